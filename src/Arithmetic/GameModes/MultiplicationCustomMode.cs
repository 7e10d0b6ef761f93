namespace Quorvel.DRN;

/// <summary>The custom operand set of multiplication.</summary>
public record MultiplicationCustomMode : CustomModeBase
{
    public MultiplicationCustomMode(IReadOnlyList<int>? operand1Values, IReadOnlyList<int>? operand2Values, bool swipeOperands)
        : base(operand1Values, operand2Values)
    {
        SwipeOperands = swipeOperands;
    }

    /// <summary>When true the problems come in random operand order.</summary>
    public bool SwipeOperands { get; init; }
}
