using System.Globalization;
using Olvane.App.Configuration;
using Olvane.Multiplication.App.Configuration;
using Olvane.Multiplication.Scenes.StartUp;
using Quorvel.DRN.App.BetaClub;
using Quorvel.DRN.App.Dialogs;
using Quorvel.DRN.AppShell;
using Quorvel.Kit.App;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.China;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Notification;
using Quorvel.Kit.Core.Rating;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Kit.Core.Services;
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.App;

/// <summary>
/// The first scene's start-up: builds the host and the app-wide services, plays the splash, loads the settings,
/// the profiles and their progress and the game root, starts the cloud services and the remote-configuration
/// fetch and waits a bounded time for them, migrates stored settings and opens the start scene. It runs once
/// per launch. A step that fails is reported and the start-up goes on without it; only the steps every screen
/// stands on (the host, navigation, the configuration, the profiles and the game root) end it, and even then
/// it still opens a start scene when navigation and the game root exist. Its object is kept across scenes, so
/// the background sign-in and fetch live on after the first screen is up.
/// </summary>
public sealed class StartUp : Component
{
    /// <summary>The longest the first screen waits for the sign-in, then for the fetch (game time).</summary>
    public const double SignInWaitSeconds = 5;
    public const double FetchWaitSeconds = 2;

    /// <summary>The group the install counter counts this game in.</summary>
    public const string InstallCounterGroup = "Mathematics";

    public const string BuildVersionCodeProperty = "buildVersionCode";
    public const string InstallVersionCodeProperty = "installVersionCode";

    public ObjectTemplate? reporterTemplate;
    public TimelinePlayer? splashScreenTimelineAndroid;
    public TimelinePlayer? splashScreenTimelineiOS;
    public CloudServicesProvider? cloudServicesProvider;
    public IGameHost? gameHost;

    /// <summary>
    /// Drawn on the thread pool while the splash plays, when the run opens the start scene it chooses: the first
    /// screen's pictures depend on nothing the later steps make, so that screen then builds quickly behind the
    /// loading overlay.
    /// </summary>
    public Action? drawStartScreenAhead;

    /// <summary>The loading scene's name: a start-up inside it (a development shortcut) opens no start scene.</summary>
    public string loadingProgressSceneName = "LoadingProgressScene";

    private readonly List<string> steps = [];
    private readonly TaskCompletionSource<IGameHost> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private CancellationTokenSource? lifetime;

    /// <summary>What the caller handed the start-up; set before the scene is activated.</summary>
    internal StartUpLaunch? Launch { get; set; }

    /// <summary>The steps begun so far, in order.</summary>
    public IReadOnlyList<string> Steps => steps;

    /// <summary>Ends when the start scene is up, with the host; fails only when no start scene could be reached.</summary>
    public Task<IGameHost> Completion => completion.Task;

    protected override Task Start()
    {
        // Kept for the run: the sign-in and the fetch go on under this object's token after the first screen is up.
        SceneObject.Engine.Scenes.DontDestroyOnLoad(SceneObject);
        return RunSequence();
    }

    protected override void OnDestroy()
    {
        lifetime?.Cancel();
        lifetime?.Dispose();
        lifetime = null;
    }

    private async Task RunSequence()
    {
        try
        {
            var launch = Launch ?? throw new InvalidOperationException($"The {nameof(StartUp)} component was started without its launch settings.");
            lifetime = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken, launch.CancellationToken);
            var token = lifetime.Token;
            if (await RunSteps(launch, token)) completion.TrySetResult(gameHost!);
            else completion.TrySetCanceled(token);
        }
        catch (OperationCanceledException) when (lifetime?.IsCancellationRequested == true)
        {
            // The first scene went away (or the caller gave up): the start-up ends quietly.
            completion.TrySetCanceled();
        }
        catch (Exception e)
        {
            Report(e, steps.LastOrDefault() ?? "Launch");
            await ReachStartSceneAfter(e);
        }
    }

    // False when the start-up ended early on purpose (cancelled during the waits, or inside the loading scene).
    private async Task<bool> RunSteps(StartUpLaunch launch, CancellationToken token)
    {
        var engine = SceneObject.Engine;
        Game? game;
        // The steps before the start scene save what each stores, every save flushed to disk on this thread: held,
        // they write the store once, when they are done (or at once when the game quits meanwhile).
        using (engine.HoldPreferenceSaves())
            game = await RunStepsBeforeStartScene(launch, token);
        if (game is null || engine.Scenes.ActiveSceneName == loadingProgressSceneName) return false;

        await Essential("StartScene", () => OpenStartScene(engine, game, launch.Options.StartScene));
        return true;
    }

    // Null when the start-up ended early on purpose (cancelled during the waits).
    private async Task<Game?> RunStepsBeforeStartScene(StartUpLaunch launch, CancellationToken token)
    {
        var engine = SceneObject.Engine;
        var settings = launch.Settings;

        await Essential("Host", async () =>
        {
            gameHost = await GameHostBuilder.CreateDefaultGameHost(token, reporterTemplate ?? settings.LogViewer,
                supportsApplicationInsight: settings.TelemetryConfigured, launch.HostSettings);
            KeepTelemetryCache(engine);
        });
        var host = gameHost!;
        var diagnostics = host.Diagnostics();

        Optional("BuildVersionCode", () => SetUserProperty(engine, BuildVersionCodeProperty, host.BuildInfo.Version.VersionCode));
        Optional("PushNotifications", () => host.RegisterService<INotificationService>(new PushMessagingService()));
        await OptionalAsync("Splash", () =>
        {
            if (launch.Options.StartScene is null) DrawStartScreenAhead();
            return PlaySplash(host, launch.Options.ShowSplash, token);
        }, token);
        await Essential("Navigation", async () =>
        {
            if (host.GetService(typeof(INavigationService)) is INavigationService) return;
            host.RegisterService<INavigationService>(await NavigationService.Create(token));
        });
        Optional("InstallCounter", () =>
            new ChinaICPIntegrationHandler(diagnostics, host.BuildInfo, settings.InstallCounter).SendIntegrationRequestFor(InstallCounterGroup).Forget());
        Optional("NewInstall", () => NewInstallationDetector.CheckAndUpdateState(host.AppGroup));

        RemoteConfigEnvironment environment = new();
        await OptionalAsync("RemoteConfigEnvironment", async () =>
            environment = await StartupDevelopmentDialog.Run(settings.RemoteConfigEnvironments, token), token);
        Optional("RestApi", () => host.RegisterService(new RestApiService(diagnostics, host.ApplicationInfo, host.BuildInfo)));

        var startedAt = engine.Time.RealtimeSinceStartup;
        Task cloudServicesStart = Task.CompletedTask;
        Optional("CloudServices", () =>
        {
            // The local stand-in signs in on this machine; only a real service needs the network.
            cloudServicesProvider = new CloudServicesProvider(diagnostics, environment.EnvironmentName, token)
            {
                SignInNeedsNetwork = settings.RemoteConfigFetch is not null,
            };
            cloudServicesStart = cloudServicesProvider.InitializeAndSignInAnonymously();
        });
        await OptionalAsync("Localization", () => host.Localization.Settings.InitializeAsync(token), token);

        AppConfiguration configuration = null!;
        await Essential("AppConfiguration", async () =>
            configuration = await engine.Assets.LoadAssetAsync<AppConfiguration>(AppConfiguration.AssetAddress).WithCancellation(token));
        UserProfiles profiles = null!;
        await Essential("Profiles", async () => profiles = await UserProfiles.Load(token, () => DevelopmentSettings.EnableUserProfilesForAll));

        var numberOfCompletedLevels = 0;
        Optional("Progress", () =>
        {
            var progress = profiles.AllUserProfiles.Select(profile => UserProgress.LoadFor(profile, configuration)).ToList();
            numberOfCompletedLevels = progress.Max(p => p.NumberOfCompletedLevels);
            SetUserProperty(engine, UserSectionProgress.MaxLevelIdCompletedProperty, progress.Max(p => p.MaxLevelIdCompleted));
        });

        RemoteConfigService remoteConfigService = null!;
        await Essential("RemoteConfigService", () =>
        {
            remoteConfigService = new RemoteConfigService(numberOfCompletedLevels,
                cloudServicesProvider ?? new CloudServicesProvider(diagnostics, environment.EnvironmentName, token), environment);
            return Task.CompletedTask;
        });
        Optional("BetaTestersClub", () =>
        {
            if (host.GetService(typeof(RestApiService)) is RestApiService restApi)
                host.RegisterService(new BetaTestersClubService(restApi, remoteConfigService.Config.BetaClub));
        });
        Optional("StoreLinks", () =>
        {
            if (host.GetService(typeof(IGameStoreLinks)) is null) host.RegisterService<IGameStoreLinks>(new GameStoreLinks());
        });
        await OptionalAsync("SelectedLocale", () => host.Localization.Settings.GetSelectedLocaleAsync(token), token);
        await OptionalAsync("Rating", async () => host.RegisterService(await AppRatingService.Create(token)), token);

        await Essential("GameRoot", async () =>
        {
            var developmentSettings = new ShellDevelopmentSettings();
            if (host.GetService(typeof(IDevelopmentSettings)) is null) host.RegisterService<IDevelopmentSettings>(developmentSettings);
            if (host.GetService(typeof(IMapDevelopmentSettings)) is null) host.RegisterService<IMapDevelopmentSettings>(developmentSettings);
            if (host.GetService(typeof(SettingsMigratorFactory)) is null) host.RegisterService<SettingsMigratorFactory>(() => new Quorvel.DRN.App.SettingsMigrator());
            await Game.Load(host, configuration, profiles, remoteConfigService, token);
        });
        var game = Game.Instance!;
        Optional("InstallVersionCode", () => SetUserProperty(engine, InstallVersionCodeProperty, GameSettings.App.InstallAppVersion.VersionCode));

        Task fetch = Task.CompletedTask;
        Optional("RemoteConfigFetch", () => fetch = remoteConfigService.InitializeAndFetchConfig(host, token));

        steps.Add("SignInWait");
        if (!(await WaitAtMost(cloudServicesStart, SignInWaitSeconds, token)).Finished) return null;
        steps.Add("FetchWait");
        var (fetchedFirst, finished) = await WaitAtMost(fetch, FetchWaitSeconds, token);
        Optional("RemoteConfigLoadedOnStart", () => RemoteConfigAnalytics.RemoteConfigLoadedOnStart(host.Analytics(), fetchedFirst,
            TimeSpan.FromSeconds(engine.Time.RealtimeSinceStartup - startedAt)));
        if (!finished) return null;

        Optional("Migration", () =>
        {
            var actions = game.SettingsMigrator?.MigrateSettings() ?? new HashSet<SettingsMigratorAction>();
            if (!GameSettings.App.IsFirstAppRun && actions.Contains(SettingsMigratorAction.SettingsMigratedFromDRN1ToDRN2))
                UpgradeToDRN2Screen.IsNeedToBeShown = true;
        });
        Optional("InitialComplexity", () => ApplyInitialComplexity(game));
        return game;
    }

    /// <summary>Chooses the start scene and opens it as the root of the back stack.</summary>
    public static async Task LoadStartScene()
    {
        var scene = ChooseStartScene();
        await RunningHost.Navigation().GoTo(scene, null, true);
    }

    /// <summary>
    /// The start scene of this run, in this precedence: the upgrade screen, the questionnaire, the profile chooser,
    /// the start-playing screen. A screen whose scene the content
    /// does not hold is passed over. Choosing the questionnaire records that it was shown.
    /// </summary>
    public static SceneAssetReference ChooseStartScene()
    {
        var game = Game.Instance ?? throw new InvalidOperationException("The start scene is chosen before the game is loaded.");
        var screens = game.Configuration.Screens;
        var scene = Available(screens.startPlaying)
                    ?? throw new InvalidOperationException("The content has no start-playing screen to start on.");
        if (game.Users.IsSupported && game.Users.AllUserProfiles.Count >= 2 && Available(game.Users.Settings.SelectUserProfilesOnStartScreen) is { } chooser)
            scene = chooser;
        if (GameSettings.Onboarding.IsNeedToBeShown() && Available(screens.onboardingScene) is { } onboarding)
        {
            OnboardingDisplayRegistry.SetOnboardingWasShown();
            scene = onboarding;
        }
        return NeedToShowDRN2UpgradePopup(scene);
    }

    /// <summary>The upgrade screen in place of <paramref name="scene"/> on a later run that brought older data over.</summary>
    public static SceneAssetReference NeedToShowDRN2UpgradePopup(SceneAssetReference scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (GameSettings.App.IsFirstAppRun || !UpgradeToDRN2Screen.IsNeedToBeShown) return scene;
        return Available(Game.Instance?.Configuration.Screens.upgradeToDRN2Version) ?? scene;
    }

    private static SceneAssetReference? Available(SceneAssetReference? scene) =>
        scene is not null && Engine.Current.Assets.Contains(scene) ? scene : null;

    private static IGameHost RunningHost =>
        GameHost.Instance ?? throw new InvalidOperationException("The start scene is opened before the game host exists.");

    private async Task OpenStartScene(Engine engine, Game game, string? startScene)
    {
        if (startScene is null)
        {
            await LoadStartScene();
            return;
        }
        if (FindLevel(engine, game, startScene) is { } level)
        {
            // A level is played as an attempt of the current child, as if started from its map.
            await game.CurrentUser.Session.StartLevel(level.Id, level.Scene);
            return;
        }
        await RunningHost.Navigation().GoTo(new SceneAssetReference(startScene), null, true);
    }

    // The level whose scene is the named one, in either section's registry.
    private static (LevelId Id, SceneAssetReference Scene)? FindLevel(Engine engine, Game game, string sceneName)
    {
        var story = game.Configuration.StoryLevels;
        if (story.moneyFirstLevel is { } coins && engine.Assets.AddressOf(coins) == sceneName)
            return (new LevelId(1, SectionName.DuriduRuzeve), coins);
        foreach (var (section, scenes) in new[] { (SectionName.DuriduRuzeve, story.levels), (SectionName.Racing, game.Configuration.RaceLevels.levels) })
            for (var i = 0; i < scenes.Length; i++)
                if (engine.Assets.AddressOf(scenes[i]) == sceneName) return (new LevelId(i + 1, section), scenes[i]);
        return null;
    }

    private async Task PlaySplash(IGameHost host, bool show, CancellationToken token)
    {
        var splash = host.BuildInfo.Store.IsAppstoreGroup() ? splashScreenTimelineiOS : splashScreenTimelineAndroid;
        if (splash is null) return;
        if (!show)
        {
            splash.SceneObject.SetActive(false);
            return;
        }
        await splash.PlayAsync(token);
    }

    // A failure here only costs time: the screen's build draws what is missing and meets the same error there.
    private void DrawStartScreenAhead()
    {
        if (drawStartScreenAhead is not { } draw) return;
        var log = SceneObject.Engine.Log;
        // Said on the main thread, where the log's listeners run.
        Task.Run(draw).ContinueWith(t => log.Warning($"[StartUp] The start screen's pictures could not be drawn ahead: {t.Exception!.GetBaseException().Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.FromCurrentSynchronizationContext());
    }

    // Waits for the task or the game-time bound, whichever is first. Finished is false when the wait was cancelled.
    private static async Task<(bool TaskFirst, bool Finished)> WaitAtMost(Task task, double seconds, CancellationToken token)
    {
        try
        {
            return (await GameTasks.WhenAnyWithTimeout(seconds, token, task) == 0, true);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return (false, false);
        }
    }

    private static void ApplyInitialComplexity(Game game)
    {
        if (!GameSettings.App.IsFirstAppRun) return;
        // In memory only: the child's first choice of a game mode stores it.
        switch (game.RemoteConfig.GameMode.Initial.Value)
        {
            case GameModeValue.Normal:
                game.CurrentUser.GameMode.Current.SetComplexity(Complexity.Normal);
                break;
            case GameModeValue.Easy:
                game.CurrentUser.GameMode.Current.SetComplexity(Complexity.Easy);
                break;
        }
    }

    private static void SetUserProperty(Engine engine, string name, int value) =>
        MobileApp.For(engine).Analytics.SetUserProperty(name, value.ToString(CultureInfo.InvariantCulture));

    private static void KeepTelemetryCache(Engine engine)
    {
        var cacher = new SceneObject(GameStartup.TelemetryCacheObjectName);
        cacher.AddComponent<ApplicationInsightsAnalyticsCacher>();
        engine.Scenes.DontDestroyOnLoad(cacher);
    }

    private async Task Essential(string step, Func<Task> action)
    {
        steps.Add(step);
        await action();
    }

    private void Optional(string step, Action action)
    {
        steps.Add(step);
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(e, step);
        }
    }

    private async Task OptionalAsync(string step, Func<Task> action, CancellationToken token)
    {
        steps.Add(step);
        try
        {
            await action();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            Report(e, step);
        }
    }

    // To diagnostics once they exist; before the host, to the engine's log.
    private void Report(Exception exception, string step)
    {
        var message = $"[StartUp] The step '{step}' failed; the start-up goes on without it.";
        if (gameHost?.GetService(typeof(IDiagnosticsService)) is IDiagnosticsService diagnostics)
        {
            SceneObject.Engine.Log.Warning(message);
            diagnostics.Report(exception, new AnalyticsEventProperties().Set("step", step));
            return;
        }
        SceneObject.Engine.Log.Error(message);
        SceneObject.Engine.Log.Exception(exception);
    }

    // An essential step failed: the start scene still opens when every screen has what it stands on.
    private async Task ReachStartSceneAfter(Exception failure)
    {
        if (gameHost is { } host && Game.Instance is not null && host.GetService(typeof(INavigationService)) is INavigationService)
        {
            try
            {
                await LoadStartScene();
                completion.TrySetResult(host);
                return;
            }
            catch (Exception e)
            {
                Report(e, "StartScene");
            }
        }
        completion.TrySetException(new InvalidOperationException($"The game could not start: {failure.Message}", failure));
    }

    private sealed class ShellDevelopmentSettings : IDevelopmentSettings, IMapDevelopmentSettings
    {
        public bool EnableMapDevState => DevelopmentSettings.EnableMapDevState;

        public bool SkipLevelResolvingOnMap => DevelopmentSettings.SkipLevelResolvingOnMap;

        public bool? ForcedMapBState => DevelopmentSettings.MapABStateValue switch
        {
            DevelopmentSettings.MapABState.A => false,
            DevelopmentSettings.MapABState.B => true,
            _ => null,
        };

        public bool OneMonsterPerLevel => DevelopmentSettings.OneMonsterPerLevel;
    }
}

/// <summary>What the caller of the start-up hands the first scene's <see cref="StartUp"/>.</summary>
internal sealed record StartUpLaunch(GameStartSettings Settings, GameHostBuilderSettings HostSettings, GameStartOptions Options,
    CancellationToken CancellationToken);
