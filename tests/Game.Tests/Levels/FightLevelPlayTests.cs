/*
 * Plays story fights through a full desktop boot and checks what the attempt, the dialogs, the
 * purse and the progress say afterwards. StartLevel boots to the start-playing screen, starts a
 * level through the user's session and waits for its scene; a test then takes the attempt from
 * Session.CurrentLevel and hands it to a Child, which answers on the screen. GameRoot.Instance is
 * static, so the user has to be read again after a restart. A restart is a second Start on the
 * same DesktopBoot once the first harness is disposed, which is how saved stars and coins are
 * found again.
 */
using System.Globalization;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.GameState;
using Quorvel.DRN.Levels;
using Quorvel.Game.Tests.Support;
using Quorvel.Kit.App;
using GameRoot = Quorvel.Kit.App.Game;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Game.Tests.Levels;

/// <summary>
/// A fight level of the story played as a child plays it: the problem is read off the screen and answered on
/// the on-screen options or keypad, until the result dialog; what was won is found again after a restart.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class FightLevelPlayTests : IDisposable
{
    private const int FirstFight = 1;
    // The first fight with a coin slime in it.
    private const int CoinFight = 2;
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    private static LevelId Story(int id) => new(id, SectionName.DuriduRuzeve);

    /// <summary>
    /// Leaving input null keeps the mode the user already has. A given mode is written before the
    /// level is started, so the first problem is already asked in that mode.
    /// </summary>
    private GameHarness StartLevel(int id, InputMode? input = null)
    {
        var harness = boot.Start(StartPlayingScene.SceneName);
        var user = GameRoot.Instance!.CurrentUser;
        if (input is { } mode) user.GameMode.UpdateAndSafe(user.GameMode.Current with { InputMode = mode });
        // The map comes later; until then the level is started the way the map's level button starts it.
        harness.Run(() => user.Session.StartLevel(Story(id)));
        DesktopBoot.WaitForScreen(harness, StoryLevels.SceneName(id), maxFrames: 60 * 10);
        return harness;
    }

    [Theory]
    [InlineData(InputMode.Choice)]
    [InlineData(InputMode.Input)]
    public void A_child_answers_every_problem_right_wins_three_stars_and_the_coins_and_finds_them_after_a_restart(InputMode input)
    {
        var row = StoryLevels.Row(CoinFight);
        Assert.Equal(StoryLevelKind.Fight, row.Kind);
        Assert.Contains(row.Slimes, slime => slime.Role == SlimeRole.Coin);
        // Declared outside the block because the expected purse is needed again after the first
        // harness is gone.
        int balance;
        // A block rather than a using declaration: the first game must be disposed before the
        // second one boots below.
        using (var first = StartLevel(CoinFight, input))
        {
            var user = GameRoot.Instance!.CurrentUser;
            var before = user.MoneySystem.CurrentMoney.CurrentValue;
            var attempt = user.Session.CurrentLevel!;

            // One right answer a slime: the level has no boss.
            Assert.Equal(row.Slimes.Count, new Child(first).PlayUntilTheEnd(attempt, _ => true));

            Assert.Equal(LevelCompletionStatus.Completed, attempt.Status.Value);
            var dialog = WaitForDialog(first, LevelWinDialogTemplate.TemplateName);
            var stars = dialog.GetComponentInChildren<LevelWinDialog>()!.StarsSkeletonGraphic!;
            Assert.Equal(LevelWinDialog.AnimationNameFor(StarRank.ThreeStar), stars.AnimationState!.GetCurrent(LevelWinDialog.StarsTrack)!.Animation.Name);
            var coinSlimes = row.Slimes.Count(slime => slime.Role == SlimeRole.Coin);
            // Coins come from the coin slimes and not from the other roles. With 5 coins before,
            // two coin slimes and a reward of 3, the purse should hold 5 + 2 * 3 = 11.
            balance = before + coinSlimes * GameSettings.Economy.RewardForSlime;
            // The label counts up over several frames, so it is polled for up to 300 frames
            // instead of being read once.
            first.RunUntil(() => CoinsShown(dialog) == balance, 60 * 5, "the coins counted in on the dialog");
            Assert.Equal(balance, user.MoneySystem.CurrentMoney.CurrentValue);
            Assert.Empty(first.Errors);
            // The quit is announced while the engine is still alive, as when a player closes the
            // game; the restart below then checks what was kept.
            first.Engine.NotifyQuitting();
        }

        using var second = boot.Start(StartPlayingScene.SceneName);
        var again = GameRoot.Instance!.CurrentUser;
        var story = again.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve);
        Assert.Equal(StarRank.ThreeStar, story.GetStarRankForLevelWith(Story(CoinFight)));
        Assert.Equal(balance, again.MoneySystem.CurrentMoney.CurrentValue);
    }

    [Fact]
    public void A_child_who_answers_wrong_until_a_slime_reaches_the_hero_loses_and_nothing_is_won()
    {
        using var harness = StartLevel(FirstFight, InputMode.Input);
        var user = GameRoot.Instance!.CurrentUser;
        var before = user.MoneySystem.CurrentMoney.CurrentValue;
        var attempt = user.Session.CurrentLevel!;

        // With no right answer to clear a slime, the play ends by the level failing, so the
        // returned count of answers is not checked.
        new Child(harness).PlayUntilTheEnd(attempt, _ => false);

        Assert.Equal(LevelCompletionStatus.Failed, attempt.Status.Value);
        WaitForDialog(harness, LevelLoseDialogTemplate.TemplateName);
        // Rules out a loss where the hero was reached before anything had been answered.
        Assert.True(attempt.NumberOfWrongAnswers > 0);
        Assert.Equal(before, user.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Equal(0, user.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_child_who_leaves_through_the_pause_menu_leaves_an_interrupted_attempt()
    {
        using var harness = StartLevel(FirstFight);
        var attempt = GameRoot.Instance!.CurrentUser.Session.CurrentLevel!;
        // One right answer first, so the attempt is left in the middle of play and not before it
        // began.
        new Child(harness).AnswerOne(attempt, answerRight: true);

        harness.Click($"{PauseMenuTemplate.TemplateName}/PauseButton");
        // The menu has to be active before its home button can be clicked.
        harness.RunUntil(() => harness.Find($"{PauseMenuTemplate.TemplateName}/Menu").ActiveInHierarchy, 60 * 2, "the pause menu");
        harness.Click($"{PauseMenuTemplate.TemplateName}/Menu/Panel/HomeButton");
        // Waits for the level scene to be left, whichever scene follows; the destination is not
        // part of this test.
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName != StoryLevels.SceneName(FirstFight), 60 * 10, "leaving the level");

        Assert.Equal(LevelCompletionStatus.Interrupted, attempt.Status.Value);
        Assert.Equal(0, GameRoot.Instance!.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_tester_who_opens_a_level_scene_directly_plays_it_as_an_attempt_of_that_level()
    {
        // The level scene is both the start scene and the screen waited for. The test makes no
        // StartLevel call, so the attempt read below has to come from opening the scene.
        using var harness = boot.Start(StoryLevels.SceneName(CoinFight), startScene: StoryLevels.SceneName(CoinFight));

        var attempt = GameRoot.Instance!.CurrentUser.Session.CurrentLevel!;
        Assert.Equal(Story(CoinFight), attempt.Definition.LevelId);
        Assert.True(new Child(harness).AnswerOne(attempt, answerRight: true));
        Assert.Single(attempt.Answers, answer => answer.IsCorrectAnswer);
        Assert.Empty(harness.Errors);
    }

    private static SceneObject WaitForDialog(GameHarness harness, string name)
    {
        SceneObject? dialog = null;
        // The lambda stores what it finds at each poll, and the pattern fails for both a missing
        // and an inactive object. When the wait succeeds, dialog is therefore the active one,
        // which is why the null-forgiving return holds.
        harness.RunUntil(() => (dialog = harness.Engine.Scenes.FindByName(name)) is { ActiveInHierarchy: true }, 60 * 15, name);
        return dialog!;
    }

    /// <summary>
    /// Text that is not a whole number gives -1, which matches no expected balance, so a wait on
    /// this value goes on until real digits appear: "12" gives 12, an empty label gives -1.
    /// </summary>
    private static int CoinsShown(SceneObject dialog) =>
        int.TryParse(dialog.GetComponentInChildren<LevelCoinsLabel>()!.Label!.Value, CultureInfo.InvariantCulture, out var coins) ? coins : -1;
}
