/*
 * Each helper fixes the operation and hands the operands on in the order given, so Sub(7, 2)
 * builds a problem from 7, 2 and Subtraction with the limit 10 when none is named.
 */
using Quorvel.DRN;
using Quorvel.DRN.Levels;

namespace Quorvel.Arithmetic.Tests.Support;

/// <summary>Short ways to write problems in tests.</summary>
public static class Problems
{
    public static ArithmeticProblem Add(int a, int b, int limit = 10) => new(a, b, ArithmeticOperation.Addition, limit);

    public static ArithmeticProblem Sub(int a, int b, int limit = 10) => new(a, b, ArithmeticOperation.Subtraction, limit);

    public static ArithmeticProblem Mul(int a, int b, int limit = 10) => new(a, b, ArithmeticOperation.Multiplication, limit);

    public static ArithmeticProblem Div(int a, int b, int limit = 10) => new(a, b, ArithmeticOperation.Division, limit);
}
