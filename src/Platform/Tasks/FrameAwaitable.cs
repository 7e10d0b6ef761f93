/*
 * Passes the rest of an async method straight to the scheduler's continuation list, which its next
 * Tick runs, so the wait needs no task.
 */
using System.Runtime.CompilerServices;

namespace Quorvel.Platform.Tasks;

/// <summary>Awaits the next frame without allocating (see <see cref="FrameScheduler.WaitFrame"/>).</summary>
public readonly struct FrameAwaitable(FrameScheduler scheduler)
{
    public Awaiter GetAwaiter() => new(scheduler);

    public readonly struct Awaiter(FrameScheduler scheduler) : ICriticalNotifyCompletion
    {
        /// <summary>
        /// Being false makes await suspend each time instead of running on within the same frame.
        /// </summary>
        public bool IsCompleted => false;

        public void GetResult() { }

        public void OnCompleted(Action continuation) => scheduler.AddFrameContinuation(continuation);

        public void UnsafeOnCompleted(Action continuation) => scheduler.AddFrameContinuation(continuation);
    }
}
