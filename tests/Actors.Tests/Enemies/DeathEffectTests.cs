/*
 * Checks the effects that play when a slime dies: a baby or chicken that leaves the screen, a
 * heart, an explosion and the plain base effect. Each test copies a template into the world,
 * starts DieWithEffect, and advances game time to just before and just after the expected end.
 * Random choices come from a scripted list, so the draws must be listed in the order the effect
 * asks for them. The four concrete effects destroy their own object when done; destroying one
 * early cancels its task.
 */
using System.Numerics;
using Quorvel.Actors.Tests.Support;
using Quorvel.DRN.Enemies;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Time;
using Quorvel.Platform.World;

namespace Quorvel.Actors.Tests.Enemies;

[Collection(ProcessWideStatics.Name)]
public class DeathEffectTests
{
    /// <summary>
    /// Differs from the places where the effects are created, except for the heart, so a burst at
    /// the hit point can be told from one at the effect's own position.
    /// </summary>
    private static readonly Vector3 Hit = new(1.5f, -0.5f, 0);

    /// <summary>
    /// The cases sit on the border of the turn draw: 15 walks right, 14 walks left. Spawn index 0
    /// has an animation of 1 second and index 1 one of half a second.
    /// </summary>
    [Theory]
    // draws: spawn index, then the turn draw in [0, 100)
    [InlineData(0, 15, EnemySkins.Darkblue, true, 1.0)]
    [InlineData(1, 99, EnemySkins.Yellow, true, 0.5)]
    [InlineData(0, 14, EnemySkins.Violet, false, 1.0)]
    public void A_baby_toddles_off_the_screen_at_two_units_a_second_after_its_spawn_animation(
        int spawnIndex, int turnDraw, EnemySkins skin, bool walksRight, double spawnSeconds)
    {
        using var world = new EffectWorld();
        world.Random = new ScriptedRandomizer(spawnIndex, turnDraw);
        var start = new Vector3(world.RightEdge - 6, 0.3f, 0);
        var fx = (EnemyDeathFXBaby)EnemyDeathFX.CreateCopy(EffectWorld.Baby(), start);
        var task = world.Harness.Start(() => fx.DieWithEffect(Hit, skin));

        var skeleton = fx.BabySkeleton!;
        // Skins are named like the enumeration values in lower case: Darkblue becomes "darkblue".
        Assert.Equal(skin.ToString().ToLowerInvariant(), skeleton.Skeleton!.Skin!.Name);
        Assert.True(fx.PoofParticleSystem!.ActiveSelf);
        Assert.Equal(Hit, fx.PoofParticleSystem.Transform.Position);
        Assert.Equal(fx.SpawnAnimations[spawnIndex], skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);

        world.Harness.Advance(spawnSeconds + 0.05);
        // One draw chooses the pair: the walk animation has the same index as the spawn animation.
        Assert.Equal(fx.WalkAnimations[spawnIndex], skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(skeleton.AnimationState.GetCurrent(0)!.Loop);
        // A baby walking right is mirrored in X, while one walking left keeps its scale.
        Assert.Equal(walksRight ? new Vector3(-1, 1, 1) : Vector3.One, skeleton.Transform.LocalScale);

        // (6 + 2) × 0.5 = 4 s to the right; to the left the distance is the screen width less 6, plus 2.
        var walkSeconds = walksRight ? 4.0 : (start.X - (world.LeftEdge - 2)) * 0.5;
        // The walk is already about 0.05 seconds old, so this stops some 0.15 seconds before its
        // end, and the next step goes about as far past it.
        world.Harness.Advance(walkSeconds - 0.2);
        Assert.False(fx.IsDestroyed);
        world.Harness.Advance(0.3);
        Assert.True(fx.IsDestroyed);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(walksRight ? world.RightEdge + 2 : world.LeftEdge - 2, fx.Transform.Position.X, 2);
    }

    /// <summary>
    /// The template's own facing counts too: a draw of 50 keeps the direction of its scale, while
    /// 10 and 0 turn it round. A template of -1 with a draw of 0 therefore runs right.
    /// </summary>
    [Theory]
    // template scale x, turn draw, chicken skin draw → runs right?
    [InlineData(1f, 50, 0, true)]
    [InlineData(1f, 10, 1, false)]
    [InlineData(-1f, 50, 1, false)]
    [InlineData(-1f, 0, 0, true)]
    public void A_chicken_of_a_random_colour_runs_right_at_2_8_or_left_at_3_4_units_a_second(
        float templateScaleX, int turnDraw, int skinDraw, bool runsRight)
    {
        using var world = new EffectWorld();
        // The chicken draws its skin first and its turn last; the draw in between is held at 0.
        world.Random = new ScriptedRandomizer(skinDraw, 0, turnDraw);
        var fx = (EnemyDeathFXChicken)EnemyDeathFX.CreateCopy(EffectWorld.Chicken(templateScaleX), new Vector3(0, 0.3f, 0));
        var task = world.Harness.Start(() => fx.DieWithEffect(Hit, EnemySkins.Green));
        // The colour comes from the chicken's own list and the draw, not from the green slime
        // passed in.
        Assert.Equal(fx.Skins[skinDraw], fx.ChickenSkeleton!.Skeleton!.Skin!.Name);

        world.Harness.Advance(1.02);
        Assert.Equal(runsRight ? 1f : -1f, MathF.Sign(fx.ChickenSkeleton.Transform.LocalScale.X));
        // The run starts at X 0 and ends 2 units past the edge. With an edge 8 units away that
        // would be 10 / 2.8, about 3.6 seconds, to the right and 10 / 3.4, about 2.9, to the left.
        var seconds = runsRight ? (world.RightEdge + 2) / 2.8 : (2 - world.LeftEdge) / 3.4;
        world.Harness.Advance(seconds - 0.2);
        Assert.False(fx.IsDestroyed);
        world.Harness.Advance(0.3);
        Assert.True(fx.IsDestroyed);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_heart_takes_the_slime_colour_and_is_gone_when_its_flight_is_over()
    {
        using var world = new EffectWorld();
        // The only draw picks the flight animation; index 1 is "fly_wobbly".
        world.Random = new ScriptedRandomizer(1);
        var fx = (EnemyDeathFXHeart)EnemyDeathFX.CreateCopy(EffectWorld.Heart(), Hit);
        world.Harness.Start(() => fx.DieWithEffect(Hit, EnemySkins.Pink));
        Assert.Equal("pink", fx.HeartSkeleton!.Skeleton!.Skin!.Name);
        Assert.Equal("fly_wobbly", fx.HeartSkeleton.AnimationState!.GetCurrent(0)!.Animation.Name);

        // The flight lasts between 1.4 and 1.6 seconds, and the heart goes with it.
        world.Harness.Advance(1.4);
        Assert.False(fx.IsDestroyed);
        world.Harness.Advance(0.2);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void An_explosion_bursts_in_the_slime_colour_at_the_hit_and_goes_after_three_seconds_of_game_time()
    {
        using var world = new EffectWorld();
        var blue = new Color(30, 80, 255, 255);
        // Blue is listed twice with different colours: the first match has to win. Green stands
        // before it to show that the list is searched, not just its first entry taken.
        var fx = (EnemyDeathFXExplosion)EnemyDeathFX.CreateCopy(EffectWorld.Explosion(
            new EnemyExplosionColor(EnemySkins.Green, Color.White),
            new EnemyExplosionColor(EnemySkins.Blue, blue),
            new EnemyExplosionColor(EnemySkins.Blue, Color.Black)), Vector3.Zero);
        world.Harness.Start(() => fx.DieWithEffect(Hit, EnemySkins.Blue));
        world.Harness.Step();

        Assert.All(fx.ParticleSystems, p => Assert.Equal(blue, p.StartColor));
        var first = fx.ParticleSystems[0];
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(Hit, first.Transform.Position);
        Assert.True(first.AliveCount > 0);
        // All the systems get the colour, but only the first is switched on here.
        Assert.False(fx.ParticleSystems[1].SceneObject.ActiveSelf);

        // Paused, the wait stands still.
        world.Harness.Advance(1);
        GameTime.TimeScale = 0;
        world.Harness.Advance(5);
        Assert.False(fx.IsDestroyed);
        GameTime.TimeScale = 1;
        // Only unpaused time counts: 1 + 1.9 = 2.9 seconds are just short of three, and 0.2 more
        // end the wait.
        world.Harness.Advance(1.9);
        Assert.False(fx.IsDestroyed);
        world.Harness.Advance(0.2);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void A_paused_game_holds_the_walk_and_an_effect_destroyed_early_ends_its_task_cancelled()
    {
        using var world = new EffectWorld();
        world.Random = new ScriptedRandomizer(0, 50);
        var fx = (EnemyDeathFXBaby)EnemyDeathFX.CreateCopy(EffectWorld.Baby(), new Vector3(0, 0.3f, 0));
        var task = world.Harness.Start(() => fx.DieWithEffect(Hit, EnemySkins.Green));
        // One second goes to the spawn animation and half a second to the walk, so the baby is
        // about one unit to the right when the pause begins.
        world.Harness.Advance(1.5);
        var x = fx.Transform.Position.X;
        Assert.True(x > 0);

        GameTime.TimeScale = 0;
        world.Harness.Advance(3);
        Assert.Equal(x, fx.Transform.Position.X);
        GameTime.TimeScale = 1;

        fx.SceneObject.Destroy();
        world.Harness.Step(2);
        Assert.True(task.IsCanceled);
    }

    /// <summary>
    /// The base effect leaves its object alive, so removing it is up to the derived effects.
    /// </summary>
    [Fact]
    public void The_base_effect_only_waits_a_frame()
    {
        using var world = new EffectWorld();
        var obj = new Quorvel.Platform.Core.SceneObject("Plain");
        var fx = obj.AddComponent<PlainDeathFX>();
        var task = world.Harness.Start(() => fx.DieWithEffect(Hit, EnemySkins.Green));
        Assert.False(task.IsCompleted);
        world.Harness.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(fx.IsDestroyed);
    }

    /// <summary>
    /// Overrides nothing, so DieWithEffect runs just as the base class has it.
    /// </summary>
    private sealed class PlainDeathFX : EnemyDeathFX;
}
