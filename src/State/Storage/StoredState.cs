using System.Text.Json;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Json;

namespace Quorvel.DRN.App;

/// <summary>
/// JSON state records in encrypted text entries, as the kit writes them. A record that is stored but does
/// not read is reported and treated as absent; its text is first copied aside under the key followed by
/// ".Unreadable", so overwriting it with a new record does not lose what was there.
/// </summary>
internal static class StoredState
{
    public const string UnreadableSuffix = ".Unreadable";

    private static readonly JsonSerializerOptions JsonOptions = JsonContracts.Records.Options;

    /// <summary>The stored record, or null when nothing readable is stored under <paramref name="key"/>.</summary>
    public static T? TryLoad<T>(IEncryptedPreferences preferences, string key) where T : class
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasPreferenceWith(key)) return null;

        // An entry that does not decipher is reported by the store itself and reads as empty.
        var json = preferences.GetEncryptedString(key, "");
        if (json.Length == 0)
        {
            preferences.Log.Error($"State '{key}' is stored but unreadable; a new one is used.");
            return null;
        }

        try
        {
            if (JsonSerializer.Deserialize<T>(json, JsonOptions) is { } state) return state;
        }
        catch (JsonException)
        {
        }

        preferences.SetEncryptedString(key + UnreadableSuffix, json);
        preferences.Log.Error($"State '{key}' does not read as {typeof(T).Name}; it was copied to '{key}{UnreadableSuffix}' and a new one is used.");
        return null;
    }

    /// <summary>Writes the record and saves the store, so a child's progress survives a crash.</summary>
    public static void Save<T>(IEncryptedPreferences preferences, string key, T state) where T : class
    {
        PlayerPreferencesState.Save(preferences, key, state);
        preferences.Save();
    }

    public static string ToJson<T>(T state) => JsonSerializer.Serialize(state, JsonOptions);
}
