/*
 * Runs the game's whole start-up inside the test process through GameStartup.StartAsync and checks
 * what it leaves behind: the host and its services, the log lines, the active scene and the files
 * in the data folder. The constructor gives every test case a harness on a new folder, Rebuild
 * swaps it for one with another store or without a network, and Dispose tears it down. Results are
 * read from the harness log, through Lines and Event, and from the Steps list of the StartUp
 * component. The host, the game instance and the environment variables are shared by the whole
 * process, so the class sits in the collection that runs without parallelism, and tests that set
 * variables clear them in a finally block.
 */
using System.Globalization;
using Olvane.Multiplication.App.Configuration;
using Quorvel.Content;
using Quorvel.Content.Development;
using Quorvel.Content.Onboarding;
using Quorvel.Content.Settings;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Notification;
using Quorvel.Kit.Core.Rating;
using Quorvel.Kit.Core.Services;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;

namespace Quorvel.Game.Tests;

[Collection(GameHostCollection.Name)]
public sealed class GameStartupTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, theory rows included, so the GUID gives
    /// each case an empty folder and no record carries over from another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-startup-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because Rebuild replaces it; the helpers below read the field at each call and
    /// so follow the current harness.
    /// </summary>
    private GameHarness harness;

    public GameStartupTests()
    {
        Directory.CreateDirectory(folder);
        harness = new GameHarness(dataFolder: folder);
    }

    /// <summary>
    /// The harness goes before the folder, which is its data folder and may still be in use until
    /// then.
    /// </summary>
    public void Dispose()
    {
        harness.Dispose();
        // A static setting that the start scene cases may leave true; it must not reach the next
        // test in this process.
        GameSettings.App.IsFirstAppRun = false;
        Directory.Delete(folder, recursive: true);
    }

    // A harness of its own: on a device with this store, or offline.
    private void Rebuild(IPreferenceStore? store = null, bool offline = false)
    {
        // The old harness is disposed first, since both work on the same folder. Call this before
        // StartAsync: a game already started on the old harness does not move to the new one.
        harness.Dispose();
        harness = new GameHarness(dataFolder: folder, preferences: store, device: offline
            ? DeviceFacts.FromSystem("00000000-0000-4000-8000-000000000001") with { Reachability = () => NetworkReachability.NotReachable }
            : null);
    }

    /// <summary>
    /// Single throws unless exactly one StartUp exists. Inactive objects are searched too, so a
    /// deactivated one is still found.
    /// </summary>
    private StartUp TheStartUp => harness.Engine.Scenes.FindAll<StartUp>(includeInactive: true).Single();

    /// <summary>
    /// Returns the whole line of an event and fails the test if it was logged never or more than
    /// once. The brackets and the colon make the name match as a whole.
    /// </summary>
    private string Event(string name) => Assert.Single(Lines, l => l.Contains($" [{name}]: ", StringComparison.Ordinal));

    /// <summary>
    /// A null release type leaves the choice to the start-up, which the first test shows to be
    /// Production. The group file lies in the test's folder and is deleted with it.
    /// </summary>
    private GameStartOptions Options(ReleaseType? releaseType = null) => new()
    {
        RegisterContent = GameContent.Register,
        ReleaseType = releaseType,
        AppGroupFile = Path.Combine(folder, "group.json"),
    };

    /// <summary>
    /// A snapshot in log order, built again at each read. Warnings and errors are left out; tests
    /// that look for those search harness.Log itself.
    /// </summary>
    private List<string> Lines => harness.Log.Where(l => l.Type == LogType.Log).Select(l => l.Message).ToList();

    [Fact]
    public void The_game_builds_its_host_at_start_and_sends_the_close_once_when_the_window_closes()
    {
        var host = harness.Run(() => GameStartup.StartAsync(harness.Engine, Options()));

        Assert.Same(GameHost.Instance, host);
        // What a child runs: a Production build that sends nothing until a deployment sets the endpoints.
        Assert.Equal(ReleaseType.Production, host.BuildInfo.ReleaseType);
        Assert.Equal("", RemoteConfigDefaults.BetaClubApiServiceUrl);
        Assert.Null(ApplicationInsightsAnalytics.DefaultInstance);
        Assert.NotNull(harness.Engine.Scenes.FindByName(GameStartup.TelemetryCacheObjectName));
        var opened = Assert.Single(Lines, l => l.Contains(" [AppOpened]: ", StringComparison.Ordinal));
        // The pattern is anchored at both ends, so an added, missing or reordered field fails the
        // test. The ids and the time differ on each run, so only their shape is checked.
        Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}\] \[AppOpened\]: CustomEventId: [0-9a-f-]{36}, installId: [0-9a-f-]{36}, build_store: GooglePlay, build_version: 15\.0\.0\.0, build_version_code: 15000000, appGroupId: [0-9a-f-]{36}$", opened);

        // The second notice repeats the quit; the Assert.Single below fails if it sends another
        // AppClosed.
        harness.Engine.NotifyQuitting();
        harness.Engine.NotifyQuitting();

        var closed = Assert.Single(Lines, l => l.Contains(" [AppClosed]: ", StringComparison.Ordinal));
        Assert.Matches(@"^\[[^\]]+\] \[AppClosed\]: CustomEventId: [0-9a-f-]{36}$", closed);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_scene_named_at_start_opens_in_place_of_the_first_screen_and_an_unknown_name_is_refused()
    {
        // The refusal has to come from the call itself: the returned task is discarded, so an
        // exception stored in that task would go unseen here. The same harness then starts
        // normally, so a refused name leaves nothing in the way of a later start.
        var unknown = Assert.Throws<ArgumentException>(() => { _ = GameStartup.StartAsync(harness.Engine, Options() with { StartScene = "Nowhere" }); });
        Assert.Contains("'Nowhere'", unknown.Message);

        harness.Run(() => GameStartup.StartAsync(harness.Engine, Options() with { StartScene = "Map" }));

        // The active scene is polled instead of asserted at once, so the map may also open after
        // StartAsync has finished.
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == "Map", 600, "The story map");
    }

    [Fact]
    public void A_tester_build_is_chosen_at_start()
    {
        IGameHost? host = null;
        // Start rather than Run, because the task cannot finish until the dialog below is
        // confirmed. The host is handed out through the captured variable.
        var start = harness.Start(async () => host = await GameStartup.StartAsync(harness.Engine, Options(ReleaseType.Staging)));
        // A staging build stops at the environment chooser until the tester confirms one.
        harness.RunUntil(() => start.IsCompleted || harness.Engine.Scenes.FindByName(StartupDevelopmentDialogTemplate.ConfirmButtonName) is not null);
        var chooser = harness.Engine.Scenes.FindAll<StartupDevelopmentDialog>().Single();
        Assert.Equal("staging", chooser.SelectedEnvironment.EnvironmentName);
        // Pressed every frame: the dialog takes the press once its show has finished.
        harness.RunUntil(() =>
        {
            // The lookup is null-conditional because the button may be gone while the start-up is
            // still running its remaining steps.
            harness.Engine.Scenes.FindByName(StartupDevelopmentDialogTemplate.ConfirmButtonName)?.GetComponent<Quorvel.Platform.UI.Button>()?.Press();
            return start.IsCompleted;
        });

        // The loop above ends on IsCompleted, which is also true for a failed or cancelled task;
        // this line tells success apart.
        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal(ReleaseType.Staging, host!.BuildInfo.ReleaseType);
    }

    [Fact]
    public void A_deployed_build_keeps_the_unsent_telemetry_across_scenes_and_saves_it_at_quit()
    {
        // A deployment's key, and an endpoint nobody answers on, so every payload stays unconfirmed.
        Environment.SetEnvironmentVariable("QUORVEL_TELEMETRY_KEY", "0b6c3f0e-5d2a-4e8f-9c71-2a4b6d8e0f13");
        // Both variables are set before the start, which sets up the default client; the first
        // test, without them, finds it null.
        Environment.SetEnvironmentVariable("QUORVEL_TELEMETRY_ENDPOINT", "http://127.0.0.1:9/v2/track");
        try
        {
            harness.Run(() => GameStartup.StartAsync(harness.Engine, Options()));
            var client = ApplicationInsightsAnalytics.DefaultInstance!;
            // A payload stays unconfirmed while its send is under way, so there is no need to wait for the sends.
            harness.RunUntil(() => client.IsInitialized, 600, "The telemetry client");
            var cacheFile = Path.Combine(folder, ApplicationInsightsAnalytics.CacheFileName);

            // The quit both sends AppClosed and writes the cache file. The file is read on the
            // next lines without a wait, so the save must be done when this call returns.
            harness.Engine.NotifyQuitting();

            // The cache is a JSON array of strings, each the Base64 form of a UTF-8 payload.
            // Naming the resolver keeps this read working where reflection-based JSON is turned
            // off by default.
            var saved = System.Text.Json.JsonSerializer.Deserialize<string[]>(File.ReadAllText(cacheFile), new System.Text.Json.JsonSerializerOptions { TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver() })!;
            var names = saved.Select(b => System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(b))).ToList();
            // AppOpened was sent before the first screen opened, so finding it here shows that the
            // unsent payloads outlived the scene change.
            Assert.Contains(names, n => n.Contains("\"AppOpened\"", StringComparison.Ordinal));
            Assert.Contains(names, n => n.Contains("\"AppClosed\"", StringComparison.Ordinal));
        }
        finally
        {
            // Null removes a variable; left set, it would reach later starts in this process.
            Environment.SetEnvironmentVariable("QUORVEL_TELEMETRY_KEY", null);
            Environment.SetEnvironmentVariable("QUORVEL_TELEMETRY_ENDPOINT", null);
        }
    }

    /// <summary>
    /// Compared with StartUp.Steps as a whole, so a step added, removed or moved in the start-up
    /// must be changed here too.
    /// </summary>
    private static readonly string[] StepsInOrder =
    [
        "Host", "BuildVersionCode", "PushNotifications", "Splash", "Navigation", "InstallCounter", "NewInstall",
        "RemoteConfigEnvironment", "RestApi", "CloudServices", "Localization", "AppConfiguration", "Profiles", "Progress",
        "RemoteConfigService", "BetaTestersClub", "StoreLinks", "SelectedLocale", "Rating", "GameRoot", "InstallVersionCode", "RemoteConfigFetch",
        "SignInWait", "FetchWait", "RemoteConfigLoadedOnStart", "Migration", "InitialComplexity", "StartScene",
    ];

    /// <summary>
    /// Both rows expect the same list: "Splash" is recorded as a step whether or not the splash is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_up_runs_its_steps_in_order_registers_its_services_and_opens_the_first_screen(bool showSplash)
    {
        var host = harness.Run(() => GameStartup.StartAsync(harness.Engine, Options() with { ShowSplash = showSplash }));

        Assert.Equal(StepsInOrder, TheStartUp.Steps);
        // An empty device is a new install: its first screen is the questionnaire.
        Assert.Equal(OnboardingScene.SceneName, harness.Engine.Scenes.ActiveSceneName);
        Assert.IsType<PushMessagingService>(host.GetService(typeof(INotificationService)));
        Assert.NotNull(host.GetService(typeof(RestApiService)));
        Assert.NotNull(host.GetService(typeof(AppRatingService)));
        Assert.NotNull(host.GetService(typeof(Quorvel.DRN.App.BetaClub.BetaTestersClubService)));
        Assert.NotNull(host.GetService(typeof(Quorvel.DRN.AppShell.IGameStoreLinks)));
        Assert.Equal("15000000", Quorvel.Platform.Cloud.MobileApp.For(harness.Engine).Analytics.UserProperties[StartUp.BuildVersionCodeProperty]);
        // The install is recorded before the remote configuration is waited for; the local fetch makes it in time.
        var lines = Lines;
        // Event fails on a missing line, which matters here: IndexOf would give -1 for a missing
        // ApplicationInstalled and the comparison would still hold.
        Assert.True(lines.IndexOf(Event("ApplicationInstalled")) < lines.IndexOf(Event("RemoteConfigLoadedOnStart")));
        Assert.Contains("wasLoadedBeforeMainScene: True", Event("RemoteConfigLoadedOnStart"));
        Assert.DoesNotContain(harness.Log, l => l.Message.StartsWith("[StartUp]", StringComparison.Ordinal));
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// Row four meets the questionnaire rule but has no questionnaire scene, so its two profiles
    /// lead to the chooser. Row five has two profiles as well, yet the upgrade comes first. The
    /// last row sets every flag on a first run and expects the questionnaire, not the upgrade.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool, string> StartSceneCases => new()
    {
        // profiles, questionnaire rule, questionnaire scene, upgrade flag, first run, start scene
        { 1, false, false, false, false, "test-start" },
        { 2, false, false, false, false, "test-chooser" },
        { 2, true, true, false, true, "test-onboarding" },
        { 2, true, false, false, true, "test-chooser" },
        { 2, false, true, true, false, "test-upgrade" },
        { 1, true, true, true, true, "test-onboarding" },
    };

    [Theory]
    [MemberData(nameof(StartSceneCases))]
    public void The_start_scene_is_the_upgrade_then_the_questionnaire_then_the_profile_chooser_then_the_start_screen_of_those_the_content_has(
        int profiles, bool questionnaireRule, bool questionnaireScene, bool upgrade, bool firstRun, string expected)
    {
        // A full start comes first because the choice reads the running game's configuration,
        // users and settings, which are then overwritten for the case.
        harness.Run(() => GameStartup.StartAsync(harness.Engine, Options()));
        // This empty device's own start went to the questionnaire and recorded it; each case sets its own record.
        harness.Preferences.DeleteKey(OnboardingDisplayRegistry.ShownScreenKey);
        var game = Quorvel.Kit.App.Game.Instance!;
        var assets = harness.Engine.Assets;
        // Plain objects are enough behind these addresses: no scene is opened, only the address of
        // the chosen one is compared.
        foreach (var fake in new[] { "test-start", "test-chooser", "test-onboarding", "test-upgrade" }) assets.RegisterValue(fake, new object());
        var screens = game.Configuration.Screens;
        screens.startPlaying = new SceneAssetReference("test-start");
        // Null stands for content that has no questionnaire.
        screens.onboardingScene = questionnaireScene ? new SceneAssetReference("test-onboarding") : null;
        screens.upgradeToDRN2Version = new SceneAssetReference("test-upgrade");
        game.Users.Settings.selectUserProfilesOnStartScreen = new SceneAssetReference("test-chooser");
        var localization = GameHost.Instance!.Localization;
        localization.SelectedLocale = localization.Settings.AvailableLocales.FindByCode("en")!;
        // The start leaves one profile, so the loop begins at 1: a case with 2 profiles adds one,
        // a case with 1 adds none.
        for (var i = 1; i < profiles; i++) game.Users.CreateNew("Mia");
        GameSettings.App.InstallAppVersion = questionnaireRule ? new BuildVersion(10, 0, 0, 0) : new BuildVersion(9, 0, 0, 0);
        GameSettings.App.IsFirstAppRun = firstRun;
        UpgradeToDRN2Screen.IsNeedToBeShown = upgrade;

        var chosen = StartUp.ChooseStartScene();

        Assert.Equal(expected, assets.AddressOf(chosen));
        // Recorded only when the questionnaire is really shown.
        Assert.Equal(expected == "test-onboarding", OnboardingDisplayRegistry.IsOnboardingWasShown());
    }

    /// <summary>
    /// The rating settings are needed by one step that the start-up can go on without; the app info
    /// is needed by the Host step, without which there is no game to start.
    /// </summary>
    [Theory]
    [InlineData(AppRatingSetting.AssetAddress, "Rating", true)]
    [InlineData(GameHostBuilder.AppInfoSettingsAddress, "Host", false)]
    public void A_step_that_throws_is_reported_and_the_start_up_still_reaches_a_start_scene_or_says_why_it_cannot(
        string damagedAsset, string step, bool reachesScreen)
    {
        var options = Options() with
        {
            RegisterContent = engine =>
            {
                GameContent.Register(engine);
                // Registered after the game's own content so that this loader answers for the
                // address. It throws when the asset is loaded, not here, so the failure lands
                // inside the step that asks for it.
                engine.Assets.Register<object>(damagedAsset, _ => throw new InvalidDataException("The settings asset is damaged."));
            },
        };

        if (reachesScreen)
        {
            harness.Run(() => GameStartup.StartAsync(harness.Engine, options));
            Assert.Equal(OnboardingScene.SceneName, harness.Engine.Scenes.ActiveSceneName);
            // One message has to carry all three parts, so the report ties the original error to
            // the step it came from.
            Assert.Contains(harness.Log, l => l.Message.StartsWith("Report exception.", StringComparison.Ordinal)
                                              && l.Message.Contains($"step: {step}", StringComparison.Ordinal)
                                              && l.Message.Contains("The settings asset is damaged.", StringComparison.Ordinal));
            return;
        }
        // The exception type is left open; the message and the log line below identify the
        // failure.
        var failure = Assert.ThrowsAny<Exception>(() => harness.Run(() => GameStartup.StartAsync(harness.Engine, options)));
        Assert.Contains("could not start", failure.Message);
        Assert.Contains(harness.Log, l => l.Message.Contains($"The step '{step}' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Damaged_stored_records_are_reported_and_read_as_absent_and_the_game_starts()
    {
        var cipher = PreferencesEncryptionSettings.Load().CreateEncryption();
        // The encrypted records are stored under "ENC-" plus the encrypted name, so the names go
        // through the game's own cipher settings or it would not find them. The records break at
        // different depths: the first value cannot be decrypted, the second decrypts to JSON that
        // is cut off, and the last three are plain text that does not fit the kind of value
        // expected.
        Rebuild(new MemoryPreferenceStore(new Dictionary<string, string>
        {
            ["ENC-" + cipher.EncryptString(UserProfiles.SettingsKey)] = "not a cipher text",
            ["ENC-" + cipher.EncryptString(UserInfo.SettingsKey)] = cipher.EncryptString("{ \"IsAgeRangeWasSetOnce\": "),
            [GameSettings.App.IsNewInstallKey] = "banana",
            [GameSettings.App.InstallDateKey] = "yesterday",
            [UpgradeToDRN2Screen.IsNeedToBeShownPreferenceKey] = "maybe",
        }));
        File.WriteAllText(Path.Combine(folder, Quorvel.Platform.Cloud.RemoteConfigClient.CacheFileName), "{ half a document");

        harness.Run(() => GameStartup.StartAsync(harness.Engine, Options()));

        // The unreadable install mark reads as a new install, whose first screen is the questionnaire.
        Assert.Equal(OnboardingScene.SceneName, harness.Engine.Scenes.ActiveSceneName);
        // The unreadable profile record still leaves one usable profile instead of an empty list.
        Assert.Single(Quorvel.Kit.App.Game.Instance!.Users.AllUserProfiles);
        Assert.False(Quorvel.Kit.App.Game.Instance!.UserInfo.WasInitializedOnce);
        // The report names the record by its plain key, not by the encrypted one it is stored
        // under.
        Assert.Contains(harness.Log, l => l.Message.Contains($"'{UserProfiles.SettingsKey}'", StringComparison.Ordinal));
        Assert.Contains(harness.Log, l => l.Message.Contains($"'{UserInfo.SettingsKey}'", StringComparison.Ordinal));
        Assert.DoesNotContain(harness.Log, l => l.Message.StartsWith("[StartUp]", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null endpoint clears the variable, and the local fetch then loads in time even offline.
    /// With an endpoint set, the configuration cannot arrive before the first screen.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("http://127.0.0.1:9/remote-config", false)]
    public void Offline_the_first_screen_waits_no_longer_than_the_bounded_waits_and_the_local_stand_ins_need_no_network(
        string? endpoint, bool loadedBeforeFirstScreen)
    {
        Rebuild(offline: true);
        Environment.SetEnvironmentVariable(RemoteConfigSourceSettings.FetchEndpointVariable, endpoint);
        try
        {
            harness.Run(() => GameStartup.StartAsync(harness.Engine, Options()));
        }
        finally
        {
            Environment.SetEnvironmentVariable(RemoteConfigSourceSettings.FetchEndpointVariable, null);
        }

        Assert.Equal(OnboardingScene.SceneName, harness.Engine.Scenes.ActiveSceneName);
        var loaded = Event("RemoteConfigLoadedOnStart");
        // A bool is formatted as "True" or "False", with the capital that the log line has.
        Assert.Contains($"wasLoadedBeforeMainScene: {loadedBeforeFirstScreen}", loaded);
        // Game time, not the machine's: the sign-in wait and the fetch wait bound it, 5 s and 2 s.
        var seconds = double.Parse(System.Text.RegularExpressions.Regex.Match(loaded, @"durationInSeconds: ([0-9.]+)").Groups[1].Value, CultureInfo.InvariantCulture);
        // With an endpoint the limit is 5 + 2 + 0.2 = 7.2 seconds, the last part being slack for
        // frames; the local fetch has to finish within 0.5.
        Assert.InRange(seconds, 0, loadedBeforeFirstScreen ? 0.5 : StartUp.SignInWaitSeconds + StartUp.FetchWaitSeconds + 0.2);
    }

    [Fact]
    public void The_first_scene_going_away_during_the_waits_stops_the_start_up_without_migrating_or_navigating()
    {
        Rebuild(offline: true);
        // The endpoint keeps the start-up waiting, which gives the test time to take the scene
        // away.
        Environment.SetEnvironmentVariable(RemoteConfigSourceSettings.FetchEndpointVariable, "http://127.0.0.1:9/remote-config");
        try
        {
            var start = harness.Start(() => GameStartup.StartAsync(harness.Engine, Options()));
            harness.RunUntil(() => harness.Engine.Scenes.FindAll<StartUp>(includeInactive: true).SingleOrDefault()?.Steps.Contains("SignInWait") == true,
                600, "The sign-in wait");
            // Taken before the object is destroyed, since the property searches the scenes and
            // could not find it afterwards.
            var startUp = TheStartUp;
            startUp.SceneObject.Destroy();
            // Longer than both waits together, 5 + 2 seconds, so a start-up that had carried on
            // would show by now.
            harness.Advance(8);

            Assert.True(start.IsCanceled);
            // SignInWait is still the last entry, so FetchWait, Migration and StartScene were
            // never entered.
            Assert.Equal("SignInWait", startUp.Steps[^1]);
            Assert.DoesNotContain(harness.Engine.Scenes.ActiveSceneName, new[] { StartPlayingScene.SceneName, OnboardingScene.SceneName });
            Assert.DoesNotContain(Lines, l => l.Contains(" [RemoteConfigLoadedOnStart]: ", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(RemoteConfigSourceSettings.FetchEndpointVariable, null);
        }
    }
}
