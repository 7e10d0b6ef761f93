using Quorvel.Kit.Core.Services;

namespace Olvane.Multiplication.App.Configuration;

public sealed class BetaClubRemoteConfig : IRestApiServiceUrlProvider
{
    /// <summary>A minimum level no child reaches, which keeps the beta club off.</summary>
    public const int NotEnaledBetaMinLevelValue = 1000;

    public RemoteConfigIntProperty MinLevelToEnableBeta { get; } = new("BetaTesters.MinLevelToEnableBeta", NotEnaledBetaMinLevelValue);

    public RemoteConfigStringProperty ApiServiceUrl { get; } = new("BetaTesters.ApiEndpoint", RemoteConfigDefaults.BetaClubApiServiceUrl);

    /// <summary>Read at every call, so a fetched address serves the next request.</summary>
    public string GetApiEndpointUrl() => ApiServiceUrl.Value;
}
