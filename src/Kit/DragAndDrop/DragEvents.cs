using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core;

/// <summary>Raises drag and drop events whose handlers may return tasks, without waiting for them.</summary>
internal static class DragEvents
{
    public static void Raise(Func<Task>? handlers)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Func<Task>>()) handler().Forget();
    }

    public static void Raise<T>(Func<T, Task>? handlers, T argument)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Func<T, Task>>()) handler(argument).Forget();
    }
}
