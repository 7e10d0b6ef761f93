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
    /// <summary>Writes pending changes to durable storage.</summary>
    void Save();
    /// <summary>All keys, in no particular order (diagnostics and developer tools).</summary>
    IReadOnlyCollection<string> Keys { get; }
}
