/*
 * Registers the text settings under the address their loader uses. The catalogue receives the
 * reading method rather than the text, so Register itself opens no resource.
 */
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Settings;

/// <summary>The text settings asset (default and fallback fonts), shipped in this assembly.</summary>
public static class TextSettingsContent
{
    private const string ResourceName = "Quorvel.Content.Settings.text-settings.json";

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterJson<TextSettings>(TextSettingsAssetLoader.AssetAddress, ReadSettingsJson);
    }

    private static string ReadSettingsJson()
    {
        // An unknown resource name gives null here rather than an exception, so the error is
        // raised with the name in it.
        using var stream = typeof(TextSettingsContent).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The settings file '{ResourceName}' is missing from the content.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
