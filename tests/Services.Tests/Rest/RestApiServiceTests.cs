/*
 * Tests the REST service, web request retries and the choice of base URL, mostly over real HTTP to
 * a local recording server. A test sets the server's status or the bed's network switch, posts
 * through the bed, which runs engine frames until the answer is in, and then compares the result,
 * the requests the server saw and the reports in the diagnostics recorder. xUnit builds a new
 * instance for each test case, so bed, server and recorder start fresh, while the JSON contracts
 * are registered in process-wide state.
 */
using System.Text.Json.Serialization;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Services;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Json;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Rest;

[Collection(ProcessWideStatics.Name)]
public sealed class RestApiServiceTests : IDisposable
{
    private readonly ServiceTestBed bed = new();
    private readonly RecordingDiagnostics diagnostics = new();
    private readonly RecordingServer server = RecordingServer.Start();

    /// <summary>
    /// System.Text.Json skips public fields by default, so the generated context for this type sets
    /// IncludeFields. Field names and their order appear unchanged in the expected bodies, so
    /// renaming or reordering them breaks those comparisons.
    /// </summary>
    public sealed class JoinRequest
    {
        public string email = "";
        public int level;
    }

    public RestApiServiceTests() => JsonContracts.Records.Add(TestRecordsJson.Default);

    public void Dispose()
    {
        server.Dispose();
        bed.Dispose();
    }

    /// <summary>
    /// Each access builds a new service, but they share one recorder, so reports add up within a
    /// test.
    /// </summary>
    private RestApiService Service => new(diagnostics, bed.App, bed.Build);

    private RestApiServiceResult Post(object data) => bed.Run(() => Service.Post(server.BaseUrl + "/v2/joinrequests", data));

    /// <summary>
    /// The body "answer 0" is the server's default answer to its first request. The server stores
    /// headers in a dictionary that ignores case, so the loop pins the spelling of each name but
    /// not its case. Version code 1020304 belongs to the bed's build version 1.2.3.4.
    /// </summary>
    [Fact]
    public void A_post_carries_the_json_body_and_the_nine_client_headers_as_the_service_spells_them()
    {
        var result = Post(new JoinRequest { email = "parent@example.com", level = 12 });

        Assert.Equal(new RestApiServiceResult.Success("answer 0"), result);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/v2/joinrequests"), (request.Method, request.Path));
        Assert.Equal("{\"email\":\"parent@example.com\",\"level\":12}", request.Body);
        var expected = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["cache-control"] = "no-cache",
            ["clientapp-os"] = "iOS",
            ["clientapp-application"] = "Drennet",
            ["clientapp-versionCode"] = "1020304",
            ["clientapp-store"] = "GooglePlay",
            ["clientapp-appId"] = "com.quorvel.drennet",
            ["clinetapp-installId"] = ServiceTestBed.InstallId.ToString("D"),
            ["clinetapp-localeCode"] = "",
        };
        foreach (var (name, value) in expected) Assert.Equal(value, request.Headers[name]);
        Assert.Empty(diagnostics.Reports);
    }

    /// <summary>
    /// A 201 or 204 is an error to the caller although the transfer worked, so it leaves no report;
    /// 404 and 500 are failed transfers and do.
    /// </summary>
    [Theory]
    [InlineData(201, false)]
    [InlineData(204, false)]
    [InlineData(500, true)]
    [InlineData(404, true)]
    public void Answers_other_than_200_are_errors_and_only_failed_transfers_are_reported(int status, bool reported)
    {
        server.StatusFor = _ => status;

        var result = Post(new JoinRequest { email = "mum.smith@mail.example.org", level = 3 });

        Assert.Equal(new RestApiServiceResult.Error(status), result);
        Assert.False(result.IsSuccess);
        Assert.Equal(reported, diagnostics.Reports.Count == 1);
        if (!reported) return;
        var properties = diagnostics.Reports[0].Properties.ToDictionary();
        // The keys are compared in order and exactly as spelled, so adding, renaming or moving a
        // report property fails here.
        Assert.Equal(["CustomEventId", "Url", "Conten", "response.result", "response.responseCode", "response.error"], properties.Keys);
        Assert.Equal(server.BaseUrl + "/v2/joinrequests", properties["Url"]);
        // The address is masked on both sides of the @ sign before it is reported, while the level
        // stays readable.
        Assert.Equal("{\"email\":\"***@***\",\"level\":3}", properties["Conten"]);
        Assert.Equal("ProtocolError", properties["response.result"]);
        Assert.Equal(status.ToString(), properties["response.responseCode"]);
    }

    /// <summary>
    /// No HTTP answer arrives, so there is no status to pass on and the error carries 0.
    /// </summary>
    [Fact]
    public void A_server_that_is_down_gives_error_0_and_one_report()
    {
        var result = bed.Run(() => Service.Post(RecordingServer.DownUrl() + "/v2/joinrequests", new JoinRequest()));

        Assert.Equal(new RestApiServiceResult.Error(0), result);
        Assert.Equal("ConnectionError", Assert.Single(diagnostics.Reports).Properties.ToDictionary()["response.result"]);
    }

    [Fact]
    public void Offline_nothing_is_sent_or_reported()
    {
        bed.Online = false;

        Assert.IsType<RestApiServiceResult.NoInternetConnection>(Post(new JoinRequest()));
        Assert.Empty(server.Requests);
        Assert.Empty(diagnostics.Reports);
    }

    /// <summary>
    /// Requests 0 and 1 get 503 and request 2 gets 200, which makes three sends. The answer comes
    /// back on a different request object, so callers must read the returned one; the custom header
    /// and body have to be carried over to it.
    /// </summary>
    [Fact]
    public void A_retried_request_is_sent_again_with_the_original_headers_until_it_succeeds()
    {
        server.StatusFor = n => n < 2 ? 503 : 200;
        var request = WebRequest.Post(server.BaseUrl + "/v2/track", "{\"n\":1}", "application/json");
        request.SetRequestHeader("X-Trace", "abc");

        var answered = bed.Run(() => request.SendWebRequestWithRetry(3, TimeSpan.FromSeconds(2)));

        Assert.NotSame(request, answered);
        Assert.Equal(200, answered.ResponseCode);
        Assert.Equal(3, server.Requests.Count);
        Assert.All(server.Requests, r =>
        {
            Assert.Equal("application/json", r.Headers["Content-Type"]);
            Assert.Equal("abc", r.Headers["X-Trace"]);
            Assert.Equal("{\"n\":1}", r.Body);
        });
    }

    /// <summary>
    /// The limit counts retries, not sends: one first try plus three retries makes four requests.
    /// </summary>
    [Fact]
    public void A_request_that_always_fails_is_sent_four_times_and_the_error_keeps_the_first_failure()
    {
        server.StatusFor = _ => 500;
        var request = WebRequest.Post(server.BaseUrl + "/v2/track", "{}", "application/json");

        var error = Assert.Throws<WebRequestRetryException>(() => bed.Run(() => request.SendWebRequestWithRetry(3, TimeSpan.FromSeconds(2))));

        Assert.Equal("Couldn't send a web request with retry. Exceeded retry attempts limit of 3.", error.Message);
        Assert.Equal(500, Assert.IsType<WebRequestFailedException>(error.InnerException).ResponseCode);
        Assert.Equal(4, server.Requests.Count);
    }

    /// <summary>
    /// Awaited without running any frames, so the check has to fail before the call waits on the
    /// engine. ThrowsAsync accepts only the exact exception type, not a subclass, and StartsWith is
    /// used because ArgumentException appends the parameter name to its message.
    /// </summary>
    [Fact]
    public async Task No_attempts_is_an_argument_error_before_anything_is_sent()
    {
        var request = WebRequest.Post(server.BaseUrl + "/v2/track", "{}", "application/json");

        var error = await Assert.ThrowsAsync<ArgumentException>(() => request.SendWebRequestWithRetry(0, TimeSpan.Zero));

        Assert.Equal("maxRetryAttempts", error.ParamName);
        Assert.StartsWith("Can't send a web request with retry. Max retry attempts is less or equal 0!", error.Message);
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// Plain http, a missing scheme, user info in the address and a file URL each lead to the
    /// fallback and exactly one report; an accepted address is returned unchanged and reports
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("https://api.example.com/api", true)]
    [InlineData("http://api.example.com/api", false)]
    [InlineData("api.example.com/api", false)]
    [InlineData("https://user:pw@api.example.com/api", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void A_remote_base_url_is_used_only_when_it_is_absolute_https(string candidate, bool used)
    {
        const string fallback = "https://beta.quorvel.com/api";

        var resolved = RestApiBaseUrl.Resolve(candidate, fallback, "BetaTesters.ApiEndpoint", diagnostics);

        Assert.Equal(used ? candidate : fallback, resolved);
        Assert.Equal(used ? 0 : 1, diagnostics.Reports.Count);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RestApiServiceTests.JoinRequest))]
internal sealed partial class TestRecordsJson : JsonSerializerContext;
