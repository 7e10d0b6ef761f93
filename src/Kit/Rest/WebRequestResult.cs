namespace Quorvel.Kit.Core;

/// <summary>How a web request's transfer ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
