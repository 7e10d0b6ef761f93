using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Rating;

/// <summary>For stores without a review page: marks the review as done so the offer goes away, and asks nothing.</summary>
public sealed class UnsupportedStoreAppRatingService(AppRatingSetting settings) : AppRatingService(settings)
{
    public override Task<RateUsRequestResult> RequestRateUs()
    {
        Engine.Current.Log.Info("[UnsupportedStoreAppRatingService]: ignore rate us request. Unsupported store.");
        return Task.FromResult(RateUsRequestResult.NativeError);
    }

    public override Task<bool> RequestReviewUs(bool showParentGate)
    {
        ReviewUsUserPreferences.WasReviewed = true;
        Engine.Current.Log.Info("[UnsupportedStoreAppRatingService]: ignore review us request. Unsupported store.");
        return Task.FromResult(false);
    }
}
