/*
 * Turns rating outcomes into analytics events, one per method, each rejecting a null service
 * before anything is built. The rating service calls these after an answer or a store result is
 * known.
 */
using Quorvel.Kit.Core.Analytics;

namespace Quorvel.Kit.Core.Rating;

public static class AppRatingAnalytics
{
    /// <summary>
    /// One request can send two events: OK in a custom-to-native dialog sends SelectedOk, then the
    /// store prompt sends its own result with type Native.
    /// </summary>
    public static void RateUsRequested(this IAnalyticsService analytics, RateUsDialogType dialogType, RateUsRequestResult result, string? context)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        analytics.TrackEvent("RateUsRequested", new AnalyticsEventProperties()
            .Set("result", result)
            .Set("dialogType", dialogType)
            .Set("context", context ?? ""));
    }

    /// <summary>
    /// Tells which button was pressed, not whether the store page opened.
    /// </summary>
    public static void ReviewUsClicked(this IAnalyticsService analytics, bool selectedOk)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        analytics.TrackEvent("ReviewUsClicked", new AnalyticsEventProperties().Set("selectedOk", selectedOk));
    }

    public static void RateUsLinkClicked(this IAnalyticsService analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        analytics.TrackEvent("RateUsLinkClicked", new AnalyticsEventProperties());
    }
}
