using Quorvel.Kit.Core.Random;
using Quorvel.Platform.Randomness;

namespace Quorvel.Kit.Core;

public static partial class EnumerableExtensions
{
    private const string EmptySourceMessage = "Can't get random item from empty source";

    /// <summary>A random element of <paramref name="source"/>; the list is not changed.</summary>
    public static T TakeRandomItem<T>(this IReadOnlyList<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Count == 0) throw new ArgumentOutOfRangeException(nameof(source), EmptySourceMessage);
        return source[Randomizer.Current.Range(source.Count)];
    }

    /// <summary>Removes a random element from <paramref name="source"/> and returns it.</summary>
    public static T TakeAndRemoveRandomItem<T>(this IList<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Count == 0) throw new ArgumentOutOfRangeException(nameof(source), EmptySourceMessage);
        var index = source.Count == 1 ? 0 : Randomizer.Current.Range(0, source.Count);
        var item = source[index];
        source.RemoveAt(index);
        return item;
    }

    /// <summary>
    /// Shuffles <paramref name="list"/> in place with the engine's generator and returns the same list.
    /// Unlike LINQ's <c>Shuffle</c>, nothing new is made: a list or array receiver binds here, since
    /// <see cref="IList{T}"/> is a closer match than <see cref="IEnumerable{T}"/>.
    /// </summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = EngineRandom.Current;
        for (var i = 0; i < list.Count; i++)
        {
            var remembered = list[i];
            var j = random.Range(i, list.Count);
            list[i] = list[j];
            list[j] = remembered;
        }
        return list;
    }
}
