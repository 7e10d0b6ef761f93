/*
 * Follows a rival car and its driver through warm-up, start, drive, finish and stop, reading
 * position, speed, progress, events and animations at chosen moments. Racing brings a car to the
 * point where its start has begun but not ended; the tests then step frames, and some set the
 * position by hand to skip the long drive to the finish. StopRace is the turning point: its
 * outcome depends on whether the car has reached its finish by then.
 */
using System.Numerics;
using Quorvel.DRN.Race;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Tasks;

namespace Quorvel.Actors.Tests.Race;

[Collection(ProcessWideStatics.Name)]
public class RaceEnemyCarTests
{
    /// <summary>A rival at <paramref name="x"/>, warmed up for <paramref name="distance"/> at <paramref name="speed"/> and started.</summary>
    private static RaceEnemyCar Racing(RaceWorld world, float distance, float speed, float x = 0)
    {
        var car = RaceWorld.EnemyCar(x);
        world.Harness.Step();
        // Run sees the warm-up through, while StartRace is only begun: the car returned gathers
        // speed with its start animation still playing. Tests that need that animation over
        // advance 1.1 seconds first.
        world.Harness.Run(() => car.PrepareToRace(distance, speed));
        world.Harness.Start(car.StartRace).Forget();
        return car;
    }

    [Fact]
    public void A_rival_warms_up_with_its_driver_and_its_finish_lies_three_units_beyond_the_distance()
    {
        using var world = new RaceWorld();
        var car = RaceWorld.EnemyCar();
        var child = world.PlayerCar();
        world.Harness.Step();

        var prepare = world.Harness.Start(() => car.PrepareToRace(1500, 10));
        Assert.Equal(("warmup", false), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("e-warmup", false), RaceWorld.Playing(car.Enemy!.Skeleton));
        world.Harness.Run(() => child.PrepareToRace(1500));
        Assert.True(prepare.IsCompletedSuccessfully);
        Assert.Equal(new Vector3(1503, 0, 0), car.FinishPosition);
        Assert.Equal(new Vector3(1500, 0, 0), child.FinishPosition);
        Assert.Equal(0f, car.CurrentSpeed);

        // The start plays once on both, then both drive.
        var start = world.Harness.Start(car.StartRace);
        Assert.True(car.IsRaceActive);
        Assert.Equal(("start", false), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("e-start", false), RaceWorld.Playing(car.Enemy.Skeleton));
        world.Harness.Advance(1.05);
        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal(("drive", true), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("e-drive", true), RaceWorld.Playing(car.Enemy.Skeleton));
    }

    [Fact]
    public void A_rival_ramps_linearly_to_its_speed_in_half_a_second_covering_two_and_a_half_units()
    {
        using var world = new RaceWorld();
        var car = Racing(world, 1500, 10);
        world.Harness.Step(15);
        Assert.Equal(5f, car.CurrentSpeed, 3);
        // The speed climbs by 10 / 30 a frame and reaches 10 on the thirtieth. If each frame moves
        // at its new speed, the way covered is (1 + ... + 30) / 3 / 60 = 465 / 180, about 2.58
        // units, which lies inside the range below.
        world.Harness.Step(15);
        Assert.Equal(10f, car.CurrentSpeed);
        // Frame by frame the ramp covers a little more than the 2.5 of a smooth one.
        Assert.InRange(car.Transform.Position.X, 2.5f, 2.7f);
        var x = car.Transform.Position.X;
        world.Harness.Advance(1);
        Assert.Equal(x + 10f, car.Transform.Position.X, 1);
    }

    [Fact]
    public void A_rival_stopped_short_of_its_finish_stops_dead_loses_and_keeps_its_progress()
    {
        using var world = new RaceWorld();
        var car = Racing(world, 1500, 10);
        var finishes = 0;
        car.RaceFinish += _ => finishes++;
        world.Harness.Advance(1.1);
        // Placing the car 200 units before its finish saves a drive of over two minutes. The next
        // frame takes the progress from the new place: about 1303.17 / 1503 = 0.867.
        car.Transform.Position = new Vector3(1303, 0, 0);
        world.Harness.Step();
        var x = car.Transform.Position.X;
        var progress = car.RaceProgress;
        Assert.Equal(x / 1503f, progress, 4);

        var stop = world.Harness.Start(car.StopRace);
        Assert.False(car.IsRaceActive);
        Assert.Equal(0f, car.CurrentSpeed);
        Assert.Equal(("lose", false), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("e-lose", false), RaceWorld.Playing(car.Enemy!.Skeleton));
        world.Harness.Advance(1.05);
        Assert.True(stop.IsCompletedSuccessfully);
        Assert.Equal(("idle", true), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("e-lose", false), RaceWorld.Playing(car.Enemy.Skeleton));
        world.Harness.Advance(2);
        Assert.Equal(x, car.Transform.Position.X);
        Assert.Equal(progress, car.RaceProgress);
        Assert.Equal(0, finishes);
    }

    [Fact]
    public void A_rival_at_its_finish_raises_it_once_with_itself_even_when_nobody_stops_it_and_then_wins()
    {
        using var world = new RaceWorld();
        var car = Racing(world, 10, 10);
        var finished = new List<RaceEnemyCar>();
        var ends = 0;
        car.RaceFinish += finished.Add;
        car.RaceEnd += () => ends++;

        // From a standing start the 13 units take about 93 frames, well inside the limit of 300. A
        // frame at full speed covers 10 / 60 = 0.17 units, so stopping at exactly 13 means that
        // the last step is cut to the finish.
        world.Harness.RunUntil(() => finished.Count > 0, maxFrames: 300);
        Assert.Equal(13f, car.Transform.Position.X);
        Assert.Equal(1f, car.RaceProgress);
        Assert.Equal(("win", false), RaceWorld.Playing(car.Skeleton));
        world.Harness.Advance(1.05);
        Assert.Equal(1, ends);
        world.Harness.Advance(2);
        Assert.Equal([car], finished);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Each stop after the finish sends the car 75 units on when ShouldGoAway is set: 1503 + 75 =
    /// 1578, then 1578 + 75 = 1653. Otherwise it stays at 1503.
    /// </summary>
    [Theory]
    // drives away, x after the first stop, x after the second
    [InlineData(true, 1578f, 1653f)]
    [InlineData(false, 1503f, 1503f)]
    public void A_finished_rival_wins_at_each_stop_and_drives_another_stretch_away_when_it_should(bool goesAway, float firstX, float secondX)
    {
        using var world = new RaceWorld();
        var car = Racing(world, 1500, 10);
        car.ShouldGoAway = goesAway;
        car.RaceFinish += c => c.StopRace().Forget();
        world.Harness.Advance(1.1);
        // From one tenth before the finish, the next frame's 0.17 units carry the car over it, and
        // the handler above stops it from inside the event.
        car.Transform.Position = new Vector3(1502.9f, 0, 0);
        world.Harness.RunUntil(() => !car.IsRaceActive, maxFrames: 60);
        Assert.Equal(1503f, car.Transform.Position.X);
        Assert.Equal(("win", false), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("e-win", false), RaceWorld.Playing(car.Enemy!.Skeleton));
        world.Harness.Advance(1.05);
        Assert.Equal((goesAway ? "drive" : "idle", true), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("e-idle", true), RaceWorld.Playing(car.Enemy.Skeleton));
        world.Harness.Advance(5.1);
        Assert.Equal(firstX, car.Transform.Position.X, 2);

        // The child finishing stops every rival again.
        var second = world.Harness.Start(car.StopRace);
        // The car is no longer racing, yet it wins again and does not lose, since it did reach its
        // finish.
        Assert.Equal(("win", false), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("e-win", false), RaceWorld.Playing(car.Enemy.Skeleton));
        world.Harness.Advance(1.05);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal(("e-idle", true), RaceWorld.Playing(car.Enemy.Skeleton));
        world.Harness.Advance(5.1);
        Assert.Equal(secondX, car.Transform.Position.X, 2);
    }

    [Fact]
    public void A_rival_stopped_during_its_start_keeps_its_loss_instead_of_driving_on()
    {
        using var world = new RaceWorld();
        var car = Racing(world, 1500, 10);
        // The stop comes about half way through the start animation, while StartRace is still
        // waiting. When that wait ends it must not put a drive over the loss, so the two seconds
        // cover the end of both animations.
        world.Harness.Advance(0.5);
        world.Harness.Start(car.StopRace).Forget();
        world.Harness.Advance(2);
        Assert.Equal(("idle", true), RaceWorld.Playing(car.Skeleton));
        Assert.Equal(("e-lose", false), RaceWorld.Playing(car.Enemy!.Skeleton));
    }

    [Fact]
    public void A_rival_without_skeletons_still_races_and_its_awaited_animations_are_over_at_once()
    {
        using var world = new RaceWorld();
        var car = RaceWorld.EnemyCar();
        car.Skeleton = null;
        car.Enemy!.Skeleton = null;
        world.Harness.Step();
        Assert.True(world.Harness.Start(() => car.PrepareToRace(5, 10)).IsCompletedSuccessfully);
        Assert.True(world.Harness.Start(car.StartRace).IsCompletedSuccessfully);
        // Two seconds are ample: about half a second of ramp and half a second at full speed bring
        // the car to 5 + 3 = 8. Movement and finish thus do not hang on a skeleton.
        world.Harness.Advance(2);
        Assert.Equal(8f, car.Transform.Position.X);
        Assert.True(world.Harness.Start(car.StopRace).IsCompletedSuccessfully);
        Assert.Empty(world.Harness.Errors);
    }
}
