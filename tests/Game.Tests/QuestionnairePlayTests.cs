using Quorvel.Content.Maps;
using Quorvel.Content.Onboarding;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell.Onboarding;
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.DRN.Players;
using Quorvel.Game.Tests.Support;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using GameRoot = Quorvel.Kit.App.Game;

namespace Quorvel.Game.Tests;

/// <summary>
/// A new install, as a family meets it: the questionnaire on the first screen, answered page by page with
/// clicks, then the start-playing screen whose play button takes the program those answers call for.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class QuestionnairePlayTests : IDisposable
{
    private readonly DesktopBoot boot = new();

    public QuestionnairePlayTests() =>
        // The remote configuration of a device that gets learning programs.
        File.WriteAllText(Path.Combine(boot.Folder, RemoteConfigClient.DocumentFileName),
            """{ "assignmentId": "programs", "configs": { "settings": { "Learning.Mode": "LearningPrograms" } } }""");

    public void Dispose() => boot.Dispose();

    private static SceneObject Page(GameHarness harness) =>
        harness.Engine.Scenes.FindAll<Onboarding>().Single(host => host.SceneObject.ActiveInHierarchy).PageStates!.CurrentState!.SceneObject;

    // The one thing of that name the child can see on the page.
    private static SceneObject OnPage(GameHarness harness, string name) =>
        Page(harness).SelfAndDescendants().Single(o => o.Name == name && o.ActiveInHierarchy);

    private static void Choose(GameHarness harness, string option)
    {
        harness.Click(OnPage(harness, option));
        harness.Step(2);
        Assert.True(OnPage(harness, option).GetComponent<Toggle>()!.IsOn, $"{Page(harness).Name}: '{option}' did not take the click");
    }

    // The page's button, once it takes a click; gives the page it led to, none once the questionnaire is left.
    private static string? Next(GameHarness harness)
    {
        var page = Page(harness).Name;
        var button = OnPage(harness, OnboardingScene.NextButtonName).GetComponent<Button>()!;
        Assert.True(button.IsInteractable(), $"{page}: the button is off");
        harness.Click(button.SceneObject);
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName != OnboardingScene.SceneName || Page(harness).Name != page,
            60 * 5, $"the page after {page}");
        harness.Step(2);
        return harness.Engine.Scenes.ActiveSceneName == OnboardingScene.SceneName ? Page(harness).Name : null;
    }

    /// <summary>Answers every page by clicks as a parent and child would; gives the pages seen, in order.</summary>
    private static List<string?> AnswerEveryPage(GameHarness harness, Age age, LearningGoal goal, MainGoal mainGoal, Feel feel, Level level,
        PlayerCharacter hero)
    {
        // The layout's pages take their first page once they have started.
        harness.Step(3);
        var pages = new List<string?> { Page(harness).Name, Next(harness) };
        Choose(harness, age.ToString());
        pages.Add(Next(harness));
        Assert.True(OnPage(harness, age.ToRange() == AgeRange.From5To6 ? "For5To6" : "ForOthers").ActiveInHierarchy);
        Choose(harness, goal.ToString());
        pages.Add(Next(harness));
        Choose(harness, mainGoal.ToString());
        pages.Add(Next(harness));
        Choose(harness, feel.ToString());
        pages.Add(Next(harness));
        // The trust page speaks to the answers just given.
        Assert.True(OnPage(harness, ProblemFocusOptionSelector.Choose(feel, [mainGoal]).ToString()).ActiveInHierarchy);
        pages.Add(Next(harness));
        pages.Add(Next(harness));
        Choose(harness, level.ToString());
        pages.Add(Next(harness));
        Choose(harness, hero.ToString());
        pages.Add(Next(harness));
        return pages;
    }

    [Fact]
    public void A_new_install_asks_the_questionnaire_by_clicks_then_play_takes_the_program_the_answers_call_for_and_a_restart_asks_nothing()
    {
        using (var harness = boot.Start(OnboardingScene.SceneName, newDevice: true))
        {
            Assert.True(OnboardingDisplayRegistry.IsOnboardingWasShown());

            var pages = AnswerEveryPage(harness, Age.Six, LearningGoal.AdditionAndSubtractionUpTo10, MainGoal.School, Feel.Lost, Level.Starting,
                PlayerCharacter.Sheep);

            Assert.Equal([.. OnboardingScene.PageNames, null], pages);
            DesktopBoot.WaitForScreen(harness, StartPlayingScene.SceneName);
            var game = GameRoot.Instance!;
            var info = game.UserInfo;
            Assert.Equal((AgeRange.From5To6, Age.Six), (info.AgeRange, info.SelectedAge));
            Assert.Equal([LearningGoal.AdditionAndSubtractionUpTo10], info.LearningGoals);
            Assert.Equal([new ArithmeticOperationMode(ArithmeticOperation.Addition, 10)], game.CurrentUser.GameMode.Current.Modes);
            Assert.Equal(InputMode.Choice, game.CurrentUser.GameMode.Current.InputMode);
            Assert.Equal("inventory_item_sheep", game.CurrentUser.PlayerOutfit.PlayerCharacterId);
            // The start screen greets the child with the hero just picked.
            harness.Step(2);
            Assert.Equal("HeroSheep", harness.Engine.Scenes.FindAll<PlayerSkins>().Single().Skeleton!.Skeleton!.Data.Name);

            harness.Click("Canvas/PlayButton");
            DesktopBoot.WaitForScreen(harness, SectionsListScene.SceneName);

            // Straight to the sections: the program was chosen for the child, not asked for.
            Assert.Equal(LearningProgramType.AdditionSubtractionTo10, GameSettings.LearningProgram.SelectedProgram);
            Assert.True(GameSettings.LearningProgram.IsActive);
            Assert.Contains(harness.Log, l => l.Message.Contains(" [LearningProgramChanged]: ", StringComparison.Ordinal)
                                              && l.Message.Contains("LearningProgram: AdditionSubtractionTo10", StringComparison.Ordinal)
                                              && l.Message.Contains("Source: Automatic", StringComparison.Ordinal));
            Assert.Empty(harness.Errors);
        }

        using var again = boot.Start(StartPlayingScene.SceneName);

        var restarted = GameRoot.Instance!;
        Assert.True(restarted.UserInfo.WasInitializedOnce);
        Assert.Equal(LearningProgramType.AdditionSubtractionTo10, GameSettings.LearningProgram.SelectedProgram);
        Assert.Equal("inventory_item_sheep", restarted.CurrentUser.PlayerOutfit.PlayerCharacterId);
        again.Click("Canvas/PlayButton");
        DesktopBoot.WaitForScreen(again, SectionsListScene.SceneName);
        Assert.Equal(LearningProgramType.AdditionSubtractionTo10, GameSettings.LearningProgram.SelectedProgram);
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void Answers_that_call_for_no_one_program_open_the_program_choice_with_the_goals_programs_first()
    {
        using var harness = boot.Start(OnboardingScene.SceneName, newDevice: true);
        // Times tables, already known well: no program is taken for the child, the parent picks one.
        AnswerEveryPage(harness, Age.Nine, LearningGoal.MultiplicationTables, MainGoal.Skills, Feel.Loves, Level.Fluently, PlayerCharacter.Bat);
        DesktopBoot.WaitForScreen(harness, StartPlayingScene.SceneName);
        Assert.Equal([new ArithmeticOperationMode(ArithmeticOperation.Multiplication, 10)], GameRoot.Instance!.CurrentUser.GameMode.Current.Modes);

        harness.Click("Canvas/PlayButton");
        ProgramSelectionDialog? dialog = null;
        harness.RunUntil(() => (dialog = harness.Engine.Scenes.FindAll<ProgramSelectionDialog>().SingleOrDefault()) is { SceneObject.ActiveInHierarchy: true },
            60 * 5, "the program choice");
        harness.Advance(1);

        // Free practice first, then the times tables the parent asked for, then the rest.
        var shown = dialog!.ProgramOperandToggleGroup!.SceneObject.Children.Select(o => o.Name).ToList();
        Assert.Equal([nameof(LearningProgramType.Trainer), nameof(LearningProgramType.MultiplicationTo10), nameof(LearningProgramType.MultiplicationTo12)],
            shown.Take(3));
        Assert.Equal(LearningProgramType.Trainer, GameSettings.LearningProgram.SelectedProgram);
        harness.Click(dialog.ProgramOperandToggleGroup.SceneObject.Find(nameof(LearningProgramType.MultiplicationTo10))!);
        harness.Click(dialog.SceneObject.FindDescendant("Ok")!);
        DesktopBoot.WaitForScreen(harness, SectionsListScene.SceneName);

        Assert.Equal(LearningProgramType.MultiplicationTo10, GameSettings.LearningProgram.SelectedProgram);
        Assert.Contains(harness.Log, l => l.Message.Contains(" [LearningProgramChanged]: ", StringComparison.Ordinal)
                                          && l.Message.Contains("LearningProgram: MultiplicationTo10", StringComparison.Ordinal)
                                          && l.Message.Contains("Source: InitialDialog", StringComparison.Ordinal));
        Assert.Empty(harness.Errors);
    }
}
