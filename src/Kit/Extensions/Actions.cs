/*
 * Keeps one reusable instance of each placeholder callback; the asynchronous one returns an
 * already completed task.
 */
namespace Quorvel.Kit.Core;

/// <summary>Shared do-nothing delegates.</summary>
public static class Actions
{
    public static readonly Action EmptyAction = () => { };

    public static readonly Func<Task> EmptyAsyncAction = () => Task.CompletedTask;

    public static readonly Func<bool> AlwaysTrue = () => true;
}
