using Quorvel.DRN.App;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.Shop;

/// <summary>
/// One wardrobe category of a profile: which catalogue items are unlocked, which one is selected, and an
/// optional flat price for the locked ones. Every change is saved at once.
/// </summary>
public sealed class InventoryCategory
{
    public const string SettingsKeyPrefix = "App.State.Shop.";

    private readonly IEncryptedPreferences preferences;
    private InventoryCategoryState state;

    public InventoryCategory(InventoryCategoryId id, IReadOnlyList<InventoryItemConfig> items, UserProfile userProfile)
        : this(id, items, userProfile, StatePreferences.Encrypted)
    {
    }

    internal InventoryCategory(InventoryCategoryId id, IReadOnlyList<InventoryItemConfig> items, UserProfile userProfile,
        IEncryptedPreferences preferences)
    {
        Items = items ?? throw new ArgumentNullException(nameof(items));
        ArgumentNullException.ThrowIfNull(userProfile);
        if (items.Count == 0) throw new ArgumentException($"The catalogue has no {id} items; the first one is the default.", nameof(items));
        Id = id;
        this.preferences = preferences;
        SettingsKey = userProfile.PersonalizeSettingsKey(SettingsKeyPrefix + id);

        state = StoredState.TryLoad<InventoryCategoryState>(preferences, SettingsKey) ?? new InventoryCategoryState();
        // A record written by hand or by an older build may hold nulls.
        state.SelectedItemId ??= "";
        state.UnlockedItems ??= new List<string>();
        if (state.IsEmpty) SetInitialState();
    }

    public InventoryCategoryId Id { get; }

    /// <summary>The catalogue items, in catalogue order; the first is the default item.</summary>
    public IReadOnlyList<InventoryItemConfig> Items { get; }

    public string SettingsKey { get; }

    public string SelectedItemId => state.SelectedItemId;

    public IReadOnlyList<string> UnlockedItems => state.UnlockedItems;

    public int LockedItemPrice => state.LockedItemPrice;

    public bool LockedItemPriceSet => state.LockedItemPrice > 0;

    public ItemState GetItemState(string itemId)
    {
        if (itemId == state.SelectedItemId) return ItemState.Selected;
        return state.UnlockedItems.Contains(itemId) ? ItemState.Unlocked : ItemState.Locked;
    }

    /// <summary>Unlocks the item; the shop checks it is not owned yet.</summary>
    public void AddItem(string itemId)
    {
        ArgumentNullException.ThrowIfNull(itemId);
        state.UnlockedItems.Add(itemId);
        Save();
    }

    public void RemoveItem(string itemId)
    {
        state.UnlockedItems.Remove(itemId);
        Save();
    }

    public void SetSelectedItem(string itemId)
    {
        ArgumentNullException.ThrowIfNull(itemId);
        state.SelectedItemId = itemId;
        Save();
    }

    /// <summary>The catalogue price, or with a flat price set: nothing for an owned item and the flat price otherwise.</summary>
    public int GetEffectivePrice(InventoryItemConfig item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!LockedItemPriceSet) return item.Price;
        return state.UnlockedItems.Contains(item.Id) ? 0 : state.LockedItemPrice;
    }

    public string GetItemSkinById(string itemId) => FindItem(itemId)?.SkinName
        ?? throw new InvalidOperationException($"The {Id} catalogue has no item '{itemId}'.");

    public bool HasItem(string itemId) => FindItem(itemId) is not null;

    /// <summary>The id (not the skin name) of the category's first catalogue item.</summary>
    public string GetDefaultItemSkinId() => Items[0].Id;

    public void ResetState()
    {
        state = new InventoryCategoryState();
        SetInitialState();
    }

    /// <summary>
    /// Gives the child the hero chosen in onboarding. A child who owns only the default character gives it up for
    /// the chosen one; every other character then costs the flat <paramref name="lockedItemPrice"/>.
    /// </summary>
    public void ApplyOnboardingCharacter(string characterId, int lockedItemPrice)
    {
        ArgumentNullException.ThrowIfNull(characterId);
        state.LockedItemPrice = lockedItemPrice;
        var defaultId = GetDefaultItemSkinId();
        if (characterId != defaultId)
        {
            if (state.UnlockedItems is [var only] && only == defaultId) state.UnlockedItems.Clear();
            if (!state.UnlockedItems.Contains(characterId)) state.UnlockedItems.Add(characterId);
        }

        state.SelectedItemId = characterId;
        Save();
    }

    private InventoryItemConfig? FindItem(string itemId)
    {
        var matches = Items.Where(item => item.Id == itemId).Take(2).ToList();
        if (matches.Count > 1) throw new InvalidOperationException($"The {Id} catalogue has more than one item '{itemId}'.");
        return matches.Count == 1 ? matches[0] : null;
    }

    private void SetInitialState()
    {
        var defaultId = GetDefaultItemSkinId();
        state.SelectedItemId = defaultId;
        state.UnlockedItems.Add(defaultId);
        Save();
    }

    private void Save() => StoredState.Save(preferences, SettingsKey, state);
}
