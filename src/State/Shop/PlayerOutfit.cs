using Olvane.App;
using Quorvel.DRN.App;
using Quorvel.DRN.Players;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.Shop;

/// <summary>
/// What a profile's hero wears, one catalogue item per category, and the event that redresses every skeleton
/// when it changes. Which items are owned is the inventory's business; the shop keeps the two in step.
/// </summary>
public sealed class PlayerOutfit
{
    public const string SettingsKey = "App.State.PlayerOutfit";

    private readonly PlayerOutfitState state;
    private readonly IEncryptedPreferences preferences;
    private readonly string key;

    public PlayerOutfit(PlayerOutfitState state, UserProfile userProfile, Inventory inventory, UserInfo? userInfo = null)
        : this(state, userProfile, inventory, userInfo, StatePreferences.Encrypted)
    {
    }

    internal PlayerOutfit(PlayerOutfitState state, UserProfile userProfile, Inventory inventory, UserInfo? userInfo,
        IEncryptedPreferences preferences)
    {
        this.state = state ?? throw new ArgumentNullException(nameof(state));
        Profile = userProfile ?? throw new ArgumentNullException(nameof(userProfile));
        Inventory = inventory ?? throw new ArgumentNullException(nameof(inventory));
        UserInfo = userInfo;
        this.preferences = preferences;
        key = userProfile.PersonalizeSettingsKey(SettingsKey);
    }

    /// <summary>Raised after the change is saved, with the new outfit, the category that changed and why.</summary>
    public event Action<Outfit, InventoryCategoryId, ShopAction>? OutfitChanged;

    public UserProfile Profile { get; }

    /// <summary>The profile's wardrobe, whose catalogue the worn ids are looked up in.</summary>
    public Inventory Inventory { get; }

    /// <summary>The questionnaire answers whose onboarding hero a new outfit wears; none when not known.</summary>
    public UserInfo? UserInfo { get; }

    public string PlayerCharacterId => state.playerCharacterId;
    public string SuitItemId => state.suitItemId;
    public string HatItemId => state.hatItemId;
    public string GlassesItemId => state.glassesItemId;
    public string WeaponItemId => state.weaponItemId;

    /// <summary>
    /// The stored outfit with every missing item filled from the defaults and the onboarding hero. The filled
    /// items are written with the next change.
    /// </summary>
    public static PlayerOutfit LoadFor(UserProfile userProfile, Inventory inventory, UserInfo? userInfo)
    {
        ArgumentNullException.ThrowIfNull(userProfile);
        ArgumentNullException.ThrowIfNull(inventory);
        var preferences = StatePreferences.Encrypted;
        var key = userProfile.PersonalizeSettingsKey(SettingsKey);
        var state = StoredState.TryLoad<PlayerOutfitState>(preferences, key) ?? new PlayerOutfitState();
        DropUnknownItems(state, inventory, preferences, key);
        FillMissing(state, inventory, userInfo);
        return new PlayerOutfit(state, userProfile, inventory, userInfo, preferences);
    }

    /// <summary>Wears <paramref name="itemAssetId"/> in its category, saves, and tells every listener.</summary>
    public void ChangeOutfit(string itemAssetId, InventoryCategoryId categoryId, ShopAction shopAction)
    {
        ArgumentNullException.ThrowIfNull(itemAssetId);
        // An id outside the catalogue would be stored and then fail every later dressing of the hero.
        if (!Inventory.GetCategoryBy(categoryId).HasItem(itemAssetId))
            throw new ArgumentException($"The {categoryId} catalogue has no item '{itemAssetId}'.", nameof(itemAssetId));

        SetItem(state, categoryId, itemAssetId);
        Save();
        if (shopAction == ShopAction.ItemBought) InventoryAnalytics.ItemPurchased(Analytics, itemAssetId, Profile.Id);
        OutfitChanged?.Invoke(GetOutfit(), categoryId, shopAction);
    }

    public Outfit GetOutfit() => new(
        Inventory.Costumes.GetItemSkinById(state.suitItemId),
        Inventory.Hats.GetItemSkinById(state.hatItemId),
        Inventory.Glasses.GetItemSkinById(state.glassesItemId),
        Inventory.Weapons.GetItemSkinById(state.weaponItemId),
        Inventory.Players.GetItemSkinById(state.playerCharacterId));

    /// <summary>Back to the default items and the onboarding hero, saved.</summary>
    public void ResetOutfit()
    {
        foreach (var categoryId in Enum.GetValues<InventoryCategoryId>()) SetItem(state, categoryId, "");
        FillMissing(state, Inventory, UserInfo);
        Save();
    }

    /// <summary>Reports the look the child leaves the wardrobe with.</summary>
    public void LogLookChanged() => InventoryAnalytics.LookChanged(Analytics, state.hatItemId, state.glassesItemId, state.weaponItemId,
        state.suitItemId, state.playerCharacterId, Profile.Id);

    private static void FillMissing(PlayerOutfitState state, Inventory inventory, UserInfo? userInfo)
    {
        if (string.IsNullOrEmpty(state.suitItemId)) state.suitItemId = inventory.Costumes.GetDefaultItemSkinId();
        if (string.IsNullOrEmpty(state.hatItemId)) state.hatItemId = inventory.Hats.GetDefaultItemSkinId();
        if (string.IsNullOrEmpty(state.glassesItemId)) state.glassesItemId = inventory.Glasses.GetDefaultItemSkinId();
        if (string.IsNullOrEmpty(state.weaponItemId)) state.weaponItemId = inventory.Weapons.GetDefaultItemSkinId();
        if (string.IsNullOrEmpty(state.playerCharacterId))
        {
            var onboardingHero = userInfo?.OnboardingCharacterId;
            state.playerCharacterId = string.IsNullOrEmpty(onboardingHero) ? inventory.Players.GetDefaultItemSkinId() : onboardingHero;
        }
    }

    // A stored id the catalogue no longer has is reported and read as not worn, so the hero can still be dressed.
    private static void DropUnknownItems(PlayerOutfitState state, Inventory inventory, IEncryptedPreferences preferences, string key)
    {
        foreach (var categoryId in Enum.GetValues<InventoryCategoryId>())
        {
            var itemId = GetItem(state, categoryId);
            if (string.IsNullOrEmpty(itemId) || inventory.GetCategoryBy(categoryId).HasItem(itemId)) continue;
            preferences.Log.Error($"Outfit '{key}' wears '{itemId}', which the {categoryId} catalogue does not have; the default is worn instead.");
            SetItem(state, categoryId, "");
        }
    }

    private static string? GetItem(PlayerOutfitState state, InventoryCategoryId categoryId) => categoryId switch
    {
        InventoryCategoryId.Weapons => state.weaponItemId,
        InventoryCategoryId.Suits => state.suitItemId,
        InventoryCategoryId.Hats => state.hatItemId,
        InventoryCategoryId.Glasses => state.glassesItemId,
        InventoryCategoryId.Players => state.playerCharacterId,
        _ => throw new ArgumentOutOfRangeException(nameof(categoryId), categoryId, "Not a wardrobe category."),
    };

    private static void SetItem(PlayerOutfitState state, InventoryCategoryId categoryId, string itemId)
    {
        switch (categoryId)
        {
            case InventoryCategoryId.Weapons: state.weaponItemId = itemId; break;
            case InventoryCategoryId.Suits: state.suitItemId = itemId; break;
            case InventoryCategoryId.Hats: state.hatItemId = itemId; break;
            case InventoryCategoryId.Glasses: state.glassesItemId = itemId; break;
            case InventoryCategoryId.Players: state.playerCharacterId = itemId; break;
            default: throw new ArgumentOutOfRangeException(nameof(categoryId), categoryId, "Not a wardrobe category.");
        }
    }

    private static IAnalyticsService Analytics =>
        (GameHost.Instance ?? throw new InvalidOperationException("The outfit changes before the game host exists.")).Analytics();

    private void Save() => StoredState.Save(preferences, key, state);
}
