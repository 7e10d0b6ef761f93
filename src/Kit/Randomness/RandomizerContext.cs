namespace Quorvel.Kit.Core.Random;

/// <summary>
/// Installs a random source until disposed, then puts back the one that was current when it was made.
/// Nested scopes must be disposed in reverse order.
/// </summary>
public sealed class RandomizerContext : IDisposable
{
    private readonly IRandomizer previous;
    private readonly IRandomizer current;

    private RandomizerContext(IRandomizer previous, IRandomizer current)
    {
        this.previous = previous;
        this.current = current;
    }

    public IRandomizer Installed => current;

    public static RandomizerContext CreateFor(IRandomizer current)
    {
        ArgumentNullException.ThrowIfNull(current);
        var context = new RandomizerContext(Randomizer.Current, current);
        Randomizer.Current = current;
        return context;
    }

    public void Dispose() => Randomizer.Current = previous;
}
