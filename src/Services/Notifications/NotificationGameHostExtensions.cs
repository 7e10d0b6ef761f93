/*
 * Lets callers holding a game host fetch the registered notification service directly.
 */
namespace Quorvel.Kit.Core.Notification;

public static class NotificationGameHostExtensions
{
    public static INotificationService NotificationService(this IGameHost gameHost) => gameHost.GetRequiredService<INotificationService>();
}
