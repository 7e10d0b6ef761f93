/*
 * Runs the settings dialog that matches the current learning mode and completes the navigation
 * task once the dialogs are done. In the default mode one dialog is run and destroyed. Otherwise a
 * loop runs one dialog after another, each run handing back the object that replaces it, or null
 * to stop. The selection handler creates and shows the replacement while the old dialog is still
 * running, and destroying the old dialog ends that run. RunState carries the replacement from the
 * handler back to the loop.
 */
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN;

/// <summary>
/// The change-difficulty button: opens the game-mode dialog, or in the learning-program mode the dialog of
/// the selected program kind, and swaps that dialog on the spot when the child switches between free
/// practice and a curriculum.
/// </summary>
public sealed class ShowGameModeDialogButton : NavigationButton
{
    public const string MathDialogAnalyticsSource = "ChangeDificultyButton";

    private sealed class RunState(ModalDialog dialog, bool isTrainerProgramSelected)
    {
        public ModalDialog Dialog { get; } = dialog;
        /// <summary>
        /// Captured as the run starts, so it still tells which kind of dialog is on screen after
        /// the stored selection has changed.
        /// </summary>
        public bool IsTrainerProgramSelected { get; } = isTrainerProgramSelected;
        /// <summary>
        /// Null unless the handler has put up a replacement; null ends the loop in
        /// ShowLearningProgramDialog.
        /// </summary>
        public SceneObject? NextDialogObject { get; set; }
    }

    protected override async Task NavigateTo()
    {
        var analytics = GameHost.Instance!.Analytics();
        LearningProgramDialogAnalytics.MathDialogOpened(analytics, MathDialogAnalyticsSource);
        if (PracticeState.RequireLearningProgram().Mode == LearningMode.Default) await ShowGameModeDialog();
        else await ShowLearningProgramDialog();
        LearningProgramDialogAnalytics.MathDialogClosed(analytics, MathDialogAnalyticsSource);
    }

    private async Task ShowGameModeDialog()
    {
        var dialogObject = await InstantiateGameSettingsDialog();
        try
        {
            var dialog = PracticeDialogObjects.RequireDialog(dialogObject);
            dialog.SetInitialPosition(Transform);
            await dialog.Run(autoHide: true);
        }
        finally
        {
            PracticeDialogObjects.Destroy(dialogObject);
        }
    }

    private async Task ShowLearningProgramDialog()
    {
        // Captured before the first dialog opens, so the comparison in the finally block spans the
        // whole chain of switched dialogs, not just the last one.
        var initial = LearningProgramDialogAnalytics.CaptureLearningProgramSettings();
        try
        {
            SceneObject? current = await InstantiateGameSettingsDialog();
            var token = DestroyToken;
            while (current is not null && !token.IsCancellationRequested)
                current = await RunLearningProgramDialog(current);
        }
        finally
        {
            LearningProgramDialogAnalytics.TrackLearningProgramChangedIfNeeded(GameHost.Instance!.Analytics(), initial,
                LearningProgramChangedSource.SettingsDialog);
        }
    }

    private async Task<SceneObject?> RunLearningProgramDialog(SceneObject dialogObject)
    {
        var state = new RunState(PracticeDialogObjects.RequireDialog(dialogObject), IsTrainerProgramSelected());
        var selection = dialogObject.GetComponentInChildren<ShowProgramSelectionDialog>(includeInactive: true)
            ?? throw new InvalidOperationException($"The dialog '{dialogObject.Name}' has no program selection button.");
        state.Dialog.SetInitialPosition(Transform);
        selection.ProgramSelected += program => OnProgramSelected(state, program);
        try
        {
            await state.Dialog.Run(autoHide: true);
            // Closed through its own button: this dialog is done.
            PracticeDialogObjects.Destroy(dialogObject);
        }
        catch (OperationCanceledException)
        {
            // Destroyed, usually by a switch to the other kind of dialog.
        }
        return state.NextDialogObject;
    }

    private async Task OnProgramSelected(RunState state, LearningProgramType currentProgram)
    {
        if (!ShouldSwitchDialog(currentProgram, state.IsTrainerProgramSelected)) return;
        // The replacement must be stored before the old dialog is destroyed: destruction cancels
        // the old run, and RunLearningProgramDialog then returns NextDialogObject. In the reverse
        // order it could return null and leave the new dialog without a run.
        state.NextDialogObject = await ShowReplacementDialog();
        PracticeDialogObjects.Destroy(state.Dialog.SceneObject);
    }

    /// <summary>
    /// From the trainer dialog to a curriculum gives false != true, so the dialog is switched. From
    /// one curriculum to another gives false != false, so the same dialog stays.
    /// </summary>
    private static bool ShouldSwitchDialog(LearningProgramType currentProgram, bool isTrainerProgramSelected) =>
        (currentProgram == LearningProgramType.Trainer) != isTrainerProgramSelected;

    private static bool IsTrainerProgramSelected() =>
        PracticeState.RequireLearningProgram().SelectedProgram == LearningProgramType.Trainer;

    private async Task<SceneObject> ShowReplacementDialog()
    {
        var dialogObject = await InstantiateGameSettingsDialog();
        var dialog = PracticeDialogObjects.RequireDialog(dialogObject);
        dialog.SetInitialPosition(Transform);
        // The animation component has to go before ShowWithAnimation is called, so that the
        // replacement takes the old dialog's place without playing its entrance.
        await RemoveShowAnimation(dialog);
        await dialog.ShowWithAnimation(DestroyToken);
        return dialogObject;
    }

    private async Task RemoveShowAnimation(ModalDialog dialog)
    {
        if (dialog.GetComponent<IShowModalDialogAnimation>() is Component animation) animation.Destroy();
        await GameTasks.NextFrame(DestroyToken);
    }

    /// <summary>
    /// Reads the stored settings at each call, so a replacement follows the program stored at that
    /// moment, not the one passed to OnProgramSelected.
    /// </summary>
    private static Task<SceneObject> InstantiateGameSettingsDialog()
    {
        var settings = PracticeState.RequireLearningProgram();
        var entry = settings.Mode == LearningMode.Default
            ? PracticeDialogEntries.GameModeDialog
            : settings.SelectedProgram == LearningProgramType.Trainer
                ? PracticeDialogEntries.CustomPracticeDialog
                : PracticeDialogEntries.LearningProgramDialog;
        return PracticeDialogObjects.Create(entry);
    }
}
