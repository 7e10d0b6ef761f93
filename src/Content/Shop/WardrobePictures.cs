using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Art;
using Quorvel.Content.Art.Heroes;
using Quorvel.Content.Characters;
using Quorvel.DRN;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Shop;

/// <summary>
/// The wardrobe tiles' pictures, under "Wardrobe/" and the item's skin name (the character id for a hero): the
/// very pictures the skeletons wear, and a "nothing" sign for the items that take a hat or glasses off.
/// </summary>
public static class WardrobePictures
{
    public const string Prefix = "Wardrobe/";

    public static string Address(string skinName) => Prefix + skinName;

    /// <summary>Every skin name a picture is registered for.</summary>
    public static IEnumerable<string> SkinNames => Pictures().Select(p => p.Skin);

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var (skin, draw) in Pictures()) assets.Register(Address(skin), _ => Task.FromResult(draw()));
    }

    /// <summary>A hero's whole figure, for the characters' tiles and tab.</summary>
    public static Sprite Head(PlayerCharacter character) => HeroSkeletons.Art(character).Whole;

    private static IEnumerable<(string Skin, Func<Sprite> Draw)> Pictures()
    {
        foreach (var (skin, item) in HeroWardrobe.Suits) yield return (skin, () => OutfitArt.Suit(item));
        foreach (var (skin, look) in HeroWardrobe.Hats) yield return (skin, () => WardrobeArt.HatPicture(look));
        foreach (var (skin, look) in HeroWardrobe.Glasses) yield return (skin, () => WardrobeArt.GlassesPicture(look));
        foreach (var empty in HeroWardrobe.EmptySkins) yield return (empty, Nothing);
        foreach (var weapon in HeroWeapons.All) yield return (weapon.SkinName, () => OutfitArt.Weapon(weapon.Item));
        foreach (var character in Enum.GetValues<PlayerCharacter>()) yield return (character.GetId(), () => Head(character));
    }

    // A crossed-out circle: wear nothing here.
    private static Sprite Nothing() => DrawnArt.Once("Wardrobe/Nothing", () =>
    {
        var c = new PixelCanvas(100, 100);
        var center = new Vector2(50);
        c.Fill(Shape.Circle(center, 36).Stroke(10), CartoonPalette.Outline, 0.35f);
        c.Fill(Shape.Line(center + new Vector2(-24, 24), center + new Vector2(24, -24), 10), CartoonPalette.Outline, 0.35f);
        return new Sprite(c.ToTexture("Wardrobe/Nothing"), name: "Wardrobe/Nothing");
    });
}
