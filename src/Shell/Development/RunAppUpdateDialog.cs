/*
 * Runs the update prompt from a button click or a direct call to the static Run. Run first checks
 * that the store has a download page and that the build contains the dialog template, and returns
 * with a logged warning if either is missing. It then shows the dialog, releases it, and opens the
 * store page only after an OK result and through the parental gate. Analytics record the showing
 * and the store opening as separate events.
 */
using Quorvel.DRN.App.Dialogs;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// Shows the update prompt on demand, as a push message asking for a newer version would, without
/// counting it as the prompt's last showing.
/// </summary>
public sealed class RunAppUpdateDialog : ReactiveBaseComponent
{
    public const string AppUpdateDialogAddress = "AppUpdateDialog";
    public const string ActionGroup = "PushNotification";
    public const string ActionSource = "PushMessagingService";

    public Button? button;

    protected override Task OnActivate()
    {
        var target = button ?? throw new InvalidOperationException($"{nameof(RunAppUpdateDialog)} has no button.");
        // The click handler does not wait for Run, so nothing here stops a second click from
        // starting another prompt while one is open.
        target.OnClick.Subscribe(_ => Run().Forget()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    public static async Task Run()
    {
        var host = DevelopmentMenu.Host;
        var engine = Platform.Core.Engine.Current;
        var store = host.BuildInfo.Store;
        if (!QuorvelApp.Drennet.HasDownloadPageLink(store))
        {
            // Nowhere to send the child: the prompt would be a dead end.
            engine.Log.Warning($"No update prompt: the {store} store has no page for this game.");
            return;
        }

        var link = QuorvelApp.Drennet.GetDownloadPageLink(store);
        if (!engine.Assets.Contains(AppUpdateDialogAddress))
        {
            engine.Log.Warning($"No update prompt: this build has no '{AppUpdateDialogAddress}' template.");
            return;
        }

        var instance = await engine.Assets.InstantiateAsync(AppUpdateDialogAddress);
        IDialogResult? result;
        try
        {
            var dialog = instance.GetComponent<IModalDialog>()
                         ?? throw new InvalidOperationException($"The template '{AppUpdateDialogAddress}' has no dialog.");
            // Tracked before the dialog is awaited, so a dismissed prompt still counts as shown; a
            // template without a dialog throws earlier and does not.
            host.Analytics().TrackActionEvent(ActionGroup, "AppUpdateShown", ActionSource, null);
            result = await dialog.Run(autoHide: true);
        }
        finally
        {
            // Releases the instance on failure too, and before the parental gate starts.
            engine.Assets.ReleaseInstance(instance);
        }

        if (!result.IsOk()) return;
        // Leaving the game is for grown-ups.
        await host.Navigation().RunActionWithParentalControl(() =>
        {
            // Tracked inside the gated action, so an OK alone does not count as opening the store.
            host.Analytics().TrackActionEvent(ActionGroup, "AppUpdateStoreOpened", ActionSource, null);
            OutwardLinks.OpenStorePage(link);
            return Task.CompletedTask;
        }, OutwardFlows.UpdateDialogContext, ParentGateMode.EachTime);
    }
}
