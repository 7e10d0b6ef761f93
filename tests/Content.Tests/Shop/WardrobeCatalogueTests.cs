/*
 * Checks the rules the wardrobe catalogue must keep, for the item data and for the artwork behind
 * it. The item lists come from the root configuration and are read by list name in the theories.
 * Pictures are looked up in a booted engine, while the garment test goes to the skeleton data of
 * each hero. Together the tests guard the items that saved wardrobes may refer to: names stay
 * present, and a retired item keeps its place and its look.
 */
using Quorvel.Content.Characters;
using Quorvel.Content.Settings;
using Quorvel.Content.Shop;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Tests.Shop;

[Collection(ProcessWideStatics.Name)]
public sealed class WardrobeCatalogueTests
{
    /// <summary>
    /// Loaded once for the class and shared by its tests, which only read it.
    /// </summary>
    private static readonly InventoryConfig Catalogue = GameRootContent.LoadConfiguration().inventory;

    /// <summary>
    /// Attributes can carry only constants, so the theories pass a list name and find the array
    /// here. The name also appears in failure messages.
    /// </summary>
    private static IEnumerable<(string List, InventoryItemConfig[] Items)> Lists =>
    [
        ("players", Catalogue.players), ("weapons", Catalogue.weapons), ("weaponsNew", Catalogue.weaponsNew),
        ("costumes", Catalogue.costumes), ("hats", Catalogue.hats), ("glasses", Catalogue.glasses),
    ];

    [Fact]
    public void Every_item_has_a_unique_name_a_price_and_a_picture_and_the_first_of_each_list_is_free()
    {
        using var boot = new ContentBoot();
        var assets = boot.Harness.Engine.Assets;

        foreach (var (list, items) in Lists)
        {
            Assert.Equal(items.Length, items.Select(i => i.itemName).Distinct().Count());
            // The first entry must be free and still on offer, so each list has something that
            // costs no coins.
            Assert.Equal(0, items[0].Price);
            Assert.False(items[0].IsArchived, list);
            // Archived items are left out of the price rule, so a retired item may have a price of
            // zero.
            Assert.All(items.Skip(1).Where(i => !i.IsArchived), item => Assert.True(item.Price > 0, $"{list}/{item.itemName} is free."));
            foreach (var item in items)
            {
                // The picture address is derived from the skin name and not the item name, so a
                // retired item and its replacement, which share a skin, also share a picture.
                Assert.Equal(WardrobePictures.Address(item.SkinName), item.ImageReference?.AssetGuid);
                Assert.True(assets.Contains(item.ImageReference!), $"{list}/{item.itemName} has no picture.");
            }
        }
        // Contains proves only that a reference is registered, so one picture, that of the last
        // hat, is really loaded and measured.
        var sprite = boot.Harness.Run(() => boot.Harness.Engine.Assets.LoadAssetAsync<Sprite>(Catalogue.hats[^1].ImageReference!).Task);
        Assert.True(sprite.Region.Width > 0);
    }

    [Theory]
    [InlineData("costumes", "initial explorer with_scarf ancient pinky cowboy candy suit with_flowers sailor pajamas_with_stars cowboySuit raceSuit race pirate")]
    [InlineData("hats", "initial cat bow winter baseball pirateHat bone tophat apple cowboy cowboyHat race raceHat")]
    [InlineData("glasses", "initial round sun_glasses_on_the_nose pirateEyePatch sun_glasses hearts stars race raceGlasses")]
    [InlineData("weapons", "Throwball Fruitzooka Icecreamzooka Cannon Bazooka Rainbowzooka Tank")]
    public void The_catalogue_holds_every_item_older_wardrobes_may_hold(string list, string names)
    {
        var items = Lists.Single(l => l.List == list).Items;

        // Checks in one direction: new items may be added freely, but removing or renaming a
        // listed one fails. Names are split at spaces, so an item name cannot contain one.
        Assert.All(names.Split(' '), name => Assert.Contains(name, items.Select(i => i.itemName)));
    }

    [Theory]
    [InlineData("costumes", "cowboy", "cowboySuit")]
    [InlineData("costumes", "race", "raceSuit")]
    [InlineData("hats", "cowboy", "cowboyHat")]
    [InlineData("hats", "race", "raceHat")]
    [InlineData("glasses", "race", "raceGlasses")]
    public void A_split_item_stays_retired_and_looks_like_its_replacement(string list, string retired, string replacement)
    {
        // Both items must be in the list exactly once, as Single throws otherwise; retiring means
        // setting the archive flag, not deleting the entry.
        var items = Lists.Single(l => l.List == list).Items;
        var old = items.Single(i => i.itemName == retired);
        var current = items.Single(i => i.itemName == replacement);

        Assert.True(old.IsArchived);
        Assert.False(current.IsArchived);
        // With an equal skin name, a user still wearing the retired item looks the same as one
        // wearing the replacement.
        Assert.Equal(current.SkinName, old.SkinName);
    }

    [Fact]
    public void Each_garment_shows_in_its_own_slot_on_every_hero_and_nothing_else()
    {
        (InventoryItemConfig[] Items, string Slot)[] garments =
            [(Catalogue.costumes, HeroSkeleton.Suit), (Catalogue.hats, HeroSkeleton.Hat), (Catalogue.glasses, HeroSkeleton.Glasses)];
        foreach (var character in Enum.GetValues<PlayerCharacter>())
        {
            // Skins listed in EmptySkins are passed over. For the rest, the skin's entries must
            // come to exactly one slot: a hat that also fills the suit slot fails, and so does a
            // hat with no entry.
            var data = HeroSkeletons.Data(character);
            foreach (var (items, slot) in garments)
            foreach (var item in items.Where(i => !HeroWardrobe.EmptySkins.Contains(i.SkinName)))
                Assert.Equal([slot], data.FindSkin(item.SkinName)!.Entries.Select(e => data.Slots[e.SlotIndex].Name));
        }
    }

    [Fact]
    public void A_first_hat_or_pair_of_glasses_costs_no_more_than_two_races_pay()
    {
        // Counts two races at 2 coins each, which makes 4. The cheapest item still on sale after
        // the free first one must therefore cost between 1 and 4.
        const int twoRacesWon = 2 * 2;
        Assert.InRange(Catalogue.hats.Skip(1).Where(i => !i.IsArchived).Min(i => i.Price), 1, twoRacesWon);
        Assert.InRange(Catalogue.glasses.Skip(1).Where(i => !i.IsArchived).Min(i => i.Price), 1, twoRacesWon);
    }
}
