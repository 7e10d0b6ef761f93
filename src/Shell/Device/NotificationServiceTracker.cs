/*
 * Passes the app's focus changes on to the host's notification service while this component is
 * enabled; enabling and disabling add and remove the same handler.
 */
using System.Globalization;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Notification;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Tells the push-notification service each time the app gains or loses focus.</summary>
public sealed class NotificationServiceTracker : Component
{
    protected override void OnEnable() => SceneObject.Engine.App.FocusChanged += OnApplicationFocus;

    protected override void OnDisable() => SceneObject.Engine.App.FocusChanged -= OnApplicationFocus;

    private void OnApplicationFocus(bool focus)
    {
        // A focus change that comes before a host exists is dropped and not replayed later.
        if (GameHost.Instance is not { } host) return;
        // Without the catch, a failing service would throw into the code that raises FocusChanged.
        try
        {
            host.NotificationService().OnApplicationFocus(focus);
        }
        catch (Exception e)
        {
            SceneObject.Engine.Log.Error(string.Format(CultureInfo.InvariantCulture,
                "[NotificationServiceTracker] Failed to get INotificationService from GameHost. Exception: {0}", e));
        }
    }
}
