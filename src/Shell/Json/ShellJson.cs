/*
 * Adds the shell's source-generated JSON contracts to two shared lists, one for records and one
 * for settings. Each context hands over its Default instance from a module initializer, which the
 * runtime runs before other code of this module, so nothing has to call Register by hand.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Quorvel.DRN.App.BetaClub;
using Quorvel.DRN.App.Dialogs;
using Quorvel.Platform.Json;

namespace Quorvel.DRN.App;

/// <summary>What the shell sends: the beta club's join request.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BetaTestersClubService.JoinRequestDto))]
internal sealed partial class ShellRecordsJson : JsonSerializerContext
{
#pragma warning disable CA2255 // the contracts must be there before any request is written
    /// <summary>
    /// The language requires such a method to be static, parameterless and void, and reachable from
    /// the whole module.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Records.Add(Default);
}

/// <summary>The settings assets the shell owns.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(SupportSettings))]
internal sealed partial class ShellSettingsJson : JsonSerializerContext
{
#pragma warning disable CA2255 // the contracts must be there before any settings asset is read
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Settings.Add(Default);
}
