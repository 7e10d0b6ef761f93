namespace Quorvel.Kit.Core.ApplicationGroup;

/// <summary>A text key-value store shared by the apps of the group.</summary>
public interface IAppGroupPreferences
{
    string[] GetKeys();
    string? GetValue(string key);
    void Remove(string key);
    void RemoveAll();
    bool SetValue(string key, string value);
}
