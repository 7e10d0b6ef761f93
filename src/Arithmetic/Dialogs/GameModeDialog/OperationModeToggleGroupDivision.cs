/*
 * Holds the division operand set while the game mode dialog is open. SetupFor loads it from the
 * game mode, and the operand dialog replaces it only on OK; GameModeDialog reads it when it builds
 * the new mode.
 */
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

public sealed class OperationModeToggleGroupDivision : OperationModeToggleGroupWithCustomMode
{
    public DivisionCustomMode SelectedCustomMode { get; private set; } = new(null, null);

    public override void SetupFor(GameMode gameMode)
    {
        base.SetupFor(gameMode);
        SelectedCustomMode = gameMode.CustomMode.Division;
    }

    public override Task ShowCustomModeDialog(Transform initialPosition) =>
        EditInDialog<DivisionCustomModeDialog>(PracticeDialogEntries.DivisionCustomModeDialog, initialPosition,
            operands => operands.SetupFor(SelectedCustomMode), operands => SelectedCustomMode = operands.GetMode());
}
