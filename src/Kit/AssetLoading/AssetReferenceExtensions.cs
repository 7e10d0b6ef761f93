using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.AssetLoading;

public static class AssetReferenceExtensions
{
    /// <summary>
    /// Loads every referenced asset at once and gives them in the order of the references; one failed load
    /// fails the whole. The handles are not released here: the assets stay loaded.
    /// </summary>
    public static Task<T[]> LoadAssets<T>(this IEnumerable<AssetReference> assetReferences) where T : class
    {
        ArgumentNullException.ThrowIfNull(assetReferences);
        var assets = Engine.Current.Assets;
        return Task.WhenAll(assetReferences.Select(reference => assets.LoadAssetAsync<T>(reference).Task));
    }
}
