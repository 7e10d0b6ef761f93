using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tasks;

/// <summary>
/// The awaitables of game code, resolved by the frame loop of the engine on this thread.
/// Every one takes a cancellation token; a cancelled wait ends with <see cref="OperationCanceledException"/>.
/// </summary>
public static class GameTasks
{
    private static FrameScheduler Scheduler => Engine.Current.Scheduler;

    public static Task NextFrame(CancellationToken cancellationToken = default) => Scheduler.NextFrame(cancellationToken);

    /// <summary>The next frame, for per-frame loops: allocates nothing, cannot be cancelled.</summary>
    public static FrameAwaitable WaitFrame() => Scheduler.WaitFrame();

    /// <summary>Waits <paramref name="frames"/> frames (at least one).</summary>
    public static async Task Frames(int frames, CancellationToken cancellationToken = default)
    {
        for (var i = 0; i < Math.Max(1, frames); i++) await Scheduler.NextFrame(cancellationToken);
    }

    public static Task EndOfFrame(CancellationToken cancellationToken = default) => Scheduler.EndOfFrame(cancellationToken);

    /// <summary>Waits seconds of game time; scaled by default, so it stands still while the game is paused.</summary>
    public static Task Delay(double seconds, CancellationToken cancellationToken = default) =>
        Scheduler.Delay(seconds, unscaled: false, cancellationToken);

    public static Task Delay(TimeSpan duration, CancellationToken cancellationToken = default) =>
        Scheduler.Delay(duration.TotalSeconds, unscaled: false, cancellationToken);

    /// <summary>Waits seconds of real time, whatever the time scale.</summary>
    public static Task DelayUnscaled(double seconds, CancellationToken cancellationToken = default) =>
        Scheduler.Delay(seconds, unscaled: true, cancellationToken);

    public static Task WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default) =>
        Scheduler.WaitUntil(predicate, cancellationToken);

    public static Task WaitWhile(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Scheduler.WaitUntil(() => !predicate(), cancellationToken);
    }

    /// <summary>Completes with the index of the first task to finish (whatever its outcome).</summary>
    public static async Task<int> WhenAny(params Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        if (tasks.Length == 0) throw new ArgumentException("WhenAny needs at least one task.", nameof(tasks));
        var first = await Task.WhenAny(tasks);
        return Array.IndexOf(tasks, first);
    }

    /// <summary>
    /// Waits for the first of <paramref name="tasks"/> or for <paramref name="timeoutSeconds"/> of game time,
    /// whichever comes first. Gives the index of the finished task, or -1 on time-out. The tasks are not cancelled.
    /// </summary>
    public static async Task<int> WhenAnyWithTimeout(double timeoutSeconds, CancellationToken cancellationToken, bool unscaled, params Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        if (tasks.Length == 0) throw new ArgumentException("WhenAnyWithTimeout needs at least one task.", nameof(tasks));
        using var timeoutSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var timeout = Scheduler.Delay(timeoutSeconds, unscaled, timeoutSource.Token);
        var all = new Task[tasks.Length + 1];
        tasks.CopyTo(all, 0);
        all[^1] = timeout;
        var first = await Task.WhenAny(all);
        timeoutSource.Cancel();
        cancellationToken.ThrowIfCancellationRequested();
        return first == timeout ? -1 : Array.IndexOf(tasks, first);
    }

    public static Task<int> WhenAnyWithTimeout(double timeoutSeconds, CancellationToken cancellationToken, params Task[] tasks) =>
        WhenAnyWithTimeout(timeoutSeconds, cancellationToken, unscaled: false, tasks);
}
