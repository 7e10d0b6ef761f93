using Quorvel.Platform.Assets;

namespace Quorvel.Content.Art;

/// <summary>The enemies' shared parts by address. Each set is drawn on its first load and kept for later loads.</summary>
public static class EnemyArtLibrary
{
    public const string SlimeParts = "Art/Characters/SlimeParts";
    public const string BossWear = "Art/Characters/BossWear";
    public const string Chest = "Art/Props/Chest";

    public static IEnumerable<string> Addresses => [SlimeParts, BossWear, Chest];

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(SlimeParts, _ => Task.FromResult(SlimeArt.DrawShared()), unload: p => p.Release());
        assets.Register(BossWear, _ => Task.FromResult(EnemyArt.DrawBossWear()), unload: p => p.Release());
        assets.Register(Chest, _ => Task.FromResult(EnemyArt.DrawChest()), unload: p => p.Release());
    }
}
