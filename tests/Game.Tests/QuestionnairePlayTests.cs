using Quorvel.Content.Maps;
using Quorvel.Content.Onboarding;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell.Onboarding;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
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

    [Fact]
    public void A_new_install_asks_the_questionnaire_by_clicks_then_play_takes_the_program_the_answers_call_for_and_a_restart_asks_nothing()
    {
        using (var harness = boot.Start(OnboardingScene.SceneName, newDevice: true))
        {
            // The layout's pages take their first page once they have started.
            harness.Step(3);
            Assert.Equal("Welcome", Page(harness).Name);
            Assert.True(OnboardingDisplayRegistry.IsOnboardingWasShown());
            var pages = new List<string?> { "Welcome", Next(harness) };

            Choose(harness, nameof(Age.Six));
            pages.Add(Next(harness));
            // A six-year-old is offered the younger goals.
            Assert.True(OnPage(harness, "For5To6").ActiveInHierarchy);
            Choose(harness, nameof(LearningGoal.AdditionAndSubtractionUpTo10));
            pages.Add(Next(harness));
            Choose(harness, nameof(MainGoal.School));
            pages.Add(Next(harness));
            Choose(harness, nameof(Feel.Lost));
            pages.Add(Next(harness));
            // The trust page speaks to a child who feels lost.
            Assert.True(OnPage(harness, nameof(ProblemFocus.FeelsLost)).ActiveInHierarchy);
            pages.Add(Next(harness));
            pages.Add(Next(harness));
            Choose(harness, nameof(Level.Starting));
            pages.Add(Next(harness));
            Choose(harness, nameof(PlayerCharacter.Sheep));
            pages.Add(Next(harness));

            Assert.Equal([.. OnboardingScene.PageNames, null], pages);
            DesktopBoot.WaitForScreen(harness, StartPlayingScene.SceneName);
            var game = GameRoot.Instance!;
            var info = game.UserInfo;
            Assert.Equal((AgeRange.From5To6, Age.Six), (info.AgeRange, info.SelectedAge));
            Assert.Equal([LearningGoal.AdditionAndSubtractionUpTo10], info.LearningGoals);
            Assert.Equal([new ArithmeticOperationMode(ArithmeticOperation.Addition, 10)], game.CurrentUser.GameMode.Current.Modes);
            Assert.Equal(InputMode.Choice, game.CurrentUser.GameMode.Current.InputMode);
            Assert.Equal("inventory_item_sheep", game.CurrentUser.PlayerOutfit.PlayerCharacterId);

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
}
