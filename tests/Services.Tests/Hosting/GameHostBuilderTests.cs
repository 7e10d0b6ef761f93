/*
 * Builds the default game host from registered settings assets and checks what comes out: the
 * order of the diagnostics and analytics sinks, the reports made during the build, the lifetime
 * events, and the clean-up after a failed build. The constructor registers the assets the builder
 * reads, and Build then runs the builder inside the bed. Most checks read the debug log sink's
 * lines from the harness log, while a local recording server receives the telemetry posts. The
 * current host and the default telemetry client are static, so the class runs in the shared
 * collection.
 */
using Quorvel.Content.LogViewer;
using System.Reflection;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.LogsViewer;
using Quorvel.Kit.MobileServices;
using Quorvel.Platform.Audio;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Security;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Hosting;

[Collection(ProcessWideStatics.Name)]
public sealed class GameHostBuilderTests : IDisposable
{
    private readonly ServiceTestBed bed = new();
    private readonly RecordingServer telemetry = RecordingServer.Start();

    public GameHostBuilderTests()
    {
        // The bed makes a host of its own; the builder must start from none.
        GameHost.Reset();
        Assets.RegisterValue(GameHostBuilder.AppInfoSettingsAddress, new AppInfoSettings
        {
            ReleaseType = ReleaseType.Production,
            Store = Store.Amazon,
            Version = "1.2.3.4",
            ApplicationIdentifier = "com.quorvel.drennet",
        });
        RegisterKitAssets(Assets);
        // Telemetry is pointed at the local recording server, so a production build posts there
        // during the tests.
        Assets.RegisterValue(ApplicationInsightsConfig.Address,
            new ApplicationInsightsConfig { InstrumentationKey = "key", TelemetryEndpoint = telemetry.BaseUrl + ApplicationInsightsAnalytics.TrackPath });
    }

    public void Dispose()
    {
        bed.Dispose();
        telemetry.Dispose();
    }

    private Quorvel.Platform.Assets.AssetCatalogue Assets => bed.Harness.Engine.Assets;

    /// <summary>
    /// The group file lies in the bed's own data folder. A test can seed it before Build, because
    /// Settings points the builder at the same path.
    /// </summary>
    private string GroupFile => Path.Combine(bed.DataFolder, "group", WindowsAppGroupPreferences.FileName);

    private GameHostBuilderSettings Settings => new(new StringEncryption("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s"),
        new AppGroupSettings { Salt = "Qv4rT8mK2pLx", DesktopFilePath = GroupFile });

    /// <summary>
    /// Each call makes fresh settings with the same key, salt and file. The flag decides whether
    /// the telemetry sink is added, and with it whether the telemetry config asset is needed.
    /// </summary>
    private IGameHost Build(bool supportsApplicationInsight = true) =>
        bed.Run(() => GameHostBuilder.CreateDefaultGameHost(CancellationToken.None, new ReporterTemplate(), supportsApplicationInsight, Settings));

    /// <summary>
    /// Takes the catalogue as an argument because one test fills that of a second bed. The mixer's
    /// address must equal the one inside the reference, or the audio settings point at nothing.
    /// </summary>
    private static void RegisterKitAssets(Quorvel.Platform.Assets.AssetCatalogue assets)
    {
        assets.RegisterValue("Test/Mixer", new AudioMixer("TestMixer"));
        assets.RegisterValue(AudioSettings.AssetAddress, new AudioSettings { audioMixer = new AudioMixerAssetReference("Test/Mixer") });
    }

    private List<string> Lines => bed.Harness.Log.Where(l => l.Type == LogType.Log).Select(l => l.Message).ToList();

    /// <summary>
    /// Reads the private field named services, in order. Renaming that field in the fan-out classes
    /// breaks this at run time, not at compile time.
    /// </summary>
    private static IEnumerable<Type> SinksOf(object fanOut) =>
        ((IEnumerable<object>)fanOut.GetType().GetField("services", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(fanOut)!)
        .Select(sink => sink.GetType());

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_fan_outs_run_debug_log_then_mobile_back_end_then_telemetry_only_when_supported(bool supportsApplicationInsight)
    {
        var host = Build(supportsApplicationInsight);

        Type[] telemetryLast = supportsApplicationInsight ? [typeof(ApplicationInsightsAnalytics)] : [];
        Assert.Equal([typeof(DebugLogDiagnisticService), typeof(CrashReportingService), .. telemetryLast], SinksOf(host.Diagnostics()));
        Assert.Equal([typeof(DebugLogAnalyticsService), typeof(MobileAnalyticsService), .. telemetryLast], SinksOf(host.Analytics()));
        // The default client is static, so one left over from another test would fail the case
        // without support.
        Assert.Equal(supportsApplicationInsight, ApplicationInsightsAnalytics.DefaultInstance is not null);
        Assert.Same(GameHost.Instance, host);
        Assert.NotNull(host.GetService(typeof(LifeTimeService)));
        Assert.False(EngineUsageAnalytics.Enabled);
        // The kit's members come from the settings assets: the log viewer, the mixer's volumes, the localisation package.
        Assert.NotNull(bed.Harness.Engine.Scenes.FindByName(ReporterTemplate.TemplateName));
        Assert.Same(Quorvel.Platform.Localization.LocalizationSettings.For(bed.Harness.Engine), host.Localization.Settings);

        if (supportsApplicationInsight)
        {
            // The telemetry client of a production build posts the opening too.
            bed.RunUntil(() => telemetry.Requests.Any(r => r.Body.Contains("AppOpened", StringComparison.Ordinal)), "The telemetry post");
        }
    }

    [Fact]
    public void Reports_made_while_the_app_group_is_set_up_reach_every_sink_before_the_app_opens()
    {
        // The stored group id cannot be parsed as a GUID, which makes the builder report an
        // exception while it is still setting up the host.
        new WindowsAppGroupPreferences(GroupFile).SetValue(AppGroup.IdSettingKeyName, "not-a-guid");

        var host = Build();

        var lines = Lines;
        var report = lines.FindIndex(l => l.StartsWith("Report exception.", StringComparison.Ordinal) && l.Contains("not-a-guid", StringComparison.Ordinal));
        var opened = lines.FindIndex(l => l.Contains("] [AppOpened]: ", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line. A missing report falls below 0, and a missing
        // opening makes the upper bound -2, so either one fails the range.
        Assert.InRange(report, 0, opened - 1);
        Assert.Single(lines, l => l.StartsWith("Report exception.", StringComparison.Ordinal));
        Assert.Contains(MobileApp.For(bed.Harness.Engine).Crashlytics.Records.Records, r => r.ToJsonString().Contains("not-a-guid", StringComparison.Ordinal));

        var openedLine = lines[opened];
        Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}\] \[AppOpened\]: ", openedLine);
        Assert.EndsWith($", installId: {host.ApplicationInfo.InstallId}, build_store: Amazon, build_version: 1.2.3.4, build_version_code: 1020304, appGroupId: {host.AppGroup.Id:D}", openedLine);
    }

    [Fact]
    public void A_missing_settings_asset_fails_the_build_before_any_host_exists()
    {
        // A second bed is used because the constructor has already registered the settings asset
        // in the first. Making it creates another host, which is why the static is reset again.
        var failing = new ServiceTestBed();
        try
        {
            GameHost.Reset();
            var failure = Assert.ThrowsAny<Exception>(() => failing.Run(() =>
                GameHostBuilder.CreateDefaultGameHost(CancellationToken.None, new ReporterTemplate(), false, Settings)));
            Assert.Contains(GameHostBuilder.AppInfoSettingsAddress, failure.ToString());
            Assert.Null(GameHost.Instance);
        }
        finally
        {
            failing.Dispose();
        }
    }

    [Fact]
    public void A_failure_after_the_host_was_made_takes_the_half_built_host_back()
    {
        using var empty = new ServiceTestBed();
        GameHost.Reset();
        // App info and kit assets are present, so the build gets past the step that fails in the
        // test above.
        empty.Harness.Engine.Assets.RegisterValue(GameHostBuilder.AppInfoSettingsAddress, new AppInfoSettings { Version = "1.0.0.0" });
        RegisterKitAssets(empty.Harness.Engine.Assets);

        // No telemetry settings are registered, so the step after the host fails.
        Assert.ThrowsAny<Exception>(() => empty.Run(() => GameHostBuilder.CreateDefaultGameHost(CancellationToken.None, new ReporterTemplate(), true,
            new GameHostBuilderSettings(new StringEncryption("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s"),
                new AppGroupSettings { Salt = "Qv4rT8mK2pLx", DesktopFilePath = Path.Combine(empty.DataFolder, "group.json") }))));

        // The failed build must clear the static host itself, and the opening event must not have
        // been sent.
        Assert.Null(GameHost.Instance);
        Assert.DoesNotContain(empty.Harness.Log, l => l.Message.Contains("[AppOpened]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_window_pauses_and_focus_are_sent_until_the_host_stops_and_the_close_is_sent_once()
    {
        var host = Build(supportsApplicationInsight: false);
        var window = bed.Harness.Window;

        // Each step yields its events in order: losing focus gives Focused False, minimising gives
        // Paused True, and restoring both within one step gives Focused True and then Paused
        // False.
        window.IsFocused = false;
        bed.Harness.Step();
        window.IsMinimized = true;
        bed.Harness.Step();
        window.IsMinimized = false;
        window.IsFocused = true;
        bed.Harness.Step();
        bed.Run(() => host.StopAsync(CancellationToken.None));
        // Minimising after the stop must add nothing, which shows that the host no longer listens
        // to the window.
        window.IsMinimized = true;
        bed.Harness.Step();

        // Cuts the timestamp by starting at the second bracket, then removes the event id, since
        // neither can be known beforehand. The optional comma in the pattern covers an id that
        // ends the line, as in AppClosed.
        var events = Lines.Where(l => l.Contains("] [Action]: ", StringComparison.Ordinal) || l.Contains("] [AppClosed]", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("] [", StringComparison.Ordinal) + 2)..])
            .Select(l => System.Text.RegularExpressions.Regex.Replace(l, "CustomEventId: [0-9a-f-]+(, )?", ""))
            .ToList();
        Assert.Equal(
        [
            "[Action]: group: App, action: Focused, source: False, profileId: ",
            "[Action]: group: App, action: Paused, source: True, profileId: ",
            "[Action]: group: App, action: Focused, source: True, profileId: ",
            "[Action]: group: App, action: Paused, source: False, profileId: ",
            "[AppClosed]: ",
        ], events);
    }

    [Fact]
    public void The_lifetime_service_names_its_first_missing_argument()
    {
        var build = new BuildInfo(ReleaseType.Staging, Store.GooglePlay, new BuildVersion(1, 0, 0, 0), new ApplicationIdentifier("a"), "g");
        var app = new ApplicationInfo(ApplicationName.Drennet, new ApplicationInstallId(Guid.NewGuid()));
        // Each call supplies one more valid argument than the last, so the null reported must be
        // the next parameter in order.
        Assert.Equal("analytics", Assert.Throws<ArgumentNullException>(() => new LifeTimeService(null!, null!, null!, null!)).ParamName);
        Assert.Equal("applicationInfo", Assert.Throws<ArgumentNullException>(() => new LifeTimeService(new RecordingAnalytics(), null!, build, null!)).ParamName);
        Assert.Equal("buildInfo", Assert.Throws<ArgumentNullException>(() => new LifeTimeService(new RecordingAnalytics(), app, null!, null!)).ParamName);
        Assert.Equal("appGroup", Assert.Throws<ArgumentNullException>(() => new LifeTimeService(new RecordingAnalytics(), app, build, null!)).ParamName);
    }
}
