using Quorvel.Kit.Core;
using Quorvel.Platform.Randomness;

namespace Quorvel.DRN.Levels;

/// <summary>
/// Answer options of a multiplication by 0: the answer 0, the common slip 1, the other factor (the slip
/// of reading × as +) and small numbers.
/// </summary>
public sealed class ChoiceOptionsWithZeroMultiplierGenerator : IChoiceOptionsGenerator
{
    private const int SmallNumbersFrom = 2;
    private const int SmallNumbersLimit = 25;

    public List<int> Generate(ArithmeticProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        var options = new HashSet<int>();
        var values = new List<int>(4);
        void Add(int value)
        {
            if (options.Add(value)) values.Add(value);
        }

        Add(problem.CorrectAnswer);
        Add(1);
        Add(problem.Operand2 != 0 ? problem.Operand2 : EngineRandom.Current.Range(SmallNumbersFrom, SmallNumbersLimit));
        while (values.Count < 4)
            Add(RandomExtensions.RangeWithExceptions(SmallNumbersFrom, SmallNumbersLimit, options));

        values.Shuffle();
        return values;
    }
}
