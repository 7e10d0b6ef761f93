/*
 * Presses a start button in a scene harness and checks where the press leads: straight to the
 * sections list, to a program picked from the goals, or into a dialog. Each test first sets the
 * mode, flag, program or goals it needs on the fixture, then clicks by scene path and reads back
 * the recorded navigations, saved game modes and analytics events. GameModeDialogWasShownBefore
 * ties the cases together: it is expected to be true after a completed choice and false after a
 * cancelled or failed one. xUnit creates a new instance of the class for each test, so the fixture
 * and its records start fresh.
 */
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.Platform.UI;
using static Quorvel.Arithmetic.Tests.Dialogs.PracticeDialogFixture;
using P = Quorvel.DRN.Levels.LearningPrograms.LearningProgramType;

namespace Quorvel.Arithmetic.Tests.Dialogs;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters for
/// state held in statics.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public class StartPlayingFlowTests : IDisposable
{
    private const string Selection = "ProgramSelectionDialog/Panel";
    private readonly PracticeDialogFixture game = new();
    private readonly StartPlayingButton start;

    /// <summary>
    /// The button is added before the test body runs, so a test changes settings and goals
    /// afterwards and relies on the press to read them.
    /// </summary>
    public StartPlayingFlowTests() => start = game.AddButton<StartPlayingButton>("Start");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Steps the harness after the click, so that the assertions see the outcome of the press and
    /// not a flow that is still under way.
    /// </summary>
    private void Press()
    {
        game.Harness.Click(start.SceneObject);
        game.Harness.Step(5);
    }

    private void Click(string path)
    {
        game.Harness.Click(path);
        game.Harness.Step(5);
    }

    /// <summary>
    /// Counts from the start of the test, so 1 after an earlier cancel also proves that the
    /// cancelled attempt did not navigate.
    /// </summary>
    private int Navigations => game.Navigation.GoTos.Count;

    [Theory]
    [InlineData(LearningMode.Default)]
    [InlineData(LearningMode.LearningPrograms)]
    public void Once_the_choice_was_made_every_press_goes_straight_to_the_sections_list(LearningMode mode)
    {
        game.Settings.Mode = mode;
        game.Settings.GameModeDialogWasShownBefore = true;
        // A single goal like this would pick a program and report it if the flag were false; the
        // empty event list below shows that the flag wins over the goals.
        game.UserInfo.LearningGoals = [LearningGoal.AdditionAndSubtractionUpTo10];
        Press();
        Press();

        Assert.Equal([(game.Screens.SectionsList, (float?)null, true), (game.Screens.SectionsList, null, true)], game.Navigation.GoTos);
        Assert.Empty(game.Analytics.Events);
        Assert.False(game.IsOpen("ProgramSelectionDialog") || game.IsOpen("GameModeDialog"));
    }

    [Fact]
    public void A_single_goal_from_the_questionnaire_picks_the_program_without_a_dialog()
    {
        game.Settings.Mode = LearningMode.LearningPrograms;
        game.Settings.SelectedProgram = P.AdditionSubtractionTo10;
        // LearningGoal.Other beside the one program goal does not block the automatic choice. The
        // program selected beforehand already equals the result, yet one change with source
        // "Automatic" is expected, unlike confirming an unchanged curriculum in the dialog, which
        // reports none.
        game.UserInfo.LearningGoals = [LearningGoal.AdditionAndSubtractionUpTo10, LearningGoal.Other];
        Press();

        Assert.Equal(1, Navigations);
        Assert.True(game.Settings.GameModeDialogWasShownBefore);
        var change = Assert.Single(game.ProgramChanges());
        Assert.Equal(("AdditionSubtractionTo10", "Automatic"), (change["LearningProgram"], change["Source"]));
        Assert.False(game.IsOpen("ProgramSelectionDialog"));
    }

    [Fact]
    public void The_game_mode_dialog_navigates_only_after_ok()
    {
        // The mode is not set here, so the press runs with the fixture's initial settings, which
        // lead to the game mode dialog.
        Press();
        Click("GameModeDialog/Panel/Cancel");
        Assert.False(game.IsOpen("GameModeDialog"));
        Assert.Equal(0, Navigations);
        Assert.False(game.Settings.GameModeDialogWasShownBefore);
        Assert.Empty(game.GameModeState.Saved);

        // The cancel left the flag false, so this second press must open the dialog again;
        // otherwise the clicks below would have no target.
        Press();
        Click("GameModeDialog/Panel/Complexity/Hard");
        Click("GameModeDialog/Panel/Ok");
        Assert.Equal(1, Navigations);
        Assert.True(game.Settings.GameModeDialogWasShownBefore);
        Assert.Equal(Complexity.Hard, Assert.Single(game.GameModeState.Saved).Complexity);
        // Two openings give two pairs of events: "Closed" is reported for the cancel as well as
        // for Ok, and the source is the button and not the dialog.
        Assert.Equal(
        [
            ("CustomPracticeDialog", "Opened", "StartPlayingButton"), ("CustomPracticeDialog", "Closed", "StartPlayingButton"),
            ("CustomPracticeDialog", "Opened", "StartPlayingButton"), ("CustomPracticeDialog", "Closed", "StartPlayingButton"),
        ], game.ActionEvents());
        Assert.Empty(game.ProgramChanges());
    }

    [Fact]
    public void Cancelling_free_practice_returns_to_the_program_choice_which_then_confirms_a_curriculum()
    {
        game.Settings.Mode = LearningMode.LearningPrograms;
        game.Settings.SelectedProgram = P.MultiplicationTo10;
        Press();
        Click($"{Selection}/Programs/Trainer");
        // Ok on Trainer does not navigate yet; it leads on to a second dialog for the free
        // practice settings.
        Click($"{Selection}/Ok");
        Assert.True(game.IsOpen("CustomPracticeStartDialog"));
        Click("CustomPracticeStartDialog/Panel/Cancel");

        Assert.False(game.IsOpen("CustomPracticeStartDialog"));
        Assert.True(game.IsOpen("ProgramSelectionDialog"));
        // Ok in the first dialog has already stored Trainer, and cancelling the second one does
        // not bring MultiplicationTo10 back.
        Assert.Equal(P.Trainer, game.Settings.SelectedProgram);
        Assert.Equal(0, Navigations);

        Click($"{Selection}/Programs/AdditionTo20");
        Click($"{Selection}/Ok");
        Assert.Equal(1, Navigations);
        Assert.True(game.Settings.GameModeDialogWasShownBefore);
        // Single also proves that the abandoned detour through Trainer reported no program change;
        // only the confirmed AdditionTo20 did.
        var change = Assert.Single(game.ProgramChanges());
        Assert.Equal(("AdditionTo20", "InitialDialog"), (change["LearningProgram"], change["Source"]));
        Assert.Equal(("ProgramSelectionDialog", "Closed", "StartPlayingButton"), game.ActionEvents()[^1]);
    }

    [Fact]
    public void Free_practice_confirmed_with_changed_settings_stores_them_and_reports_the_change()
    {
        game.Settings.Mode = LearningMode.LearningPrograms;
        Press();
        // Ok is clicked without touching a toggle, so this relies on Trainer being the preselected
        // program when the test sets none.
        Click($"{Selection}/Ok");
        Click("CustomPracticeStartDialog/Panel/Complexity/Easy");
        Click("CustomPracticeStartDialog/Panel/Ok");

        Assert.Equal(1, Navigations);
        Assert.Equal(Complexity.Easy, Assert.Single(game.GameModeState.Saved).Complexity);
        var change = Assert.Single(game.ProgramChanges());
        Assert.Equal("Trainer", change["LearningProgram"]);
        // The report carries the free practice settings as text, so a changed complexity shows up
        // there as well as in the saved game mode.
        Assert.Contains("Complexity=Easy", change["TrainerSettings"]);
    }

    [Fact]
    public void Cancelling_the_program_choice_closes_it_and_the_next_press_opens_it_again()
    {
        game.Settings.Mode = LearningMode.LearningPrograms;
        game.Settings.SelectedProgram = P.AdditionTo100;
        Press();
        Click($"{Selection}/Cancel");
        Assert.False(game.IsOpen("ProgramSelectionDialog"));
        Assert.Equal(0, Navigations);
        Assert.False(game.Settings.GameModeDialogWasShownBefore);
        Assert.Equal([("ProgramSelectionDialog", "Opened", "StartPlayingButton"), ("ProgramSelectionDialog", "Closed", "StartPlayingButton")],
            game.ActionEvents());

        // Nothing was confirmed, so the flag is still false and the press has to ask again instead
        // of navigating.
        Press();
        Assert.True(game.IsOpen("ProgramSelectionDialog"));
        Click($"{Selection}/Ok");
        Assert.Equal(1, Navigations);
        Assert.Empty(game.ProgramChanges()); // the same curriculum as before
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 6)] // a profile from the profile chooser keeps the editor order
    public void The_goals_order_the_programs_unless_the_profile_needs_its_own_choice(bool needsInitialSelection, int expectedIndex)
    {
        game.Settings.Mode = LearningMode.LearningPrograms;
        game.Settings.NeedsInitialSelection = needsInitialSelection;
        game.UserInfo.LearningGoals = [LearningGoal.MultiplicationTables, LearningGoal.Division];
        Press();
        Assert.Equal(expectedIndex, game.Harness.Find($"{Selection}/Programs/MultiplicationTo10").SiblingIndex);
        // Trainer stays first in both cases, so index 1 is the best place a curriculum can get:
        // the goals move MultiplicationTo10 there from index 6.
        Assert.Equal(0, game.Harness.Find($"{Selection}/Programs/Trainer").SiblingIndex);
    }

    [Fact]
    public void A_failed_choice_closes_its_dialog_so_that_the_child_can_press_again()
    {
        game.Settings.Mode = LearningMode.LearningPrograms;
        Press();
        // No program is chosen: the choice cannot be read.
        foreach (var toggle in game.Harness.Find($"{Selection}/Programs").GetComponentsInChildren<Toggle>()) toggle.Group = null;
        // The toggles leave their group first, so that Trainer can be switched off without the
        // group having a say; after that no toggle stands for a choice.
        game.Harness.Find($"{Selection}/Programs/Trainer").GetComponent<Toggle>()!.IsOn = false;
        Click($"{Selection}/Ok");

        Assert.False(game.IsOpen("ProgramSelectionDialog"));
        // The failure must be logged once and not swallowed, while the flow still cleans up:
        // dialog closed, no navigation, flag unchanged and button usable.
        Assert.Single(game.Harness.Errors);
        Assert.Equal(0, Navigations);
        Assert.False(game.Settings.GameModeDialogWasShownBefore);
        Assert.True(start.Button!.Interactable);
    }
}
