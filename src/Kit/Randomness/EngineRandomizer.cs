using Quorvel.Platform.Randomness;

namespace Quorvel.Kit.Core.Random;

/// <summary>Draws from the engine's generator; holds no state of its own.</summary>
public sealed class EngineRandomizer : IRandomizer
{
    public int Range(int maxExclusive) => EngineRandom.Current.Range(0, maxExclusive);

    public int Range(int min, int maxExclusive) => EngineRandom.Current.Range(min, maxExclusive);
}
