using System.Globalization;
using System.Text;
using System.Text.Json;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Platform.Preferences;

/// <summary>
/// A preference store kept in one JSON file (an object of string to string) in a folder.
/// <list type="bullet">
/// <item>The file is read once, when the store is made.</item>
/// <item><see cref="Save"/> writes a temporary file in the same folder, flushes it to disk and renames it over
/// the old file, so a crash leaves either the old file or the new one, never a torn one. A save with no
/// change since the last one writes nothing.</item>
/// <item>A file that cannot be parsed is moved aside to <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;</c> (never deleted),
/// reported to the debug log as an error with both paths, and the store starts empty.</item>
/// <item>A temporary file left by a crash during a save is removed at start.</item>
/// </list>
/// Main-thread use only, like the rest of the engine.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "preferences.json";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private bool dirty;

    public FilePreferenceStore(string folder, DebugLog? log = null, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (fileName.IndexOfAny(['/', '\\']) >= 0) throw new ArgumentException("The file name must not contain a folder.", nameof(fileName));
        this.log = log ?? DebugLog.Fallback;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        TempPath = FilePath + ".tmp";
        Directory.CreateDirectory(Folder);
        RemoveLeftoverTemp();
        Load();
    }

    /// <summary>The folder the file lives in.</summary>
    public string Folder { get; }

    /// <summary>The preferences file.</summary>
    public string FilePath { get; }

    /// <summary>The temporary file a save writes before renaming it over <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

    /// <summary>Where the corrupt file found at start was moved, or null when there was none.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>True when something changed since the last load or save.</summary>
    public bool HasUnsavedChanges => dirty;

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(Check(key));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(Check(key), out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(Check(key), out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(Check(key))) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Writes the values atomically when they changed. A failure to write is reported to the
    /// debug log and the changes stay pending, so the next save tries again.</summary>
    public void Save()
    {
        if (!dirty) return;
        try
        {
            var bytes = Serialize();
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
            TryDelete(TempPath);
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteString(key, values[key]);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the same as corrupt: leave the file alone, start empty and say so.
            log.Error($"Preferences file '{FilePath}' could not be read ({e.Message}); starting with no preferences.");
            return;
        }

        if (TryParse(text, out var parsed, out var problem))
        {
            foreach (var (k, v) in parsed) values[k] = v;
            return;
        }

        var aside = AsideName();
        try
        {
            File.Move(FilePath, aside);
            MovedAsideTo = aside;
            log.Error($"Preferences file '{FilePath}' is corrupt ({problem}); it was moved to '{aside}' and the game starts with no preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences file '{FilePath}' is corrupt ({problem}) and could not be moved aside ({e.Message}); starting with no preferences.");
        }
    }

    private static bool TryParse(string text, out Dictionary<string, string> result, out string problem)
    {
        result = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {document.RootElement.ValueKind}, not an object";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"the value of '{property.Name}' is {property.Value.ValueKind}, not a string";
                    return false;
                }
                result[property.Name] = property.Value.GetString()!;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private string AsideName()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(name); n++) name = $"{FilePath}.corrupt-{stamp}-{n}";
        return name;
    }

    private void RemoveLeftoverTemp()
    {
        if (!File.Exists(TempPath)) return;
        // A temporary file is only ever complete once it has been renamed; one still here is from a save
        // that was cut short, and the real file (old or absent) is what counts.
        log.Warning($"Removing '{TempPath}', left by a save that did not finish.");
        TryDelete(TempPath);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
