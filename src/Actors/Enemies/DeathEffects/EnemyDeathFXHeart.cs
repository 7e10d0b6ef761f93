/*
 * Shows the skeleton in the slime's skin with puff and sound, then plays one randomly drawn fly
 * animation and destroys the object when that completes.
 */
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Random;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Enemies;

/// <summary>A heart of the dead slime's colour flies up and is gone with its animation.</summary>
public sealed class EnemyDeathFXHeart : SkeletonDeathFX
{
    public SkeletonAnimation? HeartSkeleton { get; set; }
    public List<string> FlyAnimations { get; set; } = [];

    public override async Task DieWithEffect(Vector3 damagePoint, EnemySkins skin)
    {
        var token = DestroyToken;
        // Checked before Open, so an empty list throws before the puff or sound starts.
        if (FlyAnimations.Count == 0) throw new InvalidOperationException($"{this} has no fly animations.");
        Open(HeartSkeleton, SkinNameOf(skin), damagePoint);
        var animation = FlyAnimations[Randomizer.Current.Range(FlyAnimations.Count)];
        // Not looped, so the wait ends after one pass.
        await StateOf(HeartSkeleton).SetAnimation(0, animation, false).OnCompleteAsync(token);
        SceneObject.Destroy();
    }
}
