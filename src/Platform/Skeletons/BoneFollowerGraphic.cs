using System.Numerics;

namespace Quorvel.Platform.Skeletons;

/// <summary>Keeps a UI object on a named bone of a <see cref="SkeletonGraphic"/>; re-bind with <see cref="Initialize"/> after a rebuild.</summary>
public sealed class BoneFollowerGraphic : Quorvel.Platform.Core.Component, IBoneFollower
{
    public SkeletonGraphic? SkeletonGraphic { get; set; }
    public string? BoneName { get; set; }
    public bool FollowRotation { get; set; } = true;

    public Bone? Bone { get; private set; }

    public bool IsValid => Bone is not null && SkeletonGraphic is { IsDestroyed: false } g && Bone.Skeleton == g.Skeleton;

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
        if (Bone is null && SkeletonGraphic is { IsDestroyed: false, Skeleton: { } built } && BoneName is { } boneName) Bone = built.FindBone(boneName);
        if (!IsValid) return;
        var graphic = SkeletonGraphic!;
        var canvasPoint = Vector2.Transform(Bone!.WorldPosition, graphic.SkeletonToCanvas);
        Transform.Position = new Vector3(canvasPoint, Transform.Position.Z);
        if (FollowRotation) Transform.Rotation = graphic.Transform.Rotation + Bone.WorldRotation;
    }
}
