namespace Quorvel.Platform.Cloud;

/// <summary>The sign-in service refused the player: a request failure of its own kind.</summary>
public class CloudAuthenticationException : CloudRequestFailedException
{
    public CloudAuthenticationException(int errorCode, string message) : base(errorCode, message) { }

    public CloudAuthenticationException(int errorCode, string message, Exception inner) : base(errorCode, message, inner) { }
}
