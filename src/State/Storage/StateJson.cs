/*
 * Lists the types the JSON source generator writes contracts for, in two contexts that register
 * themselves with JsonContracts, one for stored records and one for settings. IncludeFields is
 * needed because records such as PlayerOutfitState keep their data in public fields, which the
 * serializer otherwise skips. Several nested records share the simple name State, so
 * TypeInfoPropertyName keeps their generated properties from clashing.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Quorvel.DRN;
using Quorvel.DRN.Shop;
using Quorvel.DRN1;
using Quorvel.Platform.Json;

namespace Quorvel.DRN.App;

/// <summary>The stored records of a child's state, and of the older game's, as the kit writes them.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UserInfoState))]
[JsonSerializable(typeof(UserProfilesState))]
[JsonSerializable(typeof(PlayerOutfitState))]
[JsonSerializable(typeof(InventoryCategoryState))]
[JsonSerializable(typeof(InventoryCategoryStateMigration))]
[JsonSerializable(typeof(PlayerOutfitStateMigration))]
[JsonSerializable(typeof(GameModeState.State), TypeInfoPropertyName = "GameModeRecord")]
[JsonSerializable(typeof(UserSectionProgress.State), TypeInfoPropertyName = "SectionProgressRecord")]
[JsonSerializable(typeof(DRN1Player.State), TypeInfoPropertyName = "FirstGenerationPlayerRecord")]
[JsonSerializable(typeof(DRN1GameMode.GameModeState), TypeInfoPropertyName = "FirstGenerationGameModeRecord")]
[JsonSerializable(typeof(DRN1SectionState))]
internal sealed partial class StateRecordsJson : JsonSerializerContext
{
#pragma warning disable CA2255 // a library's contracts must be there before any of its records is read
    /// <summary>
    /// The runtime calls this before other code of the module runs, so StoredState finds the
    /// contracts in JsonContracts.Records.Options without any explicit start-up call. A new record
    /// type needs its own JsonSerializable line above.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Records.Add(Default);
}

/// <summary>The settings assets this assembly owns.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(UserProfileSettings))]
internal sealed partial class StateSettingsJson : JsonSerializerContext
{
#pragma warning disable CA2255 // a library's contracts must be there before any of its records is read
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonContracts.Settings.Add(Default);
}
