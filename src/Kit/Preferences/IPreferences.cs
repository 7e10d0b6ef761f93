using Quorvel.Platform.Diagnostics;

namespace Quorvel.Kit.Core.Preferences;

/// <summary>A string key-value store; typed values go through the <c>...PreferencesExtensions</c> classes.</summary>
public interface IPreferences
{
    void DeleteAll();
    void DeletePreferenceBy(string key);
    bool HasPreferenceWith(string key);
    /// <summary>Writes pending changes to disk.</summary>
    void Save();
    string Get(string key, string defaultValue);
    /// <summary>The stored text, or the provider's text when the key is absent (the provider runs only then).</summary>
    string Get(string key, Func<string> defaultValueProvider);
    void Set(string key, string value);

    /// <summary>Where stored values that cannot be read are reported.</summary>
    DebugLog Log => DebugLog.Fallback;
}
