/*
 * Starts the notification service's set-up without awaiting it, so NavigateTo returns a completed
 * task that says nothing about how the set-up ended.
 */
using Quorvel.Kit.Core.Notification;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core.DevTools;

/// <summary>Runs the push set-up again on demand.</summary>
public sealed class SetupNotificationServiceButton : NavigationButton
{
    protected override Task NavigateTo()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException("The push set-up runs before the game host exists.");
        host.NotificationService().Setup().Forget();
        return Task.CompletedTask;
    }
}
