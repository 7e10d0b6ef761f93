using Quorvel.Kit.Core.Random;

namespace Quorvel.Actors.Tests.Support;

/// <summary>Draws the values a test lists, in order, each clamped into the range asked for; then keeps the last.</summary>
public sealed class ScriptedRandomizer(params int[] values) : IRandomizer
{
    private int next;

    public int Range(int maxExclusive) => Range(0, maxExclusive);

    public int Range(int min, int maxExclusive)
    {
        var value = values.Length == 0 ? 0 : values[Math.Min(next++, values.Length - 1)];
        return Math.Clamp(value, min, maxExclusive - 1);
    }
}
