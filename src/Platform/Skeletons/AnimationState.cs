using Quorvel.Platform.Diagnostics;

namespace Quorvel.Platform.Skeletons;

/// <summary>
/// Plays animations of one skeleton data on numbered tracks; higher tracks are applied over lower ones.
/// Each track has a current entry and a queue. Callbacks are raised in the order things happen: events and
/// completions in time order within an update, a replaced entry's End before its successor's Start. They
/// are raised after the state has settled (at the end of <see cref="Update"/> or of the call that caused
/// them), so a handler may safely set or clear animations; what it causes is raised after what came before.
/// Switching animations is immediate: what the old animation keyed returns to the setup pose before the
/// new one is applied.
/// </summary>
public sealed class AnimationState
{
    private readonly List<Track?> tracks = new();
    private readonly List<Animation> pendingResets = new();
    private readonly Queue<(Kind Kind, TrackEntry Entry, Event? Event)> queue = new();
    private bool draining;
    private bool poseChanged;

    public AnimationState(SkeletonData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData Data { get; }

    /// <summary>Multiplies every update's time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Handler failures go here when set; otherwise they are rethrown after the other callbacks ran.</summary>
    public DebugLog? Log { get; set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, Event>? Event;

    public int TrackCount => tracks.Count;

    /// <summary>True while some track plays or waits to play something.</summary>
    public bool HasActiveTracks => tracks.Any(t => t is not null && (t.Current is not null || t.Queued.Count > 0));

    /// <summary>True while time moves something: a looped or unfinished entry, or a queued one. A finished entry only holds its last pose.</summary>
    public bool IsAnimating => tracks.Any(t => t is not null && (t.Queued.Count > 0 || t.Current is { } e && (e.Loop || !e.IsComplete)));

    /// <summary>Whether entries started or ended since the last call (the pose may have jumped).</summary>
    internal bool TakePoseChanged()
    {
        var changed = poseChanged;
        poseChanged = false;
        return changed;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex]?.Current : null;

    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) => SetAnimation(trackIndex, Find(animationName), loop);

    /// <summary>Plays an animation at once, ending the track's current entry and dropping its queue.</summary>
    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        var track = TrackAt(trackIndex);
        var entry = new TrackEntry(this, trackIndex, Own(animation), loop, 0);
        if (track.Current is { } old) EndEntry(old, reset: true);
        DropQueue(track);
        track.Current = null;
        // It starts now; its first update raises what lies at time 0.
        Begin(track, entry, null);
        Drain();
        return entry;
    }

    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) => AddAnimation(trackIndex, Find(animationName), loop, delay);

    /// <summary>
    /// Queues an animation after the track's last entry: it starts <paramref name="delay"/> seconds after
    /// that entry started, or, with a delay of zero or less, that far from the end of the entry's animation
    /// (after one play of it when it loops). On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, Animation animation, bool loop, float delay)
    {
        if (!float.IsFinite(delay)) throw new ArgumentOutOfRangeException(nameof(delay), "A delay must be finite.");
        var track = TrackAt(trackIndex);
        var previous = track.Queued.Count > 0 ? track.Queued[^1] : track.Current;
        if (previous is not null && delay <= 0) delay = Math.Max(0, previous.Animation.Duration + delay);
        var entry = new TrackEntry(this, trackIndex, Own(animation), loop, Math.Max(0, delay));
        if (previous is null) track.IdleTime = 0;
        track.Queued.Add(entry);
        return entry;
    }

    /// <summary>Ends the track's current entry and drops its queue; the pose is left as it is.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= tracks.Count || tracks[trackIndex] is not { } track) return;
        if (track.Current is { } current) EndEntry(current, reset: false);
        DropQueue(track);
        tracks[trackIndex] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } track) continue;
            if (track.Current is { } current) EndEntry(current, reset: false);
            DropQueue(track);
            tracks[i] = null;
        }
        Drain();
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds (times the time scales), starting queued entries when due.</summary>
    public void Update(float delta)
    {
        if (!float.IsFinite(delta) || delta < 0) throw new ArgumentOutOfRangeException(nameof(delta), "An update needs a finite time that is not negative.");
        delta *= TimeScale;
        for (var i = 0; i < tracks.Count; i++)
            if (tracks[i] is { } track) UpdateTrack(track, delta);
        Drain();
    }

    /// <summary>
    /// Moves a current entry to a track time, as a timeline scrubbing it does: forwards raises the events and
    /// completions passed on the way, backwards raises nothing.
    /// </summary>
    public void Seek(TrackEntry entry, float trackTime)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!float.IsFinite(trackTime) || trackTime < 0) throw new ArgumentOutOfRangeException(nameof(trackTime), "A track time must be finite and not negative.");
        if (entry.State != this || GetCurrent(entry.TrackIndex) != entry) throw new InvalidOperationException($"{entry} is not playing on this state.");
        if (trackTime >= entry.TrackTime)
        {
            Advance(entry, trackTime);
        }
        else
        {
            entry.TrackTime = trackTime;
            entry.LastTime = trackTime;
        }
        poseChanged = true;
        Drain();
    }

    /// <summary>Poses the skeleton from the current entries, lowest track first.</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (skeleton.Data != Data) throw new InvalidOperationException($"This animation state plays '{Data.Name}', not '{skeleton.Data.Name}'.");
        foreach (var animation in pendingResets) animation.ResetKeyed(skeleton);
        pendingResets.Clear();
        foreach (var track in tracks)
            if (track?.Current is { } entry) entry.Animation.Apply(skeleton, entry.AnimationTime);
    }

    private void UpdateTrack(Track track, float delta)
    {
        if (track.Current is null)
        {
            if (track.Queued.Count == 0) return;
            track.IdleTime += delta;
            var first = track.Queued[0];
            if (track.IdleTime < first.Delay) return;
            track.Queued.RemoveAt(0);
            var over = track.IdleTime - first.Delay;
            Begin(track, first, over);
            return;
        }

        var entry = track.Current;
        var step = delta * entry.TimeScale;
        var target = entry.TrackTime + step;
        if (track.Queued.Count > 0 && target >= track.Queued[0].Delay)
        {
            var next = track.Queued[0];
            var switchAt = Math.Max(next.Delay, entry.TrackTime);
            Advance(entry, switchAt);
            var leftover = entry.TimeScale != 0 ? (target - switchAt) / entry.TimeScale : 0;
            track.Queued.RemoveAt(0);
            EndEntry(entry, reset: true);
            track.Current = null;
            Begin(track, next, leftover);
            return;
        }
        Advance(entry, target);
    }

    /// <summary>Makes an entry current and, within an update, plays it for the rest of that update (which may reach further queued entries).</summary>
    private void Begin(Track track, TrackEntry entry, float? delta)
    {
        track.Current = entry;
        entry.HasStarted = true;
        poseChanged = true;
        queue.Enqueue((Kind.Start, entry, null));
        if (delta is { } rest) UpdateTrack(track, rest);
    }

    /// <summary>Raises the events and completions between the entry's last time and <paramref name="to"/>, in time order.</summary>
    private void Advance(TrackEntry entry, float to)
    {
        var from = entry.LastTime;
        entry.TrackTime = to;
        if (to <= from) return;
        entry.LastTime = to;
        var animation = entry.Animation;
        var duration = animation.Duration;
        var events = animation.Events;

        if (duration <= 0)
        {
            RaiseEvents(entry, events, -1f, 0f);
            if (entry.Loop || entry.CompleteCount == 0) Completed(entry);
            return;
        }

        if (!entry.Loop)
        {
            RaiseEvents(entry, events, Math.Min(from, duration), Math.Min(to, duration));
            if (entry.CompleteCount == 0 && to >= duration) Completed(entry);
            return;
        }

        var loop = from < 0 ? 0 : (int)MathF.Floor(from / duration);
        var localFrom = from < 0 ? -1f : from - loop * duration;
        while (true)
        {
            var loopEnd = (loop + 1) * duration;
            RaiseEvents(entry, events, localFrom, Math.Min(to, loopEnd) - loop * duration);
            if (to < loopEnd) break;
            Completed(entry);
            loop++;
            // The next loop starts at its own time 0, which is raised on this update when playback reaches it.
            localFrom = -1f;
            if (to == loopEnd)
            {
                RaiseEvents(entry, events, -1f, 0f);
                break;
            }
        }
    }

    /// <summary>Events with a time in (after, upTo]; an <paramref name="after"/> below zero includes time 0.</summary>
    private void RaiseEvents(TrackEntry entry, IReadOnlyList<EventKey> events, float after, float upTo)
    {
        // By index: a foreach over the interface would box its enumerator on every frame of every skeleton.
        for (var i = 0; i < events.Count; i++)
        {
            var key = events[i];
            if (key.Time <= after) continue;
            if (key.Time > upTo) break;
            queue.Enqueue((Kind.Event, entry, new Event(key.Data, key.Time, key.Int, key.Float, key.String)));
        }
    }

    private void Completed(TrackEntry entry)
    {
        entry.CompleteCount++;
        queue.Enqueue((Kind.Complete, entry, null));
    }

    private void EndEntry(TrackEntry entry, bool reset)
    {
        if (entry.HasEnded) return;
        entry.HasEnded = true;
        poseChanged = true;
        if (reset) pendingResets.Add(entry.Animation);
        queue.Enqueue((Kind.End, entry, null));
    }

    /// <summary>Queued entries that will never play end too, so nothing waits on them for ever.</summary>
    private void DropQueue(Track track)
    {
        foreach (var queued in track.Queued) EndEntry(queued, reset: false);
        track.Queued.Clear();
    }

    private void Drain()
    {
        if (draining) return;
        draining = true;
        List<Exception>? failures = null;
        try
        {
            while (queue.TryDequeue(out var item))
            {
                try
                {
                    Dispatch(item.Kind, item.Entry, item.Event);
                }
                catch (Exception e) when (Log is not null)
                {
                    Log.Exception(e);
                }
                catch (Exception e)
                {
                    (failures ??= new()).Add(e);
                }
            }
        }
        finally
        {
            draining = false;
        }
        if (failures is not null) throw failures.Count == 1 ? failures[0] : new AggregateException(failures);
    }

    private void Dispatch(Kind kind, TrackEntry entry, Event? e)
    {
        switch (kind)
        {
            case Kind.Start:
                entry.RaiseStart();
                Start?.Invoke(entry);
                break;
            case Kind.Event:
                entry.RaiseEvent(e!);
                Event?.Invoke(entry, e!);
                break;
            case Kind.Complete:
                entry.RaiseComplete();
                Complete?.Invoke(entry);
                break;
            case Kind.End:
                entry.RaiseEnd();
                End?.Invoke(entry);
                break;
        }
    }

    private Animation Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Data.FindAnimation(name) ?? throw new ArgumentException($"'{Data.Name}' has no animation named '{name}'.", nameof(name));
    }

    private Animation Own(Animation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!Data.Animations.Contains(animation)) throw new ArgumentException($"Animation '{animation.Name}' does not belong to '{Data.Name}'.", nameof(animation));
        return animation;
    }

    private Track TrackAt(int index)
    {
        if (index is < 0 or > 63) throw new ArgumentOutOfRangeException(nameof(index), "Tracks are numbered from 0 to 63.");
        while (tracks.Count <= index) tracks.Add(null);
        return tracks[index] ??= new Track();
    }

    private enum Kind
    {
        Start,
        Event,
        Complete,
        End,
    }

    private sealed class Track
    {
        public TrackEntry? Current;
        public readonly List<TrackEntry> Queued = new();
        public float IdleTime;
    }
}
