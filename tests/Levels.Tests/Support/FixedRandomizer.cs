using Quorvel.Kit.Core.Random;

namespace Quorvel.Levels.Tests.Support;

/// <summary>Draws the value a test sets, clamped into the range asked for.</summary>
public sealed class FixedRandomizer : IRandomizer
{
    public int Value { get; set; }

    public int Range(int maxExclusive) => Math.Clamp(Value, 0, maxExclusive - 1);

    public int Range(int min, int maxExclusive) => Math.Clamp(Value, min, maxExclusive - 1);
}
