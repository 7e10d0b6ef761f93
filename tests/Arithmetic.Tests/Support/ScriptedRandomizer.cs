using Quorvel.Kit.Core.Random;

namespace Quorvel.Arithmetic.Tests.Support;

/// <summary>Answers every draw of the kit's randomizer with the same value.</summary>
public sealed class ConstantRandomizer(int value) : IRandomizer
{
    public int Range(int maxExclusive) => value;

    public int Range(int min, int maxExclusive) => value;
}
