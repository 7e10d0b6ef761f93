namespace Quorvel.Kit.Core;

/// <summary>The transfer of a web request failed: no connection, an HTTP error status, or an unreadable response.</summary>
public sealed class WebRequestFailedException : Exception
{
    public WebRequestFailedException() { }

    public WebRequestFailedException(string message) : base(message) { }

    public WebRequestFailedException(string message, Exception inner) : base(message, inner) { }

    public WebRequestFailedException(WebRequest request)
        : base($"{request?.Method} {request?.Url} failed: {request?.Result} {request?.ResponseCode} {request?.Error}")
    {
        ArgumentNullException.ThrowIfNull(request);
        Result = request.Result;
        ResponseCode = request.ResponseCode;
    }

    public WebRequestResult Result { get; }
    public long ResponseCode { get; }
}
