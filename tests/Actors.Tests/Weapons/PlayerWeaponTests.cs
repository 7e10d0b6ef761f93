/*
 * Checks the timing of a weapon's shots and misfires against the events of the "shoot" animation,
 * and the growth of projectiles. The weapon tests share one pattern: create the harness, build a
 * WeaponRig, step once, start the weapon call as a task, play the animation, then advance the
 * clock to just before and just after a moment of interest. Since the rig raises its shoot event
 * at 0.2 s and its reload at 0.7 s, the advances are chosen to fall around those times.
 */
using System.Numerics;
using Quorvel.Actors.Tests.Support;
using Quorvel.DRN.Players;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;

namespace Quorvel.Actors.Tests.Weapons;

/// <summary>
/// Membership in this collection keeps these tests from running beside others that change the same
/// process-wide state.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public class PlayerWeaponTests
{
    [Theory]
    // target x relative to the projectile's start → seconds of flight after the shoot event
    [InlineData(16f, 0.5)]
    [InlineData(32f, 1.0)]
    [InlineData(0f, 0.0)]
    [InlineData(-5f, 0.0)]
    public void A_shot_flies_a_thirty_second_of_a_second_per_unit_right_and_reaches_a_target_at_or_behind_the_muzzle_at_once(
        float targetOffset, double flightSeconds)
    {
        // The harness comes before any scene object and is disposed last, at the end of the test.
        using var harness = new GameHarness();
        var rig = new WeaponRig();
        harness.Step();
        var start = rig.Weapon.Transform.Position;
        rig.Target.Position = new Vector3(start.X + targetOffset, 2, 0);
        var shot = harness.Start(() => rig.Weapon.Shoot(rig.Target));
        rig.PlayShoot();

        // Stops 0.05 s after the shoot event, so a shot with no flight has landed and one with a
        // flight has just left.
        harness.Advance(0.25);
        // A shot at a target at or behind the muzzle lands at the shoot event itself.
        Assert.Equal(flightSeconds == 0, shot.IsCompleted);
        if (flightSeconds > 0)
        {
            Assert.True(rig.Weapon.ShootFX!.ActiveSelf);
            // Stops 0.05 s short of the landing: for 16 units the clock reads 0.25 + 0.4 = 0.65 s
            // and the shot lands at 0.2 + 0.5 = 0.7 s. The next 0.1 s carries it past.
            harness.Advance(flightSeconds - 0.1);
            Assert.False(shot.IsCompleted);
            Assert.Null(harness.Engine.Scenes.FindByName(WeaponRig.HitName));
        }
        harness.Advance(0.1);
        Assert.True(shot.IsCompletedSuccessfully);
        // In the cases without flight the clock is at 0.35 s, before the reload at 0.7 s, so it is
        // the landing that hides the shot.
        Assert.False(rig.Weapon.ShootFX!.ActiveSelf);
        var hit = harness.Find(WeaponRig.HitName);
        // The hit stands at the root of the scene, so it does not move or vanish with the weapon.
        Assert.Null(hit.Parent);
        Assert.Equal(rig.Target.Position, hit.Transform.Position);
        Assert.Equal(0f, hit.Transform.Rotation);
    }

    [Fact]
    public void A_moving_target_is_hit_where_it_stood_at_the_shoot_event_and_an_early_reload_hides_the_shot_but_not_the_hit()
    {
        using var harness = new GameHarness();
        var rig = new WeaponRig();
        harness.Step();
        // The flight time is fixed at the call (1 s); the end point is read at the shoot event.
        rig.Target.Position = new Vector3(rig.Weapon.Transform.Position.X + 32, 0, 0);
        var shot = harness.Start(() => rig.Weapon.Shoot(rig.Target));
        rig.PlayShoot();
        harness.Step();
        // The target moves after the call but before the shoot event, and once more during the
        // flight; only this middle position may be hit.
        rig.Target.Position = new Vector3(20, 1, 0);
        harness.Advance(0.25);
        rig.Target.Position = new Vector3(5, 5, 0);

        // The reload event comes 0.5 s into the flight: the shot is put away, the flight goes on.
        harness.Advance(0.5);
        Assert.False(rig.Weapon.ShootFX!.ActiveSelf);
        Assert.False(shot.IsCompleted);
        harness.Run(() => shot);
        Assert.Equal(new Vector3(20, 1, 0), harness.Find(WeaponRig.HitName).Transform.Position);
        // The projectile reaches the end point although it has been inactive since the reload, so
        // hiding it must not stop its movement.
        Assert.Equal(new Vector3(20, 1, 0), rig.Weapon.ShootFX.Transform.Position);
    }

    [Fact]
    public void A_misfire_shows_from_the_shoot_event_until_the_next_reload_event()
    {
        using var harness = new GameHarness();
        var rig = new WeaponRig();
        harness.Step();
        // Displaces the effect first, to show that Misfire puts it back on the weapon's origin as
        // soon as it is called, before any event.
        rig.Weapon.FailFX!.Transform.LocalPosition = new Vector3(3, 3, 0);
        var misfire = harness.Start(() => rig.Weapon.Misfire(rig.Target));
        Assert.Equal(Vector3.Zero, rig.Weapon.FailFX.Transform.LocalPosition);
        rig.PlayShoot();
        harness.Advance(0.1);
        Assert.False(misfire.IsCompleted);
        harness.Advance(0.15);
        // The task ends at the shoot event, at 0.2 s, while the effect stays until 0.7 s. Hiding
        // it therefore has to work after the call has returned.
        Assert.True(misfire.IsCompletedSuccessfully);
        Assert.True(rig.Weapon.FailFX.ActiveSelf);
        harness.Advance(0.4);
        Assert.True(rig.Weapon.FailFX.ActiveSelf);
        harness.Advance(0.1);
        Assert.False(rig.Weapon.FailFX.ActiveSelf);
    }

    [Fact]
    public void Each_wait_takes_only_an_event_raised_after_it()
    {
        using var harness = new GameHarness();
        var rig = new WeaponRig();
        harness.Step();
        rig.PlayShoot();
        harness.Advance(0.3);
        // Behind the muzzle, so there is no flight and the task's end marks the shoot event alone.
        rig.Target.Position = new Vector3(-3, 0, 0);
        var shot = harness.Start(() => rig.Weapon.Shoot(rig.Target));
        // Runs past the reload and the end of the first animation; the shoot event at 0.2 s was
        // raised before the call and must not count.
        harness.Advance(1);
        Assert.False(shot.IsCompleted);
        rig.PlayShoot();
        harness.Advance(0.25);
        Assert.True(shot.IsCompletedSuccessfully);
    }

    [Fact]
    public void Destroying_the_hero_while_a_shot_waits_ends_the_shot_cancelled()
    {
        using var harness = new GameHarness();
        var rig = new WeaponRig();
        harness.Step();
        rig.Target.Position = new Vector3(40, 0, 0);
        // No animation is played, so this shot is still waiting for its event when the hero goes.
        var waiting = harness.Start(() => rig.Weapon.Shoot(rig.Target));
        harness.Step();
        rig.Hero.Destroy();
        harness.Step(2);
        Assert.True(waiting.IsCanceled);

        var flying = new WeaponRig();
        harness.Step();
        flying.Target.Position = new Vector3(40, 0, 0);
        var inFlight = harness.Start(() => flying.Weapon.Shoot(flying.Target));
        flying.PlayShoot();
        // The shot left at 0.2 s and needs 39 / 32, about 1.2 s, so it is still in the air when
        // its weapon alone is destroyed.
        harness.Advance(0.4);
        flying.Weapon.SceneObject.Destroy();
        harness.Step(2);
        Assert.True(inFlight.IsCanceled);
        Assert.Null(harness.Engine.Scenes.FindByName(WeaponRig.HitName));
    }

    [Theory]
    [InlineData(typeof(PlayerWeaponBabyShoot), 1.2f, 0.1f, 0.45f)]
    [InlineData(typeof(PlayerWeaponChickenShoot), 1.1f, 0.1f, 0.42f)]
    [InlineData(typeof(PlayerWeaponRainbowShoot), 1.6f, 0.15f, 0.45f)]
    public void A_projectile_grows_when_it_comes_on_and_starts_small_again(Type kind, float grown, float seconds, float resting)
    {
        using var harness = new GameHarness();
        var shot = new SceneObject("Shot");
        var bullet = new SceneObject("Bullet", shot);
        shot.SetActive(false);
        // The component is added while the object is off, which leaves time to set Bullet before
        // the first activation. The cast fails for a type that is not a PlayerWeaponShootGrowth.
        var growth = (PlayerWeaponShootGrowth)shot.AddComponent(kind);
        growth.Bullet = bullet.Transform;

        shot.SetActive(true);
        harness.Advance(seconds / 2);
        Assert.InRange(bullet.Transform.LocalScale.X, 1f, grown - 0.01f);
        harness.Advance(seconds);
        Assert.Equal(grown, bullet.Transform.LocalScale.X, 4);

        shot.SetActive(false);
        // No step lies between switching off and this check, so the scale must be reset at once.
        // The next growth then starts from the resting size, not from 1.
        Assert.Equal(new Vector3(resting), bullet.Transform.LocalScale);
        shot.SetActive(true);
        harness.Advance(seconds + 0.05);
        Assert.Equal(grown, bullet.Transform.LocalScale.Y, 4);
    }
}
