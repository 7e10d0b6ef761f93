namespace Quorvel.DRN.App;

/// <summary>Where the notification permission stands; stored by name.</summary>
public enum PushNotificationStatus
{
    NotRequested = 0,
    Requested = 1,
    Denied = 2,
    Granted = 3,
}
