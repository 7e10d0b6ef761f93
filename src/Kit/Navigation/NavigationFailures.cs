using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>Where a failed navigation is reported before it reaches its caller: the debug log and the diagnostics service.</summary>
internal static class NavigationFailures
{
    public static void Report(Exception exception, string what)
    {
        var log = Engine.CurrentOrNull?.Log ?? Platform.Diagnostics.DebugLog.Fallback;
        log.Error($"Navigation failed while {what}: {exception.GetType().Name}: {exception.Message}");
        // The first screen may fail before the host has diagnostics; the log line above still tells.
        if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is not IDiagnosticsService diagnostics) return;
        try
        {
            diagnostics.Report(exception, new AnalyticsEventProperties().Set("navigation", what));
        }
        catch (Exception reportFailure)
        {
            // A report that cannot be made must not leave navigation locked or hide the first failure.
            log.Error($"The navigation failure could not be reported: {reportFailure.GetType().Name}: {reportFailure.Message}");
        }
    }
}
