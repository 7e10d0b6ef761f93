using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Kit.Core.ApplicationGroup;

/// <summary>
/// The shared store of desktop builds: one JSON file in a per-user folder common to the maker's apps,
/// read afresh by every operation. Writes go to a temporary file renamed over the old one, so another app
/// never reads half a file.
/// </summary>
public sealed class WindowsAppGroupPreferences : IAppGroupPreferences
{
    public const string FileName = "AppGroupPreferences.json";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = false };

    public WindowsAppGroupPreferences(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
    }

    public static string DefaultFilePath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "AppData", "LocalLow", "Quorvel", FileName);

    public string FilePath { get; }

    public string[] GetKeys() => Load().Items.Select(i => i.Key).ToArray();

    public string? GetValue(string key) => Load().Items.SingleOrDefault(i => string.Equals(i.Key, key, StringComparison.Ordinal))?.Value;

    public void Remove(string key)
    {
        var state = Load();
        if (state.Items.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal)) > 0) Save(state);
    }

    public void RemoveAll() => Save(new State());

    public bool SetValue(string key, string value)
    {
        Remove(key);
        var state = Load();
        state.Items.Add(new KeyValue { Key = key, Value = value });
        Save(state);
        return true;
    }

    private State Load()
    {
        if (!File.Exists(FilePath)) return new State();
        try
        {
            var state = JsonSerializer.Deserialize<State>(File.ReadAllText(FilePath), JsonOptions) ?? new State();
            state.Items.RemoveAll(i => i is null);
            return state;
        }
        catch (JsonException e)
        {
            // The file is shared with other apps: keep the damaged one aside instead of overwriting it unseen.
            var aside = FilePath + ".unreadable";
            File.Move(FilePath, aside, overwrite: true);
            (Engine.CurrentOrNull?.Log ?? DebugLog.Fallback).Warning(
                $"The app group file could not be read ({e.Message}); it was moved to '{aside}' and an empty store is used.");
            return new State();
        }
    }

    private void Save(State state)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var temporary = FilePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(state, JsonOptions));
        File.Move(temporary, FilePath, overwrite: true);
    }

    private sealed class State
    {
        [JsonPropertyName("Items")]
        public List<KeyValue> Items { get; set; } = new();
    }

    private sealed class KeyValue
    {
        [JsonPropertyName("Key")]
        public string Key { get; set; } = "";

        [JsonPropertyName("Value")]
        public string Value { get; set; } = "";
    }
}
