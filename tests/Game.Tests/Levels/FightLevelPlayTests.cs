using System.Globalization;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Scenes;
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

    private GameHarness StartLevel(int id, InputMode? input = null)
    {
        var harness = boot.Start(GalleryScene.SceneName);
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
        int balance;
        using (var first = StartLevel(CoinFight, input))
        {
            var user = GameRoot.Instance!.CurrentUser;
            var before = user.MoneySystem.CurrentMoney.CurrentValue;
            var attempt = user.Session.CurrentLevel!;

            // One right answer a slime: the level has no boss.
            Assert.Equal(row.Slimes.Count, PlayUntilTheEnd(first, attempt, answerRight: true));

            Assert.Equal(LevelCompletionStatus.Completed, attempt.Status.Value);
            var dialog = WaitForDialog(first, LevelWinDialogTemplate.TemplateName);
            var stars = dialog.GetComponentInChildren<LevelWinDialog>()!.StarsSkeletonGraphic!;
            Assert.Equal(LevelWinDialog.AnimationNameFor(StarRank.ThreeStar), stars.AnimationState!.GetCurrent(LevelWinDialog.StarsTrack)!.Animation.Name);
            var coinSlimes = row.Slimes.Count(slime => slime.Role == SlimeRole.Coin);
            balance = before + coinSlimes * GameSettings.Economy.RewardForSlime;
            first.RunUntil(() => CoinsShown(dialog) == balance, 60 * 5, "the coins counted in on the dialog");
            Assert.Equal(balance, user.MoneySystem.CurrentMoney.CurrentValue);
            Assert.Empty(first.Errors);
            first.Engine.NotifyQuitting();
        }

        using var second = boot.Start(GalleryScene.SceneName);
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

        PlayUntilTheEnd(harness, attempt, answerRight: false);

        Assert.Equal(LevelCompletionStatus.Failed, attempt.Status.Value);
        WaitForDialog(harness, LevelLoseDialogTemplate.TemplateName);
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
        AnswerOne(harness, attempt, answerRight: true);

        harness.Click($"{PauseMenuTemplate.TemplateName}/PauseButton");
        harness.RunUntil(() => harness.Find($"{PauseMenuTemplate.TemplateName}/Menu").ActiveInHierarchy, 60 * 2, "the pause menu");
        harness.Click($"{PauseMenuTemplate.TemplateName}/Menu/Panel/HomeButton");
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName != StoryLevels.SceneName(FirstFight), 60 * 10, "leaving the level");

        Assert.Equal(LevelCompletionStatus.Interrupted, attempt.Status.Value);
        Assert.Equal(0, GameRoot.Instance!.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_tester_who_opens_a_level_scene_directly_plays_it_as_an_attempt_of_that_level()
    {
        using var harness = boot.Start(StoryLevels.SceneName(CoinFight), startScene: StoryLevels.SceneName(CoinFight));

        var attempt = GameRoot.Instance!.CurrentUser.Session.CurrentLevel!;
        Assert.Equal(Story(CoinFight), attempt.Definition.LevelId);
        Assert.True(AnswerOne(harness, attempt, answerRight: true));
        Assert.Single(attempt.Answers, answer => answer.IsCorrectAnswer);
        Assert.Empty(harness.Errors);
    }

    // Answers problem after problem until the attempt ends; a wrong answer is one more than the right one.
    private static int PlayUntilTheEnd(GameHarness harness, CurrentLevel attempt, bool answerRight)
    {
        var answered = 0;
        while (attempt.Status.Value == LevelCompletionStatus.Loading)
        {
            if (!AnswerOne(harness, attempt, answerRight)) break;
            Assert.True(++answered < 100, "The level never ended.");
        }
        return answered;
    }

    /// <summary>Waits for a problem the child can answer, reads it and answers it; false when the attempt ended first.</summary>
    private static bool AnswerOne(GameHarness harness, CurrentLevel attempt, bool answerRight)
    {
        harness.RunUntil(() => attempt.Status.Value != LevelCompletionStatus.Loading || ReadyToAnswer(harness), 60 * 60, "a problem to answer");
        if (attempt.Status.Value != LevelCompletionStatus.Loading) return false;
        var answer = Solve(Line(harness).ShownText) + (answerRight ? 0 : 1);
        var wrongBefore = attempt.NumberOfWrongAnswers;
        var panel = Panel(harness);
        if (panel.Find("Choice")!.ActiveInHierarchy)
        {
            var options = Enumerable.Range(1, 4).Select(n => panel.Find($"Choice/Options/Option{n}")!).ToList();
            var pick = options.FirstOrDefault(o => o.Find("Label")!.GetComponent<Text>()!.Value == Digits(answer))
                       ?? options.First(o => o.Find("Label")!.GetComponent<Text>()!.Value != Digits(answer - 1));
            harness.Click(pick);
        }
        else
        {
            foreach (var digit in Digits(answer)) harness.Click(panel.Find($"Keypad/Digit{digit}")!);
            if (!answerRight) harness.PressKey(Platform.Input.Key.Enter);
        }
        harness.RunUntil(() => !ReadyToAnswer(harness) || attempt.NumberOfWrongAnswers != wrongBefore, 60 * 2, "the answer taken");
        return true;
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The problem as the board shows it: "7 + 5 =", "12 − 4 =", "3 × 4 =" or "8 ÷ 2 =".</summary>
    private static int Solve(string shown)
    {
        var text = shown.TrimEnd('=', ' ', '?');
        foreach (var (sign, apply) in new (char, Func<int, int, int>)[]
                 { ('+', (a, b) => a + b), ('−', (a, b) => a - b), ('-', (a, b) => a - b), ('×', (a, b) => a * b), ('÷', (a, b) => a / b), (':', (a, b) => a / b) })
        {
            var parts = text.Split(sign, StringSplitOptions.TrimEntries);
            if (parts.Length == 2) return apply(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        throw new InvalidOperationException($"The board shows '{shown}', not a problem.");
    }

    private static SceneObject Panel(GameHarness harness) =>
        harness.Find("Canvas").Find($"{InputPanelTemplate.TemplateName}/PanelsFrame/AnswerPanels")!;

    private static Text Line(GameHarness harness) =>
        harness.Find("Canvas").Find($"{InputPanelTemplate.TemplateName}/DisplayFrame/ProblemsDisplay/Line")!.GetComponent<Text>()!;

    // The whole problem is on the board and the buttons take a tap.
    private static bool ReadyToAnswer(GameHarness harness)
    {
        if (!Line(harness).ShownText.EndsWith('=')) return false;
        var panel = Panel(harness);
        var choice = panel.Find("Choice")!;
        var button = choice.ActiveInHierarchy ? choice.Find("Options/Option1")!.GetComponent<Button>()! : panel.Find("Keypad/Digit1")!.GetComponent<Button>()!;
        return button.Interactable && button.SceneObject.ActiveInHierarchy;
    }

    private static SceneObject WaitForDialog(GameHarness harness, string name)
    {
        SceneObject? dialog = null;
        harness.RunUntil(() => (dialog = harness.Engine.Scenes.FindByName(name)) is { ActiveInHierarchy: true }, 60 * 15, name);
        return dialog!;
    }

    private static int CoinsShown(SceneObject dialog) =>
        int.TryParse(dialog.GetComponentInChildren<LevelCoinsLabel>()!.Label!.Value, CultureInfo.InvariantCulture, out var coins) ? coins : -1;
}
