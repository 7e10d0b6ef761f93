using System.Collections;

namespace Quorvel.DRN.Levels;

/// <summary>A first-in, first-out queue that drops its oldest element once it holds more than its capacity.</summary>
public sealed class FixedSizeQueue<T> : IReadOnlyCollection<T>
{
    private readonly Queue<T> items;

    public FixedSizeQueue(int fixedCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fixedCapacity);
        FixedCapacity = fixedCapacity;
        items = new Queue<T>(fixedCapacity + 1);
    }

    public int FixedCapacity { get; }

    public int Count => items.Count;

    public bool Contains(T item) => items.Contains(item);

    /// <summary>Appends <paramref name="item"/>; returns the element pushed out, or the default value when none was.</summary>
    public T? Enqueue(T item)
    {
        items.Enqueue(item);
        return items.Count > FixedCapacity ? items.Dequeue() : default;
    }

    public IEnumerator<T> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
