/*
 * Connects the navigation settings, an embedded JSON file, with the objects they refer to.
 * Register reads the settings first, because the scene, the overlay and the gate are each
 * registered under the asset GUID found there. A missing reference or file stops it with an
 * exception that names the resource.
 */
using Quorvel.Kit.Core;
using Quorvel.Content.ParentGate;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Navigation;

/// <summary>
/// The navigation's settings asset, its loading scene, the loading overlay and the parental gate, all under
/// the references the settings file names.
/// </summary>
public static class NavigationContent
{
    private const string ResourceName = "Quorvel.Content.Navigation.navigation-settings.json";

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var settings = LoadSettings();
        // Passes the reading method, not the settings object parsed above, so the catalogue gets
        // the raw JSON text from the same source.
        catalogue.RegisterJson<NavigationSettings>(NavigationSettings.AssetAddress, ReadSettingsJson);
        var loadingScene = settings.LoadingProgressScene ?? throw new InvalidOperationException($"'{ResourceName}' names no loading scene.");
        catalogue.RegisterScene(new LoadingScene(), loadingScene.AssetGuid);
        var overlay = settings.SceneLoadingProgressDialog ?? throw new InvalidOperationException($"'{ResourceName}' names no loading overlay.");
        catalogue.RegisterTemplate(new LoadingOverlayTemplate(), overlay.AssetGuid);
        var gate = settings.ParentGateDialog ?? throw new InvalidOperationException($"'{ResourceName}' names no parental gate.");
        catalogue.RegisterTemplate(new ParentGateTemplate(), gate.AssetGuid);
    }

    /// <summary>
    /// Reads and parses the file anew on each call, so callers do not share one settings object.
    /// </summary>
    public static NavigationSettings LoadSettings() => SettingsJson.Deserialize<NavigationSettings>(ReadSettingsJson(), ResourceName);

    private static string ReadSettingsJson()
    {
        // The lookup gives null unless the name matches the embedded resource exactly, so moving
        // or renaming the file means changing ResourceName too.
        using var stream = typeof(NavigationContent).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The settings file '{ResourceName}' is missing from the content.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
