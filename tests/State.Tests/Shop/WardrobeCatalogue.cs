/*
 * Supplies the catalogue and install version that the inventory and outfit tests share. Tests pass
 * Create() to an Inventory and call InstalledAt beforehand, because the version held by the host
 * decides between the weapons and weaponsNew lists.
 */
using Quorvel.DRN;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core;

namespace Quorvel.State.Tests.Shop;

/// <summary>A small catalogue: three characters, two of each garment, old and new weapons.</summary>
internal static class WardrobeCatalogue
{
    public const string Koala = "inventory_item_koala";
    public const string Sheep = "inventory_item_sheep";
    public const string Bat = "inventory_item_bat";

    /// <summary>
    /// The order matters: the first item of each list is free and is the one a new profile owns and
    /// wears, so moving entries changes what the tests expect.
    /// </summary>
    public static InventoryConfig Create() => new()
    {
        players = [Item("koala", 0, "koala"), Item("sheep", 30, "sheep"), Item("bat", 50, "bat")],
        weapons = [Item("hammer", 0, "weapons/hammer"), Item("axe", 15, "weapons/axe")],
        weaponsNew = [Item("blaster", 0, "weapons/blaster"), Item("laser", 25, "weapons/laser")],
        costumes = [Item("shirt", 0, "suits/shirt"), Item("pirate", 40, "suits/pirate"), Item("knight", 60, "suits/knight", archived: true)],
        hats = [Item("none", 0, "hats/none"), Item("crown", 35, "hats/crown")],
        glasses = [Item("none", 0, "glasses/none"), Item("star", 12, "glasses/star")],
    };

    /// <summary>
    /// The id is not set here; it comes from the name, as "koala" gives inventory_item_koala.
    /// </summary>
    public static InventoryItemConfig Item(string name, int price, string skin, bool archived = false) =>
        new() { itemName = name, price = price, skinName = skin, isArchived = archived };

    /// <summary>Install facts in the host that pick the old or the new weapons.</summary>
    public static void InstalledAt(IGameHost host, BuildVersion version)
    {
        // A second call updates the object already registered, so a test can override the version
        // its constructor set.
        if (host.GetService(typeof(IAppInstallSettings)) is Installed installed) installed.InstallAppVersion = version;
        else host.RegisterService<IAppInstallSettings>(new Installed { InstallAppVersion = version });
    }

    private sealed class Installed : IAppInstallSettings
    {
        public BuildVersion InstallAppVersion { get; set; } = new(1, 0, 0, 0);
        public DateTime InstallDate => DateTime.MinValue;
    }
}
