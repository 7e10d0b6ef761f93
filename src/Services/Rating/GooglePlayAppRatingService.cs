/*
 * Runs Google Play's in-app review flow for ratings and opens the app's store page for written
 * reviews. The flow has two steps, request then launch, and the launch needs the info object the
 * request returns. A failure in either step is reported to diagnostics and returned as
 * NativeError.
 */
using System.Globalization;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Rating;

public sealed class GooglePlayAppRatingService(AppRatingSetting settings) : AppRatingService(settings)
{
    /// <summary>The store cannot tell whether the user rated: <see cref="RateUsRequestResult.NativeOk"/> only means the flow ran.</summary>
    public override async Task<RateUsRequestResult> RequestRateUs()
    {
        var manager = InAppReviewManager.DefaultInstance;
        var request = await manager.RequestReviewFlowAsync();
        // A reply without info cannot be launched, so it counts as a failure even when its error
        // code is NoError.
        if (request.Error != InAppReviewErrorCode.NoError || request.Info is null)
            return ReportFailure("[RateUs]: Failed to request review flow with: '{0}'.", request.Error);
        var launchError = await manager.LaunchReviewFlowAsync(request.Info);
        if (launchError != InAppReviewErrorCode.NoError)
            return ReportFailure("[RateUs]: Failed to launch review flow with: '{0}'.", launchError);
        return RateUsRequestResult.NativeOk;
    }

    /// <summary>Counts as reviewed only when the store page really opened, so a failed open is offered again later.</summary>
    public override Task<bool> RequestReviewUs(bool showParentGate)
    {
        var opened = OpenStoreLink("market://details?id=" + EscapedAppIdentifier);
        if (opened) ReviewUsUserPreferences.WasReviewed = true;
        else Engine.Current.Log.Warning("[GooglePlayAppRatingService]: the store page could not be opened.");
        return Task.FromResult(opened);
    }

    /// <summary>
    /// The exception is reported, not thrown, so the base service still receives a result, sends
    /// its event and records the time of the try.
    /// </summary>
    private static RateUsRequestResult ReportFailure(string format, InAppReviewErrorCode error)
    {
        Host.Diagnostics().Report(new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, format, error)), new AnalyticsEventProperties());
        return RateUsRequestResult.NativeError;
    }
}
