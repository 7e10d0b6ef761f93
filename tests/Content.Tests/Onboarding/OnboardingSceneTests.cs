/*
 * Clicks through the first-run questionnaire on a new device and checks the page order, the stored
 * answers and the program they lead to. Open reloads the scene, so a forced layout or an answer
 * given in advance must be set before it. Tap and Next then act on whichever page is current, and
 * the results are read from the game's UserInfo and the current user's game mode.
 */
using Quorvel.Content.Onboarding;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell.Onboarding;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.Platform.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.DRN.LearningPrograms;

namespace Quorvel.Content.Tests.Onboarding;

[Collection(ProcessWideStatics.Name)]
public sealed class OnboardingSceneTests : IDisposable
{
    // A new device: its first screen is the questionnaire, with nothing answered yet.
    private readonly ContentBoot boot = new(newDevice: true);
    private readonly GameHarness harness;

    public OnboardingSceneTests() => harness = boot.Harness;

    public void Dispose()
    {
        // The forced layout is static and would outlive this test, so it is cleared even when the
        // test fails.
        OnboardingScene.ForcedLayout = null;
        boot.Dispose();
    }

    private void Open()
    {
        // Guards the precondition that the new device really started on the questionnaire;
        // otherwise the reload would rebuild some other scene.
        Assert.Equal(OnboardingScene.SceneName, harness.Engine.Scenes.ActiveSceneName);
        // Built again, so that it takes the layout and the answers the test set.
        harness.Run(() => boot.Navigation.ReloadCurrentScene());
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == OnboardingScene.SceneName, 60 * 10, "the questionnaire");
        harness.Step(3);
    }

    /// <summary>
    /// Searched for on each use, because the reload in Open replaces the object. Single also makes
    /// sure that only one layout is active.
    /// </summary>
    private DRN.AppShell.Onboarding.Onboarding Host => harness.Engine.Scenes.FindAll<DRN.AppShell.Onboarding.Onboarding>().Single();

    /// <summary>
    /// Follows the current state, so after Next the same expression means the following page.
    /// </summary>
    private SceneObject Page => Host.PageStates!.CurrentState!.SceneObject;

    private void Tap(string option)
    {
        // Inactive objects are skipped, so an option in a hidden group doesn't count. Exactly one
        // visible option must bear the name, or Single throws.
        var toggle = Page.SelfAndDescendants().Single(o => o.Name == option && o.ActiveInHierarchy).GetComponent<Toggle>()!;
        // Calls the toggle's handler directly, without a pointer position, so the option's place
        // on the screen plays no part.
        toggle.OnPointerClick(new PointerEventData());
        harness.Step();
    }

    private void Next()
    {
        var button = Page.GetComponentsInChildren<Button>().Single(b => b.Name == OnboardingScene.NextButtonName);
        // Stops with the page's name when the answers so far have not enabled the button, instead
        // of letting the walk go wrong some pages later.
        Assert.True(button.Interactable, $"{Page.Name}: the next button is off");
        button.Press();
        harness.Step(3);
    }

    [Theory]
    [InlineData(DeviceScreenType.Phone)]
    [InlineData(DeviceScreenType.Tablet)]
    public void A_child_clicks_through_every_page_in_order_and_the_answers_propose_a_program(DeviceScreenType layout)
    {
        OnboardingScene.ForcedLayout = layout;
        Open();
        // The layouts are parent objects named after the enum members, Phone and Tablet, which
        // shows which of them was built.
        Assert.Equal(layout.ToString(), Host.SceneObject.Parent!.Name);
        var visited = new List<string>();

        // Each page's name is noted before it is left, giving nine names to compare with the
        // declared order at the end.
        visited.Add(Page.Name);
        Next();
        visited.Add(Page.Name);
        Tap(nameof(Age.Seven));
        Next();
        visited.Add(Page.Name);
        harness.Step(2);
        Tap(nameof(LearningGoal.AdditionAndSubtractionUpTo20));
        Next();
        visited.Add(Page.Name);
        Tap(nameof(MainGoal.Confidence));
        Next();
        visited.Add(Page.Name);
        Tap(nameof(Feel.Ok));
        Next();
        visited.Add(Page.Name);
        // This page depends on an earlier answer: having picked Confidence as the main goal, the
        // child must see the confidence variant.
        Assert.True(Page.FindDescendant(nameof(ProblemFocus.GoalConfidence))!.ActiveInHierarchy);
        Next();
        visited.Add(Page.Name);
        Next();
        visited.Add(Page.Name);
        Tap(nameof(Level.Learning));
        Next();
        visited.Add(Page.Name);
        Tap(nameof(PlayerCharacter.Bat));
        Next();
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName != OnboardingScene.SceneName, 60 * 10, "the start-playing screen");

        Assert.Equal(OnboardingScene.PageNames, visited);
        var info = Game.Instance!.UserInfo;
        // One tap on seven stores both the exact age and the range it falls in.
        Assert.Equal((AgeRange.From7To8, Age.Seven), (info.AgeRange, info.SelectedAge));
        Assert.Equal([LearningGoal.AdditionAndSubtractionUpTo20], info.LearningGoals);
        Assert.Equal([MainGoal.Confidence], info.MainGoals);
        Assert.Equal((Feel.Ok, Level.Learning), (info.Feel, info.GetLevelForGoal(LearningGoal.AdditionAndSubtractionUpTo20)));
        Assert.Equal("inventory_item_bat", info.OnboardingCharacterId);
        // Addition and subtraction up to 20 at the Learning level comes down to addition up to 20
        // alone, as a game mode here and as a learning program below.
        Assert.Equal([new ArithmeticOperationMode(ArithmeticOperation.Addition, 20)], Game.Instance.CurrentUser.GameMode.Current.Modes);
        Assert.Equal(LearningProgramType.AdditionTo20, PredefinedLearningProgram.Resolve(info.LearningGoals, info.GetLevelForGoal, true));
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Young_children_are_offered_their_own_goals()
    {
        // The age is stored before Open, so the rebuilt questionnaire already knows it and the
        // goals page can choose its group.
        Game.Instance!.UserInfo.SelectAgeRange(AgeRange.From5To6, Age.Five);
        Open();
        // Moves the page states on directly, without the next button, as this test is only about
        // the third page, the goals.
        Host.GoNextState();
        harness.Step(2);
        Host.GoNextState();
        harness.Step(3);

        // Exactly one of the two groups may be visible; a child of five gets the one for ages five
        // to six.
        Assert.True(Page.FindDescendant("For5To6")!.ActiveInHierarchy);
        Assert.False(Page.FindDescendant("ForOthers")!.ActiveInHierarchy);
    }
}
