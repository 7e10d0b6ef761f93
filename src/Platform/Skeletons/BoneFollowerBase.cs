using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Skeletons;

/// <summary>
/// Keeps its object on a named bone of a skeleton each frame, keeping its own z. It binds to the bone when
/// enabled; after the skeleton is rebuilt (other data) call <see cref="Initialize"/> to bind to the new
/// skeleton's bone, until then it stays where it is. The world and UI followers differ only in their space.
/// </summary>
public abstract class BoneFollowerBase : Component, IBoneFollower
{
    public string? BoneName { get; set; }
    public bool FollowRotation { get; set; } = true;

    /// <summary>The bound bone; none when the skeleton or the bone is missing.</summary>
    public Bone? Bone { get; private set; }

    /// <summary>The component that draws the skeleton being followed.</summary>
    protected abstract Component? Source { get; }

    protected abstract Skeleton? SourceSkeleton { get; }

    /// <summary>Turns a bone position in skeleton space into this object's world position.</summary>
    protected abstract Vector2 ToFollowerSpace(Vector2 bonePosition);

    public bool IsValid => Bone is not null && Source is { IsDestroyed: false } && Bone.Skeleton == SourceSkeleton;

    /// <summary>Binds to the bone of <see cref="BoneName"/> on the current skeleton and moves there.</summary>
    public void Initialize()
    {
        Bone = null;
        Follow();
    }

    protected override void OnEnable()
    {
        SkeletonSystem.For(SceneObject.Engine).Register(this);
        Initialize();
    }

    protected override void OnDisable() => SkeletonSystem.For(SceneObject.Engine).Unregister(this);

    public void Follow()
    {
        if (IsDestroyed) return;
        // Not bound yet (the skeleton is built after this woke): bind now. A bone of an older skeleton stays until re-bound.
        if (Bone is null && Source is { IsDestroyed: false } && SourceSkeleton is { } built && BoneName is { } boneName) Bone = built.FindBone(boneName);
        if (!IsValid) return;
        Transform.Position = new Vector3(ToFollowerSpace(Bone!.WorldPosition), Transform.Position.Z);
        if (FollowRotation) Transform.Rotation = Source!.Transform.Rotation + Bone.WorldRotation;
    }
}
