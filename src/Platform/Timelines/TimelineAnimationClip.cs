namespace Quorvel.Platform.Timelines;

/// <summary>A skeleton animation clip: which animation to show and whether it repeats.</summary>
public sealed class TimelineAnimationClip : ClipAsset
{
    public TimelineAnimationClip(string animationName, bool loop = false)
    {
        AnimationName = animationName;
        Loop = loop;
    }

    /// <summary>Settable, so a cutscene can be re-targeted to another character's animation of the same name.</summary>
    public string AnimationName { get; set; }

    public bool Loop { get; set; }
}
