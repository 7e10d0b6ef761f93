using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Services;

namespace Quorvel.DRN.App.BetaClub;

/// <summary>
/// Posts a parent's request to join the beta testers club to the club's web service. The address typed
/// by the parent goes to that service only; analytics get it masked.
/// </summary>
public sealed class BetaTestersClubService
{
    public const string JoinRequestsPath = "/v2/joinrequests";

    private readonly RestApiService restApi;
    private readonly IRestApiServiceUrlProvider apiEndpointUrl;

    public BetaTestersClubService(RestApiService restApi, IRestApiServiceUrlProvider apiEndpointUrl)
    {
        this.restApi = restApi ?? throw new ArgumentNullException(nameof(restApi));
        this.apiEndpointUrl = apiEndpointUrl ?? throw new ArgumentNullException(nameof(apiEndpointUrl));
    }

    /// <summary>The body the service reads: one member, "Email".</summary>
    public sealed class JoinRequestDto
    {
        public string Email = "";
    }

    /// <summary>
    /// Sends the request once (no retry). A cancelled token stops the transfer and raises a cancellation;
    /// nothing is sent or reported after it.
    /// </summary>
    public async Task<RestApiServiceResult> CreateRequestToJoin(string email, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(email);
        cancellationToken.ThrowIfCancellationRequested();
        var url = apiEndpointUrl.GetApiEndpointUrl() + JoinRequestsPath;
        // A deployment without the club's address gets a failed request the parent can see, not a broken dialog.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is IDiagnosticsService diagnostics)
                diagnostics.Report(new InvalidOperationException("The beta club has no web address to send the join request to."),
                    new AnalyticsEventProperties().Set("url", url));
            return new RestApiServiceResult.Error(0);
        }
        var result = await restApi.Post(url, new JoinRequestDto { Email = email }, cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        if (result.IsSuccess) BetaTestersClubAnalytics.JoinRequestSubmitted(email);
        return result;
    }
}
