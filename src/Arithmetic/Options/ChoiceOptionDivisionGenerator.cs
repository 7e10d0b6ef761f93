/*
 * Makes the answer choices of a division problem by handing four draws to OptionDraws.Generate:
 * the correct quotient, a value one or two away from it, and two from shared OptionDraws helpers.
 * The later draws receive the set of options so they can avoid repeats. Each draw is virtual, so a
 * subclass can replace one and keep the rest.
 */
using Quorvel.Kit.Core;

namespace Quorvel.DRN.Levels;

/// <summary>Answer options of division: quotients close to the right one.</summary>
public class ChoiceOptionDivisionGenerator : IChoiceOptionsGenerator
{
    private const string LimitName = nameof(ArithmeticProblem.OptionUpperLimit);

    private static readonly IReadOnlyList<Func<int, int, int>> optionGenerators =
    [
        (a, b) => Quotient(a, b) + 1, (a, b) => Quotient(a, b) - 1, (a, b) => Quotient(a, b) + 2, (a, b) => Quotient(a, b) - 2,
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

    protected virtual int GenerateOption2(ArithmeticProblem problem, ISet<int> options)
    {
        // Works on a copy because each draw removes an entry, and the static list must stay whole
        // for later problems. With quotient 1, the offset −2 gives −1 and is rejected, while 0, 2
        // and 3 pass unless already taken.
        var untried = optionGenerators.ToList();
        while (true)
        {
            var candidate = untried.TakeAndRemoveRandomItem()(problem.Operand1, problem.Operand2);
            if (candidate >= 0 && !options.Contains(candidate)) return candidate;
        }
    }

    protected virtual int GenerateOption3(ArithmeticProblem problem, ISet<int> options) =>
        OptionDraws.NearbyValue(problem, problem.CorrectAnswer, options);

    /// <summary>
    /// Starts from the quotient, not the dividend: 84 ÷ 4 passes 21.
    /// </summary>
    protected virtual int GenerateOption4(ArithmeticProblem problem, ISet<int> options) =>
        OptionDraws.SwappedDigitsOrFreeValue(problem, problem.CorrectAnswer, problem.OptionUpperLimit, options, LimitName);

    private static int Quotient(int dividend, int divisor) => ArithmeticOperation.Division.Apply(dividend, divisor);
}
