/*
 * Exercises the button that opens the practice settings dialogs, from the first click to the
 * analytics recorded after closing. The tests seed the fixture's in-memory settings, click the
 * button by its scene path, and steer the dialogs through Click and Choose. They then check which
 * dialog object survived and which events the recording service holds. A curriculum and free
 * practice use different dialogs, so a program choice may replace the open dialog while the visit
 * still counts as one opening and one closing.
 */
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.DRN.LearningPrograms;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using P = Quorvel.DRN.Levels.LearningPrograms.LearningProgramType;

namespace Quorvel.Arithmetic.Tests.Dialogs;

/// <summary>
/// xUnit does not run classes of one collection in parallel. The fixture resets static navigation
/// state, so it must not overlap with another test that uses it.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public class ChangeDifficultyButtonTests : IDisposable
{
    /// <summary>
    /// Compared character for character with the source in the recorded events, so the spelling
    /// matters.
    /// </summary>
    private const string Source = "ChangeDificultyButton";
    private readonly PracticeDialogFixture game = new();
    private readonly ShowGameModeDialogButton button;

    public ChangeDifficultyButtonTests() => button = game.AddButton<ShowGameModeDialogButton>("ChangeDifficulty");

    public void Dispose() => game.Dispose();

    private void Click(string path)
    {
        game.Harness.Click(path);
        game.Harness.Step(5);
    }

    /// <summary>
    /// Picks a program and returns the dialog object the choice started from. The object is looked
    /// up before the first click, because afterwards it may be destroyed and no longer be found by
    /// name; the caller uses it to tell a swap from an update in place.
    /// </summary>
    private SceneObject Choose(string openedFrom, P program)
    {
        var opened = game.Harness.Find(openedFrom.Split('/')[0]);
        Click(openedFrom);
        Click($"ProgramSelectionDialog/Panel/Programs/{program}");
        Click("ProgramSelectionDialog/Panel/Ok");
        Assert.False(game.IsOpen("ProgramSelectionDialog"));
        return opened;
    }

    /// <summary>
    /// The group is CustomPracticeDialog whichever of the dialogs was shown, so this one filter
    /// covers all the tests here.
    /// </summary>
    private List<(string, string, string)> ButtonEvents() =>
        game.ActionEvents().Where(e => e.Group == "CustomPracticeDialog").ToList();

    [Fact]
    public void In_the_default_mode_the_game_mode_dialog_opens_whatever_program_is_stored()
    {
        // Mode stays at its initial value here, so the stored curriculum must have no influence on
        // which dialog opens.
        game.Settings.SelectedProgram = P.AdditionTo100;
        Click(button.SceneObject.Path);
        Assert.True(game.IsOpen("GameModeDialog"));
        Click("GameModeDialog/Panel/Cancel");

        Assert.False(game.IsOpen("GameModeDialog"));
        Assert.Equal([("CustomPracticeDialog", "Opened", Source), ("CustomPracticeDialog", "Closed", Source)], ButtonEvents());
        Assert.Empty(game.ProgramChanges());
    }

    [Fact]
    public void Choosing_a_curriculum_in_free_practice_swaps_in_its_progress_dialog_and_reports_the_change_on_close()
    {
        game.Settings.Mode = LearningMode.LearningPrograms;
        game.Settings.CompletedSteps = 15;
        Click(button.SceneObject.Path);
        var practice = Choose("CustomPracticeDialog/Panel/Programs", P.AdditionTo20);

        Assert.True(practice.IsDestroyed);
        Assert.True(game.Harness.Find("LearningProgramDialog/Panel/ProgramTitle/AdditionTo20").ActiveSelf);
        var steps = LearningProgramFactory.Create(P.AdditionTo20).StepCount;
        // The expected percentage comes from the progress class itself, so the test holds if the
        // curriculum's step count changes.
        var percent = new LearningProgramProgress(LearningProgramFactory.Create(P.AdditionTo20), 15).Percent;
        Assert.Equal($"{percent}%", game.Harness.Find("LearningProgramDialog/Panel/Percent").GetComponent<Text>()!.Value);
        Assert.True(steps > 20);
        var stages = game.Harness.Find("LearningProgramDialog/Panel/Stages/AdditionTo20Stages");
        Assert.False(stages.Find("Stage1/Marker")!.GetComponent<Toggle>()!.IsOn);
        Assert.True(stages.Find("Stage11/Marker")!.GetComponent<Toggle>()!.IsOn);
        // The choice alone reports nothing; the event is due only once the dialog closes.
        Assert.Empty(game.ProgramChanges());

        Click("LearningProgramDialog/Panel/Ok");
        Assert.False(game.IsOpen("LearningProgramDialog"));
        var change = Assert.Single(game.ProgramChanges());
        Assert.Equal(("AdditionTo20", "SettingsDialog"), (change["LearningProgram"], change["Source"]));
        Assert.Equal([("CustomPracticeDialog", "Opened", Source), ("CustomPracticeDialog", "Closed", Source)], ButtonEvents());
    }

    [Fact]
    public void Another_curriculum_keeps_the_dialog_and_free_practice_swaps_back_with_nothing_to_report()
    {
        game.Settings.Mode = LearningMode.LearningPrograms;
        game.Settings.SelectedProgram = P.SubtractionTo20;
        Click(button.SceneObject.Path);
        var progress = Choose("LearningProgramDialog/Panel/Programs", P.MultiplicationTo12);
        Assert.False(progress.IsDestroyed);
        Assert.True(game.Harness.Find("LearningProgramDialog/Panel/ProgramTitle/MultiplicationTo12").ActiveSelf);
        Assert.NotNull(game.Harness.Find("LearningProgramDialog/Panel/Stages/MultiplicationTo12Stages"));

        // Trainer stands for free practice, so this choice destroys the curriculum dialog that
        // survived the previous one.
        Choose("LearningProgramDialog/Panel/Programs", P.Trainer);
        Assert.True(progress.IsDestroyed);
        Assert.True(game.IsOpen("CustomPracticeDialog"));
        Choose("CustomPracticeDialog/Panel/Programs", P.SubtractionTo20);
        Assert.True(game.IsOpen("LearningProgramDialog"));

        Click("LearningProgramDialog/Panel/Ok");
        Assert.Empty(game.ProgramChanges()); // back where it began
        Assert.False(game.IsOpen("LearningProgramDialog") || game.IsOpen("CustomPracticeDialog"));
        // Two swaps happened in between, yet the visit yields a single Opened and Closed pair.
        Assert.Equal([("CustomPracticeDialog", "Opened", Source), ("CustomPracticeDialog", "Closed", Source)], ButtonEvents());
        Assert.Empty(game.Harness.Errors);
    }
}
