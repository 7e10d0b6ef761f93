using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Time;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Platform.Testing;

/// <summary>
/// A headless engine for tests: virtual clock, scripted input, in-memory preferences, headless renderer.
/// Frames only run when the test steps them. Drive it from a synchronous test method.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;
    private readonly IDisposable logSubscription;

    public GameHarness(int width = 1280, int height = 720, int randomSeed = 12345, IPreferenceStore? preferences = null,
        string dataFolder = "", Func<string, bool>? openUrl = null, DeviceFacts? device = null)
    {
        Window = new HeadlessWindow(width, height);
        Preferences = preferences ?? new MemoryPreferenceStore();
        Engine = new Engine(new EngineOptions
        {
            Clock = Clock,
            Renderer = Renderer,
            Window = Window,
            Input = Input,
            Preferences = Preferences,
            RandomSeed = randomSeed,
            DataFolder = dataFolder,
            OpenUrl = openUrl,
            Device = device ?? DeviceFacts.FromSystem("00000000-0000-4000-8000-000000000001"),
        });
        logSubscription = Engine.Log.Messages.Subscribe(Log.Add);
        // The first frame lays out the canvases at the window size.
        Step();
    }

    public Engine Engine { get; }
    public VirtualClock Clock { get; } = new();
    public ScriptedInput Input { get; } = new();
    public HeadlessWindow Window { get; }
    public HeadlessRenderer Renderer { get; } = new();
    public IPreferenceStore Preferences { get; }

    /// <summary>Everything the debug log received.</summary>
    public List<LogEntry> Log { get; } = new();

    public IEnumerable<LogEntry> Errors => Log.Where(e => e.Type is LogType.Error or LogType.Exception);

    /// <summary>Length of one stepped frame.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>Runs frames, each after moving the clock by <see cref="FrameSeconds"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Engine.Tick();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real (virtual) time have passed.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(Math.Max(1, frames));
    }

    /// <summary>Longest real time a flow may wait on work outside the engine (a thread, a socket).</summary>
    public TimeSpan OutsideWaitLimit { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs frames until the condition holds; fails after <paramref name="maxFrames"/> frames in which the
    /// engine had work, or when it waits longer than <see cref="OutsideWaitLimit"/> on work from other threads.
    /// </summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 5000, string? what = null)
    {
        var frames = 0;
        var idleSince = DateTime.UtcNow;
        using var posted = new ManualResetEventSlim();
        void OnPosted() => posted.Set();
        Engine.Context.WorkPosted += OnPosted;
        try
        {
            while (!condition())
            {
                if (Engine.HasPendingWork)
                {
                    if (++frames > maxFrames) break;
                    idleSince = DateTime.UtcNow;
                }
                else
                {
                    // Nothing in the engine will move: the flow waits on another thread, so wait for it in real time.
                    if (DateTime.UtcNow - idleSince > OutsideWaitLimit) break;
                    posted.Wait(TimeSpan.FromMilliseconds(20));
                    posted.Reset();
                }
                Step();
            }
        }
        finally
        {
            Engine.Context.WorkPosted -= OnPosted;
        }
        if (!condition()) throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames.");
    }

    /// <summary>Starts a flow on the main thread and runs frames until it ends; its failure is rethrown.</summary>
    public void Run(Func<Task> flow, int maxFrames = 5000)
    {
        Engine.MakeCurrent();
        var task = flow();
        RunUntil(() => task.IsCompleted, maxFrames, "The flow");
        task.GetAwaiter().GetResult();
    }

    public T Run<T>(Func<Task<T>> flow, int maxFrames = 5000)
    {
        Engine.MakeCurrent();
        var task = flow();
        RunUntil(() => task.IsCompleted, maxFrames, "The flow");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Starts a flow and leaves it running; step frames to move it on.</summary>
    public Task Start(Func<Task> flow)
    {
        Engine.MakeCurrent();
        return flow();
    }

    /// <summary>Loads a registered scene as the game would, waiting until it is active.</summary>
    public Scene LoadScene(object key, int maxFrames = 5000) =>
        Run(async () => (await Engine.Scenes.LoadSceneAsync(key)).Scene, maxFrames);

    /// <summary>Finds a live object by path ("Canvas/Panel/Ok") or, failing that, by name anywhere.</summary>
    public SceneObject Find(string nameOrPath) =>
        Engine.Scenes.Find(nameOrPath) ?? Engine.Scenes.FindByName(nameOrPath)
        ?? throw new InvalidOperationException($"No object '{nameOrPath}' is in the world.");

    /// <summary>The centre of a UI object in window pixels, where the layout groups place it.</summary>
    public Vector2 ScreenCenterOf(SceneObject obj)
    {
        var canvas = Canvas.Of(obj) ?? throw new InvalidOperationException($"'{obj.Path}' is not under a canvas.");
        // The headless engine never draws, so layout may not have run since the object was made.
        Engine.Ui.RebuildLayouts();
        Span<Vector2> corners = stackalloc Vector2[4];
        obj.RectTransform.GetWorldCorners(corners);
        var center = (corners[0] + corners[2]) / 2f;
        return canvas.CanvasToScreen(center);
    }

    /// <summary>Clicks like a player: press on one frame, release on the next, at the object's centre.</summary>
    public void Click(string nameOrPath) => Click(Find(nameOrPath));

    public void Click(SceneObject obj) => ClickAt(ScreenCenterOf(obj));

    public void ClickAt(Vector2 screen)
    {
        Input.Press(screen);
        Step();
        Input.Release(screen);
        Step();
    }

    /// <summary>Presses at one point, moves there in even steps with the button held, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Input.Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.Release(to);
        Step();
    }

    /// <summary>Turns the wheel once over a point (positive scrolls up).</summary>
    public void Wheel(Vector2 screen, float amount)
    {
        Input.Wheel(screen, amount);
        Step();
    }

    public void PressKey(Key key)
    {
        Input.Key(key);
        Step();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    public void Dispose()
    {
        logSubscription.Dispose();
        Engine.Dispose();
        SynchronizationContext.SetSynchronizationContext(previousContext);
        // The one place tests forget the host, the registries and the other process-wide state of a run.
        ProcessWideState.ResetAll();
    }
}
