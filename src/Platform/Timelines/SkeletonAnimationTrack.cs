/*
 * Drives a skeleton from the active animation clip of a track. The mixer keeps the clip it last
 * started, starts an animation when that clip changes and only moves the time while it stays the
 * same. It does not look at whether the player is playing, so evaluating a paused or stopped
 * timeline poses the skeleton too.
 */
using Quorvel.Platform.Skeletons;

namespace Quorvel.Platform.Timelines;

/// <summary>Plays its clips' animations on the bound <see cref="ITimelineAnimationTarget"/> (or the object's one).</summary>
public sealed class SkeletonAnimationTrack : TrackAsset
{
    public SkeletonAnimationTrack(string name) : base(name) { }

    public TimelineClip AddAnimation(double start, double duration, string animationName, bool loop = false) =>
        AddClip(start, duration, new TimelineAnimationClip(animationName, loop));

    public TimelineClip AddAnimation(double start, double duration, AnimationReference animationReference, bool loop = false) =>
        AddClip(start, duration, new TimelineAnimationClip(animationReference, loop));

    protected override TrackMixer CreateMixer() => new Mixer();

    private sealed class Mixer : TrackMixer
    {
        private TimelineClip? current;

        public override void ProcessFrame(MixerFrame frame)
        {
            var target = frame.GetBinding<ITimelineAnimationTarget>();
            if (target is null) return;
            ClipInput? active = null;
            var inputs = frame.Inputs;
            for (var i = 0; i < inputs.Count; i++)
                if (inputs[i].IsActive && inputs[i].Clip.Asset is TimelineAnimationClip) active = inputs[i];
            if (active is not { } chosen)
            {
                // Forgetting the clip makes a later return to it start the animation again.
                current = null;
                return;
            }
            if (chosen.Clip != current)
            {
                current = chosen.Clip;
                var clip = (TimelineAnimationClip)chosen.Clip.Asset!;
                // A clip starting at 2 s and entered at 3.5 s starts its animation at 1.5.
                target.PlayTimelineAnimation(clip.PlayedAnimationName, clip.Loop, chosen.LocalTime);
            }
            else target.SetTimelineAnimationTime(chosen.LocalTime);
        }
    }
}
