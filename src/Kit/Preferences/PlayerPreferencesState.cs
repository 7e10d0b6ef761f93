using System.Text.Json;
using Quorvel.Platform.Json;

namespace Quorvel.Kit.Core.Preferences;

/// <summary>
/// One state object kept as JSON in an encrypted text entry. Public fields and public read-write
/// properties are stored by name; enumerations as numbers; members missing from the text keep the
/// values a new object has.
/// </summary>
public static class PlayerPreferencesState
{
    private static readonly JsonSerializerOptions JsonOptions = JsonContracts.Records.Options;

    /// <summary>Stores <paramref name="state"/> under <paramref name="key"/>; does not save to disk.</summary>
    public static void Save<T>(IEncryptedPreferences preferences, string key, T state)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(state);
        preferences.SetEncryptedString(key, JsonSerializer.Serialize(state, JsonOptions));
    }

    /// <summary>The stored state, or a new one when the key is absent or its entry cannot be read.</summary>
    public static T Load<T>(IEncryptedPreferences preferences, string key) where T : new()
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var json = preferences.GetEncryptedString(key, "");
        if (json.Length == 0) return new T();

        try
        {
            if (JsonSerializer.Deserialize<T>(json, JsonOptions) is { } state) return state;
        }
        catch (JsonException)
        {
        }

        preferences.Log.Warning($"State '{key}' does not read as {typeof(T).Name}; a new one is used.");
        return new T();
    }
}
