/*
 * Declares two source-generated JSON contexts and adds each to its own list in JsonContracts:
 * Records for the host's files, Settings for settings assets. A type added to either needs its own
 * JsonSerializable attribute there.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Quorvel.Content.Settings;
using Quorvel.Platform.Json;

namespace Quorvel.Content;

/// <summary>The host's own settings files (read as plain JSON: properties only, no comments' meaning).</summary>
[JsonSerializable(typeof(RemoteConfigSourceSettings))]
[JsonSerializable(typeof(PreferencesEncryptionSettings))]
[JsonSerializable(typeof(CloudServicesSettings))]
internal sealed partial class ContentFilesJson : JsonSerializerContext
{
#pragma warning disable CA2255 // the contracts must be there before any of the files is read
    /// <summary>
    /// The runtime calls this once when the module is initialised, so no code has to. It must stay
    /// static, parameterless and void.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Records.Add(Default);
}

/// <summary>The settings assets the content owns.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(BetaTestersClubSettings))]
internal sealed partial class ContentSettingsJson : JsonSerializerContext
{
#pragma warning disable CA2255 // the contracts must be there before any settings asset is read
    /// <summary>
    /// This context also reads public fields and takes enums by name, unlike the one above.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Settings.Add(Default);
}
