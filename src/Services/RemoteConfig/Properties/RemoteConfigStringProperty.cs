/*
 * Reads a remote string with no check on its form, so a user that needs one checks it itself, as
 * BetaClubRemoteConfig does with its address.
 */
using Quorvel.Platform.Cloud;

namespace Olvane.Multiplication.App.Configuration;

public sealed class RemoteConfigStringProperty : RemoteConfigProperty<string>
{
    public RemoteConfigStringProperty(string configKeyName, string defaultValue) : base(configKeyName, defaultValue) =>
        RemoteConfigRegistry.Instance.Add(this);

    protected override string LoadValueFromConfig(RemoteConfiguration config) => config.GetString(ConfigKeyName, defaultValue);

    protected override string ValueText(string value) => value;
}
