using Quorvel.Platform.Core;

namespace Quorvel.Kit.LogsViewer;

/// <summary>
/// Feeds the held pointer to a <see cref="CircleGesture"/> every frame and opens the viewer when the
/// circles are drawn. A frame system rather than an update, so a still screen stays idle.
/// </summary>
internal sealed class CircleGestureWatcher : IFrameSystem
{
    private readonly Engine engine;
    private readonly CircleGesture gesture = new();
    private Reporter? reporter;

    private CircleGestureWatcher(Engine engine, Reporter reporter)
    {
        this.engine = engine;
        this.reporter = reporter;
    }

    public static CircleGestureWatcher Watch(Engine engine, Reporter reporter)
    {
        var watcher = new CircleGestureWatcher(engine, reporter);
        engine.AddSystem(watcher);
        return watcher;
    }

    public int Order => -100;

    public bool IsBusy => false;

    public void Stop() => reporter = null;

    public void Tick()
    {
        if (reporter is null || reporter.IsDestroyed || reporter.IsShowing || !engine.Input.PointerHeld)
        {
            gesture.Reset();
            return;
        }
        if (engine.Input.PointerPressed) gesture.Reset();
        if (!gesture.Add(engine.Input.PointerPosition, reporter.NumOfCircleToShow)) return;
        gesture.Reset();
        reporter.TryShow();
    }
}
