/*
 * Sends the user to the App Store page for writing a review, behind the parental gate when the
 * caller asks for it. The review counts as done only once the link has opened.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Rating;

public sealed class AppleStoreAppRatingService(AppRatingSetting settings) : AppRatingService(settings)
{
    public const string AppStoreHost = "itunes.apple.com";
    public const string ParentGateContext = "ReviewUs";

    public override Task<RateUsRequestResult> RequestRateUs() => Task.FromResult(RateUsRequestResult.NativeOk);

    public override async Task<bool> RequestReviewUs(bool showParentGate)
    {
        if (!showParentGate) return OpenReviewPage();
        // Set from inside the gated action, because the gate's own result cannot carry whether the
        // link opened.
        var opened = false;
        var passed = await Host.Navigation().RunActionWithParentalControl(() =>
        {
            opened = OpenReviewPage();
            return Task.CompletedTask;
        }, ParentGateContext, ParentGateMode.EachTime);
        // A passed gate with a link that failed to open still gives false.
        return passed && opened;
    }

    private bool OpenReviewPage()
    {
        // Every store but AppStoreChina uses the AppStore entry; the lookup throws unless the
        // settings hold exactly one id for it.
        var store = Host.BuildInfo.Store == Store.AppStoreChina ? Store.AppStoreChina : Store.AppStore;
        var appId = Uri.EscapeDataString(Settings.GetAppIdFor(store));
        var opened = OpenStoreLink("itms-apps://" + AppStoreHost + "/app/" + appId + "?action=write-review&mt=8");
        // Only an opened page counts as reviewed, so a failed open is offered again later.
        if (opened) ReviewUsUserPreferences.WasReviewed = true;
        else Engine.Current.Log.Warning("[AppleStoreAppRatingService]: the review page could not be opened.");
        return opened;
    }
}
