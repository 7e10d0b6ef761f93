using Quorvel.DRN.App.Dialogs;
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Settings;

/// <summary>
/// The testers club's settings asset: the join dialog's template. The running flow opens the template the
/// configuration's dialog registry names; this asset names the same one.
/// </summary>
public sealed class BetaTestersClubSettings
{
    public const string AssetAddress = "BetaTestersClubSettings";

    public TemplateAssetReference? JoinBetaClubDialog;
}

/// <summary>The club's and support's settings files, registered as the settings assets the game reads.</summary>
public static class ClubAndSupportSettingsContent
{
    private const string ClubResource = "Quorvel.Content.Settings.beta-testers-club.json";
    private const string SupportResource = "Quorvel.Content.Settings.support.json";

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterJson<BetaTestersClubSettings>(BetaTestersClubSettings.AssetAddress, () => HostSettingsContent.ReadResource(ClubResource));
        catalogue.RegisterJson<SupportSettings>(SupportSettings.AssetAddress, () => HostSettingsContent.ReadResource(SupportResource));
    }
}
