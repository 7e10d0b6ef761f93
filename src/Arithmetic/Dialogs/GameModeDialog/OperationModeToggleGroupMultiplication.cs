/*
 * Holds the multiplication operand set while the game mode dialog is open. SetupFor loads it from
 * the game mode, and cancelling the operand dialog leaves it as it was. Nothing is saved here;
 * GameModeDialog reads SelectedCustomMode for that.
 */
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

public sealed class OperationModeToggleGroupMultiplication : OperationModeToggleGroupWithCustomMode
{
    public MultiplicationCustomMode SelectedCustomMode { get; private set; } = new(null, null, false);

    public override void SetupFor(GameMode gameMode)
    {
        base.SetupFor(gameMode);
        SelectedCustomMode = gameMode.CustomMode.Multiplication;
    }

    public override Task ShowCustomModeDialog(Transform initialPosition) =>
        EditInDialog<MultiplicationCustomModeDialog>(PracticeDialogEntries.MultiplicationCustomModeDialog, initialPosition,
            operands => operands.SetupFor(SelectedCustomMode), operands => SelectedCustomMode = operands.GetMode());
}
