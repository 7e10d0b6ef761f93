/*
 * Starts sprite loads through the engine's asset service and lists each handle, so that Dispose
 * can release them together and leave an empty list ready for further loads.
 */
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Kit.AssetLoading;

/// <summary>Loads sprites and frees all of them together, like <see cref="AssetResourcesLoader"/>.</summary>
public sealed class AssetSpriteLoader : IDisposable
{
    private readonly List<AssetHandle<Sprite>> asyncOperationHandles = new();

    public int HandleCount => asyncOperationHandles.Count;

    public async Task<Sprite> LoadSprite(AssetReferenceT<Sprite> reference, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var handle = Engine.Current.Assets.LoadAssetAsync<Sprite>(reference);
        // Listed before the wait, so a load whose wait fails or is cancelled is still released by
        // Dispose.
        asyncOperationHandles.Add(handle);
        return await handle.WithCancellation(cancellationToken);
    }

    public void Dispose()
    {
        foreach (var handle in asyncOperationHandles) handle.Release();
        asyncOperationHandles.Clear();
    }
}
