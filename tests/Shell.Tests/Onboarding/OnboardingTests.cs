/*
 * Checks the onboarding pages, from single option selectors to the hand-over to the start playing
 * screen, against a TestGame that records navigation and analytics. The rules for the first game
 * mode and the encouragement are called directly. Other tests build a small scene: Host makes the
 * page states, Page puts the page under test on the first of them, and Options adds one toggle per
 * enum value. Everything is wired before the first Step, because that is when the page restores
 * answers and sets up its button. Answers are then read from UserInfo and progress from the host's
 * current state.
 */
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell.Onboarding;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.StateManagment;
using PageState = Quorvel.Kit.Core.StateManagment.State;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.Onboarding;

[Collection(ProcessWideStatics.Name)]
public sealed class OnboardingTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private UserInfo Info => game.Game.UserInfo;

    /// <summary>
    /// The limit does not simply repeat the number in the goal's name: the goal up to 100 starts
    /// with a limit of 20, like the goal up to 20. Other falls back to addition up to 10.
    /// </summary>
    [Theory]
    [InlineData(LearningGoal.AdditionAndSubtractionUpTo10, ArithmeticOperation.Addition, 10)]
    [InlineData(LearningGoal.AdditionAndSubtractionUpTo20, ArithmeticOperation.Addition, 20)]
    [InlineData(LearningGoal.AdditionAndSubtractionUpTo100, ArithmeticOperation.Addition, 20)]
    [InlineData(LearningGoal.MultiplicationTables, ArithmeticOperation.Multiplication, 10)]
    [InlineData(LearningGoal.Division, ArithmeticOperation.Division, 10)]
    [InlineData(LearningGoal.Other, ArithmeticOperation.Addition, 10)]
    public void The_first_goal_alone_gives_the_one_operation_of_the_new_game_mode(LearningGoal goal, ArithmeticOperation operation, int limit)
    {
        var mode = FirstGameMode.Build(goal, GameModeValue.Normal, Complexity.Hard);

        // Comparing with a one-element list also proves that no second operation was added,
        // although the addition goals name subtraction too.
        Assert.Equal([new ArithmeticOperationMode(operation, limit)], mode.Modes);
        Assert.Equal(InputMode.Choice, mode.InputMode);
        Assert.True(mode.CustomMode.Multiplication.SwipeOperands);
    }

    /// <summary>
    /// The profile's complexity passed in is Hard in each row, so Normal and Easy can only come
    /// from the setting.
    /// </summary>
    [Theory]
    [InlineData(GameModeValue.Normal, Complexity.Normal)]
    [InlineData(GameModeValue.Easy, Complexity.Easy)]
    [InlineData((GameModeValue)7, Complexity.Hard)] // an unknown setting keeps the profile's own complexity
    public void The_complexity_comes_from_the_initial_mode_setting(GameModeValue initial, Complexity expected) =>
        Assert.Equal(expected, FirstGameMode.Build(LearningGoal.Division, initial, Complexity.Hard).Complexity);

    /// <summary>
    /// The numbers are option indexes: 0 is Loves, 1 is Ok and 2 is Lost.
    /// </summary>
    [Theory]
    [InlineData(new int[0], true)] // nothing on
    [InlineData(new[] { 0, 2 }, true)] // two on
    [InlineData(new[] { 1 }, false)]
    public void The_selected_value_needs_exactly_one_option_on(int[] on, bool fails)
    {
        // Options puts the toggles in no group, so none or two of them can be on at once. A
        // ToggleGroup would prevent the case with two.
        var selector = Options<FeelsOptionSelector, FeelOptionItem, Feel>(new SceneObject("Page"), Feel.Loves, Feel.Ok, Feel.Lost);
        Step();
        foreach (var i in on) selector.Options[i].Toggle!.IsOn = true;

        // The getter throws instead of picking one when the number of options on is not one; index
        // 1 alone gives Ok.
        if (fails) Assert.Throws<InvalidOperationException>(() => selector.SelectedValue);
        else Assert.Equal(Feel.Ok, selector.SelectedValue);
    }

    [Fact]
    public void Setting_a_value_the_options_do_not_hold_once_fails_and_changes_nothing()
    {
        // Ok is held twice and Lost not at all, which gives both ways to miss the rule of exactly
        // one match.
        var (selector, _) = Feels(Feel.Loves, Feel.Ok, Feel.Ok);
        Step();
        selector.SelectedValue = Feel.Loves;

        Assert.Throws<InvalidOperationException>(() => selector.SelectedValue = Feel.Lost);
        Assert.Throws<InvalidOperationException>(() => selector.SelectedValue = Feel.Ok);
        // The read proves two things: Loves is still on, and the failed sets switched no other
        // option on, since the getter would throw with two.
        Assert.Equal(Feel.Loves, selector.SelectedValue);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_last_page_leaves_for_the_start_playing_screen_once(int pages)
    {
        var (host, machine) = Host(pages);
        Step();

        // The machine starts on page 0, so pages - 1 moves reach the last page. With 4 pages the
        // loop checks indexes 1, 2 and 3 without any navigation; with 1 page it does not run at
        // all.
        for (var i = 1; i < pages; i++)
        {
            host.GoNextState();
            Step();
            Assert.Empty(game.Navigation.Requests);
            Assert.Equal(machine.States[i], machine.CurrentState);
        }
        for (var i = 0; i < 3; i++) host.GoNextState(); // the child taps continue again while the screen changes
        Step();

        // Three calls were made on the last page, yet the list holds one request, so repeated
        // calls must not navigate again.
        Assert.Equal([$"GoTo {game.Configuration.Screens.StartPlaying.AssetGuid}"], game.Navigation.Requests);
    }

    [Fact]
    public void The_age_page_stores_range_and_age_with_their_event_and_moves_on()
    {
        var (host, _) = Host(2);
        var page = Page<AgeSelectionScreen>(host, out var next);
        var selector = Options<AgeRangeOptionItemSelector, PreciseAgeOptionItem, Age>(page.SceneObject, Age.Five, Age.TenOrMore);
        page.OptionsSelector = selector;
        // The age page is given the separate wake component, which keeps Next off until a toggle
        // changes. It has to be added after Options has created the toggles.
        WakeOnFirstChoice(selector.SceneObject, next);
        Step();
        Assert.False(next.Interactable);

        // Setting the value switches the toggle, which wakes Next. The page stores the answer when
        // Next is pressed and derives the range from the age: TenOrMore gives From11AndUp.
        selector.SelectedValue = Age.TenOrMore;
        next.Press();
        Step();

        Assert.Equal((AgeRange.From11AndUp, Age.TenOrMore, true), (Info.AgeRange, Info.SelectedAge, Info.IsAgeRangeWasSetOnce));
        Assert.Contains(game.Analytics.Events, e => e.Name == "AgeRangeChanged");
        Assert.Equal(1, host.CurrentState);
    }

    [Fact]
    public void A_restored_answer_survives_the_first_choice_lock_and_wakes_the_next_button()
    {
        // The answer is stored before the scene is built and stepped, so the page finds it at its
        // start and restores it.
        Info.SelectFeel(Feel.Ok);
        var (host, _) = Host(2);
        var page = Page<FeelsSelectionScreen>(host, out var next);
        var (selector, group) = Feels(parent: page.SceneObject);
        page.OptionsSelector = selector;
        // The lock sits below the page, so it activates after the page restored the answer.
        var lockRule = selector.SceneObject.AddComponent<LockToggleGroupAfterFirstSelection>();
        lockRule.ToggleGroup = group;
        lockRule.Toggles = selector.Options.Select(o => o.Toggle!).ToArray();
        Step();

        // The lock clears a group that has no real answer, as the next test shows. Here it starts
        // after the restore and must recognise Ok as an answer, so it keeps the toggle on and
        // forbids switching off.
        Assert.Equal(Feel.Ok, selector.SelectedValue);
        Assert.True(next.Interactable);
        Assert.False(group.AllowSwitchOff);
    }

    [Fact]
    public void Without_a_restored_answer_the_lock_clears_the_groups_own_choice_until_the_first_tap()
    {
        var (selector, group) = Feels();
        var lockRule = selector.SceneObject.AddComponent<LockToggleGroupAfterFirstSelection>();
        lockRule.ToggleGroup = group;
        lockRule.Toggles = selector.Options.Select(o => o.Toggle!).ToArray();
        Step();
        // A toggle that the group turned on by itself at the start must not pass for the child's
        // answer, so none is on after the first frame.
        Assert.False(group.AnyTogglesOn());

        // The first tap chooses Lost and locks the group. The second would switch the toggle off
        // again if that were still allowed, and SelectedValue would then throw.
        selector.Options[2].Toggle!.OnPointerClick(new PointerEventData());
        selector.Options[2].Toggle!.OnPointerClick(new PointerEventData());

        Assert.Equal(Feel.Lost, selector.SelectedValue);
    }

    [Fact]
    public void The_goals_page_stores_the_goals_in_option_order_and_the_game_mode_of_the_first()
    {
        var (host, _) = Host(2);
        var page = Page<LearningGoalSelectionScreen>(host, out var next);
        var selector = Options<LearningGoalOptionsSelector, LearningGoalOptionItem, LearningGoal>(page.SceneObject,
            LearningGoal.AdditionAndSubtractionUpTo10, LearningGoal.Division, LearningGoal.MultiplicationTables);
        page.OptionsSelector = selector;
        Step();
        // This page gets no wake component, so it is the page itself that keeps Next off while no
        // goal is chosen.
        Assert.False(next.Interactable);

        // Several goals may be on together, so the test sets IsSelected per option rather than
        // SelectedValue, whose getter needs exactly one. Index 2 is tapped before index 1 to tell
        // option order from tap order.
        selector.Options[2].IsSelected = true;
        selector.Options[1].IsSelected = true;
        Assert.True(next.Interactable);
        next.Press();
        Step();

        // Division stands at index 1 and MultiplicationTables at 2, so Division comes first
        // although it was tapped last. The game mode is built from that first entry, which gives
        // division with a limit of 10.
        Assert.Equal([LearningGoal.Division, LearningGoal.MultiplicationTables], Info.LearningGoals);
        Assert.Equal([new ArithmeticOperationMode(ArithmeticOperation.Division, 10)], game.User.GameMode.Current.Modes);
        Assert.Contains(game.Analytics.Events, e => e.Name == "LearningGoalsChanged");
        Assert.Equal(1, host.CurrentState);
    }

    /// <summary>
    /// The number is how often the page asks. Other alone asks nothing, three goals without Other
    /// ask nothing, and two goals beside Other ask twice, so Other itself gets no question.
    /// </summary>
    [Theory]
    [InlineData(new[] { LearningGoal.Other }, 0)]
    [InlineData(new[] { LearningGoal.AdditionAndSubtractionUpTo10, LearningGoal.Division, LearningGoal.MultiplicationTables }, 0)]
    [InlineData(new[] { LearningGoal.Division, LearningGoal.Other, LearningGoal.MultiplicationTables }, 2)]
    public void The_level_page_asks_once_per_goal_or_marks_the_question_answered(LearningGoal[] goals, int questions)
    {
        // The goals must be stored before the page starts, because it works out its questions from
        // them.
        Info.LearningGoals = goals;
        var (host, _) = Host(2);
        var page = Page<LevelSelectionScreen>(host, out var next);
        var selector = Options<LevelOptionSelector, LevelOptionItem, Level>(page.SceneObject, Level.Starting, Level.Fluently);
        page.OptionsSelector = selector;
        WakeOnFirstChoice(selector.SceneObject, next);
        Step();

        // With 0 questions the loop is skipped, so the single Step above must already have moved
        // the host on. Otherwise the host stays on page 0 for each question and leaves after the
        // last answer.
        for (var i = 0; i < questions; i++)
        {
            Assert.Equal(0, host.CurrentState);
            selector.SelectedValue = Level.Fluently;
            next.Press();
            Step(2);
        }

        Assert.Equal(1, host.CurrentState);
        Assert.True(Info.IsLevelWasSetOnce);
        // Counts the asked goals whose level was stored as Fluently: 2 in the last row, so each
        // answer went to its own goal and the second did not replace the first.
        Assert.Equal(questions, LevelSelectionScreen.GoalsToAsk(goals).Count(g => Info.GetLevelForGoal(g) == Level.Fluently));
    }

    /// <summary>
    /// Lost wins even with Confidence among the goals. After that Confidence beats School wherever
    /// it stands in the list, then School is tried, and a list with neither gives the last focus.
    /// </summary>
    [Theory]
    [InlineData(Feel.Lost, new[] { MainGoal.Confidence }, ProblemFocus.FeelsLost)]
    [InlineData(Feel.Ok, new[] { MainGoal.School, MainGoal.Confidence }, ProblemFocus.GoalConfidence)]
    [InlineData(Feel.Loves, new[] { MainGoal.School }, ProblemFocus.GoalNotConfidence)]
    [InlineData(Feel.Ok, new[] { MainGoal.Love }, ProblemFocus.GoalNotConfidenceOrSchool)]
    public void The_encouragement_follows_feel_first_then_the_main_goals(Feel feel, MainGoal[] goals, ProblemFocus expected) =>
        Assert.Equal(expected, ProblemFocusOptionSelector.Choose(feel, goals));

    /// <summary>
    /// Takes the toggles that exist below the options object at the time of the call, so it must
    /// run after Options; a toggle added later would not wake the button.
    /// </summary>
    private static void WakeOnFirstChoice(SceneObject options, Button next)
    {
        var wake = options.AddComponent<EnableButtonInteractionOnFirstToggleStateChange>();
        wake.Toggles = options.GetComponentsInChildren<Toggle>().ToArray();
        wake.Button = next;
    }

    private void Step(int frames = 1) => game.Harness.Step(frames);

    /// <summary>
    /// Builds one child state per page and starts the machine on the first. Page reads States[0]
    /// before any frame has run, so the list has to be filled as soon as this returns.
    /// </summary>
    private (DRN.AppShell.Onboarding.Onboarding Host, StateMachine Machine) Host(int pages)
    {
        var root = new SceneObject("Onboarding");
        var states = Enumerable.Range(0, pages).Select(i => new SceneObject($"Page{i}", root).AddComponent<PageState>()).ToList();
        var machine = root.AddComponent<StateMachine>();
        machine.InitialState = states[0];
        var host = root.AddComponent<DRN.AppShell.Onboarding.Onboarding>();
        host.PageStates = machine;
        return (host, machine);
    }

    /// <summary>
    /// Puts the page component on the first page's own object, with the button below it. The caller
    /// still has to set OptionsSelector before the first Step.
    /// </summary>
    private static T Page<T>(DRN.AppShell.Onboarding.Onboarding host, out Button next) where T : OnboardingPage, new()
    {
        var obj = host.PageStates!.States[0].SceneObject;
        next = new SceneObject("Next", obj).AddComponent<Button>();
        var page = obj.AddComponent<T>();
        page.NextButton = next;
        page.Onboarding = host;
        return page;
    }

    /// <summary>
    /// Builds one child object per value, with toggle and item on the same object. The array keeps
    /// the order of the arguments, so tests can address options by index, and a repeated value
    /// makes a second option. The toggles belong to no group; Feels adds one.
    /// </summary>
    private static TSelector Options<TSelector, TItem, TValue>(SceneObject parent, params TValue[] values)
        where TSelector : OptionItemSelector<TValue>, new() where TItem : OptionItem<TValue>, new() where TValue : struct, Enum
    {
        var obj = new SceneObject("Options", parent);
        var selector = obj.AddComponent<TSelector>();
        selector.Options = values.Select(v =>
        {
            var option = new SceneObject(v.ToString(), obj);
            var item = option.AddComponent<TItem>();
            item.Toggle = option.AddComponent<Toggle>();
            item.Value = v;
            return (OptionItem<TValue>)item;
        }).ToArray();
        return selector;
    }

    private static (FeelsOptionSelector, ToggleGroup) Feels(params Feel[] values) => Feels(null, values);

    /// <summary>
    /// Without values the options are Loves, Ok and Lost, at indexes 0, 1 and 2. Without a parent
    /// they hang below a new, plain object. The group sits on the selector's object and is handed
    /// to each toggle after the options exist.
    /// </summary>
    private static (FeelsOptionSelector, ToggleGroup) Feels(SceneObject? parent, params Feel[] values)
    {
        var selector = Options<FeelsOptionSelector, FeelOptionItem, Feel>(parent ?? new SceneObject("Page"),
            values.Length > 0 ? values : [Feel.Loves, Feel.Ok, Feel.Lost]);
        var group = selector.SceneObject.AddComponent<ToggleGroup>();
        foreach (var option in selector.Options) option.Toggle!.Group = group;
        return (selector, group);
    }
}
