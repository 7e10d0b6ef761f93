/*
 * Keeps the set of division operands beside the OperationMode inherited from the base class.
 * Set-up takes both from the game mode, the operand dialog is filled from them, and its result
 * replaces both, so a change to one must keep the other in step.
 */
using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>The division field: the chosen numbers to share by, or off.</summary>
public sealed class ShowCustomModeDialogDivision : ShowCustomModeDialog
{
    private DivisionCustomMode customMode = new(null, null);

    public override ArithmeticOperation Operation => ArithmeticOperation.Division;

    public DivisionCustomMode SelectedCustomMode => customMode;

    public ArithmeticOperationMode DivisionMode => OperationMode;

    protected override string DialogReference => PracticeDialogEntries.DivisionModeDialog;

    protected override ArithmeticOperationMode GetInitialOperationMode(GameMode gameMode) =>
        NormalizeToCustomMode(gameMode.GetModeFor(Operation));

    protected override void SetupCustomState(GameMode gameMode)
    {
        // The second operands are derived from the first, so both lists are built from this one
        // value.
        var operands = CustomPracticeOperands.FirstOperands(gameMode, Operation, gameMode.CustomMode.Division);
        customMode = new DivisionCustomMode(operands, CustomModeBase.BuildOperand2Values(operands));
    }

    protected override string GetSelectedModeFieldText() =>
        OperandFormatter.Format(customMode.Operand1Values, Operation.StringSymbol(), ", ");

    protected override void SetupDialog(SceneObject dialogObject, GameMode gameMode) =>
        PracticeDialogObjects.RequireComponent<DivisionCustomModeDialog>(dialogObject).SetupFor(customMode, OperationMode.IsTurnedOff);

    protected override void ApplyDialogResult(SceneObject dialogObject)
    {
        var dialog = PracticeDialogObjects.RequireComponent<DivisionCustomModeDialog>(dialogObject);
        customMode = dialog.GetMode();
        // The set alone does not say whether division is on, so the mode is worked out again from
        // whether any operand is selected.
        OperationMode = CustomPracticeOperands.ModeAfterEditing(Operation, dialog.AnyOperandSelected);
    }
}
