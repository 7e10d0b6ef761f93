using Quorvel.Kit.Core.Analytics;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Holds the reports made before the host and the diagnostics fan-out exist, to forward them once.</summary>
public sealed class DelayedReportsDiagnosticService : IDiagnosticsService
{
    private readonly List<DiagnosticReport> reports = new();

    public sealed record DiagnosticReport(Exception Exception, AnalyticsEventProperties Properties);

    void IDiagnosticsService.Report(Exception exception, AnalyticsEventProperties properties)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(properties);
        reports.Add(new DiagnosticReport(exception, properties));
    }

    /// <summary>Forwards every held report in the order received; the list is kept, so call it once.</summary>
    public void ReportAllDelayedReportsTo(IDiagnosticsService diagnosticsService)
    {
        ArgumentNullException.ThrowIfNull(diagnosticsService);
        foreach (var report in reports) diagnosticsService.Report(report.Exception, report.Properties);
    }
}
