/*
 * Loads a division set into the single grid and builds a new one, deriving the second operands
 * from the chosen first ones.
 */
namespace Quorvel.DRN.LearningPrograms;

/// <summary>Chooses the numbers to share by.</summary>
public sealed class DivisionCustomModeDialog : CustomModeDialog
{
    public void SetupFor(DivisionCustomMode mode, bool isTurnedOff) => SetupGrid(mode, isTurnedOff);

    public DivisionCustomMode GetMode()
    {
        var operands = SelectedOperand1();
        return new DivisionCustomMode(operands, CustomModeBase.BuildOperand2Values(operands));
    }
}
