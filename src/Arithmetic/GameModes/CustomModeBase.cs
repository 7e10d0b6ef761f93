namespace Quorvel.DRN;

/// <summary>
/// A custom operand set: the first and second operands a child chose. An empty choice reads as 1 to 10.
/// The lists compare by identity, as records do, so only a copy equals its original.
/// </summary>
public record CustomModeBase
{
    private static readonly IReadOnlyList<int> extendedOperands = [11, 12];

    private readonly IReadOnlyList<int> defaultOperands = Enumerable.Range(1, 10).ToList();
    private IReadOnlyList<int> operand1Values;
    private IReadOnlyList<int> operand2Values;

    public CustomModeBase(IReadOnlyList<int>? operand1Values, IReadOnlyList<int>? operand2Values)
    {
        this.operand1Values = operand1Values ?? new List<int>();
        this.operand2Values = operand2Values ?? new List<int>();
    }

    /// <summary>The numbers 1 to 10, a list of this set's own.</summary>
    public IReadOnlyList<int> DefaultOperands => defaultOperands;

    /// <summary>The chosen first operands, or 1 to 10 when none were chosen.</summary>
    public IReadOnlyList<int> Operand1Values
    {
        get => operand1Values.Count > 0 ? operand1Values : defaultOperands;
        set => operand1Values = value ?? new List<int>();
    }

    /// <summary>The chosen second operands, or 1 to 10 when none were chosen.</summary>
    public IReadOnlyList<int> Operand2Values
    {
        get => operand2Values.Count > 0 ? operand2Values : defaultOperands;
        set => operand2Values = value ?? new List<int>();
    }

    /// <summary>
    /// The second operands for the chosen first ones: 1 to 10, then 11 and 12 when they were chosen,
    /// so that a table of 11 or 12 is practised up to itself.
    /// </summary>
    public static List<int> BuildOperand2Values(IEnumerable<int> operand1Values)
    {
        ArgumentNullException.ThrowIfNull(operand1Values);
        var chosen = operand1Values as ICollection<int> ?? operand1Values.ToList();
        var result = Enumerable.Range(1, 10).ToList();
        result.AddRange(extendedOperands.Where(chosen.Contains));
        return result;
    }
}
