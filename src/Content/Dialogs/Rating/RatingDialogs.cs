/*
 * Registers the three rating dialog templates and the rating setting in the asset catalogue. The
 * setting refers to the dialogs by the same address constants they are registered under, so the
 * two sides stay matched as long as both use them.
 */
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.Rating;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Dialogs.Rating;

/// <summary>
/// The rate-us and review dialogs, and the rating settings asset that names them to the rating service.
/// </summary>
public static class RatingDialogs
{
    public const string RateUsAddress = "Dialogs/customRateUsDialog";
    public const string RateUsAnimatedAddress = "Dialogs/customRateUsDialogAnimate";
    public const string ReviewUsAddress = "Dialogs/reviewUsDialog";

    public static void Register(AssetCatalogue catalogue, Func<AppStoreId[]>? appIds = null)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterTemplate(new RatingDialogTemplate(RatingDialogKind.RateUs), address: RateUsAddress);
        catalogue.RegisterTemplate(new RatingDialogTemplate(RatingDialogKind.RateUsAnimated), address: RateUsAnimatedAddress);
        catalogue.RegisterTemplate(new RatingDialogTemplate(RatingDialogKind.ReviewUs), address: ReviewUsAddress);
        // The ids are asked for inside the factory, when the setting is created, and not during
        // registration. Without a function the setting gets an empty array, not null.
        catalogue.Register(AppRatingSetting.AssetAddress, _ => Task.FromResult(CreateSetting(appIds?.Invoke() ?? [])));
    }

    public static AppRatingSetting CreateSetting(AppStoreId[] appIds) => new()
    {
        customRateUsDialog = new TemplateAssetReference(RateUsAddress),
        customRateUsDialogAnimate = new TemplateAssetReference(RateUsAnimatedAddress),
        reviewUsDialog = new TemplateAssetReference(ReviewUsAddress),
        appIds = appIds,
    };
}
