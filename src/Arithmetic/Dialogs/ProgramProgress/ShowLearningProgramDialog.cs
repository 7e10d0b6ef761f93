/*
 * Opens the learning-program dialog on a button click and removes its object once it has closed or
 * failed. Each click runs ShowDialog through ShowAndLog, which reports failures because nothing
 * awaits the task.
 */
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>A button that opens the learning-program dialog.</summary>
public sealed class ShowLearningProgramDialog : Component
{
    public Button? ChangeCustomModeButton { get; set; }

    protected override Task Start()
    {
        var button = ChangeCustomModeButton ?? throw new InvalidOperationException($"{this} has no button.");
        button.OnClick.Subscribe(_ => ShowAndLog(button.Transform)).RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }

    public async Task ShowDialog(Transform initialPosition)
    {
        var dialogObject = await PracticeDialogObjects.Create(PracticeDialogEntries.LearningProgramDialog);
        try
        {
            var dialog = PracticeDialogObjects.RequireDialog(dialogObject);
            dialog.SetInitialPosition(initialPosition);
            // The result is dropped, as there is nothing to store on OK.
            await dialog.Run(autoHide: false);
            await dialog.HideWithAnimation(DestroyToken);
        }
        finally
        {
            PracticeDialogObjects.Destroy(dialogObject);
        }
    }

    private void ShowAndLog(Transform initialPosition) =>
        ShowDialog(initialPosition).ContinueWith(task =>
        {
            // A cancelled task has no Exception and so is not logged. Task.Exception wraps the
            // failure in an AggregateException, so the inner one is logged.
            if (task.Exception is { } e && !IsDestroyed) SceneObject.Engine.Log.Exception(e.InnerException ?? e);
        }, TaskScheduler.FromCurrentSynchronizationContext()).Forget();
}
