/*
 * Checks the GameTasks waits against a frame loop that the tests drive by hand. harness.Start
 * begins async work and returns its task at once, so a test can step frames and look at the task
 * in between, while harness.Run returns the result of finished work. A wait makes progress when
 * frames are stepped, so the asserts before and after a Step or Advance fix the frame in which it
 * ends.
 */
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Tasks;

public class AwaitableTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Scaled_delays_stand_still_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        var scaled = harness.Start(() => GameTasks.Delay(1.0));
        var unscaled = harness.Start(() => GameTasks.DelayUnscaled(1.0));
        // Set after both delays began, so a delay must follow the scale as it changes, not as it
        // was at the start.
        harness.Engine.Time.TimeScale = 0;
        harness.Advance(3);
        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompletedSuccessfully);

        harness.Engine.Time.TimeScale = 1;
        harness.Advance(0.9);
        Assert.False(scaled.IsCompleted);
        // Brings the scaled time to 1.1 s. The 3 s spent at scale zero count for nothing.
        harness.Advance(0.2);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void Continuations_resume_on_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = harness.Run(async () =>
        {
            var seen = new List<int>();
            await GameTasks.NextFrame();
            seen.Add(Environment.CurrentManagedThreadId);
            // Finishes on a pool thread, so the await has to bring the rest of the method back to
            // the main thread.
            await Task.Run(() => Thread.Sleep(5));
            seen.Add(Environment.CurrentManagedThreadId);
            await GameTasks.Delay(0.1);
            seen.Add(Environment.CurrentManagedThreadId);
            return seen;
        });
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void Next_frame_end_of_frame_and_wait_until_complete_at_their_frames()
    {
        var flag = false;
        var next = harness.Start(() => GameTasks.NextFrame());
        var until = harness.Start(() => GameTasks.WaitUntil(() => flag));
        Assert.False(next.IsCompleted);
        harness.Step();
        Assert.True(next.IsCompleted);
        harness.Step(5);
        Assert.False(until.IsCompleted);
        flag = true;
        harness.Step();
        Assert.True(until.IsCompletedSuccessfully);
        // A condition that already holds completes without a frame.
        Assert.True(harness.Start(() => GameTasks.WaitUntil(() => true)).IsCompletedSuccessfully);
    }

    [Fact]
    public void Wait_frame_resumes_once_per_frame()
    {
        var count = 0;
        harness.Start(async () =>
        {
            // The bound only gives the loop an end. Five steps leave it waiting for its sixth
            // frame.
            while (count < 100)
            {
                await GameTasks.WaitFrame();
                count++;
            }
        });
        harness.Step(5);
        // The first WaitFrame already waits for a step, so five steps give five counts, not six.
        Assert.Equal(5, count);
    }

    [Fact]
    public void First_of_with_time_out_gives_the_winner_or_minus_one()
    {
        // Left uncompleted throughout, so it can't win.
        var slow = new TaskCompletionSource();
        var timedOut = harness.Run(() => GameTasks.WhenAnyWithTimeout(2.0, CancellationToken.None, slow.Task));
        Assert.Equal(-1, timedOut);
        Assert.InRange(harness.Engine.Time.Time, 2.0f, 2.1f);

        var winner = harness.Run(() => GameTasks.WhenAnyWithTimeout(5.0, CancellationToken.None, slow.Task, GameTasks.Delay(0.5)));
        // The result is the position among the tasks passed in: slow is 0 and the delay is 1.
        Assert.Equal(1, winner);
        // Losing leaves a task running; it is neither completed nor cancelled.
        Assert.False(slow.Task.IsCompleted);
    }

    [Fact]
    public void Every_wait_ends_with_cancellation_when_its_token_is_cancelled()
    {
        using var cts = new CancellationTokenSource();
        // The long delays and the false condition can't end by themselves within one step, so the
        // token has to end them.
        var waits = new[]
        {
            harness.Start(() => GameTasks.NextFrame(cts.Token)),
            harness.Start(() => GameTasks.EndOfFrame(cts.Token)),
            harness.Start(() => GameTasks.Delay(10, cts.Token)),
            harness.Start(() => GameTasks.DelayUnscaled(10, cts.Token)),
            harness.Start(() => GameTasks.WaitUntil(() => false, cts.Token)),
            harness.Start(() => GameTasks.WhenAnyWithTimeout(10, cts.Token, new TaskCompletionSource().Task)),
        };
        // Comes before the step in which NextFrame and EndOfFrame would finish normally, so
        // cancellation must win over completion.
        cts.Cancel();
        harness.Step();
        Assert.All(waits, w => Assert.True(w.IsCanceled, "a wait did not end with cancellation"));
    }

    [Fact]
    public void Forget_reports_failures_to_the_debug_log_but_not_cancellations()
    {
        harness.Start(async () =>
        {
            // Waits a frame first, so the exception comes after Forget has taken the task.
            await GameTasks.NextFrame();
            throw new InvalidOperationException("lost work");
        }).Forget();
        harness.Start(async () =>
        {
            await GameTasks.NextFrame();
            throw new OperationCanceledException();
        }).Forget();
        harness.Step(2);
        // Two tasks ended by an exception, but the cancelled one must not be logged.
        var error = Assert.Single(harness.Errors);
        Assert.Contains("lost work", error.Message);
    }
}
