using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.App;

/// <summary>
/// Holds the settings assets named in <see cref="settingsAssets"/> loaded for as long as its object lives, so
/// they load with the first scene and are not read again while it is up. An asset that cannot be loaded is
/// reported to the log; the others still load.
/// </summary>
public sealed class SettingsAssetsPreloader : Component
{
    /// <summary>The settings assets' addresses.</summary>
    public string[] settingsAssets = [];

    private readonly List<AssetHandle<object>> handles = [];

    protected override Task Start()
    {
        var engine = SceneObject.Engine;
        foreach (var address in settingsAssets)
        {
            var handle = engine.Assets.LoadAssetAsync<object>(address);
            handles.Add(handle);
            ReportFailure(handle, address, engine).Forget();
        }
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        foreach (var handle in handles) handle.Release();
        handles.Clear();
    }

    private static async Task ReportFailure(AssetHandle<object> handle, string address, Engine engine)
    {
        try
        {
            await handle.Task;
        }
        catch (Exception e)
        {
            engine.Log.Error($"The settings asset '{address}' could not be preloaded: {e.Message}");
        }
    }
}
