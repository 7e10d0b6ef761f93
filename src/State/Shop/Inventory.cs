/*
 * Builds one InventoryCategory per wardrobe category and routes calls to it by id. Each category
 * loads and saves its own record through the preferences passed to it, so this class stores
 * nothing itself. Construction can already write, because a category whose record is empty saves
 * its default item. What the hero wears is kept by PlayerOutfit, which looks its item ids up here.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.Shop;

/// <summary>A profile's wardrobe: its five categories over the shared catalogue.</summary>
public sealed class Inventory
{
    public Inventory(InventoryConfig config, UserProfile userProfile)
        : this(config, userProfile, StatePreferences.Encrypted)
    {
    }

    internal Inventory(InventoryConfig config, UserProfile userProfile, IEncryptedPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(userProfile);
        // Costumes are stored under the id Suits, so their key is built from App.State.Shop.Suits;
        // an empty catalogue list throws here.
        Costumes = new InventoryCategory(InventoryCategoryId.Suits, config.Costumes, userProfile, preferences);
        Hats = new InventoryCategory(InventoryCategoryId.Hats, config.Hats, userProfile, preferences);
        Glasses = new InventoryCategory(InventoryCategoryId.Glasses, config.Glasses, userProfile, preferences);
        Weapons = new InventoryCategory(InventoryCategoryId.Weapons, config.Weapons, userProfile, preferences);
        Players = new InventoryCategory(InventoryCategoryId.Players, config.Players, userProfile, preferences);
        Categories = [Costumes, Hats, Glasses, Weapons, Players];
    }

    public InventoryCategory Costumes { get; }
    public InventoryCategory Hats { get; }
    public InventoryCategory Glasses { get; }
    public InventoryCategory Weapons { get; }
    public InventoryCategory Players { get; }

    /// <summary>Costumes, hats, glasses, weapons and players, in that order.</summary>
    public IReadOnlyList<InventoryCategory> Categories { get; }

    public InventoryCategory GetCategoryBy(InventoryCategoryId categoryId) => categoryId switch
    {
        InventoryCategoryId.Suits => Costumes,
        InventoryCategoryId.Hats => Hats,
        InventoryCategoryId.Glasses => Glasses,
        InventoryCategoryId.Weapons => Weapons,
        InventoryCategoryId.Players => Players,
        _ => throw new ArgumentOutOfRangeException(nameof(categoryId), categoryId, "Not a wardrobe category."),
    };

    public ItemState GetItemState(InventoryCategoryId categoryId, string itemId) => GetCategoryBy(categoryId).GetItemState(itemId);

    /// <summary>Every category back to owning and wearing only its first item.</summary>
    public void ResetInventory()
    {
        // Each category saves separately and its flat price returns to 0; the outfit held by
        // PlayerOutfit is not touched.
        foreach (var category in Categories) category.ResetState();
    }

    /// <summary>
    /// With only the default hero owned, choosing another at price 50 replaces it, and each locked
    /// hero then costs 50.
    /// </summary>
    public void ApplyOnboardingCharacter(string characterId, int lockedItemPrice) => Players.ApplyOnboardingCharacter(characterId, lockedItemPrice);
}
