using Quorvel.Platform.Core;

namespace Quorvel.Platform.Timelines;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the objects bound to its tracks. Played on scaled game time by
/// default; advanced once per frame by the engine's <see cref="TimelineSystem"/>. It raises
/// <see cref="Stopped"/> when it reaches the end (unless it loops) and when it is stopped; disabling or
/// destroying a playing player stops it.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private readonly Dictionary<TrackAsset, object?> bindings = new();
    private readonly Dictionary<string, object?> references = new(StringComparer.Ordinal);
    private TimelineAsset? asset;
    private TimelineGraph? graph;
    private double time;
    private bool sweepIncludesStart;
    private bool heldAtEnd;

    public TimelineAsset? Asset
    {
        get => asset;
        set
        {
            if (asset == value) return;
            if (State != TimelinePlayState.Stopped) Stop();
            TearDown(finished: false);
            asset = value;
        }
    }

    public TimelineWrapMode WrapMode { get; set; } = TimelineWrapMode.None;

    public TimelineClock Clock { get; set; } = TimelineClock.Scaled;

    /// <summary>Starts playing when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    public TimelinePlayState State { get; private set; }

    public bool IsPlaying => State == TimelinePlayState.Playing;

    /// <summary>Seconds into the timeline. Setting it while playing jumps there (signals before it are skipped).</summary>
    public double Time
    {
        get => time;
        set
        {
            if (!double.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A timeline's time is 0 or later.");
            time = value;
            sweepIncludesStart = true;
            heldAtEnd = false;
        }
    }

    public double Duration => asset?.Duration ?? 0;

    public event Action<TimelinePlayer>? Stopped;

    public void SetBinding(TrackAsset track, object? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        bindings[track] = target;
    }

    /// <summary>Binds the first track of that name (depth first) and gives it back.</summary>
    public TrackAsset SetBinding(string trackName, object? target)
    {
        var a = asset ?? throw new InvalidOperationException($"{this} has no timeline to bind '{trackName}' in.");
        var track = a.FindTrack(trackName) ?? throw new ArgumentException($"The timeline '{a.Name}' has no track named '{trackName}'.", nameof(trackName));
        SetBinding(track, target);
        return track;
    }

    public object? GetBinding(TrackAsset track) => bindings.GetValueOrDefault(track);

    /// <summary>
    /// What is bound to the track as <typeparamref name="T"/>, found as the track's mixer finds it (the object, or
    /// its component of that type); none when unbound, destroyed or of another kind.
    /// </summary>
    public T? GetBinding<T>(TrackAsset track) where T : class => bindings.GetValueOrDefault(track) switch
    {
        SceneObject { IsDestroyed: true } or Component { IsDestroyed: true } => null,
        var binding => MixerFrame.Resolve<T>(binding),
    };

    public void ClearBindings() => bindings.Clear();

    /// <summary>Sets a scene object that clips refer to by a key (a clip asset cannot hold scene objects itself).</summary>
    public void SetReference(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        references[key] = value;
    }

    /// <summary>The object set for a key; none when unset or destroyed.</summary>
    public object? GetReference(string key) => references.GetValueOrDefault(key) switch
    {
        SceneObject { IsDestroyed: true } or Component { IsDestroyed: true } => null,
        var value => value,
    };

    /// <summary>Plays from the current time (from the start when at the end); resumes when paused.</summary>
    public void Play()
    {
        if (State == TimelinePlayState.Playing) return;
        if (State == TimelinePlayState.Paused)
        {
            Resume();
            return;
        }
        if (IsDestroyed || !IsActiveAndEnabled) throw new InvalidOperationException($"{this} is not active, so it cannot play.");
        // A run held at its end is over: its clips are left and the next run starts fresh.
        if (heldAtEnd) TearDown(finished: true);
        if (heldAtEnd || (Duration > 0 && time >= Duration)) time = 0;
        heldAtEnd = false;
        graph ??= new TimelineGraph(this, asset);
        sweepIncludesStart = true;
        State = TimelinePlayState.Playing;
        TimelineSystem.Of(SceneObject.Engine).Register(this);
    }

    public void Pause()
    {
        if (State != TimelinePlayState.Playing) return;
        State = TimelinePlayState.Paused;
        // Lets the tracks notice playback is held (sounds stop).
        EvaluateGraph(0, playing: false, from: time, wraps: 0);
    }

    public void Resume()
    {
        if (State != TimelinePlayState.Paused) return;
        State = TimelinePlayState.Playing;
        TimelineSystem.Of(SceneObject.Engine).Register(this);
    }

    /// <summary>Stops, tears the graph down and rewinds to 0; raises <see cref="Stopped"/> if it was playing or paused.</summary>
    public void Stop()
    {
        var wasRunning = State != TimelinePlayState.Stopped;
        State = TimelinePlayState.Stopped;
        TearDown(finished: heldAtEnd);
        time = 0;
        heldAtEnd = false;
        if (wasRunning) RaiseStopped();
    }

    /// <summary>Applies the timeline at the current time to the bound objects, without playing (no signals, no sounds).</summary>
    public void Evaluate()
    {
        graph ??= new TimelineGraph(this, asset);
        EvaluateGraph(0, playing: false, from: time, wraps: 0);
    }

    /// <summary>Rebuilds the mixers and clip behaviours, so changes to the asset's clips take effect.</summary>
    public void RebuildGraph()
    {
        if (graph is null) return;
        TearDown(finished: false);
        graph = new TimelineGraph(this, asset);
    }

    internal void Advance(double scaledDelta, double unscaledDelta)
    {
        if (State != TimelinePlayState.Playing) return;
        var delta = Clock == TimelineClock.Unscaled ? unscaledDelta : scaledDelta;
        var duration = Duration;
        var from = time;
        var to = from + delta;
        // An empty timeline has nothing to loop over, so it ends at once whatever the wrap mode.
        if (to >= duration && (WrapMode != TimelineWrapMode.Loop || duration <= 0))
        {
            time = duration;
            EvaluateGraph(delta, playing: true, from, wraps: 0);
            Finish();
            return;
        }
        // A clock that stands still changes nothing, so the screen need not be redrawn.
        if (delta <= 0 && !sweepIncludesStart) return;
        var wraps = 0;
        if (to >= duration)
        {
            wraps = (int)Math.Floor(to / duration);
            to -= wraps * duration;
        }
        time = to;
        EvaluateGraph(delta, playing: true, from, wraps);
    }

    protected override Task Start()
    {
        if (PlayOnStart && State == TimelinePlayState.Stopped) Play();
        return Task.CompletedTask;
    }

    protected override void OnDisable()
    {
        if (State != TimelinePlayState.Stopped) Stop();
    }

    protected override void OnDestroy() => TearDown(finished: false);

    private void Finish()
    {
        if (State != TimelinePlayState.Playing) return; // a signal receiver stopped it already
        State = TimelinePlayState.Stopped;
        if (WrapMode == TimelineWrapMode.Hold)
        {
            heldAtEnd = true;
            EvaluateGraph(0, playing: false, from: time, wraps: 0);
        }
        else
        {
            TearDown(finished: true);
            time = 0;
        }
        RaiseStopped();
    }

    private void EvaluateGraph(double delta, bool playing, double from, int wraps)
    {
        if (graph is null) return;
        var includesStart = sweepIncludesStart;
        if (playing) sweepIncludesStart = false;
        graph.Evaluate(time, delta, playing, Duration, from, includesStart, wraps);
        SceneObject.Engine.RequestRedraw();
    }

    private void TearDown(bool finished)
    {
        var g = graph;
        graph = null;
        g?.Destroy(finished, time);
    }

    private void RaiseStopped()
    {
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            SceneObject.Engine.Log.Exception(e);
        }
    }
}
