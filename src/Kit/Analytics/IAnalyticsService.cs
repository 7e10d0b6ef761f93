namespace Quorvel.Kit.Core.Analytics;

/// <summary>One analytics back end, or the fan-out over all of them.</summary>
public interface IAnalyticsService
{
    /// <summary>Sends a named event; the bag belongs to the service from then on.</summary>
    void TrackEvent(string eventName, AnalyticsEventProperties properties);
}
