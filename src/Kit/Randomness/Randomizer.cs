using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Random;

/// <summary>
/// The process-wide random source. The game never replaces it; tests swap it through
/// <see cref="RandomizerContext"/> and put the default back with <see cref="Reset"/>.
/// </summary>
public static class Randomizer
{
    // A new run in the same process (a test) starts without what the last one left here.
    static Randomizer() => ProcessWideState.RegisterReset(Reset);

    // Declared before the field that copies it: static initialisers run in text order.
    public static IRandomizer Default { get; } = new EngineRandomizer();

    private static IRandomizer current = Default;

    public static IRandomizer Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Makes the engine randomizer current again, whatever scopes were left open.</summary>
    public static void Reset() => current = Default;
}
