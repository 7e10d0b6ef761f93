using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Enemies;

internal static class EnemySkeletons
{
    /// <summary>The animation state of a set skeleton, built first when it has not woken yet.</summary>
    public static AnimationState StateOf(SkeletonAnimation? skeleton, Component owner)
    {
        if (skeleton is null) throw new InvalidOperationException($"{owner} has no skeleton set.");
        if (!skeleton.IsValid) skeleton.Initialize(false);
        return skeleton.AnimationState ?? throw new InvalidOperationException($"{owner}: the skeleton has no skeleton data.");
    }
}
