/*
 * Asks for a level per learning goal on a single page, reusing the same options and next button
 * for each goal. Ask loops over the goals, resets the page, waits for one click, stores the level
 * and moves the questionnaire on after the last goal. The title class turns a goal into a table
 * entry, and the static helper puts that entry into the title's nested variable.
 */
using Quorvel.DRN.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Localization;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.AppShell.Onboarding;

/// <summary>Asks the child's level for each of one or two learning goals, one goal after the other.</summary>
public sealed class LevelSelectionScreen : OnboardingPage
{
    public LevelOptionSelector? OptionsSelector { get; set; }
    public ProblemFocusLevelScreenTitle? ScreenLevelTitle { get; set; }
    public ToggleGroup? ToggleGroup { get; set; }

    /// <summary>The goals asked about: the distinct stored goals other than Other, in stored order.</summary>
    public static IReadOnlyList<LearningGoal> GoalsToAsk(IEnumerable<LearningGoal> goals) =>
        goals.Where(g => g != LearningGoal.Other).Distinct().ToList();

    /// <summary>
    /// The returned task ends only after the last goal is answered, so the page's activation lasts
    /// as long as its questions.
    /// </summary>
    protected override Task Activate() => Ask();

    private async Task Ask()
    {
        var selector = OptionsSelector ?? throw new InvalidOperationException($"{Name} has no options.");
        if (!UserInfo.IsLevelSelectionNecessary)
        {
            // With no level to ask for, the page notes that and skips itself during its own
            // activation.
            UserInfo.SetLevelSelectionIsNotNecessary();
            Host.GoNextState();
            return;
        }
        var token = DeactivateCancellationToken;
        // Stored goals Division, Other, Division, MultiplicationTables give two rounds: Division,
        // then MultiplicationTables. An empty list goes straight to the next page.
        foreach (var goal in GoalsToAsk(UserInfo.LearningGoals))
        {
            ScreenLevelTitle?.SetTitle(goal);
            // The last goal's choice may have locked the group to one option on, so it is unlocked
            // before the options are cleared.
            if (ToggleGroup is { } group) group.AllowSwitchOff = true;
            // Nothing in this method turns the button back on; that is left to whatever reacts to
            // an option going on, so this must come before the stored level is restored.
            Next.Interactable = false;
            foreach (var option in selector.Options) option.IsSelected = false;
            if (UserInfo.GetLevelForGoal(goal) is { } stored) selector.SelectedValue = stored;

            // Asynchronous continuations keep the rest of the loop from running inside the click
            // handler.
            var clicked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // Each round takes one click only. Deactivation cancels the wait, which ends the loop
            // with this goal's level unsaved and earlier ones kept.
            using (Next.OnClick.Take(1).Subscribe(_ => clicked.TrySetResult()))
            using (token.Register(() => clicked.TrySetCanceled(token)))
                await clicked.Task;
            // Reading the value throws unless exactly one option is on.
            UserInfo.SelectLevel(goal, selector.SelectedValue);
        }
        Host.GoNextState();
    }
}

/// <summary>The level question's title, naming the goal it asks about.</summary>
public sealed class ProblemFocusLevelScreenTitle : Component
{
    public string AdditionAndSubstractionUpTo10 { get; set; } = "LevelGoalUpTo10";
    public string AdditionAndSubstractionUpTo20 { get; set; } = "LevelGoalUpTo20";
    public string AdditionAndSubstractionUpTo100 { get; set; } = "LevelGoalUpTo100";
    public string MultiplicationTables { get; set; } = "LevelGoalMultiplication";
    public string Division { get; set; } = "LevelGoalDivision";

    /// <summary>The title, whose "OptionText" variable is the goal's own entry.</summary>
    public LocalizedString? LocalizedStringEvent { get; set; }

    /// <summary>Where the title is shown.</summary>
    public Text? Label { get; set; }

    /// <summary>
    /// Other has no entry and throws here; GoalsToAsk filters it out beforehand.
    /// </summary>
    public string EntryFor(LearningGoal learningGoal) => learningGoal switch
    {
        LearningGoal.AdditionAndSubtractionUpTo10 => AdditionAndSubstractionUpTo10,
        LearningGoal.AdditionAndSubtractionUpTo20 => AdditionAndSubstractionUpTo20,
        LearningGoal.AdditionAndSubtractionUpTo100 => AdditionAndSubstractionUpTo100,
        LearningGoal.MultiplicationTables => MultiplicationTables,
        LearningGoal.Division => Division,
        _ => throw new NotImplementedException(string.Format("{0}: {1} is not supported.", "learningGoal", learningGoal)),
    };

    public void SetTitle(LearningGoal learningGoal)
    {
        var entry = EntryFor(learningGoal);
        // The entry is looked up first, so an unsupported goal throws even when no title is
        // assigned.
        if (LocalizedStringEvent is not { } title) return;
        LocalizationLocaleVariableSetter.SetLocaleVariable(title, "OptionText", entry, SceneObject.Engine.Log);
        if (Label is { IsDestroyed: false } label) label.Value = title.GetLocalizedString();
    }
}

public static class LocalizationLocaleVariableSetter
{
    /// <summary>Points a nested localized-string variable of <paramref name="target"/> at another entry of its table.</summary>
    public static void SetLocaleVariable(LocalizedString target, string variableName, string entryKey, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target[variableName] is LocalizedString nested)
        {
            // The variable is replaced by a new string with the same table and settings, so only
            // the entry differs, such as "LevelGoalDivision" for Division.
            target[variableName] = new LocalizedString(nested.Table, entryKey) { Settings = nested.Settings };
            return;
        }
        log.Warning("Localization variable '" + variableName + "' not found or not a LocalizedString");
    }
}
