namespace Quorvel.Kit.Core.ApplicationGroup;

/// <summary>A shared store that lives only as long as the object (tests, tools).</summary>
public sealed class MemoryAppGroupPreferences : IAppGroupPreferences
{
    private readonly OrderedDictionary<string, string> items = new(StringComparer.Ordinal);

    public string[] GetKeys() => items.Keys.ToArray();
    public string? GetValue(string key) => items.GetValueOrDefault(key);
    public void Remove(string key) => items.Remove(key);
    public void RemoveAll() => items.Clear();

    public bool SetValue(string key, string value)
    {
        items.Remove(key);
        items.Add(key, value);
        return true;
    }
}
