using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Skeletons;

/// <summary>Keeps its object on a named bone of a world skeleton; re-bind with <see cref="BoneFollowerBase.Initialize"/> after a rebuild.</summary>
public sealed class BoneFollower : BoneFollowerBase
{
    public SkeletonRenderer? SkeletonRenderer { get; set; }

    protected override Component? Source => SkeletonRenderer;

    protected override Skeleton? SourceSkeleton => SkeletonRenderer?.Skeleton;

    protected override Vector2 ToFollowerSpace(Vector2 bonePosition) => SkeletonRenderer!.SkeletonToWorld(bonePosition);
}
