using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Services;

namespace Olvane.Multiplication.App.Configuration;

public sealed class BetaClubRemoteConfig : IRestApiServiceUrlProvider
{
    /// <summary>A minimum level no child reaches, which keeps the beta club off.</summary>
    public const int NotEnaledBetaMinLevelValue = 1000;

    // The deployment's address, kept for when the remote one is refused.
    private readonly string defaultApiServiceUrl = RemoteConfigDefaults.BetaClubApiServiceUrl;

    // The last remote address refused; it is reported once, not at every request.
    private string? refusedApiServiceUrl;

    public RemoteConfigIntProperty MinLevelToEnableBeta { get; } = new("BetaTesters.MinLevelToEnableBeta", NotEnaledBetaMinLevelValue);

    public RemoteConfigStringProperty ApiServiceUrl { get; } = new("BetaTesters.ApiEndpoint", RemoteConfigDefaults.BetaClubApiServiceUrl);

    /// <summary>
    /// Read at every call, so a fetched address serves the next request. The address comes from outside:
    /// one that is not an absolute https address is reported and the default serves instead.
    /// </summary>
    public string GetApiEndpointUrl()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException("The beta club's address is checked before the game host exists.");
        var candidate = ApiServiceUrl.Value;
        if (refusedApiServiceUrl is not null && string.Equals(candidate, refusedApiServiceUrl, StringComparison.Ordinal)) return defaultApiServiceUrl;
        var url = RestApiBaseUrl.Resolve(candidate, defaultApiServiceUrl, ApiServiceUrl.ConfigKeyName, host.Diagnostics());
        refusedApiServiceUrl = ReferenceEquals(url, candidate) || string.Equals(url, candidate, StringComparison.Ordinal) ? null : candidate;
        return url;
    }
}
