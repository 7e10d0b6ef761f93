/*
 * Ignores the dead slime's skin and draws one from its own list, then spawns, starts the walk loop
 * and moves two units past a screen edge before destroying itself. The sign of the skeleton's x
 * scale picks both edge and speed.
 */
using System.Numerics;
using Quorvel.Kit.Core.Random;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Enemies;

/// <summary>A chicken of a random colour runs away: faster to the left than to the right.</summary>
public sealed class EnemyDeathFXChicken : SkeletonDeathFX
{
    private const float RightSpeed = 2.8f;
    private const float LeftSpeed = 3.4f;

    public SkeletonAnimation? ChickenSkeleton { get; set; }
    public List<string> SpawnAnimations { get; set; } = [];
    /// <summary>
    /// Needs an entry for each spawn index, since one draw picks from both lists.
    /// </summary>
    public List<string> WalkAnimations { get; set; } = [];
    public List<string> Skins { get; set; } = [];

    public override async Task DieWithEffect(Vector3 damagePoint, EnemySkins skin)
    {
        var token = DestroyToken;
        if (Skins.Count == 0) throw new InvalidOperationException($"{this} has no chicken skins.");
        Open(ChickenSkeleton, Skins[Randomizer.Current.Range(Skins.Count)], damagePoint);
        await SpawnThenWalk(ChickenSkeleton, SpawnAnimations, WalkAnimations, token);
        var scale = ChickenSkeleton!.Transform.LocalScale;
        // In 15 of 100 draws the template's facing flips: x scale 1 becomes -1, so the walk goes
        // left at 3.4.
        if (Turns()) scale.X = -scale.X;
        ChickenSkeleton.Transform.LocalScale = scale;
        var (left, right) = ScreenEdges();
        if (scale.X > 0) await WalkOffAndVanish(right + 2, RightSpeed, token);
        else await WalkOffAndVanish(left - 2, LeftSpeed, token);
    }
}
