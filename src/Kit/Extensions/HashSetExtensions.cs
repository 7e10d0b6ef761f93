/*
 * Adds a sequence of items to any set; those already present are ignored.
 */
namespace Quorvel.Kit.Core;

public static class HashSetExtensions
{
    public static void AddRange<T>(this ISet<T> set, IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(set);
        items.ForEach(item => set.Add(item));
    }
}
