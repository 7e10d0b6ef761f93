using System.Numerics;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.Enemies;

/// <summary>
/// A slime of the fight levels. The spawner sets it up and sends it walking from the right edge of the screen;
/// it tells the level when it has fully entered, when it has reached the hero and when a hit has killed it,
/// and then turns into the death effect of the hero's weapon.
/// </summary>
public class Enemy : Component
{
    /// <summary>Height above the slime's root where the effects that walk off (baby, chicken) start.</summary>
    private static readonly Vector3 WalkerEffectOffset = new(0, 0.3f, 0);

    public EnemyType enemyType = EnemyType.NORMAL;
    public EnemySkins enemySkin = EnemySkins.Green;
    public SkeletonAnimation? skeleton;
    public List<string> moveAnimations = [];
    public List<string> idleAnimations = [];
    public string rewardAnimation = "";
    public List<string> damageAnimations = [];
    public string damageEvent = "";
    public Transform? damagePoint;
    public Transform? enterPoint;
    public Transform? endPoint;
    public AudioSource? actionsAudio;

    protected float movingTime = 20f;
    protected Vector2 initialPosition;
    protected Vector2 targetMovingPosition;
    protected bool isMoving;
    protected bool isEnteredToLocation;
    protected bool isTakingDamage;
    protected float moveSpeed;
    private protected DamageEventWaiter? waitForDamageEvent;

    public event Action? OnEnemyEnter;
    public event Action? OnEnemyReach;
    public event Action? OnEnemyLose;

    /// <summary>Kept by the levels; the slime never changes it.</summary>
    public int NumberOfMistakesOnThisEnemy { get; set; }

    public EnemyType EnemyType => enemyType;

    /// <summary>Where shots aim and most death effects start.</summary>
    public Transform DamagePoint => damagePoint ?? throw Missing(nameof(damagePoint));

    /// <summary>The transform of the skeleton's object; a coin slime's reward starts there.</summary>
    public Transform Skeleton => (skeleton ?? throw Missing(nameof(skeleton))).Transform;

    public virtual void Setup(Vector3 startPosition, float initialMovingTime)
    {
        waitForDamageEvent?.Dispose();
        waitForDamageEvent = new DamageEventWaiter(State, damageEvent);
        isMoving = false;
        isEnteredToLocation = false;
        initialPosition = new Vector2(startPosition.X, startPosition.Y);
        movingTime = initialMovingTime;
        SetMoveAnimation();
    }

    public void MoveToTarget(Vector2 target)
    {
        Transform.Position = new Vector3(initialPosition, 0);
        targetMovingPosition = target;
        CalculateMovementSpeed();
        isMoving = true;
    }

    /// <summary>One hit; false when the slime died of it, which a plain slime always does.</summary>
    public virtual async Task<bool> TakeDamage(ObjectTemplate deathFx)
    {
        var token = DestroyToken;
        isTakingDamage = true;
        var damageEntry = SetDamageAnimation();
        await DamageEventWaiter.Wait(token);
        isTakingDamage = false;
        InvokeLose();
        await Lose(damageEntry, deathFx);
        return false;
    }

    /// <summary>Sets an idle animation; scenes may call it when the hero has lost.</summary>
    public void Win() => SetIdleAnimation();

    protected virtual async Task Lose(TrackEntry damageEntry, ObjectTemplate deathFx)
    {
        var token = DestroyToken;
        isMoving = false;
        StartDeathEffect(deathFx);
        if (enemyType != EnemyType.MONEY)
        {
            SceneObject.Destroy();
            return;
        }
        // A coin slime stays to show its reward once its hit animation is over.
        await damageEntry.OnCompleteAsync(token);
        State.SetAnimation(0, rewardAnimation, true);
    }

    protected virtual TrackEntry SetDamageAnimation() => State.SetAnimation(0, damageAnimations.TakeRandomItem(), false);

    protected virtual void SetIdleAnimation() => State.SetAnimation(0, idleAnimations.TakeRandomItem(), true);

    protected virtual void SetMoveAnimation() => State.SetAnimation(0, moveAnimations.TakeRandomItem(), true);

    protected void InvokeLose() => OnEnemyLose?.Invoke();

    /// <summary>Creates the weapon's death effect for this slime and lets it play on its own.</summary>
    protected void StartDeathEffect(ObjectTemplate deathFx)
    {
        ArgumentNullException.ThrowIfNull(deathFx);
        var hit = DamagePoint.Position;
        var root = Transform.Position;
        // The walkers start at the slime's feet; the others where it was hit.
        var copy = TemplateCopies.Create(deathFx, built =>
            built.GetComponent<EnemyDeathFX>() is EnemyDeathFXBaby or EnemyDeathFXChicken ? root + WalkerEffectOffset : hit);
        var effect = copy.GetComponent<EnemyDeathFX>();
        if (effect is null)
        {
            copy.Destroy();
            throw new InvalidOperationException($"The death effect template '{deathFx.Name}' has no death effect component.");
        }
        effect.DieWithEffect(hit, enemySkin).Forget();
    }

    private protected DamageEventWaiter DamageEventWaiter =>
        waitForDamageEvent ?? throw new InvalidOperationException($"{this} is hit before it was set up.");

    /// <summary>Track 0 of the slime's skeleton, built first when it has not woken yet.</summary>
    protected AnimationState State => EnemySkeletons.StateOf(skeleton, this);

    protected InvalidOperationException Missing(string field) => new($"{this} has no {field} set.");

    protected override void Update()
    {
        if (!isMoving) return;
        if (!isEnteredToLocation && EnterPoint.Position.X <= initialPosition.X)
        {
            isEnteredToLocation = true;
            OnEnemyEnter?.Invoke();
            SlowDownOnEasy();
        }

        var position = Transform.Position;
        if (position.X - targetMovingPosition.X <= 0)
        {
            // A hit in progress decides the slime's fate; the reach is tried again on the next frame.
            if (isTakingDamage) return;
            isMoving = false;
            SetIdleAnimation();
            OnEnemyReach?.Invoke();
            return;
        }

        var step = moveSpeed * SceneObject.Engine.Time.DeltaTime;
        var next = MoveTowards(new Vector2(position.X, position.Y), targetMovingPosition, step);
        Transform.Position = new Vector3(next, 0);
    }

    protected override void OnDestroy()
    {
        waitForDamageEvent?.Dispose();
        waitForDamageEvent = null;
    }

    // The Easy walk starts at the Normal pace so the slime shows up in time, and slows down once it is in.
    private void SlowDownOnEasy()
    {
        if (Game.Instance?.CurrentUser?.Session.CurrentLevel is not { BattleComplexity: Complexity.Easy }) return;
        movingTime = (float)Complexity.Easy.ToEnemySpeedForFightMode(enemyType == EnemyType.BOSS).TotalSeconds;
        CalculateMovementSpeed();
    }

    private void CalculateMovementSpeed() =>
        moveSpeed = MathF.Abs(Transform.Position.X - EnterPoint.LocalPosition.X - targetMovingPosition.X) / movingTime;

    private Transform EnterPoint => enterPoint ?? throw Missing(nameof(enterPoint));

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0) return to;
        return from + delta / distance * maxStep;
    }
}
