/*
 * Checks the rules that decide whether a course's cars can be raced, without loading a scene. A
 * table of cases feeds car facts and a list of rival slots to RaceLevelCheck.ProblemsOf and
 * compares the texts it returns. The faulty cars are copies of one valid car with a few values
 * replaced, so an expected text can be traced to that change. A separate test covers the sentence
 * built around such texts.
 */
using System.Numerics;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Car = Quorvel.DRN.Levels.RaceLevelCheck.CarFacts;
using Driver = Quorvel.DRN.Levels.RaceLevelCheck.DriverFacts;

namespace Quorvel.Levels.Tests.Race;

public sealed class RaceLevelCheckTests
{
    /// <summary>
    /// Two warm-ups, four drive and four mistake animations: counts that, together with those of
    /// Good, raise no problem.
    /// </summary>
    private static readonly Driver Hero = new(2, 4, 4);
    private static readonly Car Good = new(new Vector3(4, -1, 0), 2, 4, 4, 4, Hero);

    /// <summary>
    /// In the slot list true is a filled rival slot and false an empty one, and messages number
    /// them from 1: [true, false] gives rival car 2. The case without warm-ups sets car and driver
    /// both to 0, because 2 against 0 would be a difference as well.
    /// </summary>
    public static TheoryData<string, Car?, bool[], string[]> Cases => new()
    {
        { "a playable car with two rivals", Good, [true, true], [] },
        { "no rivals at all", Good, [], [] },
        { "braking down and back in z is fine", Good with { BrakeDistance = new Vector3(0, -2, -1) }, [true], [] },
        { "no car", null, [true], ["the level has no player car"] },
        { "brakes backwards", Good with { BrakeDistance = new Vector3(-0.5f, 0, 0) }, [true],
            ["the player car's brake distance -0.5 points back along x, so it never reaches its finish line"] },
        { "three drive animations", Good with { DriveAnimations = 3 }, [true], ["the player car has 3 drive animations, not 4"] },
        { "five mistake animations", Good with { MistakeAnimations = 5 }, [true], ["the player car has 5 mistake animations, not 4"] },
        { "no speed effects", Good with { DriveVFX = 0 }, [true], ["the player car has 0 speed effects, not 4"] },
        { "no warm-ups", Good with { WarmupAnimations = 0, Driver = Hero with { WarmupAnimations = 0 } }, [true],
            ["the player car has no warm-up animations"] },
        { "warm-ups of car and driver apart", Good with { Driver = Hero with { WarmupAnimations = 1 } }, [true],
            ["the player car has 2 warm-up animations but its driver 1"] },
        { "driver's lists short", Good with { Driver = new Driver(2, 3, 2) }, [true],
            ["the driver has 3 drive animations, not 4", "the driver has 2 mistake animations, not 4"] },
        { "no driver", Good with { Driver = null }, [true], ["the player car has no driver"] },
        { "three rivals", Good, [true, true, true], ["the level has 3 rival cars, more than 2"] },
        { "a rival slot left empty", Good, [true, false], ["rival car 2 is missing"] },
    };

    /// <summary>
    /// Equality covers count and order, so an unexpected extra problem fails a case too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_course_is_refused_for_each_rule_its_cars_break(string _, Car? car, bool[] rivals, string[] expected) =>
        Assert.Equal(expected, RaceLevelCheck.ProblemsOf(car, rivals));

    [Fact]
    public void The_error_names_the_scene_and_the_level()
    {
        var message = RaceLevelCheck.Describe("LevelRaceDesert", new LevelId(4, SectionName.Racing), ["a", "b"]);
        Assert.Equal("The race scene 'LevelRaceDesert' (level 4 of Racing) cannot be played: a; b.", message);
        Assert.Contains("(no level started)", RaceLevelCheck.Describe("LevelRaceDesert", null, ["a"]));
    }
}
