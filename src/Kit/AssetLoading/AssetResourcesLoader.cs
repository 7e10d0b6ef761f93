using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.AssetLoading;

/// <summary>
/// Loads assets by address or reference and keeps every handle it started, failed and cancelled ones too,
/// so that one <see cref="Dispose"/> frees everything its owner loaded. It can be used again afterwards.
/// </summary>
public sealed class AssetResourcesLoader : IDisposable
{
    private readonly List<AssetHandle> asyncOperationHandles = new();

    /// <summary>Handles recorded and not yet released.</summary>
    public int HandleCount => asyncOperationHandles.Count;

    public async Task<T> LoadResource<T>(object key, CancellationToken cancellationToken) where T : class
    {
        var handle = Engine.Current.Assets.LoadAssetAsync<T>(key);
        // Recorded before waiting: a cancelled wait still leaves the load to be released.
        asyncOperationHandles.Add(handle);
        return await handle.WithCancellation(cancellationToken);
    }

    public void Dispose()
    {
        foreach (var handle in asyncOperationHandles) handle.Release();
        asyncOperationHandles.Clear();
    }
}
