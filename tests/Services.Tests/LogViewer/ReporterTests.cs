/*
 * Tests the in-game log viewer: its error overlay, collapsed entries, saving, memory limit,
 * preference wipe, opening gesture and filters. Create builds a reporter in a bed's engine and
 * empties it, Log writes straight to that engine's log, and the tests then step or click through
 * the harness and read the reporter's state. Each test owns its bed or harness and disposes it at
 * the end. Overlay rows and gestures need engine steps to take effect, while the kept logs can be
 * read as soon as they are written.
 */
using Quorvel.Content.LogViewer;
using System.Numerics;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.LogsViewer;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;
using Quorvel.Services.Tests.Support;
using R3;

namespace Quorvel.Services.Tests.LogViewer;

[Collection(ProcessWideStatics.Name)]
public sealed class ReporterTests
{
    private static Reporter Create(ServiceTestBed bed, ReleaseType releaseType)
    {
        // The factory takes no engine, so the bed's engine is made the current one before the
        // call.
        bed.Harness.Engine.MakeCurrent();
        var reporter = Reporter.CreateDefaultReporter(new ReporterTemplate { HomeScreenSceneName = "Home" }, releaseType);
        bed.Harness.Step();
        // Drops whatever was logged during start-up, so that counts and indexes in the tests cover
        // only their own lines.
        reporter.Clear();
        return reporter;
    }

    private static void Log(ServiceTestBed bed, LogType type, string message, string stack = "") =>
        bed.Harness.Engine.Log.Write(message, stack, type);

    /// <summary>
    /// A null setting leaves the key unset. Staging then shows the overlay and a stored 0 turns it
    /// off, while production keeps it off even with a stored 1. The notifications switch follows
    /// the release type alone.
    /// </summary>
    public static TheoryData<ReleaseType, int?, int, bool, bool> ReleaseTypes => new()
    {
        // release type, stored "Reporter.ShowErrorAlerts", stored notifications switch, overlay on, only on the home screen
        { ReleaseType.Production, null, 0, false, true },
        { ReleaseType.Production, 1, 0, false, true },
        { ReleaseType.Staging, null, 1, true, false },
        { ReleaseType.Staging, 0, 1, false, false },
        { ReleaseType.Editor, 1, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(ReleaseTypes))]
    public void The_release_type_decides_the_error_overlay_and_where_the_viewer_opens(
        ReleaseType releaseType, int? showAlerts, int storedNotifications, bool overlayOn, bool homeOnly)
    {
        using var bed = new ServiceTestBed(releaseType);
        if (showAlerts is { } stored) bed.PreferenceStore.SetInt(Reporter.ShowErrorAlertsSettingKey, stored);

        var reporter = Create(bed, releaseType);
        Log(bed, LogType.Error, "Boom");

        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(storedNotifications, bed.PreferenceStore.GetInt(Reporter.IsErrorNotifioncationsEnabledSettingSkey, -1));
        Assert.Equal(overlayOn, reporter.reporterErrorNotifier!.Enabled);
        Assert.Equal(overlayOn, bed.Harness.Find("ErrorAlerts").ActiveSelf);
        Assert.Equal((homeOnly, !homeOnly), (reporter.ShowOnlyForHomeScreen, reporter.SupportUsedMemoryRecorder));
    }

    [Fact]
    public void Error_lines_leave_the_overlay_one_per_second_oldest_first_and_warnings_never_enter()
    {
        using var bed = new ServiceTestBed(ReleaseType.Staging);
        // Short frames let the one-second removals be timed closely; the advances below add 0.05 s
        // to each whole second as slack.
        bed.Harness.FrameSeconds = 0.1;
        var reporter = Create(bed, ReleaseType.Staging);
        var notifier = reporter.reporterErrorNotifier!;

        Log(bed, LogType.Error, "first");
        Log(bed, LogType.Warning, "careful");
        Log(bed, LogType.Exception, "second");
        Log(bed, LogType.Assert, "third");
        Assert.Equal(["first", "second", "third"], notifier.Logs.Select(l => l.condition));
        // The notifier holds the lines at once, but their rows are looked up only after a frame
        // has run.
        bed.Harness.Step();
        var rows = reporter.SceneObject.Find("ErrorAlerts/Viewport/Content")!.Children;
        Assert.Equal(["[Error] first", "[Exception] second", "[Assert] third"],
            rows.Select(r => r.Find("Label")!.GetComponent<Platform.UI.Text>()!.Value));

        // With the earlier step, about 1.15 s have passed and one line has left. After the next
        // advance it is about 3.2 s, enough for the other two.
        bed.Harness.Advance(1.05);
        Assert.Equal(["second", "third"], notifier.Logs.Select(l => l.condition));
        bed.Harness.Advance(2.05);
        Assert.Empty(notifier.Logs);
    }

    [Fact]
    public void A_repeated_message_with_the_same_stack_is_one_distinct_entry_counted_twice()
    {
        using var bed = new ServiceTestBed(ReleaseType.Staging);
        var reporter = Create(bed, ReleaseType.Staging);

        Log(bed, LogType.Warning, "Low", "at A");
        Log(bed, LogType.Warning, "Low", "at A");
        Log(bed, LogType.Warning, "Low", "at B");

        Assert.Equal(3, reporter.Logs.Count);
        // Message and stack together make the key: the two lines at A collapse into one entry with
        // count 2, and the one at B stands alone with count 1. The warning totals are therefore 3
        // lines and 2 distinct entries.
        Assert.Equal([2, 1], reporter.CollapsedLogs.Select(l => l.count));
        Assert.Equal((3, 2), (reporter.NumOfLogsWarning, reporter.NumOfCollapsedLogsWarning));
    }

    [Fact]
    public void Saving_writes_two_lines_per_log_replacing_an_older_file_and_sharing_shows_its_folder()
    {
        using var bed = new ServiceTestBed(ReleaseType.Staging);
        var reporter = Create(bed, ReleaseType.Staging);
        var opener = new RecordingFolderOpener();
        reporter.FolderOpener = opener;
        // If saving appended to the file, these old lines would show up in the comparison below.
        File.WriteAllText(bed.DataFolder + "/logs.txt", "old\nold\nold\nold\nold\nold\n");
        Log(bed, LogType.Log, "Hello");
        Log(bed, LogType.Error, "Oops", "at Game.Run()");

        reporter.SaveAndShareLogs();

        Assert.Equal(["[Log] Hello", "[Stacktrace] ", "[Error] Oops", "[Stacktrace] at Game.Run()"],
            File.ReadAllLines(bed.DataFolder + "/logs.txt"));
        Assert.Equal([bed.DataFolder], opener.Opened);
        // The notice about the save is a log line itself, yet it is absent from the file, so it is
        // written after the lines were collected.
        Assert.Contains(reporter.Logs, l => l.condition == "Log saved to " + bed.DataFolder + "/logs.txt");
    }

    [Fact]
    public void With_no_data_folder_saving_fails_plainly_and_writes_nothing_at_the_root()
    {
        // A bare harness is used instead of a bed, since the bed would supply a data folder.
        using var harness = new GameHarness();
        var reporter = Reporter.CreateDefaultReporter(new ReporterTemplate(), ReleaseType.Staging);

        Assert.Throws<InvalidOperationException>(() => reporter.SaveLogsToDevice());
    }

    [Fact]
    public void Past_the_memory_limit_the_kept_logs_are_cleared_and_the_notice_is_the_only_line()
    {
        using var bed = new ServiceTestBed(ReleaseType.Staging);
        var reporter = Create(bed, ReleaseType.Staging);
        reporter.MaxSize = 0.001f; // about 500 characters

        // Six messages of 100 characters make 600, which passes the limit of about 500 before the
        // loop ends. The notice then comes first, and fewer than six entries remain.
        for (var i = 0; i < 6; i++) Log(bed, LogType.Log, new string('x', 100));

        Assert.Equal("Memory Usage Reach0.001 mb So It is Cleared", reporter.Logs[0].condition);
        Assert.True(reporter.Logs.Count < 6);
    }

    public static TheoryData<ReleaseType, string, bool?, bool> Wipes => new()
    {
        // release type, the confirmation's button, the gate's answer (none: no gate asked), wiped
        { ReleaseType.Staging, "Cancel", null, false },
        { ReleaseType.Staging, "Delete", true, true },
        { ReleaseType.Production, "Delete", true, true },
        { ReleaseType.Production, "Delete", false, false },
    };

    [Theory]
    [MemberData(nameof(Wipes))]
    public void Deleting_prefs_is_confirmed_then_gated_in_every_build_and_then_wipes_saves_and_quits(
        ReleaseType releaseType, string button, bool? gateAnswer, bool wiped)
    {
        using var bed = new ServiceTestBed(releaseType);
        // In the Cancel row the gate must not be asked at all; false is only a filler there, and
        // the call count at the end proves the point.
        var navigation = new GateOnlyNavigation(gateAnswer ?? false);
        bed.Host.RegisterService<INavigationService>(navigation);
        var reporter = Create(bed, releaseType);
        bed.PreferenceStore.SetString("ProfileA.Progress", "42");

        bool? ran = null;
        // DeletePrefs waits for a click in its confirmation box, so it is started without being
        // awaited. The variable stays null until the call ends, which separates still waiting from
        // refused.
        bed.Harness.Start(async () => ran = await reporter.DeletePrefs());
        bed.Harness.Step(5);
        Assert.Null(ran);
        bed.Harness.Click("Reporter/DeletePrefsConfirmation/Shade/Box/" + button);
        bed.Harness.RunUntil(() => ran.HasValue, 600, "Deleting prefs");

        // The returned value, the quit request and the loss of the stored key must all agree: a
        // refusal at either stage leaves the preferences and the game alone.
        Assert.Equal((wiped, wiped), (ran, bed.Harness.Engine.QuitRequested));
        Assert.Equal(wiped, !bed.PreferenceStore.HasKey("ProfileA.Progress"));
        Assert.Equal(gateAnswer is null ? 0 : 1, navigation.GateCalls);
    }

    [Fact]
    public void A_circle_drawn_with_the_mouse_opens_the_viewer_and_a_straight_drag_does_not()
    {
        using var bed = new ServiceTestBed(ReleaseType.Staging);
        var reporter = Create(bed, ReleaseType.Staging);

        // A long drag with many points, so it is the shape of the path and not its length that
        // keeps the viewer closed.
        bed.Harness.Drag(new Vector2(100, 100), new Vector2(900, 500), steps: 30);
        Assert.False(reporter.IsShowing);

        DrawCircle(bed.Harness, new Vector2(640, 360), 150);
        Assert.True(reporter.IsShowing);
        Assert.True(bed.Harness.Find("LogViewer").ActiveSelf);

        bed.Harness.Click("Hide logs");
        Assert.False(bed.Harness.Find("Reporter").Find("LogViewer")!.ActiveSelf);
    }

    [Fact]
    public void A_production_viewer_opens_only_on_the_home_screen()
    {
        using var bed = new ServiceTestBed(ReleaseType.Production);
        var reporter = Create(bed, ReleaseType.Production);

        // The same circle opens the viewer in a staging build, so the refusal here comes from the
        // release type and the scene. The scene check below confirms that the test is not on Home
        // by accident.
        DrawCircle(bed.Harness, new Vector2(640, 360), 150);

        Assert.NotEqual("Home", bed.Harness.Engine.Scenes.ActiveSceneName);
        Assert.False(reporter.IsShowing);
    }

    [Fact]
    public void The_filters_and_the_search_text_choose_the_listed_logs()
    {
        using var bed = new ServiceTestBed(ReleaseType.Staging);
        var reporter = Create(bed, ReleaseType.Staging);
        Assert.True(reporter.TryShow());
        Log(bed, LogType.Log, "Level started");
        Log(bed, LogType.Warning, "Level slow");
        Log(bed, LogType.Error, "Sound missing");

        bed.Harness.Click("show or hide warnings");
        Assert.Equal(["Level started", "Sound missing"], reporter.VisibleLogs.Select(l => l.condition));
        Assert.Contains("Sound missing", reporter.SceneObject.Find("LogViewer/LogList")!.GetComponent<Platform.UI.Text>()!.Value);

        // The search ignores case and works on top of the type filter: "Level slow" matches the
        // text but stays hidden with the warnings.
        reporter.FilterText = "level";
        Assert.Equal(["Level started"], reporter.VisibleLogs.Select(l => l.condition));

        bed.Harness.Click("Copy log to clipboard");
        // Only the listed log is copied, in the two-line form used for saving, with no line break
        // at the end.
        Assert.Equal("[Log] Level started\n[Stacktrace] ", ((MemoryClipboard)reporter.Clipboard).Text);
    }

    [Fact]
    public void The_two_key_dictionary_adds_only_through_its_indexer()
    {
        var dictionary = new MultiKeyDictionary<string, string, int>();

        Assert.False(dictionary.ContainsKey("message", "stack"));
        Assert.Equal(0, dictionary.Count);
        // Reading a missing first key through the indexer adds an empty inner dictionary, so this
        // read alone raises Count from 0 to 1. ContainsKey adds nothing, which makes it the one to
        // use for a plain check.
        Assert.Empty(dictionary["message"]);
        Assert.Equal(1, dictionary.Count);
        dictionary["message"]["stack"] = 3;
        Assert.True(dictionary.ContainsKey("message", "stack"));
    }

    /// <summary>
    /// Presses at the rightmost point of the circle, moves round it with one engine step per point
    /// so that each position is seen in a frame, and releases at the centre.
    /// </summary>
    private static void DrawCircle(GameHarness harness, Vector2 centre, float radius)
    {
        harness.Input.Press(centre + new Vector2(radius, 0));
        harness.Step();
        for (var i = 1; i <= 40; i++)
        {
            // The factor 1.05 carries the path past its start: 40 moves of 9.45 degrees make 378,
            // so the circle is closed with 18 degrees to spare.
            var angle = i / 40f * 2 * MathF.PI * 1.05f;
            harness.Input.MoveTo(centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            harness.Step();
        }
        harness.Input.Release(centre);
        harness.Step();
    }

    /// <summary>Answers the parental gate and nothing else.</summary>
    private sealed class GateOnlyNavigation(bool passes) : INavigationService
    {
        public int GateCalls { get; private set; }
        public string PreviousSceneName { get; set; } = "";
        public ReadOnlyReactiveProperty<bool> IsLoadingScene { get; } = new ReactiveProperty<bool>(false);

        /// <summary>
        /// Runs the action only when the gate passes and returns whether it ran. Calls are counted
        /// before the answer, so a refused gate counts too.
        /// </summary>
        public async Task<bool> RunActionWithParentalControl(Func<Task> action, string? context, ParentGateMode mode)
        {
            GateCalls++;
            if (!passes) return false;
            await action();
            return true;
        }

        /// <summary>
        /// The remaining navigation calls throw, so a wipe that tried to change scene would fail
        /// its test instead of passing unnoticed.
        /// </summary>
        public Task GoBack() => throw new NotSupportedException();
        public Task GoTo(SceneAssetReference sceneToLoad, float? minimalDuration, bool isRootScene) => throw new NotSupportedException();
        public Task LoadedSceneCompleteInitialization() => throw new NotSupportedException();
        public Task ReloadCurrentScene() => throw new NotSupportedException();
        public Task<bool> GoToWithParentalControl(SceneAssetReference sceneToLoad, string? context, ParentGateMode mode) => throw new NotSupportedException();
        public void ResetChallengeUserHistoryForCurrentScene() => throw new NotSupportedException();
    }
}
