/*
 * Forwards analytics events to the shared mobile app. The constructor enables collection and sets
 * the install id as user id before any event can be tracked through the instance. TrackEvent
 * splits long property values before sending.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.MobileServices;

/// <summary>The product-analytics back end; long values reach it as numbered parts.</summary>
public sealed class MobileAnalyticsService : IAnalyticsService
{
    private readonly MobileServices mobileServices;

    public MobileAnalyticsService(MobileServices mobileServices, ApplicationInstallId installId)
    {
        this.mobileServices = mobileServices ?? throw new ArgumentNullException(nameof(mobileServices));
        ArgumentNullException.ThrowIfNull(installId);
        try
        {
            mobileServices.MobileApp.Analytics.SetAnalyticsCollectionEnabled(true);
            mobileServices.MobileApp.Analytics.SetUserId(installId.ToString());
        }
        catch (Exception e)
        {
            // A failed set-up is logged instead of thrown, so the service is still created and
            // TrackEvent can be called.
            Engine.Current.Log.Error(e.ToString());
        }
    }

    public void TrackEvent(string eventName, AnalyticsEventProperties properties)
    {
        var split = AnalyticsEventProperties.SplitForMaxPropertyLength(properties);
        mobileServices.MobileApp.Analytics.LogEvent(eventName, split.ToDictionary());
    }
}
