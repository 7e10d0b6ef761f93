using System.Globalization;
using Quorvel.Kit.Core.Services;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Kit.Core.Analytics;

/// <summary>
/// The text properties of one event or report, in the order keys were first added. Every new bag carries
/// "CustomEventId", so each event can be told apart. Values are written with the invariant culture.
/// </summary>
public sealed class AnalyticsEventProperties
{
    public const int MaxPropertyLength = 100;
    public const int MaxPropertyPartCount = 5;
    public const string PropertyPartSuffix = "_XX";
    public const string CustomEventIdKey = "CustomEventId";

    private readonly OrderedDictionary<string, string?> properties = new(StringComparer.Ordinal);
    private readonly HashSet<string> secrets = new(StringComparer.Ordinal);

    public AnalyticsEventProperties() => properties[CustomEventIdKey] = Guid.NewGuid().ToString("D");

    public AnalyticsEventProperties Set(string propertyName, string? value)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        properties[propertyName] = value;
        return this;
    }

    /// <summary>
    /// A value that the back ends receive whole but that <see cref="DumpToString"/>, the form logs write,
    /// shows only masked (a push token, for one).
    /// </summary>
    public AnalyticsEventProperties SetSecret(string propertyName, string? value)
    {
        Set(propertyName, value);
        secrets.Add(propertyName);
        return this;
    }

    public AnalyticsEventProperties Set(string propertyName, bool value) => Set(propertyName, value ? "True" : "False");

    public AnalyticsEventProperties Set(string propertyName, int value) => Set(propertyName, value.ToString(CultureInfo.InvariantCulture));

    public AnalyticsEventProperties Set(string propertyName, long value) => Set(propertyName, value.ToString(CultureInfo.InvariantCulture));

    public AnalyticsEventProperties Set(string propertyName, float value) => Set(propertyName, value.ToString(CultureInfo.InvariantCulture));

    public AnalyticsEventProperties Set(string propertyName, double value) => Set(propertyName, value.ToString(CultureInfo.InvariantCulture));

    public AnalyticsEventProperties Set(string propertyName, DateTime value) => Set(propertyName, value.ToISOString());

    public AnalyticsEventProperties Set<T>(string propertyName, T value) where T : struct, Enum => Set(propertyName, value.ToString());

    public AnalyticsEventProperties Remove(string propertyName)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        properties.Remove(propertyName);
        secrets.Remove(propertyName);
        return this;
    }

    /// <summary>The bag's own dictionary: changes through it change the bag.</summary>
    public IDictionary<string, string?> ToDictionary() => properties;

    /// <summary>"key: value" pairs for logs; secret values are masked.</summary>
    public string DumpToString() => properties
        .Select(p => new KeyValuePair<string, string>(p.Key, secrets.Contains(p.Key) ? SensitiveTextMasking.MaskSecret(p.Value) : p.Value!))
        .DumpToString();

    public AnalyticsEventProperties AddFromDictionary(IDictionary<string, string?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach (var pair in properties)
        {
            if (this.properties.ContainsKey(pair.Key))
                (Engine.CurrentOrNull?.Log ?? DebugLog.Fallback).Error(
                    "You are trying to an additional property with a key that is already a part of the dictionary.");
            this.properties[pair.Key] = pair.Value;
        }
        return this;
    }

    /// <summary>A new bag (with its own id) holding every pair; null values become empty texts.</summary>
    public static AnalyticsEventProperties CreateFrom(IDictionary<string, string?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        var bag = new AnalyticsEventProperties();
        foreach (var pair in properties) bag.properties[pair.Key] = pair.Value ?? "";
        return bag;
    }

    /// <summary>
    /// A copy in which values over <see cref="MaxPropertyLength"/> characters are cut into numbered parts
    /// (key_XX1, key_XX2, ...), at most <see cref="MaxPropertyPartCount"/> of them. The copy keeps the id.
    /// </summary>
    public static AnalyticsEventProperties SplitForMaxPropertyLength(AnalyticsEventProperties analyticsEventProperties)
    {
        ArgumentNullException.ThrowIfNull(analyticsEventProperties);
        var copy = new AnalyticsEventProperties();
        foreach (var (key, value) in analyticsEventProperties.properties)
        {
            if (value is { Length: > MaxPropertyLength })
            {
                var number = 1;
                foreach (var piece in value.SplitByLength(MaxPropertyLength).Take(MaxPropertyPartCount))
                {
                    var part = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", key, PropertyPartSuffix, number++);
                    copy.properties[part] = piece;
                    if (analyticsEventProperties.secrets.Contains(key)) copy.secrets.Add(part);
                }
            }
            else
            {
                copy.properties[key] = value;
                if (analyticsEventProperties.secrets.Contains(key)) copy.secrets.Add(key);
            }
        }
        return copy;
    }
}
