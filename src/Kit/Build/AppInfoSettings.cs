/*
 * Translates between a settings asset, where the version is plain text, and the typed BuildInfo:
 * GetBuildInfo parses the text, and SetupFor writes the same fields back so that a later
 * GetBuildInfo reproduces them. The application name has no place in BuildInfo and therefore takes
 * no part in either direction.
 */
using System.Text.Json.Serialization;
using Quorvel.Platform.Assets;

namespace Quorvel.Kit.Core;

/// <summary>The build's identity as set per build in a settings asset.</summary>
public sealed class AppInfoSettings
{
    public const string DefaultAppGroupDefaultsId = "group.com.quorvel.apps";

    /// <summary>
    /// The JSON names are fixed by attributes, so renaming a property keeps existing assets
    /// readable.
    /// </summary>
    [JsonPropertyName("applicationName")]
    [JsonConverter(typeof(EnumNameConverter<ApplicationName>))]
    public ApplicationName ApplicationName { get; set; } = ApplicationName.Drennet;

    [JsonPropertyName("releaseType")]
    [JsonConverter(typeof(EnumNameConverter<ReleaseType>))]
    public ReleaseType ReleaseType { get; set; } = ReleaseType.Editor;

    [JsonPropertyName("store")]
    [JsonConverter(typeof(EnumNameConverter<Store>))]
    public Store Store { get; set; } = Store.GooglePlay;

    /// <summary>"major.minor.patch.build".</summary>
    [JsonPropertyName("version")]
    public string Version { get; set; } = "1.0.0.0";

    [JsonPropertyName("applicationIdentifier")]
    public string ApplicationIdentifier { get; set; } = "";

    [JsonPropertyName("appGroupDefaultsId")]
    public string AppGroupDefaultsId { get; set; } = DefaultAppGroupDefaultsId;

    /// <summary>A malformed version fails here, and with it the start-up.</summary>
    public BuildInfo GetBuildInfo() => new(
        ReleaseType,
        Store,
        BuildVersion.Parse(Version),
        new ApplicationIdentifier(ApplicationIdentifier),
        AppGroupDefaultsId);

    /// <summary>Writes a build's identity back (build tooling); the application name stays.</summary>
    public void SetupFor(BuildInfo buildInfo)
    {
        // Checked before the first assignment, so a null argument leaves the settings unchanged.
        ArgumentNullException.ThrowIfNull(buildInfo);
        ReleaseType = buildInfo.ReleaseType;
        Store = buildInfo.Store;
        Version = buildInfo.Version.ToString();
        ApplicationIdentifier = buildInfo.ApplicationIdentifier.ToString();
        AppGroupDefaultsId = buildInfo.AppGroupDefaultsId;
    }
}
