namespace Quorvel.Kit.Core.Notification;

/// <summary>Where the device stands with the notification permission; stored by name.</summary>
public enum PushNotificationStatus
{
    NotRequested = 0,
    Requested = 1,
    Denied = 2,
    Granted = 3,
}
