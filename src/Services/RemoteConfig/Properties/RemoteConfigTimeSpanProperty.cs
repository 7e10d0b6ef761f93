/*
 * Reads a remote duration from text; text that does not parse is reported and the default is used.
 */
using System.Globalization;
using Quorvel.Platform.Cloud;

namespace Olvane.Multiplication.App.Configuration;

/// <summary>A duration sent in the constant "c" form, such as "00:05:00".</summary>
public sealed class RemoteConfigTimeSpanProperty : RemoteConfigProperty<TimeSpan>
{
    public RemoteConfigTimeSpanProperty(string configKeyName, TimeSpan defaultValue) : base(configKeyName, defaultValue) =>
        RemoteConfigRegistry.Instance.Add(this);

    protected override TimeSpan LoadValueFromConfig(RemoteConfiguration config)
    {
        // The default goes in as text too, so a missing key takes the same path: five minutes
        // becomes "00:05:00" and parses back to five minutes.
        var text = config.GetString(ConfigKeyName, ValueText(defaultValue));
        if (TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var value)) return value;
        ReportMalformedValue(config, new FormatException($"'{text}' is not a duration in the form \"c\"."), text);
        return defaultValue;
    }

    /// <summary>
    /// Must stay the form that LoadValueFromConfig parses, or the default would no longer read
    /// back.
    /// </summary>
    protected override string ValueText(TimeSpan value) => value.ToString("c", CultureInfo.InvariantCulture);
}
