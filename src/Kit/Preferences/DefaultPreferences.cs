/*
 * Passes string preferences to the engine's store and supplies the default for an absent key. A
 * default is only returned, not written, so the key stays absent until Set is called. Log is not
 * used here: the typed reader and the encrypting decorator report unreadable values through it.
 */
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;

namespace Quorvel.Kit.Core.Preferences;

/// <summary>The plain view: every call goes straight to the engine's store.</summary>
public sealed class DefaultPreferences : IPreferences
{
    private readonly IPreferenceStore store;

    public DefaultPreferences(IPreferenceStore store, DebugLog log)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        Log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public DebugLog Log { get; }

    public void DeleteAll() => store.DeleteAll();

    public void DeletePreferenceBy(string key) => store.DeleteKey(key);

    public bool HasPreferenceWith(string key) => store.HasKey(key);

    public void Save() => store.Save();

    public string Get(string key, string defaultValue) =>
        store.HasKey(key) ? store.GetString(key) : defaultValue;

    public string Get(string key, Func<string> defaultValueProvider)
    {
        // Checked before the lookup, so a null provider fails even when the key is present.
        ArgumentNullException.ThrowIfNull(defaultValueProvider);
        return store.HasKey(key) ? store.GetString(key) : defaultValueProvider();
    }

    public void Set(string key, string value) => store.SetString(key, value);
}
