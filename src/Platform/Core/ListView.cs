using System.Collections;

namespace Quorvel.Platform.Core;

/// <summary>
/// A read-only view of a list that can be walked with foreach without allocating: the per-frame paths
/// (layout, drawing, hit tests) walk every object's components and children each frame.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
