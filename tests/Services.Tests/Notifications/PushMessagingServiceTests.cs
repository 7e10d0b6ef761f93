/*
 * Checks PushMessagingService against fakes: the permission flow, the reporting of a push token,
 * and the handling of delivered messages, including the offer of an app update. The constructor
 * registers game state, store links and analytics in the bed's host; each test then drives the
 * service through Setup or SubscribeToNotifications. Bridge plays the system's permission side and
 * Client the messaging side, both looked up for the harness's engine. Results are read back from
 * the stored state, the recorded analytics events and the harness's log and errors.
 */
using Quorvel.DRN.AppShell;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Notification;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Cloud;
using R3;
using Quorvel.Services.Tests.Rating;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Notifications;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel; this one needs that because its
/// set-up and Dispose touch process-wide state.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class PushMessagingServiceTests : IDisposable
{
    private readonly ServiceTestBed bed = new();
    private readonly FakeGameState state = new();
    private readonly RecordingAnalytics analytics = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the service exists before its
    /// dependencies are registered and has to look them up later.
    /// </summary>
    private readonly PushMessagingService service = new();
    private readonly StoreLinks links = new();

    public PushMessagingServiceTests()
    {
        state.Install(bed.Host);
        bed.Host.RegisterService<IGameStoreLinks>(links);
        // The debug-log sink goes first, as in the game: what it writes is what the log viewer copies and shares.
        bed.Host.RegisterService<IAnalyticsService>(new AnalyticsServices([new DebugLogAnalyticsService(), analytics]));
    }

    private NotificationPermissionBridge Bridge => NotificationPermissionBridge.For(bed.Harness.Engine);
    private PushMessagingClient Client => PushMessagingClient.For(bed.Harness.Engine);

    public void Dispose()
    {
        FakeGameState.Uninstall();
        bed.Dispose();
    }

    private string[] PermissionEvents() => analytics.Events
        .Where(e => e.Name == "PushNotificationPermissionRequested")
        .Select(e => e.Properties.ToDictionary()["status"]!).ToArray();

    /// <summary>
    /// Below API level 33 Android has no run-time notification permission, so level 32 ends in
    /// Granted with no dialog although userAllows is false. At 33 the dialog appears once and its
    /// answer decides. Each row reports Requested first and the outcome second, and message
    /// handlers are attached just when the outcome is Granted.
    /// </summary>
    [Theory]
    [InlineData(32, false, PushNotificationStatus.Granted, 0)]
    [InlineData(33, true, PushNotificationStatus.Granted, 1)]
    [InlineData(33, false, PushNotificationStatus.Denied, 1)]
    public void A_first_set_up_asks_waits_and_checks(int apiLevel, bool userAllows, PushNotificationStatus outcome, int systemDialogs)
    {
        Bridge.ApiLevel = apiLevel;
        Bridge.UserAnswersRequestWith = userAllows;

        bed.Run(service.Setup);

        Assert.Equal(outcome, state.Status);
        Assert.Equal(["Requested", outcome.ToString()], PermissionEvents());
        Assert.Equal(systemDialogs, Bridge.RequestCount);
        Assert.Equal(outcome == PushNotificationStatus.Granted, Client.HasMessageHandlers);
    }

    /// <summary>
    /// A stored Denied ends Setup without a permission event. The second call finds a Granted
    /// status, which on a fresh service would attach the handlers; that they stay absent shows that
    /// the first run, even one ending in Denied, used up the set-up.
    /// </summary>
    [Fact]
    public void A_denied_device_is_never_asked_again_and_set_up_runs_once_per_run()
    {
        state.Status = PushNotificationStatus.Denied;
        bed.Run(service.Setup);
        state.Status = PushNotificationStatus.Granted;
        bed.Run(service.Setup);

        Assert.Empty(PermissionEvents());
        Assert.False(Client.HasMessageHandlers);
    }

    [Fact]
    public void A_failing_permission_call_lets_a_later_set_up_resume_from_the_stored_status()
    {
        Bridge.Failures.Enqueue(new InvalidOperationException("no activity"));
        Assert.Throws<InvalidOperationException>(() => bed.Run(service.Setup));
        // Requested was stored before the call failed, and this stored value is what lets the next
        // run skip the request.
        Assert.Equal(PushNotificationStatus.Requested, state.Status);

        bed.Run(service.Setup);

        // Resumed at the check: the system dialog that failed is not shown again.
        Assert.Equal(0, Bridge.RequestCount);
        Assert.Equal(PushNotificationStatus.Denied, state.Status);
    }

    [Fact]
    public void A_second_set_up_while_the_child_decides_joins_the_first_one()
    {
        Bridge.UserAnswersRequestWith = null; // the system dialog waits for the child
        var first = bed.Harness.Start(service.Setup);
        bed.Harness.Advance(1);
        // Starts one second into the first call's wait. It has to wait for the same outcome
        // instead of asking again, hence one dialog and one pair of events for both calls.
        var second = bed.Harness.Start(service.Setup);
        bed.Harness.Advance(4);
        Bridge.SetGranted(PushMessagingService.AndroidPermission, true);

        bed.RunUntil(() => first.IsCompleted && second.IsCompleted, "Both set-ups");

        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal(PushNotificationStatus.Granted, state.Status);
        Assert.Equal(["Requested", "Granted"], PermissionEvents());
        Assert.Equal(1, Bridge.RequestCount);
        Assert.True(Client.HasMessageHandlers);
    }

    [Fact]
    public void The_token_reaches_the_debug_log_only_masked()
    {
        state.Status = PushNotificationStatus.Granted;
        bed.Run(service.Setup);
        // Steps of 7 through 26 letters give a, h, o, v, c and so on, so neighbouring letters
        // differ and a mask shifted by one place would change the expected text. The 163
        // characters split into pieces of 100 and 63.
        var token = string.Concat(Enumerable.Range(0, 163).Select(i => (char)('a' + i * 7 % 26)));

        Client.IssueToken(token);

        var line = Assert.Single(bed.Harness.Log, e => e.Message.Contains("[PushNotificationTokenRecieved]", StringComparison.Ordinal)).Message;
        // Each piece keeps its first and last four characters: 4 + 92 + 4 = 100 here and 4 + 55 +
        // 4 = 63 below.
        Assert.Contains($"tokenPart0: {token[..4]}{new string('*', 92)}{token[96..100]}", line);
        Assert.Contains($"tokenPart1: {token[100..104]}{new string('*', 55)}{token[159..]}", line);
        Assert.All(Enumerable.Range(0, token.Length - 5), i => Assert.DoesNotContain(token.Substring(i, 5), line));
        // The back ends still get the whole token.
        Assert.Equal(token, string.Concat(analytics.Events.Single(e => e.Name == "PushNotificationTokenRecieved").Properties.ToDictionary()
            .Where(p => p.Key.StartsWith("tokenPart", StringComparison.Ordinal)).Select(p => p.Value)));
    }

    [Fact]
    public void A_long_token_is_stored_and_reported_in_pieces_of_a_hundred()
    {
        state.Status = PushNotificationStatus.Granted;
        bed.Run(service.Setup);
        // A second Setup must not attach the handlers twice; the token would then be reported
        // twice and Assert.Single would fail.
        bed.Run(service.Setup);
        // The 250 characters make two full pieces and a remainder of 50, each with its own letter
        // so that a shifted cut shows.
        var token = new string('a', 100) + new string('b', 100) + new string('c', 50);

        Client.IssueToken(token);

        Assert.Equal(token, state.StoredToken);
        var properties = Assert.Single(analytics.Events, e => e.Name == "PushNotificationTokenRecieved").Properties.ToDictionary();
        Assert.Equal(new string('a', 100), properties["tokenPart0"]);
        Assert.Equal(new string('b', 100), properties["tokenPart1"]);
        Assert.Equal(new string('c', 50), properties["tokenPart2"]);
    }

    /// <summary>
    /// Without a focus change the notification counts as having launched the app. One change is
    /// enough to count as already open, even a loss of focus alone, as in the last row.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], false)]
    [InlineData(new[] { false, true }, true)]
    [InlineData(new[] { false }, true)]
    public void An_opened_notification_tells_whether_the_app_was_already_open(bool[] focusChanges, bool wasAppAlreadyOpen)
    {
        service.SubscribeToNotifications();
        foreach (var focus in focusChanges) service.OnApplicationFocus(focus);

        Client.Deliver(new PushMessage(new Dictionary<string, string> { ["NotificationId"] = "spring-sale" }), notificationOpened: true);

        var properties = Assert.Single(analytics.Events, e => e.Name == "PushNotificationOpened").Properties.ToDictionary();
        Assert.Equal("spring-sale", properties["notificationId"]);
        Assert.Equal(wasAppAlreadyOpen ? "True" : "False", properties["wasAppAlreadyOpen"]);
    }

    /// <summary>
    /// The required version must be strictly greater: 1020304 equals the running code and offers
    /// nothing, 1020305 does. Text that is not a number, such as soon, is passed over without an
    /// error. The message is delivered unopened, so the offer may not depend on a tap.
    /// </summary>
    [Theory]
    [InlineData("1020304", false)] // the running version code
    [InlineData("1020305", true)]
    [InlineData("soon", false)]
    public void Only_a_newer_required_version_offers_the_update_also_for_unopened_messages(string requiredVersion, bool offered)
    {
        var built = 0;
        bed.Harness.Engine.Assets.RegisterTemplate(new DelegateObjectTemplate("AppUpdateDialog", _ => built++), address: PushMessagingService.AppUpdateDialogAddress);
        service.SubscribeToNotifications();

        Client.Deliver(new PushMessage(new Dictionary<string, string> { ["RequiresVersion"] = requiredVersion }), notificationOpened: false);
        bed.Harness.Step(3);

        Assert.Equal(offered ? 1 : 0, built);
        Assert.DoesNotContain(analytics.Events, e => e.Name == "PushNotificationOpened");
        // The stand-in template has no dialog: the flow ends with a reported error and leaves nothing behind.
        Assert.Equal(offered, bed.Harness.Errors.Any());
        // The count is zero in the failing case too, so the flow has to release the loaded
        // template on its error path.
        Assert.Equal(0, bed.Harness.Engine.Assets.ReferenceCount(PushMessagingService.AppUpdateDialogAddress));
    }

    /// <summary>
    /// The dialog confirms itself, so the gate alone decides. If it passes, the action handed to it
    /// runs and AppUpdateStoreOpened is recorded; if it fails, the action is not run, though
    /// AppUpdateShown is recorded either way.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_confirmed_update_opens_the_store_only_past_the_parental_gate(bool gatePasses, bool storeOpened)
    {
        var gate = new GateNavigation(gatePasses);
        bed.Host.RegisterService<INavigationService>(gate);
        bed.Harness.Engine.Assets.RegisterTemplate(
            new DelegateObjectTemplate("AppUpdateDialog", o => o.AddComponent<ConfirmedDialog>()), address: PushMessagingService.AppUpdateDialogAddress);
        service.SubscribeToNotifications();

        Client.Deliver(new PushMessage(new Dictionary<string, string> { ["RequiresVersion"] = "9999999" }), notificationOpened: true);
        bed.Harness.Step(5);

        Assert.Equal([("AppUpdateDialog", ParentGateMode.EachTime)], gate.Asked);
        Assert.Equal(storeOpened, UpdateActions().Contains("AppUpdateStoreOpened"));
        Assert.Contains("AppUpdateShown", UpdateActions());
    }

    [Fact]
    public void A_build_whose_store_has_no_page_offers_no_update()
    {
        var built = 0;
        // Makes GetDrennetAppLink throw NotSupportedException. The service has to turn that into a
        // log line before building the dialog, and without a harness error, although 9999999 is
        // above the running version.
        links.Supported = false;
        bed.Harness.Engine.Assets.RegisterTemplate(new DelegateObjectTemplate("AppUpdateDialog", _ => built++), address: PushMessagingService.AppUpdateDialogAddress);
        service.SubscribeToNotifications();

        Client.Deliver(new PushMessage(new Dictionary<string, string> { ["RequiresVersion"] = "9999999" }), notificationOpened: false);
        bed.Harness.Step(3);

        Assert.Equal(0, built);
        Assert.Empty(bed.Harness.Errors);
        Assert.Contains(bed.Harness.Log, e => e.Message.StartsWith("The update dialog is not offered", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the action names of the update flow in recorded order. The event name is tested first,
    /// so &amp;&amp; skips the group lookup, which throws on an absent key, for other events.
    /// </summary>
    private List<string> UpdateActions() => analytics.Events
        .Where(e => e.Name == "Action" && e.Properties.ToDictionary()["group"] as string == "PushNotification")
        .Select(e => (string)e.Properties.ToDictionary()["action"]!).ToList();

    private sealed class StoreLinks : IGameStoreLinks
    {
        public bool Supported { get; set; } = true;

        public string GetDrennetAppLink() => Supported
            ? "market://details?id=com.quorvel.drennet"
            : throw new NotSupportedException("[GetDrennetAppLink]: unsupported 'OneStore' game build type.");
    }

    /// <summary>An update dialog the parent confirms at once.</summary>
    private sealed class ConfirmedDialog : ModalDialog
    {
        public override Task<IDialogResult?> Run(bool autoHide) => Task.FromResult<IDialogResult?>(DialogResult.Ok);
    }

    /// <summary>A parental gate that passes or fails, remembering what it was asked for.</summary>
    private sealed class GateNavigation(bool passes) : INavigationService
    {
        public List<(string? Context, ParentGateMode Mode)> Asked { get; } = [];
        public string PreviousSceneName { get; set; } = "";
        public ReadOnlyReactiveProperty<bool> IsLoadingScene { get; } = new ReactiveProperty<bool>(false);

        /// <summary>
        /// Notes the request before deciding, so a refused gate shows up in Asked too. The action
        /// is awaited, which lets its errors reach the caller.
        /// </summary>
        public async Task<bool> RunActionWithParentalControl(Func<Task> action, string? context, ParentGateMode mode)
        {
            Asked.Add((context, mode));
            if (!passes) return false;
            await action();
            return true;
        }

        public Task GoBack() => throw new NotSupportedException();
        public Task GoTo(SceneAssetReference sceneToLoad, float? minimalDuration, bool isRootScene) => throw new NotSupportedException();
        public Task LoadedSceneCompleteInitialization() => throw new NotSupportedException();
        public Task ReloadCurrentScene() => throw new NotSupportedException();
        public Task<bool> GoToWithParentalControl(SceneAssetReference sceneToLoad, string? context, ParentGateMode mode) => throw new NotSupportedException();
        public void ResetChallengeUserHistoryForCurrentScene() => throw new NotSupportedException();
    }

    /// <summary>
    /// Delivered as opened on purpose: without a message even an opened notification gives no
    /// analytics event, just the log line.
    /// </summary>
    [Fact]
    public void A_message_without_content_is_only_logged()
    {
        service.SubscribeToNotifications();

        Client.Deliver(null, notificationOpened: true);

        Assert.Empty(analytics.Events);
        Assert.Contains(bed.Harness.Log, e => e.Message == "Received a push notification with no message.");
    }
}
