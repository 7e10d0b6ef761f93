/*
 * Runs the China install counter against a local recording server and checks when it posts, what
 * it posts and how a failure is reported. Start plays one launch of the game: it makes a new bed
 * and handler, sends, and disposes the bed. The preference store lives in the test class and
 * outlasts each launch, so a second Start sees what the first one saved.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.China;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Preferences;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.InstallCounter;

[Collection(ProcessWideStatics.Name)]
public sealed class InstallCounterTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();
    private readonly RecordingDiagnostics diagnostics = new();
    private readonly RecordingServer server = RecordingServer.Start();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// A null endpoint means the recording server's counter page. An empty string is not null, so
    /// it passes through the ?? unchanged and stands for a deployment that names no counter.
    /// </summary>
    private void Start(Store buildStore, bool online = true, string? endpoint = null)
    {
        using var bed = new ServiceTestBed(store: buildStore, preferences: store) { Online = online };
        var handler = new ChinaICPIntegrationHandler(diagnostics, bed.Build, new InstallCounterSettings(endpoint ?? server.BaseUrl + "/counter.php"));
        bed.Run(() => handler.SendIntegrationRequestFor("Mathematics"));
    }

    [Fact]
    public void Two_starts_of_the_china_build_post_the_same_client_id_and_the_group_as_a_form()
    {
        Start(Store.AppStoreChina);
        Start(Store.AppStoreChina);

        Assert.Equal(2, server.Requests.Count);
        var first = server.Requests[0];
        Assert.Equal(("POST", "/counter.php"), (first.Method, first.Path));
        Assert.StartsWith("application/x-www-form-urlencoded", first.Headers["Content-Type"]);
        var form = System.Web.HttpUtility.ParseQueryString(first.Body);
        Assert.True(Guid.TryParse(form["clientId"], out _));
        Assert.Equal("Mathematics", form["group"]);
        // Equal bodies mean an equal clientId, so the second launch read the id from the shared
        // store instead of making a new one.
        Assert.Equal(first.Body, server.Requests[1].Body);
        Assert.Empty(diagnostics.Reports);
    }

    [Theory]
    [InlineData(Store.GooglePlay, true)]
    [InlineData(Store.AppStore, true)]
    [InlineData(Store.AppStoreChina, false)]
    public void Other_stores_and_offline_starts_send_nothing_and_make_no_id(Store buildStore, bool online)
    {
        Start(buildStore, online);

        Assert.Empty(server.Requests);
        // The id is made only when a request is about to be sent: a launch from another store or
        // without a connection leaves the store without a single key.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void A_build_whose_deployment_names_no_counter_sends_nothing_and_fails_nothing()
    {
        Start(Store.AppStoreChina, endpoint: "");

        Assert.Empty(server.Requests);
        Assert.Empty(diagnostics.Reports);
    }

    [Fact]
    public void A_failed_count_is_reported_with_the_status_and_the_result()
    {
        // The server still answers, so this is the case of a reply with an error status, which
        // gives ProtocolError rather than a lost connection.
        server.StatusFor = _ => 500;

        Start(Store.AppStoreChina);

        var properties = Assert.Single(diagnostics.Reports).Properties.ToDictionary();
        Assert.Equal(["CustomEventId", "Url", "response.result", "response.responseCode", "response.error"], properties.Keys);
        Assert.Equal("500", properties["response.responseCode"]);
        Assert.Equal("ProtocolError", properties["response.result"]);
    }
}
