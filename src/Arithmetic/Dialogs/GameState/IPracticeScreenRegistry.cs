using Quorvel.Kit.AssetLoading;

namespace Quorvel.DRN;

/// <summary>Where the practice flows find the screens they lead to, by screen registry entry.</summary>
public interface IPracticeScreenRegistry
{
    /// <summary>The scene of <paramref name="entry"/>; fails clearly for an unknown entry.</summary>
    SceneAssetReference SceneFor(string entry);
}
