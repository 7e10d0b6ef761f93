using Quorvel.Content.Art.Heroes;
using Quorvel.Content.Actors;

namespace Quorvel.Content.Characters;

/// <summary>
/// The wardrobe skins every hero skeleton holds, named as the catalogue's skin names. Items that show
/// nothing ("hats/none") are empty skins, so any outfit composes.
/// </summary>
public static class HeroWardrobe
{
    public static readonly (string Skin, string Item)[] Suits =
        [("suits/tshirt", OutfitArt.Tshirt), .. WardrobeArt.Suits.Select(look => ("suits/" + look, look))];

    public static readonly (string Skin, string Look)[] Hats = [.. WardrobeArt.Hats.Select(look => ("hats/" + look, look))];

    public static readonly (string Skin, string Look)[] Glasses = [.. WardrobeArt.Glasses.Select(look => ("glasses/" + look, look))];

    public static readonly string[] EmptySkins = ["hats/none", "glasses/none"];

    public static IEnumerable<string> SkinNames =>
        Suits.Select(s => s.Skin).Concat(Hats.Select(h => h.Skin)).Concat(Glasses.Select(g => g.Skin)).Concat(EmptySkins)
            .Concat(HeroWeapons.All.Select(w => w.SkinName));
}
