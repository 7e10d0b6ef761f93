namespace Quorvel.Kit.Core.Analytics;

/// <summary>
/// Hands each event to every analytics back end in order. A back end that throws is logged and skipped,
/// so the others still get the event and the caller's flow goes on.
/// </summary>
public sealed class AnalyticsServices : IAnalyticsService
{
    private readonly IEnumerable<IAnalyticsService> services;

    public AnalyticsServices(IEnumerable<IAnalyticsService> services) =>
        this.services = services ?? throw new ArgumentNullException(nameof(services));

    public void TrackEvent(string eventName, AnalyticsEventProperties properties) =>
        services.ForEach(sink => SinkFailures.Run(sink, $"the event '{eventName}'", s => s.TrackEvent(eventName, properties)));
}
