using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.MobileServices;
using Quorvel.Kit.LogsViewer;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;

namespace Quorvel.Kit.Core;

/// <summary>
/// Composes the kit and its services at start, in a fixed order that is visible from outside (what is
/// reported, logged and sent when), and makes the host of the run. The last step sends "AppOpened".
/// </summary>
public sealed class GameHostBuilder
{
    /// <summary>Where the build's identity settings asset is registered.</summary>
    public const string AppInfoSettingsAddress = "AppInfoSettings";

    private GameHostBuilder()
    {
    }

    /// <summary>
    /// Builds the host. Nothing is caught: a failing step fails the task. A failure after the host was made
    /// takes it back, so <see cref="GameHost.Instance"/> never holds a host without its services.
    /// </summary>
    /// <param name="cancellationToken">The caller's lifetime; only the loading steps observe it.</param>
    /// <param name="logViewerTemplate">The in-app log viewer's template, from the start-up scene.</param>
    /// <param name="supportsApplicationInsight">Adds the telemetry client as the last sink of both fan-outs.</param>
    /// <param name="settings">The preferences cipher and the app-group store settings.</param>
    public static async Task<IGameHost> CreateDefaultGameHost(CancellationToken cancellationToken, ObjectTemplate logViewerTemplate,
        bool supportsApplicationInsight, GameHostBuilderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var engine = Engine.Current;

        var latestDebugLogMessages = new LatestDebugLogMessagesService();
        await latestDebugLogMessages.StartAsync(cancellationToken);

        // Holds every report made before the diagnostics fan-out exists.
        var delayedReports = new DelayedReportsDiagnosticService();
        var debugLogDiagnostics = new DebugLogDiagnisticService();

        var appInfoSettings = await LoadSettingsAsset<AppInfoSettings>(engine, AppInfoSettingsAddress, cancellationToken);
        var buildInfo = appInfoSettings.GetBuildInfo();
        if (settings.ReleaseType is { } testerBuild) buildInfo = buildInfo with { ReleaseType = testerBuild };

        Reporter.CreateDefaultReporter(logViewerTemplate, buildInfo.ReleaseType);

        var installId = AppInfoProvider.GetInstallId(engine.Preferences, engine.Log);
        var mobileServices = MobileServices.MobileServices.Setup();
        var crashReporting = new CrashReportingService(mobileServices, latestDebugLogMessages, installId);
        var preferences = new PreferencesProvider(engine.Preferences, settings.PreferencesEncryption, engine.Log);

        var audioSettings = await LoadSettingsAsset<AudioSettings>(engine, AudioSettings.AssetAddress, cancellationToken);

        var applicationInfo = new ApplicationInfo(appInfoSettings.ApplicationName, installId);
        var appGroup = await AppGroup.CreateAndSetup(buildInfo.AppGroupDefaultsId, settings.AppGroup, preferences.Encrypted,
            delayedReports, cancellationToken);

        var mixerReference = audioSettings.AudioMixer
            ?? throw new InvalidOperationException($"The settings asset '{AudioSettings.AssetAddress}' names no audio mixer.");
        var mixer = await engine.Assets.LoadAssetAsync<AudioMixer>(mixerReference.RuntimeKey).WithCancellation(cancellationToken);

        var audioManager = new AudioManager(preferences, mixer);
        var localization = new AppLocalization(preferences, LocalizationSettings.For(engine));

        var host = GameHost.Create(buildInfo, applicationInfo, appGroup, audioManager, preferences, localization);
        try
        {
            var diagnosticsSinks = new List<IDiagnosticsService> { debugLogDiagnostics, crashReporting };
            if (supportsApplicationInsight)
            {
                await ApplicationInsightsAnalytics.CreateDefaultInstance();
                diagnosticsSinks.Add(ApplicationInsightsAnalytics.DefaultInstance!);
            }
            var diagnostics = new DiagnosticServices(diagnosticsSinks);
            host.RegisterService<IDiagnosticsService>(diagnostics);

            var analytics = SetupAnalytics(host, mobileServices, installId, supportsApplicationInsight);
            delayedReports.ReportAllDelayedReportsTo(diagnostics);

            var lifeTime = new LifeTimeService(analytics, host.ApplicationInfo, host.BuildInfo, host.AppGroup);
            await lifeTime.StartAsync(CancellationToken.None);
            host.RegisterService(lifeTime);
            return host;
        }
        catch
        {
            if (ReferenceEquals(GameHost.Instance, host)) GameHost.Reset();
            throw;
        }
    }

    private static IAnalyticsService SetupAnalytics(IGameHost gameHost, MobileServices.MobileServices mobileServices,
        ApplicationInstallId installId, bool supportsApplicationInsight)
    {
        EngineAnalytics.Disable();
        var sinks = new List<IAnalyticsService> { new DebugLogAnalyticsService(), new MobileAnalyticsService(mobileServices, installId) };
        if (supportsApplicationInsight) sinks.Add(ApplicationInsightsAnalytics.DefaultInstance!);
        var analytics = new AnalyticsServices(sinks);
        gameHost.RegisterService<IAnalyticsService>(analytics);
        return analytics;
    }

    private static Task<T> LoadSettingsAsset<T>(Engine engine, string address, CancellationToken cancellationToken) where T : class =>
        engine.Assets.LoadAssetAsync<T>(address).Task.WaitAsync(cancellationToken);
}
