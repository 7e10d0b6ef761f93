/*
 * Keeps the set of multiplication operands beside the OperationMode inherited from the base class.
 * Set-up builds the set from the game mode, the field text is formatted from its first operands,
 * and the operand dialog replaces both set and mode when its result is applied.
 */
using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>The multiplication field: the chosen times tables, or off.</summary>
public sealed class ShowCustomModeDialogMultiplication : ShowCustomModeDialog
{
    private MultiplicationCustomMode customMode = new(null, null, swipeOperands: false);

    public override ArithmeticOperation Operation => ArithmeticOperation.Multiplication;

    public MultiplicationCustomMode SelectedCustomMode => customMode;

    public ArithmeticOperationMode MultiplicationMode => OperationMode;

    protected override string DialogReference => PracticeDialogEntries.MultiplicationModeDialog;

    protected override ArithmeticOperationMode GetInitialOperationMode(GameMode gameMode) =>
        NormalizeToCustomMode(gameMode.GetModeFor(Operation));

    protected override void SetupCustomState(GameMode gameMode)
    {
        var operands = CustomPracticeOperands.FirstOperands(gameMode, Operation, gameMode.CustomMode.Multiplication);
        // The set is rebuilt from the operands alone: swipeOperands is passed as false, not taken
        // from the stored set.
        customMode = new MultiplicationCustomMode(operands, CustomModeBase.BuildOperand2Values(operands), swipeOperands: false);
    }

    protected override string GetSelectedModeFieldText() =>
        OperandFormatter.FormatMultiplication(customMode.Operand1Values, Operation.StringSymbol(), ", ");

    protected override void SetupDialog(SceneObject dialogObject, GameMode gameMode) =>
        PracticeDialogObjects.RequireComponent<MultiplicationCustomModeDialog>(dialogObject).SetupFor(customMode, OperationMode.IsTurnedOff);

    protected override void ApplyDialogResult(SceneObject dialogObject)
    {
        var dialog = PracticeDialogObjects.RequireComponent<MultiplicationCustomModeDialog>(dialogObject);
        customMode = dialog.GetMode();
        // Must follow the user's edit: the mode depends on whether the dialog has any operand
        // selected, not on the mode held before.
        OperationMode = CustomPracticeOperands.ModeAfterEditing(Operation, dialog.AnyOperandSelected);
    }
}
