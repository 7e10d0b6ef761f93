/*
 * Runs race levels in a headless game, from the countdown to the finish, and compares the loaded
 * scenes with the RaceLevels table. Play is the driver for whole races: it starts one, waits for
 * each problem, thinks for a set time and presses the key of the right option until the attempt is
 * completed or failed. Thinking time is what separates the won race from the lost one, since the
 * answers are right in both. ProblemShown decides when a problem can be answered, and Facts
 * reduces a car to the numbers that RaceLevelCheck judges. Game.Instance is process-wide, so the
 * class joins the ProcessWideStatics collection.
 */
using Quorvel.Content.Characters;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Race;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.DRN.Shop;
using Quorvel.DRN.Race;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Input;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Levels;

[Collection(ProcessWideStatics.Name)]
public sealed class RaceLevelSceneTests
{
    /// <summary>
    /// Play depends on both choices made here: it reads the problem as a sum split at '+', and it
    /// answers through the options of the choice panel.
    /// </summary>
    private static GameMode AdditionTo10 => new(Complexity.Normal, InputMode.Choice,
        [new ArithmeticOperationMode(ArithmeticOperation.Addition, 10)],
        new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

    private static LevelId Race(int id) => new(id, SectionName.Racing);

    [Fact]
    public void Every_race_scene_loads_passes_the_course_check_and_counts_down_to_its_first_problem()
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var game = Game.Instance!;
        game.CurrentUser.GameMode.UpdateAndSafe(AdditionTo10);

        // One boot serves the whole table, so each race starts while the one before is still
        // running and leaving a race midway is exercised too.
        foreach (var row in RaceLevels.Rows)
        {
            harness.Run(() => game.CurrentUser.Session.StartLevel(Race(row.Id)));
            Assert.Equal(row.SceneName, harness.Engine.Scenes.ActiveScene.Name);
            var level = harness.Find("Level").GetComponent<RaceLevel>()!;
            // The check gets plain counts for the car and one flag per rival slot telling whether
            // a car is assigned. An empty result means it found no problem.
            Assert.Empty(RaceLevelCheck.ProblemsOf(Facts(level.PlayerCar!), level.EnemyCars.Select(car => car is not null).ToList()));
            Assert.Equal(row.Rivals.Count, level.EnemyCars.Count);
            Assert.Equal(row.CourseLength, level.RaceDistance);
            Assert.Equal(row.AllowedPlaceForWin, level.AllowedPlaceFowWin);
            Assert.Equal(row.IsBoss, level.IsBoss);

            // Allows 900 frames for each race, covering the intro and countdown.
            harness.RunUntil(() => ProblemShown(harness), maxFrames: 60 * 15, what: $"the first problem of {row}");
            // A problem must not appear while the car is still held at the start, so the race has
            // to be active by the time the wait ends.
            Assert.True(level.PlayerCar!.IsRaceActive, $"{row} shows a problem before its race started.");
            Assert.All(level.EnemyCars, car => Assert.True(car!.IsRaceActive));
        }
        Assert.Empty(harness.Errors);
    }

    [Theory]
    [InlineData(PlayerCharacter.Koala)]
    [InlineData(PlayerCharacter.Sheep)]
    [InlineData(PlayerCharacter.Bat)]
    public void The_child_drives_as_the_hero_it_plays_and_its_intro_speaks_with_that_heros_voice(PlayerCharacter character)
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var user = Game.Instance!.CurrentUser;
        user.GameMode.UpdateAndSafe(AdditionTo10);
        // The lower-case name links three things: Koala gives the shop item inventory_item_koala
        // and the voice clip koala_hello.
        var id = character.ToString().ToLowerInvariant();
        // The hero is changed before the race starts, so that the level is built for the new
        // outfit.
        user.PlayerOutfit.ChangeOutfit("inventory_item_" + id, InventoryCategoryId.Players, ShopAction.ItemChanged);

        harness.Run(() => user.Session.StartLevel(Race(1)));
        harness.Step(3);

        var driver = harness.Find("Level").GetComponentInChildren<RacePlayer>()!;
        // Same instance, not just equal data: the driver must use the skeleton that
        // RaceDriverSkeletons hands out for this hero.
        Assert.Same(RaceDriverSkeletons.Data(character), driver.Skeleton!.SkeletonData);
        var intro = harness.Find("Level/Direction/Intro").GetComponent<TimelinePlayer>()!;
        // Each Single throws unless there is exactly one match, so a second group or a second
        // voice track in the intro fails the test here.
        var voice = intro.Asset!.RootTracks.OfType<TrackGroup>().Single().Tracks.OfType<AudioTrack>().Single();
        Assert.Equal(id + "_hello", ((AudioClip)((TimelineAudioClip)voice.Clips[0].Asset!).Sound!).Name);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_race_answered_at_once_is_won_in_first_place_and_the_host_pays_its_coins()
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var user = Game.Instance!.CurrentUser;
        user.GameMode.UpdateAndSafe(AdditionTo10);
        // Read before the race, because the reward is checked as a difference and not as a fixed
        // balance.
        var coins = user.MoneySystem.CurrentMoney.CurrentValue;

        var attempt = Play(harness, 1, thinkSeconds: 0);
        // The win is recorded as the car crosses the line; the host pays after the car's and driver's cheer.
        harness.Advance(6);

        Assert.Equal(LevelCompletionStatus.Completed, attempt.Status.Value);
        Assert.Equal(1, harness.Find("Level").GetComponent<RaceLevel>()!.PlayerPlace);
        Assert.Equal(StarRank.ThreeStar, user.Progress.GetSectionProgressFor(SectionName.Racing).GetStarRankForLevelWith(Race(1)));
        // First place in race 1 adds two coins to the balance read at the start.
        Assert.Equal(coins + 2, user.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_boss_race_answered_slowly_is_lost_behind_the_rivals()
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var user = Game.Instance!.CurrentUser;
        user.GameMode.UpdateAndSafe(AdditionTo10);
        // Taken from the table rather than by a fixed id, so the test follows the rows if the
        // groups are rearranged.
        var boss = RaceLevels.Rows.First(row => row.IsBoss);

        // Nine seconds pass before each answer, so the race is lost through slowness and not
        // through mistakes.
        var attempt = Play(harness, boss.Id, thinkSeconds: 9);

        Assert.Equal(LevelCompletionStatus.Failed, attempt.Status.Value);
        Assert.True(harness.Find("Level").GetComponent<RaceLevel>()!.PlayerPlace > 1);
        // A lost race must not count as completed.
        Assert.Equal(0, user.Progress.GetSectionProgressFor(SectionName.Racing).NumberOfCompletedLevels.CurrentValue);
        Assert.Empty(harness.Errors);
    }

    // Answers every problem right by the option showing the sum, after thinking the given seconds, until the race ends.
    private static CurrentLevel Play(GameHarness harness, int id, double thinkSeconds)
    {
        var user = Game.Instance!.CurrentUser;
        harness.Run(() => user.Session.StartLevel(Race(id)));
        // Taken right after the start and kept, so the callers judge this same attempt once the
        // race has ended.
        var attempt = user.Session.CurrentLevel!;
        var panel = harness.Find("Canvas").Find(InputPanelTemplate.TemplateName)!;
        // Both results end the loop, so a lost race returns to the caller just as a won one does.
        bool Over() => attempt.Status.Value is LevelCompletionStatus.Completed or LevelCompletionStatus.Failed;
        while (!Over())
        {
            // The race can end while no problem is showing, so the wait also accepts its end.
            // Without that, it would run to its limit of 7200 frames and fail.
            harness.RunUntil(() => Over() || ProblemShown(harness), maxFrames: 60 * 120, what: $"a problem of race {id}");
            if (Over()) break;
            if (thinkSeconds > 0) harness.Advance(thinkSeconds);
            // The race goes on during the thinking time, so the problem may be gone by now. Going
            // round again checks for the end first and then waits for the next problem.
            if (!ProblemShown(harness)) continue;
            // For "3 + 4 =" the '=' is cut off, the split gives "3" and "4", and the sum becomes
            // the text "7" to compare with the labels.
            var sum = Line(harness).ShownText.TrimEnd('=').Split('+', StringSplitOptions.TrimEntries).Sum(int.Parse).ToString();
            // First throws if none of the four labels shows the sum, so a problem without its
            // right answer fails the test.
            var option = Enumerable.Range(1, 4).First(n => panel.Find($"PanelsFrame/AnswerPanels/Choice/Options/Option{n}/Label")!.GetComponent<Text>()!.Value == sum);
            // The number keys follow each other in the enum: option 3 gives D1 + 2, which is D3.
            harness.PressKey(Key.D1 + (option - 1));
            // Lets a frame take the key press before the loop looks at the problem again.
            harness.Step();
        }
        return attempt;
    }

    private static bool ProblemShown(GameHarness harness)
    {
        // The text alone is not enough: the line can end in '=' while the options do not take
        // input, so the first option's button must be interactable as well.
        var option = harness.Find("Canvas").Find($"{InputPanelTemplate.TemplateName}/PanelsFrame/AnswerPanels/Choice/Options/Option1")!.GetComponent<Button>()!;
        return Line(harness).ShownText.EndsWith('=') && option.Interactable;
    }

    private static Text Line(GameHarness harness) => FightLevelSceneTests.Line(harness);

    // What the race level checks of its car before the countdown.
    private static RaceLevelCheck.CarFacts Facts(RacePlayerCar car)
    {
        // The car must have its driver assigned, because the driver's lists are read straight
        // away.
        var driver = car.Player!;
        return new RaceLevelCheck.CarFacts(car.BrakeDistance, car.WarmupAnimations.Count, car.DriveAnimations.Count, car.MistakeAnimations.Count,
            car.DriveVFX.Count, new RaceLevelCheck.DriverFacts(driver.WarmupAnimations.Count, driver.DriveAnimations.Count, driver.MistakeAnimation.Count));
    }
}
