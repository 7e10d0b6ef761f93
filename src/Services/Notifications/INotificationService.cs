namespace Quorvel.Kit.Core.Notification;

/// <summary>Push notifications: permission, subscription and the app's focus as opened messages see it.</summary>
public interface INotificationService
{
    Task Setup();

    Task RequestUserPermission();

    void SubscribeToNotifications();

    void OnApplicationFocus(bool hasFocus);
}
