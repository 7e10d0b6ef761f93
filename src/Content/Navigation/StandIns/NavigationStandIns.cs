using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Navigation.StandIns;

/// <summary>
/// Registers the simple birth-year gate under the reference the navigation settings name, until the game's
/// own parental gate replaces it.
/// </summary>
public static class NavigationStandIns
{
    public static void Register(AssetCatalogue catalogue, NavigationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(settings);
        var gate = settings.ParentGateDialog ?? throw new InvalidOperationException("The navigation settings name no parental gate.");
        catalogue.RegisterTemplate(new BirthYearGateTemplate(), gate.AssetGuid);
    }
}
