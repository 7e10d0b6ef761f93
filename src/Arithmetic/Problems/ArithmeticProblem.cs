using System.Globalization;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.Levels;

/// <summary>
/// One exercise: two operands, an operation and the exclusive bound of its generated wrong options.
/// Equality covers all four values, so 3 + 4 up to 10 and 3 + 4 up to 20 are different problems.
/// </summary>
public record ArithmeticProblem(int Operand1, int Operand2, ArithmeticOperation Operation, int OptionUpperLimit)
{
    // Stateless, so every multiplication problem can share them.
    private static readonly IChoiceOptionsGenerator multiplicationOptionsGenerator = new ChoiceOptionsGenerator();
    private static readonly IChoiceOptionsGenerator zeroMultiplierOptionsGenerator =
        new ChoiceOptionsWithZeroMultiplierGenerator();

    public int CorrectAnswer => Operation.Apply(Operand1, Operand2);

    public bool IsCorrectAnswer(int answerToCheck) => answerToCheck == CorrectAnswer;

    /// <summary>The same problem with its operands exchanged (used for the commutativity tip).</summary>
    public ArithmeticProblem SwipeMultipliers() => this with { Operand1 = Operand2, Operand2 = Operand1 };

    /// <summary>This problem or its swapped copy, each with chance one half, drawn through the kit's randomizer.</summary>
    public ArithmeticProblem WithRandomSwipedOperands() => RandomExtensions.ExecuteRandom(() => this, SwipeMultipliers);

    // Invariant digits: some cultures write a negative number with the same minus sign as the operation.
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Operand1} {Operation.StringSymbol()} {Operand2}");

    /// <summary>The generator of the four answer options that suits this problem's operation.</summary>
    public virtual IChoiceOptionsGenerator GetOptionsGeneratorFor() => Operation switch
    {
        ArithmeticOperation.Addition or ArithmeticOperation.Subtraction => new ChoiceOptionsAdditionGenerator(),
        ArithmeticOperation.Division => new ChoiceOptionDivisionGenerator(),
        _ when Operand1 == 0 || Operand2 == 0 => zeroMultiplierOptionsGenerator,
        _ => multiplicationOptionsGenerator,
    };
}
