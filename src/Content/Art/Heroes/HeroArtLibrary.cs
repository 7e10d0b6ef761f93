/*
 * Registers, for the sheep's and the bat's addresses, loaders that draw the art in code on the
 * calling thread and hand it back as an already completed task.
 */
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Art.Heroes;

/// <summary>The sheep and the bat under "Art/Characters/{Name}", beside the koala.</summary>
public static class HeroArtLibrary
{
    public const string Sheep = "Art/Characters/Sheep";
    public const string Bat = "Art/Characters/Bat";

    public static IEnumerable<string> Addresses => [Sheep, Bat];

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(Sheep, _ => Task.FromResult(SheepArt.Draw()));
        assets.Register(Bat, _ => Task.FromResult(BatArt.Draw()));
    }
}
