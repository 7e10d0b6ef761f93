/*
 * Checks how a profile appears on screen: its name labels, the objects shown only where profiles
 * are offered, and the hero dressed in its outfit. For the hero, UserSkins picks the skeleton data
 * of the player's character and joins the outfit's skins into one active skin, while
 * UserProfileItemIcon adds the background colours and the idle animation. Hero and Dressable build
 * the skeletons and the scene for this. The game is loaded with an English and a German locale, of
 * which only English offers profiles.
 */
using Quorvel.DRN;
using Quorvel.DRN.Shop;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;

namespace Quorvel.State.Tests.Profiles;

[Collection(ProcessWideStatics.Name)]
public sealed class ProfileBadgeTests : IDisposable
{
    /// <summary>
    /// The skins that the test user's outfit needs, in the order they are applied. The order
    /// matters, because the last one wins any attachment they share.
    /// </summary>
    private static readonly string[] OutfitSkins = ["hats/none", "glasses/none", "suits/shirt", "weapons/hammer"];

    private readonly TestGame game = new(beforeLoad: game =>
    {
        // Profiles are offered in English only (the test profile settings).
        var locales = game.Host.Localization.Settings.AvailableLocales;
        // Both locales have to be added before one can be found by its code and selected.
        locales.AddLocale(new Locale("en"));
        locales.AddLocale(new Locale("de"));
        game.Host.Localization.SelectedLocale = locales.FindByCode("en");
    });

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The label has to be assigned before SetupFor, which writes the name into it.
    /// </summary>
    private Text NameOf(UserProfile profile)
    {
        var name = new SceneObject("Name").AddComponent<UserProfileName>();
        name.NameLabel = name.SceneObject.AddComponent<Text>();
        name.SetupFor(profile);
        return name.NameLabel;
    }

    [Fact]
    public void Renaming_a_profile_updates_every_name_of_that_profile_only()
    {
        var profiles = game.Game.Users;
        var ada = profiles.CreateNew("Ada");
        // The game starts with one profile of its own, so exactly one other than Ada is expected;
        // Single fails if that changes.
        var torvex = profiles.AllUserProfiles.Single(p => p.Id != ada.Id);
        var card = NameOf(ada);
        var details = NameOf(ada);
        var other = NameOf(torvex);
        // Gives the name components a frame to start before the rename they have to follow.
        game.Harness.Step();

        profiles.ChangeName(ada, "Zoe");

        Assert.Equal(["Zoe", "Zoe", torvex.DisplayName], new[] { card.Value, details.Value, other.Value });
    }

    [Fact]
    public void Profile_objects_show_only_in_a_locale_that_offers_profiles_and_follow_a_switch_at_once()
    {
        var badge = new SceneObject("Badge");
        var button = new SceneObject("Profiles button");
        // The component sits on a third object, so hiding the badge and the button does not switch
        // off the component that must show them again.
        new SceneObject("Profiles").AddComponent<UserProfileComponent>().Components = [badge, button];
        game.Harness.Step();
        Assert.True(badge.ActiveSelf && button.ActiveSelf);

        var settings = game.Host.Localization.Settings;
        game.Host.Localization.SelectedLocale = settings.AvailableLocales.FindByCode("de");
        // No step lies between the switch and this check, so the objects have to change within the
        // assignment itself.
        Assert.False(badge.ActiveSelf || button.ActiveSelf);

        game.Host.Localization.SelectedLocale = settings.AvailableLocales.FindByCode("en");
        Assert.True(badge.ActiveSelf && button.ActiveSelf);
    }

    /// <summary>
    /// Without skins the hero still has its body and animations, so a failure to dress it can come
    /// only from the missing skins.
    /// </summary>
    private static SkeletonData Hero(string name, bool withSkins = true)
    {
        var data = new SkeletonData(name);
        data.AddBone("root");
        var slot = data.AddSlot("body", "root");
        if (withSkins)
            foreach (var skin in OutfitSkins)
            {
                // Every skin puts its own piece on the body, and all of them a "badge" that the last one wins.
                data.AddSkin(skin).SetAttachment(slot, ShapeAttachment.Circle(skin, 0.1f));
                // The same slot gets a second attachment under a name all skins share, which makes
                // the order of joining visible.
                data.FindSkin(skin)!.SetAttachment(slot, ShapeAttachment.Circle(skin, 0.1f), "badge");
            }
        // Every idle animation is added, so the test works whichever one the profile has been
        // given.
        foreach (var idle in UserProfiles.IdleAnimations) data.AddAnimation(idle, 1f);
        return data;
    }

    /// <summary>
    /// The skeleton is a child of the object with UserSkins and is not assigned to it, so UserSkins
    /// has to find it below itself.
    /// </summary>
    private static (UserSkins Skins, SkeletonGraphic Skeleton) Dressable(SkeletonData start, params PlayerCharacterSkeleton[] skeletons)
    {
        var root = SceneObject.CreateUi("Hero");
        var skins = root.AddComponent<UserSkins>();
        skins.Skeletons = skeletons;
        var skeleton = SceneObject.CreateUi("Skeleton", root).AddComponent<SkeletonGraphic>();
        skeleton.SkeletonData = start;
        return (skins, skeleton);
    }

    [Fact]
    public void A_badge_dresses_the_hero_of_the_profile_in_its_outfit_colour_and_idle_animation()
    {
        var koala = Hero("koala");
        var sheep = Hero("sheep");
        // The skeleton starts as the sheep although the user plays the koala, so finding the koala
        // afterwards proves that the data was swapped.
        var (skins, skeleton) = Dressable(sheep,
            new PlayerCharacterSkeleton { PlayerCharacter = PlayerCharacter.Koala, SkeletonDataAsset = koala },
            new PlayerCharacterSkeleton { PlayerCharacter = PlayerCharacter.Sheep, SkeletonDataAsset = sheep });
        var icon = skins.SceneObject.AddComponent<UserProfileItemIcon>();
        icon.UserSkins = skins;
        icon.SkeletonGraphic = skeleton;
        icon.BackgroundColor = skins.SceneObject.AddComponent<Image>();
        game.Harness.Step();
        var user = game.User;

        icon.SetupFor(user);

        Assert.Same(koala, skeleton.SkeletonData);
        Assert.Same(skeleton, skins.Skeleton);
        var skin = skeleton.Skeleton!.Skin!;
        Assert.Equal(UserSkins.ActiveSkinName, skin.Name);
        // Sorted on both sides, so only the set of skins counts here; the shared attachment is
        // left out and checked next.
        Assert.Equal(OutfitSkins.Order(), skin.Entries.Select(e => e.Name).Where(n => n != "badge").Order());
        Assert.Equal("weapons/hammer", skin.GetAttachment(0, "badge")!.Name);
        Assert.Equal((user.Profile.Color.Top, user.Profile.Color.Bottom), (icon.BackgroundColor.Color, icon.BackgroundColor.GradientBottom));
        var idle = skeleton.AnimationState!.GetCurrent(0)!;
        Assert.Equal((user.Profile.IdleAnimation, true), (idle.Animation.Name, idle.Loop));

        // Changes the character and dresses again through UserSkins alone, so the swap back to the
        // sheep owes nothing to the icon.
        user.PlayerOutfit.ChangeOutfit(TestGameConfiguration.Sheep, InventoryCategoryId.Players, ShopAction.ItemChanged);
        skins.SetupFor(user);
        Assert.Same(sheep, skeleton.SkeletonData);
    }

    public static TheoryData<string> BrokenSetups => new() { "no entry", "two entries", "missing skin" };

    [Theory]
    [MemberData(nameof(BrokenSetups))]
    public void Skins_that_cannot_dress_the_outfit_are_a_clear_error(string setup)
    {
        var koala = Hero("koala", withSkins: setup != "missing skin");
        // Every entry uses the koala data, so the setups differ only in which characters are
        // listed and whether the skins exist.
        PlayerCharacterSkeleton Entry(PlayerCharacter character) => new() { PlayerCharacter = character, SkeletonDataAsset = koala };
        // The user plays the koala: a list with only the sheep has no match, two koala entries
        // leave the choice open, and the last case finds its entry but not the outfit's skins.
        var entries = setup switch
        {
            "no entry" => new[] { Entry(PlayerCharacter.Sheep) },
            "two entries" => [Entry(PlayerCharacter.Koala), Entry(PlayerCharacter.Koala)],
            _ => [Entry(PlayerCharacter.Koala)],
        };
        var (skins, _) = Dressable(koala, entries);
        game.Harness.Step();

        Assert.Throws<InvalidOperationException>(() => skins.SetupFor(game.User));
    }

    /// <summary>
    /// Having no skeleton at all is allowed and passes quietly, unlike a skeleton that is set up
    /// wrongly.
    /// </summary>
    [Fact]
    public void Skins_without_a_skeleton_below_dress_nothing()
    {
        var skins = new SceneObject("Empty").AddComponent<UserSkins>();

        skins.SetupFor(game.User);

        Assert.Null(skins.Skeleton);
    }
}
