using System.Text.Json.Serialization;

namespace Quorvel.Kit.Core.RemoteConfig;

/// <summary>The environments of the remote-configuration project; the build's release type picks one.</summary>
public sealed class RemoteConfigProjectSettings
{
    [JsonPropertyName("environments")]
    public RemoteConfigEnvironment[] Environments { get; init; } = [];

    /// <summary>The one environment serving <paramref name="releaseType"/>; none or several is an error.</summary>
    public RemoteConfigEnvironment GetEnvironmentFor(ReleaseType releaseType)
    {
        // Every entry is read, so an unsupported stored number fails the look-up instead of hiding.
        var matches = Environments.Where(e => e.EnvironmentReleaseType == releaseType).ToList();
        return matches.Count switch
        {
            1 => matches[0],
            0 => throw new InvalidOperationException($"No remote-config environment serves the release type {releaseType}."),
            _ => throw new InvalidOperationException($"{matches.Count} remote-config environments serve the release type {releaseType}; exactly one must."),
        };
    }
}
