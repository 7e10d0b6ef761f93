using System.Globalization;
using System.Text.Json;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// One configuration (of one config type) as the remote-configuration client holds it: its values by key,
/// in the order the server wrote them, with typed getters that give the caller's default for a missing key.
/// A value of another JSON type than asked for: booleans and integers are also read from their text
/// ("true", "42"); text is read from any value, an object or array giving its JSON text; anything else
/// gives the default.
/// </summary>
public sealed class RemoteConfiguration
{
    private readonly List<KeyValuePair<string, JsonElement>> members;
    private readonly Dictionary<string, JsonElement> byKey;

    public RemoteConfiguration(string configType, string environmentId, string assignmentId,
        IEnumerable<KeyValuePair<string, JsonElement>> values)
    {
        ArgumentNullException.ThrowIfNull(configType);
        ArgumentNullException.ThrowIfNull(environmentId);
        ArgumentNullException.ThrowIfNull(assignmentId);
        ArgumentNullException.ThrowIfNull(values);
        ConfigType = configType;
        EnvironmentId = environmentId;
        AssignmentId = assignmentId;
        members = new List<KeyValuePair<string, JsonElement>>();
        byKey = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            // A repeated key keeps its first place and its last value, as JSON readers do.
            var element = value.Clone();
            if (byKey.ContainsKey(key)) members[members.FindIndex(m => m.Key == key)] = new(key, element);
            else members.Add(new(key, element));
            byKey[key] = element;
        }
    }

    public static RemoteConfiguration Empty(string configType, string environmentId) => new(configType, environmentId, "", []);

    public string ConfigType { get; }
    public string EnvironmentId { get; }
    /// <summary>The server's id of the experiment assignment behind these values; empty when none.</summary>
    public string AssignmentId { get; }

    public IReadOnlyList<string> Keys => members.Select(m => m.Key).ToList();

    /// <summary>The top-level members, name and JSON value, in the server's order.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonElement>> Members => members;

    public bool HasKey(string key) => byKey.ContainsKey(key ?? throw new ArgumentNullException(nameof(key)));

    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!TryGet(key, out var value)) return defaultValue;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String when bool.TryParse(value.GetString(), out var parsed) => parsed,
            _ => defaultValue,
        };
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, out var value)) return defaultValue;
        return value.ValueKind switch
        {
            JsonValueKind.Number when value.TryGetInt32(out var number) => number,
            JsonValueKind.String when int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => defaultValue,
        };
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!TryGet(key, out var value)) return defaultValue;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? defaultValue,
            JsonValueKind.Null or JsonValueKind.Undefined => defaultValue,
            _ => value.GetRawText(),
        };
    }

    /// <summary>The key's value as JSON text, or <paramref name="defaultValue"/> when the key is missing.</summary>
    public string GetJson(string key, string defaultValue = "{}") => TryGet(key, out var value) ? value.GetRawText() : defaultValue;

    private bool TryGet(string key, out JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return byKey.TryGetValue(key, out value);
    }
}
