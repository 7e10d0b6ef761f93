using Quorvel.Kit.Core.Analytics;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>One diagnostics back end, or the fan-out over all of them.</summary>
public interface IDiagnosticsService
{
    /// <summary>Reports a failure; the bag belongs to the service from then on.</summary>
    void Report(Exception exception, AnalyticsEventProperties properties);
}
