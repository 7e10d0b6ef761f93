/*
 * Runs races from the countdown to the result dialog and compares the attempt, the cars' progress,
 * the purse and the saved progress. StartRace takes an already booted harness, starts the race
 * through the user's session and waits for the race's scene, after which a Child answers the
 * problems of Session.CurrentLevel. The winning test restarts on the same DesktopBoot to find
 * stars and coins again, the losing one slows the child down until a rival is home, and the last
 * opens a race scene with no StartLevel call.
 */
using System.Globalization;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Race;
using Quorvel.Content.StartScreen;
using Quorvel.DRN.App;
using Quorvel.DRN.GameState;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Race;
using Quorvel.Game.Tests.Support;
using GameRoot = Quorvel.Kit.App.Game;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;

namespace Quorvel.Game.Tests.Levels;

/// <summary>
/// Races played as a child plays them: the countdown, then problem after problem read off the board and answered
/// on the screen, the car speeding up with every right answer, until it crosses the line; what was won is found
/// again after a restart.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class RacePlayTests : IDisposable
{
    private const int FirstRace = 1;
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    private static LevelId Race(int id) => new(id, SectionName.Racing);

    /// <summary>
    /// Returns the harness it was given, so a caller can boot, start the race and own the result in
    /// a single using.
    /// </summary>
    private GameHarness StartRace(GameHarness harness, int id)
    {
        var user = GameRoot.Instance!.CurrentUser;
        // Started the way the race map's level button starts it.
        harness.Run(() => user.Session.StartLevel(Race(id)));
        DesktopBoot.WaitForScreen(harness, RaceLevels.Row(id).SceneName, maxFrames: 60 * 10);
        return harness;
    }

    [Fact]
    public void A_child_who_answers_steadily_overtakes_the_rivals_wins_the_race_and_its_coins_and_finds_them_after_a_restart()
    {
        int balance;
        using (var first = StartRace(boot.Start(StartPlayingScene.SceneName), FirstRace))
        {
            var user = GameRoot.Instance!.CurrentUser;
            var before = user.MoneySystem.CurrentMoney.CurrentValue;
            var attempt = user.Session.CurrentLevel!;
            // Car, rivals and reward are looked up while the race scene is the one loaded. ToList
            // fixes the set of rivals now, so the check after the finish looks at the same cars.
            var car = first.Engine.Scenes.FindAll<RacePlayerCar>().Single();
            var rivals = first.Engine.Scenes.FindAll<RaceEnemyCar>().ToList();
            var reward = first.Engine.Scenes.FindAll<RaceLevel>().Single().LevelCompleteReward;

            // Nothing to answer until the count is over; then the first right answer moves the car.
            var child = new Child(first);
            // AnswerOne tells whether an answer could be given, so a race that ended or never
            // asked anything fails here.
            Assert.True(child.AnswerOne(attempt, answerRight: true));
            Assert.True(car.IsRaceActive);
            // The countdown is hidden by now, so inactive objects are included; otherwise Single
            // would find nothing and throw.
            Assert.False(first.Engine.Scenes.FindAll<Quorvel.DRN.RaceCountdown>(includeInactive: true).Single().SceneObject.ActiveInHierarchy);
            child.PlayUntilTheEnd(attempt, _ => true);

            Assert.Equal(LevelCompletionStatus.Completed, attempt.Status.Value);
            // A progress of 1 is the finish line: a rival at 0.98 passes this check, one at 1 does
            // not.
            Assert.All(rivals, rival => Assert.True(rival.RaceProgress < 1, "A rival crossed the line before the child."));
            var dialog = WaitForDialog(first, LevelWinDialogTemplate.TemplateName);
            // A race pays one fixed reward for the level, read from the scene's RaceLevel,
            // whatever the number of answers.
            balance = before + reward;
            first.RunUntil(() => CoinsShown(dialog) == balance, 60 * 5, "the coins counted in on the dialog");
            Assert.Equal(balance, user.MoneySystem.CurrentMoney.CurrentValue);
            Assert.Empty(first.Errors);
            first.Engine.NotifyQuitting();
        }

        using var second = boot.Start(StartPlayingScene.SceneName);
        var again = GameRoot.Instance!.CurrentUser;
        var races = again.Progress.GetSectionProgressFor(SectionName.Racing);
        Assert.Equal(StarRank.ThreeStar, races.GetStarRankForLevelWith(Race(FirstRace)));
        Assert.Equal(balance, again.MoneySystem.CurrentMoney.CurrentValue);
    }

    [Fact]
    public void A_child_who_answers_slowly_and_wrongly_in_a_race_for_first_place_comes_in_behind_and_loses()
    {
        // The race is picked by its rule and not by a fixed id: where first place is required, a
        // single rival ahead is enough to lose. First throws if no row has that rule.
        var race = RaceLevels.Rows.First(row => row.AllowedPlaceForWin == RaceLevels.FirstPlaceWins);
        using var harness = StartRace(boot.Start(StartPlayingScene.SceneName), race.Id);
        var user = GameRoot.Instance!.CurrentUser;
        var before = user.MoneySystem.CurrentMoney.CurrentValue;
        var attempt = user.Session.CurrentLevel!;
        var child = new Child(harness);

        // A long think before every answer, and every other answer wrong.
        var answered = 0;
        // Loading is the status an attempt keeps while it is still being played, so the loop runs
        // until a result is set.
        while (attempt.Status.Value == LevelCompletionStatus.Loading)
        {
            // The rivals drive on during this pause while the child gives no answer.
            harness.Advance(4);
            // The counter is tested before it grows: 0 gives a wrong answer, 1 a right one, 2 a
            // wrong one again. The race may end during the pause, in which case no answer can be
            // given and the loop stops.
            if (!child.AnswerOne(attempt, answerRight: answered++ % 2 == 1)) break;
            // Keeps a race without an end from hanging the run: the test fails once the 200th
            // answer has been given.
            Assert.True(answered < 200, "The race never ended.");
        }

        Assert.Equal(LevelCompletionStatus.Failed, attempt.Status.Value);
        Assert.True(attempt.NumberOfWrongAnswers > 0);
        // Shows that the loss came from being overtaken: at least one rival has reached the line.
        Assert.Contains(harness.Engine.Scenes.FindAll<RaceEnemyCar>(), rival => rival.RaceProgress >= 1);
        WaitForDialog(harness, LevelLoseDialogTemplate.TemplateName);
        Assert.Equal(before, user.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Equal(0, user.Progress.GetSectionProgressFor(SectionName.Racing).NumberOfCompletedLevels.CurrentValue);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_tester_who_opens_a_race_scene_directly_races_it_as_an_attempt_of_that_level()
    {
        var row = RaceLevels.Row(FirstRace);
        // The row has two names for the scene: Address is what the game is started with, SceneName
        // is the screen waited for.
        using var harness = boot.Start(row.SceneName, startScene: row.Address);

        var attempt = GameRoot.Instance!.CurrentUser.Session.CurrentLevel!;
        Assert.Equal(Race(FirstRace), attempt.Definition.LevelId);
        Assert.True(new Child(harness).AnswerOne(attempt, answerRight: true));
        Assert.Single(attempt.Answers, answer => answer.IsCorrectAnswer);
        Assert.Empty(harness.Errors);
    }

    private static SceneObject WaitForDialog(GameHarness harness, string name)
    {
        SceneObject? dialog = null;
        // Up to 1800 frames, enough for what is shown between the finish and the dialog.
        harness.RunUntil(() => (dialog = harness.Engine.Scenes.FindByName(name)) is { ActiveInHierarchy: true }, 60 * 30, name);
        return dialog!;
    }

    /// <summary>
    /// Unreadable text counts as -1, so the wait for the balance keeps polling until the label
    /// shows a number.
    /// </summary>
    private static int CoinsShown(SceneObject dialog) =>
        int.TryParse(dialog.GetComponentInChildren<LevelCoinsLabel>()!.Label!.Value, CultureInfo.InvariantCulture, out var coins) ? coins : -1;
}
