/*
 * Builds the surroundings a remote-config test needs: an empty registry, a host with recording
 * services and fixed install facts, and the cloud services on the bed's engine. The constructor's
 * order matters, because the registry and the cache file must be ready before a service or the
 * cloud client reads them. Tests then create providers with NewProvider and read the outcome
 * through Events, InfoLines and Diagnostics.
 */
using Olvane.Multiplication.App.Configuration;
using Olvane.Multiplication.Scenes.StartUp;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Diagnostics;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.RemoteConfig;

/// <summary>A service test bed whose host records analytics and diagnostics, with a fresh remote-config registry.</summary>
public sealed class RemoteConfigTestBed : IDisposable
{
    public static readonly RemoteConfigEnvironment Production = new()
    {
        EnvironmentName = "production",
        EnvironmentId = "5e3f1c2a-prod",
        ReleaseTypeValue = RemoteConfigEnvironmentReleaseType.Production,
    };

    public RemoteConfigTestBed(string? cachedDocument = null)
    {
        // The registry is a process-wide instance, so entries from an earlier test would otherwise
        // still be there.
        RemoteConfigRegistry.Reset();
        Bed = new ServiceTestBed();
        // The client reads its cache when the suite is first used, so the cache goes in first.
        if (cachedDocument is not null) File.WriteAllText(Path.Combine(Bed.DataFolder, RemoteConfigClient.CacheFileName), cachedDocument);
        // The property initializers have already run here, so the host gets the same recorders
        // that the tests read.
        Bed.Host.RegisterService<IAnalyticsService>(Analytics).RegisterService<IDiagnosticsService>(Diagnostics);
        Bed.Host.RegisterService<IAppInstallSettings>(Install);
        Bed.Harness.Engine.MakeCurrent();
        Cloud = CloudServices.For(Bed.Harness.Engine);
    }

    public ServiceTestBed Bed { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingDiagnostics Diagnostics { get; } = new();
    public FixedInstallSettings Install { get; } = new();
    public CloudServices Cloud { get; }

    /// <summary>
    /// Evaluated on each enumeration, so it also shows lines logged after it was obtained.
    /// </summary>
    public IEnumerable<string> InfoLines => Bed.Harness.Log.Where(l => l.Type == LogType.Log).Select(l => l.Message);

    public IEnumerable<(string Name, IDictionary<string, string?> Properties)> Events =>
        Analytics.Events.Select(e => (e.Name, e.Properties.ToDictionary()));

    public CloudServicesProvider NewProvider(CancellationToken cancellationToken = default) => new(Diagnostics, Production.EnvironmentName, cancellationToken);

    /// <summary>Puts a configuration in the client as a server answer would (from the local document).</summary>
    public RemoteConfiguration Serve(string document)
    {
        // Must be in place before the fetch below, which takes its answer from this file.
        File.WriteAllText(Path.Combine(Bed.DataFolder, RemoteConfigClient.DocumentFileName), document);
        return Bed.Run(async () =>
        {
            await Cloud.InitializeAsync(new CloudServicesOptions());
            await Cloud.Authentication.SignInAnonymouslyAsync();
            return await Cloud.RemoteConfig.FetchConfigsAsync(0, 0);
        });
    }

    /// <summary>
    /// Settings are inserted verbatim between the braces, so callers pass quoted members such as
    /// "ZZExperiment.Map": "B"; an empty string gives an object without settings.
    /// </summary>
    public static string Document(string settings, string assignmentId = "assignment-7") =>
        $$"""{ "assignmentId": "{{assignmentId}}", "configs": { "settings": { {{settings}} } } }""";

    public void Dispose()
    {
        Bed.Dispose();
    }

    public sealed class FixedInstallSettings : IAppInstallSettings
    {
        public BuildVersion InstallAppVersion { get; set; } = new(1, 0, 0, 0);
        /// <summary>
        /// The minimum date stands for a game that was never installed and is sent as 10101.
        /// </summary>
        public DateTime InstallDate { get; set; } = DateTime.MinValue;
    }
}
