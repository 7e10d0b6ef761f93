using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The result dialog at the end of a level: the win dialog with its stars for a completed level, the lose
/// dialog for a failed one. The child makes one choice: play again (a restart through the user session) or
/// anything else, which goes back through the navigation. The dialog stays on screen until the scene goes.
/// </summary>
public sealed class LevelCompleteDialog : Component, IDialogResultHandler
{
    /// <summary>
    /// Shows the result dialog of a finished level and waits for the child's choice, which the dialog itself acts
    /// on. Only a level that failed or completed has one; nothing is shown after a cancellation or in a scene that
    /// is not a level scene (that scene is reported).
    /// </summary>
    public static async Task ShowAndNavigateOutFor(CurrentLevel currentLevel, StarRank numberOfStars, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        var status = currentLevel.Status.Value;
        if (status is not (LevelCompletionStatus.Failed or LevelCompletionStatus.Completed))
            throw new NotImplementedException($"A level that is {status} has no result dialog.");
        var dialogs = LevelsGame.Get(nameof(LevelCompleteDialog)).Configuration.Dialogs;
        var template = status == LevelCompletionStatus.Failed ? dialogs.LevelLoseDialog : dialogs.LevelWinDialog;

        if (cancellationToken.IsCancellationRequested) return;
        var engine = Engine.Current;
        var scene = engine.Scenes.ActiveScene;
        engine.Log.Info("Current scene: " + scene.Name);
        if (!LevelSceneNames.Check(scene)) return;

        var instance = await engine.Assets.InstantiateAsync(template, null, false, cancellationToken);
        var dialog = instance.GetComponent<ModalDialog>()
                     ?? throw new InvalidOperationException($"The result dialog template {template} has no {nameof(ModalDialog)}.");
        instance.GetComponent<LevelWinDialog>()?.SetupFor(numberOfStars);
        await dialog.Run(autoHide: false);
    }

    public async Task HandleDialogResult(IDialogResult? result)
    {
        // One choice: a second tap while the level reloads or the map loads must not start another navigation.
        if (GetComponent<ModalDialog>() is { } dialog)
            ChoiceLock.Lock(dialog.Buttons.Where(b => b is { IsDestroyed: false }).Select(b => b.GetComponent<Button>()));

        if (result is DialogResult_RestartLevel)
            await LevelsGame.Get(this).CurrentUser.Session.ReloadCurrentLevel();
        else
            await LevelsGame.Host(this).Navigation().GoBack();
    }

    // The dialog goes with its scene; its template is let go with it.
    protected override void OnDestroy() => SceneObject.Engine.Assets.ReleaseInstance(SceneObject);
}
