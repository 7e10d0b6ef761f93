/*
 * Reads a remote integer, and reports a value of another type before using the default.
 */
using System.Globalization;
using Quorvel.Platform.Cloud;

namespace Olvane.Multiplication.App.Configuration;

public sealed class RemoteConfigIntProperty : RemoteConfigProperty<int>
{
    public RemoteConfigIntProperty(string configKeyName, int defaultValue) : base(configKeyName, defaultValue) =>
        RemoteConfigRegistry.Instance.Add(this);

    /// <summary>
    /// A stored 48 answers 48 to both probes, 0 and 1; an unreadable value answers 0 and then 1,
    /// which gives it away.
    /// </summary>
    protected override int LoadValueFromConfig(RemoteConfiguration config) =>
        HoldsWrongType(config, d => config.GetInt(ConfigKeyName, d), 0, 1)
            ? WrongType(config, "integer")
            : config.GetInt(ConfigKeyName, defaultValue);

    protected override string ValueText(int value) => value.ToString(CultureInfo.InvariantCulture);
}
