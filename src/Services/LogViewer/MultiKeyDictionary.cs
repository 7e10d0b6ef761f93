namespace Quorvel.Kit.LogsViewer;

/// <summary>A dictionary keyed by two keys: key 1 gives an inner dictionary keyed by key 2.</summary>
public sealed class MultiKeyDictionary<TKey1, TKey2, TValue>
    where TKey1 : notnull
    where TKey2 : notnull
{
    private readonly Dictionary<TKey1, Dictionary<TKey2, TValue>> dictionary = new();

    /// <summary>The inner dictionary of <paramref name="key1"/>, added empty when absent.</summary>
    public Dictionary<TKey2, TValue> this[TKey1 key1]
    {
        get
        {
            if (!dictionary.TryGetValue(key1, out var inner)) dictionary[key1] = inner = new Dictionary<TKey2, TValue>();
            return inner;
        }
    }

    public int Count => dictionary.Count;

    /// <summary>True when an inner dictionary exists for <paramref name="key1"/> and holds <paramref name="key2"/>; adds nothing.</summary>
    public bool ContainsKey(TKey1 key1, TKey2 key2) => dictionary.TryGetValue(key1, out var inner) && inner.ContainsKey(key2);

    public void Clear() => dictionary.Clear();
}
