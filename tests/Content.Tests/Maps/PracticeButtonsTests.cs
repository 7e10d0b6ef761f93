/*
 * Opens the sections list and both maps under different learning settings and follows their
 * practice buttons into the dialogs. Each test writes the static GameSettings first, then opens
 * the screen, clicks, and lets the clock run on before looking for a dialog by its object name.
 * One test goes on through a chain of dialogs and reads the recorded analytics to see when a
 * changed program is reported.
 */
using Quorvel.Content.Maps;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Maps;

/// <summary>The practice buttons of the sections list and the maps open the dialog that fits how problems are chosen.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class PracticeButtonsTests : IDisposable
{
    private readonly ContentBoot boot = new();
    private readonly GameHarness harness;

    public PracticeButtonsTests() => harness = boot.Harness;

    public void Dispose() => boot.Dispose();

    private static Game Game => Game.Instance!;

    /// <summary>
    /// Returns only when the scene is active, no overlay is shown and three more steps have run, so
    /// the first click of a test meets a settled screen.
    /// </summary>
    private void Open(SceneAssetReference scene, string sceneName)
    {
        harness.Run(() => boot.Navigation.GoTo(scene, null, true));
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == sceneName
            && !harness.Engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Any(overlay => overlay.IsShown), 60 * 10, sceneName);
        harness.Step(3);
    }

    /// <summary>
    /// True only if the dialog exists, has a Panel, and that panel is active along with its
    /// parents. A missing dialog or panel gives false and no exception, so it can be asked at any
    /// time.
    /// </summary>
    private bool DialogShown(string name) => harness.Engine.Scenes.FindByName(name)?.Find("Panel") is { ActiveInHierarchy: true };

    /// <summary>
    /// Three screens times three settings make nine rows. The first two settings differ only in the
    /// mode and the last two only in the program, so each pair shows what one setting alone
    /// decides.
    /// </summary>
    public static TheoryData<string, LearningMode, LearningProgramType, string> Screens
    {
        get
        {
            var data = new TheoryData<string, LearningMode, LearningProgramType, string>();
            foreach (var screen in new[] { SectionsListScene.SceneName, StoryMapScene.SceneName, RaceMapScene.SceneName })
            {
                data.Add(screen, LearningMode.Default, LearningProgramType.AdditionTo20, "GameModeDialog");
                data.Add(screen, LearningMode.LearningPrograms, LearningProgramType.AdditionTo20, "LearningProgramDialog");
                data.Add(screen, LearningMode.LearningPrograms, LearningProgramType.Trainer, "CustomPracticeDialog");
            }
            return data;
        }
    }

    /// <summary>
    /// The last arm takes every other name as the race map, so a screen added to the rows above
    /// needs an arm of its own here or the wrong scene is opened.
    /// </summary>
    private static SceneAssetReference SceneOf(string screen) => screen switch
    {
        SectionsListScene.SceneName => Game.Configuration.Screens.SectionsList,
        StoryMapScene.SceneName => Game.Configuration.Screens.Map,
        _ => Game.Configuration.Screens.RacingMap,
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Change_difficulty_opens_the_game_mode_the_programs_progress_or_free_practice_and_the_map_takes_taps_again_after(
        string screen, LearningMode mode, LearningProgramType program, string dialog)
    {
        GameSettings.LearningProgram.Mode = mode;
        GameSettings.LearningProgram.SelectedProgram = program;
        Open(SceneOf(screen), screen);

        var button = harness.Engine.Scenes.FindByName(PracticeButtons.ChangeDifficultyName)!;
        Assert.True(button.ActiveInHierarchy);
        harness.Click(button);
        harness.Advance(1.0);

        Assert.True(DialogShown(dialog), $"{dialog} is not shown.");
        // The dialogs don't share one closing button: Cancel is used where there is one, otherwise
        // Ok.
        harness.Click(harness.Find(dialog).FindDescendant("Cancel") ?? harness.Find(dialog).FindDescendant("Ok")!);
        harness.Advance(1.0);
        // The dialog has to be gone from the scenes, not merely hidden.
        Assert.Null(harness.Engine.Scenes.FindByName(dialog));
        // The press is over: the screen's buttons take taps again.
        Assert.True(button.GetComponent<Platform.UI.Button>()!.IsInteractable());
        Assert.Equal(screen, harness.Engine.Scenes.ActiveSceneName);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Choosing_a_curriculum_in_free_practice_puts_its_progress_dialog_in_place_and_closing_it_reports_the_change()
    {
        // Learning programs with Trainer selected is the combination in which the button leads to
        // free practice, where this chain of dialogs starts.
        GameSettings.LearningProgram.Mode = LearningMode.LearningPrograms;
        GameSettings.LearningProgram.SelectedProgram = LearningProgramType.Trainer;
        Open(Game.Configuration.Screens.Map, StoryMapScene.SceneName);

        harness.Click(harness.Engine.Scenes.FindByName(PracticeButtons.ChangeDifficultyName)!);
        harness.Advance(1.0);
        Assert.True(DialogShown("CustomPracticeDialog"));
        harness.Click("CustomPracticeDialog/Panel/Programs");
        harness.Advance(1.0);
        Assert.True(DialogShown("ProgramSelectionDialog"));
        // The list's entries are named after the enum members. Tapping one only marks it; the Ok
        // below makes the choice.
        harness.Click($"ProgramSelectionDialog/Panel/Programs/{LearningProgramType.AdditionTo20}");
        harness.Click("ProgramSelectionDialog/Panel/Ok");
        harness.Advance(1.0);

        Assert.Equal(LearningProgramType.AdditionTo20, GameSettings.LearningProgram.SelectedProgram);
        // The free practice dialog is replaced and not covered: it is gone while the progress
        // dialog of the new program stands in its place.
        Assert.Null(harness.Engine.Scenes.FindByName("CustomPracticeDialog"));
        Assert.True(DialogShown("LearningProgramDialog"));
        // The setting has already changed at this point, but nothing is reported until the
        // progress dialog is closed.
        Assert.Empty(Events("LearningProgramChanged"));

        harness.Click("LearningProgramDialog/Panel/Ok");
        harness.Advance(1.0);
        Assert.Null(harness.Engine.Scenes.FindByName("LearningProgramDialog"));
        // Exactly one event for the whole chain. Its parameters come as JSON text, so the two
        // checks below look for the words anywhere in it and not under a certain key.
        var changed = Assert.Single(Events("LearningProgramChanged"));
        Assert.Contains("SettingsDialog", changed);
        Assert.Contains(nameof(LearningProgramType.AdditionTo20), changed);
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// Keeps the recorded LogEvent calls with the given name and returns the parameters of each as
    /// JSON text, in recorded order. A name that was never logged gives an empty list.
    /// </summary>
    private List<string> Events(string name) => MobileApp.For(harness.Engine).Analytics.Records.Records
        .Where(r => (string?)r["call"] == "LogEvent" && (string?)r["name"] == name)
        .Select(r => r["parameters"]!.ToJsonString()).ToList();

    [Theory]
    [InlineData(LearningMode.Default, false)]
    [InlineData(LearningMode.LearningPrograms, true)]
    public void The_sections_list_offers_free_practice_only_where_learning_programs_are_on(LearningMode mode, bool offered)
    {
        GameSettings.LearningProgram.Mode = mode;
        Open(Game.Configuration.Screens.SectionsList, SectionsListScene.SceneName);

        var button = harness.Engine.Scenes.FindByName(PracticeButtons.FreePracticeName);
        // A button that doesn't exist and one that is inactive both count as not offered.
        Assert.Equal(offered, button is { ActiveInHierarchy: true });
        // Without learning programs there is no button to click, so that row is done here.
        if (!offered) return;

        harness.Click(button!);
        harness.Advance(1.0);
        Assert.True(DialogShown("CustomPracticeDialog"));
        Assert.Empty(harness.Errors);
    }
}
