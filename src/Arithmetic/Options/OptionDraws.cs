using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Random;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The option loop and the random draws the option generators share. Each draw redraws until its candidate
/// is acceptable, so each first checks that an acceptable candidate exists at all and otherwise names the
/// bound that rules them out.
/// </summary>
internal static class OptionDraws
{
    private const int MaxStep = 5;

    /// <summary>
    /// The least option limit that always leaves three wrong options from 1 to below it besides the answer:
    /// the free values of small additions and subtractions and the last resort of division.
    /// </summary>
    public const int MinFreeValuesLimit = 5;

    /// <summary>
    /// Runs the option steps in order, each seeing the values chosen before it, and returns the values in
    /// random order.
    /// </summary>
    public static List<int> Generate(params ReadOnlySpan<Func<ISet<int>, int>> steps)
    {
        var options = new HashSet<int>();
        var values = new List<int>(steps.Length);
        foreach (var step in steps)
        {
            var value = step(options);
            if (options.Add(value)) values.Add(value);
        }

        values.Shuffle();
        return values;
    }

    /// <summary>The answer moved by 1 to 5 up or down: a random sign first, then the step.</summary>
    public static int StepAway(int answer)
    {
        var sign = RandomExtensions.RandomMinusFactor;
        var step = Randomizer.Current.Range(1, MaxStep + 1);
        return answer - sign * step;
    }

    /// <summary>A value 1 to 5 away from the answer, not negative, not chosen yet and below <paramref name="exclusiveMax"/>.</summary>
    public static int NearbyValue(ArithmeticProblem problem, int answer, ISet<int> options, int exclusiveMax = int.MaxValue)
    {
        if (!HasNearbyValue(answer, options, exclusiveMax))
        {
            var bound = exclusiveMax == int.MaxValue ? "0 and up" : $"0 to below OptionUpperLimit {exclusiveMax}";
            throw new ArgumentException(
                $"No wrong answer option within {MaxStep} of {answer} lies from {bound} for {problem}.", nameof(problem));
        }

        while (true)
        {
            var candidate = StepAway(answer);
            if (candidate >= 0 && candidate < exclusiveMax && !options.Contains(candidate)) return candidate;
        }
    }

    /// <summary>A value from 1 to below <paramref name="exclusiveMax"/> not chosen yet.</summary>
    public static int FreeValueBelow(ArithmeticProblem problem, int exclusiveMax, ISet<int> options, string limitName)
    {
        if (!HasFreeValue(exclusiveMax, options))
            throw new ArgumentException(
                $"The {limitName} {exclusiveMax} of {problem} leaves no free value from 1 for a wrong answer option.",
                nameof(problem));

        return RandomExtensions.RangeWithExceptions(1, exclusiveMax, options);
    }

    /// <summary>A two-digit answer with different digits read backwards (47 gives 74), otherwise a free value.</summary>
    public static int SwappedDigitsOrFreeValue(
        ArithmeticProblem problem, int answer, int exclusiveMax, ISet<int> options, string limitName)
    {
        var candidate = answer.IsTwoDigitsNumber() && answer.IsAllDigitsAreUnique()
            ? answer.SwapFirstWithLastDigits()
            : FreeValueBelow(problem, exclusiveMax, options, limitName);
        return options.Contains(candidate) ? FreeValueBelow(problem, exclusiveMax, options, limitName) : candidate;
    }

    private static bool HasNearbyValue(int answer, ISet<int> options, int exclusiveMax)
    {
        for (var step = -MaxStep; step <= MaxStep; step++)
        {
            if (step == 0) continue;
            var candidate = (long)answer + step;
            if (candidate >= 0 && candidate < exclusiveMax && !options.Contains((int)candidate)) return true;
        }
        return false;
    }

    private static bool HasFreeValue(int exclusiveMax, ISet<int> options)
    {
        if (exclusiveMax <= 1) return false;
        if (exclusiveMax - 1 > options.Count) return true;
        for (var value = 1; value < exclusiveMax; value++)
            if (!options.Contains(value)) return true;
        return false;
    }
}
