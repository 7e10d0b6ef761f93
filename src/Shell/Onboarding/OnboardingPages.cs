/*
 * Holds the questionnaire's question pages and the two components that pick content from earlier
 * answers. A question page restores a stored answer on activation, then waits for the next button,
 * whose click stores the new answer before the questionnaire moves on. That order matters because
 * later content depends on it: the age decides which goals are offered, and the feeling and main
 * goals decide the encouragement. The answers live in the game's UserInfo, shared by all of these
 * components.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.AppShell.Onboarding;

/// <summary>What every questionnaire page with a next button shares: the answers record and the host.</summary>
public abstract class OnboardingPage : ReactiveBaseComponent
{
    public Button? NextButton { get; set; }
    public Onboarding? Onboarding { get; set; }

    /// <summary>
    /// Null until OnActivate has run, so pages may read it from Activate onwards but not earlier.
    /// </summary>
    protected UserInfo UserInfo { get; private set; } = null!;

    protected Button Next => NextButton ?? throw new InvalidOperationException($"{Name} has no next button.");

    protected Onboarding Host => Onboarding ?? throw new InvalidOperationException($"{Name} has no questionnaire host.");

    protected static Game RunningGame =>
        Game.Instance ?? throw new InvalidOperationException("The questionnaire runs before the game is loaded.");

    protected override Task OnActivate()
    {
        UserInfo = RunningGame.UserInfo;
        return Activate();
    }

    /// <summary>
    /// Called once UserInfo is in place; a page restores its answer and wires its button here.
    /// </summary>
    protected abstract Task Activate();

    /// <summary>A restored answer is the child's own: the group's first-choice lock must not clear it.</summary>
    protected static void KeepRestored(Component selector)
    {
        // Call this before selecting the restored option. A lock that activates later then sees
        // the flag and leaves the option on; a lock that activated earlier reacts to the option
        // going on. Without a lock on the object nothing happens.
        if (selector.SceneObject.GetComponent<LockToggleGroupAfterFirstSelection>() is { } lockRule) lockRule.HoldsRestoredAnswer = true;
    }

    /// <summary>
    /// The answer is stored first, so a store that throws keeps the page from advancing, and the
    /// next page can read the new value.
    /// </summary>
    protected void OnNext(Action store) =>
        Next.OnClick.Subscribe(_ =>
        {
            store();
            Host.GoNextState();
        }).AddTo(Subscriptions);

    /// <summary>The next button is on exactly while at least one of the options is on.</summary>
    protected void EnableWhileAnyOn<T>(OptionItemSelector<T> selector) where T : struct, Enum
    {
        // Each report looks at all options again: with two on, switching one off keeps the button
        // on, and switching off the second disables it. An option without a toggle throws.
        foreach (var option in selector.Options)
            option.RequireToggle().OnValueChanged.Subscribe(_ => Next.Interactable = selector.Options.Any(o => o.IsSelected))
                .AddTo(Subscriptions);
    }
}

/// <summary>
/// Asks for one age and stores it both as the precise choice and as the range derived from it.
/// </summary>
public sealed class AgeSelectionScreen : OnboardingPage
{
    public AgeRangeOptionItemSelector? OptionsSelector { get; set; }

    protected override Task Activate()
    {
        var selector = OptionsSelector ?? throw new InvalidOperationException($"{Name} has no options.");
        // A first visit starts with the button off, and this page does not turn it on itself; a
        // component reacting to the toggles has to.
        Next.Interactable = UserInfo.IsAgeRangeWasSetOnce;
        if (UserInfo.IsAgeRangeWasSetOnce)
        {
            KeepRestored(selector);
            selector.SelectedValue = UserInfo.SelectedAge;
        }
        OnNext(() =>
        {
            // Read at click time, and throws unless exactly one age is on.
            var age = selector.SelectedValue;
            UserInfo.SelectAgeRange(age.ToRange(), age);
        });
        return Task.CompletedTask;
    }
}

/// <summary>Offers the goals of the child's age group: one set for ages 5 to 6, one for the others.</summary>
public sealed class LearningGoalScreen : BaseComponent
{
    private bool chosen;

    public State? OptionsFor5To6Ages { get; set; }
    public State? OptionsForOtherAges { get; set; }

    protected override async Task OnActivate()
    {
        if (chosen) return;
        // Set before the wait, so a second activation during that frame does not choose again.
        chosen = true;
        // The age page stores its answer on the click that brings this page in; one frame lets that settle.
        await SceneObject.Engine.Scheduler.NextFrame();
        // Without a loaded game the comparison is false, so the set for the other ages is shown.
        var youngest = Game.Instance?.UserInfo.AgeRange == AgeRange.From5To6;
        (youngest ? OptionsFor5To6Ages : OptionsForOtherAges)?.Set();
    }

    protected override void OnDeactivate()
    {
    }
}

/// <summary>
/// Asks for one or more goals and, besides storing them, sets the profile's game mode from the
/// first.
/// </summary>
public sealed class LearningGoalSelectionScreen : OnboardingPage
{
    public LearningGoalOptionsSelector? OptionsSelector { get; set; }

    protected override Task Activate()
    {
        var selector = OptionsSelector ?? throw new InvalidOperationException($"{Name} has no options.");
        Next.Interactable = UserInfo.IsLearningGoalsWasSetOnce;
        // Restored before the subscriptions below. Several goals may be on, so SelectOnly is used
        // instead of SelectedValue, which allows one match.
        if (UserInfo.IsLearningGoalsWasSetOnce) selector.SelectOnly(UserInfo.LearningGoals);
        EnableWhileAnyOn(selector);
        OnNext(() =>
        {
            var goals = selector.SelectedValues();
            var game = RunningGame;
            // The first goal is the first in option order, not the first tapped. If addition up to
            // 20 stands before Division and both are on, the mode is addition with 20. The index
            // needs at least one goal, which the button rule above ensures.
            var mode = FirstGameMode.Build(goals[0], game.RemoteConfig.GameMode.Initial.Value, game.CurrentUser.GameMode.Current.Complexity);
            game.CurrentUser.GameMode.UpdateAndSafe(mode);
            UserInfo.LearningGoals = goals;
        });
        return Task.CompletedTask;
    }
}

/// <summary>
/// Asks what the parents want; several answers are allowed, and the button follows whether any is
/// on.
/// </summary>
public sealed class MainGoalsSelectionScreen : OnboardingPage
{
    public MainGoalsOptionsSelector? OptionsSelector { get; set; }

    protected override Task Activate()
    {
        var selector = OptionsSelector ?? throw new InvalidOperationException($"{Name} has no options.");
        Next.Interactable = UserInfo.IsMainGoalWasSetOnce;
        if (UserInfo.IsMainGoalWasSetOnce) selector.SelectOnly(UserInfo.MainGoals);
        EnableWhileAnyOn(selector);
        OnNext(() => UserInfo.MainGoals = selector.SelectedValues());
        return Task.CompletedTask;
    }
}

/// <summary>
/// Asks how the child feels, as a single choice restored under the same lock rule as the age.
/// </summary>
public sealed class FeelsSelectionScreen : OnboardingPage
{
    public FeelsOptionSelector? OptionsSelector { get; set; }

    protected override Task Activate()
    {
        var selector = OptionsSelector ?? throw new InvalidOperationException($"{Name} has no options.");
        Next.Interactable = UserInfo.IsFeelWasSetOnce;
        if (UserInfo.IsFeelWasSetOnce)
        {
            KeepRestored(selector);
            selector.SelectedValue = UserInfo.Feel;
        }
        // The selection is read inside the click handler, so it is the option on at that moment
        // that counts.
        OnNext(() => UserInfo.SelectFeel(selector.SelectedValue));
        return Task.CompletedTask;
    }
}

/// <summary>Picks the encouragement shown from how the child feels and what the parents want.</summary>
public sealed class ProblemFocusOptionSelector : BaseComponent
{
    private bool chosen;

    public State? FeelsLostState { get; set; }
    public State? GoalConfidenceState { get; set; }
    public State? GoalNotConfidenceState { get; set; }
    public State? GoalNotConfidenceOrSchoolState { get; set; }

    /// <summary>
    /// The order decides: Lost wins over any goal, and Confidence wins over School. A child who is
    /// not lost, with both goals chosen, gets GoalConfidence; with School alone, GoalNotConfidence;
    /// with neither, the last value.
    /// </summary>
    public static ProblemFocus Choose(Feel feel, IReadOnlyCollection<MainGoal> mainGoals) =>
        feel == Feel.Lost ? ProblemFocus.FeelsLost
        : mainGoals.Contains(MainGoal.Confidence) ? ProblemFocus.GoalConfidence
        : mainGoals.Contains(MainGoal.School) ? ProblemFocus.GoalNotConfidence
        : ProblemFocus.GoalNotConfidenceOrSchool;

    protected override Task OnActivate()
    {
        // Without a loaded game the flag stays false, so a later activation can still choose.
        if (chosen || Game.Instance?.UserInfo is not { } info) return Task.CompletedTask;
        chosen = true;
        var state = Choose(info.Feel, info.MainGoals.ToList()) switch
        {
            ProblemFocus.FeelsLost => FeelsLostState,
            ProblemFocus.GoalConfidence => GoalConfidenceState,
            ProblemFocus.GoalNotConfidence => GoalNotConfidenceState,
            _ => GoalNotConfidenceOrSchoolState,
        };
        state?.Set();
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
    }
}

/// <summary>
/// The outcomes of Choose, in the order it tests them; the selector maps each to one state.
/// </summary>
public enum ProblemFocus
{
    FeelsLost,
    GoalConfidence,
    GoalNotConfidence,
    GoalNotConfidenceOrSchool,
}
