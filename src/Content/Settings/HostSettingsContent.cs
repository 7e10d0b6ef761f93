using Quorvel.Content.Sound;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Audio;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Settings;

/// <summary>The settings assets the host builder loads: the build's identity and the audio settings.</summary>
public static class HostSettingsContent
{
    private const string AppInfoResource = "Quorvel.Content.Settings.app-info.json";

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterJson<AppInfoSettings>(GameHostBuilder.AppInfoSettingsAddress, () => ReadResource(AppInfoResource));
        // The game's mixer is registered by its address, so the reference names it by that key.
        catalogue.RegisterValue(AudioSettings.AssetAddress, new AudioSettings { audioMixer = new AudioMixerAssetReference(GameMixer.Address) });
    }

    internal static string ReadResource(string name)
    {
        using var stream = typeof(HostSettingsContent).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The settings file '{name}' is missing from the content.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
