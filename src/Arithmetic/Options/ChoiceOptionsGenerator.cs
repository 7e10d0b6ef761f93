using Quorvel.Kit.Core;

namespace Quorvel.DRN.Levels;

/// <summary>Answer options of multiplication with two non-zero factors: neighbouring products first.</summary>
public class ChoiceOptionsGenerator : IChoiceOptionsGenerator
{
    // The fallback stays within the numbers of the times tables.
    private const int FallbackUpperLimit = 101;
    private const string FallbackLimitName = "multiplication option limit";

    private static readonly IReadOnlyList<Func<int, int, int>> optionGenerators =
    [
        (a, b) => (a + 1) * b, (a, b) => (a - 1) * b, (a, b) => a * (b - 1), (a, b) => a * (b + 1),
    ];

    public List<int> Generate(ArithmeticProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        return OptionDraws.Generate(
            _ => GenerateOption1(problem),
            options => GenerateOption2(problem, options),
            options => GenerateOption3(problem, options),
            options => GenerateOption4(problem, options));
    }

    protected virtual int GenerateOption1(ArithmeticProblem problem) => problem.CorrectAnswer;

    /// <summary>The product of a neighbouring row or column of the table, tried in random order.</summary>
    protected virtual int GenerateOption2(ArithmeticProblem problem, ISet<int> options)
    {
        var untried = optionGenerators.ToList();
        while (true)
        {
            var candidate = untried.TakeAndRemoveRandomItem()(problem.Operand1, problem.Operand2);
            if (!options.Contains(candidate)) return candidate;
        }
    }

    protected virtual int GenerateOption3(ArithmeticProblem problem, ISet<int> options) =>
        OptionDraws.NearbyValue(problem, problem.CorrectAnswer, options);

    protected virtual int GenerateOption4(ArithmeticProblem problem, ISet<int> options) =>
        OptionDraws.SwappedDigitsOrFreeValue(problem, problem.CorrectAnswer, FallbackUpperLimit, options, FallbackLimitName);
}
