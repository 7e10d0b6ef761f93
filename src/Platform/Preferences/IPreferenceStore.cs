namespace Quorvel.Platform.Preferences;

/// <summary>
/// The engine's persistent key-value store. Every value is kept as text; the typed helpers read and
/// write invariant-culture text, so a value written as one type can be read back as text.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes to durable storage. A failure is reported by the store and the changes
    /// stay pending, so a later save writes them.</summary>
    void Save();
    /// <summary>True when something changed since the last successful save (the engine's auto-save watches it).</summary>
    bool HasUnsavedChanges { get; }
    /// <summary>All keys, in no particular order (diagnostics and developer tools).</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>
    /// Until the returned hold is disposed, <see cref="Save"/> only notes that a save is wanted, and the end of the
    /// last hold makes that one save: a run of steps that each save writes the store once. A store whose saves cost
    /// nothing does not hold them.
    /// </summary>
    IDisposable HoldSaves() => NoSaveHold.Instance;
}

internal sealed class NoSaveHold : IDisposable
{
    public static readonly NoSaveHold Instance = new();

    public void Dispose()
    {
    }
}
