namespace Quorvel.Kit.Core.Random;

/// <summary>The random source behind every random choice of the kit and the arithmetic model.</summary>
public interface IRandomizer
{
    /// <summary>An integer in [0, <paramref name="maxExclusive"/>).</summary>
    int Range(int maxExclusive);

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    int Range(int min, int maxExclusive);
}
