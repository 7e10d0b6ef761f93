/*
 * Adds playback to the world renderer by forwarding to the Player it inherits, which holds the
 * skeleton, its state and the settings. While the component is enabled it is registered with the
 * engine's SkeletonSystem, whose tick calls UpdateAnimation.
 */
using Quorvel.Platform.Timelines;

namespace Quorvel.Platform.Skeletons;

/// <summary>An animated skeleton in the world, moved on every frame by the skeleton system.</summary>
public sealed class SkeletonAnimation : SkeletonRenderer, ISkeletonAnimation, ITimelineAnimationTarget
{
    public AnimationState? AnimationState => Player.State;

    /// <summary>Looped (by default) on track 0 when the skeleton is built.</summary>
    public string? AnimationName
    {
        get => Player.InitialAnimation;
        // Read only when Player.Initialize builds a new state, so a later change leaves the
        // current track alone until a rebuild.
        set => Player.InitialAnimation = value;
    }

    public bool Loop
    {
        get => Player.InitialLoop;
        set => Player.InitialLoop = value;
    }

    public float TimeScale
    {
        get => Player.TimeScale;
        set => Player.TimeScale = value;
    }

    public bool UnscaledTime
    {
        get => Player.UnscaledTime;
        set => Player.UnscaledTime = value;
    }

    public void ApplyNow() => Player.ApplyNow();

    void ISkeletonAnimation.UpdateAnimation(float delta) => Player.Update(delta);

    void ITimelineAnimationTarget.PlayTimelineAnimation(string animationName, bool loop, double time) => Player.PlayTimeline(animationName, loop, time);

    /// <summary>
    /// Does nothing once track 0 holds an entry other than the one PlayTimelineAnimation started.
    /// </summary>
    void ITimelineAnimationTarget.SetTimelineAnimationTime(double time) => Player.SeekTimeline(time);

    protected override void OnEnable() => SkeletonSystem.For(SceneObject.Engine).Register(this);

    protected override void OnDisable() => SkeletonSystem.For(SceneObject.Engine).Unregister(this);
}
