namespace Quorvel.Platform.Cloud;

/// <summary>A request to a cloud service failed; <see cref="ErrorCode"/> says how (an HTTP status, or 0 when none came back).</summary>
public class CloudRequestFailedException : Exception
{
    public CloudRequestFailedException(int errorCode, string message) : base(message) => ErrorCode = errorCode;

    public CloudRequestFailedException(int errorCode, string message, Exception inner) : base(message, inner) => ErrorCode = errorCode;

    public int ErrorCode { get; }
}
