using Quorvel.Content.Art;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Content.Characters;

/// <summary>
/// Registers the character skeletons by address. Each one loads the art it is made of and holds it
/// while loaded, releasing it when the skeleton is released.
/// </summary>
public static class CharacterSkeletons
{
    public const string Koala = "Skeletons/Koala";
    public const string Slime = "Skeletons/Slime";

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var koalaArt = new List<AssetHandle>();
        assets.Register(Koala, async _ =>
        {
            var handle = assets.LoadAssetAsync<CharacterArt>(ArtLibrary.Koala);
            koalaArt.Add(handle);
            return KoalaSkeleton.Build(await handle);
        }, unload: _ => ReleaseAll(koalaArt));

        EnemySkeletons.RegisterBuilt(assets, Slime, [EnemyArtLibrary.SlimeParts], p => SlimeSkeleton.Build(p[0]));
        EnemySkeletons.Register(assets);
        HeroSkeletons.Register(assets);
    }

    private static void ReleaseAll(List<AssetHandle> handles)
    {
        foreach (var handle in handles) handle.Release();
        handles.Clear();
    }
}
