/*
 * Decides on each press whether to go straight to the sections list or to settle the child's
 * practice first. NavigateToSceneAfterModeSelection picks the path from the stored settings:
 * direct navigation, a program taken from the questionnaire, the program selection dialog or the
 * game mode dialog. Each successful first choice sets GameModeDialogWasShownBefore before
 * navigating, which makes later presses direct. Dialogs are made through CreateDialog, which
 * records them in openDialogs; CloseDialog takes them out again, and NavigateTo destroys the
 * remaining ones when a press fails.
 */
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN;

/// <summary>
/// The start screen's big button. The first time a profile presses it, the child's practice is chosen
/// (game mode, a program from the questionnaire, or the program selection); only a confirmed choice
/// leads on to the sections list, and from then on every press goes straight there.
/// </summary>
public sealed class StartPlayingButton : NavigationButton
{
    public const string StartScreenSource = "StartPlayingButton";

    // The dialogs this press opened; a failed press closes them, so that the child can press again.
    private readonly List<SceneObject> openDialogs = [];

    protected override async Task NavigateTo()
    {
        openDialogs.Clear();
        try
        {
            await NavigateToSceneAfterModeSelection(PracticeState.RequireScreens().SceneFor(PracticeScreenEntries.SectionsList));
        }
        catch
        {
            // A failure, cancellation included, destroys what is still open before the exception
            // goes on to the caller.
            foreach (var dialogObject in openDialogs) PracticeDialogObjects.Destroy(dialogObject);
            throw;
        }
        finally
        {
            openDialogs.Clear();
        }
    }

    private async Task NavigateToSceneAfterModeSelection(SceneAssetReference scene)
    {
        var settings = PracticeState.RequireLearningProgram();
        // Set by each path that ends in a confirmed or automatic choice; once true, no dialog is
        // shown.
        if (settings.GameModeDialogWasShownBefore)
        {
            await Navigate(scene);
            return;
        }
        // The order of the conditions matters: TrySelectPredefinedProgram stores its choice, so it
        // may run only after the mode and NeedsInitialSelection have been checked. When it finds
        // no program, nothing was stored and the selection dialog follows.
        if (settings.Mode == LearningMode.LearningPrograms && !settings.NeedsInitialSelection && TrySelectPredefinedProgram())
        {
            await Navigate(scene);
            return;
        }
        if (settings.Mode != LearningMode.Default) await ShowProgramSelectionDialog(scene);
        else await ShowGameModeDialog(scene);
    }

    private static bool TrySelectPredefinedProgram()
    {
        var userInfo = PracticeState.RequireUserInfo();
        var isEnglish = GameHost.Instance?.Localization.SelectedLocale is { } locale && locale.IsEnglishLocale();
        // The level is passed as a method, so it is read only once a single goal with a program is
        // left.
        if (PredefinedLearningProgram.Resolve(userInfo.LearningGoals, userInfo.GetLevelForGoal, isEnglish) is not { } program) return false;
        var settings = PracticeState.RequireLearningProgram();
        settings.SelectedProgram = program;
        settings.GameModeDialogWasShownBefore = true;
        // Sent even when the program was already the selected one: the questionnaire chose it.
        LearningProgramDialogAnalytics.LearningProgramChanged(Analytics(), LearningProgramDialogAnalytics.CaptureLearningProgramSettings(),
            LearningProgramChangedSource.Automatic);
        return true;
    }

    private async Task ShowGameModeDialog(SceneAssetReference scene)
    {
        var (dialogObject, dialog) = await CreateDialog(PracticeDialogEntries.GameModeDialog);
        dialog.SetInitialPosition(Transform);
        LearningProgramDialogAnalytics.MathDialogOpened(Analytics(), StartScreenSource);
        IDialogResult? result;
        try
        {
            // Not hidden automatically, because the dialog must stay up when OK leads on to the
            // new scene; with any other result it is closed below.
            result = await dialog.Run(autoHide: false);
        }
        finally
        {
            LearningProgramDialogAnalytics.MathDialogClosed(Analytics(), StartScreenSource);
        }
        if (!result.IsOk())
        {
            await CloseDialog(dialog, dialogObject);
            return;
        }
        PracticeState.RequireLearningProgram().GameModeDialogWasShownBefore = true;
        // The dialog stays up; the new scene replaces it.
        await Navigate(scene);
    }

    private async Task ShowProgramSelectionDialog(SceneAssetReference scene)
    {
        var (dialogObject, dialog) = await CreateDialog(PracticeDialogEntries.ProgramSelectionDialog);
        dialog.SetInitialPosition(Transform);
        var selection = PracticeDialogObjects.RequireComponent<ProgramSelectionDialog>(dialogObject);
        var settings = PracticeState.RequireLearningProgram();
        // Only the layout positions change, so this can come before SetupFor, which finds the
        // stored program by value.
        if (!settings.NeedsInitialSelection) selection.OrderByPriorityGoals(PracticeState.RequireUserInfo().LearningGoals);
        selection.SetupFor(settings.SelectedProgram);
        // Taken before the child can choose: ApplySelectedProgram changes the settings, and
        // NavigateToMap hands analytics the state from before that.
        var initial = LearningProgramDialogAnalytics.CaptureLearningProgramSettings();
        LearningProgramDialogAnalytics.ProgramSelectionDialogOpened(Analytics(), StartScreenSource);
        try
        {
            await GameTasks.NextFrame(DestroyToken);
            await dialog.ShowWithAnimation(DestroyToken);
            // False means that no choice was confirmed. GameModeDialogWasShownBefore then stays
            // unset, so the next press asks again.
            if (await RunInitialLearningProgramSelection(dialog, dialogObject, selection)) await NavigateToMap(scene, initial);
        }
        finally
        {
            LearningProgramDialogAnalytics.ProgramSelectionDialogClosed(Analytics(), StartScreenSource);
        }
    }

    private async Task<bool> RunInitialLearningProgramSelection(ModalDialog dialog, SceneObject dialogObject, ProgramSelectionDialog selection)
    {
        // Example: Trainer is confirmed, then the practice dialog is cancelled. The apply step
        // gives false, the loop waits on the same program dialog again, and the child may pick
        // another program or cancel.
        while (!DestroyToken.IsCancellationRequested)
        {
            var result = await WaitForDialogResult(dialog);
            if (!result.IsOk())
            {
                await CloseDialog(dialog, dialogObject);
                return false;
            }
            // Confirmed: the dialog stays up until the new scene replaces it.
            if (await ApplyInitialLearningProgramSelection(selection)) return true;
        }
        return false;
    }

    private async Task<bool> ApplyInitialLearningProgramSelection(ProgramSelectionDialog selection)
    {
        var program = ApplySelectedProgram(selection);
        // Any program but Trainer is complete with the choice itself; Trainer also needs its
        // practice settings confirmed.
        if (!IsTrainerProgram(program)) return true;
        return await ShowCustomPracticeDialog();
    }

    private async Task NavigateToMap(SceneAssetReference scene, LearningProgramAnalyticsSnapshot initial)
    {
        LearningProgramDialogAnalytics.TrackLearningProgramChangedIfNeeded(Analytics(), initial, LearningProgramChangedSource.InitialDialog);
        // Set just before navigating, so that a selection given up earlier does not count as done.
        PracticeState.RequireLearningProgram().GameModeDialogWasShownBefore = true;
        await Navigate(scene);
    }

    /// <summary>Stored at once, also when the practice dialog that follows for free practice is cancelled.</summary>
    private static LearningProgramType ApplySelectedProgram(ProgramSelectionDialog selection)
    {
        var program = selection.GetProgram();
        PracticeState.RequireLearningProgram().SelectedProgram = program;
        return program;
    }

    private static bool IsTrainerProgram(LearningProgramType program) => program == LearningProgramType.Trainer;

    /// <summary>Waits for one button of the shown dialog and runs its result handler; the dialog stays up.</summary>
    private async Task<IDialogResult?> WaitForDialogResult(ModalDialog dialog)
    {
        var buttons = dialog.SceneObject.GetComponentsInChildren<DialogButton>(includeInactive: true)
            .Select(button => (button, ui: button.GetComponent<Button>()))
            .Where(pair => pair.ui is not null)
            .ToList();
        if (buttons.Count == 0) throw new InvalidOperationException($"The dialog '{dialog.SceneObject.Name}' has no button.");
        // Each wait subscribes afresh, since the selection loop can come here several times. The
        // index of the first click also finds its button, as both lists have the same order.
        var clicks = buttons.Select(pair => pair.ui!.OnClick.FirstAsync(DestroyToken)).ToArray();
        var index = await GameTasks.WhenAny(clicks);
        await clicks[index]; // a destroyed start button ends the wait with its cancellation
        var result = buttons[index].button.Result;
        var handler = dialog.GetComponent<IDialogResultHandler>() ?? DefaultDialogResultHandler.Instance;
        await handler.HandleDialogResult(result);
        return result;
    }

    /// <summary>The free-practice settings on top of the program selection: true on OK.</summary>
    private async Task<bool> ShowCustomPracticeDialog()
    {
        var (dialogObject, dialog) = await CreateDialog(PracticeDialogEntries.CustomPracticeDialogStartScreen);
        LearningProgramDialogAnalytics.MathDialogOpened(Analytics(), StartScreenSource);
        IDialogResult? result;
        try
        {
            result = await dialog.Run(autoHide: false);
        }
        finally
        {
            LearningProgramDialogAnalytics.MathDialogClosed(Analytics(), StartScreenSource);
        }
        // On OK this dialog stays open along with the program selection until the new scene comes;
        // otherwise only this one closes and the selection waits for another click.
        if (result.IsOk()) return true;
        await CloseDialog(dialog, dialogObject);
        return false;
    }

    private async Task CloseDialog(ModalDialog dialog, SceneObject dialogObject)
    {
        // The object leaves openDialogs last: if hiding fails, NavigateTo still finds it there and
        // destroys it.
        await dialog.HideWithAnimation(DestroyToken);
        PracticeDialogObjects.Destroy(dialogObject);
        openDialogs.Remove(dialogObject);
    }

    private async Task<(SceneObject DialogObject, ModalDialog Dialog)> CreateDialog(string entry)
    {
        var dialogObject = await PracticeDialogObjects.Create(entry);
        // Recorded before RequireDialog runs, so that an object failing that check is still
        // destroyed by NavigateTo.
        openDialogs.Add(dialogObject);
        return (dialogObject, PracticeDialogObjects.RequireDialog(dialogObject));
    }

    private static Task Navigate(SceneAssetReference scene) =>
        GameHost.Instance!.Navigation().GoTo(scene, null, isRootScene: true);

    private static IAnalyticsService Analytics() => GameHost.Instance!.Analytics();
}
