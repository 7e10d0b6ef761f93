/*
 * Checks the race table and the animations it relies on as plain data, without starting a scene.
 * The first tests hold the rows to their design: groups closed by a boss race, unique scenes and
 * courses that do not grow. The next one checks that the configuration takes its race list from
 * this table and rejects a list written elsewhere. The last two look up the animation names used
 * by cars, drivers, host and effects in their skeletons, with HasAll doing the lookup, and check
 * the timing of the reward event.
 */
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Levels.Race;
using Quorvel.Content.Settings;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Race;
using Quorvel.Kit.AssetLoading;
using A = Quorvel.Content.Characters.RaceAnimations;

namespace Quorvel.Content.Tests.Levels;

public sealed class RaceLevelsTests
{
    private static IReadOnlyList<RaceLevelRow> Rows => RaceLevels.Rows;

    [Fact]
    public void The_races_are_three_groups_of_four_each_closed_by_a_boss_race_that_needs_first_place()
    {
        Assert.Equal(12, Rows.Count);
        Assert.Equal(Enumerable.Range(1, 12), Rows.Select(row => row.Id));
        Assert.All(Rows, row =>
        {
            Assert.InRange(row.Rivals.Count, 1, RaceLevelCheck.MaxRivals);
            // No rival may appear twice in the same race.
            Assert.Equal(row.Rivals.Count, row.Rivals.Distinct().Count());
            Assert.True(row.CourseLength > 0, $"{row} has no course.");
            // With groups of four, ids 4, 8 and 12 leave no remainder and must be the boss races;
            // the others allow a win from third place.
            var closesGroup = row.Id % RaceLevels.GroupLength == 0;
            Assert.Equal(closesGroup, row.IsBoss);
            Assert.Equal(closesGroup ? 1 : 3, row.AllowedPlaceForWin);
            // A boss race is against both rivals: first place must beat the faster one.
            if (row.IsBoss) Assert.Equal(2, row.Rivals.Count);
            Assert.StartsWith(LevelSceneNames.Prefix, row.SceneName);
        });
        Assert.Equal(3, Rows.Select(row => row.Group).Distinct().Count());
        // Scene GUIDs and addresses identify a race when it is loaded, so two rows sharing one
        // would open the same scene.
        Assert.Equal(Rows.Count, Rows.Select(row => row.SceneGuid).Distinct().Count());
        Assert.Equal(Rows.Count, Rows.Select(row => row.Address).Distinct().Count());
    }

    [Fact]
    public void The_races_get_shorter_from_group_to_group_so_they_ask_for_quicker_answers()
    {
        foreach (var group in Rows.Where(row => !row.IsBoss).GroupBy(row => row.Group))
        {
            // Only races with two rivals are compared with each other, as a race against one rival
            // is a different task. Equal lengths pass, because sorting leaves them in place.
            var twoRivals = group.Where(row => row.Rivals.Count == 2).Select(row => row.CourseLength).ToList();
            Assert.Equal(twoRivals.OrderByDescending(length => length), twoRivals);
        }
        // Compares the last ordinary race of each group in table order, which is the one just
        // before the boss.
        var lastOfGroups = Rows.Where(row => !row.IsBoss).GroupBy(row => row.Group).Select(group => group.Last().CourseLength).ToList();
        Assert.Equal(lastOfGroups.OrderByDescending(length => length), lastOfGroups);
        var bosses = Rows.Where(row => row.IsBoss).Select(row => row.CourseLength).ToList();
        // Distinct makes this stricter than the checks above: lengths of 900, 900 and 800 would be
        // expected as 900 and 800, so two equal boss courses fail.
        Assert.Equal(bosses.OrderByDescending(length => length).Distinct(), bosses);
    }

    [Fact]
    public void The_configuration_lists_the_race_scenes_from_the_table_and_refuses_a_list_of_its_own()
    {
        var configuration = GameRootContent.LoadConfiguration();
        // Compares in order as well, since a level's place in the list stands for its number.
        Assert.Equal(Rows.Select(row => row.SceneReference), configuration.RaceLevels.levels);
        Assert.Equal(12, configuration.GetLevelsConfigurationFor(SectionName.Racing).NumberOfLevels);

        var own = new AppConfiguration();
        own.raceLevels.levels = [new SceneAssetReference("2d7e9b40-6a3c-4f18-b5e2-9c0a1d3e7f22")];
        // The second argument names the source of the configuration. The message must carry it
        // together with the key, so that whoever edits the file can find the entry.
        var refused = Assert.Throws<InvalidDataException>(() => GameRootContent.WithRaceLevels(own, "my-config.json"));
        Assert.Contains("my-config.json", refused.Message);
        Assert.Contains("raceLevels", refused.Message);
    }

    [Fact]
    public void Every_list_indexed_by_speed_has_four_entries_and_every_named_animation_is_in_its_skeleton()
    {
        // These lists are indexed by speed, so a short one would fail only when a car reaches the
        // missing speed.
        Assert.All(new[] { A.CarDrives, A.CarMistakes, A.DriverDrives, A.DriverMistakes }, list => Assert.Equal(RaceLevelCheck.SpeedIndexes, list.Count));
        // Car and driver must have the same number of warm-ups.
        Assert.Equal(A.CarWarmups.Length, A.DriverWarmups.Length);

        string[] car = [.. A.CarWarmups, A.CarStart, A.CarIdle, .. A.CarDrives, .. A.CarMistakes, A.CarWin, A.CarLose];
        foreach (var look in new[] { CarLook.Player, CarLook.Fox, CarLook.Bunny }) HasAll(RaceCarSkeleton.Data(look), car);

        // The child's driver needs drive and mistake animations for each speed as well as a wave
        // and a cheer. A rival's list below is shorter and has its own warm-up, cruise and
        // overtaking names.
        string[] hero = [.. A.DriverWarmups, A.DriverStart, A.DriverIdle, .. A.DriverDrives, .. A.DriverMistakes, A.DriverWin, A.DriverLose, A.DriverWave, A.DriverCheer];
        // Goes through the enum's values, so a newly added hero is checked without touching this
        // test.
        foreach (var character in Enum.GetValues<PlayerCharacter>()) HasAll(RaceDriverSkeletons.Data(character), hero);

        string[] rival = [A.DriverRivalWarmup, A.DriverStart, A.DriverIdle, A.DriverCruise, A.DriverOvertake, A.DriverOvertaken, A.DriverWin, A.DriverLose];
        foreach (var animal in Enum.GetValues<RivalAnimal>()) HasAll(RivalDriverSkeleton.Data(animal), rival);

        HasAll(RaceHostSkeleton.Data(), [A.HostIdle, .. A.HostStarts, .. A.HostFarewells, A.HostReward]);
        foreach (var effect in new[] { RaceEffectSkeletons.Dust, RaceEffectSkeletons.Streaks, RaceEffectSkeletons.Flames })
            HasAll(RaceEffectSkeletons.Data(effect), [A.EffectLoop]);
    }

    [Fact]
    public void The_hosts_reward_animation_raises_race_reward_once_before_it_ends()
    {
        var reward = RaceHostSkeleton.Data().FindAnimation(A.HostReward)!;
        // Filtered by name, so other events in the animation do not matter, while a second reward
        // event fails the check below.
        var events = reward.Events.Where(e => e.Data.Name == RaceHost.RewardEvent).ToList();
        Assert.Single(events);
        // The event must keep 0.1 seconds from both ends: in an animation of 2 seconds it has to
        // fall between 0.1 and 1.9.
        Assert.InRange(events[0].Time, 0.1f, reward.Duration - 0.1f);
    }

    private static void HasAll(Platform.Skeletons.SkeletonData data, IEnumerable<string> names)
    {
        // Stops at the first missing name and reports it together with the skeleton's name.
        foreach (var name in names) Assert.True(data.FindAnimation(name) is not null, $"{data.Name} has no animation '{name}'.");
    }
}
