namespace Quorvel.Platform.Skeletons;

/// <summary>
/// One play of an animation on a track. <see cref="Start"/> fires when it becomes the track's current
/// entry, <see cref="Complete"/> each time playback reaches the end of the animation (every loop when
/// looped, once otherwise), <see cref="End"/> once when it is replaced, cleared or dropped from the queue,
/// and <see cref="Event"/> for each animation event that playback passes.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationState state, int trackIndex, Animation animation, bool loop, float delay)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public AnimationState State { get; }
    public int TrackIndex { get; }
    public Animation Animation { get; }
    public bool Loop { get; }

    /// <summary>Seconds after the previous entry started (or, on an empty track, after it was queued) that this one starts.</summary>
    public float Delay { get; }

    /// <summary>Multiplies the state's time for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played since it started.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Where in the animation it is: wrapped when looped, held at the end when not.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0) return 0;
            if (!Loop) return Math.Min(TrackTime, duration);
            var t = TrackTime % duration;
            return t == 0 && TrackTime > 0 ? duration : t;
        }
    }

    /// <summary>How many times playback has reached the end.</summary>
    public int CompleteCount { get; internal set; }

    public bool IsComplete => CompleteCount > 0;
    public bool HasStarted { get; internal set; }
    public bool HasEnded { get; internal set; }

    /// <summary>Track time up to which events and completions have been raised; below zero before the first update.</summary>
    internal float LastTime { get; set; } = -1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, Event>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(Event e) => Event?.Invoke(this, e);

    public override string ToString() => $"{Animation.Name} on track {TrackIndex}";
}
