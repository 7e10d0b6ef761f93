using Quorvel.Platform.Core;

namespace Quorvel.Platform.Skeletons;

/// <summary>What the world and UI skeleton components share: building from data, playing and posing.</summary>
internal sealed class SkeletonPlayer
{
    public SkeletonData? Data { get; set; }
    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }
    public string? InitialSkinName { get; set; }
    public string? InitialAnimation { get; set; }
    public bool InitialLoop { get; set; } = true;
    public float TimeScale { get; set; } = 1f;
    public bool UnscaledTime { get; set; }

    private Engine? engine;

    /// <summary>
    /// Builds a fresh skeleton and state. The old state's tracks are cleared first, so whoever awaits
    /// its entries sees them end instead of waiting for ever.
    /// </summary>
    public void Initialize(Engine owner, bool overwrite)
    {
        engine = owner;
        if (Data is not { } data)
        {
            Clear();
            return;
        }
        if (!overwrite && Skeleton is not null && Skeleton.Data == data) return;
        Clear();
        var skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(InitialSkinName)) skeleton.SetSkin(InitialSkinName);
        skeleton.SetToSetupPose();
        var state = new AnimationState(data) { Log = owner.Log };
        Skeleton = skeleton;
        State = state;
        if (!string.IsNullOrEmpty(InitialAnimation)) state.SetAnimation(0, InitialAnimation, InitialLoop);
        ApplyNow();
    }

    public void ApplyNow()
    {
        if (Skeleton is not { } skeleton || State is not { } state) return;
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        engine?.RequestRedraw();
    }

    public void Update(float delta)
    {
        if (Skeleton is null || State is not { } state || !state.HasActiveTracks) return;
        var moving = state.IsAnimating && delta * TimeScale * state.TimeScale != 0;
        state.Update(delta * TimeScale);
        var changed = state.TakePoseChanged();
        state.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
        // A held pose needs no new frame; anything that moved or was switched does.
        if (moving || changed) engine?.RequestRedraw();
    }

    private TrackEntry? timelineEntry;

    /// <summary>A timeline clip took the skeleton: play on track 0 held at the clip's time, which only the timeline moves.</summary>
    public void PlayTimeline(string animationName, bool loop, double time)
    {
        if (State is not { } state) return;
        var entry = state.SetAnimation(0, animationName, loop);
        entry.TimeScale = 0;
        timelineEntry = entry;
        SeekTimeline(time);
    }

    /// <summary>Moves the timeline's entry on while it still plays; once game code replaced it, the timeline lets go.</summary>
    public void SeekTimeline(double time)
    {
        if (State is not { } state || timelineEntry is not { } entry || state.GetCurrent(0) != entry) return;
        state.Seek(entry, (float)Math.Max(0, time));
        ApplyNow();
    }

    private void Clear()
    {
        var old = State;
        Skeleton = null;
        State = null;
        old?.ClearTracks();
    }
}
