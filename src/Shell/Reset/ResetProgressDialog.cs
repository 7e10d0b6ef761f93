using Olvane.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// Offers a grown-up to keep the current child's progress, to reset its levels, or, with the toggle on, its
/// levels, coins, wardrobe and outfit too. Only the first choice counts: after it none of the three buttons
/// reacts, so a quick second tap cannot reset, report or reload twice. Keep and reset reload the scene; back
/// only closes the dialog. Other children are never touched.
/// </summary>
public sealed class ResetProgressDialog : ReactiveBaseComponent
{
    public const string ResetAllType = "ResetAll";
    public const string ResetOnlyLevelsType = "ResetOnlyLevels";

    private bool chosen;

    public TimelinePlayer? ShowTimeline { get; set; }
    public TimelinePlayer? HideTimeline { get; set; }
    public Toggle? Toggle { get; set; }
    public Button? KeepProgressButton { get; set; }
    public Button? ResetProgressButton { get; set; }
    public Button? BackButton { get; set; }

    /// <summary>True once a choice was made.</summary>
    public bool IsChosen => chosen;

    protected override async Task OnActivate()
    {
        var keep = KeepProgressButton ?? throw new InvalidOperationException($"{this} has no keep button.");
        var reset = ResetProgressButton ?? throw new InvalidOperationException($"{this} has no reset button.");
        var back = BackButton ?? throw new InvalidOperationException($"{this} has no back button.");
        var subscriptions = Subscriptions;
        if (ShowTimeline is { } show) await show.PlayAsync(DeactivateCancellationToken);
        if (IsDestroyed || subscriptions.IsDisposed) return;
        keep.OnClick.Subscribe(_ => Choose(KeepProgress)).AddTo(subscriptions);
        reset.OnClick.Subscribe(_ => Choose(ResetProgress)).AddTo(subscriptions);
        back.OnClick.Subscribe(_ => Choose(CloseDialog)).AddTo(subscriptions);
    }

    private void Choose(Func<Task> choice)
    {
        if (chosen) return;
        chosen = true;
        foreach (var button in new[] { KeepProgressButton, ResetProgressButton, BackButton })
            if (button is { IsDestroyed: false }) button.Interactable = false;
        choice().Forget();
    }

    private async Task KeepProgress()
    {
        await Hide();
        SceneObject.Destroy();
        await Host.Navigation().ReloadCurrentScene();
    }

    private async Task ResetProgress()
    {
        var game = Game.Instance ?? throw new InvalidOperationException("The progress is reset before the game is loaded.");
        var user = game.CurrentUser;
        user.Progress.ResetProgressForAllSectionsTo(1);
        string type;
        if (Toggle is { IsOn: true })
        {
            user.MoneySystem.ResetMoney();
            user.Inventory.ResetInventory();
            user.PlayerOutfit.ResetOutfit();
            type = ResetAllType;
        }
        else
        {
            type = ResetOnlyLevelsType;
        }
        WorkflowAnalytics.ResetProgress(Host.Analytics(), type, user.Profile.Id);
        await Host.Navigation().ReloadCurrentScene();
    }

    /// <summary>Plays the exit and removes the dialog; nothing is changed or reloaded.</summary>
    public async Task CloseDialog()
    {
        await Hide();
        if (!IsDestroyed) SceneObject.Destroy();
    }

    private async Task Hide()
    {
        if (HideTimeline is { } hide) await hide.PlayAsync();
    }

    private static IGameHost Host =>
        GameHost.Instance ?? throw new InvalidOperationException("The reset dialog is used before the game host exists.");
}
