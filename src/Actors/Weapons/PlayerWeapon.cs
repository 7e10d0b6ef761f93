using System.Numerics;
using Quorvel.DRN.Enemies;
using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.Players;

/// <summary>
/// One weapon the hero can wear. The hero's shoot animation times it: the projectile leaves at
/// "fight/shoot" and the shot objects are put away at "fight/reload".
/// </summary>
public sealed class PlayerWeapon : Component
{
    public const string ShootEvent = "fight/shoot";
    public const string ReloadEvent = "fight/reload";

    /// <summary>A projectile covers 32 world units a second.</summary>
    public const float FlightSecondsPerUnit = 0.03125f;

    public SkeletonAnimation? PlayerSkeleton { get; set; }

    /// <summary>The outfit's weapon skin that wears this weapon.</summary>
    public string WeaponSkin { get; set; } = "";

    public SceneObject? ShootFX { get; set; }
    public SceneObject? FailFX { get; set; }

    /// <summary>Copied at the target when a shot lands; the copy removes itself.</summary>
    public ObjectTemplate? HitFX { get; set; }

    /// <summary>What a slime killed by this weapon turns into.</summary>
    public ObjectTemplate? DeathFX { get; set; }

    public AudioSource? WeaponAudio { get; set; }
    public AudioClip? ShootSfx { get; set; }
    public AudioClip? FailSfx { get; set; }

    /// <summary>Flight time to a target: proportional to how far right of the start it is; a target at or behind it is reached at once.</summary>
    public static float FlightTime(float startX, float targetX) => MathF.Max(0f, (targetX - startX) * FlightSecondsPerUnit);

    /// <summary>Completes when the projectile has arrived and the hit effect is out.</summary>
    public async Task Shoot(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var token = DestroyToken;
        var shot = ShootFX ?? throw new InvalidOperationException($"{this} has no projectile.");
        shot.Transform.LocalPosition = Vector3.Zero;
        var flight = FlightTime(shot.Transform.Position.X, target.Position.X);

        await RequireSkeleton().WaitForEvent(ShootEvent, token);
        if (ShootSfx is { } sound) WeaponAudio?.PlayOneShot(sound);
        shot.SetActive(true);
        Reload().Forget();

        // The shot goes where the target stands now and does not follow it.
        var end = target.Position;
        if (flight > 0f) await shot.Transform.MoveTo(end, flight).SetEase(Ease.InSine).WithCancellation(token);
        else shot.Transform.Position = end;

        shot.SetActive(false);
        if (HitFX is { } hit) TemplateCopies.Create(hit, end);
    }

    /// <summary>Completes as soon as the misfire effect shows; it stays until the next reload event.</summary>
    public async Task Misfire(Transform? target)
    {
        _ = target;
        var token = DestroyToken;
        var fail = FailFX ?? throw new InvalidOperationException($"{this} has no misfire effect.");
        fail.Transform.LocalPosition = Vector3.Zero;
        await RequireSkeleton().WaitForEvent(ShootEvent, token);
        if (FailSfx is { } sound) WeaponAudio?.PlayOneShot(sound);
        fail.SetActive(true);
        Reload().Forget();
    }

    private async Task Reload()
    {
        await RequireSkeleton().WaitForEvent(ReloadEvent, DestroyToken);
        ShootFX?.SetActive(false);
        FailFX?.SetActive(false);
    }

    private SkeletonAnimation RequireSkeleton() =>
        PlayerSkeleton ?? throw new InvalidOperationException($"{this} has no hero skeleton to time its shots.");
}
