using Quorvel.Platform.Core;

namespace Quorvel.Platform.Timelines;

/// <summary>What a <see cref="TrackMixer"/> gets on one evaluated frame.</summary>
public sealed class MixerFrame
{
    internal ClipInput[] InputArray = [];
    private double sweepFrom;
    private double sweepTo;
    private bool sweepIncludesStart;
    private int wraps;

    internal MixerFrame(TimelinePlayer player, TrackAsset track)
    {
        Player = player;
        Track = track;
    }

    public TimelinePlayer Player { get; }
    public TrackAsset Track { get; }

    /// <summary>The object bound to the track in this player (none when unbound or destroyed).</summary>
    public object? Binding { get; internal set; }

    /// <summary>The timeline's time.</summary>
    public double Time { get; internal set; }

    /// <summary>How far the time moved on this frame (0 when evaluated without playing).</summary>
    public double DeltaTime { get; internal set; }

    /// <summary>Playing rather than evaluated by code or paused; sounds play and signals fire only then.</summary>
    public bool IsPlaying { get; internal set; }

    public double Duration { get; internal set; }

    /// <summary>One input per clip of the track, in the track's clip order.</summary>
    public IReadOnlyList<ClipInput> Inputs => InputArray;

    /// <summary>
    /// The binding as <typeparamref name="T"/>: the object itself, or the component of that type (or the
    /// object, or its transform) when a scene object or a component is bound.
    /// </summary>
    public T? GetBinding<T>() where T : class => Resolve<T>(Binding);

    /// <summary>A binding as <typeparamref name="T"/>, by the rule of <see cref="GetBinding{T}"/>.</summary>
    internal static T? Resolve<T>(object? binding) where T : class
    {
        switch (binding)
        {
            case T direct: return direct;
            case SceneObject o: return typeof(T) == typeof(Transform) ? o.Transform as T : o.GetComponent<T>();
            case Component c: return typeof(T) == typeof(SceneObject) ? c.SceneObject as T : c.GetComponent<T>();
            default: return null;
        }
    }

    /// <summary>
    /// How many times playback passed a moment on this frame: 0 or 1, more when a looping timeline wrapped
    /// several times. A moment is passed once per pass of the timeline; evaluating without playing passes none.
    /// </summary>
    public int TimesPassed(double moment)
    {
        if (!IsPlaying) return 0;
        if (wraps == 0) return Within(moment, sweepFrom, sweepTo, sweepIncludesStart) ? 1 : 0;
        var n = Within(moment, sweepFrom, Duration, sweepIncludesStart) ? 1 : 0;
        if (Within(moment, 0, Duration, true)) n += wraps - 1;
        if (Within(moment, 0, sweepTo, true)) n++;
        return n;
    }

    internal void SetSweep(double from, double to, bool includesStart, int wrapCount)
    {
        sweepFrom = from;
        sweepTo = to;
        sweepIncludesStart = includesStart;
        wraps = wrapCount;
    }

    private static bool Within(double t, double from, double to, bool includeFrom) =>
        (includeFrom ? t >= from : t > from) && t <= to;
}
