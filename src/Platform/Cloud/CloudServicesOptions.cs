namespace Quorvel.Platform.Cloud;

/// <summary>What the cloud suite is initialised with.</summary>
public sealed class CloudServicesOptions
{
    /// <summary>The name of the cloud project's environment to talk to ("production", "development"...).</summary>
    public string EnvironmentName { get; init; } = "production";
}
