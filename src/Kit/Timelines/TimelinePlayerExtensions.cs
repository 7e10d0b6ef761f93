using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>Awaitable playback, so that a flow can wait until a timeline has finished.</summary>
public static class TimelinePlayerExtensions
{
    /// <summary>
    /// Plays the timeline and completes when the player reports that it stopped. Cancelling ends the
    /// wait only; the timeline keeps playing. A destroyed player completes at once.
    /// </summary>
    public static async Task PlayAsync(this TimelinePlayer timeline, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        // Puts the bound objects in the timeline's state of this moment before the first played frame.
        if (!timeline.IsDestroyed) timeline.Evaluate();

        await GameTasks.NextFrame(cancellationToken);

        if (timeline.IsDestroyed) return;

        void OnStopped(TimelinePlayer _) => completion.TrySetResult();

        timeline.Play();
        timeline.Stopped += OnStopped;
        try
        {
            // Cancelled through the source itself, so the wait resumes on the main thread in the same frame.
            await using (cancellationToken.Register(() => completion.TrySetCanceled(cancellationToken)))
                await completion.Task;
        }
        finally
        {
            timeline.Stopped -= OnStopped;
        }
    }

    /// <summary>Plays the timelines one after another; a token cancelled between two stops before the next.</summary>
    public static async Task PlaySequentiallyAsync(this IEnumerable<TimelinePlayer> timelines, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(timelines);
        foreach (var timeline in timelines)
        {
            if (cancellation.IsCancellationRequested) return;
            await timeline.PlayAsync(cancellation);
        }
    }
}
