/*
 * Sends the analytics events for remote configuration: one for the start-up fetch and one for
 * applied values. Both go to the service the caller passes in, and no state is kept between calls.
 */
using Quorvel.Kit.Core.Analytics;
using Quorvel.Platform.Cloud;

namespace Olvane.App.Configuration;

public static class RemoteConfigAnalytics
{
    /// <param name="wasLoadedBeforeMainScene">Whether the fetch finished within the start-up's wait.</param>
    /// <param name="duration">Time since the start-up began initialising the cloud services.</param>
    public static void RemoteConfigLoadedOnStart(IAnalyticsService analyticsService, bool wasLoadedBeforeMainScene, TimeSpan duration)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        var cloud = CloudServices.DefaultInstance;
        // The cloud state and sign-in are read at this call, so they tell how things stand when
        // the event is sent, not when the fetch began.
        analyticsService.TrackEvent("RemoteConfigLoadedOnStart", new AnalyticsEventProperties()
            .Set("wasLoadedBeforeMainScene", wasLoadedBeforeMainScene)
            .Set("durationInSeconds", duration.TotalSeconds)
            .Set("cloudServicesState", cloud.State)
            .Set("isSignedIn", cloud.Authentication.IsSignedIn));
    }

    /// <summary>
    /// Takes a dictionary such as a registry reload fills, where a changed "Economy.RewardForSlime"
    /// is keyed "Economy_RewardForSlime". An empty one is not filtered out here.
    /// </summary>
    public static void RemoteConfigApplied(IAnalyticsService analyticsService, IDictionary<string, string?> properties)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("RemoteConfigApplied", AnalyticsEventProperties.CreateFrom(properties));
    }
}
