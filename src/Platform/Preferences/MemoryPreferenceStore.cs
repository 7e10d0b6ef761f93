/*
 * Keeps preferences in a dictionary and tracks changes as a saving store would: a write that
 * alters something raises HasUnsavedChanges, and Save lowers it without copying the values
 * anywhere. HoldSaves is left to the interface's default, so a Save made during a hold still takes
 * effect at once.
 */
namespace Quorvel.Platform.Preferences;

/// <summary>A store that lives in memory only: tests, and a fallback when nothing can be written.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public MemoryPreferenceStore() { }

    public MemoryPreferenceStore(IEnumerable<KeyValuePair<string, string>> initial)
    {
        // Filling the dictionary directly leaves HasUnsavedChanges false, and a repeated key keeps
        // its last value.
        foreach (var (k, v) in initial) values[k] = v;
    }

    public int SaveCount { get; private set; }

    public bool HasUnsavedChanges { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(Check(key));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(Check(key), out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Writing the value already held is no change, so it does not ask for a save.
        if (values.TryGetValue(Check(key), out var old) && old == value) return;
        values[key] = value;
        HasUnsavedChanges = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(Check(key))) HasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        HasUnsavedChanges = true;
    }

    public void Save()
    {
        // Counts the calls, including those made with nothing to save.
        SaveCount++;
        HasUnsavedChanges = false;
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
