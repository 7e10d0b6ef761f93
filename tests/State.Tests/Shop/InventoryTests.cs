/*
 * Exercises Inventory and its categories against a fake encrypted store: the initial state of a
 * new profile, buying and selecting, onboarding, prices, reset and the repair of bad stored text.
 * Most cases change one inventory, or store a state first, and then call Load again; the second
 * Inventory is built from the same store, so what it shows must have been saved. Each category
 * keeps its own JSON text under a key that starts with the profile id. The install version
 * registered in the host decides which weapon list is used, and the constructor sets it to one
 * that gets the old list.
 */
using Quorvel.DRN;
using Quorvel.DRN.GameState;
using Quorvel.DRN.Shop;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Tests.Support;
using static Quorvel.State.Tests.Shop.WardrobeCatalogue;

namespace Quorvel.State.Tests.Shop;

[Collection(ProcessWideStatics.Name)]
public sealed class InventoryTests : IDisposable
{
    private const string CreatedPlayersKey = "6f9619ff-8b86-d011-b42d-00c04fc964ff.App.State.Shop.Players";
    private readonly StateHost host = new();

    public InventoryTests() => InstalledAt(host.Host, new BuildVersion(13, 0, 0, 0));

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Builds a new Inventory on each call, which is how the tests read saved state back.
    /// </summary>
    private static Inventory Load(UserProfile? profile = null) => new(Create(), profile ?? StateHost.CreatedProfile);

    /// <summary>
    /// The last name becomes the selected item, so at least one is needed: unlocked[^1] throws on
    /// an empty list. The state is saved directly, without going through an Inventory.
    /// </summary>
    private void StorePlayers(params string[] unlocked) =>
        PlayerPreferencesState.Save(host.Preferences.Encrypted, CreatedPlayersKey,
            new InventoryCategoryState { SelectedItemId = unlocked[^1], UnlockedItems = unlocked.ToList() });

    [Theory]
    [InlineData("Suits", "inventory_item_shirt")]
    [InlineData("Hats", "inventory_item_none")]
    [InlineData("Glasses", "inventory_item_none")]
    [InlineData("Weapons", "inventory_item_hammer")]
    [InlineData("Players", "inventory_item_koala")]
    public void A_new_profile_owns_and_selects_the_first_item_of_each_category(string category, string first)
    {
        // Building the inventory is enough to write the initial states; no item is touched before
        // the stored text is compared.
        var inventory = Load();

        Assert.Equal(
            $$"""{"SelectedItemId":"{{first}}","UnlockedItems":["{{first}}"],"LockedItemPrice":0}""",
            host.EncryptedText($"6f9619ff-8b86-d011-b42d-00c04fc964ff.App.State.Shop.{category}"));
        Assert.Equal(ItemState.Selected, inventory.GetItemState(Enum.Parse<InventoryCategoryId>(category), first));
        // The key without the profile prefix must stay empty, or a new profile would write into
        // the default profile's state.
        Assert.Null(host.EncryptedText($"App.State.Shop.{category}"));
    }

    [Fact]
    public void The_categories_come_in_order_over_their_catalogue_lists()
    {
        var inventory = Load();

        Assert.Equal(
            [InventoryCategoryId.Suits, InventoryCategoryId.Hats, InventoryCategoryId.Glasses, InventoryCategoryId.Weapons, InventoryCategoryId.Players],
            inventory.Categories.Select(c => c.Id));
        // Lookup by id must hand out the same object as the list, so that a change made through
        // one is seen through the other.
        Assert.All(inventory.Categories, c => Assert.Same(c, inventory.GetCategoryBy(c.Id)));
        // The knight is archived in the catalogue, yet its skin can still be found.
        Assert.Equal("suits/knight", inventory.Costumes.GetItemSkinById("inventory_item_knight"));
    }

    [Theory]
    [InlineData(13, 0, "weapons/hammer")]
    [InlineData(14, 0, "weapons/hammer")]
    [InlineData(14, 1, "weapons/blaster")]
    public void Installs_after_the_new_guns_version_get_the_new_weapons(int major, int minor, string firstWeaponSkin)
    {
        InstalledAt(host.Host, new BuildVersion(major, minor, 0, 0));

        var weapons = Load().Weapons;

        Assert.Equal(firstWeaponSkin, weapons.Items[0].SkinName);
    }

    [Fact]
    public void Unlocking_selecting_and_removing_are_saved_at_once()
    {
        var inventory = Load();
        inventory.Players.AddItem(Sheep);
        inventory.Players.AddItem(Bat);
        inventory.Players.SetSelectedItem(Sheep);
        inventory.Players.RemoveItem(Bat);

        // Nothing was saved explicitly, so this reload shows that each change wrote itself.
        // Selecting the sheep does not move it in the unlocked list, and the removed bat is locked
        // again.
        var players = Load().Players;

        Assert.Equal([Koala, Sheep], players.UnlockedItems);
        Assert.Equal(
            [ItemState.Unlocked, ItemState.Selected, ItemState.Locked],
            new[] { Koala, Sheep, Bat }.Select(players.GetItemState));
    }

    /// <summary>
    /// The columns are the characters owned before, the chosen hero and the characters owned
    /// afterwards, in stored order. The last owned one starts out selected, because StorePlayers
    /// picks it.
    /// </summary>
    public static TheoryData<string[], string, string[]> Onboarding => new()
    {
        // Only the first character owned: it is given up for the chosen hero.
        { [Koala], Bat, [Bat] },
        // A bought character stays; the hero is added.
        { [Koala, Sheep], Bat, [Koala, Sheep, Bat] },
        // The hero already owned is not added twice.
        { [Koala, Bat], Bat, [Koala, Bat] },
        // Choosing the first character keeps it.
        { [Koala], Koala, [Koala] },
    };

    [Theory]
    [MemberData(nameof(Onboarding))]
    public void The_onboarding_hero_is_owned_and_selected_and_other_characters_cost_a_flat_price(string[] owned, string hero, string[] expected)
    {
        StorePlayers(owned);

        Load().ApplyOnboardingCharacter(hero, 20);

        var players = Load().Players;
        Assert.Equal(expected, players.UnlockedItems);
        Assert.Equal(hero, players.SelectedItemId);
        Assert.True(players.LockedItemPriceSet);
        // Once the flat price is set, an owned character costs 0 and another costs 20, whatever
        // the catalogue says. In the first row the koala was given up for the bat, so the prices
        // are 20, 20, 0 although the koala's catalogue price is 0.
        Assert.Equal(
            players.Items.Select(item => expected.Contains(item.Id) ? 0 : 20),
            players.Items.Select(players.GetEffectivePrice));
    }

    [Fact]
    public void Without_a_flat_price_every_item_costs_its_catalogue_price_owned_or_not()
    {
        StorePlayers(Koala, Sheep);
        var players = Load().Players;

        // The sheep is owned and still costs 30, so a price of 0 for owned items belongs to the
        // flat price alone.
        Assert.Equal([0, 30, 50], players.Items.Select(players.GetEffectivePrice));
    }

    [Fact]
    public void A_reset_brings_every_category_back_to_its_first_item_without_a_flat_price()
    {
        var inventory = Load();
        // The flat price, a new hero and a bought hat are all set first, so the reset has
        // something to undo in two categories and in the price.
        inventory.ApplyOnboardingCharacter(Bat, 20);
        inventory.Hats.AddItem("inventory_item_crown");
        inventory.Hats.SetSelectedItem("inventory_item_crown");

        inventory.ResetInventory();

        var reloaded = Load();
        Assert.All(reloaded.Categories, c => Assert.Equal([c.Items[0].Id], c.UnlockedItems));
        Assert.All(reloaded.Categories, c => Assert.Equal(c.Items[0].Id, c.SelectedItemId));
        Assert.False(reloaded.Players.LockedItemPriceSet);
    }

    /// <summary>
    /// Each row holds the stored text and the text expected after loading. In the first, the koala
    /// is added behind the sheep and the flat price of 20 is kept. In the second, null lists and a
    /// missing price become the initial state with price 0.
    /// </summary>
    public static TheoryData<string, string> StoredStates => new()
    {
        // Bought items survive a lost selection; the first item is selected and owned again.
        { """{"SelectedItemId":"","UnlockedItems":["inventory_item_sheep"],"LockedItemPrice":20}""", """{"SelectedItemId":"inventory_item_koala","UnlockedItems":["inventory_item_sheep","inventory_item_koala"],"LockedItemPrice":20}""" },
        { """{"SelectedItemId":null,"UnlockedItems":null}""", """{"SelectedItemId":"inventory_item_koala","UnlockedItems":["inventory_item_koala"],"LockedItemPrice":0}""" },
    };

    [Theory]
    [MemberData(nameof(StoredStates))]
    public void An_empty_stored_state_gets_the_initial_state_and_keeps_what_it_had(string stored, string expected)
    {
        host.Preferences.Encrypted.SetEncryptedString(CreatedPlayersKey, stored);

        // The result is not needed: building the inventory repairs the state and writes it back
        // under the same key.
        Load();

        Assert.Equal(expected, host.EncryptedText(CreatedPlayersKey));
    }

    [Fact]
    public void An_unreadable_state_is_reported_and_kept_aside_before_a_new_one_is_written()
    {
        host.Preferences.Encrypted.SetEncryptedString(CreatedPlayersKey, "{broken");

        var players = Load().Players;

        Assert.Equal([Koala], players.UnlockedItems);
        // The new state goes under the same key, so the old text survives only because it was
        // copied to the ".Unreadable" key.
        Assert.Equal("{broken", host.EncryptedText(CreatedPlayersKey + ".Unreadable"));
        Assert.Contains(host.Preferences.Messages, m => m.Message.Contains(CreatedPlayersKey));
    }

    [Fact]
    public void A_skin_is_found_only_for_exactly_one_catalogue_item()
    {
        // Two items share the name twin and therefore the id, so the lookup meets two matches for
        // it and none for the unknown id. Both end in the same exception, not in a first match or
        // a null.
        var items = new[] { Item("koala", 0, "koala"), Item("twin", 0, "a"), Item("twin", 0, "b") };
        var category = new InventoryCategory(InventoryCategoryId.Players, items, StateHost.DefaultProfile);

        Assert.Throws<InvalidOperationException>(() => category.GetItemSkinById("inventory_item_twin"));
        Assert.Throws<InvalidOperationException>(() => category.GetItemSkinById("inventory_item_unknown"));
    }

    [Fact]
    public void Missing_arguments_are_named_and_an_empty_catalogue_list_is_refused()
    {
        Assert.Equal("config", Assert.Throws<ArgumentNullException>(() => new Inventory(null!, StateHost.DefaultProfile)).ParamName);
        Assert.Equal("items", Assert.Throws<ArgumentNullException>(() => new InventoryCategory(InventoryCategoryId.Hats, null!, StateHost.DefaultProfile)).ParamName);
        Assert.Equal("items", Assert.Throws<ArgumentException>(() => new InventoryCategory(InventoryCategoryId.Hats, [], StateHost.DefaultProfile)).ParamName);
        // The refusal has to come before the first write: no state may be left under the default
        // profile's key, which has no prefix.
        Assert.Null(host.EncryptedText("App.State.Shop.Hats"));
    }
}
