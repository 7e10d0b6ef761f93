/*
 * Describes one environment of the remote configuration under fixed JSON names and compares
 * environments by id. ReleaseTypeValue holds the number as stored; EnvironmentReleaseType
 * translates it on each read, giving null for None and throwing NotSupportedException for a number
 * it has no case for. Equals, GetHashCode and the operators rest on EnvironmentId alone, so a
 * change to one must be carried to the others.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Quorvel.Kit.Core.RemoteConfig;

/// <summary>One environment of the remote-configuration service; environments are the same when their ids are.</summary>
public sealed class RemoteConfigEnvironment : IEquatable<RemoteConfigEnvironment>
{
    [JsonPropertyName("environmentName")]
    public string EnvironmentName { get; init; } = "";

    [JsonPropertyName("environmentId")]
    public string EnvironmentId { get; init; } = "";

    /// <summary>The stored number; read it through <see cref="EnvironmentReleaseType"/>.</summary>
    [JsonPropertyName("releaseType")]
    public RemoteConfigEnvironmentReleaseType ReleaseTypeValue { get; init; }

    /// <summary>The release type served, or null for an environment that serves none.</summary>
    [JsonIgnore]
    public ReleaseType? EnvironmentReleaseType => ReleaseTypeValue switch
    {
        RemoteConfigEnvironmentReleaseType.None => null,
        RemoteConfigEnvironmentReleaseType.Editor => ReleaseType.Editor,
        RemoteConfigEnvironmentReleaseType.Staging => ReleaseType.Staging,
        RemoteConfigEnvironmentReleaseType.PreRelease => ReleaseType.PreRelease,
        RemoteConfigEnvironmentReleaseType.Production => ReleaseType.Production,
        _ => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "'{0}' value is not supported", (int)ReleaseTypeValue)),
    };

    /// <summary>
    /// Ids that differ only in case are different environments, while a different name or release
    /// type makes no difference.
    /// </summary>
    public bool Equals(RemoteConfigEnvironment? other) =>
        other is not null && string.Equals(EnvironmentId, other.EnvironmentId, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as RemoteConfigEnvironment);

    /// <summary>
    /// Uses the same ordinal rule as Equals, because equal environments must have equal hash codes
    /// to be found in sets and dictionaries.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(EnvironmentId);

    /// <summary>
    /// The "is null" tests do not call this operator; "left == null" here would call it again
    /// without end.
    /// </summary>
    public static bool operator ==(RemoteConfigEnvironment? left, RemoteConfigEnvironment? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(RemoteConfigEnvironment? left, RemoteConfigEnvironment? right) => !(left == right);

    public override string ToString() => $"{EnvironmentName} ({EnvironmentId})";
}
