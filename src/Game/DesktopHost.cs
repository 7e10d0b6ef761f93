using Olvane.Multiplication.App.Configuration;
using Quorvel.Content;
using Quorvel.Content.Settings;
using Quorvel.Kit.Core;
using Quorvel.Kit.LogsViewer;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.Game;

/// <summary>
/// Builds the host of the run when the desktop game starts, and stops it when the window closes, so the
/// close is sent once.
/// </summary>
public static class DesktopHost
{
    /// <summary>
    /// Points the cloud stand-in at the configured remote-config source and starts building the host on the
    /// engine's thread. <paramref name="onFailure"/> gets a failed build; <paramref name="settings"/> replaces
    /// the shipped secrets and app-group store (tests).
    /// </summary>
    public static Task<IGameHost> Start(Engine engine, Action<Exception> onFailure, GameHostBuilderSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(onFailure);
        engine.MakeCurrent();

        var source = RemoteConfigSourceSettings.Load();
        CloudServices.For(engine).RemoteConfig.Endpoint = source.FetchUri;
        RemoteConfigDefaults.BetaClubApiServiceUrl = source.BetaClubApiEndpoint;
        settings ??= new GameHostBuilderSettings(PreferencesEncryptionSettings.Load().CreateEncryption(),
            CloudServicesSettings.Load().AppGroupFor(engine.Device.Platform));

        var stopped = false;
        engine.App.Quitting += () =>
        {
            if (stopped) return;
            stopped = true;
            GameHost.Instance?.StopAsync(CancellationToken.None).Forget();
        };

        var logViewer = new ReporterTemplate { HomeScreenSceneName = GameContent.FirstScene };
        var building = GameHostBuilder.CreateDefaultGameHost(CancellationToken.None, logViewer, supportsApplicationInsight: true, settings);
        building.ContinueWith(t => onFailure(t.Exception!.GetBaseException()), CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.FromCurrentSynchronizationContext());
        return building;
    }
}
