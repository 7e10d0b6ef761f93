using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Random;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.Enemies;

/// <summary>Shared steps of the effects that show a skeleton: dress it, puff, sound, then its own animation.</summary>
public abstract class SkeletonDeathFX : EnemyDeathFX
{
    public SceneObject? PoofParticleSystem { get; set; }
    public AudioSource? ActionsAudio { get; set; }
    public AudioClip? DeathSound { get; set; }

    /// <summary>Chance that a walker turns from its usual way.</summary>
    protected const int TurnPercent = 15;

    protected void Open(SkeletonAnimation? skeletonAnimation, string skinName, Vector3 damagePoint)
    {
        var skeleton = SkeletonOf(skeletonAnimation);
        skeleton.SetSkin(skinName);
        skeleton.SetSlotsToSetupPose();
        PlaceAndPlay(PoofParticleSystem, damagePoint);
        if (DeathSound is { } sound) ActionsAudio?.PlayOneShot(sound);
    }

    protected AnimationState StateOf(SkeletonAnimation? skeletonAnimation)
    {
        SkeletonOf(skeletonAnimation);
        return skeletonAnimation!.AnimationState ?? throw new InvalidOperationException($"{this}: the effect skeleton has no animation state.");
    }

    /// <summary>A uniform draw in [0, 1) below 0.15.</summary>
    protected static bool Turns() => Randomizer.Current.Range(100) < TurnPercent;

    /// <summary>Plays spawn entry k once, then loops walk entry k.</summary>
    protected async Task SpawnThenWalk(SkeletonAnimation? skeletonAnimation, IReadOnlyList<string> spawnAnimations,
        IReadOnlyList<string> walkAnimations, CancellationToken token)
    {
        if (spawnAnimations.Count == 0) throw new InvalidOperationException($"{this} has no spawn animations.");
        var k = Randomizer.Current.Range(spawnAnimations.Count);
        if (k >= walkAnimations.Count) throw new InvalidOperationException($"{this} has no walk animation for its spawn animation {k}.");
        var state = StateOf(skeletonAnimation);
        await state.SetAnimation(0, spawnAnimations[k], false).OnCompleteAsync(token);
        state.SetAnimation(0, walkAnimations[k], true);
    }

    /// <summary>Walks the effect object's world x to <paramref name="targetX"/> at <paramref name="speed"/> units a second, then removes it.</summary>
    protected async Task WalkOffAndVanish(float targetX, float speed, CancellationToken token)
    {
        var duration = MathF.Abs(targetX - Transform.Position.X) / speed;
        await Transform.MoveXTo(targetX, duration).SetEase(Ease.Linear).WithCancellation(token);
        SceneObject.Destroy();
    }

    private Skeleton SkeletonOf(SkeletonAnimation? skeletonAnimation)
    {
        if (skeletonAnimation is null) throw new InvalidOperationException($"{this} has no effect skeleton.");
        if (!skeletonAnimation.IsValid) skeletonAnimation.Initialize(false);
        return skeletonAnimation.Skeleton ?? throw new InvalidOperationException($"{this}: the effect skeleton has no skeleton data.");
    }
}
