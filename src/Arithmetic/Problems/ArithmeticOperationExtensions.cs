using System.ComponentModel;

namespace Quorvel.DRN;

public static class ArithmeticOperationExtensions
{
    /// <summary>
    /// The operation's result in 32-bit arithmetic. Division truncates toward zero and a divisor of 0
    /// gives 0, so a problem never crashes the level that shows it.
    /// </summary>
    public static int Apply(this ArithmeticOperation operation, int operand1, int operand2) => operation switch
    {
        ArithmeticOperation.Addition => unchecked(operand1 + operand2),
        ArithmeticOperation.Subtraction => unchecked(operand1 - operand2),
        ArithmeticOperation.Multiplication => unchecked(operand1 * operand2),
        ArithmeticOperation.Division => Divide(operand1, operand2),
        _ => throw InvalidOperation(operation),
    };

    /// <summary>The sign printed between the operands: +, − (U+2212), × (U+00D7) or ÷ (U+00F7).</summary>
    public static string StringSymbol(this ArithmeticOperation operation) => operation switch
    {
        ArithmeticOperation.Addition => "+",
        ArithmeticOperation.Subtraction => "\u2212",
        ArithmeticOperation.Multiplication => "\u00D7",
        ArithmeticOperation.Division => "\u00F7",
        _ => throw InvalidOperation(operation),
    };

    private static int Divide(int dividend, int divisor) => divisor switch
    {
        0 => 0,
        // int.MinValue / -1 overflows the hardware division; wrap like the other operations do.
        -1 => unchecked(-dividend),
        _ => dividend / divisor,
    };

    private static InvalidEnumArgumentException InvalidOperation(ArithmeticOperation operation) =>
        new("operation", (int)operation, typeof(ArithmeticOperation));
}
