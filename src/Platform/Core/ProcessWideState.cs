namespace Quorvel.Platform.Core;

/// <summary>
/// State that lives for the whole process (the one game host, the shared registries) registers here how to
/// forget itself, so a second run in the same process (a test, a benchmark case) starts as a fresh launch
/// does. Nothing in a normal run calls <see cref="ResetAll"/>.
/// </summary>
public static class ProcessWideState
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

    /// <summary>Adds a reset; a holder registers once, from its static constructor.</summary>
    public static void RegisterReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
