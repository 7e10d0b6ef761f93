using System.Numerics;
using Quorvel.DRN.Players;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Random;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.Race;

/// <summary>
/// The child's car. Right answers boost its target speed, a while without one lets it decay, and a wrong
/// answer cuts it. Every frame the car eases toward the target, drives straight at its finish line, rolls its
/// wheels and picks its animations and speed effects by the speed index; crossing the line ends the race.
/// </summary>
public sealed class RacePlayerCar : Component
{
    /// <summary>How fast the speed follows its target, in units per second squared.</summary>
    public const float Acceleration = 5f;

    /// <summary>A mistake keeps this share of the target speed.</summary>
    public const float FailSpeedFactor = 0.67f;

    /// <summary>A mistake at or below this target stops the car.</summary>
    public const float FailStopSpeed = 0.5f;

    /// <summary>Below this the car counts as standing still.</summary>
    private const float StandingSpeed = 0.01f;

    private const float DegreesPerRadian = 57.29578f;

    /// <summary>Entries every list by speed index needs.</summary>
    public const int SpeedIndexCount = 4;

    private Vector3 finishPosition;
    private float raceProgress;
    private TrackEntry? currentAnimation;
    private bool areWheelsLocked = true;
    private float currentSpeed;
    private float targetSpeed;
    private CancellationTokenSource? targetSpeedTimerCancellation;

    /// <summary>Scene-set: the speed unit in world units per second; one boost adds <see cref="SpeedFactor"/> of it.</summary>
    public float BaseSpeed { get; set; } = 3.75f;

    /// <summary>Scene-set: the boost step in <see cref="BaseSpeed"/> units.</summary>
    public float SpeedFactor { get; set; } = 1f;

    /// <summary>Scene-set: seconds without a boost or mistake before the speed decays.</summary>
    public int BoostTime { get; set; } = 15;

    /// <summary>Scene-set: the decay factor per step, the decay floor and the unit of the speed-index thresholds.</summary>
    public float BoostFactor { get; set; } = 0.9f;

    /// <summary>Scene-set: seconds between decay steps.</summary>
    public int SlowdownDelay { get; set; } = 1;

    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>Scene-set: the hero at the wheel.</summary>
    public RacePlayer? Player { get; set; }

    public List<Transform> Wheels { get; set; } = [];

    /// <summary>Scene-set: the wheels' radius in world units.</summary>
    public float WheelSize { get; set; } = 1f;

    /// <summary>Scene-set: the speed effects by speed index; exactly one is on while driving.</summary>
    public List<SceneObject> DriveVFX { get; set; } = [];

    /// <summary>Scene-set: how far past the finish line the car rolls while it brakes.</summary>
    public Vector3 BrakeDistance { get; set; }

    /// <summary>Scene-set: one is drawn per race; the driver plays its own warm-up of the same index.</summary>
    public List<string> WarmupAnimations { get; set; } = [];

    public string StartDriveAnimation { get; set; } = "";
    public string CarIdleAnimation { get; set; } = "";

    /// <summary>Scene-set: by speed index, looped.</summary>
    public List<string> DriveAnimations { get; set; } = [];

    /// <summary>Scene-set: by speed index.</summary>
    public List<string> MistakeAnimations { get; set; } = [];

    public string WinAnimation { get; set; } = "";
    public string LoseAnimation { get; set; } = "";

    public RaceCarSFX? CarSFX { get; set; }

    public bool IsRaceActive { get; private set; }

    /// <summary>How far along the course the car is, 0 at x 0 and 1 at the finish line.</summary>
    public float RaceProgress => Math.Clamp(raceProgress, 0f, 1f);

    public Vector3 FinishPosition => finishPosition;

    public float CurrentSpeed => currentSpeed;

    public float TargetSpeed => targetSpeed;

    public bool AreWheelsLocked => areWheelsLocked;

    public event Action? RaceStart;
    public event Action? RaceFinish;
    public event Action? RaceEnd;

    /// <summary>0 to 3: the speed in <see cref="BaseSpeed"/> units against 1, 4 and 8 times <see cref="BoostFactor"/>.</summary>
    public int SpeedIndex(float speed)
    {
        var ratio = speed / BaseSpeed;
        if (ratio > 8 * BoostFactor) return 3;
        if (ratio > 4 * BoostFactor) return 2;
        if (ratio > BoostFactor) return 1;
        return 0;
    }

    /// <summary>Sets the finish line <paramref name="distance"/> ahead and plays a warm-up with the driver.</summary>
    public async Task PrepareToRace(float distance)
    {
        if (IsDestroyed) return;
        EnsureAnimationLists();
        finishPosition = Transform.Position + new Vector3(distance, 0, 0);
        var index = Randomizer.Current.Range(0, WarmupAnimations.Count);
        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, WarmupAnimations[index], false);
        if (Player is { IsDestroyed: false } driver) await driver.PrepareToRace(index);
    }

    public async Task StartRace()
    {
        var token = DestroyToken;
        areWheelsLocked = false;
        IsRaceActive = true;
        RaceStart?.Invoke();
        // The drive visuals take over from the next frame, which ends this wait when they set the idle.
        await RaceAnimations.Played(RaceAnimations.Set(Skeleton, StartDriveAnimation, false), token);
        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, CarIdleAnimation, true);
    }

    /// <summary>A right answer: one speed step more.</summary>
    public void Boost()
    {
        targetSpeed += SpeedFactor * BaseSpeed;
        StartTargetSpeedTimer();
        CarSFX?.PlaySpeedUpSound(false);
    }

    /// <summary>A wrong answer: the target is cut (or the car stops) and the mistake plays with the wheels held.</summary>
    public async Task Fail()
    {
        if (targetSpeed > FailStopSpeed)
        {
            targetSpeed *= FailSpeedFactor;
            StartTargetSpeedTimer();
        }
        else
        {
            targetSpeed = 0;
            CancelTargetSpeedTimer();
        }

        areWheelsLocked = true;
        // The speed before the cut has taken effect picks the mistake.
        var index = SpeedIndex(currentSpeed);
        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, ByIndex(MistakeAnimations, index, "mistake"), false);
        CarSFX?.PlaySlowDownSound(currentSpeed);
        if (Player is { IsDestroyed: false } driver) await driver.Mistake(index);
        areWheelsLocked = false;
    }

    public Task WinRace() => EndRace(WinAnimation, static driver => driver.Win());

    public Task LoseRace() => EndRace(LoseAnimation, static driver => driver.Lose());

    protected override void Update()
    {
        var deltaTime = SceneObject.Engine.Time.DeltaTime;
        currentSpeed = MoveTowards(currentSpeed, targetSpeed, Acceleration * deltaTime);
        Transform.Position = MoveTowards(Transform.Position, finishPosition + BrakeDistance, currentSpeed * deltaTime);
        TurnWheels(deltaTime);

        if (!IsRaceActive) return;
        raceProgress = Progress(finishPosition.X, Transform.Position.X);
        if (CheckFinish()) return;
        UpdateDriveVisuals();
    }

    protected override void OnDestroy() => CancelTargetSpeedTimer();

    /// <summary>Progress from x 0 to the finish; a finish at or behind x 0 is reached from the start.</summary>
    internal static float Progress(float finishX, float x) => finishX <= 0 ? 1f : 1f - (finishX - x) / finishX;

    private bool CheckFinish()
    {
        if (Transform.Position.X < finishPosition.X) return false;
        IsRaceActive = false;
        targetSpeed = 0;
        RaceFinish?.Invoke();
        CarSFX?.PlayStopSound();
        foreach (var effect in DriveVFX) effect?.SetActive(false);
        return true;
    }

    private void UpdateDriveVisuals()
    {
        if (areWheelsLocked) return;
        if (currentSpeed > StandingSpeed)
        {
            var index = SpeedIndex(currentSpeed);
            RaceAnimations.SetOnce(Skeleton, ref currentAnimation, ByIndex(DriveAnimations, index, "drive"), true);
            Player.Checked()?.Drive(index);
            ShowSpeedEffect(index);
        }
        else
        {
            RaceAnimations.SetOnce(Skeleton, ref currentAnimation, CarIdleAnimation, true);
            Player.Checked()?.Idle();
        }
    }

    private void ShowSpeedEffect(int index)
    {
        if (index >= DriveVFX.Count || DriveVFX[index] is not { } shown || shown.ActiveSelf) return;
        var steppedUp = false;
        for (var i = 0; i < DriveVFX.Count; i++)
        {
            if (DriveVFX[i] is not { } effect) continue;
            if (i < index && effect.ActiveSelf) steppedUp = true;
            effect.SetActive(i == index);
        }
        if (steppedUp) CarSFX?.PlaySpeedUpSound(true);
    }

    private void TurnWheels(float deltaTime)
    {
        if (areWheelsLocked) return;
        // The angle that rolls a wheel of this radius along the distance covered.
        var degrees = deltaTime * currentSpeed / WheelSize * DegreesPerRadian;
        foreach (var wheel in Wheels) if (wheel is not null) wheel.LocalRotation -= degrees;
    }

    private async Task EndRace(string animation, Func<RacePlayer, Task> driverEnd)
    {
        areWheelsLocked = true;
        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, animation, false);
        if (Player is { IsDestroyed: false } driver) await driverEnd(driver);
        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, CarIdleAnimation, true);
        Player.Checked()?.Idle();
        RaceEnd?.Invoke();
    }

    // At most one decay runs: each boost and each mistake starts it afresh.
    private void StartTargetSpeedTimer()
    {
        CancelTargetSpeedTimer();
        var source = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        targetSpeedTimerCancellation = source;
        DecayTargetSpeed(source.Token).SuppressCancellation().Forget();
    }

    private void CancelTargetSpeedTimer()
    {
        if (targetSpeedTimerCancellation is not { } source) return;
        targetSpeedTimerCancellation = null;
        source.Cancel();
        source.Dispose();
    }

    private async Task DecayTargetSpeed(CancellationToken token)
    {
        await GameTasks.Delay(BoostTime, token);
        while (targetSpeed >= BoostFactor)
        {
            targetSpeed *= BoostFactor;
            await GameTasks.Delay(SlowdownDelay, token);
        }
        targetSpeed = 0;
    }

    private void EnsureAnimationLists()
    {
        if (WarmupAnimations.Count == 0) throw new InvalidOperationException($"{this} has no warm-up animations.");
        if (DriveAnimations.Count != SpeedIndexCount || MistakeAnimations.Count != SpeedIndexCount || DriveVFX.Count != SpeedIndexCount)
            throw new InvalidOperationException(
                $"{this} needs {SpeedIndexCount} drive animations, mistake animations and speed effects, one per speed index.");
    }

    private string ByIndex(List<string> animations, int index, string kind)
    {
        if (index < 0 || index >= animations.Count)
            throw new InvalidOperationException($"{this} has no {kind} animation at index {index}.");
        return animations[index];
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0) return to;
        return from + delta / distance * maxStep;
    }
}
