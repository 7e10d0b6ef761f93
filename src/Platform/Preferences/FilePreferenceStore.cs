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
/// change since the last one writes nothing. A save that fails is reported to the debug log as an error and
/// its changes stay pending for the next save.</item>
/// <item>A file that cannot be parsed is moved aside to <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;</c>, one that cannot
/// be read to <c>&lt;file&gt;.unreadable-&lt;UTC time&gt;</c> (never deleted); either is reported to the debug log as an
/// error with both paths, and the store starts empty. When such a file cannot be moved aside either, it is
/// left as it is and never written over: the store then keeps its values in memory only.</item>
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
    private readonly PreferenceFiles files;
    private bool dirty;
    private bool reportedKeptInMemory;
    private int holds;
    private bool saveHeld;

    public FilePreferenceStore(string folder, DebugLog? log = null, string fileName = DefaultFileName)
        : this(folder, log, fileName, PreferenceFiles.Real)
    {
    }

    internal FilePreferenceStore(string folder, DebugLog? log, string fileName, PreferenceFiles files)
    {
        this.files = files ?? throw new ArgumentNullException(nameof(files));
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

    /// <summary>Where the corrupt or unreadable file found at start was moved, or null when there was none.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>True when the file found at start could be neither read nor moved aside: saves then write
    /// nothing, so that file is never lost, and the values live in memory only.</summary>
    public bool KeepsValuesInMemoryOnly { get; private set; }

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
        if (holds > 0)
        {
            saveHeld = true;
            return;
        }
        if (KeepsValuesInMemoryOnly)
        {
            if (!reportedKeptInMemory)
            {
                reportedKeptInMemory = true;
                log.Error($"Preferences are not saved: '{FilePath}' could not be read or moved aside, so it is left as it is " +
                    "and this run's changes are kept in memory only.");
            }
            return;
        }
        try
        {
            var bytes = Serialize();
            using (var stream = files.CreateTemporary(TempPath))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            files.Move(TempPath, FilePath);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
            TryDelete(TempPath);
        }
    }

    /// <summary>Each save flushes the file to disk; a hold keeps a run of saves to one (see <see cref="IPreferenceStore.HoldSaves"/>).</summary>
    public IDisposable HoldSaves()
    {
        holds++;
        return new SaveHold(this);
    }

    private void EndHold()
    {
        if (--holds > 0 || !saveHeld) return;
        saveHeld = false;
        Save();
    }

    private sealed class SaveHold : IDisposable
    {
        private FilePreferenceStore? store;

        public SaveHold(FilePreferenceStore store) => this.store = store;

        // A second dispose ends nothing more.
        public void Dispose()
        {
            var held = store;
            store = null;
            held?.EndHold();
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
        if (!files.Exists(FilePath)) return;
        string text;
        try
        {
            text = files.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What it holds may still be a child's progress: keep it aside before anything is written over it.
            MoveAside("unreadable", $"could not be read ({e.Message})");
            return;
        }

        if (TryParse(text, out var parsed, out var problem))
        {
            foreach (var (k, v) in parsed) values[k] = v;
            return;
        }
        MoveAside("corrupt", $"is corrupt ({problem})");
    }

    private void MoveAside(string kind, string problem)
    {
        var aside = AsideName(kind);
        try
        {
            files.Move(FilePath, aside);
            MovedAsideTo = aside;
            log.Error($"Preferences file '{FilePath}' {problem}; it was moved to '{aside}' and the game starts with no preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepsValuesInMemoryOnly = true;
            log.Error($"Preferences file '{FilePath}' {problem} and could not be moved aside ({e.Message}); it is left as it is, " +
                "and the game starts with no preferences and keeps them in memory only.");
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

    private string AsideName(string kind)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = $"{FilePath}.{kind}-{stamp}";
        for (var n = 2; files.Exists(name); n++) name = $"{FilePath}.{kind}-{stamp}-{n}";
        return name;
    }

    private void RemoveLeftoverTemp()
    {
        if (!files.Exists(TempPath)) return;
        // A temporary file is only ever complete once it has been renamed; one still here is from a save
        // that was cut short, and the real file (old or absent) is what counts.
        log.Warning($"Removing '{TempPath}', left by a save that did not finish.");
        TryDelete(TempPath);
    }

    private void TryDelete(string path)
    {
        try { files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
