/*
 * Tests the telemetry client from tracked event to HTTP request, including its retries, its queue
 * and the cache that carries unsent payloads into the next run. Most tests track events, step the
 * bed until the client is idle, and compare the recorded requests with the events still cached. A
 * restart is played by disposing the bed and building another on the same data folder, while the
 * server and its list of requests live on. Tests of focus changes use the process-wide default
 * client together with its cacher component; the others build their own client.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Telemetry;

/// <summary>
/// The default client instance and the current engine are process-wide, and xUnit does not run
/// tests of one collection in parallel with each other.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class TelemetryTests : IDisposable
{
    /// <summary>
    /// The explicit reflection resolver lets these tests read and write the cache file's string
    /// array without a generated JSON contract.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    private const string Key = "test-instrumentation-key";
    /// <summary>
    /// The test owns this folder and passes it to each bed, so disposing a bed leaves the cache
    /// file in place for the next one.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "quorvel-telemetry-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingServer server = RecordingServer.Start();
    private ServiceTestBed bed;

    public TelemetryTests() => bed = new ServiceTestBed(dataFolder: dataFolder);

    /// <summary>
    /// The folder goes last, once the bed that uses it has been disposed.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        bed.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    private string CacheFile => Path.Combine(dataFolder, ApplicationInsightsAnalytics.CacheFileName);

    private ApplicationInsightsAnalytics Client(string? baseUrl = null) =>
        new(Key, (baseUrl ?? server.BaseUrl) + ApplicationInsightsAnalytics.TrackPath);

    /// <summary>
    /// The request count alone is not enough, because the server records a request before the
    /// client has handled the answer. The count covers the server's whole life: after two requests
    /// and a restart, waiting for one more means passing 3. Extra requests do not stop the wait, so
    /// tests that need an exact number assert it afterwards.
    /// </summary>
    private void Settle(ApplicationInsightsAnalytics client, int requests) =>
        bed.RunUntil(() => server.Requests.Count >= requests && !client.IsSending && client.QueuedCount == 0, $"{requests} telemetry requests");

    /// <summary>
    /// Clients made before this call belong to the disposed bed, so a test must create a new one
    /// afterwards.
    /// </summary>
    private void Restart()
    {
        bed.Dispose();
        bed = new ServiceTestBed(dataFolder: dataFolder);
    }

    private static JsonElement Json(RecordingServer.RecordedRequest request) => JsonDocument.Parse(request.Body).RootElement;

    private static string EventName(RecordingServer.RecordedRequest request) =>
        Json(request).GetProperty("data").GetProperty("baseData").GetProperty("name").GetString()!;

    /// <summary>
    /// Key lists are compared in order, so the test pins the layout of the envelope as well as its
    /// values. The device tags derive from the bed's device: model SM-G991B gives manufacturer SM
    /// and version 991.
    /// </summary>
    [Fact]
    public void An_event_goes_out_as_one_envelope_whose_fields_match_the_wire_form()
    {
        var client = Client();
        // The bag tries two edge cases: a Locale that the client replaces with its own value while
        // the key keeps its place between level and long, and a text of 300 characters that must
        // arrive uncut.
        var bag = new AnalyticsEventProperties().Set("level", 7).Set("Locale", "placeholder").Set("long", new string('z', 300));

        client.TrackEvent("LevelStarted", bag);
        Settle(client, 1);

        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/v2/track"), (request.Method, request.Path));
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        var envelope = Json(request);
        Assert.Equal(["iKey", "time", "name", "tags", "data"], envelope.EnumerateObject().Select(p => p.Name));
        Assert.Equal(Key, envelope.GetProperty("iKey").GetString());
        Assert.EndsWith("Z", envelope.GetProperty("time").GetString());
        // Allows a minute either way between the envelope's time and the clock of the test.
        Assert.InRange((DateTime.UtcNow - envelope.GetProperty("time").GetDateTime().ToUniversalTime()).TotalMinutes, -1, 1);
        Assert.Equal("MessageData", envelope.GetProperty("name").GetString());

        var tags = envelope.GetProperty("tags").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString());
        Assert.Equal(["ai.device.id", "ai.device.model", "ai.device.oemName", "ai.device.osVersion", "ai.device.type", "ai.user.id", "ai.session.id",
            "NetworkType", "ScreenResolution", "Language", "Platform", "OS", "OSVersion", "DeviceVersion", "Graphics", "EngineVersion", "Version"], tags.Keys);
        Assert.Equal("a1b2c3d4-0000-4000-8000-00000000abcd", tags["ai.device.id"]);
        Assert.Equal("SM", tags["ai.device.oemName"]);
        Assert.Equal("Desktop", tags["ai.device.type"]);
        Assert.Equal(ServiceTestBed.InstallId.ToString("D"), tags["ai.user.id"]);
        Assert.True(Guid.TryParse(tags["ai.session.id"], out _));
        Assert.Equal("ReachableViaLocalAreaNetwork", tags["NetworkType"]);
        Assert.Equal("1280,720", tags["ScreenResolution"]);
        Assert.Equal("13", tags["OSVersion"]);
        Assert.Equal("991", tags["DeviceVersion"]);
        Assert.Equal("1.2.3", tags["Version"]);

        var data = envelope.GetProperty("data");
        Assert.Equal("MessageData", data.GetProperty("baseType").GetString());
        var baseData = data.GetProperty("baseData");
        Assert.Equal("LevelStarted", baseData.GetProperty("name").GetString());
        Assert.Equal("LevelStarted", baseData.GetProperty("message").GetString());
        Assert.Empty(baseData.GetProperty("measurements").EnumerateObject());
        var properties = baseData.GetProperty("properties").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString());
        Assert.Equal(["CustomEventId", "level", "Locale", "long", "ReleaseType", "AppNamespace", "AppVersion", "AppBuild", "OSVersion", "Timestamp",
            "DeviceTimezoneOffsetSeconds"], properties.Keys);
        Assert.Equal(new string('z', 300), properties["long"]);
        Assert.Equal("", properties["Locale"]);
        Assert.Equal("Production", properties["ReleaseType"]);
        Assert.Equal("com.quorvel.drennet", properties["AppNamespace"]);
        Assert.Equal("4", properties["AppBuild"]);
        Assert.Equal(((long)TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalSeconds).ToString(), properties["DeviceTimezoneOffsetSeconds"]);
        // The bag returns the same dictionary each time, and the client adds its properties to it
        // directly, so the caller's bag holds ReleaseType after the call.
        Assert.Same(bag.ToDictionary(), bag.ToDictionary());
        Assert.True(bag.ToDictionary().ContainsKey("ReleaseType"));
        Assert.Empty(client.CachedEvents);
    }

    /// <summary>
    /// An exception that was never thrown has no stack trace. The property must still be present
    /// with a JSON null, since GetProperty throws when a name is missing.
    /// </summary>
    [Fact]
    public void A_report_carries_the_exception_properties_and_a_never_thrown_one_sends_a_null_stack()
    {
        var client = Client();

        client.Report(new InvalidOperationException("no fetch"), new AnalyticsEventProperties());
        Settle(client, 1);

        var baseData = Json(server.Requests[0]).GetProperty("data").GetProperty("baseData");
        Assert.Equal("Error", baseData.GetProperty("name").GetString());
        var properties = baseData.GetProperty("properties");
        Assert.Equal("InvalidOperationException", properties.GetProperty("ExceptionType").GetString());
        Assert.Equal("no fetch", properties.GetProperty("ExceptionMessage").GetString());
        Assert.Equal(JsonValueKind.Null, properties.GetProperty("StackTrace").ValueKind);
    }

    [Theory]
    [InlineData(ReleaseType.Editor)]
    [InlineData(ReleaseType.Staging)]
    [InlineData(ReleaseType.PreRelease)]
    public void Outside_production_nothing_is_sent_and_the_bag_is_untouched(ReleaseType releaseType)
    {
        // The constructor already built a production bed, so it is replaced before a client is
        // made.
        bed.Dispose();
        bed = new ServiceTestBed(releaseType, dataFolder: dataFolder);
        var client = Client();
        var bag = new AnalyticsEventProperties();

        client.TrackEvent("AppOpened", bag);
        client.Report(new Exception(), bag);
        bed.Harness.Step(20);

        // A new bag starts with CustomEventId alone, so this list shows that neither call added
        // anything.
        Assert.Equal(["CustomEventId"], bag.ToDictionary().Keys);
        Assert.False(client.IsInitialized);
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// Offline events are both queued and cached. Once the network is back, the newly tracked event
    /// goes first and the waiting ones follow in their original order, so the service receives
    /// Four, One, Two, Three.
    /// </summary>
    [Fact]
    public void Offline_events_wait_and_go_out_in_order_after_the_next_event_once_the_network_is_back()
    {
        var client = Client();
        bed.Online = false;
        client.TrackEvent("One", new AnalyticsEventProperties());
        client.TrackEvent("Two", new AnalyticsEventProperties());
        client.TrackEvent("Three", new AnalyticsEventProperties());
        bed.Harness.Step(5);
        Assert.Equal(3, client.QueuedCount);
        Assert.Equal(3, client.CachedEvents.Count);

        bed.Online = true;
        client.TrackEvent("Four", new AnalyticsEventProperties());
        Settle(client, 4);

        Assert.Equal(["Four", "One", "Two", "Three"], server.Requests.Select(EventName));
        Assert.Empty(client.CachedEvents);
    }

    /// <summary>
    /// Every status here leads to four sends, one first try and three retries, even 400 and 403.
    /// The difference comes afterwards: 500 and 429 leave the payload in the cache for later, while
    /// 400 and 403 drop it. Settle still returns for a kept payload because the queue is counted
    /// apart from the cache.
    /// </summary>
    [Theory]
    [InlineData(500, 4, true)]
    [InlineData(429, 4, true)]
    [InlineData(400, 4, false)]
    [InlineData(403, 4, false)]
    public void A_payload_that_is_not_confirmed_stays_cached_unless_the_service_rejected_it_for_good(int status, int sends, bool kept)
    {
        server.StatusFor = _ => status;
        var client = Client();

        client.TrackEvent("LevelCompleted", new AnalyticsEventProperties());
        Settle(client, sends);

        Assert.Equal(sends, server.Requests.Count);
        Assert.Equal(kept ? 1 : 0, client.CachedEvents.Count);
    }

    /// <summary>
    /// Only request 0 gets 503, so the second send is confirmed and removes the payload from the
    /// cache.
    /// </summary>
    [Fact]
    public void A_first_failure_then_a_confirmed_retry_clears_the_payload()
    {
        server.StatusFor = n => n == 0 ? 503 : 200;
        var client = Client();

        client.TrackEvent("LevelCompleted", new AnalyticsEventProperties());
        Settle(client, 2);

        Assert.Empty(client.CachedEvents);
    }

    [Fact]
    public void Payloads_unsent_while_the_server_is_down_survive_a_focus_loss_and_a_restart_and_are_sent_after_the_first_new_event()
    {
        // The default client is used because its cacher component is what writes and removes the
        // file on focus changes.
        var down = DefaultClient(RecordingServer.DownUrl());
        down.TrackEvent("One", new AnalyticsEventProperties());
        down.TrackEvent("Two", new AnalyticsEventProperties());
        bed.RunUntil(() => !down.IsSending && down.QueuedCount == 0, "the failed sends");
        Assert.Equal(2, down.CachedEvents.Count);

        // A focus change takes effect only when a frame runs, hence the step after each switch.
        bed.Harness.Window.IsFocused = false;
        bed.Harness.Step();
        // The file holds a JSON array of payloads, each one the base64 form of its UTF-8 envelope,
        // oldest first.
        var saved = JsonSerializer.Deserialize<string[]>(File.ReadAllText(CacheFile), Reflection)!;
        Assert.Equal(["One", "Two"], saved.Select(s => EventNameOf(Convert.FromBase64String(s))));
        bed.Harness.Window.IsFocused = true;
        bed.Harness.Step();
        // Regaining focus removes the file, while the payloads stay in memory and can be saved
        // again.
        Assert.False(File.Exists(CacheFile));

        // Killed while in the background: the file written at the focus loss is what the next run reads.
        down.SaveCachedEvents();
        Restart();
        var client = Client();
        client.TrackEvent("Three", new AnalyticsEventProperties());
        Settle(client, 3);

        // The first event of the new run goes out before the payloads restored from disk, which
        // keep their own order. Afterwards the file remains, but as an empty array.
        Assert.Equal(["Three", "One", "Two"], server.Requests.Select(EventName));
        Assert.Equal("[]", File.ReadAllText(CacheFile));
        Assert.Empty(client.CachedEvents);
    }

    [Fact]
    public void A_focus_change_before_the_client_starts_leaves_last_runs_cache_alone()
    {
        File.WriteAllText(CacheFile, JsonSerializer.Serialize(new[] { Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"old\":1}")) }, Reflection));
        // The client is created but tracks nothing, so it has not loaded the old file. Saving its
        // own empty cache on focus loss, or deleting the file on focus gain, would lose the last
        // run's payloads.
        DefaultClient(server.BaseUrl);

        bed.Harness.Window.IsFocused = false;
        bed.Harness.Step();
        bed.Harness.Window.IsFocused = true;
        bed.Harness.Step();

        Assert.Contains("old", Encoding.UTF8.GetString(Convert.FromBase64String(JsonSerializer.Deserialize<string[]>(File.ReadAllText(CacheFile), Reflection)![0])));
    }

    /// <summary>
    /// Covers two ways to fail: text that is not JSON, and valid JSON whose entry is not base64.
    /// Either way the content is preserved unchanged under a new name, an error is logged and the
    /// new event is still sent.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[\"%%% not base64 %%%\"]")]
    public void An_unreadable_cache_is_moved_aside_and_reported_and_telemetry_goes_on(string content)
    {
        File.WriteAllText(CacheFile, content);
        var client = Client();

        client.TrackEvent("AppOpened", new AnalyticsEventProperties());
        Settle(client, 1);

        Assert.Equal(content, File.ReadAllText(CacheFile + ".unreadable"));
        Assert.Contains(bed.Harness.Errors, e => e.Message.Contains("telemetry cache could not be read"));
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// The text null is valid JSON that deserializes to a null array, so unlike damaged content it
    /// counts as an empty cache and logs no error.
    /// </summary>
    [Fact]
    public void A_cache_holding_null_starts_empty()
    {
        File.WriteAllText(CacheFile, "null");
        var client = Client();

        client.TrackEvent("AppOpened", new AnalyticsEventProperties());
        Settle(client, 1);

        Assert.Single(server.Requests);
        Assert.Empty(bed.Harness.Errors);
    }

    /// <summary>
    /// Being offline keeps payloads from being confirmed and removed. Adding three more than the
    /// limit drops E0, E1 and E2, so the oldest one left, at the front, is E3.
    /// </summary>
    [Fact]
    public void The_cache_is_bounded_and_keeps_the_newest_payloads()
    {
        bed.Online = false;
        var client = Client();

        for (var i = 0; i < ApplicationInsightsAnalytics.MaxCachedEvents + 3; i++)
            client.TrackEvent("E" + i, new AnalyticsEventProperties());
        bed.Harness.Step();

        Assert.Equal(ApplicationInsightsAnalytics.MaxCachedEvents, client.CachedEvents.Count);
        Assert.Equal("E3", EventNameOf(Convert.FromBase64String(client.CachedEvents.First())));
    }

    [Fact]
    public void Without_an_instrumentation_key_nothing_is_sent_and_both_errors_are_logged()
    {
        var client = new ApplicationInsightsAnalytics("", server.BaseUrl + ApplicationInsightsAnalytics.TrackPath);

        client.TrackEvent("AppOpened", new AnalyticsEventProperties());
        bed.Harness.Step(3);

        Assert.Empty(server.Requests);
        // The list is complete and ordered, the specific cause before the general failure, so any
        // further logged error fails the test.
        Assert.Equal(["An Application Insights Instrumentation Key is required to generate a payload.", "Failed to generate telemetry payload."],
            bed.Harness.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Two_events_of_a_run_share_the_session_and_a_restart_makes_a_new_one()
    {
        var client = Client();
        client.TrackEvent("One", new AnalyticsEventProperties());
        client.TrackEvent("Two", new AnalyticsEventProperties());
        // Both events must be confirmed before the restart; otherwise the next run would send them
        // again from the cache and the indexes below would not hold.
        Settle(client, 2);
        Restart();
        var next = Client();
        next.TrackEvent("Three", new AnalyticsEventProperties());
        Settle(next, 3);

        var sessions = server.Requests.Select(r => Json(r).GetProperty("tags").GetProperty("ai.session.id").GetString()).ToList();
        Assert.Equal(sessions[0], sessions[1]);
        Assert.NotEqual(sessions[0], sessions[2]);
    }

    /// <summary>
    /// The number after the system's name is taken, including its dots, and the part after the
    /// slash is ignored. A description without digits comes back whole.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33", "13")]
    [InlineData("iPadOS 17.2.1", "17.2.1")]
    [InlineData("Linux", "Linux")]
    public void Os_versions_come_from_the_description(string description, string version) =>
        Assert.Equal(version, ClientInfo.GetOSVersion(description));

    /// <summary>
    /// The manufacturer is the part before the hyphen or space and the version is the run of
    /// digits, so a model of digits alone yields itself for both.
    /// </summary>
    [Theory]
    [InlineData("SM-G991B", "SM", "991")]
    [InlineData("Pixel 7", "Pixel", "7")]
    [InlineData("12345", "12345", "12345")]
    public void Manufacturer_and_device_version_come_from_the_model(string model, string manufacturer, string version)
    {
        Assert.Equal(manufacturer, ClientInfo.GetDeviceManufacturer(model));
        Assert.Equal(version, ClientInfo.GetDeviceVersion(model));
    }

    // The client of the run, made from its settings asset, with the cacher that follows focus changes.
    private ApplicationInsightsAnalytics DefaultClient(string baseUrl)
    {
        // The settings must be registered under this address before the default instance is
        // created, because that is where it gets its key and endpoint.
        bed.Harness.Engine.Assets.RegisterValue(ApplicationInsightsConfig.Address,
            new ApplicationInsightsConfig { InstrumentationKey = Key, TelemetryEndpoint = baseUrl + ApplicationInsightsAnalytics.TrackPath });
        bed.Run(ApplicationInsightsAnalytics.CreateDefaultInstance);
        new Quorvel.Platform.Core.SceneObject("Telemetry").AddComponent<ApplicationInsightsAnalyticsCacher>();
        // Gives the new component a frame before the test changes the focus.
        bed.Harness.Step();
        return ApplicationInsightsAnalytics.DefaultInstance!;
    }

    /// <summary>
    /// Reads the name from a decoded cache payload, which has the same envelope shape as a request
    /// body.
    /// </summary>
    private static string EventNameOf(byte[] payload) =>
        JsonDocument.Parse(payload).RootElement.GetProperty("data").GetProperty("baseData").GetProperty("name").GetString()!;
}
