namespace Quorvel.Platform.Skeletons;

/// <summary>
/// One animation of one skeleton data, named, as a timeline clip holds it. It resolves while the data has an
/// animation of that name.
/// </summary>
public sealed class AnimationReference
{
    public AnimationReference(SkeletonData? skeletonData, string animationName)
    {
        ArgumentException.ThrowIfNullOrEmpty(animationName);
        SkeletonData = skeletonData;
        AnimationName = animationName;
        Name = animationName;
    }

    /// <summary>What the reference is called (its animation's name unless renamed).</summary>
    public string Name { get; set; }

    public SkeletonData? SkeletonData { get; }

    public string AnimationName { get; }

    /// <summary>The animation referred to; none when there is no data or the data has no such animation.</summary>
    public Animation? Animation => SkeletonData?.FindAnimation(AnimationName);

    public override string ToString() => $"{SkeletonData?.Name ?? "(no data)"}/{AnimationName}";
}
