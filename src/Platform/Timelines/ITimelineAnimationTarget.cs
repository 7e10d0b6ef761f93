namespace Quorvel.Platform.Timelines;

/// <summary>
/// A skeleton that a skeleton animation track can drive. The track calls <see cref="PlayTimelineAnimation"/>
/// when a clip becomes the active one (the last active clip of the track wins) and
/// <see cref="SetTimelineAnimationTime"/> on every later frame while that clip stays active; the skeleton
/// should show the animation at that time. When no clip is active the track leaves the skeleton alone.
/// </summary>
public interface ITimelineAnimationTarget
{
    /// <param name="animationName">The animation of the skeleton's data to show.</param>
    /// <param name="loop">Repeat the animation when the clip is longer than it.</param>
    /// <param name="time">Seconds into the clip.</param>
    void PlayTimelineAnimation(string animationName, bool loop, double time);

    void SetTimelineAnimationTime(double time);
}
