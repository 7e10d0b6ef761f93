/*
 * Drives the wardrobe shop from tile to purchase in a test game: the order of the shelf, the look
 * of tiles, the preview card, the coin check and the buy button. Page builds a tab whose tiles
 * come from BuildTile. Pressing a tile either wears an owned item or opens a FakePreview, which is
 * added to previews and waits until the test calls Answer. The purchase then goes on, and the test
 * compares coins, unlocked items, outfit, tile looks and logged purchases. A few cases call
 * WardrobeShelf, WardrobePurchase or BuyButton directly.
 */
using Quorvel.DRN;
using Quorvel.DRN.Shop;
using Quorvel.Kit.Core.StateManagment;
using LookState = Quorvel.Kit.Core.StateManagment.State;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;
using static Quorvel.State.Testing.TestGameConfiguration;

namespace Quorvel.State.Tests.Shop;

[Collection(ProcessWideStatics.Name)]
public sealed class WardrobeShopTests : IDisposable
{
    private const string Crown = "inventory_item_crown";
    private const string NoHat = "inventory_item_none";
    private readonly TestGame game = new();
    /// <summary>
    /// Gets an entry each time a tile's preview template is built, so its length is the number of
    /// previews opened.
    /// </summary>
    private readonly List<FakePreview> previews = [];

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The category and the tile template have to be in place before Setup runs, because Setup
    /// creates the tiles from them.
    /// </summary>
    private WardrobePanelTabContent Page(InventoryCategoryId category)
    {
        var page = SceneObject.CreateUi("Page " + category).AddComponent<WardrobePanelTabContent>();
        page.categoryId = category;
        page.itemTemplate = new DelegateObjectTemplate("Tile", BuildTile, isUi: true);
        game.Run(page.Setup);
        return page;
    }

    /// <summary>
    /// Builds the smallest tile the shop code can work with. The object names matter: Look finds
    /// the state machine under "Looks" and reports the name of its current state.
    /// </summary>
    private void BuildTile(SceneObject root)
    {
        var tile = root.AddComponent<WardrobePanelItem>();
        tile.button = root.AddComponent<Button>();
        tile.priceLabel = SceneObject.CreateUi("Price", root).AddComponent<Text>();
        var looks = SceneObject.CreateUi("Looks", root);
        var machine = looks.AddComponent<StateMachine>();
        // The tile gets no reference to the locked look; it exists only as the state the machine
        // starts from.
        machine.InitialState = SceneObject.CreateUi("Locked", looks).AddComponent<LookState>();
        tile.unlockedState = SceneObject.CreateUi("Unlocked", looks).AddComponent<LookState>();
        tile.selectedState = SceneObject.CreateUi("Selected", looks).AddComponent<LookState>();
        tile.itemPreviewObj = new DelegateObjectTemplate("Preview", preview =>
        {
            var fake = preview.AddComponent<FakePreview>();
            fake.Buy = SceneObject.CreateUi("Buy", preview).AddComponent<Button>();
            fake.Close = SceneObject.CreateUi("Close", preview).AddComponent<Button>();
            previews.Add(fake);
        }, isUi: true);
    }

    /// <summary>
    /// A machine with no current state counts as Locked, which is its initial state.
    /// </summary>
    private static string Look(WardrobePanelItem tile) =>
        tile.SceneObject.Find("Looks")!.GetComponent<StateMachine>()!.CurrentState?.Name ?? "Locked";

    /// <summary>
    /// Throws unless exactly one tile carries the id, so a missing or doubled tile fails the test
    /// at once.
    /// </summary>
    private static WardrobePanelItem Tile(WardrobePanelTabContent page, string id) => page.Items.Single(t => t.ItemAsset.Id == id);

    private int Purchases => game.Analytics.Events.Count(e => e.Name == "ItemPurchased");

    private static InventoryItemConfig Item(string name, int price, bool archived = false) =>
        new() { itemName = name, price = price, skinName = "hats/" + name, isArchived = archived };

    public static TheoryData<int[], bool[], bool, string[]> Shelves => new()
    {
        // Equal prices keep catalogue order.
        { [0, 30, 10, 10], [false, false, false, false], false, ["i0", "i2", "i3", "i1"] },
        // A retired item shows only to a child who owns it.
        { [0, 10, 20], [false, true, false], false, ["i0", "i2"] },
        { [0, 10, 20], [false, true, false], true, ["i0", "i1", "i2"] },
    };

    [Theory]
    [MemberData(nameof(Shelves))]
    public void A_page_lists_its_items_cheapest_first_and_retired_ones_only_when_owned(int[] prices, bool[] archived, bool ownsSecond, string[] expected)
    {
        // Names carry the catalogue position, so i3 is the fourth item. For prices 0, 30, 10, 10
        // the order is i0, i2, i3, i1: the two tens stay as they were and the 30 goes last.
        var items = prices.Select((price, i) => Item("i" + i, price, archived[i])).ToArray();
        var category = new InventoryCategory(InventoryCategoryId.Hats, items, Support.StateHost.CreatedProfile);
        if (ownsSecond) category.AddItem(items[1].Id);

        Assert.Equal(expected.Select(name => InventoryItemConfig.IdPrefix + name), WardrobeShelf.Arrange(category).Select(item => item.Id));
    }

    [Fact]
    public void With_a_flat_character_price_owned_heroes_show_0_and_the_others_that_price_first_the_owned()
    {
        // Has to happen before the page is built, since the tiles take their prices and order from
        // it. The koala is given up for the bat, so it costs 20 like the sheep; the two tie and
        // keep catalogue order behind the bat at 0.
        game.User.Inventory.ApplyOnboardingCharacter(Bat, 20);

        var page = Page(InventoryCategoryId.Players);

        Assert.Equal([Bat, Koala, Sheep], page.Items.Select(t => t.ItemAsset.Id));
        Assert.Equal(["0", "20", "20"], page.Items.Select(t => t.priceLabel!.Value));
        Assert.Equal(["Selected", "Locked", "Locked"], page.Items.Select(Look));
    }

    [Fact]
    public void Tapping_the_worn_tile_does_nothing_and_another_owned_tile_wears_it_and_shows_the_old_one_owned()
    {
        game.User.Inventory.Hats.AddItem(Crown);
        var page = Page(InventoryCategoryId.Hats);
        Assert.Equal(["Selected", "Unlocked"], page.Items.Select(Look));

        Tile(page, NoHat).button!.Press();
        Assert.Equal(NoHat, game.User.PlayerOutfit.HatItemId);

        Tile(page, Crown).button!.Press();

        // The worn hat and the category's selected item are kept in two places, and one tap has to
        // move both.
        Assert.Equal((Crown, Crown), (game.User.PlayerOutfit.HatItemId, game.User.Inventory.Hats.SelectedItemId));
        Assert.Equal(["Unlocked", "Selected"], page.Items.Select(Look));
        Assert.Empty(previews);
        Assert.Equal(0, Purchases);
    }

    [Fact]
    public void Buying_spends_the_price_adds_and_wears_the_item_once_without_a_coin_counter_in_the_scene()
    {
        // The crown costs 35, so 40 coins leave 5 after one purchase; a second charge would not be
        // covered.
        game.User.MoneySystem.SetMoney(40);
        var page = Page(InventoryCategoryId.Hats);

        // Makes sure the purchase below runs with no coin counter to update.
        Assert.Null(DRN.Money.MoneyBar.Instance);
        Tile(page, Crown).button!.Press();
        var preview = Assert.Single(previews);
        Assert.Equal(35, preview.Price);
        // Answering inside game.Run lets frames pass, which the waiting purchase needs in order to
        // finish before the checks.
        game.Run(() => preview.Answer(DialogResult.Ok));

        Assert.Equal(5, game.User.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Equal([NoHat, Crown], game.User.Inventory.Hats.UnlockedItems);
        Assert.Equal(Crown, game.User.PlayerOutfit.HatItemId);
        Assert.Equal(["Unlocked", "Selected"], page.Items.Select(Look));
        var purchase = Assert.Single(game.Analytics.Events, e => e.Name == "ItemPurchased");
        Assert.Contains(new KeyValuePair<string, string?>("itemId", Crown), purchase.Properties);
    }

    [Fact]
    public void Closing_the_preview_leaves_coins_wardrobe_and_outfit_as_they_were()
    {
        game.User.MoneySystem.SetMoney(40);
        var page = Page(InventoryCategoryId.Hats);

        Tile(page, Crown).button!.Press();
        game.Run(() => Assert.Single(previews).Answer(DialogResult.Cancel));

        Assert.Equal(40, game.User.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Equal([NoHat], game.User.Inventory.Hats.UnlockedItems);
        Assert.Equal(NoHat, game.User.PlayerOutfit.HatItemId);
        Assert.Equal(0, Purchases);
    }

    [Fact]
    public void While_a_preview_is_open_every_tile_tap_is_ignored_so_a_double_tap_opens_one_and_buys_once()
    {
        game.User.MoneySystem.SetMoney(100);
        game.User.Inventory.Glasses.AddItem("inventory_item_star");
        var hats = Page(InventoryCategoryId.Hats);
        var glasses = Page(InventoryCategoryId.Glasses);
        var hats2 = Page(InventoryCategoryId.Hats);
        // Pages block each other through a shared PreviewSlot. The tiles already hold their own
        // reference to it, so changing the page alone would not reach them. The second hats page
        // keeps its own slot.
        glasses.PreviewSlot = hats.PreviewSlot;
        foreach (var tile in glasses.Items) tile.PreviewSlot = hats.PreviewSlot;

        // The first tap opens the preview. The second would open another, and the third would wear
        // the owned star straight away; both must be ignored while the slot is taken.
        Tile(hats, Crown).button!.Press();
        Tile(hats, Crown).button!.Press();
        Tile(glasses, "inventory_item_star").button!.Press();

        var preview = Assert.Single(previews);
        Assert.Equal("inventory_item_none", game.User.PlayerOutfit.GlassesItemId);
        game.Run(() => preview.Answer(DialogResult.Ok));
        // A second page of the same category confirming the same item afterwards buys nothing more.
        Tile(hats2, Crown).button!.Press();
        Assert.Empty(previews.Skip(1));

        // One purchase at 35 leaves 65 of the 100 coins.
        Assert.Equal(65, game.User.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Equal([NoHat, Crown], game.User.Inventory.Hats.UnlockedItems);
        Assert.Equal(1, Purchases);
    }

    /// <summary>
    /// The columns are balance, owned beforehand, outcome, coins left and number of unlocked hats.
    /// A balance equal to the price is enough, and one coin less is refused without a charge. An
    /// owned crown costs nothing: 100 coins stay 100. The free first hat is included in the count.
    /// </summary>
    public static TheoryData<int, bool, PurchaseOutcome, int, int> Confirmations => new()
    {
        { 35, false, PurchaseOutcome.Bought, 0, 2 },
        { 34, false, PurchaseOutcome.NotEnoughCoins, 34, 1 },
        { 100, true, PurchaseOutcome.AlreadyOwned, 100, 2 },
    };

    [Theory]
    [MemberData(nameof(Confirmations))]
    public void A_confirmation_checks_balance_and_ownership_again(int balance, bool owned, PurchaseOutcome outcome, int left, int unlocked)
    {
        var hats = game.User.Inventory.Hats;
        if (owned) hats.AddItem(Crown);
        game.User.MoneySystem.SetMoney(balance);

        // Called without a page or preview, so the checks must sit in the purchase step itself and
        // not only in the buttons that lead to it.
        Assert.Equal(outcome, WardrobePurchase.Complete(hats, hats.Items.Single(i => i.Id == Crown), 35, game.User.MoneySystem));

        Assert.Equal(left, game.User.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Equal(unlocked, hats.UnlockedItems.Count);
    }

    [Fact]
    public void Coins_spent_elsewhere_while_the_card_is_open_stop_the_purchase()
    {
        game.User.MoneySystem.SetMoney(40);
        var page = Page(InventoryCategoryId.Hats);

        Tile(page, Crown).button!.Press();
        // The card was opened with enough coins, but 10 no longer cover 35. The confirmation must
        // go by the current balance, not by the one at opening.
        game.User.MoneySystem.SetMoney(10);
        game.Run(() => Assert.Single(previews).Answer(DialogResult.Ok));

        Assert.Equal(10, game.User.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Equal([NoHat], game.User.Inventory.Hats.UnlockedItems);
        Assert.Equal(0, Purchases);
    }

    [Theory]
    [InlineData(9, 10, false)]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, true)]
    public void The_buy_button_can_be_pressed_only_when_the_coins_cover_the_price(int balance, int price, bool payable)
    {
        var obj = SceneObject.CreateUi("Buy");
        var buy = obj.AddComponent<BuyButton>();
        buy.button = obj.AddComponent<Button>();
        buy.priceLabel = obj.AddComponent<Text>();
        buy.background = SceneObject.CreateUi("Face", obj).AddComponent<Image>();
        buy.pointerDownScaleEffect = SceneObject.CreateUi("Press", obj).AddComponent<PointerPressEvents>();
        buy.purchaseInactive = SceneObject.CreateUi("Short", obj).AddComponent<PointerPressEvents>();

        // Price comes first here, while the rows above give the balance first.
        buy.Setup(price, balance);

        Assert.Equal("10", buy.priceLabel.Value);
        Assert.Equal(payable, buy.Button.Interactable);
        // The two press components exclude each other: one answers when the price is covered, the
        // other when coins are short.
        Assert.Equal((payable, !payable), (buy.pointerDownScaleEffect.Enabled, buy.purchaseInactive.Enabled));
        Assert.Equal(payable ? buy.enabledColor : buy.disabledColor, buy.background.Color);
    }

    /// <summary>A preview whose answer the test gives.</summary>
    private sealed class FakePreview : Component, IItemPreview
    {
        /// <summary>
        /// With this option, SetResult does not run the waiting shop code inside the call; that
        /// code continues later, which is why Answer waits for frames.
        /// </summary>
        private readonly TaskCompletionSource<IDialogResult?> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Button Buy { get; set; } = null!;
        public Button Close { get; set; } = null!;
        /// <summary>
        /// Stays at -1 until Setup is called, so a price of 0 cannot be mistaken for a preview that
        /// was never set up.
        /// </summary>
        public int Price { get; private set; } = -1;

        public Button BuyButton => Buy;
        public Button CloseButton => Close;

        /// <summary>
        /// Returns a task that is not finished yet, so the shop stays in its open-preview state
        /// until the test answers.
        /// </summary>
        public Task<IDialogResult?> Setup(InventoryCategory inventoryCategory, InventoryItemConfig itemAsset, int effectivePrice)
        {
            Price = effectivePrice;
            return answer.Task;
        }

        /// <summary>
        /// Can be called once per preview, because SetResult throws on a task that is already
        /// finished. The two frames give the purchase time to complete before the test goes on.
        /// </summary>
        public async Task Answer(IDialogResult result)
        {
            answer.SetResult(result);
            await Quorvel.Platform.Tasks.GameTasks.Frames(2);
        }
    }
}
