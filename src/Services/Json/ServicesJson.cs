/*
 * Adds the services' source-generated JSON contracts to the shared JsonContracts lists when the
 * assembly is initialized. The types are split over two contexts because their options differ:
 * both include public fields, but only the settings context writes enums as strings. A type
 * serialized directly through one of these contexts needs its own JsonSerializable line there.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Olvane.App.Configuration;
using Olvane.Multiplication.Scenes.StartUp;
using Quorvel.DRN;
using Quorvel.Kit.Core.Rating;
using Quorvel.Platform.Json;

namespace Quorvel.Kit.Services;

/// <summary>What the services send and keep: analytics sources, crash-report properties, remote-config attributes.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CloudServicesAnalytics.ActionCompletedSource))]
[JsonSerializable(typeof(CloudServicesAnalytics.ActionAttemptFailedSource))]
[JsonSerializable(typeof(RemoteConfigService.userAttributes), TypeInfoPropertyName = "RemoteConfigUserAttributes")]
[JsonSerializable(typeof(RemoteConfigService.appAttributes), TypeInfoPropertyName = "RemoteConfigAppAttributes")]
[JsonSerializable(typeof(IDictionary<string, string?>))]
internal sealed partial class ServicesRecordsJson : JsonSerializerContext
{
#pragma warning disable CA2255 // a library's contracts must be there before any of its records is read
    /// <summary>
    /// The runtime calls this once, before other code in the assembly runs, so no start-up step has
    /// to call it.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Records.Add(Default);
}

/// <summary>The settings assets the services own.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AppConfiguration))]
[JsonSerializable(typeof(AppRatingSetting))]
internal sealed partial class ServicesSettingsJson : JsonSerializerContext
{
#pragma warning disable CA2255 // a library's contracts must be there before any of its records is read
    /// <summary>
    /// Goes to the Settings list, not Records, so the string enum option applies to the settings
    /// assets alone.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Settings.Add(Default);
}
