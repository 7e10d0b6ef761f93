using Quorvel.Platform.Skeletons;

namespace Quorvel.Platform.Timelines;

/// <summary>
/// A skeleton animation clip: which animation to show and whether it repeats. It names the animation directly or
/// holds a reference to one skeleton data's animation; the reference wins when held.
/// </summary>
public sealed class TimelineAnimationClip : ClipAsset
{
    public TimelineAnimationClip(string animationName, bool loop = false)
    {
        AnimationName = animationName;
        Loop = loop;
    }

    public TimelineAnimationClip(AnimationReference animationReference, bool loop = false)
        : this((animationReference ?? throw new ArgumentNullException(nameof(animationReference))).AnimationName, loop)
    {
        AnimationReference = animationReference;
    }

    /// <summary>Settable, so a cutscene can be re-targeted to another character's animation of the same name.</summary>
    public string AnimationName { get; set; }

    /// <summary>The authored animation, settable so a cutscene can be re-targeted to another character's data.</summary>
    public AnimationReference? AnimationReference { get; set; }

    /// <summary>The name the bound skeleton is asked to play.</summary>
    public string PlayedAnimationName => AnimationReference?.AnimationName ?? AnimationName;

    public bool Loop { get; set; }
}
