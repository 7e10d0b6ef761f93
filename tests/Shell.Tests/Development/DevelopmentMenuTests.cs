/*
 * Runs the controls of the developer menu against a TestGame and checks the setting, the progress,
 * the money or the navigation that they change. A test stores a starting value, adds the control
 * and its widgets to a scene object, and steps a frame so that the control reads that value. It
 * then acts on the widget and reads the result back from the settings, the current user or the
 * recorded requests. DevelopmentSettings is static and reads through the current host, so the
 * order matters: the host and the stored value must be in place before the control starts.
 */
using System.Globalization;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.DevTools;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;

namespace Quorvel.Shell.Tests.Development;

/// <summary>Each control of the developer menu changes what it names, for the child playing now.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class DevelopmentMenuTests : IDisposable
{
    /// <summary>
    /// Has to be a constant because it is also used in InlineData, where attribute arguments must
    /// be known at compile time.
    /// </summary>
    private const int Levels = TestGameConfiguration.StoryLevels;
    private readonly TestGame game = new();

    public DevelopmentMenuTests()
    {
        // A scene loaded through the navigation, so the controls that reload it have one to reload.
        game.Run(() => game.Navigation.GoTo(TestGameConfiguration.MapScene, null, true));
    }

    public void Dispose() => game.Dispose();

    private SceneObject Create(string name) => game.Harness.Engine.Scenes.ActiveScene!.CreateObject(name);

    /// <summary>
    /// Counts reload requests alone, so the GoTo made in the constructor does not disturb the
    /// numbers.
    /// </summary>
    private int Reloads => game.Navigation.Requests.Count(r => r.StartsWith("Reload", StringComparison.Ordinal));

    /// <summary>
    /// The number is how many scene reloads a change of the switch must cause. The map state toggle
    /// is the one that reloads.
    /// </summary>
    public static TheoryData<string, int> Toggles => new()
    {
        { nameof(OneMonsterPerLevelToggle), 0 },
        { nameof(EnableUserProfilesForAllToggle), 0 },
        { nameof(SkipLevelResolvingOnMapToggle), 0 },
        { nameof(EnableMapDevStateToggle), 1 },
    };

    /// <summary>
    /// Pairs a toggle's name with ways to add it and to read and write its setting, so one test
    /// serves them all. The last arm takes whatever name is left, so a toggle added to Toggles
    /// needs its own arm here or it would be tested as the map state toggle.
    /// </summary>
    private static (Func<SceneObject, DevelopmentSwitchToggle> Add, Func<bool> Read, Action<bool> Write) Switch(string name) => name switch
    {
        nameof(OneMonsterPerLevelToggle) => (o => o.AddComponent<OneMonsterPerLevelToggle>(), () => DevelopmentSettings.OneMonsterPerLevel, v => DevelopmentSettings.OneMonsterPerLevel = v),
        nameof(EnableUserProfilesForAllToggle) => (o => o.AddComponent<EnableUserProfilesForAllToggle>(), () => DevelopmentSettings.EnableUserProfilesForAll, v => DevelopmentSettings.EnableUserProfilesForAll = v),
        nameof(SkipLevelResolvingOnMapToggle) => (o => o.AddComponent<SkipLevelResolvingOnMapToggle>(), () => DevelopmentSettings.SkipLevelResolvingOnMap, v => DevelopmentSettings.SkipLevelResolvingOnMap = v),
        _ => (o => o.AddComponent<EnableMapDevStateToggle>(), () => DevelopmentSettings.EnableMapDevState, v => DevelopmentSettings.EnableMapDevState = v),
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_shows_its_switch_and_stores_the_testers_change(string name, int reloadsOnChange)
    {
        var (add, read, write) = Switch(name);
        // Stored before the control exists, so the toggle can only show on by reading the setting.
        write(true);
        var obj = Create(name);
        var toggle = obj.AddComponent<Toggle>();
        add(obj).toggle = toggle;
        game.Harness.Step();

        Assert.True(toggle.IsOn);
        // Showing the stored value must not be taken for a change by the tester, which would
        // reload the scene as soon as the menu opens.
        Assert.Equal(0, Reloads);

        // No frame is stepped after this, so the new value must be stored and the reload requested
        // during the assignment.
        toggle.IsOn = false;
        Assert.False(read());
        Assert.Equal(reloadsOnChange, Reloads);
    }

    [Fact]
    public void In_a_production_build_a_toggle_shows_off_and_does_not_overwrite_the_stored_switch()
    {
        // Written under the tester build's host. The production host that follows shares the store
        // and therefore finds the switch on.
        DevelopmentSettings.OneMonsterPerLevel = true;
        ReplaceHost(ReleaseType.Production);
        var obj = Create("Toggle");
        var toggle = obj.AddComponent<Toggle>();
        obj.AddComponent<OneMonsterPerLevelToggle>().toggle = toggle;
        game.Harness.Step();

        Assert.False(toggle.IsOn);
        // Read from the store itself, because the control shows off in this build whatever is
        // stored. A "0" would mean that showing off had been written back.
        Assert.Equal("1", game.Preferences.Store.GetString("development.one_monster_per_level"));
    }

    [Theory]
    [InlineData(DevelopmentSettings.MapABState.NotSet, DevelopmentSettings.MapABState.B, 1)]
    [InlineData(DevelopmentSettings.MapABState.B, DevelopmentSettings.MapABState.B, 0)]
    [InlineData(DevelopmentSettings.MapABState.B, DevelopmentSettings.MapABState.A, 1)]
    public void The_ab_drop_down_stores_the_choice_and_reloads_only_on_a_change(
        DevelopmentSettings.MapABState stored, DevelopmentSettings.MapABState chosen, int reloads)
    {
        DevelopmentSettings.MapABStateValue = stored;
        var obj = Create("AB");
        var dropdown = obj.AddComponent<Dropdown>();
        // The options must stand in the order of the enum's numbers, since the drop-down's index
        // is compared with the enum value cast to int.
        dropdown.AddOptions(["NotSet", "A", "B"]);
        var ab = obj.AddComponent<MapABStateDropdown>();
        ab.dropdown = dropdown;
        game.Harness.Step();
        Assert.Equal((int)stored, dropdown.Value);

        // Called directly, so choosing the value that is already stored also reaches the handler.
        // B after B must then leave the reload count at 0.
        ab.OnSelected((int)chosen);

        Assert.Equal(chosen, DevelopmentSettings.MapABStateValue);
        Assert.Equal(reloads, Reloads);
    }

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("0", 0f)]
    [InlineData("fast", 3.0f)]
    [InlineData("", 3.0f)]
    public void The_blinking_duration_follows_the_field_and_text_that_is_no_number_stores_the_default(string typed, float stored)
    {
        // The field shows 4.25 with the current culture's decimal sign, which is a comma in many
        // cultures. The culture outlives the test, so the finally block puts it back even after a
        // failed assertion.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // Differs from the typed numbers and from the default of 3, so a value that was not
            // updated cannot pass.
            DevelopmentSettings.WrongAnswerBlinkingDuration = 4.25f;
            var obj = Create("Blinking");
            var field = obj.AddComponent<TextField>();
            obj.AddComponent<SetWrongAnswerBlinkingDuration>().inputField = field;
            game.Harness.Step();
            Assert.Equal("4.25", field.Value);

            field.Value = typed;
            game.Harness.Step();

            Assert.Equal(stored, DevelopmentSettings.WrongAnswerBlinkingDuration);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(LearningProgramType.AdditionTo20)]
    [InlineData(LearningProgramType.MultiplicationTo12)]
    [InlineData(LearningProgramType.Trainer)]
    public void Marking_the_program_done_stores_a_step_past_its_last_and_leaves_the_trainer_alone(LearningProgramType type)
    {
        // Two completed steps give the trainer case a value to keep. A start of 0 could not tell
        // left alone from reset.
        GameSettings.LearningProgram.SelectedProgram = type;
        GameSettings.LearningProgram.CompletedSteps = 2;
        var obj = Create("Program");
        var button = obj.AddComponent<MarkAllProgramStepsAsCompletedButton>();
        button.button = obj.AddComponent<Button>();
        game.Harness.Step();

        button.button.Press();

        // The stored count goes 10 beyond the program's length, so a program of 30 steps would
        // store 40. The trainer must stay at 2.
        var expected = type == LearningProgramType.Trainer ? 2 : LearningProgramFactory.Create(type).StepCount + 10;
        Assert.Equal(expected, GameSettings.LearningProgram.CompletedSteps);
        // Pressing the button for the trainer must be ignored quietly, without an error in the
        // log.
        Assert.Empty(game.Harness.Errors);
    }

    [Theory]
    [InlineData(SectionName.DuriduRuzeve)]
    [InlineData(SectionName.Racing)]
    public void Marking_every_level_done_completes_the_section_with_three_stars_on_the_last_and_keeps_the_others(SectionName section)
    {
        var progress = game.User.Progress.GetSectionProgressFor(section);
        // A result that exists beforehand, with a rank other than the three stars given to the
        // last level, so overwriting it would be noticed.
        progress.SetProgress(new LevelId(2, section), 1, StarRank.TwoStar);
        var button = Create("MarkAll").AddComponent<MarkAllLevelsAsResolvedButton>();
        button.gameType = section;

        // Called directly with gameType set, so this control needs neither a Button nor a frame.
        button.MarkAllLevelsResolved();

        Assert.Equal(Levels, progress.NumberOfCompletedLevels.CurrentValue);
        Assert.True(progress.AllLevelsCompleted);
        Assert.Equal(StarRank.ThreeStar, progress.GetStarRankForLevelWith(new LevelId(Levels, section)));
        Assert.Equal(StarRank.TwoStar, progress.GetStarRankForLevelWith(new LevelId(2, section)));
    }

    /// <summary>
    /// The index counts from 0 and levels from 1, so 3 completed levels select index 3, which is
    /// level 4. With every level done there is no next one, and the index stops at Levels - 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(Levels, Levels - 1)]
    public void The_level_panel_lists_every_level_and_selects_the_next_one_or_the_last_when_all_are_done(int completed, int selected)
    {
        var progress = game.User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve);
        // Progress on one level counts the levels before it as done too, so a single call is
        // enough. Level ids start at 1, which is why 0 sets nothing.
        if (completed > 0) progress.SetProgress(new LevelId(completed, SectionName.DuriduRuzeve), 0, StarRank.ThreeStar);
        var (dropdown, _) = LevelPanel(SectionName.DuriduRuzeve);

        Assert.Equal(Enumerable.Range(1, Levels).Select(i => i.ToString(CultureInfo.InvariantCulture)), dropdown.Options);
        Assert.Equal(selected, dropdown.Value);
    }

    [Fact]
    public void Choosing_level_5_makes_it_the_next_level_and_clears_the_results_from_it_on()
    {
        var section = SectionName.Racing;
        var progress = game.User.Progress.GetSectionProgressFor(section);
        progress.SetProgress(new LevelId(Levels, section), 0, StarRank.ThreeStar);
        var (dropdown, button) = LevelPanel(section);

        // Index 4 is level 5. Making it the next level leaves 4 completed, down from the full
        // section set above.
        dropdown.Value = 4;
        button.Press();

        Assert.Equal(4, progress.NumberOfCompletedLevels.CurrentValue);
        Assert.Equal(StarRank.NotSet, progress.GetStarRankForLevelWith(new LevelId(5, section)));
        Assert.Equal(StarRank.NotSet, progress.GetStarRankForLevelWith(new LevelId(6, section)));
        Assert.Contains(game.Harness.Log, e => e.Message == "[DevMenu.OnSelectLevel]: level id: 5");
    }

    /// <summary>
    /// Wires the panel before the step in which it fills the drop-down from the user's progress.
    /// Progress must therefore be set before this is called.
    /// </summary>
    private (Dropdown Dropdown, Button Button) LevelPanel(SectionName section)
    {
        var obj = Create("LevelPanel");
        var panel = obj.AddComponent<DRN2SetActiveLevelPanel>();
        panel.gameType = section;
        panel.levelIdDropdown = obj.AddComponent<Dropdown>();
        panel.updateSettingsButton = Create("Update").AddComponent<Button>();
        game.Harness.Step();
        return (panel.levelIdDropdown, panel.updateSettingsButton);
    }

    /// <summary>
    /// A null means the text is refused. Spaces around a number are allowed, while a sign, a
    /// fraction, an exponent and a number too large for an int are not.
    /// </summary>
    [Theory]
    [InlineData("250", 250)]
    [InlineData(" 42 ", 42)]
    [InlineData("0", 0)]
    [InlineData("-5", null)]
    [InlineData("12.5", null)]
    [InlineData("1e3", null)]
    [InlineData("lots", null)]
    [InlineData("", null)]
    [InlineData("99999999999", null)]
    public void The_coins_field_takes_whole_numbers_and_shows_a_hint_for_anything_else(string typed, int? coins)
    {
        // An amount that no case types, so a refused text can be recognised by the 7 that remains.
        game.User.MoneySystem.SetMoney(7);
        var obj = Create("Money");
        var panel = obj.AddComponent<SetMoneyAmountPanel>();
        panel.input = obj.AddComponent<TextField>();
        panel.button = obj.AddComponent<Button>();
        panel.invalidInputHint = Create("Hint");
        game.Harness.Step();
        Assert.False(panel.invalidInputHint.ActiveSelf);

        panel.input.Value = typed;
        panel.button.Press();

        Assert.Equal(coins ?? 7, game.User.MoneySystem.Money);
        Assert.Equal(coins is null, panel.invalidInputHint.ActiveSelf);
    }

    [Theory]
    [InlineData(ReleaseType.Editor, true)]
    [InlineData(ReleaseType.Staging, true)]
    [InlineData(ReleaseType.PreRelease, true)]
    [InlineData(ReleaseType.Production, false)]
    public void The_entry_button_shows_in_tester_builds_only(ReleaseType releaseType, bool shown)
    {
        // Replaced before the button is created, as the button decides whether to show from the
        // build it finds when it starts.
        ReplaceHost(releaseType);
        var obj = Create("DevButton");
        obj.AddComponent<Button>();
        obj.AddComponent<DevelopmentModeButton>();
        game.Harness.Step();

        Assert.Equal(shown, obj.ActiveSelf);
    }

    [Fact]
    public void The_install_id_label_shows_the_install_id()
    {
        var obj = Create("InstallId");
        var label = obj.AddComponent<Text>();
        obj.AddComponent<InstallIdLabel>().label = label;
        game.Harness.Step();

        Assert.Equal(game.Host.ApplicationInfo.InstallId.ToString(), label.Value);
    }

    [Fact]
    public void Deleting_every_preference_empties_the_store_and_quits()
    {
        // Puts something into the store first, since an empty store at the end would otherwise
        // prove nothing.
        game.User.MoneySystem.SetMoney(30);
        Assert.NotEmpty(game.Preferences.Store.Keys);
        var obj = Create("Delete");
        var button = obj.AddComponent<DeleteAllUserPreferencesButton>();
        button.Button = obj.AddComponent<Button>();
        game.Harness.Step();

        button.Button.Press();
        game.Harness.Step();

        Assert.Empty(game.Preferences.Store.Keys);
        // The engine records the request to quit as a flag, so the test can read it and carry on.
        Assert.True(game.Harness.Engine.App.QuitRequested);
    }

    [Fact]
    public void The_content_row_shows_its_title_and_value()
    {
        var row = Create("Row").AddComponent<DevelopmentMenuContentRow>();
        row.titleTextField = Create("Title").AddComponent<Text>();
        row.valueTextField = Create("Value").AddComponent<Text>();

        row.Setup("Coins", "120");

        Assert.Equal(("Coins", "120"), (row.titleTextField.Value, row.valueTextField.Value));
    }

    [Theory]
    [InlineData(false, new[] { "AppUpdateShown" })]
    [InlineData(true, new[] { "AppUpdateShown", "AppUpdateStoreOpened" })]
    public void The_update_prompt_reports_as_a_push_would_and_opens_the_store_on_ok(bool accept, string[] actions)
    {
        // Registers a small dialog under the address that RunAppUpdateDialog loads. Its single
        // button is named Ok in both cases, and accept decides which result it carries.
        game.Harness.Engine.Assets.RegisterTemplate(new DelegateObjectTemplate(RunAppUpdateDialog.AppUpdateDialogAddress, root =>
        {
            var ok = Quorvel.Platform.Core.SceneObject.CreateUi("Ok", root);
            ok.AddComponent<Button>();
            ok.AddComponent<Quorvel.Kit.Core.UI.DialogButton>().Result = accept ? new Quorvel.Kit.Core.UI.DialogResult_OK() : new Quorvel.Kit.Core.UI.DialogResult_Cancel();
            root.AddComponent<Quorvel.Kit.Core.UI.ModalDialog>().Buttons = [ok.GetComponent<Quorvel.Kit.Core.UI.DialogButton>()!];
        }, isUi: true), address: RunAppUpdateDialog.AppUpdateDialogAddress);

        // Started without waiting, because the dialog ends only when its button is pressed in the
        // loop below.
        var run = game.Harness.Start(RunAppUpdateDialog.Run);
        game.Harness.RunUntil(() =>
        {
            // The button does not exist until the dialog has loaded, so the null checks let the
            // first frames pass and the press is tried again on each check.
            game.Harness.Engine.Scenes.FindByName("Ok")?.GetComponent<Button>()?.Press();
            return run.IsCompleted;
        });

        var events = game.Analytics.Events.Where(e => e.Name == "Action").ToList();
        // Compares the order as well: the prompt is reported as shown before the store is reported
        // as opened, and a cancel leaves the first event alone.
        Assert.Equal(actions, events.Select(e => e.Properties.First(p => p.Key == "action").Value));
        Assert.All(events, e => Assert.Contains(new KeyValuePair<string, string?>("group", "PushNotification"), e.Properties));
        Assert.All(events, e => Assert.Contains(new KeyValuePair<string, string?>("source", "PushMessagingService"), e.Properties));
        // The button is gone from the scene, so the dialog was removed and not merely answered.
        Assert.Null(game.Harness.Engine.Scenes.FindByName("Ok"));
    }

    // The controls read only the host's build, so a second host over the same store stands for another build.
    private void ReplaceHost(ReleaseType releaseType)
    {
        // The current host is cleared before another is created. The new one gets the same
        // preferences provider, so what a test stored earlier is still there.
        GameHost.Reset();
        TestHosts.Create(game.Preferences.Provider, releaseType);
    }
}
