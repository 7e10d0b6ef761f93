using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Json;

namespace Quorvel.Kit.Core.ApplicationGroup;

/// <summary>
/// The shared store of desktop builds: one JSON file in a per-user folder common to the maker's apps,
/// read afresh by every operation. Writes go to a temporary file renamed over the old one, so another app
/// never reads half a file.
/// </summary>
public sealed class WindowsAppGroupPreferences : IAppGroupPreferences
{
    public const string FileName = "AppGroupPreferences.json";

    private static readonly JsonSerializerOptions JsonOptions = JsonContracts.Records.Options;

    private readonly HashSet<string> warnedRepeats = new(StringComparer.Ordinal);

    // Set once the file can be neither read nor written: the group then lives in memory for this run, and the
    // file, which other apps share, is left as it is.
    private List<Item>? inMemory;

    public WindowsAppGroupPreferences(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
    }

    /// <summary>The folder of the maker's apps, shared by all of them.</summary>
    public const string GroupFolderName = "Quorvel";

    /// <summary>Where desktop apps keep shared data on this machine; see <see cref="Locate"/>.</summary>
    public static string DefaultFilePath => Locate(OsFamilies.Current, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// The group file for a system: the local low app-data folder on Windows
    /// (<c>%USERPROFILE%\AppData\LocalLow\Quorvel</c>), and the maker's folder in the user data home elsewhere,
    /// the same place the game keeps its own data (<c>$XDG_DATA_HOME/Quorvel</c> or <c>~/.local/share/Quorvel</c>
    /// on Linux, <c>~/Library/Application Support/Quorvel</c> on macOS). The data-folder option of a run does
    /// not move it: the other apps of the group would not find it there.
    /// </summary>
    public static string Locate(OsFamily os, Func<string, string?> environment, string home, string localAppData)
    {
        if (os != OsFamily.Windows)
            return Path.Combine(UserDataFolder.Locate(GroupFolderName, null, os, environment, home, localAppData), FileName);
        if (string.IsNullOrEmpty(home)) throw new InvalidOperationException("The user's profile folder is unknown, so the app group file has no place.");
        return Path.Combine(home, "AppData", "LocalLow", GroupFolderName, FileName);
    }

    public string FilePath { get; }

    public string[] GetKeys() => Load().Select(i => i.Key).ToArray();

    public string? GetValue(string key) => Load().FirstOrDefault(i => string.Equals(i.Key, key, StringComparison.Ordinal))?.Value;

    public void Remove(string key)
    {
        var items = Load();
        if (items.RemoveAll(i => string.Equals(i.Key, key, StringComparison.Ordinal)) > 0) Save(items);
    }

    public void RemoveAll() => Save([]);

    public bool SetValue(string key, string value)
    {
        Remove(key);
        var items = Load();
        items.Add(new Item(key, value));
        Save(items);
        return true;
    }

    /// <summary>True once the file could not be used and the group is kept in memory for the run.</summary>
    public bool IsInMemoryOnly => inMemory is not null;

    // The items in file order, each key once.
    private List<Item> Load()
    {
        if (inMemory is not null) return [.. inMemory];
        State? state;
        try
        {
            if (!File.Exists(FilePath)) return [];
            state = JsonSerializer.Deserialize<State>(File.ReadAllText(FilePath), JsonOptions);
        }
        catch (JsonException e)
        {
            return SetAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeepInMemory([], $"it could not be read ({e.Message})");
        }
        if (state is null) return [];
        // It parses, but with no item list there is nothing to keep: the same as a file that does not parse.
        if (state.Items is null) return SetAside("it has no item list");

        var items = new List<Item>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var repeated = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in state.Items)
        {
            if (entry?.Key is not { } key) continue;
            if (seen.Add(key)) items.Add(new Item(key, entry.Value));
            else repeated.Add(key);
        }
        // A key must name one value; the first item is kept, the one a reader that stops at the first match sees.
        foreach (var key in repeated.Where(warnedRepeats.Add))
            Log.Warning($"The app group file '{FilePath}' holds the key '{key}' more than once; the first item is used.");
        return items;
    }

    // The file is shared with other apps: keep the damaged one aside instead of overwriting it unseen.
    private List<Item> SetAside(string reason)
    {
        var aside = FilePath + ".unreadable";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeepInMemory([], $"it could not be read ({reason}) nor moved aside ({e.Message})");
        }
        Log.Warning($"The app group file could not be read ({reason}); it was moved to '{aside}' and an empty store is used.");
        return [];
    }

    // A shared file the game cannot use must not stop it from starting: the group lives in memory for the run.
    private List<Item> KeepInMemory(List<Item> items, string reason)
    {
        inMemory = [.. items];
        Log.Warning($"The app group file '{FilePath}' is not used for this run: {reason}. The group is kept in memory.");
        return [.. items];
    }

    private static DebugLog Log => Engine.CurrentOrNull?.Log ?? DebugLog.Fallback;

    private void Save(List<Item> items)
    {
        if (inMemory is not null)
        {
            inMemory = items;
            return;
        }
        try
        {
            Write(items);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemory(items, $"it could not be written ({e.Message})");
        }
    }

    private void Write(List<Item> items)
    {
        var state = new State { Items = items.Select(i => new KeyValue { Key = i.Key, Value = i.Value }).ToList<KeyValue?>() };
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var temporary = FilePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(state, JsonOptions));
        File.Move(temporary, FilePath, overwrite: true);
    }

    private sealed record Item(string Key, string? Value);

    // The file's form; what another app wrote may leave any of it out.
    internal sealed class State
    {
        [JsonPropertyName("Items")]
        public List<KeyValue?>? Items { get; set; } = new();
    }

    internal sealed class KeyValue
    {
        [JsonPropertyName("Key")]
        public string? Key { get; set; } = "";

        [JsonPropertyName("Value")]
        public string? Value { get; set; } = "";
    }
}
