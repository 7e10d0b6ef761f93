using Olvane.Multiplication.App.Configuration;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.App;

/// <summary>
/// Composes the game on an engine made of the caller's platform pieces (a window or the headless renderer,
/// a data folder, a clock): registers the content, installs the string tables and opens the first scene, whose
/// <see cref="StartUp"/> runs the start-up sequence up to the start scene. The desktop game, the end-to-end
/// tests and the benchmarks all start through here, so they run the same game.
/// </summary>
public static class GameStartup
{
    /// <summary>Where the content registers its <see cref="GameStartSettings"/>.</summary>
    public const string SettingsAddress = "GameStartSettings";

    /// <summary>Where the content registers the first scene, the one that holds the <see cref="StartUp"/> component.</summary>
    public const string StartUpSceneAddress = "StartUp";

    /// <summary>The object kept across scene loads that saves the telemetry cache when focus goes.</summary>
    public const string TelemetryCacheObjectName = "ApplicationInsightsAnalyticsCacher";

    /// <summary>
    /// Starts the game. Everything up to the first awaited load runs before this returns, so the content and
    /// the text settings are in place before the first frame is drawn. The task ends when the start scene is up;
    /// it fails only when the game could not reach one.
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
        return OpenFirstScene(engine, options, cancellationToken);
    }

    private static async Task<IGameHost> OpenFirstScene(Engine engine, GameStartOptions options, CancellationToken cancellationToken)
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

        // Held until the start-up knows what it was handed, so it starts with everything in place.
        var firstScene = await engine.Scenes.LoadSceneAsync(StartUpSceneAddress, LoadSceneMode.Single, activateOnLoad: false,
            cancellationToken: cancellationToken);
        var startUp = firstScene.Scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<StartUp>(includeInactive: true)).SingleOrDefault()
                      ?? throw new InvalidOperationException($"The first scene '{StartUpSceneAddress}' holds no {nameof(StartUp)} component.");
        startUp.Launch = new StartUpLaunch(settings, hostSettings, options, cancellationToken);
        await firstScene.ActivateAsync();
        return await startUp.Completion;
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
}
