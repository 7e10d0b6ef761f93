using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.Race;

/// <summary>
/// A rival car. It takes one fixed speed from the race level, ramps up to it over half a second when the race
/// starts and drives straight to a finish line a little beyond the race distance. Stopped short of it the rival
/// loses; stopped after it, it wins (again) and may drive off the screen.
/// </summary>
public sealed class RaceEnemyCar : Component
{
    /// <summary>Seconds a speed ramp takes.</summary>
    public const float RampSeconds = 0.5f;

    /// <summary>How far a winner drives off, and in how long.</summary>
    public const float GoAwayDistance = 75f;
    public const float GoAwaySeconds = 5f;

    private Vector3 finishPosition;
    private float raceProgress;
    private TrackEntry? currentAnimation;
    private float currentSpeed;
    private float targetSpeed;
    private float previousSpeed;
    private float speedSmoothTime;
    private bool hasFinished;

    /// <summary>Scene-set: world units added to the race distance.</summary>
    public int RaceFinishLength { get; set; } = 3;

    /// <summary>Scene-set: a winner drives off the screen.</summary>
    public bool ShouldGoAway { get; set; }

    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>Scene-set: the driver.</summary>
    public RaceEnemy? Enemy { get; set; }

    public string WarmupAnimation { get; set; } = "";
    public string StartDriveAnimation { get; set; } = "";
    public string CarIdleAnimation { get; set; } = "";
    public string DriveAnimation { get; set; } = "";
    public string WinAnimation { get; set; } = "";
    public string LoseAnimation { get; set; } = "";

    public bool IsRaceActive { get; private set; }

    /// <summary>How far along the course the car is, 0 at x 0 and 1 at its finish line.</summary>
    public float RaceProgress => Math.Clamp(raceProgress, 0f, 1f);

    public Vector3 FinishPosition => finishPosition;

    public float CurrentSpeed => currentSpeed;

    public float TargetSpeed => targetSpeed;

    public event Action? RaceStart;
    public event Action<RaceEnemyCar>? RaceFinish;
    public event Action? RaceEnd;

    public async Task PrepareToRace(float distance, float speed)
    {
        if (IsDestroyed) return;
        targetSpeed = speed;
        finishPosition = Transform.Position + new Vector3(distance + RaceFinishLength, 0, 0);
        hasFinished = false;
        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, WarmupAnimation, false);
        if (Enemy is { IsDestroyed: false } driver) await driver.PrepareToRace();
    }

    public async Task StartRace()
    {
        IsRaceActive = true;
        RaceStart?.Invoke();
        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, StartDriveAnimation, false);
        if (Enemy is { IsDestroyed: false } driver) await driver.StartRace();
        // Stopped during the start, the car keeps the win or loss it was given.
        if (!IsRaceActive) return;
        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, DriveAnimation, true);
        Enemy.Checked()?.Drive();
    }

    /// <summary>Stops the car dead: short of its finish it loses, past it it wins once more.</summary>
    public async Task StopRace()
    {
        IsRaceActive = false;
        currentSpeed = 0;
        var driver = Enemy.Checked();
        if (Transform.Position.X < finishPosition.X)
        {
            RaceAnimations.SetOnce(Skeleton, ref currentAnimation, LoseAnimation, false);
            if (driver is not null) await driver.Lose();
            RaceAnimations.SetOnce(Skeleton, ref currentAnimation, CarIdleAnimation, true);
            return;
        }

        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, WinAnimation, false);
        if (driver is not null) await driver.Win();
        if (!ShouldGoAway)
        {
            RaceAnimations.SetOnce(Skeleton, ref currentAnimation, CarIdleAnimation, true);
            return;
        }
        RaceAnimations.SetOnce(Skeleton, ref currentAnimation, DriveAnimation, true);
        // A second stop drives another stretch from wherever the first one has got to.
        _ = Transform.MoveXTo(Transform.Position.X + GoAwayDistance, GoAwaySeconds)
            .SetEase(Ease.InSine)
            .ReplaceExisting()
            .KillWith(this);
    }

    protected override void Update()
    {
        if (!IsRaceActive) return;
        CheckFinish();
        var deltaTime = SceneObject.Engine.Time.DeltaTime;
        RampSpeed(deltaTime);
        Transform.Position = MoveTowards(Transform.Position, finishPosition, currentSpeed * deltaTime);
        raceProgress = RacePlayerCar.Progress(finishPosition.X, Transform.Position.X);
    }

    // A linear ramp from the speed it started at, reaching the target half a second later.
    private void RampSpeed(float deltaTime)
    {
        if (currentSpeed != targetSpeed)
        {
            speedSmoothTime += deltaTime;
            var share = Math.Clamp(speedSmoothTime / RampSeconds, 0f, 1f);
            // Snapped at the end, so that rounding cannot keep the ramp from ever being over.
            currentSpeed = share >= 1f ? targetSpeed : previousSpeed + (targetSpeed - previousSpeed) * share;
        }
        else
        {
            previousSpeed = currentSpeed;
            speedSmoothTime = 0;
        }
    }

    // Raised once per race, even when nobody stops the car at its finish.
    private void CheckFinish()
    {
        if (hasFinished || Transform.Position.X < finishPosition.X) return;
        hasFinished = true;
        RaceFinish?.Invoke(this);
        WinAtFinish().Forget();
    }

    private async Task WinAtFinish()
    {
        var token = DestroyToken;
        await RaceAnimations.Played(RaceAnimations.Set(Skeleton, WinAnimation, false), token);
        RaceEnd?.Invoke();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0) return to;
        return from + delta / distance * maxStep;
    }
}
