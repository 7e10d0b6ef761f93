/*
 * Turns each analytics call into a JSON record appended to the given CloudRecordFile, and mirrors
 * the latest settings and user properties in memory. Append runs before the in-memory change, so a
 * call it refuses leaves the state as it was. Events are recorded whether or not collection is
 * enabled.
 */
using System.Text.Json.Nodes;

namespace Quorvel.Platform.Cloud;

/// <summary>Stand-in for the product-analytics SDK: every call becomes one record.</summary>
public sealed class MobileAnalyticsClient(CloudRecordFile records)
{
    public CloudRecordFile Records { get; } = records ?? throw new ArgumentNullException(nameof(records));

    public bool CollectionEnabled { get; private set; }
    public string? UserId { get; private set; }

    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    /// <summary>The user properties set so far in this run, by name.</summary>
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        Records.Append("SetAnalyticsCollectionEnabled", new JsonObject { ["enabled"] = enabled });
        CollectionEnabled = enabled;
    }

    public void SetUserId(string userId)
    {
        Records.Append("SetUserId", new JsonObject { ["userId"] = userId });
        UserId = userId;
    }

    public void SetUserProperty(string name, string value)
    {
        // Checked before the append, since the dictionary would refuse a null name only after the
        // record was written.
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        Records.Append("SetUserProperty", new JsonObject { ["name"] = name, ["value"] = value });
        userProperties[name] = value;
    }

    public void LogEvent(string name, IEnumerable<KeyValuePair<string, string?>> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var list = new JsonArray();
        // Pairs become two-element arrays, such as ["level","3"], which keeps their order and
        // repeated keys. The cast selects the JsonNode overload of Add over the generic one.
        foreach (var (key, value) in parameters) list.Add((JsonNode)new JsonArray(key, value));
        Records.Append("LogEvent", new JsonObject { ["name"] = name, ["parameters"] = list });
    }
}
