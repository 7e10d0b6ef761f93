namespace Quorvel.Platform.Cloud;

/// <summary>
/// The cross-app shared-preferences plug-in of mobile builds. Desktop builds have none and keep the
/// shared store in a file instead.
/// </summary>
public interface ISharedPreferencesPlugin
{
    /// <summary>Raised once the plug-in is ready after <see cref="Setup"/>.</summary>
    event Action? Initialized;

    void Setup(string salt, string appGroupDefaultsId, string androidSharingMode);
    string[] GetKeys();
    string? GetValue(string key);
    void Remove(string key);
    void RemoveAll();
    bool SetValue(string key, string value);
}
