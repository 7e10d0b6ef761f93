namespace Quorvel.Kit.Core.Services;

/// <summary>The outcome of a REST call: no internet, an error with its HTTP code (0 without a response), or success with the body.</summary>
public abstract record RestApiServiceResult
{
    private RestApiServiceResult() { }

    public bool IsSuccess => this is Success;

    public sealed record NoInternetConnection : RestApiServiceResult;

    public sealed record Error(long ResponseCode) : RestApiServiceResult;

    public sealed record Success(string Body) : RestApiServiceResult;
}
