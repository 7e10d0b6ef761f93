/*
 * Supplies the addition-specific parts of the custom practice field: the starting limit comes from
 * the game mode, the field text shows it as a range, and the limit dialog is filled from
 * OperationMode and read back into it. The class adds no state of its own, so AdditionMode shows
 * whatever the dialog last gave back.
 */
using System.Globalization;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>The addition field: a largest number, or off.</summary>
public sealed class ShowCustomModeDialogAddition : ShowCustomModeDialog
{
    public override ArithmeticOperation Operation => ArithmeticOperation.Addition;

    public ArithmeticOperationMode AdditionMode => OperationMode;

    protected override string DialogReference => PracticeDialogEntries.AdditionModeDialog;

    protected override ArithmeticOperationMode GetInitialOperationMode(GameMode gameMode) => gameMode.GetModeFor(Operation);

    /// <summary>
    /// An upper limit of 20 reads "1-20".
    /// </summary>
    protected override string GetSelectedModeFieldText() =>
        string.Format(CultureInfo.InvariantCulture, "1-{0}", OperationMode.UpperLimit);

    protected override void SetupDialog(SceneObject dialogObject, GameMode gameMode) =>
        PracticeDialogObjects.RequireComponent<ArithmeticOperationModeDialog>(dialogObject).SetupFor(OperationMode);

    protected override void ApplyDialogResult(SceneObject dialogObject) =>
        OperationMode = PracticeDialogObjects.RequireComponent<ArithmeticOperationModeDialog>(dialogObject).GetMode();
}
