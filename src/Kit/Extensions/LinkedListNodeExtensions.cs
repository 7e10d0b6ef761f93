/*
 * Linked-list helpers: a search that throws instead of returning null, and checks for a neighbour
 * on either side of a node.
 */
namespace Quorvel.Kit.Core;

public static class LinkedListNodeExtensions
{
    public static LinkedListNode<T> FindOrThrow<T>(this LinkedList<T> list, T itemToFind)
    {
        ArgumentNullException.ThrowIfNull(list);
        // Find walks from the head, so the first of several equal items is returned.
        return list.Find(itemToFind)
            ?? throw new ArgumentException($"Collection doesn't contain specified '{itemToFind}' item.", nameof(itemToFind));
    }

    public static bool HasNextNode<T>(this LinkedListNode<T> node) => node.Next is not null;

    public static bool HasPreviousNode<T>(this LinkedListNode<T> node) => node.Previous is not null;
}
