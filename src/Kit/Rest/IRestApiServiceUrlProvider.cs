namespace Quorvel.Kit.Core.Services;

/// <summary>Gives the base URL of the maker's REST service, without a trailing slash; callers append their path.</summary>
public interface IRestApiServiceUrlProvider
{
    string GetApiEndpointUrl();
}
