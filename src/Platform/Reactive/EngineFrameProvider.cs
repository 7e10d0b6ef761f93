/*
 * Drives R3 work from the frame loop: Run first advances the work items, then fires the timers
 * that are due by game time. An item stays while its MoveNext returns true; a timer is listed only
 * while it is armed. Nothing here is locked, so registering, changing timers and running belong on
 * one thread.
 */
using Quorvel.Platform.Time;
using R3;

namespace Quorvel.Platform.Reactive;

/// <summary>Runs R3's per-frame work items and game-time timers once per frame.</summary>
public sealed class EngineFrameProvider : FrameProvider
{
    internal const long TicksPerSecond = TimeSpan.TicksPerSecond;

    private readonly EngineTime time;
    private readonly List<IFrameRunnerWorkItem> items = new();
    /// <summary>
    /// Holds items registered during the pass over the items, so that list does not grow while it
    /// is compacted. They first run in the next frame.
    /// </summary>
    private readonly List<IFrameRunnerWorkItem> added = new();
    private readonly List<GameTimer> timers = new();
    private bool running;

    internal EngineFrameProvider(EngineTime time) => this.time = time;

    public bool IsBusy => items.Count > 0 || added.Count > 0 || timers.Count > 0;

    public override long GetFrameCount() => time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (running) added.Add(callback); else items.Add(callback);
    }

    internal long GetTimestamp() => (long)(time.TimeAsDouble * TicksPerSecond);

    internal ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new GameTimer(this, callback, state);
        // Change does the listing, so a timer created with an infinite due time stays unlisted
        // until a later Change arms it.
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Called by the frame loop once per frame.</summary>
    public void Run(long frameCount)
    {
        running = true;
        try
        {
            // Not RemoveAll with a lambda: that would allocate a closure every frame.
            var kept = 0;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // Survivors slide down over finished items: if B of A, B, C ends, C moves to index
                // 1 and the leftover tail is cut below.
                if (item.MoveNext(frameCount)) items[kept++] = item;
            }
            items.RemoveRange(kept, items.Count - kept);
        }
        finally
        {
            // Resetting in the finally block matters when an item throws: otherwise later
            // registrations would keep being parked.
            running = false;
            items.AddRange(added);
            added.Clear();
        }
        if (timers.Count == 0) return;
        var now = GetTimestamp();
        // Callbacks may create, change or dispose timers, so the loop walks a copy. A timer
        // created here is first checked in the next run.
        foreach (var timer in timers.ToArray()) timer.Fire(now);
    }

    private sealed class GameTimer(EngineFrameProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private long due = -1;
        private long period = -1;

        public bool Change(TimeSpan dueTime, TimeSpan periodTime)
        {
            // Removing first keeps a timer listed at most once, and leaves it disarmed when the
            // due time is infinite.
            owner.timers.Remove(this);
            if (dueTime == System.Threading.Timeout.InfiniteTimeSpan) return true;
            due = owner.GetTimestamp() + Math.Max(0, dueTime.Ticks);
            period = periodTime == System.Threading.Timeout.InfiniteTimeSpan || periodTime <= TimeSpan.Zero ? -1 : periodTime.Ticks;
            owner.timers.Add(this);
            return true;
        }

        public void Fire(long now)
        {
            // The copy may still hold a timer that an earlier callback disposed, hence the second
            // test.
            if (now < due || !owner.timers.Contains(this)) return;
            // Moves due by whole periods, so the timer keeps its phase. With due 100 and period
            // 30, now 115 gives 130; now 175 gives 160, which is already past, so the next run
            // fires again.
            if (period > 0) due += Math.Max(period, now - due - (now - due) % period);
            else owner.timers.Remove(this);
            // Runs after the rescheduling, so a Change or Dispose made by the callback has the
            // last word.
            callback(state);
        }

        public void Dispose() => owner.timers.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
