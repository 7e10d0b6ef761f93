/*
 * Checks PlayerOutfit, which keeps one worn item id per category, stores them as JSON under a
 * profile key and turns them into skin names through the Inventory. LoadFor fills what is missing
 * from the first catalogue items and the onboarding hero, but the tests expect no write until the
 * outfit is changed or reset. ChangeOutfit checks the item, saves, reports a purchase if there was
 * one and then raises OutfitChanged. Tests call Load again to read the store, and look at the fake
 * host's events and messages for the reports.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Players;
using Quorvel.DRN.Shop;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Tests.Support;
using static Quorvel.State.Tests.Shop.WardrobeCatalogue;

namespace Quorvel.State.Tests.Shop;

[Collection(ProcessWideStatics.Name)]
public sealed class PlayerOutfitTests : IDisposable
{
    private const string Key = "6f9619ff-8b86-d011-b42d-00c04fc964ff.App.State.PlayerOutfit";
    private readonly StateHost host = new();
    private readonly Inventory inventory;

    public PlayerOutfitTests()
    {
        InstalledAt(host.Host, new BuildVersion(13, 0, 0, 0));
        inventory = new Inventory(Create(), StateHost.CreatedProfile);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Each call makes a new outfit from the store over the one shared inventory, so a second call
    /// shows what was really saved.
    /// </summary>
    private PlayerOutfit Load(UserInfo? userInfo = null) => PlayerOutfit.LoadFor(StateHost.CreatedProfile, inventory, userInfo);

    /// <summary>
    /// An empty name gives a user info in which no hero has been chosen, a different case from
    /// having no user info at all.
    /// </summary>
    private static UserInfo WithHero(string hero)
    {
        var info = UserInfo.Load();
        if (hero.Length > 0) info.SelectOnboardingCharacter(hero);
        return info;
    }

    /// <summary>
    /// Having no user info and having one without a hero both fall back to the koala, the first
    /// character.
    /// </summary>
    [Theory]
    [InlineData(null, "koala")]
    [InlineData("", "koala")]
    [InlineData(Bat, "bat")]
    public void A_new_outfit_wears_the_first_items_and_the_onboarding_hero_and_is_not_written_yet(string? hero, string character)
    {
        var outfit = Load(hero is null ? null : WithHero(hero));

        Assert.Equal(new Outfit("suits/shirt", "hats/none", "glasses/none", "weapons/hammer", character), outfit.GetOutfit());
        // Loading alone must not write, even though the defaults were filled in.
        Assert.Null(host.EncryptedText(Key));
    }

    [Fact]
    public void Stored_items_stay_and_only_missing_ones_are_filled()
    {
        // Only two of the five ids are stored. The sheep must win over the chosen bat, because the
        // hero fills an empty place and does not replace a stored character; suit, glasses and
        // weapon come from the first items.
        host.Preferences.Encrypted.SetEncryptedString(Key, """{"playerCharacterId":"inventory_item_sheep","hatItemId":"inventory_item_crown"}""");

        var outfit = Load(WithHero(Bat));

        Assert.Equal(new Outfit("suits/shirt", "hats/crown", "glasses/none", "weapons/hammer", "sheep"), outfit.GetOutfit());
    }

    [Fact]
    public void A_change_is_stored_in_field_order_and_read_back()
    {
        Load().ChangeOutfit("inventory_item_pirate", InventoryCategoryId.Suits, ShopAction.ItemChanged);

        // The text is compared exactly, so renaming or reordering the stored fields fails here.
        // All five ids are written although only the suit was changed, so the filled defaults
        // become stored values.
        Assert.Equal(
            """{"playerCharacterId":"inventory_item_koala","suitItemId":"inventory_item_pirate","hatItemId":"inventory_item_none","glassesItemId":"inventory_item_none","weaponItemId":"inventory_item_hammer"}""",
            host.EncryptedText(Key));
        Assert.Equal("suits/pirate", Load().GetOutfit().suit);
    }

    /// <summary>
    /// The last column is the sequence seen by the listener, joined with " | ". The ItemBought rows
    /// expect a purchase event first; the ItemChanged rows expect no analytics event at all.
    /// </summary>
    public static TheoryData<InventoryCategoryId, string, ShopAction, string> Changes => new()
    {
        { InventoryCategoryId.Weapons, "inventory_item_axe", ShopAction.ItemChanged, "OutfitChanged weapons/axe Weapons ItemChanged" },
        { InventoryCategoryId.Hats, "inventory_item_crown", ShopAction.ItemBought,
            "ItemPurchased itemId=inventory_item_crown profileId=6f9619ff-8b86-d011-b42d-00c04fc964ff | OutfitChanged hats/crown Hats ItemBought" },
        { InventoryCategoryId.Glasses, "inventory_item_star", ShopAction.ItemBought,
            "ItemPurchased itemId=inventory_item_star profileId=6f9619ff-8b86-d011-b42d-00c04fc964ff | OutfitChanged glasses/star Glasses ItemBought" },
        { InventoryCategoryId.Players, Sheep, ShopAction.ItemChanged, "OutfitChanged sheep Players ItemChanged" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_purchase_is_reported_before_the_outfit_change_is_announced(InventoryCategoryId category, string item, ShopAction action, string expected)
    {
        var outfit = Load();
        var seen = new List<string>();
        // Events logged while loading are dropped, so the listener sees those of the change alone.
        host.Analytics.Events.Clear();
        outfit.OutfitChanged += (changed, changedCategory, changedAction) =>
        {
            // The log is copied while the listener runs, so a purchase appears here only if it was
            // reported before the outfit change was announced.
            seen.AddRange(host.Analytics.Events.Select(e => e.Name + " " + string.Join(" ", e.Properties.Select(p => $"{p.Key}={p.Value}"))));
            // Listeners run after the change is saved.
            Assert.Equal(changed, Load().GetOutfit());
            var skin = category switch
            {
                InventoryCategoryId.Weapons => changed.weapon,
                InventoryCategoryId.Hats => changed.hat,
                InventoryCategoryId.Glasses => changed.glasses,
                InventoryCategoryId.Suits => changed.suit,
                _ => changed.playerCharacter,
            };
            seen.Add($"OutfitChanged {skin} {changedCategory} {changedAction}");
        };

        outfit.ChangeOutfit(item, category, action);

        // If the listener never ran, the list would be empty and the comparison would fail, so
        // this also proves that the event was raised.
        Assert.Equal(expected, string.Join(" | ", seen));
    }

    /// <summary>
    /// The crown exists but belongs to Hats, and the other id is in no category. Both are refused,
    /// so the item is looked up within the given category.
    /// </summary>
    [Theory]
    [InlineData("inventory_item_crown", InventoryCategoryId.Suits)]
    [InlineData("inventory_item_unknown", InventoryCategoryId.Players)]
    public void An_item_outside_the_category_is_refused_and_nothing_changes(string item, InventoryCategoryId category)
    {
        var outfit = Load();
        var raised = false;
        outfit.OutfitChanged += (_, _, _) => raised = true;

        // ItemBought is used so that a purchase reported before the check would show up in the
        // events below.
        Assert.Equal("itemAssetId", Assert.Throws<ArgumentException>(() => outfit.ChangeOutfit(item, category, ShopAction.ItemBought)).ParamName);

        Assert.False(raised);
        Assert.Null(host.EncryptedText(Key));
        Assert.DoesNotContain(host.Analytics.Events, e => e.Name == "ItemPurchased");
        Assert.Equal("koala", outfit.GetOutfit().playerCharacter);
    }

    [Fact]
    public void A_stored_item_the_catalogue_lost_is_reported_and_the_default_is_worn()
    {
        // Only the suit id is unknown to the catalogue. It is replaced by the shirt, while the
        // valid crown beside it has to stay.
        host.Preferences.Encrypted.SetEncryptedString(Key, """{"suitItemId":"inventory_item_retired","hatItemId":"inventory_item_crown"}""");

        var outfit = Load();

        Assert.Equal(new Outfit("suits/shirt", "hats/crown", "glasses/none", "weapons/hammer", "koala"), outfit.GetOutfit());
        Assert.Contains(host.Preferences.Messages, m => m.Message.Contains("inventory_item_retired"));
    }

    [Fact]
    public void An_unreadable_outfit_is_reported_kept_aside_and_read_as_new()
    {
        // This is valid JSON but an array where an object is expected, so it must be treated as
        // unreadable too.
        host.Preferences.Encrypted.SetEncryptedString(Key, "[]");

        var outfit = Load();

        Assert.Equal("koala", outfit.GetOutfit().playerCharacter);
        Assert.Equal("[]", host.EncryptedText(Key + ".Unreadable"));
    }

    [Fact]
    public void A_reset_wears_the_first_items_and_the_onboarding_hero_again_and_is_saved()
    {
        var outfit = Load(WithHero(Bat));
        outfit.ChangeOutfit("inventory_item_crown", InventoryCategoryId.Hats, ShopAction.ItemChanged);
        outfit.ChangeOutfit(Sheep, InventoryCategoryId.Players, ShopAction.ItemChanged);

        outfit.ResetOutfit();

        // The reload gets no user info, so the bat can only come from the saved reset. It replaces
        // the sheep that was worn, and the hat goes back to the first item.
        Assert.Equal(new Outfit("suits/shirt", "hats/none", "glasses/none", "weapons/hammer", "bat"), Load().GetOutfit());
    }

    [Fact]
    public void The_look_event_carries_the_worn_ids()
    {
        var outfit = Load();
        outfit.ChangeOutfit("inventory_item_star", InventoryCategoryId.Glasses, ShopAction.ItemChanged);

        outfit.LogLookChanged();

        // Exactly one such event is expected, so the change above must not log one itself.
        var look = Assert.Single(host.Analytics.Events, e => e.Name == "LookChanged");
        // The event has its own names for the parts: hammerId carries the weapon and bodyId the
        // suit. The values are item ids, not the skin names that GetOutfit returns.
        Assert.Equal(
            "hatId=inventory_item_none glassId=inventory_item_star hammerId=inventory_item_hammer bodyId=inventory_item_shirt characterId=inventory_item_koala profileId=6f9619ff-8b86-d011-b42d-00c04fc964ff",
            string.Join(" ", look.Properties.Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void Missing_arguments_are_named()
    {
        // The constructor is called directly here, since LoadFor creates the state itself and
        // could not be given a null one.
        Assert.Equal("state", Assert.Throws<ArgumentNullException>(() => new PlayerOutfit(null!, StateHost.CreatedProfile, inventory)).ParamName);
        Assert.Equal("userProfile", Assert.Throws<ArgumentNullException>(() => new PlayerOutfit(new PlayerOutfitState(), null!, inventory)).ParamName);
    }
}
