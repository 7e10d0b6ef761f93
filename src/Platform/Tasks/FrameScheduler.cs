using Quorvel.Platform.Time;

namespace Quorvel.Platform.Tasks;

/// <summary>
/// The waits that the frame loop resolves: next frame, end of frame, delays in scaled or unscaled time,
/// and wait-until conditions. Each is checked once per frame on the main thread.
/// </summary>
public sealed class FrameScheduler
{
    private readonly EngineTime time;
    private readonly List<Timer> timers = new();
    private readonly List<Timer> dueTimers = new();
    private readonly List<Condition> conditions = new();
    private readonly List<Condition> metConditions = new();
    private readonly List<TaskCompletionSource> tokenNextFrame = new();
    private readonly List<TaskCompletionSource> tokenNextFrameSwap = new();
    private readonly List<Action> frameContinuations = new();
    private readonly List<Action> frameContinuationsSwap = new();
    private TaskCompletionSource? sharedNextFrame;
    private TaskCompletionSource? sharedEndOfFrame;

    internal FrameScheduler(EngineTime time) => this.time = time;

    /// <summary>True when some wait will finish without further input.</summary>
    public bool HasPendingWaits =>
        timers.Count > 0 || conditions.Count > 0 || frameContinuations.Count > 0 || sharedNextFrame != null || sharedEndOfFrame != null || tokenNextFrame.Count > 0;

    /// <summary>Completes at the next frame. Without a token all callers of one frame share one task.</summary>
    public Task NextFrame(CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        if (!cancellationToken.CanBeCanceled) return (sharedNextFrame ??= new TaskCompletionSource()).Task;
        var tcs = new TaskCompletionSource();
        tokenNextFrame.Add(tcs);
        Cancel(tcs, cancellationToken);
        return tcs.Task;
    }

    /// <summary>
    /// An awaitable for per-frame loops that allocates nothing once its async method is running:
    /// <c>while (...) await scheduler.WaitFrame();</c>. It cannot be cancelled; check a token in the loop.
    /// </summary>
    public FrameAwaitable WaitFrame() => new(this);

    internal void AddFrameContinuation(Action continuation) => frameContinuations.Add(continuation);

    /// <summary>Completes at the end of the current frame, after updates and animations, before destroys and drawing.</summary>
    public Task EndOfFrame(CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var shared = (sharedEndOfFrame ??= new TaskCompletionSource()).Task;
        return cancellationToken.CanBeCanceled ? shared.WaitAsync(cancellationToken) : shared;
    }

    /// <summary>Completes once <paramref name="seconds"/> of scaled (or unscaled) time have passed,
    /// checked each frame; a delay of zero completes at the next frame.</summary>
    public Task Delay(double seconds, bool unscaled = false, CancellationToken cancellationToken = default)
    {
        if (double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var start = unscaled ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
        var timer = new Timer(start + Math.Max(0, seconds), unscaled, time.FrameCount);
        timers.Add(timer);
        Cancel(timer.Completion, cancellationToken);
        return timer.Completion.Task;
    }

    /// <summary>Completes on the first frame check at which <paramref name="predicate"/> holds
    /// (at once if it already holds).</summary>
    public Task WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        if (predicate()) return Task.CompletedTask;
        var condition = new Condition(predicate);
        conditions.Add(condition);
        Cancel(condition.Completion, cancellationToken);
        return condition.Completion.Task;
    }

    /// <summary>Resolves this frame's waits. Called by the frame loop after the updates.</summary>
    internal void Tick(Action<Exception> onError)
    {
        if (frameContinuations.Count > 0)
        {
            frameContinuationsSwap.AddRange(frameContinuations);
            frameContinuations.Clear();
            foreach (var continuation in frameContinuationsSwap)
            {
                try { continuation(); }
                catch (Exception e) { onError(e); }
            }
            frameContinuationsSwap.Clear();
        }
        var next = sharedNextFrame;
        sharedNextFrame = null;
        if (tokenNextFrame.Count > 0)
        {
            tokenNextFrameSwap.AddRange(tokenNextFrame);
            tokenNextFrame.Clear();
            foreach (var t in tokenNextFrameSwap) t.TrySetResult();
            tokenNextFrameSwap.Clear();
        }
        next?.TrySetResult();

        timers.RemoveAll(t => t.Completion.Task.IsCompleted);
        foreach (var t in timers)
        {
            var now = t.Unscaled ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
            if (now >= t.Deadline && time.FrameCount > t.CreatedFrame) dueTimers.Add(t);
        }
        foreach (var t in dueTimers)
        {
            timers.Remove(t);
            t.Completion.TrySetResult();
        }
        dueTimers.Clear();

        conditions.RemoveAll(c => c.Completion.Task.IsCompleted);
        foreach (var c in conditions)
        {
            try
            {
                if (c.Predicate()) metConditions.Add(c);
            }
            catch (Exception e)
            {
                c.Completion.TrySetException(e);
                onError(e);
            }
        }
        foreach (var c in metConditions)
        {
            conditions.Remove(c);
            c.Completion.TrySetResult();
        }
        metConditions.Clear();
    }

    internal void EndFrame()
    {
        var end = sharedEndOfFrame;
        sharedEndOfFrame = null;
        end?.TrySetResult();
    }

    private static void Cancel(TaskCompletionSource tcs, CancellationToken token)
    {
        if (!token.CanBeCanceled) return;
        var registration = token.Register(static s =>
        {
            var (source, t) = ((TaskCompletionSource, CancellationToken))s!;
            source.TrySetCanceled(t);
        }, (tcs, token));
        tcs.Task.ContinueWith(static (_, r) => ((CancellationTokenRegistration)r!).Dispose(), registration,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private sealed class Timer(double deadline, bool unscaled, long createdFrame)
    {
        public double Deadline { get; } = deadline;
        public bool Unscaled { get; } = unscaled;
        public long CreatedFrame { get; } = createdFrame;
        public TaskCompletionSource Completion { get; } = new();
    }

    private sealed class Condition(Func<bool> predicate)
    {
        public Func<bool> Predicate { get; } = predicate;
        public TaskCompletionSource Completion { get; } = new();
    }
}
