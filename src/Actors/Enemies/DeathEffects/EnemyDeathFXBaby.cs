using System.Numerics;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Enemies;

/// <summary>A baby slime of the dead slime's colour toddles off the screen, mostly to the right.</summary>
public sealed class EnemyDeathFXBaby : SkeletonDeathFX
{
    private const float SecondsPerUnit = 0.5f;

    public SkeletonAnimation? BabySkeleton { get; set; }
    public List<string> SpawnAnimations { get; set; } = [];
    public List<string> WalkAnimations { get; set; } = [];

    public override async Task DieWithEffect(Vector3 damagePoint, EnemySkins skin)
    {
        var token = DestroyToken;
        Open(BabySkeleton, SkinNameOf(skin), damagePoint);
        await SpawnThenWalk(BabySkeleton, SpawnAnimations, WalkAnimations, token);
        var right = !Turns();
        // The baby art faces left.
        BabySkeleton!.Transform.LocalScale = right ? new Vector3(-1, 1, 1) : Vector3.One;
        var (left, rightEdge) = ScreenEdges();
        await WalkOffAndVanish(right ? rightEdge + 2 : left - 2, 1f / SecondsPerUnit, token);
    }
}
