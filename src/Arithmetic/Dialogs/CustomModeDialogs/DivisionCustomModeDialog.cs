/*
 * Loads a division set into the two grids and builds a new one from them.
 */
namespace Quorvel.DRN;

/// <summary>Chooses the divisors and the quotients of division.</summary>
public sealed class DivisionCustomModeDialog : CustomModeDialog
{
    public void SetupFor(DivisionCustomMode divisionMode)
    {
        ArgumentNullException.ThrowIfNull(divisionMode);
        RequireOperand1().SelectedOperands = divisionMode.Operand1Values;
        RequireOperand2().SelectedOperands = divisionMode.Operand2Values;
    }

    /// <summary>
    /// An empty list loaded by SetupFor comes back as the numbers 1 to 10 that have toggles.
    /// </summary>
    public DivisionCustomMode GetMode() =>
        new(RequireOperand1().SelectedOperands.ToList(), RequireOperand2().SelectedOperands.ToList());
}
