using Quorvel.Kit.Core.Notification;

namespace Quorvel.DRN.GameState;

/// <summary>The device's stored push facts, kept by the game settings.</summary>
public interface IPushNotificationSettings
{
    /// <summary><see cref="PushNotificationStatus.NotRequested"/> when nothing is stored. Never fails.</summary>
    PushNotificationStatus Status { get; set; }

    /// <summary>Stores the push token (encrypted).</summary>
    string Token { set; }

    /// <summary>Stores the subscribed topic (encrypted).</summary>
    string Topic { set; }
}
