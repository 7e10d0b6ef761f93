/*
 * Wraps any value in a new reactive property that starts with it.
 */
using R3;

namespace Quorvel.Kit.Core;

public static class ReactivePropertyExtensions
{
    public static ReactiveProperty<T> ToReactiveProperty<T>(this T initialValue) => new(initialValue);
}
