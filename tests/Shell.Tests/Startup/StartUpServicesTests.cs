/*
 * Covers the services that run around start-up: the onboarding decision, the recording of a new
 * install, the two performance meters and the choice of frame rate. Tests that need a loaded game
 * build a TestGame, while the install test assembles a harness, a preferences provider and a host
 * itself so that it can watch and refuse single store writes. Results are read from the settings,
 * the log and the recorded analytics. GameSettings works on process-wide state, so a current host
 * must exist before it is used, and Dispose puts the first-run flag back.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Testing;
using Quorvel.State.Testing;

namespace Quorvel.Shell.Tests.Startup;

/// <summary>
/// Being in the process-wide collection keeps these tests from running in parallel with others that
/// replace the host or change the same settings.
/// </summary>
[Collection(Development.ProcessWideStatics.Name)]
public sealed class StartUpServicesTests : IDisposable
{
    /// <summary>
    /// Both the onboarding cases and the install detector can leave this flag true, and it would
    /// carry over into later tests.
    /// </summary>
    public void Dispose() => GameSettings.App.IsFirstAppRun = false;

    public static TheoryData<string, string, bool, bool, bool, bool, bool> OnboardingCases => new()
    {
        // locale, install version, first run, shown before, age set, goals set, shown
        { "en", "9.17.0.0", true, false, false, false, true },
        { "de", "10.0.0.0", true, false, true, true, true },
        { "en", "9.16.9.0", true, false, false, false, false },
        { "ar", "10.0.0.0", true, false, false, false, false },
        { "uk", "10.0.0.0", true, false, false, false, false },
        { "en-AU", "10.0.0.0", true, false, false, false, false },
        { "en-IE", "10.0.0.0", true, false, false, false, false },
        { "en", "10.0.0.0", false, true, true, false, true },
        { "en", "10.0.0.0", false, true, false, true, true },
        { "en", "10.0.0.0", false, true, true, true, false },
        { "en", "10.0.0.0", false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(OnboardingCases))]
    public void The_questionnaire_is_offered_on_a_first_run_or_again_while_unanswered_in_its_languages_to_recent_installs(
        string locale, string installVersion, bool firstRun, bool shownBefore, bool ageSet, bool goalsSet, bool shown)
    {
        // The answers are written in beforeLoad because the game reads its user state while
        // loading; saved afterwards, they would miss that load.
        using var game = new TestGame(beforeLoad: g => PlayerPreferencesState.Save(g.Preferences.Encrypted, UserInfo.SettingsKey,
            new UserInfoState { IsAgeRangeWasSetOnce = ageSet, IsLearningGoalsWasSetOnce = goalsSet }));
        var settings = game.Host.Localization.Settings;
        var selected = new Locale(locale);
        settings.AvailableLocales.AddLocale(selected);
        settings.SelectedLocale = selected;
        GameSettings.App.InstallAppVersion = BuildVersion.Parse(installVersion);
        GameSettings.App.IsFirstAppRun = firstRun;
        // Without this call no display record exists, which is what the last row relies on: not a
        // first run and never shown gives false.
        if (shownBefore) OnboardingDisplayRegistry.SetOnboardingWasShown();

        Assert.Equal(shown, GameSettings.Onboarding.IsNeedToBeShown());
        // The answer is also logged, and Single requires exactly one such line for the one call.
        Assert.Single(game.Harness.Log, l => l.Message.StartsWith($"[Onboarding] IsNeedToBeShown: {shown}, ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_record_of_another_screen_reads_as_never_shown()
    {
        using var game = new TestGame();
        // The registry must compare the stored screen name; the mere presence of the key is not
        // enough.
        game.Harness.Preferences.SetString(OnboardingDisplayRegistry.ShownScreenKey, "Welcome");

        Assert.False(OnboardingDisplayRegistry.IsOnboardingWasShown());
    }

    /// <summary>
    /// Three outcomes: a clean new install, an install already known, and a new install whose date
    /// cannot be written. Only the first is recorded.
    /// </summary>
    public static TheoryData<string?, bool, bool> InstallCases => new()
    {
        // store write that fails, stored as known before, install recorded
        { null, false, true },
        { null, true, false },
        { GameSettings.App.InstallDateKey, false, false },
    };

    [Theory]
    [MemberData(nameof(InstallCases))]
    public void A_new_install_is_recorded_version_and_date_first_and_the_install_flag_last(string? failingKey, bool knownBefore, bool recorded)
    {
        using var harness = new GameHarness();
        harness.Engine.MakeCurrent();
        // The provider is built over this store, so the detector's writes pass through it.
        // TestPreferences lends only its encryption and log.
        var store = new RecordingStore { FailingKey = failingKey };
        using var preferences = new TestPreferences();
        var provider = new PreferencesProvider(store, preferences.Encryption, preferences.Log);
        var analytics = new RecordingAnalytics();
        var host = TestHosts.Create(provider).RegisterService<IAnalyticsService>(analytics);
        // Seed goes straight to the inner store, so this value is neither refused nor listed among
        // the writes. A stored '0' means the install is no longer new.
        if (knownBefore) store.Seed(GameSettings.App.IsNewInstallKey, "0");
        GameSettings.App.IsFirstAppRun = false;
        // Cleared last, so that the list holds only what the detector writes and its order can be
        // compared exactly.
        store.Writes.Clear();

        NewInstallationDetector.CheckAndUpdateState(host.AppGroup);

        // The event and the first-run flag depend only on whether the install was known. In the
        // failing case both are still expected, although nothing could be recorded.
        Assert.Equal(!knownBefore, analytics.Events.Any(e => e.Name == "ApplicationInstalled"));
        Assert.Equal(!knownBefore, GameSettings.App.IsFirstAppRun);
        // Until the version and the date are stored, the install stays new, so the next run records it again.
        Assert.Equal(!recorded && !knownBefore, GameSettings.App.IsNewInstall);
        if (recorded)
        {
            // The flag comes last because it marks the install as known: had it been written
            // first, a failure on the date would leave an install that is never recorded again.
            // The version is stored under the key that EntryKey derives, the other two under their
            // plain names.
            Assert.Equal([preferences.EntryKey(GameSettings.App.InstallVersionCodeKey), GameSettings.App.InstallDateKey, GameSettings.App.IsNewInstallKey],
                store.Writes);
            Assert.Equal(host.BuildInfo.Version, GameSettings.App.InstallAppVersion);
        }
        // The store's exception must end up in the log and not leave CheckAndUpdateState, since an
        // escaping one would have failed the test earlier.
        if (failingKey is not null) Assert.Contains(harness.Errors, l => l.Message.Contains("The new install could not be recorded", StringComparison.Ordinal));
    }

    [Fact]
    public void The_frame_rate_of_a_scene_is_measured_on_real_time_so_a_paused_game_still_reports_and_empty_frames_are_skipped()
    {
        using var game = new TestGame();
        var harness = game.Harness;
        harness.Engine.Assets.RegisterScene(new NamedScene("Meadow"));
        var meter = new SceneObject("Meter").AddComponent<PerformanceMetricsFPS>();
        meter.targetedScenes = ["Meadow"];
        meter.calcualtionTime = 1;
        // The meter has to survive the scene change, because the scene it measures is loaded after
        // the meter is created.
        harness.Engine.Scenes.DontDestroyOnLoad(meter.SceneObject);
        harness.Step();

        harness.LoadScene("Meadow");
        // With a time scale of 0 scaled time stands still, so a meter that used it would never
        // reach its one second and no report would come.
        harness.Engine.Time.TimeScale = 0;
        // Five frames that take no time. Counted, they would raise the number of frames without
        // adding any duration and push the result above 50.
        harness.FrameSeconds = 0;
        harness.Step(5);
        harness.FrameSeconds = 1.0 / 50;
        // 1.5 seconds at 1/50 s per frame pass the one-second window once but not twice, so
        // exactly one report is expected. Its 'timems' property carries the frame rate, 50.
        harness.Advance(1.5);

        var report = Assert.Single(game.Analytics.Events, e => e.Name == "PerfomanceMetrics");
        Assert.Equal([new("name", "MeadowFPS"), new("timems", "50")], report.Properties);
    }

    [Fact]
    public void A_scene_loaded_before_any_loading_scene_has_no_loading_time_to_report()
    {
        using var game = new TestGame();
        var harness = game.Harness;
        harness.Engine.Assets.RegisterScene(new NamedScene("Meadow"));
        harness.Engine.Assets.RegisterScene(new NamedScene("Loading"));
        var meter = new SceneObject("Meter").AddComponent<PerformanceMetricsLoadingProgress>();
        meter.targetedScenes = ["Meadow"];
        meter.loadingSceneName = "Loading";
        harness.Engine.Scenes.DontDestroyOnLoad(meter.SceneObject);

        // No 'Loading' scene has come before this load, so there is no start time to measure from
        // and nothing may be sent. Only the second load of 'Meadow', which follows 'Loading',
        // produces the report.
        harness.LoadScene("Meadow");
        Assert.DoesNotContain(game.Analytics.Events, e => e.Name == "PerfomanceMetrics");
        harness.LoadScene("Loading");
        harness.LoadScene("Meadow");

        var report = Assert.Single(game.Analytics.Events, e => e.Name == "PerfomanceMetrics");
        // Only the name is compared; the measured time is left out of the check.
        Assert.Equal("MeadowLoaded", report.Properties[0].Value);
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// The rate is a fraction, and its decimals are cut off, not rounded: 60000 / 1001 is about
    /// 59.94 and gives 59.
    /// </summary>
    [Theory]
    [InlineData(60u, 1u, 60)]
    [InlineData(60000u, 1001u, 59)]
    [InlineData(144u, 1u, 144)]
    public void The_frame_loop_aims_at_the_whole_refresh_rate_of_the_display(uint numerator, uint denominator, int frameRate) =>
        Assert.Equal(frameRate, SetMaxFramerate.FrameRateFor(numerator, denominator));

    /// <summary>
    /// An empty scene: only its name matters to the meters, and building it completes at once.
    /// </summary>
    private sealed class NamedScene(string name) : SceneDefinition
    {
        public override string Name => name;

        public override Task BuildAsync(Scene scene, CancellationToken cancellationToken) => Task.CompletedTask;
    }

    // A store that remembers the order of writes and can refuse one key.
    private sealed class RecordingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();

        public string? FailingKey { get; init; }
        public List<string> Writes { get; } = [];

        /// <summary>
        /// Sets up a value without leaving a trace in Writes and without being stopped by
        /// FailingKey.
        /// </summary>
        public void Seed(string key, string value) => inner.SetString(key, value);

        public bool HasKey(string key) => inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            // The refusal comes before both the log entry and the inner write, so a refused key
            // appears in neither. A null FailingKey refuses nothing.
            if (key == FailingKey) throw new IOException("The disk is full.");
            Writes.Add(key);
            inner.SetString(key, value);
        }

        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Save() => inner.Save();
        public bool HasUnsavedChanges => inner.HasUnsavedChanges;
        public IReadOnlyCollection<string> Keys => inner.Keys;
    }
}
