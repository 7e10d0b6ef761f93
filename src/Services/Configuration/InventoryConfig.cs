/*
 * Holds the wardrobe items by category as arrays from the configuration, empty when not set, and
 * chooses between two weapon lists by the version first installed.
 */
using System.Text.Json.Serialization;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core;

namespace Quorvel.DRN;

/// <summary>The wardrobe catalogue.</summary>
public sealed class InventoryConfig
{
    /// <summary>Installs first made after this version get the newer weapons.</summary>
    public static readonly BuildVersion NewGunsVersion = new(14, 0, 0, 0);

    public InventoryItemConfig[] players = [];
    public InventoryItemConfig[] weapons = [];
    public InventoryItemConfig[] weaponsNew = [];
    public InventoryItemConfig[] costumes = [];
    public InventoryItemConfig[] hats = [];
    public InventoryItemConfig[] glasses = [];

    [JsonIgnore] public InventoryItemConfig[] Players => players;

    [JsonIgnore]
    public InventoryItemConfig[] Weapons =>
        GameStateGameHostExtensions.Running.InstallSettings().InstallAppVersion > NewGunsVersion ? weaponsNew : weapons;

    [JsonIgnore] public InventoryItemConfig[] Costumes => costumes;
    [JsonIgnore] public InventoryItemConfig[] Hats => hats;
    [JsonIgnore] public InventoryItemConfig[] Glasses => glasses;
}
