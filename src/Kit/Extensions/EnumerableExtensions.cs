namespace Quorvel.Kit.Core;

/// <summary>
/// Sequence helpers. <see cref="MinBy{TSource,TKey}"/> and <see cref="ToHashSet{T}"/> share their names
/// with LINQ: inside the kit's namespaces these bind first; elsewhere the compiler reports the call
/// as ambiguous, so write <c>EnumerableExtensions.MinBy(...)</c> where the kit's rules matter.
/// </summary>
public static partial class EnumerableExtensions
{
    /// <summary>Runs <paramref name="action"/> on every element in order.</summary>
    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in source) action(item);
    }

    /// <summary>True when the sequence has no elements (a plain sequence is walked to its end).</summary>
    public static bool IsEmpty<T>(this IEnumerable<T> source) => source.Count() == 0;

    public static HashSet<T> ToHashSet<T>(this IEnumerable<T> source, IEqualityComparer<T>? comparer)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new HashSet<T>(source, comparer);
    }

    /// <summary>
    /// The element with the smallest key; ties keep the earlier element. A null element or one with a
    /// null key gives way to the next element. Unlike LINQ's, an empty sequence always throws.
    /// </summary>
    public static TSource MinBy<TSource, TKey>(this IEnumerable<TSource> source, Func<TSource, TKey> selector)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(selector);
        return source.Aggregate((min, cur) =>
        {
            if (min is null) return cur;
            var minKey = selector(min);
            if (minKey is null) return cur;
            var curKey = selector(cur);
            if (curKey is null) return min;
            return Comparer<TKey>.Default.Compare(minKey, curKey) <= 0 ? min : cur;
        });
    }

    /// <summary>Walks <paramref name="list"/> cyclically from <paramref name="index"/>, for ever.</summary>
    public static IEnumerable<T> Cycle<T>(this IEnumerable<T> list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        return Walk(list, index);

        static IEnumerable<T> Walk(IEnumerable<T> list, int index)
        {
            var count = list.Count();
            if (count == 0) throw new ArgumentOutOfRangeException(nameof(list), "Can't cycle through an empty list.");
            for (var position = index % count; ; position = (position + 1) % count)
                yield return list.ElementAt(position);
        }
    }

    /// <summary>The first match, or what <paramref name="alternate"/> gives when the result is null.</summary>
    public static T FirstOrDefault<T>(this IEnumerable<T> source, Func<T, bool> predicate, Func<T> alternate)
    {
        ArgumentNullException.ThrowIfNull(alternate);
        var found = source.FirstOrDefault(predicate);
        return found is null ? alternate() : found;
    }
}
