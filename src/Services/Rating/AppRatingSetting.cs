using System.Globalization;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.Kit.Core.Rating;

/// <summary>The rating service's settings asset: its dialog templates and the app's store identifiers.</summary>
public sealed class AppRatingSetting
{
    /// <summary>Where the rating service finds the asset.</summary>
    public const string AssetAddress = "Settings/AppRatingSetting";

    public TemplateAssetReference? customRateUsDialog;
    public TemplateAssetReference? customRateUsDialogAnimate;
    public TemplateAssetReference? reviewUsDialog;
    public AppStoreId[] appIds = [];

    /// <summary>The id of the one entry for <paramref name="store"/>; none or several is an error in the asset.</summary>
    public string GetAppIdFor(Store store)
    {
        var matches = (appIds ?? []).Where(entry => entry is not null && entry.Store == store).ToArray();
        if (matches.Length != 1)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "The rating settings hold {0} app ids for the store {1}; exactly one is needed.", matches.Length, store));
        return matches[0].AppId;
    }
}
