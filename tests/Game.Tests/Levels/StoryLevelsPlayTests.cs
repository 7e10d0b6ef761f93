/*
 * Plays one quest without fail cutscenes, one with them and one challenge, each to its win dialog,
 * then restarts to compare stars and coins. The theory gets a kind by name, RowOf turns it into
 * the first matching row of StoryLevels, and a Child answers the attempt that the session started.
 * Both boots use the same DesktopBoot, and the first harness is disposed before the second starts.
 */
using Quorvel.Content.Levels.Story;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Game.Tests.Support;
using Quorvel.Platform.Testing;
using GameRoot = Quorvel.Kit.App.Game;

namespace Quorvel.Game.Tests.Levels;

/// <summary>
/// The story's other level kinds played as a child plays them, from the first problem to the result, with what
/// they won found again after a restart on the same data folder.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class StoryLevelsPlayTests : IDisposable
{
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    private static LevelId Story(int id) => new(id, SectionName.DuriduRuzeve);

    private static StoryLevelRow First(Func<StoryLevelRow, bool> which) => StoryLevels.Rows.First(which);

    public static TheoryData<string> Kinds => ["quest", "fail-cutscene quest", "challenge"];

    /// <summary>
    /// The last arm takes any other text, so a new name in Kinds would play a challenge until it
    /// gets an arm of its own.
    /// </summary>
    private static StoryLevelRow RowOf(string kind) => kind switch
    {
        "quest" => First(row => row.Kind == StoryLevelKind.Quest && row.Quest is { FailCutscenes: false }),
        "fail-cutscene quest" => First(row => row.Kind == StoryLevelKind.Quest && row.Quest is { FailCutscenes: true }),
        _ => First(row => row.Kind == StoryLevelKind.Challenge),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_child_plays_the_level_to_its_result_and_finds_it_played_after_a_restart(string kind)
    {
        var row = RowOf(kind);
        // The fail-cutscene quest is failed once first: its wrong answer plays the stage's fail cutscene.
        var firstWrong = kind == "fail-cutscene quest";
        // One wrong answer costs one star: the quest failed once ends with two, the others with
        // three.
        var expected = firstWrong ? StarRank.TwoStar : StarRank.ThreeStar;
        int coins;
        using (var harness = boot.Start(StartPlayingScene.SceneName))
        {
            var user = GameRoot.Instance!.CurrentUser;
            harness.Run(() => user.Session.StartLevel(Story(row.Id)));
            DesktopBoot.WaitForScreen(harness, row.SceneName, maxFrames: 60 * 10);
            var attempt = user.Session.CurrentLevel!;

            // The predicate is given the number of the answer, counted from 0. With firstWrong,
            // answer 0 is wrong and 1, 2 and so on are right; without it they are all right.
            new Child(harness).PlayUntilTheEnd(attempt, answer => !(firstWrong && answer == 0));

            // Assert.True is used for its message, which names the row and the status it ended
            // with.
            Assert.True(attempt.Status.Value == LevelCompletionStatus.Completed, $"{row} ended {attempt.Status.Value}.");
            Assert.Equal(firstWrong ? 1 : 0, attempt.NumberOfWrongAnswers);
            harness.RunUntil(() => harness.Engine.Scenes.FindByName(Quorvel.Content.Levels.LevelWinDialogTemplate.TemplateName) is { ActiveInHierarchy: true },
                60 * 30, "the win dialog");
            // The amount is not checked against a reward; it is kept to compare with the purse
            // after the restart.
            coins = user.MoneySystem.CurrentMoney.CurrentValue;
            Assert.Empty(harness.Errors);
            harness.Engine.NotifyQuitting();
        }

        using var again = boot.Start(StartPlayingScene.SceneName);
        var user2 = GameRoot.Instance!.CurrentUser;
        Assert.Equal(expected, user2.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).GetStarRankForLevelWith(Story(row.Id)));
        Assert.Equal(coins, user2.MoneySystem.CurrentMoney.CurrentValue);
    }
}
