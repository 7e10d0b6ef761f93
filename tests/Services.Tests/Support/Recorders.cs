/*
 * Provides test doubles for the analytics and diagnostics services: two recorders that keep calls
 * in order for later assertions, and a sink that throws on every call, for checking how callers
 * cope with a failing back end.
 */
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;

namespace Quorvel.Services.Tests.Support;

public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, AnalyticsEventProperties Properties)> Events { get; } = [];

    public void TrackEvent(string eventName, AnalyticsEventProperties properties) => Events.Add((eventName, properties));
}

public sealed class RecordingDiagnostics : IDiagnosticsService
{
    /// <summary>
    /// The property bag is kept as passed, without a copy, so later changes to it show here.
    /// </summary>
    public List<(Exception Exception, AnalyticsEventProperties Properties)> Reports { get; } = [];

    public void Report(Exception exception, AnalyticsEventProperties properties) => Reports.Add((exception, properties));
}

public sealed class ThrowingSink : IAnalyticsService, IDiagnosticsService
{
    public void TrackEvent(string eventName, AnalyticsEventProperties properties) => throw new InvalidOperationException("analytics back end down");

    public void Report(Exception exception, AnalyticsEventProperties properties) => throw new InvalidOperationException("diagnostics back end down");
}
