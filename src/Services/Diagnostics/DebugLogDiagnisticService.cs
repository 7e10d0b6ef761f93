/*
 * Formats the dumped properties and the exception into one Log.Info entry, so a report shows at
 * information level and not as an error; a null argument throws before anything is logged.
 */
using Quorvel.Kit.Core.Analytics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Writes every report as one information line of the debug log.</summary>
public sealed class DebugLogDiagnisticService : IDiagnosticsService
{
    public void Report(Exception exception, AnalyticsEventProperties properties)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(properties);
        Engine.Current.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Report exception. Properties: {0}, Exception: {1}", properties.DumpToString(), exception));
    }
}
