/*
 * Sends join requests through a real RestApiService to a local RecordingServer and checks three
 * outcomes: the result the caller gets, what reached the server, and what analytics and
 * diagnostics recorded. A join counts in analytics after a 200 answer, while other statuses,
 * cancels and an unusable address leave no event. The harness of the ShellHost drives the
 * asynchronous calls from the test's thread, and the server must be running before the service is
 * built because its base address goes into the URL.
 */
using Microsoft.AspNetCore.Http;
using Quorvel.DRN.App.BetaClub;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Services;
using Quorvel.Services.Tests.Support;
using Quorvel.Shell.Tests.Support;
using Quorvel.State.Testing;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.BetaClub;

/// <summary>
/// xUnit runs classes of one collection one after another, which the shared process-wide host
/// needs.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class BetaTestersClubServiceTests : IDisposable
{
    private const string Email = "mum.smith@mail.example.org";

    private readonly ShellHost shell = new();
    private readonly RecordingDiagnostics diagnostics = new();
    private readonly RecordingServer server = RecordingServer.Start();

    public void Dispose()
    {
        server.Dispose();
        shell.Dispose();
    }

    private sealed class FixedUrl(string url) : IRestApiServiceUrlProvider
    {
        public string GetApiEndpointUrl() => url;
    }

    /// <summary>
    /// Builds a new service on each read. The provider's URL ends in /api and the service adds the
    /// rest, so a request arrives at /api/v2/joinrequests.
    /// </summary>
    private BetaTestersClubService Service =>
        new(new RestApiService(diagnostics, shell.Host.ApplicationInfo, shell.Host.BuildInfo), new FixedUrl(server.BaseUrl + "/api"));

    /// <summary>
    /// Flattens each Action event to its name and a "key=value,key=value" string, so one comparison
    /// covers the properties, their values and their order.
    /// </summary>
    private List<(string Name, string Properties)> ClubEvents => shell.Analytics.Events
        .Where(e => e.Name == "Action")
        .Select(e => (e.Name, string.Join(",", e.Properties.Select(p => $"{p.Key}={p.Value}"))))
        .ToList();

    [Fact]
    public void A_join_posts_the_address_to_the_service_only_and_analytics_get_it_masked()
    {
        var result = shell.Harness.Run(() => Service.CreateRequestToJoin(Email));

        Assert.Equal(new RestApiServiceResult.Success("answer 0"), result);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/api/v2/joinrequests", "{\"Email\":\"" + Email + "\"}"), (request.Method, request.Path, request.Body));
        Assert.Equal([("Action", "group=BetaTesters,action=JoinRequestSubmitted,source=***@***,profileId=")], ClubEvents);
        // Searches the events of every name, not just the Action ones, for the domain of the
        // address.
        Assert.DoesNotContain(shell.Analytics.Events, e => e.Properties.Any(p => p.Value?.Contains("example.org") == true));
    }

    [Theory]
    [InlineData(201)]
    [InlineData(404)]
    [InlineData(500)]
    public void An_answer_other_than_200_is_an_error_and_no_join_is_counted(int status)
    {
        server.StatusFor = _ => status;

        var result = shell.Harness.Run(() => Service.CreateRequestToJoin(Email));

        Assert.Equal(new RestApiServiceResult.Error(status), result);
        Assert.Empty(ClubEvents);
    }

    [Fact]
    public void A_cancel_before_sending_sends_nothing()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        Assert.ThrowsAny<OperationCanceledException>(() => shell.Harness.Run(() => Service.CreateRequestToJoin(Email, cancel.Token)));

        Assert.Empty(server.Requests);
        Assert.Empty(ClubEvents);
    }

    [Fact]
    public void A_cancel_while_the_service_is_answering_ends_the_request_and_counts_no_join()
    {
        // With this option SetResult does not run the server's waiting handler inline on the
        // test's thread.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        server.WriteAnswer = async (_, response) =>
        {
            await answer.Task;
            await response.WriteAsync("late");
        };
        using var cancel = new CancellationTokenSource();
        var join = shell.Harness.Start(() => Service.CreateRequestToJoin(Email, cancel.Token));
        // Cancelling before the server has recorded the request would repeat the case of a cancel
        // before sending.
        shell.Harness.RunUntil(() => server.Requests.Count == 1, what: "The request reaching the service");

        cancel.Cancel();
        shell.Harness.RunUntil(() => join.IsCompleted, what: "The cancelled request");
        // Releases the handler, which would otherwise still be waiting when Dispose stops the
        // server.
        answer.SetResult();

        // The cancel may surface as a cancelled task or as a faulted one holding the exception,
        // and both are accepted.
        Assert.True(join.IsCanceled || join.Exception?.InnerException is OperationCanceledException);
        Assert.Empty(ClubEvents);
        Assert.Empty(diagnostics.Reports);
    }

    [Theory]
    [InlineData("")]
    [InlineData("club.example.org/api")]
    public void A_build_without_a_web_address_for_the_club_gets_an_error_and_a_report_not_a_crash(string address)
    {
        // The club service takes no diagnostics in its constructor, so the same recorder is also
        // registered with the host. A report lands in one list whichever way it travels.
        shell.Host.RegisterService<IDiagnosticsService>(diagnostics);
        var service = new BetaTestersClubService(new RestApiService(diagnostics, shell.Host.ApplicationInfo, shell.Host.BuildInfo), new FixedUrl(address));

        var result = shell.Harness.Run(() => service.CreateRequestToJoin(Email));

        // Status 0 marks an error with no HTTP answer behind it, as nothing was sent.
        Assert.Equal(new RestApiServiceResult.Error(0), result);
        Assert.Empty(server.Requests);
        Assert.Empty(ClubEvents);
        Assert.Equal("The beta club has no web address to send the join request to.", Assert.Single(diagnostics.Reports).Message);
    }

    [Theory]
    [InlineData(true, false, "restApi")]
    [InlineData(false, true, "apiEndpointUrl")]
    public void A_missing_collaborator_is_named(bool noRestApi, bool noUrl, string name)
    {
        // One argument is null per case, so the parameter name in the exception can be traced to
        // that argument.
        var restApi = noRestApi ? null : new RestApiService(diagnostics, shell.Host.ApplicationInfo, shell.Host.BuildInfo);
        var url = noUrl ? null : new FixedUrl(server.BaseUrl);

        var error = Assert.Throws<ArgumentNullException>(() => new BetaTestersClubService(restApi!, url!));

        Assert.Equal(name, error.ParamName);
    }
}
