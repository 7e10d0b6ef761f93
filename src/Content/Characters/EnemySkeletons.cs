using Quorvel.Content.Art;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Content.Characters;

/// <summary>
/// The boss, crown and chest skeletons by address (the slime is <see cref="CharacterSkeletons.Slime"/>). Each
/// holds the art it is made of while loaded and is built once per load.
/// </summary>
public static class EnemySkeletons
{
    public const string King = "Skeletons/KingSlime";
    public const string MiniBoss = "Skeletons/HornedSlime";
    public const string Crown = "Skeletons/BossCrown";
    public const string Chest = "Skeletons/RewardChest";

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        RegisterBuilt(assets, King, [EnemyArtLibrary.SlimeParts, EnemyArtLibrary.BossWear], p => BossSkeletons.King(p[0], p[1]));
        RegisterBuilt(assets, MiniBoss, [EnemyArtLibrary.SlimeParts, EnemyArtLibrary.BossWear], p => BossSkeletons.MiniBoss(p[0], p[1]));
        RegisterBuilt(assets, Crown, [EnemyArtLibrary.SlimeParts, EnemyArtLibrary.BossWear], p => BossSkeletons.Crown(p[0], p[1]));
        RegisterBuilt(assets, Chest, [EnemyArtLibrary.Chest, EnemyArtLibrary.SlimeParts], p => ChestSkeleton.Build(p[0], p[1]));
    }

    /// <summary>A skeleton built from the part sets at <paramref name="art"/>, which it holds until it is released.</summary>
    internal static void RegisterBuilt(AssetCatalogue assets, string address, string[] art, Func<DrawnParts[], SkeletonData> build)
    {
        var held = new List<AssetHandle>();
        assets.Register(address, async _ =>
        {
            var parts = new DrawnParts[art.Length];
            for (var i = 0; i < art.Length; i++)
            {
                var handle = assets.LoadAssetAsync<DrawnParts>(art[i]);
                held.Add(handle);
                parts[i] = await handle;
            }
            return build(parts);
        }, unload: _ =>
        {
            foreach (var handle in held) handle.Release();
            held.Clear();
        });
    }
}
