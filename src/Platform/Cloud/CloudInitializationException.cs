namespace Quorvel.Platform.Cloud;

/// <summary>The cloud suite could not be initialised, or a service was used before it was.</summary>
public class CloudInitializationException : Exception
{
    public CloudInitializationException() : this("The cloud services are not initialised.") { }
    public CloudInitializationException(string message) : base(message) { }
    public CloudInitializationException(string message, Exception inner) : base(message, inner) { }
}
