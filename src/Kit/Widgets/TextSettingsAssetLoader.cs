using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>
/// Installs the text settings asset as the process's <see cref="TextSettings.Current"/>. It must run before
/// any text is first drawn, so that the fallback fonts and the default font apply.
/// </summary>
public static class TextSettingsAssetLoader
{
    /// <summary>Where the text settings asset is registered.</summary>
    public const string AssetAddress = "Settings/TextSettings";

    // The installed settings stay loaded for as long as they are the current ones.
    private static AssetHandle<TextSettings>? installedHandle;

    /// <summary>Loads the asset, waiting for it, and installs it; on failure the current settings stay.</summary>
    public static void SetupTextSettingsFromAssets()
    {
        var handle = Engine.Current.Assets.LoadAssetAsync<TextSettings>(AssetAddress);
        try
        {
            TextSettings.Current = handle.Task.GetAwaiter().GetResult();
        }
        catch
        {
            handle.Release();
            throw;
        }
        installedHandle?.Release();
        installedHandle = handle;
    }
}
