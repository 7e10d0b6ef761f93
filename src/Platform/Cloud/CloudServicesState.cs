namespace Quorvel.Platform.Cloud;

/// <summary>Where the cloud suite's initialisation stands.</summary>
public enum CloudServicesState
{
    Uninitialized,
    Initializing,
    Initialized,
}
