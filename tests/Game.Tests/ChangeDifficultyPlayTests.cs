/*
 * Changes the game mode in the dialog opened from the sections list and checks that the first race
 * level follows it, both in the same run and after a restart. The first start accepts the offered
 * Normal mode, then picks hard, typed sums with addition up to 20 only. The second start finds
 * those choices in the dialog, cancels it and plays again. One helper checks the level in both
 * runs, and the starts share one boot, so the second depends on the first.
 */
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Race;
using Quorvel.Content.Maps;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Game.Tests.Support;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using GameRoot = Quorvel.Kit.App.Game;

namespace Quorvel.Game.Tests;

/// <summary>
/// After the first start a child (or a parent) makes the sums harder from the sections list: the next level
/// is played that way, and so is every level after a restart.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class ChangeDifficultyPlayTests : IDisposable
{
    private const string Dialog = "GameModeDialog";
    private readonly DesktopBoot boot = new();

    public void Dispose()
    {
        // The flag is static and would otherwise carry over into tests that run later in this
        // process.
        GameSettings.App.IsFirstAppRun = false;
        boot.Dispose();
    }

    [Fact]
    public void A_child_makes_the_sums_harder_from_the_sections_list_and_the_next_level_and_the_next_launch_follow_it()
    {
        using (var first = boot.Start(StartPlayingScene.SceneName))
        {
            // The first press asks how to play; the child takes what is offered.
            first.Click("Canvas/PlayButton");
            WaitForDialog(first);
            first.Click($"{Dialog}/Panel/Ok");
            DesktopBoot.WaitForScreen(first, SectionsListScene.SceneName);
            // The starting point: Hard can only come from the second visit to the dialog.
            Assert.Equal(Complexity.Normal, GameRoot.Instance!.CurrentUser.GameMode.Current.Complexity);

            first.Click($"Canvas/{PracticeButtons.ChangeDifficultyName}");
            WaitForDialog(first);
            Assert.True(Toggle(first, "Complexity/Normal").IsOn);
            first.Click($"{Dialog}/Panel/Complexity/Hard");
            first.Click($"{Dialog}/Panel/Input/Input");
            first.Click($"{Dialog}/Panel/Addition/UpTo20");
            // With the other three operations off, each problem has to be an addition, which the
            // helper checks.
            foreach (var operation in new[] { "Subtraction", "Multiplication", "Division" }) first.Click($"{Dialog}/Panel/{operation}/Off");
            first.Click($"{Dialog}/Panel/Ok");
            first.RunUntil(() => first.Engine.Scenes.FindByName(Dialog) is null, 60 * 3, "the dialog closed");
            // Changing the mode from here leaves the child on the sections list; only the dialog's
            // first showing leads on to another screen.
            Assert.Equal(SectionsListScene.SceneName, first.Engine.Scenes.ActiveSceneName);

            first.Click($"Canvas/{SectionsListScene.RaceButtonName}");
            DesktopBoot.WaitForScreen(first, RaceMapScene.SceneName);
            AssertTheNextLevelIsHardTypedAndAdditionTo20(first);
            Assert.Empty(first.Errors);
            // Announces the quit before the harness is disposed, so the next start follows an
            // orderly close.
            first.Engine.NotifyQuitting();
        }
        // The first-run mark lives in memory: a new process starts without it.
        GameSettings.App.IsFirstAppRun = false;

        using var second = boot.Start(StartPlayingScene.SceneName);
        second.Click("Canvas/PlayButton");
        // No dialog is answered on the way this time: the second launch must go from the play
        // button straight to the sections list.
        DesktopBoot.WaitForScreen(second, SectionsListScene.SceneName);
        second.Click($"Canvas/{PracticeButtons.ChangeDifficultyName}");
        WaitForDialog(second);
        Assert.Equal(Complexity.Hard, GameRoot.Instance!.CurrentUser.GameMode.Current.Complexity);
        Assert.True(Toggle(second, "Complexity/Hard").IsOn);
        Assert.True(Toggle(second, "Input/Input").IsOn);
        // Leaves by Cancel, so the level below is played with the settings as they were loaded and
        // not as confirmed again by OK.
        second.Click($"{Dialog}/Panel/Cancel");
        second.RunUntil(() => second.Engine.Scenes.FindByName(Dialog) is null, 60 * 3, "the dialog closed");

        second.Click($"Canvas/{SectionsListScene.RaceButtonName}");
        DesktopBoot.WaitForScreen(second, RaceMapScene.SceneName);
        AssertTheNextLevelIsHardTypedAndAdditionTo20(second);
        Assert.Empty(second.Errors);
    }

    /// <summary>
    /// Expects the race map to be the open screen and leaves the harness inside the level.
    /// </summary>
    private static void AssertTheNextLevelIsHardTypedAndAdditionTo20(GameHarness harness)
    {
        var map = harness.Engine.Scenes.FindAll<SectionMap>().Single();
        // Map items count from zero and level rows from one, so item 0 opens row 1.
        harness.Click(map.LevelMapItems[0].State!.SceneObject);
        DesktopBoot.WaitForScreen(harness, RaceLevels.Row(1).SceneName);
        var attempt = GameRoot.Instance!.CurrentUser.Session.CurrentLevel!;
        Assert.Equal(Complexity.Hard, attempt.BattleComplexity);
        Assert.Equal(InputMode.Input, attempt.BattleInputMode);

        var child = new Child(harness);
        for (var i = 0; i < 3; i++) Assert.True(child.AnswerOne(attempt, answerRight: true));
        // Both answer panels exist in the level and the input mode decides which one is active, so
        // the test checks activity and not presence.
        var panel = harness.Find("Canvas").Find($"{InputPanelTemplate.TemplateName}/PanelsFrame/AnswerPanels")!;
        Assert.True(panel.Find("Keypad")!.ActiveInHierarchy);
        Assert.False(panel.Find("Choice")!.ActiveInHierarchy);
        // Fixes the count first, because Assert.All would pass on an empty list.
        Assert.Equal(3, attempt.Answers.Count);
        Assert.All(attempt.Answers, answer =>
        {
            Assert.Equal(ArithmeticOperation.Addition, answer.Problem.Operation);
            // Both ends are included: an answer of 20 passes and 21 fails.
            Assert.InRange(answer.Problem.CorrectAnswer, 0, 20);
        });
    }

    private static void WaitForDialog(GameHarness harness)
    {
        harness.RunUntil(() => harness.Engine.Scenes.FindByName(Dialog)?.Find("Panel") is { ActiveInHierarchy: true }, 60 * 3, "the game-mode dialog");
        // Let the dialog's show animation settle before tapping it.
        harness.Advance(1.0);
    }

    private static Toggle Toggle(GameHarness harness, string path) => harness.Find($"{Dialog}/Panel/{path}").GetComponent<Toggle>()!;
}
