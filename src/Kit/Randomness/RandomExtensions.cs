using Quorvel.Kit.Core.Random;

namespace Quorvel.Kit.Core;

public static class RandomExtensions
{
    private static readonly int[] minusOrPlusMultiplierValues = [-1, 1];

    /// <summary>-1 or 1, each with chance one half.</summary>
    public static int RandomMinusFactor => minusOrPlusMultiplierValues.TakeRandomItem();

    /// <summary>
    /// An integer in [<paramref name="from"/>, <paramref name="max"/>) that <paramref name="exceptions"/>
    /// does not contain. Throws when the range is empty or every value in it is excluded, since the draw
    /// could never end.
    /// </summary>
    public static int RangeWithExceptions(int from, int max, ICollection<int> exceptions)
    {
        ArgumentNullException.ThrowIfNull(exceptions);
        EnsureSomeValueIsFree(from, max, exceptions);
        while (true)
        {
            var value = Randomizer.Current.Range(from, max);
            if (!exceptions.Contains(value)) return value;
        }
    }

    public static int RangeWithExceptions(int from, int max, int exception) =>
        RangeWithExceptions(from, max, new HashSet<int> { exception });

    /// <summary>Runs one of <paramref name="functions"/>, picked at random, and returns its result.</summary>
    public static T ExecuteRandom<T>(params Func<T>[] functions)
    {
        ArgumentNullException.ThrowIfNull(functions);
        return functions.TakeRandomItem()();
    }

    private static void EnsureSomeValueIsFree(int from, int max, ICollection<int> exceptions)
    {
        if (max <= from)
            throw new ArgumentException($"The range from {from} to {max} (exclusive) holds no value to draw.", nameof(max));

        // A range wider than the exclusions always has a free value; only a narrow one needs a look.
        var width = (long)max - from;
        if (width > exceptions.Count) return;
        for (var value = from; value < max; value++)
            if (!exceptions.Contains(value)) return;

        throw new ArgumentException(
            $"Every value from {from} to {max} (exclusive) is excluded, so nothing can be drawn.", nameof(exceptions));
    }
}
