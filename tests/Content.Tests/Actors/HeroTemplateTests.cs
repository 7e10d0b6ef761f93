/*
 * Checks the playable heroes at two levels. The first class reads skeleton data and the shop
 * catalogue without running a game: skins, animations, events and which pictures are drawn. The
 * second starts a TestGame with the real catalogue, instantiates the hero template in it, and
 * follows outfit changes through to the weapon, voice and pictures of the live player. There the
 * order matters: an outfit changed before Instantiate tests how the hero starts, and one changed
 * afterwards tests how it reacts.
 */
using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Art.Heroes;
using Quorvel.Content.Characters;
using Quorvel.Content.Settings;
using Quorvel.Content.Sound;
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.DRN.Shop;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.World;
using Quorvel.State.Testing;

namespace Quorvel.Content.Tests.Actors;

/// <summary>
/// Works on data alone. HeroSkeletons.Data returns shared skeletons, so a test that depends on
/// nothing being drawn yet must build its own.
/// </summary>
public class HeroSkeletonTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, which only read it.
    /// </summary>
    private static readonly InventoryConfig Catalogue = GameRootContent.LoadConfiguration().inventory;

    /// <summary>
    /// Takes its cases from the enum, so a character added there is tested without a change here.
    /// </summary>
    public static TheoryData<PlayerCharacter> Characters() => new(Enum.GetValues<PlayerCharacter>());

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_catalogue_skin_is_in_the_characters_skeleton_and_the_animations_are_those_of_the_koala(PlayerCharacter character)
    {
        var data = HeroSkeletons.Data(character);
        var koala = HeroSkeletons.Data(PlayerCharacter.Koala);
        InventoryItemConfig[][] worn = [Catalogue.weapons, Catalogue.weaponsNew, Catalogue.costumes, Catalogue.hats, Catalogue.glasses];

        // The skin names are collected rather than asserted one by one, so a failure lists all
        // that are missing.
        var missing = worn.SelectMany(list => list).Select(item => item.SkinName).Where(skin => data.FindSkin(skin) is null).ToList();

        Assert.Empty(missing);
        // These comparisons are ordered: the same names in another order fail, which also keeps
        // slot and bone indices equal between characters.
        Assert.Equal(koala.Animations.Select(a => a.Name), data.Animations.Select(a => a.Name));
        Assert.Equal(koala.Slots.Select(s => s.Name), data.Slots.Select(s => s.Name));
        Assert.Equal(koala.Bones.Select(b => b.Name), data.Bones.Select(b => b.Name));
        Assert.All(HeroAnimations.Cutscene, name => Assert.NotNull(data.FindAnimation(name)));
        // Each weapon skin shows something in the weapon slot, and only there.
        foreach (var weapon in Catalogue.weapons.Concat(Catalogue.weaponsNew))
            Assert.Equal([HeroSkeleton.Weapon], data.FindSkin(weapon.SkinName)!.Entries.Select(e => data.Slots[e.SlotIndex].Name));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Shoot_and_misfire_raise_the_shot_before_the_reload_and_every_facing_has_its_quest_animations(PlayerCharacter character)
    {
        var data = HeroSkeletons.Data(character);

        foreach (var name in new[] { HeroAnimations.FightShoot, HeroAnimations.FightMisfire })
        {
            var events = data.FindAnimation(name)!.Events;
            // Comparing the full list means exactly these two events, in this order; a second shot
            // in the same animation would fail.
            Assert.Equal([PlayerWeapon.ShootEvent, PlayerWeapon.ReloadEvent], events.Select(e => e.Data.Name));
            Assert.True(events[0].Time < events[1].Time, name);
        }
        // The pattern in the loop rejects both a missing animation, which is null, and one of zero
        // length.
        foreach (var facing in Enum.GetValues<PlayerOrientation>())
        foreach (var name in new[] { HeroAnimations.QuestIdle(facing), HeroAnimations.QuestCorrect(facing), HeroAnimations.QuestFail(facing), HeroAnimations.QuestWin(facing) })
            Assert.True(data.FindAnimation(name) is { Duration: > 0 }, $"{character} has no '{name}'");
    }

    [Fact]
    public void A_hero_skeleton_draws_no_wardrobe_picture_until_one_is_shown_or_asked_for()
    {
        // A fresh skeleton is built because a shared one may already have had pictures drawn by
        // another test, and the first assertion would then fail.
        var data = HeroSkeleton.Build("HeroFresh", HeroSkeletons.Art(PlayerCharacter.Koala));
        // A skin counts as drawn when at least one of its sprite attachments is; a skin without
        // attachments therefore never does.
        bool Drawn(string skin) => data.FindSkin(skin)!.Entries.Select(e => e.Attachment).OfType<SpriteAttachment>().Any(a => a.IsDrawn);
        var wardrobe = HeroWardrobe.SkinNames.ToList();

        Assert.DoesNotContain(wardrobe, Drawn);

        // Listed as suit, hats, weapon to match the order of HeroWardrobe.SkinNames, because the
        // final comparison is ordered.
        string[] worn = ["suits/tshirt", "hats/none", "hats/" + WardrobeArt.Hats[0], HeroWeapons.All[^1].SkinName];
        // The null and the unknown skin name must be passed over without an exception and without
        // drawing anything.
        HeroSkeleton.DrawSkins(data, [.. worn, null, "glasses/no_such_glasses"]);

        // Skins with no entries are left out of the expected list, as they have no picture that
        // could be drawn. Equality also proves that no other wardrobe skin was drawn along with
        // these.
        Assert.Equal(worn.Where(skin => data.FindSkin(skin)!.Count > 0), wardrobe.Where(Drawn));
    }

    [Fact]
    public void Each_weapon_list_reaches_all_four_death_effects()
    {
        foreach (var list in new[] { Catalogue.weapons, Catalogue.weaponsNew })
        {
            // A skin that HeroWeapons does not know gives null here, which the next assertion
            // turns into a failure.
            var effects = list.Select(item => HeroWeapons.Find(item.SkinName)?.DeathFXAddress).ToList();
            Assert.DoesNotContain(null, effects);
            // Both sides are sorted and repeats removed, so the weapons may share effects, but
            // together they must reach these four and no others.
            Assert.Equal(
                new[] { EffectTemplates.BabyDeath, EffectTemplates.ChickenDeath, EffectTemplates.HeartDeath, EffectTemplates.ExplosionDeath }.Order(),
                effects.Distinct().Order());
        }
    }
}

/// <summary>
/// Each test creates its own game and disposes of it, and runs in the collection for process-wide
/// statics because game and outfit state is reached from outside the test as well.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public class HeroTemplateTests
{
    /// <summary>
    /// The catalogue is swapped in beforeLoad, so that the game already loads with the real items.
    /// </summary>
    private static TestGame RealWardrobe() =>
        new(beforeLoad: g => g.Configuration.inventory = GameRootContent.LoadConfiguration().inventory);

    /// <summary>
    /// Registers the hero and the mixer before instantiating, then steps once before the player is
    /// handed to the test. Call it after any outfit change the hero should start with.
    /// </summary>
    private static (SceneObject Hero, Player Player) Instantiate(TestGame game)
    {
        HeroTemplate.Register(game.Harness.Engine.Assets);
        game.Harness.Engine.Assets.Register(GameMixer.Address, _ => Task.FromResult(GameMixer.Create()));
        var hero = game.Harness.Run(async () => await game.Harness.Engine.Assets.InstantiateAsync(HeroTemplate.Address));
        game.Harness.Step();
        return (hero, hero.GetComponent<Player>()!);
    }

    /// <summary>
    /// Returns the id of the last item in the category that matches. Last throws when nothing
    /// matches, so a missing item stops the test here instead of passing a null id on.
    /// </summary>
    private static string ItemOf(TestGame game, InventoryCategoryId category, Func<InventoryItemConfig, bool> pick) =>
        game.User.PlayerOutfit.Inventory.GetCategoryBy(category).Items.Where(pick).Select(i => i.Id).Last();

    [Theory]
    [InlineData("koala")]
    [InlineData("sheep")]
    [InlineData("bat")]
    public void The_hero_wears_the_outfits_character_and_weapon_and_follows_a_weapon_change(string characterId)
    {
        using var game = RealWardrobe();
        // The character is chosen before the hero exists, so the assertions below check what it
        // puts on at the start.
        game.User.PlayerOutfit.ChangeOutfit(ItemOf(game, InventoryCategoryId.Players, i => i.SkinName == characterId), InventoryCategoryId.Players, ShopAction.ItemChanged);
        var (hero, player) = Instantiate(game);
        var outfit = game.User.PlayerOutfit.GetOutfit();
        var skeleton = player.Skeleton!;

        Assert.Same(HeroSkeletons.Data(characterId.GetPlayerCharacter()), skeleton.SkeletonData);
        Assert.Equal(outfit.weapon, player.Weapon!.WeaponSkin);
        Assert.True(player.Weapon.SceneObject.ActiveInHierarchy);
        // Exactly one weapon object may be active; two would show at once in the hero's hand.
        Assert.Single(player.weapons, w => w.SceneObject.ActiveSelf);
        Assert.Equal(PlayerSkins.ActiveSkinName, skeleton.Skeleton!.Skin!.Name);
        var weaponSlot = skeleton.Skeleton.FindSlot(HeroSkeleton.Weapon)!;
        // The active skin must itself supply a weapon attachment, since a correct skin name alone
        // would not prove that a weapon is shown.
        Assert.NotNull(skeleton.Skeleton.GetAttachment(weaponSlot.Data.Index, HeroSkeleton.Weapon));
        Assert.Equal(characterId, player.CharacterVoice!.character.GetId());
        Assert.All(player.CharacterVoice.clips, clip => Assert.StartsWith(characterId + "_", clip.Name, StringComparison.Ordinal));

        // The last weapon of the list: the hero switches to it and fires it.
        var wand = ItemOf(game, InventoryCategoryId.Weapons, _ => true);
        // This change comes while the hero is live, and the next line expects the new weapon at
        // once, with no step in between.
        game.User.PlayerOutfit.ChangeOutfit(wand, InventoryCategoryId.Weapons, ShopAction.ItemChanged);
        Assert.Equal(game.User.PlayerOutfit.GetOutfit().weapon, player.Weapon.WeaponSkin);
        Assert.NotNull(player.Weapon.DeathFX);

        var target = new SceneObject("Target").Transform;
        target.Position = hero.Transform.Position + new Vector3(6, 0.5f, 0);
        // Each call gets at most 120 frames, so an animation that never raises its event fails the
        // test instead of hanging it.
        game.Harness.Run(player.PrepareToFight, maxFrames: 120);
        game.Harness.Run(() => player.Shoot(target), maxFrames: 120);
        game.Harness.Run(() => player.Misfire(target), maxFrames: 120);
        Assert.True(player.Weapon.FailFX!.ActiveSelf);
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void Only_the_worn_weapon_has_its_shot_drawn_and_a_weapon_first_worn_draws_its_shot_then()
    {
        using var game = RealWardrobe();
        var (_, player) = Instantiate(game);
        // Inactive children are searched too, as the shot effect need not be showing; a null
        // sprite means its picture has not been drawn.
        static Sprite? ShotPicture(PlayerWeapon weapon) => weapon.ShootFX!.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite;

        // Kept in a variable because player.Weapon refers to another object after the change.
        var worn = player.Weapon!;
        Assert.NotNull(ShotPicture(worn));
        Assert.All(player.weapons.Where(w => w != worn), w => Assert.Null(ShotPicture(w)));

        var wand = ItemOf(game, InventoryCategoryId.Weapons, _ => true);
        game.User.PlayerOutfit.ChangeOutfit(wand, InventoryCategoryId.Weapons, ShopAction.ItemChanged);

        Assert.NotSame(worn, player.Weapon);
        // Same compares references, so the weapon must use the very sprite that
        // OutfitArt.Projectile returns, not an equal copy.
        Assert.Same(OutfitArt.Projectile(HeroWeapons.Find(player.Weapon!.WeaponSkin)!.Item), ShotPicture(player.Weapon));
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void A_hero_skeleton_asked_for_comes_with_the_playing_childs_outfit_already_drawn()
    {
        using var game = RealWardrobe();
        // The bare-head skin is excluded because Assert.All passes on an empty list, so a hat
        // without entries would prove nothing.
        var hat = ItemOf(game, InventoryCategoryId.Hats, i => i.SkinName != "hats/none");
        game.User.PlayerOutfit.ChangeOutfit(hat, InventoryCategoryId.Hats, ShopAction.ItemChanged);
        var outfit = game.User.PlayerOutfit.GetOutfit();

        // Asked for only after the outfit was changed, as the point is that the skeleton arrives
        // with that outfit's pictures drawn.
        var data = HeroSkeletons.All()[PlayerCharacter.Sheep];

        foreach (var skin in new[] { outfit.suit, outfit.hat, outfit.weapon })
            Assert.All(data.FindSkin(skin)!.Entries, e => Assert.True(((SpriteAttachment)e.Attachment).IsDrawn, skin));
    }
}
