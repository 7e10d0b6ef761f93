/*
 * Fixes the arithmetic and the printed sign behind each ArithmeticOperation value, and what
 * happens for values outside the enumeration. Results are tested on the Apply and StringSymbol
 * extensions; the failure cases also go through ArithmeticProblem, whose members must surface the
 * same exception.
 */
using System.ComponentModel;
using Quorvel.DRN;
using Quorvel.DRN.Levels;

namespace Quorvel.Arithmetic.Tests.Problems;

public class ArithmeticOperationTests
{
    /// <summary>
    /// Division drops the fraction toward zero, so -7 / 2 is -3, and dividing by zero gives 0
    /// rather than throwing. The int.MinValue / -1 row matters because the plain C# operator throws
    /// there, whereas Apply must wrap back to int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(ArithmeticOperation.Addition, 3, 4, 7)]
    [InlineData(ArithmeticOperation.Subtraction, 3, 5, -2)]
    [InlineData(ArithmeticOperation.Multiplication, 7, 8, 56)]
    [InlineData(ArithmeticOperation.Division, 7, 2, 3)]
    [InlineData(ArithmeticOperation.Division, -7, 2, -3)]
    [InlineData(ArithmeticOperation.Division, 5, 0, 0)]
    [InlineData(ArithmeticOperation.Division, int.MinValue, -1, int.MinValue)]
    [InlineData(ArithmeticOperation.Addition, int.MaxValue, 1, int.MinValue)]
    public void Apply_computes_in_wrapping_32_bit_arithmetic_with_truncating_division(
        ArithmeticOperation operation, int operand1, int operand2, int expected) =>
        Assert.Equal(expected, operation.Apply(operand1, operand2));

    /// <summary>
    /// Code points keep look-alikes apart: subtraction is U+2212, not the keyboard hyphen, and
    /// multiplication is U+00D7, not the letter x.
    /// </summary>
    [Theory]
    [InlineData(ArithmeticOperation.Addition, 0x002B)]
    [InlineData(ArithmeticOperation.Subtraction, 0x2212)]
    [InlineData(ArithmeticOperation.Multiplication, 0x00D7)]
    [InlineData(ArithmeticOperation.Division, 0x00F7)]
    public void StringSymbol_is_the_single_printed_sign(ArithmeticOperation operation, int codePoint) =>
        Assert.Equal(((char)codePoint).ToString(), operation.StringSymbol());

    /// <summary>
    /// Construction accepts an undefined operation; the exception comes when the answer or text is
    /// asked for.
    /// </summary>
    private static readonly ArithmeticProblem UnknownOperationProblem = new(1, 2, (ArithmeticOperation)9, 10);

    public static TheoryData<Action> CallsWithAnUnknownOperation => new()
    {
        () => ((ArithmeticOperation)4).Apply(1, 2),
        () => ((ArithmeticOperation)(-1)).StringSymbol(),
        () => _ = UnknownOperationProblem.CorrectAnswer,
        () => UnknownOperationProblem.IsCorrectAnswer(3),
        () => UnknownOperationProblem.ToString(),
    };

    [Theory]
    [MemberData(nameof(CallsWithAnUnknownOperation))]
    public void An_unknown_operation_is_an_invalid_enumeration_argument(Action call)
    {
        var error = Assert.Throws<InvalidEnumArgumentException>(call);
        // The same parameter name is expected even from CorrectAnswer and ToString, which take no
        // such parameter themselves.
        Assert.Equal("operation", error.ParamName);
        Assert.Contains(nameof(ArithmeticOperation), error.Message);
    }
}
