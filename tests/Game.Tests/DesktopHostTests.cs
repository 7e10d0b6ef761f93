/*
 * Starts the desktop host on a headless engine and follows it from the opened event to the closed
 * event. The constructor prepares a temporary data folder and registers the game's content; the
 * test then builds the host and reads the engine's log to see which events were written. Host, app
 * info, analytics and remote defaults are static state, so Dispose resets them for the next test.
 */
using Olvane.Multiplication.App.Configuration;
using Quorvel.Content;
using Quorvel.Content.Settings;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Testing;

namespace Quorvel.Game.Tests;

[Collection(GameHostCollection.Name)]
public sealed class DesktopHostTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-desktop-host-" + Guid.NewGuid().ToString("N"));
    private readonly GameHarness harness;

    public DesktopHostTests()
    {
        Directory.CreateDirectory(folder);
        harness = new GameHarness(dataFolder: folder);
        GameContent.Register(harness.Engine);
    }

    public void Dispose()
    {
        GameHost.Reset();
        AppInfoProvider.Reset();
        ApplicationInsightsAnalytics.ResetDefaultInstance();
        LatestDebugLogMessagesService.Reset();
        RemoteConfigDefaults.Reset();
        // The harness goes before the folder, because it was given that folder for its data.
        harness.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Built anew at each read, so it shows the log as it stands at that moment; only plain log
    /// entries are kept.
    /// </summary>
    private List<string> Lines => harness.Log.Where(l => l.Type == LogType.Log).Select(l => l.Message).ToList();

    [Fact]
    public void The_game_builds_its_host_at_start_and_sends_the_close_once_when_the_window_closes()
    {
        var failures = new List<Exception>();
        // Only the group file's path is replaced, which keeps that file inside the folder Dispose
        // deletes.
        var settings = new GameHostBuilderSettings(PreferencesEncryptionSettings.Load().CreateEncryption(),
            CloudServicesSettings.Load().AppGroupFor(harness.Engine.Device.Platform) with { DesktopFilePath = Path.Combine(folder, "group.json") });

        var host = harness.Run(() => DesktopHost.Start(harness.Engine, failures.Add, settings));

        Assert.Empty(failures);
        Assert.Same(GameHost.Instance, host);
        Assert.Equal(ReleaseType.Staging, host.BuildInfo.ReleaseType);
        Assert.Equal("https://beta.quorvel.com/api", RemoteConfigDefaults.BetaClubApiServiceUrl);
        var opened = Assert.Single(Lines, l => l.Contains(" [AppOpened]: ", StringComparison.Ordinal));
        // An identifier is 36 characters: 32 hexadecimal digits and 4 hyphens.
        Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}\] \[AppOpened\]: CustomEventId: [0-9a-f-]{36}, installId: [0-9a-f-]{36}, build_store: GooglePlay, build_version: 1\.0\.0\.0, build_version_code: 1000000, appGroupId: [0-9a-f-]{36}$", opened);

        harness.Engine.NotifyQuitting();
        // The second notice must add nothing: Assert.Single below fails on two closed lines as
        // well as on none.
        harness.Engine.NotifyQuitting();

        var closed = Assert.Single(Lines, l => l.Contains(" [AppClosed]: ", StringComparison.Ordinal));
        Assert.Matches(@"^\[[^\]]+\] \[AppClosed\]: CustomEventId: [0-9a-f-]{36}$", closed);
        Assert.Empty(harness.Errors);
    }
}
