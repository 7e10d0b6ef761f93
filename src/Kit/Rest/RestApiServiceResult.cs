namespace Quorvel.Kit.Core.Services;

/// <summary>The outcome of a REST call: no internet, an error with its HTTP code (0 without a response), or success with the body.</summary>
public abstract record RestApiServiceResult
{
    private RestApiServiceResult() { }

    public bool IsSuccess => this is Success;

    /// <summary>The value of the one function that belongs to this case, given the case's data.</summary>
    public T Match<T>(Func<T> noInternetConnection, Func<long, T> error, Func<string, T> success)
    {
        ArgumentNullException.ThrowIfNull(noInternetConnection);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(success);
        return this switch
        {
            NoInternetConnection => noInternetConnection(),
            Error failed => error(failed.ResponseCode),
            Success succeeded => success(succeeded.Body),
            // The constructor is private: these three are the only cases.
            _ => throw new InvalidOperationException($"Unknown REST result {GetType().Name}."),
        };
    }

    public sealed record NoInternetConnection : RestApiServiceResult;

    public sealed record Error(long ResponseCode) : RestApiServiceResult;

    public sealed record Success(string Body) : RestApiServiceResult;
}
