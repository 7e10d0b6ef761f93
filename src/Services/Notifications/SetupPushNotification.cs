using Quorvel.DRN.GameState;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core.Notification;

/// <summary>Starts the push set-up when the scene that carries it is created, if remote settings allow it.</summary>
public sealed class SetupPushNotification : Component
{
    protected override void Awake()
    {
        var root = GameStateGameHostExtensions.Running.GameRoot();
        if (!root.RemoteConfig.PushNotification.IsEnabled.Value) return;
        (GameHost.Instance ?? throw new InvalidOperationException("Push notifications need the game host."))
            .NotificationService().Setup().Forget();
    }
}
