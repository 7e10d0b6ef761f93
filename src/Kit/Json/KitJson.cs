/*
 * Provides source-generated JSON contracts for the kit's records and settings, in two contexts
 * with different options: only the settings context writes enums as names. Each context adds its
 * Default instance to the matching JsonContracts list when the assembly's module is initialised,
 * so no caller has to register them.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Platform.Json;

namespace Quorvel.Kit.Core;

/// <summary>The records the kit writes: the app group's shared file.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WindowsAppGroupPreferences.State), TypeInfoPropertyName = "AppGroupFile")]
internal sealed partial class KitRecordsJson : JsonSerializerContext
{
#pragma warning disable CA2255 // a library's contracts must be there before any of its records is read
    /// <summary>
    /// The runtime calls this by itself, once; for that the method must stay static, parameterless,
    /// non-generic and at least internal.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Records.Add(Default);
}

/// <summary>The settings assets the kit owns.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AppInfoSettings))]
[JsonSerializable(typeof(RemoteConfigProjectSettings))]
[JsonSerializable(typeof(NavigationSettings))]
internal sealed partial class KitSettingsJson : JsonSerializerContext
{
#pragma warning disable CA2255 // a library's contracts must be there before any of its records is read
    /// <summary>
    /// Goes to the settings list, not the records list; a new root settings type needs its own
    /// JsonSerializable attribute on this context.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Settings.Add(Default);
}
