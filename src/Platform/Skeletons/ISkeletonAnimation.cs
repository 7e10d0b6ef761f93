namespace Quorvel.Platform.Skeletons;

/// <summary>
/// A component that plays a skeleton: the world <see cref="SkeletonAnimation"/> and the UI
/// <see cref="SkeletonGraphic"/>. Timeline tracks and kit helpers drive either through this.
/// </summary>
public interface ISkeletonAnimation
{
    SkeletonData? SkeletonData { get; set; }
    Skeleton? Skeleton { get; }
    AnimationState? AnimationState { get; }

    /// <summary>Multiplies the time this skeleton is updated with.</summary>
    float TimeScale { get; set; }

    /// <summary>Follows unscaled time (menus that play while the game is paused).</summary>
    bool UnscaledTime { get; set; }

    /// <summary>Builds the skeleton and its state from <see cref="SkeletonData"/>; with <paramref name="overwrite"/> even when already built.</summary>
    void Initialize(bool overwrite);

    /// <summary>Poses the skeleton from its state now, without moving time on.</summary>
    void ApplyNow();

    /// <summary>Moves the state on and poses the skeleton (called once per frame by the skeleton system).</summary>
    void UpdateAnimation(float delta);
}
