/*
 * Reads a remote boolean, and reports a value of another type before using the default.
 */
using Quorvel.Platform.Cloud;

namespace Olvane.Multiplication.App.Configuration;

public sealed class RemoteConfigBooleanProperty : RemoteConfigProperty<bool>
{
    public RemoteConfigBooleanProperty(string configKeyName, bool defaultValue) : base(configKeyName, defaultValue) =>
        RemoteConfigRegistry.Instance.Add(this);

    /// <summary>
    /// The probes ask with false and true: a readable value answers both alike, an unreadable one
    /// echoes each default and so differs.
    /// </summary>
    protected override bool LoadValueFromConfig(RemoteConfiguration config) =>
        HoldsWrongType(config, d => config.GetBool(ConfigKeyName, d), false, true)
            ? WrongType(config, "boolean")
            : config.GetBool(ConfigKeyName, defaultValue);

    protected override string ValueText(bool value) => value ? "True" : "False";
}
