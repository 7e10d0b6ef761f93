/*
 * Registers the remote switch for push requests, on by default.
 */
namespace Olvane.Multiplication.App.Configuration;

public sealed class PushNotificationRemoteConfig
{
    public RemoteConfigBooleanProperty IsEnabled { get; } = new("PushRequests.Enabled", true);
}
