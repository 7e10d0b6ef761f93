using System.Diagnostics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The desktop frame loop (design section 3, "Frame loop and time"). Each turn:
/// <list type="number">
/// <item>events: wait for one when nothing is pending and nothing is to be presented, else poll without waiting;</item>
/// <item>window changes: close, focus and minimise (reported to the game), resize and uncover (repaint);</item>
/// <item><see cref="IRunnableGame.RunFrame"/>;</item>
/// <item><see cref="IRunnableGame.Present"/> when <see cref="IRunnableGame.WantsPresent"/> or the window needs
/// repainting, never while minimised;</item>
/// <item>sleep out the rest of the frame (at most <see cref="DesktopRunnerOptions.MaxFramesPerSecond"/>).</item>
/// </list>
/// The loop ends when the window's close button was pressed, the game asked to quit, <see cref="RequestQuit"/>
/// was called (a quit signal, see <see cref="DesktopRunnerOptions.QuitOnSignals"/>), or the smoke run's time is
/// up; then <see cref="IRunnableGame.OnQuit"/> is called once. When an error escapes the loop (a frame, a
/// present, the window), <see cref="IRunnableGame.OnQuit"/> is still called once, so what the player did is
/// saved, and then the error is rethrown. In a smoke run the last frame is always presented and, when a path
/// was given, saved as a screenshot.
/// </summary>
public sealed class DesktopRunner
{
    private readonly IRunnerWindow window;
    private readonly IScreenshotRenderer renderer;
    private readonly IRunnableGame game;
    private readonly DesktopRunnerOptions options;
    private readonly Func<double> now;
    private readonly Action<double> sleep;
    private volatile bool stopRequested;

    public DesktopRunner(RaylibWindow window, RaylibRenderer renderer, IRunnableGame game, DesktopRunnerOptions? options = null)
        : this(new RaylibRunnerWindow(window ?? throw new ArgumentNullException(nameof(window))),
            new RaylibScreenshotRenderer(renderer ?? throw new ArgumentNullException(nameof(renderer))),
            game, options, StopwatchNow(), SleepSeconds)
    {
    }

    internal DesktopRunner(IRunnerWindow window, IScreenshotRenderer renderer, IRunnableGame game, DesktopRunnerOptions? options,
        Func<double> now, Action<double> sleep)
    {
        this.window = window;
        this.renderer = renderer;
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.options = options ?? new DesktopRunnerOptions();
        this.now = now;
        this.sleep = sleep;
        if (this.options.MaxFramesPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(options), "The frame rate cap must be positive.");
        if (this.options.SmokeSeconds is { } s && !(s >= 0)) throw new ArgumentOutOfRangeException(nameof(options), "The smoke run's length must be zero or more seconds.");
        if (this.options.ScreenshotPath is not null && this.options.SmokeSeconds is null)
            throw new ArgumentException("A screenshot path is only used by a smoke run.", nameof(options));
    }

    /// <summary>A runner with no window: the headless renderer draws nothing, the "window" is always focused
    /// and visible, and a wait for events lasts until <see cref="RequestQuit"/>. For tester runs of the real
    /// game where there is no display.</summary>
    public static DesktopRunner Headless(IRunnableGame game, DesktopRunnerOptions? options = null)
    {
        if (options?.ScreenshotPath is not null)
            throw new ArgumentException("A headless run draws nothing, so it cannot take a screenshot.", nameof(options));
        return new DesktopRunner(new HeadlessRunnerWindow(), new HeadlessScreenshotRenderer(), game, options, StopwatchNow(), SleepSeconds);
    }

    /// <summary>Any thread: ends the loop at its next turn, through <see cref="IRunnableGame.OnQuit"/> on the
    /// loop's thread as when the window is closed. A loop waiting for input is woken where the window allows.</summary>
    public void RequestQuit()
    {
        stopRequested = true;
        window.Wake();
    }

    /// <summary>Turns of the loop so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames presented so far.</summary>
    public long Presents { get; private set; }

    /// <summary>Times the loop blocked waiting for an event.</summary>
    public long Waits { get; private set; }

    /// <summary>Why the last <see cref="Run"/> ended.</summary>
    public RunEnd EndReason { get; private set; }

    /// <summary>Runs the loop until it ends (see the type's summary).</summary>
    public RunEnd Run()
    {
        using var signals = options.QuitOnSignals ? new QuitSignals(RequestQuit) : null;
        RunEnd end;
        try
        {
            end = Loop();
        }
        catch (Exception failure)
        {
            EndReason = RunEnd.Failed;
            try
            {
                game.OnQuit();
            }
            catch (Exception quitFailure)
            {
                throw new AggregateException("The frame loop failed, and so did the quit path after it.", failure, quitFailure);
            }
            throw;
        }
        EndReason = end;
        game.OnQuit();
        return end;
    }

    private RunEnd Loop()
    {
        var frameSeconds = 1.0 / options.MaxFramesPerSecond;
        var smoke = options.SmokeSeconds.HasValue;
        var start = now();
        var smokeEnd = start + (options.SmokeSeconds ?? 0);
        var nextFrame = start;
        var waitNext = false;
        var repaint = true; // the first frame is always drawn
        var focused = true;
        var minimized = false;

        // The game starts out assuming a focused, visible window; tell it otherwise at once.
        if (!window.IsFocused) Report(ref focused, false, game.OnFocusChanged);
        if (window.IsMinimized) Report(ref minimized, true, game.OnMinimizedChanged);

        while (true)
        {
            var finalSmokeFrame = smoke && now() >= smokeEnd;

            if (stopRequested) return RunEnd.StopRequested;
            if (waitNext && !finalSmokeFrame)
            {
                window.WaitEvents();
                Waits++;
                // Woken by nothing raylib reports: most likely the window was uncovered. Repaint it.
                if (!window.LastPollHadActivity) repaint = true;
                nextFrame = now();
            }
            else
            {
                window.PollEvents();
            }
            Frames++;

            if (stopRequested) return RunEnd.StopRequested;
            if (window.ShouldClose) return RunEnd.WindowClosed;
            if (window.IsFocused != focused) Report(ref focused, window.IsFocused, game.OnFocusChanged);
            if (window.IsMinimized != minimized)
            {
                Report(ref minimized, window.IsMinimized, game.OnMinimizedChanged);
                if (!minimized) repaint = true;
            }
            if (window.TakeResized()) repaint = true;

            game.RunFrame();
            if (game.QuitRequested) return RunEnd.QuitRequested;

            if (FramePolicy.ShouldPresent(minimized, game.WantsPresent, repaint, finalSmokeFrame))
            {
                if (finalSmokeFrame && options.ScreenshotPath is { } path) renderer.RequestScreenshot(path);
                game.Present(renderer.Renderer);
                // EndDrawing polled the window's events: take them in before anything polls again.
                window.CaptureEvents();
                Presents++;
                repaint = false;
                if (finalSmokeFrame && renderer.ScreenshotPending)
                    throw new InvalidOperationException("The game's Present did not draw a frame (no BeginFrame/EndFrame), so no screenshot was taken.");
            }

            if (finalSmokeFrame) return RunEnd.SmokeFinished;
            if (window.ShouldClose) return RunEnd.WindowClosed;

            waitNext = FramePolicy.ShouldWaitForEvents(smoke, minimized, game.HasPendingWork, game.WantsPresent, repaint);
            if (!waitNext)
            {
                nextFrame += frameSeconds;
                var t = now();
                // After a long frame, start counting afresh rather than racing to catch up.
                if (nextFrame < t - frameSeconds) nextFrame = t;
                var rest = nextFrame - t;
                if (rest > 0) sleep(rest);
            }
        }
    }

    private static void Report(ref bool field, bool value, Action<bool> report)
    {
        field = value;
        report(value);
    }

    private static Func<double> StopwatchNow()
    {
        var stopwatch = Stopwatch.StartNew();
        return () => stopwatch.Elapsed.TotalSeconds;
    }

    private static void SleepSeconds(double seconds)
    {
        if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    private sealed class RaylibRunnerWindow(RaylibWindow window) : IRunnerWindow
    {
        public bool ShouldClose => window.ShouldClose;
        public bool IsFocused => window.IsFocused;
        public bool IsMinimized => window.IsMinimized;
        public bool LastPollHadActivity => window.LastPollHadActivity;
        public void PollEvents() => window.PollEvents();
        public void WaitEvents() => window.WaitEvents();
        public void CaptureEvents() => window.CaptureEvents();
        public bool TakeResized() => window.TakeResized();
        public void Wake() => window.Wake();
    }

    /// <summary>No window: nothing ever arrives, so a wait lasts until a wake.</summary>
    private sealed class HeadlessRunnerWindow : IRunnerWindow
    {
        private readonly AutoResetEvent woken = new(false);
        public bool ShouldClose => false;
        public bool IsFocused => true;
        public bool IsMinimized => false;
        public bool LastPollHadActivity => true;
        public void PollEvents() { }
        public void WaitEvents() => woken.WaitOne();
        public void CaptureEvents() { }
        public bool TakeResized() => false;
        public void Wake() => woken.Set();
    }

    private sealed class HeadlessScreenshotRenderer : IScreenshotRenderer
    {
        public IRenderer Renderer { get; } = new HeadlessRenderer();
        public bool ScreenshotPending => false;
        public void RequestScreenshot(string path) => throw new NotSupportedException("A headless run draws nothing.");
    }

    private sealed class RaylibScreenshotRenderer(RaylibRenderer renderer) : IScreenshotRenderer
    {
        public IRenderer Renderer => renderer;
        public bool ScreenshotPending => renderer.ScreenshotPending;
        public void RequestScreenshot(string path) => renderer.RequestScreenshot(path);
    }
}

/// <summary>Why <see cref="DesktopRunner.Run"/> returned.</summary>
public enum RunEnd
{
    None = 0,
    WindowClosed,
    QuitRequested,
    SmokeFinished,
    /// <summary><see cref="DesktopRunner.RequestQuit"/> was called (a quit signal).</summary>
    StopRequested,
    /// <summary>An error escaped the loop; the quit path ran and the error was rethrown.</summary>
    Failed,
}

/// <summary>What the runner needs of the window (raylib's, or a fake in tests).</summary>
internal interface IRunnerWindow
{
    bool ShouldClose { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }
    bool LastPollHadActivity { get; }
    void PollEvents();
    void WaitEvents();
    void CaptureEvents();
    bool TakeResized();
    /// <summary>Any thread: makes a blocked <see cref="WaitEvents"/> (or the next one) return.</summary>
    void Wake();
}

/// <summary>What the runner needs of the renderer (raylib's, or a fake in tests).</summary>
internal interface IScreenshotRenderer
{
    IRenderer Renderer { get; }
    bool ScreenshotPending { get; }
    void RequestScreenshot(string path);
}
