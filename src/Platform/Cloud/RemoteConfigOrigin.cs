namespace Quorvel.Platform.Cloud;

/// <summary>Where the configuration that a fetch left the client with came from.</summary>
public enum RemoteConfigOrigin
{
    /// <summary>Nothing fetched or cached: every key reads as the caller's default.</summary>
    Default,
    /// <summary>What an earlier run fetched, read back from the cache.</summary>
    Cached,
    /// <summary>Just received from the server.</summary>
    Remote,
}
