using Quorvel.Content.Art;
using Quorvel.Content.Art.Heroes;
using Quorvel.DRN;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Content.Characters;

/// <summary>
/// The three hero skeletons by character, built once (with their art) and shared by every hero, badge and
/// preview that shows them; also registered as "Skeletons/Hero/{Character}".
/// </summary>
public static class HeroSkeletons
{
    public static string Address(PlayerCharacter character) => $"Skeletons/Hero/{character}";

    /// <summary>
    /// The character's skeleton, with the pictures the playing child wears drawn (the rest of the wardrobe is drawn
    /// when first shown): a scene asks for its heroes while it loads, so the worn outfit never draws on a shown frame.
    /// </summary>
    public static SkeletonData Data(PlayerCharacter character) => Data(character, WornSkins());

    /// <summary>Builds the three at once on the thread pool, so a scene that needs them all waits for the slowest only.</summary>
    public static IReadOnlyDictionary<PlayerCharacter, SkeletonData> All()
    {
        var characters = Enum.GetValues<PlayerCharacter>();
        var worn = WornSkins();
        var built = new SkeletonData[characters.Length];
        Parallel.For(0, characters.Length, i => built[i] = Data(characters[i], worn));
        return characters.Zip(built).ToDictionary(p => p.First, p => p.Second);
    }

    private static SkeletonData Data(PlayerCharacter character, string[] worn)
    {
        var data = DrawnArt.Once($"HeroSkeleton/{character}", () => HeroSkeleton.Build("Hero" + character, Art(character)));
        HeroSkeleton.DrawSkins(data, worn);
        return data;
    }

    private static string[] WornSkins() =>
        Kit.App.Game.Instance?.CurrentUser?.PlayerOutfit?.GetOutfit() is { } outfit ? [outfit.suit, outfit.hat, outfit.glasses, outfit.weapon] : [];

    public static CharacterArt Art(PlayerCharacter character) => character switch
    {
        PlayerCharacter.Koala => KoalaArt.Draw(),
        PlayerCharacter.Sheep => SheepArt.Draw(),
        PlayerCharacter.Bat => BatArt.Draw(),
        _ => throw new ArgumentOutOfRangeException(nameof(character), character, null),
    };

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var character in Enum.GetValues<PlayerCharacter>())
            assets.Register(Address(character), _ => Task.FromResult(Data(character)));
    }
}
