/*
 * Drives the shop in the fully booted game, from opening it to leaving it. A test first sets
 * money, owned items or outfit on the current user, then opens the shop through navigation and
 * clicks tiles and buttons as a player would. The results are read from several sides: the sprites
 * in the skeleton slots of the customer and the preview hero, the animation playing, the user's
 * stored state and the recorded analytics events. Time moves only through the harness, so each
 * test has to step or advance it before it looks at a result.
 */
using Quorvel.Content.Characters;
using Quorvel.Content.Shop;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Money;
using Quorvel.DRN.Players;
using Quorvel.DRN.Shop;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Shop;

[Collection(ProcessWideStatics.Name)]
public sealed class ShopSceneTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the boot is complete when the
    /// constructor takes its harness. Each test boots its own game.
    /// </summary>
    private readonly ContentBoot boot = new();
    private readonly GameHarness harness;

    public ShopSceneTests() => harness = boot.Harness;

    public void Dispose() => boot.Dispose();

    private static DrnUser User => Game.Instance!.CurrentUser;

    /// <summary>
    /// Inactive objects are searched too, and only IsShown decides, so an overlay that exists but
    /// is hidden does not count.
    /// </summary>
    private bool Overlay => harness.Engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Any(overlay => overlay.IsShown);

    /// <summary>
    /// The scene can become active while the loading overlay still covers it, so the wait needs
    /// both conditions and gives up at the limit of 600 with the label in its report. The three
    /// extra steps let the new scene settle. Single demands exactly one wardrobe panel.
    /// </summary>
    private IReadOnlyList<WardrobePanelTabContent> OpenShop()
    {
        harness.Run(() => boot.Navigation.GoTo(Game.Instance!.Configuration.Screens.Shop, null, true));
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == ShopScene.SceneName && !Overlay, 60 * 10, "the shop");
        harness.Step(3);
        return harness.Engine.Scenes.FindAll<WardrobePanel>().Single().tabContents;
    }

    /// <summary>
    /// Tab buttons and pages are matched by position: the index of the page with this category
    /// picks the button. A category without a page gives -1 and the indexing throws. Setting IsOn
    /// takes the place of a tap, and the two steps let the panel react before the page is returned.
    /// </summary>
    private WardrobePanelTabContent ShowTab(IReadOnlyList<WardrobePanelTabContent> pages, InventoryCategoryId category)
    {
        var panel = harness.Engine.Scenes.FindAll<WardrobePanel>().Single();
        panel.tabButtons[pages.ToList().FindIndex(p => p.CategoryId == category)].IsOn = true;
        harness.Step(2);
        return pages.Single(p => p.CategoryId == category);
    }

    /// <summary>
    /// Null when no preview is open; two open previews make SingleOrDefault throw, so each use also
    /// guards against doubles.
    /// </summary>
    private ItemPreview? Preview => harness.Engine.Scenes.FindAll<ItemPreview>().SingleOrDefault();

    /// <summary>
    /// Null when the slot is empty or holds something other than a sprite. A slot name the skeleton
    /// does not have throws instead, so a wrong name is not mistaken for bare clothing.
    /// </summary>
    private static string? Worn(ISkeletonAnimation skeleton, string slot) =>
        (skeleton.Skeleton!.FindSlot(slot)!.Attachment as SpriteAttachment)?.Sprite.Name;

    private static ShopCustomer Customer(GameHarness harness) => harness.Engine.Scenes.FindAll<ShopCustomer>().Single();

    /// <summary>
    /// Filters on the call as well as the name, because the records also hold other kinds of
    /// analytics calls.
    /// </summary>
    private int Events(string name) => MobileApp.For(harness.Engine).Analytics.Records.Records
        .Count(r => (string?)r["call"] == "LogEvent" && (string?)r["name"] == name);

    [Fact]
    public void The_shop_opens_on_the_weapons_with_a_tile_per_listed_item_and_the_customer_holding_the_weapon_up()
    {
        var pages = OpenShop();

        Assert.Equal(ShopScene.Tabs, pages.Select(p => p.CategoryId));
        foreach (var page in pages)
        {
            var category = User.Inventory.GetCategoryBy(page.CategoryId);
            // Compares ids in order with the shelf arrangement, so a missing, extra or misplaced
            // tile fails.
            Assert.Equal(WardrobeShelf.Arrange(category).Select(i => i.Id), page.Items.Select(t => t.ItemAsset.Id));
            Assert.All(page.Items, tile => Assert.NotNull(tile.Image!.ItemImage!.Sprite));
        }
        // Only the page of the first tab, the weapons, may be active at the start.
        Assert.Equal([true, false, false, false, false], pages.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal(HeroAnimations.FightIdle, Customer(harness).CurrentPlayerAnimation);

        // Leaving the weapons tab must also end the fighting pose.
        ShowTab(pages, InventoryCategoryId.Hats);
        Assert.Equal(HeroAnimations.Idle, Customer(harness).CurrentPlayerAnimation);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Wearing_an_owned_item_plays_the_change_reaction_a_moment_later_and_redresses_the_customer_at_once()
    {
        // Owning the hat is what makes the tap wear it; tapping an item the user lacks opens a
        // preview, as the tests below show.
        User.Inventory.Hats.AddItem("inventory_item_cat");
        var hats = ShowTab(OpenShop(), InventoryCategoryId.Hats);
        var customer = Customer(harness);
        var skeleton = customer.skeleton!;

        harness.Click(hats.Items.Single(t => t.ItemAsset.Id == "inventory_item_cat").SceneObject);
        // After a single step the clothes have changed but the idle animation still plays, which
        // separates the instant redress from the delayed reaction.
        harness.Step();

        Assert.Equal("Wardrobe/Hat/cat", Worn(skeleton, HeroSkeleton.Hat));
        Assert.Equal(HeroAnimations.Idle, skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);
        // The extra 0.1 seconds carries the clock past the delay, so the check does not sit on its
        // edge.
        harness.Advance(ShopCustomer.ReactionDelay + 0.1);
        Assert.Equal(HeroAnimations.Jump, skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Null(Preview);
    }

    [Fact]
    public void The_preview_dresses_its_hero_in_the_worn_outfit_with_the_item_in_place_and_the_customer_stays_as_he_is()
    {
        User.Inventory.Hats.AddItem("inventory_item_cat");
        // The customer wears the cat hat first, so the top hat on the preview hero and the cat hat
        // on the customer can be told apart below.
        User.PlayerOutfit.ChangeOutfit("inventory_item_cat", InventoryCategoryId.Hats, ShopAction.ItemChanged);
        var hats = ShowTab(OpenShop(), InventoryCategoryId.Hats);

        harness.Click(hats.Items.Single(t => t.ItemAsset.Id == "inventory_item_tophat").SceneObject);
        // Gives the preview half a second to open before its parts are read.
        harness.Advance(0.5);

        var preview = Preview!;
        var hero = preview.playerSkins!.Skeleton!;
        Assert.Equal("Wardrobe/Hat/tophat", Worn(hero, HeroSkeleton.Hat));
        // A device installed at this version starts with the newer weapons, led by the slingshot.
        Assert.Equal("Outfit/Weapon/slingshot", Worn(hero, HeroSkeleton.Weapon));
        Assert.Equal(HeroAnimations.Idle, preview.ShownAnimation);
        Assert.Equal("Wardrobe/Hat/cat", Worn(Customer(harness).skeleton!, HeroSkeleton.Hat));
        // This test gives the user no money, unlike the purchase test, and the buy button must not
        // respond.
        Assert.False(preview.BuyButton.Interactable);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Previewing_a_character_shows_that_characters_skeleton_in_the_current_clothes()
    {
        User.Inventory.Hats.AddItem("inventory_item_cat");
        User.PlayerOutfit.ChangeOutfit("inventory_item_cat", InventoryCategoryId.Hats, ShopAction.ItemChanged);
        var players = ShowTab(OpenShop(), InventoryCategoryId.Players);

        harness.Click(players.Items.Single(t => t.ItemAsset.Id == "inventory_item_bat").SceneObject);
        harness.Advance(0.5);

        var hero = Preview!.playerSkins!.Skeleton!;
        // Same compares the instance, not the content: the preview must use the shared skeleton
        // data of the bat.
        Assert.Same(HeroSkeletons.Data(PlayerCharacter.Bat), hero.SkeletonData);
        Assert.Equal("Wardrobe/Hat/cat", Worn(hero, HeroSkeleton.Hat));
    }

    [Fact]
    public void A_double_tap_opens_one_preview_and_buy_pays_wears_reacts_and_shows_the_new_balance()
    {
        // Thirty coins against the balance of 20 expected at the end puts the price of the hearts
        // at 10, and a second charge would leave 10.
        User.MoneySystem.SetMoney(30);
        var glasses = ShowTab(OpenShop(), InventoryCategoryId.Glasses);
        var tile = glasses.Items.Single(t => t.ItemAsset.Id == "inventory_item_hearts");

        harness.Click(tile.SceneObject);
        // No step is taken by the test between the two clicks, so a guard that only works from a
        // later frame would let a second preview open.
        harness.Click(tile.SceneObject);
        harness.Step(2);
        Assert.Single(harness.Engine.Scenes.FindAll<ItemPreview>());
        harness.Advance(0.5);
        harness.Click(Preview!.BuyButton.SceneObject);
        // If the first click has already closed the preview, the second lands on the tile behind
        // it. In both cases the item must be paid for, unlocked and reported once, which the
        // counts below check.
        harness.Click(Preview?.BuyButton.SceneObject ?? tile.SceneObject);
        harness.Advance(1.0);

        Assert.Null(Preview);
        Assert.Equal(20, User.MoneySystem.CurrentMoney.CurrentValue);
        // The bar is checked apart from the stored balance, since it could still show the old
        // number.
        Assert.Equal("20", MoneyBar.Instance!.CounterText!.Value);
        Assert.Equal("inventory_item_hearts", User.PlayerOutfit.GlassesItemId);
        Assert.Equal(1, User.Inventory.Glasses.UnlockedItems.Count(id => id == "inventory_item_hearts"));
        Assert.Equal("Wardrobe/Glasses/hearts", Worn(Customer(harness).skeleton!, HeroSkeleton.Glasses));
        Assert.Equal(1, Events("ItemPurchased"));
        Assert.Equal(HeroAnimations.GetReward, Customer(harness).CurrentPlayerAnimation);
        // Two more seconds are enough for the reward animation to end and the customer to return
        // to idle.
        harness.Advance(2.0);
        Assert.Equal(HeroAnimations.Idle, Customer(harness).CurrentPlayerAnimation);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_start_screens_wardrobe_button_opens_the_shop_and_its_back_button_returns()
    {
        harness.Run(() => boot.Navigation.GoTo(Game.Instance!.Configuration.Screens.StartPlaying, null, true));
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == StartPlayingScene.SceneName && !Overlay, 60 * 10, "the start screen");

        // Canvas is looked up again after each wait, because every scene brings its own and an
        // earlier reference would belong to the scene just left.
        harness.Click(harness.Find("Canvas").Find("ShopButton")!);
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == ShopScene.SceneName && !Overlay, 60 * 10, "the shop");
        harness.Click(harness.Find("Canvas").Find(ShopScene.BackButtonName)!);
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName == StartPlayingScene.SceneName && !Overlay, 60 * 10, "the start screen again");

        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Leaving_the_shop_reports_the_look_once()
    {
        OpenShop();
        // The outfit changes while the shop is open, so leaving it has a new look to report.
        User.PlayerOutfit.ChangeOutfit("inventory_item_cowboyHat", InventoryCategoryId.Hats, ShopAction.ItemChanged);

        harness.Run(() => boot.Navigation.GoTo(Game.Instance!.Configuration.Screens.Map, null, true));
        // Waits for any scene other than the shop, since the report is due on leaving and not on
        // reaching a particular place.
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName != ShopScene.SceneName && !Overlay, 60 * 10, "the map");

        var looks = MobileApp.For(harness.Engine).Analytics.Records.Records
            .Where(r => (string?)r["call"] == "LogEvent" && (string?)r["name"] == "LookChanged").ToList();
        // Assert.Single returns the one record it finds, so no report and a repeated report both
        // fail before the parameters are searched for the hat.
        Assert.Contains("inventory_item_cowboyHat", Assert.Single(looks)["parameters"]!.ToJsonString());
    }
}
