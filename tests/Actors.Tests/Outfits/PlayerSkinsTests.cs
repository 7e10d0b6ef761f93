/*
 * Checks how PlayerSkins dresses a skeleton from the user's outfit, from overrides and from the
 * entries that pair characters with skeleton data. A test builds a rig, steps one frame so that
 * the components activate, changes the outfit or an override, and reads the worn parts in the
 * order hat, glasses, suit, weapon, backpack. Outfit changes reach the skeleton by themselves,
 * while overrides wait for SetSkins or the next outfit change. The last class repeats the
 * activation without a game.
 */
using Quorvel.Actors.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.DRN.Shop;
using Quorvel.Kit.App;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.State.Testing;

namespace Quorvel.Actors.Tests.Outfits;

[Collection(ProcessWideStatics.Name)]
public sealed class PlayerSkinsTests : IDisposable
{
    // The test catalogue's defaults: no hat, no glasses, a shirt and a hammer, the koala.
    private static readonly string[] DefaultLook = ["hats/none", "glasses/none", "suits/shirt", "weapons/hammer", ""];

    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets a fresh game and user, and
    /// outfit changes do not carry over.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Finds the item by its skin name, which for characters is an id such as "bat", and throws
    /// unless exactly one item in the category has it. Without an outfit it takes the current
    /// user's; passing one allows changing the outfit of a user who has been replaced.
    /// </summary>
    private void Change(InventoryCategoryId category, string skin, PlayerOutfit? outfit = null)
    {
        outfit ??= game.User.PlayerOutfit;
        var item = outfit.Inventory.GetCategoryBy(category).Items.Single(i => i.SkinName == skin);
        outfit.ChangeOutfit(item.Id, category, ShopAction.ItemChanged);
    }

    [Fact]
    public void Activation_dresses_the_skeleton_below_in_the_outfit_and_follows_its_changes()
    {
        var rig = new OutfitRig();
        game.Harness.Step();
        Assert.Equal(DefaultLook, rig.Worn);
        Assert.Equal(PlayerSkins.ActiveSkinName, rig.Skeleton.Skeleton!.Skin!.Name);
        Assert.Same(rig.Skeleton, rig.Skins.Skeleton);

        // No frame is stepped before the check, so the skeleton must be dressed again within the
        // change itself.
        Change(InventoryCategoryId.Hats, "hats/crown");
        Assert.Equal(["hats/crown", "glasses/none", "suits/shirt", "weapons/hammer", ""], rig.Worn);
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void An_override_replaces_only_its_own_part_and_an_empty_override_is_none()
    {
        var rig = new OutfitRig();
        game.Harness.Step();
        rig.Skins.CustomWeaponSkin = "weapons/laser";
        // The empty text counts as no override, so the hat still comes from the outfit. The
        // backpack below is the opposite case: the outfit has none and the override alone supplies
        // it.
        rig.Skins.CustomHatSkin = "";
        rig.Skins.CustomBackpackSkin = "backpacks/red";
        rig.Skins.SetSkins(game.User.PlayerOutfit.GetOutfit());
        Assert.Equal(["hats/none", "glasses/none", "suits/shirt", "weapons/laser", "backpacks/red"], rig.Worn);

        // Overrides stay through outfit changes until written again.
        Change(InventoryCategoryId.Weapons, "weapons/axe");
        // The axe chosen just before is hidden by the laser override, while the suit, which has no
        // override, changes at once.
        Change(InventoryCategoryId.Suits, "suits/pirate");
        Assert.Equal(["hats/none", "glasses/none", "suits/pirate", "weapons/laser", "backpacks/red"], rig.Worn);

        // With the overrides cleared, the weapon becomes the axe chosen in the meantime and not
        // the hammer worn at the start.
        rig.Skins.CustomWeaponSkin = "";
        rig.Skins.CustomBackpackSkin = "";
        rig.Skins.SetSkins(game.User.PlayerOutfit.GetOutfit());
        Assert.Equal(["hats/none", "glasses/none", "suits/pirate", "weapons/axe", ""], rig.Worn);
    }

    [Fact]
    public void A_new_character_switches_the_data_and_rebinds_the_followers_while_the_same_data_lets_the_animation_go_on()
    {
        var rig = new OutfitRig();
        game.Harness.Step();
        // The track entry is kept to compare by reference: getting the same object back later
        // proves that the walk was not restarted.
        var walking = rig.Skeleton.AnimationState!.GetCurrent(0)!;
        game.Harness.Advance(0.3);

        // Dressing again in the koala keeps its skeleton and the walk where it was.
        Change(InventoryCategoryId.Hats, "hats/crown");
        Assert.Same(walking, rig.Skeleton.AnimationState!.GetCurrent(0));
        // 0.3 s have been played; the lower bound leaves room for rounding to whole frames.
        Assert.True(walking.TrackTime > 0.25f);

        Change(InventoryCategoryId.Players, "bat");
        Assert.Same(rig.Bat, rig.Skeleton.SkeletonData);
        // New data means a new skeleton instance. A follower still bound to the old one would
        // track a bone that no longer moves.
        Assert.Same(rig.Skeleton.Skeleton, rig.Follower.Bone!.Skeleton);
        Assert.Equal(["hats/crown", "glasses/none", "suits/shirt", "weapons/hammer", ""], rig.Worn);

        // The character override wins over the bat in the outfit.
        rig.Skins.CustomCharacterId = "sheep";
        rig.Skins.SetSkins(game.User.PlayerOutfit.GetOutfit());
        Assert.Same(rig.Sheep, rig.Skeleton.SkeletonData);
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void Deferred_skeleton_entries_are_built_only_for_the_character_worn_and_once()
    {
        var rig = new OutfitRig();
        var built = new List<PlayerCharacter>();
        // Records a character when its factory runs, so the list shows both which data was built
        // and how often.
        PlayerCharacterSkeleton Deferred(PlayerCharacter character, SkeletonData data) =>
            PlayerCharacterSkeleton.Deferred(character, () => { built.Add(character); return data; });
        // Replaced before the first step, because activation in that step already needs the
        // koala's entry.
        rig.Skins.skeletons = [Deferred(PlayerCharacter.Koala, rig.Koala), Deferred(PlayerCharacter.Sheep, rig.Sheep), Deferred(PlayerCharacter.Bat, rig.Bat)];
        game.Harness.Step();
        Change(InventoryCategoryId.Hats, "hats/crown");
        Assert.Equal([PlayerCharacter.Koala], built);

        // Goes to the bat, back and to the bat again. Both returns must reuse data already built,
        // so the list gains one bat and no second koala, and the sheep is not built at all.
        Change(InventoryCategoryId.Players, "bat");
        Change(InventoryCategoryId.Players, "koala");
        Change(InventoryCategoryId.Players, "bat");

        Assert.Same(rig.Bat, rig.Skeleton.SkeletonData);
        Assert.Equal([PlayerCharacter.Koala, PlayerCharacter.Bat], built);
        Assert.Equal(["hats/crown", "glasses/none", "suits/shirt", "weapons/hammer", ""], rig.Worn);
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void Without_a_world_skeleton_the_one_on_a_canvas_is_dressed_and_its_followers_rebound()
    {
        var koala = OutfitRig.Character("koala");
        var bat = OutfitRig.Character("bat");
        var preview = SceneObject.CreateUi("Preview");
        var skins = preview.AddComponent<PlayerSkins>();
        skins.skeletons = [OutfitRig.Entry(PlayerCharacter.Koala, koala), OutfitRig.Entry(PlayerCharacter.Bat, bat)];
        // There is no SkeletonAnimation below the component here, so it has to fall back on this
        // canvas skeleton.
        var graphic = SceneObject.CreateUi("Skeleton", preview).AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = koala;
        var badge = SceneObject.CreateUi("Badge", preview).AddComponent<BoneFollowerGraphic>();
        badge.SkeletonGraphic = graphic;
        badge.BoneName = "hand";
        skins.skeletonGraphicBoneFollowers = [badge];
        game.Harness.Step();

        Change(InventoryCategoryId.Players, "bat");
        Assert.Same(bat, graphic.SkeletonData);
        Assert.Same(graphic, skins.Skeleton);
        // The badge must hold a bone of the skeleton made from the bat data, not of the koala's it
        // was first bound to.
        Assert.Same(graphic.Skeleton, badge.Bone!.Skeleton);
        Assert.Equal(PlayerSkins.ActiveSkinName, graphic.Skeleton!.Skin!.Name);
    }

    [Fact]
    public void Without_skeleton_entries_the_data_is_kept_whatever_the_character()
    {
        var own = OutfitRig.Character("own");
        var rig = new OutfitRig(withSkeletons: false, start: own);
        game.Harness.Step();
        Change(InventoryCategoryId.Players, "bat");
        // No such character exists, yet nothing is thrown: without entries the id is not looked
        // up. With entries an unknown id is refused, as the "dragon" case shows.
        rig.Skins.CustomCharacterId = "nobody";
        rig.Skins.SetSkins(game.User.PlayerOutfit.GetOutfit());
        Assert.Same(own, rig.Skeleton.SkeletonData);
        Assert.Equal(DefaultLook, rig.Worn);
    }

    /// <summary>
    /// Three ways to fail: an id that names no character, a character without an entry, and one
    /// with two entries.
    /// </summary>
    public static TheoryData<string, Type, string> BadCharacters => new()
    {
        { "dragon", typeof(NotSupportedException), "PlayerCharacter with id: dragon is not supported" },
        { "sheep", typeof(InvalidOperationException), "0 skeletons for Sheep" },
        { "bat", typeof(InvalidOperationException), "2 skeletons for Bat" },
    };

    [Theory]
    [MemberData(nameof(BadCharacters))]
    public void A_character_without_exactly_one_skeleton_entry_is_refused(string characterId, Type error, string message)
    {
        var rig = new OutfitRig(withSkeletons: false);
        // The koala, worn by default, has exactly one entry, so activation succeeds and the
        // refusal comes from the SetSkins call under test. The sheep is missing and the bat is
        // listed twice.
        rig.Skins.skeletons =
        [
            OutfitRig.Entry(PlayerCharacter.Koala, rig.Koala), OutfitRig.Entry(PlayerCharacter.Bat, rig.Bat),
            OutfitRig.Entry(PlayerCharacter.Bat, rig.Koala),
        ];
        game.Harness.Step();
        rig.Skins.CustomCharacterId = characterId;
        var thrown = Assert.Throws(error, () => rig.Skins.SetSkins(game.User.PlayerOutfit.GetOutfit()));
        Assert.Contains(message, thrown.Message);
    }

    [Fact]
    public void A_skin_the_data_lacks_is_left_out_and_reported_naming_the_skin_and_the_skeleton()
    {
        var rig = new OutfitRig();
        game.Harness.Step();
        rig.Skins.CustomGlassSkin = "glasses/monocle";
        rig.Skins.SetSkins(game.User.PlayerOutfit.GetOutfit());
        // The glasses slot stays empty: a missing override does not fall back to the outfit's
        // "glasses/none". The other parts are still worn, and the problem is logged instead of
        // thrown.
        Assert.Equal(["hats/none", "", "suits/shirt", "weapons/hammer", ""], rig.Worn);
        Assert.Contains(game.Harness.Errors, e => e.Message.Contains("'koala'") && e.Message.Contains("'glasses/monocle'"));
    }

    [Fact]
    public void The_outfit_subscription_is_left_on_the_very_outfit_it_was_made_on_after_the_current_user_was_replaced()
    {
        var rig = new OutfitRig();
        game.Harness.Step();
        var first = game.User.PlayerOutfit;
        // The new user brings a new outfit object while the component is still subscribed to the
        // first one.
        game.Game.SelectUser(DrnUser.LoadFor(game.User.Profile, game.Game.Configuration, game.Game.UserInfo), isStartUp: false);
        Assert.NotSame(first, game.User.PlayerOutfit);

        // Disabling has to unsubscribe from the outfit kept since activation. If it went by the
        // current user's, the first outfit would still be followed and the crown below would show
        // up.
        rig.Skins.Enabled = false;
        Change(InventoryCategoryId.Hats, "hats/crown", first);
        Assert.Equal(DefaultLook, rig.Worn);

        // Enabled again it follows the outfit of the user current then.
        rig.Skins.Enabled = true;
        Change(InventoryCategoryId.Glasses, "glasses/star");
        // The hat is still "hats/none" because the crown went to the first user's outfit.
        Assert.Equal(["hats/none", "glasses/star", "suits/shirt", "weapons/hammer", ""], rig.Worn);
    }

    [Fact]
    public void Character_items_show_for_the_worn_character_only_and_the_promotional_hero_wears_its_fixed_skins()
    {
        // Changed before the controller exists, so the sheep is what it finds on activation.
        Change(InventoryCategoryId.Players, "sheep");
        var koalaHat = new SceneObject("Koala hat");
        var sheepBell = new SceneObject("Sheep bell");
        // Both items start in the state opposite to the expected one, so the controller must
        // switch both.
        koalaHat.SetActive(true);
        sheepBell.SetActive(false);
        new SceneObject("Items").AddComponent<PlayerCharacterItemsController>().items =
        [
            new() { character = PlayerCharacter.Koala, item = koalaHat }, new() { character = PlayerCharacter.Sheep, item = sheepBell },
        ];

        // This hero takes its skins from its own fields: it wears the crown although the user's
        // outfit has no hat.
        var promo = new SceneObject("Torvex").AddComponent<SkeletonAnimation>();
        promo.SkeletonData = OutfitRig.Character("torvex");
        var torvex = promo.SceneObject.AddComponent<TorvexSkins>();
        torvex.skeleton = promo;
        (torvex.hat, torvex.glasses, torvex.suit, torvex.weapon) = ("hats/crown", "glasses/star", "suits/pirate", "weapons/axe");
        game.Harness.Step();

        Assert.False(koalaHat.ActiveSelf);
        Assert.True(sheepBell.ActiveSelf);
        Assert.Equal(TorvexSkins.ActiveSkinName, promo.Skeleton!.Skin!.Name);
        // Read from the slots directly, with an empty text for a slot without attachment. No
        // backpack is set, so the last part is empty.
        Assert.Equal(["hats/crown", "glasses/star", "suits/pirate", "weapons/axe", ""],
            OutfitRig.Parts.Select(p => promo.Skeleton.FindSlot(p)!.Attachment?.Name ?? ""));
    }
}

/// <summary>
/// Covers a scene that has a harness but no game, and therefore no user whose outfit could be read.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class PlayerSkinsWithoutGameTests
{
    [Fact]
    public void Without_a_game_root_activation_dresses_nothing()
    {
        using var harness = new GameHarness();
        var rig = new OutfitRig();
        harness.Step();
        // Activation ends before a skeleton is picked, so the rig's skeleton keeps no skin at all,
        // and this counts as normal rather than as an error.
        Assert.Null(rig.Skins.Skeleton);
        Assert.Null(rig.Skeleton.Skeleton!.Skin);
        Assert.Empty(harness.Errors);
    }
}
