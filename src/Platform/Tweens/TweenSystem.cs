using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// Advances every tween of one engine once per frame. It is added to the engine with the first tween and
/// keeps the loop awake and the screen redrawing while any tween runs.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly Engine engine;
    private readonly List<Tween> tweens = new();

    private TweenSystem(Engine engine) => this.engine = engine;

    /// <summary>The tween system of an engine, added on first use.</summary>
    public static TweenSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<TweenSystem>() is { } existing) return existing;
        var system = new TweenSystem(engine);
        engine.AddSystem(system);
        return system;
    }

    /// <summary>After task continuations and before timelines, so a timeline can override a tweened value.</summary>
    public int Order => 100;

    /// <summary>
    /// Some tween can move without new input. Game-time tweens cannot while the game is paused, so a paused
    /// screen lets the loop rest.
    /// </summary>
    public bool IsBusy
    {
        get
        {
            var scaledMoves = engine.Time.TimeScale > 0;
            foreach (var t in tweens)
                if (t.IsActive && (scaledMoves || t.IsUnscaled)) return true;
            return false;
        }
    }

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    public void Tick()
    {
        if (tweens.Count == 0) return;
        var time = engine.Time;
        // Tweens made during this pass (in callbacks) wait for the next frame.
        var count = tweens.Count;
        var ran = false;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive) continue;
            tween.Advance(time.UnscaledDeltaTime, time.DeltaTime);
            // Nothing visible changes for a tween whose clock stands still.
            ran |= (tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime) > 0 || !tween.IsActive;
        }
        tweens.RemoveAll(static t => !t.IsActive);
        if (ran) engine.RequestRedraw();
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    internal void Log(Exception e) => engine.Log.Exception(e);

    internal int Kill(object target, string? property, Tween? except)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // By index over the tweens there are now: a kill's callbacks may start new ones, which are not this kill's.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t == except || !t.IsActive || !Matches(t, target, property)) continue;
            t.Kill();
            killed++;
        }
        return killed;
    }

    internal bool IsTweening(object target, string? property)
    {
        foreach (var t in tweens)
            if (t.IsActive && Matches(t, target, property)) return true;
        return false;
    }

    // "position" covers "position.x" and the other way round: both write the same place.
    private static bool Matches(Tween t, object target, string? property)
    {
        if (!ReferenceEquals(t.Target, target)) return false;
        if (property is null || t.Property is null) return true;
        return Covers(t.Property, property) || Covers(property, t.Property);
    }

    private static bool Covers(string whole, string part) =>
        part.Length >= whole.Length && part.StartsWith(whole, StringComparison.Ordinal)
        && (part.Length == whole.Length || part[whole.Length] == '.');
}
