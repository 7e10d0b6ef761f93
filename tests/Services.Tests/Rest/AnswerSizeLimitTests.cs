using Microsoft.AspNetCore.Http;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.China;
using Quorvel.Kit.Core.Services;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Http;
using Quorvel.Services.Tests.RemoteConfig;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Rest;

/// <summary>
/// Every client of the game reads at most <see cref="HttpBodyReader.MaxBodyBytes"/> of an answer and treats a
/// larger one as a failed transfer, against a real server that sends too much: a body whose Content-Length
/// says so, or a body with no length that never ends.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class AnswerSizeLimitTests : IDisposable
{
    // An endless answer stops here, so a client that reads everything fails the test instead of filling memory.
    // Well above what the socket buffers of a loopback connection can hold (tens of MB on some machines), so
    // only a client that keeps reading reaches it.
    private const long EndlessCap = 256L * 1024 * 1024;

    private readonly RecordingServer server = RecordingServer.Start();
    private readonly RecordingDiagnostics diagnostics = new();
    private readonly TaskCompletionSource<long> answerEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long written;

    public void Dispose() => server.Dispose();

    public static TheoryData<string> TooLarge => ["declared", "endless"];

    private void Answer(string kind) => server.WriteAnswer = (_, response) => kind switch
    {
        "declared" => Declared(response, HttpBodyReader.MaxBodyBytes + 1),
        "exact" => Declared(response, HttpBodyReader.MaxBodyBytes),
        _ => Endless(response),
    };

    private static async Task Declared(HttpResponse response, int length)
    {
        response.ContentLength = length;
        await response.Body.WriteAsync(new byte[length]);
    }

    private async Task Endless(HttpResponse response)
    {
        var chunk = new byte[64 * 1024];
        var aborted = response.HttpContext.RequestAborted;
        try
        {
            while (written < EndlessCap && !aborted.IsCancellationRequested)
            {
                await response.Body.WriteAsync(chunk, aborted);
                var total = Interlocked.Add(ref written, chunk.Length);
                // Once the client has hung up, the server's writes complete at once as no-ops until it notices;
                // a short pause every megabyte lets it notice, so only a client that keeps reading reaches the cap.
                if (total % (1024 * 1024) == 0) await Task.Delay(1, aborted);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
        }
        finally
        {
            answerEnded.TrySetResult(Interlocked.Read(ref written));
        }
    }

    // The client hung up long before the cap: it stopped reading near the limit.
    private void AssertTheEndlessAnswerWasCutShort() =>
        Assert.True(answerEnded.Task.Wait(TimeSpan.FromSeconds(30)) && answerEnded.Task.Result < EndlessCap,
            $"The server wrote {Interlocked.Read(ref written)} bytes before the client hung up.");

    [Theory]
    [MemberData(nameof(TooLarge))]
    public void A_web_request_fails_its_transfer_on_an_answer_beyond_the_limit(string kind)
    {
        Answer(kind);
        using var bed = new ServiceTestBed();
        using var request = WebRequest.Post(server.BaseUrl + "/v2/track", "{}", "application/json");

        bed.Run(() => request.SendWebRequest());

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.ResponseData);
        Assert.Contains(HttpBodyReader.MaxBodyBytes.ToString(), request.Error);
        if (kind == "endless") AssertTheEndlessAnswerWasCutShort();
    }

    [Fact]
    public void An_answer_of_exactly_the_limit_is_read_whole()
    {
        Answer("exact");
        using var bed = new ServiceTestBed();
        using var request = WebRequest.Post(server.BaseUrl + "/v2/track", "{}", "application/json");

        bed.Run(() => request.SendWebRequest());

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(HttpBodyReader.MaxBodyBytes, request.ResponseData!.Length);
    }

    [Fact]
    public void The_rest_service_reports_an_endless_answer_as_a_failed_transfer()
    {
        Answer("endless");
        using var bed = new ServiceTestBed();

        var result = bed.Run(() => new RestApiService(diagnostics, bed.App, bed.Build).Post(server.BaseUrl + "/v2/joinrequests", new[] { "" }));

        Assert.Equal(200, Assert.IsType<RestApiServiceResult.Error>(result).ResponseCode);
        Assert.Equal("DataProcessingError", Assert.Single(diagnostics.Reports).Properties.ToDictionary()["response.result"]);
        AssertTheEndlessAnswerWasCutShort();
    }

    [Fact]
    public void The_install_counter_reports_an_endless_answer_as_a_failed_transfer()
    {
        Answer("endless");
        using var bed = new ServiceTestBed(store: Store.AppStoreChina);
        var handler = new ChinaICPIntegrationHandler(diagnostics, bed.Build, new InstallCounterSettings(server.BaseUrl + "/counter.php"));

        bed.Run(() => handler.SendIntegrationRequestFor("Mathematics"));

        Assert.Equal("DataProcessingError", Assert.Single(diagnostics.Reports).Properties.ToDictionary()["response.result"]);
        AssertTheEndlessAnswerWasCutShort();
    }

    [Fact]
    public void Telemetry_retries_an_answer_beyond_the_limit_as_a_failed_transfer()
    {
        Answer("declared");
        using var bed = new ServiceTestBed();
        var client = new ApplicationInsightsAnalytics("test-instrumentation-key", server.BaseUrl + ApplicationInsightsAnalytics.TrackPath);

        client.TrackEvent("LevelStarted", new AnalyticsEventProperties());
        bed.RunUntil(() => server.Requests.Count >= 4 && !client.IsSending, "four telemetry attempts");

        Assert.Equal(4, server.Requests.Count);
        Assert.Contains(bed.Harness.Log, l => l.Message == "Error sending payload: retry attempts exceeded.");
    }

    [Theory]
    [MemberData(nameof(TooLarge))]
    public void The_remote_config_fetch_fails_on_an_answer_beyond_the_limit(string kind)
    {
        Answer(kind);
        using var bed = new RemoteConfigTestBed();
        bed.Cloud.RemoteConfig.Endpoint = new Uri(server.BaseUrl + "/config");

        var error = Assert.Throws<CloudRequestFailedException>(() => bed.Bed.Run(async () =>
        {
            await bed.Cloud.InitializeAsync(new CloudServicesOptions());
            await bed.Cloud.Authentication.SignInAnonymouslyAsync();
            return await bed.Cloud.RemoteConfig.FetchConfigsAsync(0, 0);
        }));

        Assert.Contains(HttpBodyReader.MaxBodyBytes.ToString(), error.Message);
        Assert.Single(server.Requests);
        if (kind == "endless") AssertTheEndlessAnswerWasCutShort();
    }
}
