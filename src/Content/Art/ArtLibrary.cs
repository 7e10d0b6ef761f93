/*
 * Ties each art address to a lazy draw call and a release call in the asset catalogue. Register
 * also hands the catalogue to the hero and enemy libraries, so one call covers them, while
 * Addresses lists only the koala and the slimes.
 */
using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Art;

/// <summary>Registers the procedural art under its addresses. Each picture is drawn on first load.</summary>
public static class ArtLibrary
{
    public const string Koala = "Art/Characters/Koala";

    public static string Slime(SlimeColor color) => $"Art/Characters/Slime{color}";

    public static IEnumerable<string> Addresses => new[] { Koala }.Concat(Enum.GetValues<SlimeColor>().Select(Slime));

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(Koala, _ => Task.FromResult(KoalaArt.Draw()), unload: Release);
        foreach (var color in Enum.GetValues<SlimeColor>())
            assets.Register(Slime(color), _ => Task.FromResult(SlimeArt.Draw(color)), unload: Release);
        Heroes.HeroArtLibrary.Register(assets);
        EnemyArtLibrary.Register(assets);
    }

    private static void Release(CharacterArt art)
    {
        // Reading Whole would draw the figure just to free it, so HasWhole is asked first.
        if (art.HasWhole) art.Whole.Texture.Release();
        foreach (var part in art.Parts) part.Sprite.Texture.Release();
    }
}
