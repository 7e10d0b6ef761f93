using Quorvel.Content.Ui;
using Quorvel.Kit.Core.StandIns;
using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Navigation.StandIns;

/// <summary>
/// Registers the simple loading overlay and birth-year gate under the references the navigation settings
/// name, until the game's own overlay and gate replace them.
/// </summary>
public static class NavigationStandIns
{
    public static void Register(AssetCatalogue catalogue, NavigationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(settings);
        var overlay = settings.SceneLoadingProgressDialog ?? throw new InvalidOperationException("The navigation settings name no loading overlay.");
        var gate = settings.ParentGateDialog ?? throw new InvalidOperationException("The navigation settings name no parental gate.");
        catalogue.RegisterTemplate(new LoadingOverlayTemplate(), overlay.AssetGuid);
        catalogue.RegisterTemplate(new BirthYearGateTemplate(), gate.AssetGuid);
    }
}
