namespace Quorvel.DRN;

/// <summary>The four operations a child practises. The values are stored, so they never change.</summary>
public enum ArithmeticOperation
{
    Addition = 0,
    Subtraction = 1,
    Multiplication = 2,
    Division = 3,
}
