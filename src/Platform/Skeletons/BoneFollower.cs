using System.Numerics;

namespace Quorvel.Platform.Skeletons;

/// <summary>
/// Keeps its object on a named bone of a world skeleton each frame, keeping its own z. It binds to the
/// bone when enabled; after the skeleton is rebuilt (other data) call <see cref="Initialize"/> to bind to
/// the new skeleton's bone, until then it stays where it is.
/// </summary>
public sealed class BoneFollower : Quorvel.Platform.Core.Component, IBoneFollower
{
    public SkeletonRenderer? SkeletonRenderer { get; set; }
    public string? BoneName { get; set; }
    public bool FollowRotation { get; set; } = true;

    /// <summary>The bound bone; none when the skeleton or the bone is missing.</summary>
    public Bone? Bone { get; private set; }

    public bool IsValid => Bone is not null && SkeletonRenderer is { IsDestroyed: false } r && Bone.Skeleton == r.Skeleton;

    /// <summary>Binds to the bone of <see cref="BoneName"/> on the renderer's current skeleton and moves there.</summary>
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
        if (Bone is null && SkeletonRenderer is { IsDestroyed: false, Skeleton: { } built } && BoneName is { } boneName) Bone = built.FindBone(boneName);
        if (!IsValid) return;
        var renderer = SkeletonRenderer!;
        var world = renderer.SkeletonToWorld(Bone!.WorldPosition);
        Transform.Position = new Vector3(world, Transform.Position.Z);
        if (FollowRotation) Transform.Rotation = renderer.Transform.Rotation + Bone.WorldRotation;
    }
}
