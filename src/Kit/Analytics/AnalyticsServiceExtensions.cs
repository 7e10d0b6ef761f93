namespace Quorvel.Kit.Core.Analytics;

public static class AnalyticsServiceExtensions
{
    /// <summary>An event without properties of its own (only "CustomEventId").</summary>
    public static void TrackEvent(this IAnalyticsService analyticsService, string eventName)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent(eventName, new AnalyticsEventProperties());
    }
}
