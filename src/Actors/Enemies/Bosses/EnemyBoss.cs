using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.Enemies;

/// <summary>
/// A slime that takes several right answers: each hit costs a health point, knocks it back and stuns it before
/// it walks on, and its animations follow the health it has left. A mini-boss dies like a slime; a final boss
/// stays on stage after its last hit.
/// </summary>
public sealed class EnemyBoss : Enemy
{
    /// <summary>Shorter kicks look like a stumble, so the boss is not kicked at all.</summary>
    private const float ShortestKick = 3f;
    private const float JumpDistance = 1.5f;
    private const float JumpPower = 0.65f;
    private const float JumpSeconds = 0.25f;
    private const float SlideSeconds = 0.5f;
    private const float HealthBarSeconds = 0.5f;

    public int health = 1;
    public EnemyHealthBar? healthBar;
    public List<string> stunAnimations = [];
    public string loseAnimation = "";
    public float kickbackDistance = 5f;
    public bool isFinal;
    public AudioSource? emotionsAudio;
    public AudioClip? kickbackSfx;
    public AudioClip? damageSfx;
    public AudioClip? loseSfx;

    private bool isDefeated;
    private TaskCompletionSource? waitForTakeDamage;

    /// <summary>Hits still needed; the challenge level counts one problem per point.</summary>
    public int Health => health;

    public override void Setup(Vector3 startPosition, float initialMovingTime)
    {
        base.Setup(startPosition, initialMovingTime);
        healthBar?.InitializeProgressBar(health);
    }

    /// <summary>True while the boss survives the hit; it walks on once its stun is over.</summary>
    public override async Task<bool> TakeDamage(ObjectTemplate deathFx)
    {
        var token = DestroyToken;
        isTakingDamage = true;
        var thisHit = new TaskCompletionSource();
        waitForTakeDamage = thisHit;
        health--;
        healthBar?.SetHealthValue(health, HealthBarSeconds).Forget();

        var kicked = await KickBack();
        var damageEntry = SetDamageAnimation();
        await DamageEventWaiter.Wait(token);
        thisHit.TrySetResult();
        isTakingDamage = false;

        if (health > 0)
        {
            PlayOn(emotionsAudio, damageSfx);
            Stun(damageEntry, kicked).Forget();
            return true;
        }
        InvokeLose();
        await Lose(damageEntry, deathFx);
        return false;
    }

    protected override async Task Lose(TrackEntry damageEntry, ObjectTemplate deathFx)
    {
        var token = DestroyToken;
        isMoving = false;
        isDefeated = true;
        if (enemyType == EnemyType.MINIBOSS)
        {
            StartDeathEffect(deathFx);
            SceneObject.Destroy();
            return;
        }

        healthBar?.SceneObject.SetActive(false);
        PlayOn(emotionsAudio, loseSfx);
        var loseEntry = State.SetAnimation(0, loseAnimation, false);
        // The final boss stays on its lose animation for the outro.
        if (isFinal) return;
        await loseEntry.OnCompleteAsync(token);
        SceneObject.Destroy();
    }

    protected override TrackEntry SetDamageAnimation() =>
        State.SetAnimation(0, ForHealth(damageAnimations, nameof(damageAnimations), 1), false);

    protected override void SetIdleAnimation() => State.SetAnimation(0, ForHealth(idleAnimations, nameof(idleAnimations)), true);

    protected override void SetMoveAnimation() => State.SetAnimation(0, ForHealth(moveAnimations, nameof(moveAnimations)), true);

    /// <summary>Entry n − health − <paramref name="ahead"/> of a list of n, kept inside the list.</summary>
    private string ForHealth(List<string> animations, string listName, int ahead = 0)
    {
        if (animations.Count == 0) throw new InvalidOperationException($"{this} has no {listName}.");
        return animations[Math.Clamp(animations.Count - health - ahead, 0, animations.Count - 1)];
    }

    private async Task<bool> KickBack()
    {
        var token = DestroyToken;
        var end = endPoint ?? throw Missing(nameof(endPoint));
        var distance = MathF.Min(MathF.Abs(initialPosition.X - end.Position.X), kickbackDistance);
        if (distance < ShortestKick) return false;

        // The boss has no parent, so its world position is its local one.
        await Transform.JumpTo(Transform.Position + new Vector3(JumpDistance, 0, 0), JumpPower, 1, JumpSeconds)
            .SetEase(Ease.InQuad).WithCancellation(token);
        _ = Transform.MoveXTo(Transform.Position.X + (distance - JumpDistance), SlideSeconds).SetEase(Ease.OutCubic);
        PlayOn(actionsAudio, kickbackSfx);
        return true;
    }

    private async Task Stun(TrackEntry damageEntry, bool kicked)
    {
        var token = DestroyToken;
        isMoving = false;
        await damageEntry.OnCompleteAsync(token);
        // A hit that came meanwhile has put its own damage animation on: replacing it would lose its damage event.
        if (kicked && !isTakingDamage)
            await State.SetAnimation(0, ForHealth(stunAnimations, nameof(stunAnimations)), false).OnCompleteAsync(token);
        if (isDefeated) return;
        if (isTakingDamage && waitForTakeDamage is { } nextHit)
        {
            // Polled on the frame loop, so the boss moves on at the same frame whatever the threads do.
            await GameTasks.WaitUntil(() => nextHit.Task.IsCompleted, token);
            // That hit may have been the last one.
            if (isDefeated) return;
        }
        isMoving = true;
        SetMoveAnimation();
    }

    private static void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (source is not null && clip is not null) source.PlayOneShot(clip);
    }
}
