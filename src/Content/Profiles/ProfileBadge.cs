/*
 * Builds the two pieces that present a child's profile, a round hero badge and a name label, plus
 * the colours shared by the cards. Icon and Name create the visuals and connect them to the
 * components returned, which hold the references needed to fill in a real profile later.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.DRN;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Profiles;

/// <summary>The badge and the name that show a child on cards and in the details: the hero on the profile's colour.</summary>
internal static class ProfileBadge
{
    public static UserProfileItemIcon Icon(SceneObject parent, float size, Vector2 position)
    {
        var badge = Object("Badge", parent, new Vector2(size, size), position);
        // A radius of half the size turns the square into a circle.
        var background = Rounded(badge, Color.White, size / 2, 5, Color.White);
        background.RaycastTarget = false;
        var skins = badge.AddComponent<UserSkins>();
        // One entry for each PlayerCharacter value, so a new character is included without a
        // change here.
        skins.Skeletons = Enum.GetValues<PlayerCharacter>()
            .Select(character => new PlayerCharacterSkeleton { PlayerCharacter = character, SkeletonDataAsset = HeroSkeletons.Data(character) })
            .ToArray();

        // Sizes and offsets scale with the badge. At 210 the hero's box is 168 by 189, and its
        // feet stand 16.8 above the circle's lowest point.
        var hero = Object("Hero", badge, new Vector2(size * 0.8f, size * 0.9f), new Vector2(0, -size * 0.42f));
        hero.RectTransform.Pivot = new Vector2(0.5f, 0);
        var skeleton = hero.AddComponent<SkeletonGraphic>();
        // Just the starting figure; the icon component receives this graphic along with the skins.
        skeleton.SkeletonData = HeroSkeletons.Data(PlayerCharacter.Koala);
        skeleton.Scale = size * 0.36f;
        skeleton.RaycastTarget = false;

        var icon = badge.AddComponent<UserProfileItemIcon>();
        icon.UserSkins = skins;
        icon.SkeletonGraphic = skeleton;
        icon.BackgroundColor = background;
        return icon;
    }

    /// <summary>A name shown as typed, shrinking to fit its box.</summary>
    public static UserProfileName Name(SceneObject parent, Vector2 box, Vector2 position, float fontSize)
    {
        var text = Label(parent, "Name", "", fontSize, box);
        text.RectTransform.AnchoredPosition = position;
        // Keeps markup typed into a name from being read as formatting.
        text.RichText = false;
        text.AutoSize = true;
        // A name at size 36 can shrink to 21.6 before the box is too small for it.
        text.FontSizeMin = fontSize * 0.6f;
        text.FontSizeMax = fontSize;
        text.RaycastTarget = false;
        var name = text.SceneObject.AddComponent<UserProfileName>();
        name.NameLabel = text;
        return name;
    }

    public static readonly Color CardFill = Color.FromHex("#FFF9EC");
    public static readonly Color CardBorder = Color.FromHex("#E9B872");
    public static readonly Color SelectedBorder = Color.FromHex("#FFB000");
    public static readonly Color ShadowColor = CartoonPalette.Shadow with { A = 60 };
}
