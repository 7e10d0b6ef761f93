/*
 * Sets up a hero whose "shoot" animation drives one weapon, so that tests can follow a shot or
 * misfire by the clock. The weapon listens to the hero's skeleton, and its effects are child
 * objects that start switched off. A test builds the rig, steps the harness, starts a weapon call
 * and then calls PlayShoot, which raises the events the call waits for.
 */
using System.Numerics;
using Quorvel.DRN.Players;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Actors.Tests.Support;

/// <summary>A hero skeleton at the origin with one weapon; its "shoot" animation raises the shot at 0.2 s and the reload at 0.7 s.</summary>
public sealed class WeaponRig
{
    public const string HitName = "Hit";

    public WeaponRig()
    {
        var data = new SkeletonData("Hero");
        data.AddBone("root");
        data.AddEvent(PlayerWeapon.ShootEvent);
        data.AddEvent(PlayerWeapon.ReloadEvent);
        data.AddAnimation("shoot", 1f).Event(PlayerWeapon.ShootEvent, 0.2f).Event(PlayerWeapon.ReloadEvent, 0.7f);
        data.AddAnimation("idle", 1f);
        Hero = new SceneObject("Hero");
        Skeleton = Hero.AddComponent<SkeletonAnimation>();
        Skeleton.SkeletonData = data;

        var weaponObject = new SceneObject("Weapon", Hero);
        // With the hero at the origin the weapon stands at x = 1, so a target at x = 40 is 39
        // units away.
        weaponObject.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
        Weapon = weaponObject.AddComponent<PlayerWeapon>();
        Weapon.PlayerSkeleton = Skeleton;
        Weapon.WeaponSkin = "weapon-baby";
        Weapon.ShootFX = new SceneObject("Shot", weaponObject);
        Weapon.ShootFX.SetActive(false);
        Weapon.FailFX = new SceneObject("Fail", weaponObject);
        Weapon.FailFX.SetActive(false);
        // Hits are made from this template under a fixed name, which is how tests find them or
        // prove there are none.
        Weapon.HitFX = new DelegateObjectTemplate(HitName, _ => { });
        Target = new SceneObject("Target").Transform;
    }

    public SceneObject Hero { get; }
    public SkeletonAnimation Skeleton { get; }
    public PlayerWeapon Weapon { get; }
    public Transform Target { get; }

    /// <summary>
    /// The last argument keeps the animation from looping; otherwise a second shoot event would
    /// come at 1.2 s and could end a wait that should still be open.
    /// </summary>
    public void PlayShoot() => Skeleton.AnimationState!.SetAnimation(0, "shoot", false);
}
