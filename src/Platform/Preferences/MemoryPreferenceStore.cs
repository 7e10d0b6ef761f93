namespace Quorvel.Platform.Preferences;

/// <summary>A store that lives in memory only: tests, and a fallback when nothing can be written.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public MemoryPreferenceStore() { }

    public MemoryPreferenceStore(IEnumerable<KeyValuePair<string, string>> initial)
    {
        foreach (var (k, v) in initial) values[k] = v;
    }

    public int SaveCount { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(Check(key));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(Check(key), out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[Check(key)] = value;
    }

    public void DeleteKey(string key) => values.Remove(Check(key));

    public void DeleteAll() => values.Clear();

    public void Save() => SaveCount++;

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
