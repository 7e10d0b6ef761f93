using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Platform.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run without waiting for it. A failure (other than cancellation) is written to the
    /// debug log of the engine that was current when the task was forgotten.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompletedSuccessfully) return;
        var log = Engine.CurrentOrNull?.Log ?? DebugLog.Fallback;
        if (task.IsCompleted)
        {
            Report(task, log);
            return;
        }
        task.ContinueWith(static (t, l) => Report(t, (DebugLog)l!), log, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.NotOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>Awaits a task and turns its cancellation into a false result instead of an exception.</summary>
    public static async Task<bool> SuppressCancellation(this Task task)
    {
        try
        {
            await task;
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private static void Report(Task task, DebugLog log)
    {
        if (task.IsCanceled || task.Exception is null) return;
        foreach (var e in task.Exception.Flatten().InnerExceptions)
        {
            if (e is OperationCanceledException) continue;
            log.Exception(e);
        }
    }
}
