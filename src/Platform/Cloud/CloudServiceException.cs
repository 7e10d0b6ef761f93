namespace Quorvel.Platform.Cloud;

/// <summary>What a cloud stand-in throws when it has been told to fail.</summary>
public sealed class CloudServiceException : Exception
{
    public CloudServiceException() { }
    public CloudServiceException(string message) : base(message) { }
    public CloudServiceException(string message, Exception inner) : base(message, inner) { }
}
