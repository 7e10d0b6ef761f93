namespace Quorvel.Platform.Cloud;

/// <summary>What one completed fetch left the client with, raised by <see cref="RemoteConfigClient.FetchCompleted"/>.</summary>
public sealed record RemoteConfigResponse(RemoteConfigOrigin Origin, RemoteConfigFetchStatus Status, string ConfigType);
