/*
 * Lets a child change the program from inside another dialog. Start launches the ConsumeClicks
 * loop, which runs ShowDialog for one click at a time. ShowDialog creates the selection dialog,
 * hides the dialog behind it, waits for a button and, on OK, has ApplyProgramSelection store the
 * program and await ProgramSelected. Its nested finally blocks then report the closing, bring the
 * background back and remove the dialog, and DialogWasShown comes last.
 */
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>
/// A button that opens the program selection dialog over the dialog it sits in, stores a confirmed choice
/// and tells its listeners. One selection at a time per button.
/// </summary>
public sealed class ShowProgramSelectionDialog : Component
{
    public const string ProgramSelectionDialogAnalyticsSource = "ShowProgramSelectionDialog";

    public Button? ShowSelectionDialogButton { get; set; }

    /// <summary>Raised and awaited after a choice was stored.</summary>
    public event Func<LearningProgramType, Task>? ProgramSelected;

    /// <summary>Raised after the dialog closed, only when a program was chosen.</summary>
    public event Action<LearningProgramType>? DialogWasShown;

    protected override Task Start()
    {
        // Runs beside the component until DestroyToken is cancelled; Start itself does not wait
        // for it.
        ConsumeClicks(DestroyToken).Forget();
        return Task.CompletedTask;
    }

    public async Task ShowDialog(Transform initialPosition)
    {
        ArgumentNullException.ThrowIfNull(initialPosition);
        var dialogObject = await PracticeDialogObjects.Create(PracticeDialogEntries.ProgramSelectionDialog);
        var dialog = PracticeDialogObjects.RequireDialog(dialogObject);
        var selection = PracticeDialogObjects.RequireComponent<ProgramSelectionDialog>(dialogObject);
        dialog.SetInitialPosition(initialPosition);
        var settings = PracticeState.RequireLearningProgram();
        selection.SetupFor(settings.SelectedProgram);

        // The dialog this button sits in, if any. It is suspended only when it is active now, so
        // one that was already hidden is not shown later.
        var background = SceneObject.GetComponentInParent<ModalDialog>();
        var suspendBackground = background is { IsDestroyed: false } && background.SceneObject.ActiveSelf;
        var backgroundDisabled = false;
        var programSelected = false;
        var selected = settings.SelectedProgram;
        var analytics = GameHost.Instance!.Analytics();
        try
        {
            LearningProgramDialogAnalytics.ProgramSelectionDialogOpened(analytics, ProgramSelectionDialogAnalyticsSource);
            try
            {
                var token = dialogObject.DestroyToken;
                await GameTasks.NextFrame(token);
                await dialog.ShowWithAnimation(token);
                // Hidden only after the new dialog has finished animating in. The flag records
                // that it really happened, so the finally block restores nothing that was not
                // hidden here.
                if (suspendBackground)
                {
                    background!.SceneObject.SetActive(false);
                    backgroundDisabled = true;
                }
                var result = await WaitForDialogResult(dialog);
                if (result.IsOk())
                {
                    selected = await ApplyProgramSelection(selection);
                    programSelected = true;
                }
            }
            finally
            {
                LearningProgramDialogAnalytics.ProgramSelectionDialogClosed(analytics, ProgramSelectionDialogAnalyticsSource);
            }
        }
        finally
        {
            // Restored before the selection dialog is hidden, so that the background is there
            // again while that one animates out. Both steps also run after a failure and skip
            // objects destroyed in the meantime.
            if (backgroundDisabled && background is { IsDestroyed: false }) background.SceneObject.SetActive(true);
            if (!dialogObject.IsDestroyed) await CloseDialog(dialog, dialogObject);
        }
        // The closing of the dialog has been awaited by now, and a failure above never gets this
        // far.
        if (programSelected && !IsDestroyed) DialogWasShown?.Invoke(selected);
    }

    private async Task<LearningProgramType> ApplyProgramSelection(ProgramSelectionDialog selection)
    {
        // Throws unless exactly one shown toggle is on; nothing is stored then.
        var program = selection.GetProgram();
        PracticeState.RequireLearningProgram().SelectedProgram = program;
        if (ProgramSelected is { } handler) await handler(program);
        return program;
    }

    private static async Task<IDialogResult?> WaitForDialogResult(ModalDialog dialog)
    {
        var buttons = dialog.SceneObject.GetComponentsInChildren<DialogButton>(includeInactive: true)
            .Select(button => (button, ui: button.GetComponent<Button>()))
            .Where(pair => pair.ui is not null)
            .ToList();
        if (buttons.Count == 0) throw new InvalidOperationException($"The dialog '{dialog.SceneObject.Name}' has no button.");
        var token = dialog.SceneObject.DestroyToken;
        // Subscribes to all the buttons found, inactive ones included, before waiting. WhenAny
        // gives the position of the first click, which leads back to its button because both lists
        // share one order.
        var clicks = buttons.Select(pair => pair.ui!.OnClick.FirstAsync(token)).ToArray();
        var index = await GameTasks.WhenAny(clicks);
        await clicks[index]; // a destroyed dialog ends the wait with its cancellation
        var result = buttons[index].button.Result;
        var handler = dialog.GetComponent<IDialogResultHandler>() ?? DefaultDialogResultHandler.Instance;
        await handler.HandleDialogResult(result);
        return result;
    }

    private static async Task CloseDialog(ModalDialog dialog, SceneObject dialogObject)
    {
        try
        {
            await dialog.HideWithAnimation(dialogObject.DestroyToken);
        }
        finally
        {
            PracticeDialogObjects.Destroy(dialogObject);
        }
    }

    private async Task ConsumeClicks(CancellationToken token)
    {
        var button = ShowSelectionDialogButton ?? throw new InvalidOperationException($"{this} has no button.");
        while (!token.IsCancellationRequested)
        {
            try
            {
                await button.OnClick.FirstAsync(token);
            }
            catch (Exception e) when (e is OperationCanceledException or InvalidOperationException)
            {
                // The click stream ended or the component was destroyed: no click can follow, so
                // the loop stops.
                return;
            }
            try
            {
                // Awaited before the next click is listened for, so that one button cannot open
                // two selections at once.
                await ShowDialog(button.Transform);
            }
            catch (OperationCanceledException)
            {
                // the dialog went with its scene
            }
            catch (Exception e)
            {
                // Logged rather than rethrown, so that a failed selection leaves the loop running
                // and the button usable.
                if (!IsDestroyed) SceneObject.Engine.Log.Exception(e);
            }
        }
    }
}
