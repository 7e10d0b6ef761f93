namespace Quorvel.DRN;

/// <summary>The custom operand set of division: divisors first, quotients second.</summary>
public record DivisionCustomMode : CustomModeBase
{
    public DivisionCustomMode(IReadOnlyList<int>? operand1Values, IReadOnlyList<int>? operand2Values)
        : base(operand1Values, operand2Values)
    {
    }
}
