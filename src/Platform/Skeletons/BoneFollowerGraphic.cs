using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Skeletons;

/// <summary>Keeps a UI object on a named bone of a <see cref="SkeletonGraphic"/>; re-bind with <see cref="BoneFollowerBase.Initialize"/> after a rebuild.</summary>
public sealed class BoneFollowerGraphic : BoneFollowerBase
{
    public SkeletonGraphic? SkeletonGraphic { get; set; }

    protected override Component? Source => SkeletonGraphic;

    protected override Skeleton? SourceSkeleton => SkeletonGraphic?.Skeleton;

    protected override Vector2 ToFollowerSpace(Vector2 bonePosition) => Vector2.Transform(bonePosition, SkeletonGraphic!.SkeletonToCanvas);
}
