/*
 * Loads a multiplication set into the single grid and builds a new one with derived second
 * operands and the order flag set to false.
 */
namespace Quorvel.DRN.LearningPrograms;

/// <summary>Chooses the times tables to practise.</summary>
public sealed class MultiplicationCustomModeDialog : CustomModeDialog
{
    public void SetupFor(MultiplicationCustomMode mode, bool isTurnedOff) => SetupGrid(mode, isTurnedOff);

    public MultiplicationCustomMode GetMode()
    {
        var operands = SelectedOperand1();
        return new MultiplicationCustomMode(operands, CustomModeBase.BuildOperand2Values(operands), swipeOperands: false);
    }
}
