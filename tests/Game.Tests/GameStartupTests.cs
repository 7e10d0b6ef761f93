using Olvane.Multiplication.App.Configuration;
using Quorvel.Content;
using Quorvel.DRN.App;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Testing;

namespace Quorvel.Game.Tests;

[Collection(GameHostCollection.Name)]
public sealed class GameStartupTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-startup-" + Guid.NewGuid().ToString("N"));
    private readonly GameHarness harness;

    public GameStartupTests()
    {
        Directory.CreateDirectory(folder);
        harness = new GameHarness(dataFolder: folder);
    }

    public void Dispose()
    {
        harness.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private GameStartOptions Options(ReleaseType? releaseType = null) => new()
    {
        RegisterContent = GameContent.Register,
        ReleaseType = releaseType,
        AppGroupFile = Path.Combine(folder, "group.json"),
    };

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
        Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}\] \[AppOpened\]: CustomEventId: [0-9a-f-]{36}, installId: [0-9a-f-]{36}, build_store: GooglePlay, build_version: 1\.0\.0\.0, build_version_code: 1000000, appGroupId: [0-9a-f-]{36}$", opened);

        harness.Engine.NotifyQuitting();
        harness.Engine.NotifyQuitting();

        var closed = Assert.Single(Lines, l => l.Contains(" [AppClosed]: ", StringComparison.Ordinal));
        Assert.Matches(@"^\[[^\]]+\] \[AppClosed\]: CustomEventId: [0-9a-f-]{36}$", closed);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_scene_named_at_start_opens_in_place_of_the_first_screen_and_an_unknown_name_is_refused()
    {
        var unknown = Assert.Throws<ArgumentException>(() => { _ = GameStartup.StartAsync(harness.Engine, Options() with { StartScene = "Nowhere" }); });
        Assert.Contains("'Nowhere'", unknown.Message);

        harness.Run(() => GameStartup.StartAsync(harness.Engine, Options() with { StartScene = "Garden" }));

        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == "Garden", 600, "The garden");
    }

    [Fact]
    public void A_tester_build_is_chosen_at_start()
    {
        var host = harness.Run(() => GameStartup.StartAsync(harness.Engine, Options(ReleaseType.Staging)));

        Assert.Equal(ReleaseType.Staging, host.BuildInfo.ReleaseType);
    }

    [Fact]
    public void A_deployed_build_keeps_the_unsent_telemetry_across_scenes_and_saves_it_at_quit()
    {
        // A deployment's key, and an endpoint nobody answers on, so every payload stays unconfirmed.
        Environment.SetEnvironmentVariable("QUORVEL_TELEMETRY_KEY", "0b6c3f0e-5d2a-4e8f-9c71-2a4b6d8e0f13");
        Environment.SetEnvironmentVariable("QUORVEL_TELEMETRY_ENDPOINT", "http://127.0.0.1:9/v2/track");
        try
        {
            harness.Run(() => GameStartup.StartAsync(harness.Engine, Options()));
            var client = ApplicationInsightsAnalytics.DefaultInstance!;
            // A payload stays unconfirmed while its send is under way, so there is no need to wait for the sends.
            harness.RunUntil(() => client.IsInitialized, 600, "The telemetry client");
            var cacheFile = Path.Combine(folder, ApplicationInsightsAnalytics.CacheFileName);

            harness.Engine.NotifyQuitting();

            var saved = System.Text.Json.JsonSerializer.Deserialize<string[]>(File.ReadAllText(cacheFile))!;
            var names = saved.Select(b => System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(b))).ToList();
            Assert.Contains(names, n => n.Contains("\"AppOpened\"", StringComparison.Ordinal));
            Assert.Contains(names, n => n.Contains("\"AppClosed\"", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable("QUORVEL_TELEMETRY_KEY", null);
            Environment.SetEnvironmentVariable("QUORVEL_TELEMETRY_ENDPOINT", null);
        }
    }
}
