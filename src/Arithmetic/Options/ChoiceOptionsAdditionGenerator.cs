using Quorvel.Kit.Core;

namespace Quorvel.DRN.Levels;

/// <summary>Answer options of addition and subtraction, kept from 0 to below the problem's option limit.</summary>
public class ChoiceOptionsAdditionGenerator : IChoiceOptionsGenerator
{
    private const int SmallNumbersLimit = 10;
    private const int HundredsLimit = 1000;
    private const string LimitName = nameof(ArithmeticProblem.OptionUpperLimit);

    private static readonly IReadOnlyList<Func<int, int>> optionGenerators =
    [
        c => c + 10, c => c - 10, c => c + 20, c => c - 20, c => c + 15, c => c - 15, c => c + 1, c => c - 1,
    ];

    // Answers up to 1000 get wider, less regular jumps.
    private static readonly IReadOnlyList<Func<int, int>> optionGenerators1000 =
    [
        c => c + 10, c => c - 10, c => c + 20, c => c - 20, c => c + 45, c => c - 50, c => c + 60, c => c - 70,
    ];

    public List<int> Generate(ArithmeticProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        if (problem.OptionUpperLimit <= SmallNumbersLimit)
        {
            // Small numbers: any other number the child knows is a fair guess.
            int FreeValue(ISet<int> options) => OptionDraws.FreeValueBelow(problem, problem.OptionUpperLimit, options, LimitName);
            return OptionDraws.Generate(_ => GenerateOption1(problem), FreeValue, FreeValue, FreeValue);
        }

        var table = problem.OptionUpperLimit == HundredsLimit ? optionGenerators1000 : optionGenerators;
        return OptionDraws.Generate(
            _ => GenerateOption1(problem),
            options => GenerateOption2(problem, options, table),
            options => GenerateOption3(problem, options),
            options => GenerateOption4(problem, options));
    }

    protected virtual int GenerateOption1(ArithmeticProblem problem) => problem.CorrectAnswer;

    /// <summary>The answer moved by one of the table's jumps, tried in random order.</summary>
    protected virtual int GenerateOption2(ArithmeticProblem problem, ISet<int> options, IReadOnlyList<Func<int, int>> table)
    {
        var answer = problem.CorrectAnswer;
        var untried = table.ToList();
        while (true)
        {
            var candidate = untried.TakeAndRemoveRandomItem()(answer);
            if (candidate >= 0 && !options.Contains(candidate) && candidate < problem.OptionUpperLimit) return candidate;
        }
    }

    protected virtual int GenerateOption3(ArithmeticProblem problem, ISet<int> options) =>
        OptionDraws.NearbyValue(problem, problem.CorrectAnswer, options, problem.OptionUpperLimit);

    /// <summary>The answer's digits swapped, a classic slip; it may lie above the limit (19 gives 91).</summary>
    protected virtual int GenerateOption4(ArithmeticProblem problem, ISet<int> options) =>
        OptionDraws.SwappedDigitsOrFreeValue(problem, problem.CorrectAnswer, problem.OptionUpperLimit, options, LimitName);
}
