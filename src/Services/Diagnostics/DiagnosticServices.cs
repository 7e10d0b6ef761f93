using Quorvel.Kit.Core.Analytics;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>
/// Hands each report to every diagnostics back end in order. A back end that throws is logged and
/// skipped, so the others still get the report and the caller's flow goes on.
/// </summary>
public sealed class DiagnosticServices : IDiagnosticsService
{
    private readonly List<IDiagnosticsService> services;

    public DiagnosticServices(IEnumerable<IDiagnosticsService> services) =>
        this.services = (services ?? throw new ArgumentNullException(nameof(services))).ToList();

    public void Report(Exception exception, AnalyticsEventProperties properties)
    {
        foreach (var sink in services)
            SinkFailures.Run(sink, $"a report of {exception?.GetType().Name}", s => s.Report(exception!, properties));
    }
}
