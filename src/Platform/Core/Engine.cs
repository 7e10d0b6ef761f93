using Quorvel.Platform.Assets;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Reactive;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Time;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Core;

/// <summary>
/// One running game world: objects, scenes, time, tasks, input, UI and drawing, driven one frame at a
/// time by <see cref="Tick"/> on the thread that created it. Each frame runs: input and pointer events,
/// component starts and updates, task continuations and timers, animation systems, late updates,
/// end-of-frame waits, then destroys. Drawing is separate (<see cref="Draw"/>) and only needed when
/// <see cref="NeedsRedraw"/>. The preferences are saved on their own (<see cref="PreferenceAutoSave"/>) and in
/// the quit path (<see cref="NotifyQuitting"/>).
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> pendingComponentDestroys = new();
    private readonly List<SceneObject> pendingObjectDestroys = new();
    private readonly List<IFrameSystem> systems = new();
    // What the loop iterates: a system added during a frame (a tween started from a system's tick) joins next frame.
    private IFrameSystem[] systemsSnapshot = [];
    private readonly IInputSource? inputSource;
    private readonly Action<Exception> logException;
    private int updatableCount;
    private bool redraw = true;
    private bool disposed;
    private bool wasMinimized;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        Log = options.Log ?? new DebugLog();
        logException = Log.Exception;
        Context = new MainThreadContext(logException);
        SynchronizationContext.SetSynchronizationContext(Context);
        Time = new EngineTime(options.Clock, options.MaximumDeltaTime);
        Scheduler = new FrameScheduler(Time);
        Random = new EngineRandom(options.RandomSeed);
        EngineRandom.Current = Random;
        Renderer = options.Renderer;
        Window = options.Window;
        Screen = new Screen(Window);
        inputSource = options.Input;
        Preferences = options.Preferences;
        Device = options.Device;
        DeviceFeatures = options.DeviceFeatures;
        App = new AppState(options.DataFolder, options.OpenUrl);
        Assets = new AssetCatalogue(this);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        Reactive = new EngineFrameProvider(Time);
        EngineReactive.Install();
        AddSystem(new PreferenceAutoSave(this));
        if (options.CompactMemoryAfterLoads) Scenes.SceneLoaded += (_, _) => compactAtFrame = Time.FrameCount + CompactDelayFrames;
    }

    // About a second: the first frames of a scene still upload its textures and start its components.
    private const int CompactDelayFrames = 60;
    private long compactAtFrame = -1;

    /// <summary>The engine of this thread. Game code, awaitables and helpers find it here.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static Engine? CurrentOrNull => current;

    public EngineTime Time { get; }
    public FrameScheduler Scheduler { get; }
    public MainThreadContext Context { get; }
    public SceneManager Scenes { get; }
    public AssetCatalogue Assets { get; }
    public InputState Input { get; } = new();
    public UiSystem Ui { get; }
    public DebugLog Log { get; }
    public IPreferenceStore Preferences { get; }
    public EngineRandom Random { get; }
    public IRenderer Renderer { get; }
    public IWindowHost Window { get; }
    public Screen Screen { get; }
    public DeviceFacts Device { get; }
    public IDeviceFeatures DeviceFeatures { get; }
    public AppState App { get; }

    /// <summary>Drives R3's frame-based operators and game-time timers.</summary>
    public EngineFrameProvider Reactive { get; }

    /// <summary>Background colour of a frame with no camera.</summary>
    public Color ClearColor { get; set; } = new(30, 30, 46);

    /// <summary>Something visible changed since the last <see cref="Draw"/>.</summary>
    public bool NeedsRedraw => redraw;

    /// <summary>Something will happen without new input: a wait, a task, an update, an animation or a load.</summary>
    public bool HasPendingWork =>
        Scheduler.HasPendingWaits || Context.PendingCount > 0 || pendingStarts.Count > 0 || updatableCount > 0
        || pendingObjectDestroys.Count > 0 || pendingComponentDestroys.Count > 0 || Scenes.PendingLoads > 0
        || Reactive.IsBusy || AnySystemBusy();

    private bool AnySystemBusy()
    {
        foreach (var s in systems)
            if (s.IsBusy) return true;
        return false;
    }

    public bool QuitRequested => App.QuitRequested;

    /// <summary>Makes this engine the current one of the calling thread (tests that run several engines).</summary>
    public void MakeCurrent()
    {
        current = this;
        SynchronizationContext.SetSynchronizationContext(Context);
        EngineRandom.Current = Random;
    }

    public void RequestRedraw() => redraw = true;

    /// <summary>Adds a per-frame system (tweens, timelines, skeletons...), run after the task continuations.</summary>
    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        systemsSnapshot = systems.ToArray();
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T found) return found;
        return null;
    }

    /// <summary>Runs one frame of game logic.</summary>
    public void Tick()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeCurrent();
        Time.BeginFrame();
        PollWindow();
        Input.BeginFrame();
        inputSource?.Poll(Input);
        Ui.ProcessInput(Input);
        Context.Pump();

        RunStarts();
        if (updatableCount > 0) ForEachLiveComponent(static c => c.HasUpdate, static c => c.InvokeUpdate());
        Scheduler.Tick(logException);
        Context.Pump();

        foreach (var system in systemsSnapshot) Call(system, static s => s.Tick());
        if (updatableCount > 0) ForEachLiveComponent(static c => c.HasLateUpdate, static c => c.InvokeLateUpdate());
        Reactive.Run(Time.FrameCount);
        Context.Pump();

        Scheduler.EndFrame();
        Context.Pump();
        ProcessDestroys();
    }

    /// <summary>Draws the world and the UI through the renderer.</summary>
    public void Draw()
    {
        MakeCurrent();
        redraw = false;
        Renderer.BeginFrame(ClearColor);
        foreach (var system in systemsSnapshot)
            if (system is IWorldDrawer drawer) drawer.DrawWorld(Renderer);
        Ui.Draw(Renderer);
        Renderer.EndFrame();
        if (compactAtFrame >= 0 && Time.FrameCount >= compactAtFrame)
        {
            compactAtFrame = -1;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
        }
    }

    /// <summary>The quit path: tells the game the app is closing, then saves the preferences, so what the
    /// game does on <see cref="AppState.Quitting"/> is saved too. A handler that throws is logged and the others
    /// and the save still run.</summary>
    public void NotifyQuitting()
    {
        MakeCurrent();
        App.RaiseQuitting(Log.Exception);
        // The quit path always writes: holds still open end here.
        foreach (var hold in preferenceHolds.ToArray()) hold.Dispose();
        try
        {
            Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e);
        }
    }

    private readonly List<IDisposable> preferenceHolds = [];

    /// <summary>
    /// Holds the preference saves (<see cref="IPreferenceStore.HoldSaves"/>) until the returned hold is disposed or
    /// the app quits, whichever comes first.
    /// </summary>
    public IDisposable HoldPreferenceSaves()
    {
        var hold = new EngineSaveHold(this, Preferences.HoldSaves());
        preferenceHolds.Add(hold);
        return hold;
    }

    private sealed class EngineSaveHold(Engine engine, IDisposable storeHold) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            engine.preferenceHolds.Remove(this);
            storeHold.Dispose();
        }
    }

    // ---- lifecycle plumbing used by SceneObject and Component ----

    internal void EnableComponent(Component c)
    {
        c.EnabledInWorld = true;
        if (c.HasUpdate || c.HasLateUpdate) updatableCount++;
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
        Call(c, static x => x.InvokeOnEnable());
        RequestRedraw();
    }

    internal void DisableComponent(Component c)
    {
        c.EnabledInWorld = false;
        if (c.HasUpdate || c.HasLateUpdate) updatableCount--;
        Call(c, static x => x.InvokeOnDisable());
        RequestRedraw();
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (!pendingObjectDestroys.Contains(obj)) pendingObjectDestroys.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.DestroyQueued) return;
        c.DestroyQueued = true;
        pendingComponentDestroys.Add(c);
    }

    internal void DestroyComponentNow(Component c, bool disable)
    {
        if (c.IsDestroyed) return;
        if (disable && c.EnabledInWorld) DisableComponent(c);
        if (c.Awoken) Call(c, static x => x.InvokeOnDestroy());
        c.MarkDestroyed();
    }

    internal void Call<T>(T target, Action<T> hook)
    {
        try
        {
            hook(target);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        startBatch.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var c in startBatch)
        {
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started || !c.EnabledInWorld) continue;
            c.Started = true;
            Task task;
            try
            {
                task = c.InvokeStart();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                continue;
            }
            task.Forget();
        }
        startBatch.Clear();
    }

    private void ForEachLiveComponent(Func<Component, bool> filter, Action<Component> hook)
    {
        for (var s = 0; s < Scenes.WorldSceneCount; s++)
        {
            var roots = Scenes.WorldScene(s).RootList;
            for (var i = 0; i < roots.Count; i++) Visit(roots[i], filter, hook);
        }
    }

    private void Visit(SceneObject obj, Func<Component, bool> filter, Action<Component> hook)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Started && c.EnabledInWorld && !c.IsDestroyed && filter(c)) Call(c, hook);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], filter, hook);
    }

    private void ProcessDestroys()
    {
        while (pendingComponentDestroys.Count > 0 || pendingObjectDestroys.Count > 0)
        {
            var components = pendingComponentDestroys.ToArray();
            pendingComponentDestroys.Clear();
            foreach (var c in components)
            {
                if (c.IsDestroyed) continue;
                var owner = c.SceneObject;
                DestroyComponentNow(c, disable: true);
                owner.RemoveComponent(c);
            }
            var objects = pendingObjectDestroys.ToArray();
            pendingObjectDestroys.Clear();
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    private void PollWindow()
    {
        App.SetFocus(Window.IsFocused);
        var minimized = Window.IsMinimized;
        if (minimized != wasMinimized)
        {
            wasMinimized = minimized;
            App.SetPaused(minimized);
            if (!minimized) RequestRedraw();
        }
        Ui.SetScreenSize(Window.Width, Window.Height);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var scene in Scenes.LoadedScenes.ToArray()) scene.Unload();
        Scenes.Persistent.Unload();
        if (current == this) current = null;
    }
}

/// <summary>A part of the engine that runs once per frame after the task continuations (tweens, timelines, skeletons).</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }

    /// <summary>True while the system has something running (keeps the loop from idling).</summary>
    bool IsBusy { get; }

    void Tick();
}

/// <summary>A frame system that draws world content (sprites, particles) before the UI.</summary>
public interface IWorldDrawer
{
    void DrawWorld(IRenderer renderer);
}
