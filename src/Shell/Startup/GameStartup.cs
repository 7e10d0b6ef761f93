using System.Globalization;
using Olvane.App.Configuration;
using Olvane.Multiplication.App.Configuration;
using Olvane.Multiplication.Scenes.StartUp;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell;
using Quorvel.Kit.App;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.App;

/// <summary>
/// Composes the game on an engine made of the caller's platform pieces (a window or the headless renderer,
/// a data folder, a clock): registers the content, installs the string tables, builds the host with its
/// services, keeps the telemetry cache across scenes, loads the profiles and the game root, and opens the first
/// screen. The desktop game, the end-to-end tests and the benchmarks all start through here, so they run the
/// same game.
/// </summary>
public static class GameStartup
{
    /// <summary>Where the content registers its <see cref="GameStartSettings"/>.</summary>
    public const string SettingsAddress = "GameStartSettings";

    /// <summary>The object kept across scene loads that saves the telemetry cache when focus goes.</summary>
    public const string TelemetryCacheObjectName = "ApplicationInsightsAnalyticsCacher";

    /// <summary>
    /// Starts the game. Everything up to the first awaited load runs before this returns, so the content and
    /// the text settings are in place before the first frame is drawn. The task ends when the first screen is up.
    /// </summary>
    public static Task<IGameHost> StartAsync(Engine engine, GameStartOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        engine.MakeCurrent();
        options.RegisterContent(engine);
        // A mistyped scene name is said at once, before anything starts.
        if (options.StartScene is { } name && (string.IsNullOrWhiteSpace(name) || !engine.Assets.Contains(name)))
            throw new ArgumentException($"There is no scene named '{name}' to start in.", nameof(options));
        // What the engine runs once when the app is loaded.
        DisableEngineAnalytics.OnRuntimeMethodLoad();
        ApplicationOpeningTracker.InitializeOnLoad();
        LevelsAnalyticsTracker.DeviceVolume = DeviceSoundDetector.GetDeviceVolume;
        // Before any text is drawn, so fonts and fallbacks come from the shipped settings.
        TextSettingsAssetLoader.SetupTextSettingsFromAssets();
        return StartHostAndFirstScreenAsync(engine, options, cancellationToken);
    }

    private static async Task<IGameHost> StartHostAndFirstScreenAsync(Engine engine, GameStartOptions options, CancellationToken cancellationToken)
    {
        var settings = await engine.Assets.LoadAssetAsync<GameStartSettings>(SettingsAddress).WithCancellation(cancellationToken);

        // A locale chosen in an earlier run wins; the device language decides the first time.
        var localization = settings.Localization;
        localization.StartupSelectors.Insert(0, new DeviceLanguageLocaleSelector(() => GameHost.Instance, engine.Device, engine.Log));
        LocalizationSettings.Install(engine, localization);

        CloudServices.For(engine).RemoteConfig.Endpoint = settings.RemoteConfigFetch;
        RemoteConfigDefaults.BetaClubApiServiceUrl = settings.BetaClubApiEndpoint;

        var hostSettings = settings.Host with { ReleaseType = options.ReleaseType ?? settings.Host.ReleaseType };
        if (options.AppGroupFile is { } groupFile) hostSettings = hostSettings with { AppGroup = hostSettings.AppGroup with { DesktopFilePath = groupFile } };

        StopHostAtQuit(engine);
        var host = await GameHostBuilder.CreateDefaultGameHost(cancellationToken, settings.LogViewer, supportsApplicationInsight: settings.TelemetryConfigured, hostSettings);
        KeepTelemetryCache(engine);

        // Screens read their texts at once, so the string tables must be in.
        await host.Localization.Settings.InitializeAsync(cancellationToken);
        if (host.GetService(typeof(INavigationService)) is not INavigationService navigation)
        {
            navigation = await NavigationService.Create(cancellationToken);
            host.RegisterService(navigation);
        }
        await LoadGame(engine, host, settings, cancellationToken);
        if (options.StartScene is { } startScene && FindLevel(engine, startScene) is { } level)
        {
            // A level is played as an attempt of the current child, as if started from its map.
            await Game.Instance!.CurrentUser.Session.StartLevel(level.Id, level.Scene);
            return host;
        }
        var firstScene = options.StartScene is { } scene ? new SceneAssetReference(scene) : settings.FirstScene;
        await navigation.GoTo(firstScene, null, true);
        return host;
    }

    // The level whose scene is the named one, in either section's registry.
    private static (LevelId Id, SceneAssetReference Scene)? FindLevel(Engine engine, string sceneName)
    {
        var configuration = Game.Instance!.Configuration;
        var story = configuration.StoryLevels;
        if (story.moneyFirstLevel is { } coins && engine.Assets.AddressOf(coins) == sceneName)
            return (new LevelId(1, SectionName.DuriduRuzeve), coins);
        foreach (var (section, scenes) in new[] { (SectionName.DuriduRuzeve, story.levels), (SectionName.Racing, configuration.RaceLevels.levels) })
            for (var i = 0; i < scenes.Length; i++)
                if (engine.Assets.AddressOf(scenes[i]) == sceneName) return (new LevelId(i + 1, section), scenes[i]);
        return null;
    }

    // The profiles, their progress and the game root, in the order the later start-up steps rely on.
    private static async Task LoadGame(Engine engine, IGameHost host, GameStartSettings settings, CancellationToken cancellationToken)
    {
        var developmentSettings = new ShellDevelopmentSettings();
        host.RegisterService<IDevelopmentSettings>(developmentSettings).RegisterService<IMapDevelopmentSettings>(developmentSettings);
        // Tester builds will choose the environment in the start-up dialog; until then the build's release type does.
        var environment = settings.RemoteConfigEnvironments.GetEnvironmentFor(host.BuildInfo.ReleaseType);
        var cloudServicesProvider = new CloudServicesProvider(host.Diagnostics(), environment.EnvironmentName, cancellationToken);
        var configuration = await engine.Assets.LoadAssetAsync<AppConfiguration>(AppConfiguration.AssetAddress).WithCancellation(cancellationToken);
        var profiles = await UserProfiles.Load(cancellationToken, () => DevelopmentSettings.EnableUserProfilesForAll);

        var progress = profiles.AllUserProfiles.Select(profile => UserProgress.LoadFor(profile, configuration)).ToList();
        var maxLevelIdCompleted = progress.Max(p => p.MaxLevelIdCompleted);
        var numberOfCompletedLevels = progress.Max(p => p.NumberOfCompletedLevels);
        MobileApp.For(engine).Analytics.SetUserProperty(UserSectionProgress.MaxLevelIdCompletedProperty,
            maxLevelIdCompleted.ToString(CultureInfo.InvariantCulture));

        var remoteConfigService = new RemoteConfigService(numberOfCompletedLevels, cloudServicesProvider, environment);
        await Game.Load(host, configuration, profiles, remoteConfigService, cancellationToken);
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

    // The host sends "AppClosed" once, however many times the quit path runs.
    private static void StopHostAtQuit(Engine engine)
    {
        var stopped = false;
        engine.App.Quitting += () =>
        {
            if (stopped) return;
            stopped = true;
            GameHost.Instance?.StopAsync(CancellationToken.None).Forget();
            // After the close was tracked, so the payloads not yet confirmed go out with the next run.
            ApplicationInsightsAnalytics.DefaultInstance?.SaveCachedEvents();
        };
    }

    private static void KeepTelemetryCache(Engine engine)
    {
        var cacher = new SceneObject(TelemetryCacheObjectName);
        cacher.AddComponent<ApplicationInsightsAnalyticsCacher>();
        engine.Scenes.DontDestroyOnLoad(cacher);
    }
}
