/*
 * Picks which of two sets of objects a scene shows, and runs the panel that opens the join dialog.
 * The loader hides both sets, may switch the stored flag on from the player's progress, then shows
 * the set the flag selects. The panel awaits the dialog's result and passes an OK on by pressing
 * okButton.
 */
using Olvane.Multiplication.App.Configuration;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App.BetaClub;

/// <summary>Shows the club's layout instead of the default one once the device has reached the club.</summary>
public sealed class BetaTestersProgramLoader : Component
{
    public SceneObject[] defaultLayoutObjects = [];
    public SceneObject[] betaProgramObjects = [];

    protected override async Task Start()
    {
        // Both sets start hidden so neither layout shows while the flag is being decided; an
        // object listed in both is handled once.
        foreach (var obj in defaultLayoutObjects.Concat(betaProgramObjects).Distinct())
            if (obj is { IsDestroyed: false }) obj.SetActive(false);

        // Without a loaded game the flag stored earlier decides alone.
        if (Game.Instance is { } game)
        {
            var progress = game.CurrentUser.Progress;
            // The two sections count together: 6 and 5 completed levels with a minimum of 10 give
            // 11 >= 10, which activates the club.
            var completed = progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue
                + progress.GetSectionProgressFor(SectionName.Racing).NumberOfCompletedLevels.CurrentValue;
            BetaTestersClubPlayerSettings.ActivateWhenReached(completed, game.RemoteConfig.BetaClub.MinLevelToEnableBeta.Value);
        }

        var token = SceneObject.DestroyToken;
        await GameTasks.NextFrame(token);
        foreach (var obj in BetaTestersClubPlayerSettings.BetaActivated ? betaProgramObjects : defaultLayoutObjects)
            if (obj is { IsDestroyed: false }) obj.SetActive(true);
        await GameTasks.NextFrame(token);
        SceneObject.Engine.Ui.RebuildLayouts();
    }
}

/// <summary>The club panel: counts its opening, and its join button runs the join dialog.</summary>
public sealed class BetaTestersClub : ReactiveBaseComponent
{
    public Button? joinButton;
    public Button? okButton;
    public ObjectTemplate? modalDialogTemplate;

    protected override Task OnActivate()
    {
        BetaTestersClubAnalytics.JoinDialogOpened();
        joinButton?.OnClick.Subscribe(_ => Join().Forget()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    private async Task Join()
    {
        BetaTestersClubAnalytics.JoinButtonClicked();
        if (modalDialogTemplate is null) return;
        var result = await ModalDialog.InstantiateDialogAndShow(modalDialogTemplate);
        if (result.IsOk()) okButton?.Press();
    }
}
