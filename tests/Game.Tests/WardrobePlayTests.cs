/*
 * Plays the real desktop game through clicks, keys and simulated frames, in one long scenario over
 * two starts. The first start creates a child, wins coins in two levels, buys and wears the hat,
 * then switches back to the first child; the second start reads everything again from what the
 * first left behind. Both starts come from the same DesktopBoot, and the amounts noted in the
 * first are compared in the second. The steps depend on each other: the purchase needs the coins
 * from the levels, and the restart needs both profiles.
 */
using Quorvel.Content.Characters;
using Quorvel.Content.Levels.Race;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Profiles;
using Quorvel.Content.Shop;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.DRN.Shop;
using Quorvel.Game.Tests.Support;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using GameRoot = Quorvel.Kit.App.Game;

namespace Quorvel.Game.Tests;

/// <summary>
/// A second child on the device earns coins, buys a hat in the wardrobe shop and wears it; the first child's
/// coins and clothes are untouched, and both are found again after a restart.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class WardrobePlayTests : IDisposable
{
    private const string Hat = "inventory_item_cat";
    private const string HatSprite = "Wardrobe/Hat/cat";
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so after a profile switch it gives the newly chosen child.
    /// Keep a local, as the test does with the first child, to go on referring to the earlier one.
    /// </summary>
    private static DrnUser User => GameRoot.Instance!.CurrentUser;

    /// <summary>
    /// Searches the root objects of the active scene and serves both the editor and the chooser.
    /// Single makes it throw when no root, or more than one, carries the screen, so wait for the
    /// scene before calling.
    /// </summary>
    private static UserProfilesScreen Profiles(GameHarness harness) =>
        harness.Engine.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<UserProfilesScreen>()).Single(s => s is not null)!;

    /// <summary>
    /// Gives the sprite name in the hat slot, or null when the slot holds nothing or an attachment
    /// of another kind. A missing skeleton or slot throws instead.
    /// </summary>
    private static string? Worn(ISkeletonAnimation skeleton) =>
        (skeleton.Skeleton!.FindSlot(HeroSkeleton.Hat)!.Attachment as SpriteAttachment)?.Sprite.Name;

    /// <summary>
    /// Starts a level for the current child and plays it to completion. It waits up to 600 frames
    /// for the level's scene before reading the attempt, and keeps that attempt in a local so that
    /// the status checked is that of the level just played.
    /// </summary>
    private static void Play(GameHarness harness, LevelId level, string scene)
    {
        harness.Run(() => User.Session.StartLevel(level));
        DesktopBoot.WaitForScreen(harness, scene, maxFrames: 60 * 10);
        var attempt = User.Session.CurrentLevel!;
        new Child(harness).PlayUntilTheEnd(attempt, _ => true);
        Assert.Equal(LevelCompletionStatus.Completed, attempt.Status.Value);
        // The coins fly to the counter and the result dialog counts them in.
        harness.Advance(6);
    }

    private static void BackToStart(GameHarness harness)
    {
        // Navigates directly instead of playing through the dialogs, then waits until the start
        // scene is up, so callers can click on it at once.
        harness.Run(() => GameHost.Instance!.Navigation().GoTo(GameRoot.Instance!.Configuration.Screens.StartPlaying, null, true));
        DesktopBoot.WaitForScreen(harness, StartPlayingScene.SceneName);
    }

    [Fact]
    public void A_second_child_buys_a_hat_with_the_coins_it_won_wears_it_and_the_first_child_keeps_its_own_coins_and_clothes()
    {
        int adaCoins;
        using (var first = boot.Start(StartPlayingScene.SceneName))
        {
            var torvex = User;
            // Noted before the second child exists; these values are the yardstick for the check
            // that the first child lost and gained nothing.
            var torvexCoins = torvex.MoneySystem.CurrentMoney.CurrentValue;
            var torvexHat = torvex.PlayerOutfit.HatItemId;

            // A new child, made in the profile editor.
            first.Click(ProfilesButton.ObjectName);
            DesktopBoot.WaitForScreen(first, ProfileEditorScene.SceneName);
            // The editor shows one card more than there are children: two cards with one child
            // here, three with two children later on. The extra card is the last one, hence the
            // index from the end in the click that follows.
            first.RunUntil(() => Profiles(first).content!.Children.Count == 2, 600, "the editor's cards");
            first.Click(Profiles(first).content!.Children[^1]);
            first.Advance(0.6);
            first.Type("Ada");
            first.PressKey(Key.Enter);
            first.Advance(2.5);
            Assert.Equal("Ada", User.Profile.DisplayName);

            // Ada wins a fight with a coin slime and a race: enough for the cheapest hat.
            Play(first, new LevelId(2, SectionName.DuriduRuzeve), StoryLevels.SceneName(2));
            Play(first, new LevelId(1, SectionName.Racing), RaceLevels.Row(1).SceneName);
            // The price is read from the configuration, so a price change does not break the test
            // as long as the two levels still earn enough.
            var price = GameRoot.Instance!.Configuration.Inventory.hats.Single(h => h.Id == Hat).price;
            // This is Ada's whole balance and not a difference, so the later subtraction of the
            // price gives exactly what must remain.
            var won = User.MoneySystem.CurrentMoney.CurrentValue;
            Assert.True(won >= price, $"Ada won {won} coins, the hat costs {price}.");

            // In the shop: a double tap on the hat opens one card, a double tap on its buy button buys once.
            BackToStart(first);
            first.Click(first.Find("Canvas").Find("ShopButton")!);
            DesktopBoot.WaitForScreen(first, ShopScene.SceneName);
            first.Step(3);
            var panel = first.Engine.Scenes.FindAll<WardrobePanel>().Single();
            var pages = panel.tabContents;
            // The same index is used for tab buttons and pages, so the two lists must run in the
            // same order. If no page had the hats category, the index would be -1 and the next
            // lookup would throw.
            var hats = pages.ToList().FindIndex(p => p.CategoryId == InventoryCategoryId.Hats);
            first.Click(panel.tabButtons[hats].SceneObject);
            first.Step(2);
            var tile = pages[hats].Items.Single(t => t.ItemAsset.Id == Hat);
            // Two clicks with no frames stepped between them here imitate a double tap; the Single
            // below fails if they opened two cards.
            first.Click(tile.SceneObject);
            first.Click(tile.SceneObject);
            first.Advance(0.5);
            var preview = Assert.Single(first.Engine.Scenes.FindAll<ItemPreview>());
            first.Click(preview.BuyButton.SceneObject);
            // The first click may already have closed the card, so the second is made only while
            // the button can still be hit. A double charge would show in the balance: with 30
            // coins and a price of 20, exactly 10 must be left.
            if (!preview.IsDestroyed && preview.BuyButton.SceneObject.ActiveInHierarchy) first.Click(preview.BuyButton.SceneObject);
            first.Advance(1);

            adaCoins = won - price;
            Assert.Equal(adaCoins, User.MoneySystem.CurrentMoney.CurrentValue);
            Assert.Equal(Hat, User.PlayerOutfit.HatItemId);
            // With a predicate, this demands exactly one matching entry, so a hat unlocked twice
            // would fail too.
            Assert.Single(User.Inventory.Hats.UnlockedItems, id => id == Hat);

            // Worn on the start screen and in the next level.
            BackToStart(first);
            Assert.Equal(HatSprite, Worn(first.Find("StartPlaying/Hero/Skeleton").GetComponent<SkeletonAnimation>()!));
            first.Run(() => User.Session.StartLevel(new LevelId(3, SectionName.DuriduRuzeve)));
            DesktopBoot.WaitForScreen(first, StoryLevels.SceneName(3), maxFrames: 60 * 10);
            // The level builds its own hero, so the outfit has to be applied there separately from
            // the start screen.
            Assert.Equal(HatSprite, Worn(first.Engine.Scenes.FindAll<PlayerSkins>().First().Skeleton!));

            // Back to the first child, as it left.
            BackToStart(first);
            first.Click(ProfilesButton.ObjectName);
            DesktopBoot.WaitForScreen(first, ProfileEditorScene.SceneName);
            first.RunUntil(() => Profiles(first).content!.Children.Count == 3, 600, "the editor's cards");
            // The first child's card comes first; the profile id compared below confirms that the
            // right one was picked.
            first.Click(Profiles(first).content!.Children[0]);
            first.Advance(1);
            Assert.Equal(torvex.Profile.Id, User.Profile.Id);
            Assert.Equal(torvexCoins, User.MoneySystem.CurrentMoney.CurrentValue);
            Assert.Equal(torvexHat, User.PlayerOutfit.HatItemId);
            Assert.DoesNotContain(Hat, User.Inventory.Hats.UnlockedItems);
            Assert.Empty(first.Errors);
            // Signals the quit while the host is still alive, before the using block disposes it,
            // so the second start follows an orderly exit.
            first.Engine.NotifyQuitting();
        }

        // After a restart the chooser offers both children, each with what it had.
        using var second = boot.Start(ProfileChooserScene.SceneName);
        // Found by name among the stored profiles before anyone is chosen, so its id can be
        // compared with the user who becomes current after the click.
        var ada = GameRoot.Instance!.Users.AllUserProfiles.Single(p => p.DisplayName == "Ada");
        // The chooser has one card per child and no extra one, so two children give two cards
        // here.
        second.RunUntil(() => Profiles(second).Items.Count == 2, 600, "the chooser's cards");
        var chooser = Profiles(second);
        // The card is picked by the position of its user, which relies on Items and Users having
        // the same order.
        second.Click(chooser.Items[chooser.Users.ToList().FindIndex(u => u.Profile.DisplayName == "Ada")]);
        second.RunUntil(() => second.Engine.Scenes.ActiveSceneName == StartPlayingScene.SceneName, 600, "the start screen");
        Assert.Equal(ada.Id, User.Profile.Id);
        Assert.Equal(adaCoins, User.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Equal(Hat, User.PlayerOutfit.HatItemId);
        Assert.Empty(second.Errors);
    }
}
