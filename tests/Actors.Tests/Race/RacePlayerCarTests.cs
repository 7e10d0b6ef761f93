/*
 * Pins down how the player's car turns boosts and mistakes into speed, and what follows from the
 * speed: effects, sounds, wheels, animations, progress and finish. Boost and Fail change
 * TargetSpeed at once, CurrentSpeed follows it frame by frame, and a target left alone decays. The
 * tests either ask SpeedIndex directly or prepare and start a car, often through Racing, then
 * boost, fail and advance time. Expected values are worked out from 60 frames a second and a base
 * speed of 3.75 unless a test sets another.
 */
using System.Numerics;
using Quorvel.Actors.Tests.Support;
using Quorvel.DRN.Race;
using Quorvel.Kit.Core.Random;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Tasks;

namespace Quorvel.Actors.Tests.Race;

[Collection(ProcessWideStatics.Name)]
public class RacePlayerCarTests
{
    private const float Step = 1f / 60f;

    /// <summary>A car at x 0 racing toward a finish <paramref name="distance"/> ahead, warmed up and started.</summary>
    private static RacePlayerCar Racing(RaceWorld world, float distance = 1500, Action<RacePlayerCar>? setUp = null)
    {
        var car = world.PlayerCar();
        // The set-up runs before PrepareToRace, so the car is prepared with the changed values.
        // The closing step is the frame on which a standing car leaves its start animation for
        // idle.
        setUp?.Invoke(car);
        world.Harness.Run(() => car.PrepareToRace(distance));
        world.Harness.Start(car.StartRace).Forget();
        world.Harness.Step();
        return car;
    }

    [Fact]
    public void The_warm_up_drawn_plays_on_the_car_and_its_driver_and_the_finish_lies_the_distance_ahead()
    {
        using var world = new RaceWorld();
        using var _ = RandomizerContext.CreateFor(new ScriptedRandomizer(1));
        var car = world.PlayerCar(x: 20);
        world.Harness.Step();

        var prepare = world.Harness.Start(() => car.PrepareToRace(1500));
        Assert.Equal(new Vector3(1520, 0, 0), car.FinishPosition);
        Assert.Equal(("warmup-1", false), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("d-warmup-1", false), RaceWorld.Playing(car.Player!.Skeleton));
        world.Harness.Advance(0.9);
        Assert.False(prepare.IsCompleted);
        world.Harness.Advance(0.2);
        Assert.True(prepare.IsCompletedSuccessfully);

        // The start animation gives way to the idle on the first frame of a car standing still.
        var start = world.Harness.Start(car.StartRace);
        Assert.True(car.IsRaceActive);
        Assert.Equal("start", RaceWorld.Playing(car.Skeleton).Name);
        world.Harness.Step();
        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal(("idle", true), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("d-idle", true), RaceWorld.Playing(car.Player.Skeleton));
    }

    [Fact]
    public void A_car_without_its_lists_by_speed_index_is_refused_with_a_clear_error()
    {
        using var world = new RaceWorld();
        var car = world.PlayerCar();
        // Speed indexes run from 0 to 3 and the effects list has an entry for each. With the last
        // one gone, preparing must throw, before the car can ever reach index 3.
        car.DriveVFX.RemoveAt(3);
        var error = Assert.Throws<InvalidOperationException>(() => world.Harness.Run(() => car.PrepareToRace(1500)));
        Assert.Contains("speed index", error.Message);
    }

    [Fact]
    public void The_speed_follows_its_target_by_five_units_per_second_each_way_and_snaps_to_it()
    {
        using var world = new RaceWorld();
        var car = Racing(world);
        car.Boost();
        Assert.Equal(3.75f, car.TargetSpeed);
        world.Harness.Step();
        Assert.Equal(5 * Step, car.CurrentSpeed, 4);
        world.Harness.Step(10);
        Assert.Equal(55 * Step, car.CurrentSpeed, 4);
        // Eleven frames are behind the car and 0.6 seconds add 36: 47 * 5 / 60 = 3.92 would
        // overshoot, so the exact 3.75 shows the snap to the target.
        world.Harness.Advance(0.6);
        Assert.Equal(3.75f, car.CurrentSpeed);

        car.Boost();
        world.Harness.Advance(1);
        Assert.Equal(7.5f, car.CurrentSpeed);
        world.Harness.Start(car.Fail).Forget();
        Assert.Equal(5.025f, car.TargetSpeed, 4);
        world.Harness.Step(6);
        Assert.Equal(7.5f - 30 * Step, car.CurrentSpeed, 4);
        world.Harness.Advance(0.5);
        Assert.Equal(5.025f, car.CurrentSpeed, 4);
    }

    /// <summary>
    /// The count of boosts is the speed divided by BaseSpeed. With limits strictly above 1, 4 and 8
    /// times BoostFactor, these rows hold only for a default factor from 0.875 (seven boosts must
    /// not pass 8 times it) to just under 1 (one boost must pass it).
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(20, 3)]
    public void Boosts_without_decay_reach_index_1_at_one_2_at_four_and_3_at_eight(int boosts, int index)
    {
        using var world = new RaceWorld();
        var car = world.PlayerCar();
        Assert.Equal(index, car.SpeedIndex(boosts * car.BaseSpeed));
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(1.01f, 1)]
    [InlineData(4f, 1)]
    [InlineData(4.01f, 2)]
    [InlineData(8f, 2)]
    [InlineData(8.01f, 3)]
    public void The_speed_index_thresholds_are_above_1_4_and_8_times_the_boost_factor(float ratio, int index)
    {
        using var world = new RaceWorld();
        var car = world.PlayerCar();
        car.BoostFactor = 1;
        car.BaseSpeed = 2;
        Assert.Equal(index, car.SpeedIndex(ratio * 2));
    }

    /// <summary>
    /// The first cut comes at 15 seconds and each takes a tenth: 3.75, 3.375, 3.0375. At 28.6
    /// fourteen cuts have left about 0.858; the fifteenth would leave 0.772, but the target is
    /// expected to drop to 0 instead. The later rows lie further past the full second because the
    /// extra frame of every wait adds up, to about a quarter second by then.
    /// </summary>
    public static TheoryData<double, float> Decay => new()
    {
        // seconds after the last boost, target speed (each wait ends on the frame after its time)
        { 14.9, 3.75f },
        { 15.5, 3.375f },
        { 16.5, 3.0375f },
        { 28.6, 3.75f * MathF.Pow(0.9f, 14) },
        { 29.8, 0f },
    };

    [Theory]
    [MemberData(nameof(Decay))]
    public void The_target_holds_fifteen_seconds_after_the_last_boost_then_loses_a_tenth_a_second_until_it_stops(double seconds, float target)
    {
        using var world = new RaceWorld();
        var car = Racing(world, distance: 1_000_000);
        car.Boost();
        world.Harness.Advance(seconds);
        Assert.Equal(target, car.TargetSpeed, 3);
    }

    [Fact]
    public void Every_boost_and_mistake_starts_the_decay_afresh_and_only_one_decay_runs()
    {
        using var world = new RaceWorld();
        var car = Racing(world, distance: 1_000_000);
        car.Boost();
        world.Harness.Advance(10);
        car.Boost();
        world.Harness.Advance(10);
        // The first boost's decay would have begun cutting at second 15; the full 7.5 at second 20
        // proves that the second boost ended it. Later, exactly one factor of 0.9 per second shows
        // that no older decay runs beside the new one.
        Assert.Equal(7.5f, car.TargetSpeed);
        world.Harness.Start(car.Fail).Forget();
        world.Harness.Advance(14.9);
        Assert.Equal(5.025f, car.TargetSpeed, 4);
        world.Harness.Advance(0.2);
        Assert.Equal(5.025f * 0.9f, car.TargetSpeed, 4);
        world.Harness.Advance(1);
        Assert.Equal(5.025f * 0.81f, car.TargetSpeed, 4);
    }

    /// <summary>
    /// The target is boosts * base speed * 0.67: 8 * 3.75 * 0.67 = 20.1. In the fourth row 0.5 *
    /// 0.67 = 0.335 is too slow and becomes 0, while 1.005 in the third stands. The animation goes
    /// by speed relative to base speed, so two boosts give mistake-1 at either base; the sound
    /// differs there, 7.5 being fast and 1.5 slow.
    /// </summary>
    [Theory]
    // base speed, boosts before the mistake, target after it, mistake animation, sound
    [InlineData(3.75f, 2, 5.025f, "mistake-1", "fail-fast")]
    [InlineData(3.75f, 8, 20.1f, "mistake-3", "fail-fast")]
    [InlineData(0.75f, 2, 1.005f, "mistake-1", "fail-slow")]
    [InlineData(0.5f, 1, 0f, "mistake-1", "fail-slow")]
    [InlineData(3.75f, 0, 0f, "mistake-0", "fail-slow")]
    public void A_mistake_cuts_the_target_to_two_thirds_or_stops_a_slow_car_and_plays_by_the_speed_before_the_cut(
        float baseSpeed, int boosts, float target, string mistake, string sound)
    {
        using var world = new RaceWorld();
        var car = Racing(world, distance: 1_000_000, c => c.BaseSpeed = baseSpeed);
        for (var i = 0; i < boosts; i++) car.Boost();
        // Seven seconds let the fastest row reach its target, 30 / 5 = 6 seconds, and stay short
        // of the 15 at which the decay begins.
        world.Harness.Advance(7);

        var fail = world.Harness.Start(car.Fail);
        Assert.Equal(target, car.TargetSpeed, 4);
        Assert.Equal((mistake, false), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("d-" + mistake, false), RaceWorld.Playing(car.Player!.Skeleton));
        Assert.Equal(sound, world.Sounds.Started[^1]);
        Assert.True(car.AreWheelsLocked);
        world.Harness.Advance(1.05);
        Assert.True(fail.IsCompletedSuccessfully);
        Assert.False(car.AreWheelsLocked);

    }

    [Fact]
    public void The_wheels_roll_the_distance_covered_except_before_the_start_and_during_a_mistake()
    {
        using var world = new RaceWorld();
        var car = world.PlayerCar();
        var wheel = car.Wheels[0];
        world.Harness.Run(() => car.PrepareToRace(1_000_000));
        car.Boost();
        world.Harness.Advance(1);
        Assert.True(car.Transform.Position.X > 0);
        Assert.Equal(0f, wheel.LocalRotation);

        world.Harness.Start(car.StartRace).Forget();
        world.Harness.Step();
        // The speed has settled at 3.75 by now, so the one frame measured next covers 0.0625
        // units: 0.125 radians, or about 7.16 degrees.
        var before = wheel.LocalRotation;
        world.Harness.Step();
        // 3.75 units a second on wheels of radius 0.5 turn 7.5 radians a second, clockwise.
        Assert.Equal(-Step * 3.75f / 0.5f * 57.29578f, wheel.LocalRotation - before, 3);

        world.Harness.Start(car.Fail).Forget();
        before = wheel.LocalRotation;
        world.Harness.Advance(0.5);
        Assert.Equal(before, wheel.LocalRotation);
        world.Harness.Advance(0.6);
        Assert.NotEqual(before, wheel.LocalRotation);
    }

    [Fact]
    public void Stepping_up_a_speed_effect_shifts_gear_audibly_and_stepping_down_is_quiet()
    {
        using var world = new RaceWorld();
        var car = Racing(world, distance: 1_000_000);
        bool[] Effects() => [.. car.DriveVFX.Select(e => e.ActiveSelf)];

        car.Boost();
        world.Harness.Step(2);
        Assert.Equal([true, false, false, false], Effects());
        Assert.Equal(["accelerate"], world.Sounds.Started);
        world.Harness.Advance(1);
        Assert.Equal([false, true, false, false], Effects());
        Assert.Equal(("drive-1", true), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("d-drive-1", true), RaceWorld.Playing(car.Player!.Skeleton));
        Assert.Equal(["accelerate", "boost"], world.Sounds.Started);

        // Four boosts make a target of 15, reached from 3.75 in 2.25 seconds and giving index 2.
        // The later mistake lowers it to 10.05, 2.68 times the base speed, which is index 1 again;
        // that change adds no boost sound.
        for (var i = 0; i < 3; i++) car.Boost();
        world.Harness.Advance(3);
        Assert.Equal([false, false, true, false], Effects());
        Assert.Equal(2, world.Count("boost"));

        world.Harness.Start(car.Fail).Forget();
        world.Harness.Advance(3);
        Assert.Equal([false, true, false, false], Effects());
        Assert.Equal(2, world.Count("boost"));
    }

    [Fact]
    public void Crossing_the_line_finishes_once_then_the_car_brakes_past_it_with_the_effects_off()
    {
        using var world = new RaceWorld();
        var car = Racing(world, distance: 10, c => c.BrakeDistance = new Vector3(4, 0, 0));
        var finishes = 0;
        car.RaceFinish += () => finishes++;
        for (var i = 0; i < 4; i++) car.Boost();

        world.Harness.RunUntil(() => finishes > 0, maxFrames: 600);
        Assert.False(car.IsRaceActive);
        Assert.Equal(0f, car.TargetSpeed);
        Assert.Equal(1f, car.RaceProgress);
        Assert.All(car.DriveVFX, effect => Assert.False(effect.ActiveSelf));
        Assert.Equal("stop", world.Sounds.Started[^1]);

        var speed = car.CurrentSpeed;
        world.Harness.Step(6);
        Assert.Equal(speed - 30 * Step, car.CurrentSpeed, 3);
        world.Harness.Advance(5);
        Assert.Equal(1, finishes);
        Assert.Equal(0f, car.CurrentSpeed);
        // Braking by 5 a second from a speed of about 10 would take another 10 units and end near
        // 20. The upper bound of 14 is the finish plus BrakeDistance, so the car has to be held
        // within that stretch.
        Assert.InRange(car.Transform.Position.X, 10f, 14f);
        Assert.All(car.DriveVFX, effect => Assert.False(effect.ActiveSelf));
    }

    /// <summary>
    /// Progress is x divided by the finish's x, held to 0..1, and the start does not enter: from
    /// 100 with 1400 to go, 1125 / 1500 = 0.75. In the last three rows the finish lies at 0, 0 and
    /// -50, where such a division gives no usable share, and 1 is expected.
    /// </summary>
    [Theory]
    // car start x, distance to the finish, car x, progress
    [InlineData(0f, 1500f, 750f, 0.5f)]
    [InlineData(0f, 1500f, 0f, 0f)]
    [InlineData(0f, 1500f, 1600f, 1f)]
    [InlineData(100f, 1400f, 1125f, 0.75f)]
    [InlineData(-1500f, 1500f, -1500f, 1f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(-100f, 50f, -100f, 1f)]
    public void The_progress_runs_along_x_from_0_to_the_finish_and_a_finish_at_or_behind_0_reads_as_done(
        float startX, float distance, float x, float progress)
    {
        using var world = new RaceWorld();
        var car = world.PlayerCar(startX);
        world.Harness.Run(() => car.PrepareToRace(distance));
        world.Harness.Start(car.StartRace).Forget();
        car.Transform.Position = new Vector3(x, 0, 0);
        world.Harness.Step();
        Assert.Equal(progress, car.RaceProgress, 4);
    }

    [Theory]
    [InlineData(true, "win", "d-win")]
    [InlineData(false, "lose", "d-lose")]
    public void The_end_of_the_race_holds_the_wheels_plays_with_the_driver_and_then_idles(bool won, string car, string driver)
    {
        using var world = new RaceWorld();
        var racing = Racing(world, distance: 1_000_000);
        var ends = 0;
        racing.RaceEnd += () => ends++;
        racing.Boost();
        world.Harness.Advance(1);

        var end = world.Harness.Start(won ? racing.WinRace : racing.LoseRace);
        Assert.True(racing.AreWheelsLocked);
        Assert.Equal((car, false), RaceWorld.Playing(racing.Skeleton));
        Assert.Equal((driver, false), RaceWorld.Playing(racing.Player!.Skeleton));
        // RaceEnd has to wait for the animation, about a second long: no event at 0.9, one at 1.1,
        // together with the finished task and the idle.
        world.Harness.Advance(0.9);
        Assert.Equal(0, ends);
        world.Harness.Advance(0.2);
        Assert.True(end.IsCompletedSuccessfully);
        Assert.Equal(1, ends);
        Assert.Equal(("idle", true), RaceWorld.Playing(racing.Skeleton));
        Assert.Equal(("d-idle", true), RaceWorld.Playing(racing.Player.Skeleton));
    }

    [Fact]
    public void Destroying_the_car_cancels_its_waits_and_its_decay()
    {
        using var world = new RaceWorld();
        var car = Racing(world, distance: 1_000_000);
        car.Boost();
        var fail = world.Harness.Start(car.Fail);
        car.SceneObject.Destroy();
        world.Harness.Step();
        Assert.True(fail.IsCanceled);
        // Twenty seconds run past the 15 after which the decay would start cutting, so an error
        // from a decay that outlived its car would be recorded by now.
        world.Harness.Advance(20);
        Assert.Empty(world.Harness.Errors);
    }
}
