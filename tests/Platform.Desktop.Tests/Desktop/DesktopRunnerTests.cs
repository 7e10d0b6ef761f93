/*
 * Pins down the desktop main loop: when it runs a frame, presents, sleeps, blocks for input and
 * ends. DesktopRunner is driven with a scripted window, game, renderer and clock, so most runs
 * take no real time and their call order can be compared exactly. In those runs the clock moves
 * only when the runner sleeps, polls or waits. A wait with nothing left in its script closes the
 * window, which ends a run that has gone still. One test uses a real thread and the headless
 * runner instead.
 */
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Desktop.Tests.Desktop;

public sealed class DesktopRunnerTests
{
    /// <summary>
    /// A clock that a test can read to the millisecond. Slept counts only the runner's own sleeps,
    /// while Now also includes the time that polls and waits take.
    /// </summary>
    private sealed class FakeTime
    {
        public double Now;
        public double Slept;
        public void Sleep(double s)
        {
            // A request to sleep for zero or less fails the test, so the runner must skip the
            // sleep when a frame is already late.
            Assert.True(s > 0);
            Slept += s;
            Now += s;
        }
    }

    private sealed class FakeWindow(FakeTime time) : IRunnerWindow
    {
        public List<string> Calls { get; } = new();
        /// <summary>Run when the runner blocks for an event: it is the event arriving.</summary>
        public Queue<Action<FakeWindow>> OnWait { get; } = new();
        public bool Resized;
        public bool ShouldClose { get; set; }
        public bool IsFocused { get; set; } = true;
        public bool IsMinimized { get; set; }
        public bool LastPollHadActivity { get; set; }

        public void PollEvents()
        {
            Calls.Add("poll");
            // Polling costs one millisecond, so a loop that only polls still moves time on.
            time.Now += 0.001;
            LastPollHadActivity = false;
        }

        public void WaitEvents()
        {
            Calls.Add("wait");
            time.Now += 5; // a long still moment
            // Set before the scripted action runs, so that the action can turn it off again to
            // play a wake without input.
            LastPollHadActivity = true;
            if (OnWait.TryDequeue(out var arrive)) arrive(this);
            else ShouldClose = true; // nothing more scripted: the player closes the window
        }

        public void CaptureEvents() => Calls.Add("capture");

        public void Wake() => Calls.Add("wake");

        /// <summary>
        /// Reading clears the flag, so one resize is reported once.
        /// </summary>
        public bool TakeResized()
        {
            var r = Resized;
            Resized = false;
            return r;
        }
    }

    /// <summary>
    /// Keeps at most one requested path. A shot is taken only when the game draws, so Taken shows
    /// whether a frame really reached the renderer.
    /// </summary>
    private sealed class FakeRenderer : IScreenshotRenderer
    {
        public HeadlessRenderer Headless { get; } = new();
        public IRenderer Renderer => Headless;
        public string? Requested;
        public List<string> Taken { get; } = new();
        public bool ScreenshotPending => Requested is not null;

        public void RequestScreenshot(string path) => Requested = path;

        public void Shoot()
        {
            if (Requested is null) return;
            Taken.Add(Requested);
            Requested = null;
        }
    }

    /// <summary>
    /// Scripts the game through functions of the frame count. FramesRun goes up at the start of
    /// RunFrame, so the first frame is number 1, and Pending and Quit then see the number of the
    /// frame just run.
    /// </summary>
    private sealed class FakeGame(FakeRenderer renderer) : IRunnableGame
    {
        public List<string> Calls { get; } = new();
        public int FramesRun;
        public Func<int, bool> Pending = _ => false;
        public Func<int, bool> Dirty = _ => false;
        public Func<int, bool> Quit = _ => false;
        public Action<int> OnFrame = _ => { };
        public Action<int> OnPresent = _ => { };
        public bool Draws = true;
        /// <summary>
        /// Stays set until a present clears it, so a change made while nothing can be presented is
        /// not lost.
        /// </summary>
        private bool dirty;

        public bool WantsPresent => dirty;
        public bool HasPendingWork => Pending(FramesRun);
        public bool QuitRequested => Quit(FramesRun);

        public void RunFrame()
        {
            FramesRun++;
            Calls.Add("frame");
            OnFrame(FramesRun);
            if (Dirty(FramesRun)) dirty = true;
        }

        public void Present(IRenderer r)
        {
            Calls.Add("present");
            OnPresent(FramesRun);
            // With Draws off, the present still counts and clears the dirty flag, but no frame is
            // drawn and a requested screenshot stays pending.
            if (Draws)
            {
                r.BeginFrame(Color.White);
                r.EndFrame();
                renderer.Shoot();
            }
            dirty = false;
        }

        public void OnFocusChanged(bool focused) => Calls.Add(focused ? "focus" : "blur");
        public void OnMinimizedChanged(bool minimized) => Calls.Add(minimized ? "minimize" : "restore");
        public void OnQuit() => Calls.Add("quit");
    }

    private readonly FakeTime time = new();
    private readonly FakeWindow window;
    private readonly FakeRenderer renderer = new();
    private readonly FakeGame game;

    /// <summary>
    /// The window needs the clock and the game needs the renderer; C# field initialisers cannot
    /// refer to other instance fields, so these two are made here.
    /// </summary>
    public DesktopRunnerTests()
    {
        window = new FakeWindow(time);
        game = new FakeGame(renderer);
    }

    /// <summary>
    /// The clock goes in as a lambda, so the runner reads the current Now at each call and not its
    /// value at construction.
    /// </summary>
    private DesktopRunner Runner(DesktopRunnerOptions? options = null) =>
        new(window, renderer, game, options, () => time.Now, time.Sleep);

    [Fact]
    public void A_still_game_presents_once_then_waits_for_input_instead_of_spinning()
    {
        var runner = Runner();
        Assert.Equal(RunEnd.WindowClosed, runner.Run());

        // Dirty is false throughout, so the single present is the one the runner makes for the
        // first frame unasked.
        Assert.Equal(1, runner.Presents);
        // One poll, then a wait. The second round would start from the wait itself, and here that
        // wait closes the window.
        Assert.Equal(["poll", "capture", "wait"], window.Calls);
        Assert.Equal(["frame", "present", "quit"], game.Calls);
        Assert.Equal(0, time.Slept);
    }

    [Fact]
    public void Input_that_changes_nothing_visible_presents_nothing()
    {
        window.OnWait.Enqueue(_ => { });
        window.OnWait.Enqueue(_ => { });
        var runner = Runner();
        runner.Run();

        Assert.Equal(1, runner.Presents);
        // Two scripted events and the wait that closes the window make 3. The frames are the first
        // one and one after each event; the closing wait is followed by none.
        Assert.Equal(3, runner.Waits);
        Assert.Equal(3, game.FramesRun);
    }

    [Fact]
    public void A_change_presents_and_pending_work_keeps_frames_coming_at_60_per_second()
    {
        game.Dirty = n => n == 3;
        game.Pending = n => n < 10;
        var runner = Runner();
        runner.Run();

        // The first frame and frame 3, the only dirty one.
        Assert.Equal(2, runner.Presents);
        Assert.Equal(1, runner.Waits); // only once the work is done
        Assert.Equal(10, game.FramesRun);
        // Ten frames have nine gaps of 1/60 s, 0.15 s in all. Polls use up about 1 ms each of that
        // time, so the sleep may fall short by up to 0.011 s.
        Assert.InRange(time.Slept, 9 * (1 / 60.0) - 10 * 0.0011, 9 * (1 / 60.0));
    }

    [Fact]
    public void Nothing_is_presented_while_minimised_and_restoring_repaints()
    {
        window.IsMinimized = true;
        game.Dirty = _ => true;
        window.OnWait.Enqueue(w => w.IsMinimized = false);
        var runner = Runner();
        runner.Run();

        // The first frame runs but is not presented. The restore is reported before the next
        // frame, which then presents.
        Assert.Equal(["minimize", "frame", "restore", "frame", "present", "quit"], game.Calls);
        Assert.Equal(1, runner.Presents);
        // minimised with a dirty game: it still waits rather than spinning
        Assert.Equal(["poll", "wait", "capture", "wait"], window.Calls);
    }

    [Fact]
    public void Focus_changes_are_reported()
    {
        window.OnWait.Enqueue(w => w.IsFocused = false);
        window.OnWait.Enqueue(w => w.IsFocused = true);
        Runner().Run();

        // A focus change is passed on before the frame that follows it, and does not cause a
        // present by itself.
        Assert.Equal(["frame", "present", "blur", "frame", "focus", "frame", "quit"], game.Calls);
    }

    [Fact]
    public void A_resize_or_an_unexplained_wake_repaints()
    {
        window.OnWait.Enqueue(w => w.Resized = true);
        // Overrides the activity flag the wait has just set: a wake with no input is taken as a
        // sign that the window needs repainting.
        window.OnWait.Enqueue(w => w.LastPollHadActivity = false); // uncovered
        var runner = Runner();
        runner.Run();

        Assert.Equal(3, runner.Presents);
    }

    [Fact]
    public void The_game_asking_to_quit_ends_the_loop()
    {
        // Constant pending work keeps the loop out of WaitEvents, which would otherwise close the
        // window and end the run for another reason.
        game.Pending = _ => true;
        game.Quit = n => n == 5;
        var runner = Runner();
        Assert.Equal(RunEnd.QuitRequested, runner.Run());
        Assert.Equal(5, game.FramesRun);
        Assert.Equal("quit", game.Calls[^1]);
        Assert.Single(game.Calls, c => c == "quit");
    }

    [Fact]
    public void The_close_button_ends_the_loop_before_another_frame()
    {
        game.Pending = _ => true;
        var frames = 0;
        // Dirty is called once a frame, so the window is closed during frame 4, and there must be
        // no frame 5.
        game.Dirty = _ =>
        {
            if (++frames == 4) window.ShouldClose = true;
            return false;
        };
        Assert.Equal(RunEnd.WindowClosed, Runner().Run());
        Assert.Equal(4, game.FramesRun);
    }

    [Fact]
    public void A_smoke_run_never_waits_runs_its_time_and_saves_the_last_frame()
    {
        var runner = Runner(new DesktopRunnerOptions { SmokeSeconds = 2, ScreenshotPath = "shots/shot.png" });
        Assert.Equal(RunEnd.SmokeFinished, runner.Run());

        // The game is still, so an ordinary run would have waited, and the fake wait would have
        // jumped 5 s and closed the window.
        Assert.Equal(0, runner.Waits);
        Assert.Equal(2, runner.Presents); // the first frame and the forced last one
        Assert.Equal(["shots/shot.png"], renderer.Taken);
        Assert.InRange(time.Now, 2.0, 2.0 + 2 / 60.0);
        // Two seconds at 60 frames a second is 120 frames; the range leaves room for rounding at
        // either end.
        Assert.InRange(game.FramesRun, 119, 122);
        Assert.Equal("quit", game.Calls[^1]);
    }

    [Fact]
    public void A_smoke_run_whose_game_draws_nothing_fails()
    {
        game.Draws = false;
        var runner = Runner(new DesktopRunnerOptions { SmokeSeconds = 0.1, ScreenshotPath = "shots/shot.png" });
        Assert.Throws<InvalidOperationException>(() => runner.Run());
        // Even then the quit path runs, once, so nothing the player did is lost.
        Assert.Single(game.Calls, c => c == "quit");
        // Run threw and so returned nothing; the reason has to be read from the runner.
        Assert.Equal(RunEnd.Failed, runner.EndReason);
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("present")]
    public void An_error_in_the_loop_still_runs_the_quit_path_once_and_then_goes_on(string failingStep)
    {
        var failure = new InvalidDataException("a bug in frame 3");
        // Pending work and a dirty game make sure that frame 3 is reached and presented, so that
        // both failing steps occur.
        game.Pending = _ => true;
        game.Dirty = _ => true;
        if (failingStep == "frame") game.OnFrame = n => { if (n == 3) throw failure; };
        else game.OnPresent = n => { if (n == 3) throw failure; };
        var runner = Runner();

        // The very same exception object must come out, not a wrapped or replaced one.
        Assert.Same(failure, Assert.Throws<InvalidDataException>(() => runner.Run()));

        Assert.Equal(3, game.FramesRun);
        Assert.Equal("quit", game.Calls[^1]);
        Assert.Single(game.Calls, c => c == "quit");
        Assert.Equal(RunEnd.Failed, runner.EndReason);
    }

    [Fact]
    public void A_quit_asked_while_the_loop_waits_wakes_it_and_ends_it_through_the_quit_path_before_another_frame()
    {
        var runner = Runner();
        // The quit is asked from inside the wait, so "wake" is logged right after "wait". As the
        // script was not empty, ShouldClose stays false and cannot be what ends the run.
        window.OnWait.Enqueue(_ => runner.RequestQuit());

        Assert.Equal(RunEnd.StopRequested, runner.Run());

        Assert.Equal(["poll", "capture", "wait", "wake"], window.Calls);
        Assert.Equal(["frame", "present", "quit"], game.Calls);
    }

    [Fact]
    public async Task A_headless_loop_that_waits_for_input_is_woken_by_a_quit_from_another_thread()
    {
        // Set from inside the first frame, so the quit may arrive shortly before the loop blocks
        // or while it does; the run must end in both cases.
        using var firstFrame = new ManualResetEventSlim();
        game.OnFrame = _ => firstFrame.Set();
        var runner = DesktopRunner.Headless(game);

        var run = Task.Run(runner.Run);
        Assert.True(firstFrame.Wait(TimeSpan.FromSeconds(30)));
        // Nothing is pending, so the loop now blocks waiting for input that never comes.
        runner.RequestQuit();

        // The time limit turns a loop that is never woken into a failure instead of a hung test
        // run.
        Assert.Equal(RunEnd.StopRequested, await run.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal("quit", game.Calls[^1]);
        // A headless run refuses a screenshot path even with a smoke time, which the windowed
        // runner accepts.
        Assert.Throws<ArgumentException>(() => DesktopRunner.Headless(game, new DesktopRunnerOptions { SmokeSeconds = 1, ScreenshotPath = "x.png" }));
    }

    /// <summary>
    /// The runner is only built, not run, so the checks belong to its constructor. ThrowsAny also
    /// accepts subclasses of ArgumentException. The last case shows that a screenshot path needs a
    /// smoke time beside it.
    /// </summary>
    [Fact]
    public void Options_are_checked()
    {
        Assert.ThrowsAny<ArgumentException>(() => Runner(new DesktopRunnerOptions { MaxFramesPerSecond = 0 }));
        Assert.ThrowsAny<ArgumentException>(() => Runner(new DesktopRunnerOptions { SmokeSeconds = -1 }));
        Assert.ThrowsAny<ArgumentException>(() => Runner(new DesktopRunnerOptions { ScreenshotPath = "x.png" }));
    }
}
