namespace Quorvel.Platform.Http;

/// <summary>An HTTP answer was larger than its reader takes; the transfer counts as failed.</summary>
public sealed class HttpBodyTooLargeException : IOException
{
    public HttpBodyTooLargeException(int maxBytes)
        : base($"The answer is larger than {maxBytes} bytes.") => MaxBytes = maxBytes;

    public int MaxBytes { get; }
}
