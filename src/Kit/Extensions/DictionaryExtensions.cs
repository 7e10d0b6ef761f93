namespace Quorvel.Kit.Core;

public static class DictionaryExtensions
{
    /// <summary>The entry for <paramref name="key"/>, created by <paramref name="valueCreator"/> on first request.</summary>
    public static TValue GetOrCreateCached<TKey, TValue>(this IDictionary<TKey, TValue> source, TKey key, Func<TKey, TValue> valueCreator)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(valueCreator);
        if (!source.ContainsKey(key)) source[key] = valueCreator(key);
        return source[key];
    }

    /// <summary>"key: value" pairs in enumeration order, joined by ", ".</summary>
    public static string DumpToString(this IEnumerable<KeyValuePair<string, string>> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        return string.Join(", ", properties.Select(pair => $"{pair.Key}: {pair.Value}"));
    }
}
