using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Settings;

/// <summary>The settings assets the host builder loads: the build's identity.</summary>
public static class HostSettingsContent
{
    private const string AppInfoResource = "Quorvel.Content.Settings.app-info.json";

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterJson<AppInfoSettings>(GameHostBuilder.AppInfoSettingsAddress, () => ReadResource(AppInfoResource));
    }

    internal static string ReadResource(string name)
    {
        using var stream = typeof(HostSettingsContent).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The settings file '{name}' is missing from the content.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
