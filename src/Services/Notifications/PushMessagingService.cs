using System.Globalization;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core.Notification;

/// <summary>
/// The game's push notifications: asks for the permission once, subscribes to the messaging suite once
/// it is granted, keeps the token, reports permission, token and opened messages, and offers the update
/// dialog when a message asks for a newer version than this one.
/// </summary>
public sealed class PushMessagingService : INotificationService
{
    public const string AndroidPermission = NotificationPermissionBridge.PostNotifications;
    public const string RequiresVersionKey = "RequiresVersion";
    public const string NotificationIdKey = "NotificationId";
    public const string AppUpdateDialogAddress = "AppUpdateDialog";

    private const int FirstApiLevelWithPermission = 33;
    private const string ActionGroup = "PushNotification";
    private const string ActionSource = nameof(PushMessagingService);

    private readonly TimeSpan delayAfterRequest;
    private bool isInitialized;
    private Task? runningSetup;
    private bool isSubscribed;
    private FocusState focusState;
    private bool wasInBackground;

    public PushMessagingService()
    {
        delayAfterRequest = TimeSpan.FromSeconds(15);
        focusState = FocusState.Foreground;
    }

    public FocusState FocusState => focusState;

    /// <summary>One set-up at a time: a call while one runs joins it instead of checking the permission early.</summary>
    public Task Setup()
    {
        if (isInitialized) return Task.CompletedTask;
        // A set-up that ended (a failed one too) is not joined: the next call starts again from the stored status.
        if (runningSetup is { IsCompleted: false }) return runningSetup;
        runningSetup = RunSetup();
        return runningSetup;
    }

    private async Task RunSetup()
    {
        switch (Settings.Status)
        {
            case PushNotificationStatus.NotRequested:
                await RequestUserPermission();
                // Unscaled: a paused game must not hold the check back.
                await GameTasks.DelayUnscaled(delayAfterRequest.TotalSeconds);
                if (CheckUserPermission()) SubscribeToNotifications();
                break;
            case PushNotificationStatus.Requested:
                // Asked in an earlier run that ended before the check.
                if (CheckUserPermission()) SubscribeToNotifications();
                break;
            case PushNotificationStatus.Granted:
                SubscribeToNotifications();
                break;
            case PushNotificationStatus.Denied:
                break;
        }
        isInitialized = true;
    }

    public Task RequestUserPermission()
    {
        Settings.Status = PushNotificationStatus.Requested;
        Analytics.PermissionRequested(PushNotificationStatus.Requested);
        var bridge = NotificationPermissionBridge.DefaultInstance;
        if (bridge.GetApiLevel() >= FirstApiLevelWithPermission
            && bridge.CheckSelfPermission(AndroidPermission) != NotificationPermissionBridge.PermissionGranted)
        {
            bridge.RequestPermissions([AndroidPermission], 1);
        }
        return Task.CompletedTask;
    }

    public bool CheckUserPermission()
    {
        var bridge = NotificationPermissionBridge.DefaultInstance;
        var granted = bridge.GetApiLevel() < FirstApiLevelWithPermission || bridge.HasUserAuthorizedPermission(AndroidPermission);
        var status = granted ? PushNotificationStatus.Granted : PushNotificationStatus.Denied;
        Settings.Status = status;
        Analytics.PermissionRequested(status);
        return granted;
    }

    public void SubscribeToNotifications()
    {
        // Subscribing twice would report every token and message twice.
        if (isSubscribed) return;
        isSubscribed = true;
        var client = PushMessagingClient.DefaultInstance;
        client.TokenReceived += OnTokenReceived;
        client.MessageReceived += OnMessageReceived;
    }

    public void OnApplicationFocus(bool hasFocus)
    {
        wasInBackground = hasFocus && focusState == FocusState.Background;
        focusState = hasFocus ? FocusState.Foreground : FocusState.Background;
    }

    public async Task SubscribeToTopic(string topic)
    {
        await PushMessagingClient.DefaultInstance.SubscribeAsync(topic);
        Settings.Topic = topic;
    }

    private static IPushNotificationSettings Settings =>
        RequireHost().PushNotificationSettings();

    private static IAnalyticsService Analytics => RequireHost().Analytics();

    private static IGameHost RequireHost() =>
        GameHost.Instance ?? throw new InvalidOperationException("Push notifications need the game host.");

    private void OnTokenReceived(string token)
    {
        Settings.Token = token;
        Analytics.TokenReceived(token);
    }

    private void OnMessageReceived(PushMessageReceived received)
    {
        var log = Engine.Current.Log;
        if (received.Message is not { } message)
        {
            log.Warning("Received a push notification with no message.");
            return;
        }
        log.Info(string.Format(CultureInfo.InvariantCulture, "Push notification opened: {0}", received.NotificationOpened ? "True" : "False"));

        if (received.NotificationOpened)
        {
            var notificationId = message.Data.TryGetValue(NotificationIdKey, out var id) ? id : "";
            var wasAppAlreadyOpen = focusState == FocusState.Foreground == wasInBackground;
            Analytics.NotificationOpened(notificationId, wasAppAlreadyOpen);
        }

        if (message.Data.TryGetValue(RequiresVersionKey, out var requiredText)
            && int.TryParse(requiredText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var required)
            && required > RequireHost().BuildInfo.Version.VersionCode)
        {
            ShowAppUpdateDialog().Forget();
        }
    }

    private static async Task ShowAppUpdateDialog()
    {
        var engine = Engine.Current;
        var host = RequireHost();
        // A dialog that promises an update must have a store page to send the parent to.
        string link;
        try
        {
            link = host.StoreLinks().GetDrennetAppLink();
        }
        catch (NotSupportedException error)
        {
            engine.Log.Warning("The update dialog is not offered: " + error.Message);
            return;
        }

        var dialogObject = await engine.Assets.InstantiateAsync(AppUpdateDialogAddress);
        IDialogResult? result;
        try
        {
            var dialog = dialogObject.GetComponent<ModalDialog>()
                         ?? throw new InvalidOperationException($"The template '{AppUpdateDialogAddress}' has no dialog.");
            host.Analytics().TrackActionEvent(ActionGroup, "AppUpdateShown", ActionSource, null);
            host.UpdateDialogSettings().LastShownTimestamp = DateTime.UtcNow;
            result = await dialog.Run(autoHide: true);
        }
        finally
        {
            // Also after a failure: a dialog left behind would cover the screen.
            engine.Assets.ReleaseInstance(dialogObject);
        }

        if (!result.IsOk()) return;
        // The store is outside the game: a grown-up confirms first, as for every way out.
        await host.Navigation().RunActionWithParentalControl(() =>
        {
            host.Analytics().TrackActionEvent(ActionGroup, "AppUpdateStoreOpened", ActionSource, null);
            StorePageOpener.Open(engine, link);
            return Task.CompletedTask;
        }, AppUpdateDialogAddress, ParentGateMode.EachTime);
    }
}
