/*
 * Reports steps of the app's flows through the analytics service the caller passes in, keeping no
 * state of its own. Events with named properties go through TrackEvent, ContactUs sends a bare
 * name, and ResetProgress uses TrackActionEvent, whose fields are positional.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;

namespace Olvane.App;

/// <summary>Events of the app's flows: the parental gate, contact, settings, measurements, progress reset.</summary>
public static class WorkflowAnalytics
{
    /// <summary>
    /// Sent as the event's "status"; the explicit numbers keep each value fixed if members are
    /// reordered.
    /// </summary>
    public enum ParentGateStatus
    {
        Opened = 0,
        Passed = 1,
        Closed = 2,
    }

    public static void ParentGate(IAnalyticsService analyticsService, string context, ParentGateStatus status)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("ParentGate", new AnalyticsEventProperties().Set("context", context).Set("status", status));
    }

    /// <summary>
    /// Generic over the enum, so the format type can be defined elsewhere without a dependency from
    /// here.
    /// </summary>
    public static void NumbersFormatSelected<TNumbersFormat>(IAnalyticsService analyticsService, TNumbersFormat numbersFormat)
        where TNumbersFormat : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("NumbersFormatSelected", new AnalyticsEventProperties().Set("numbersFormat", numbersFormat));
    }

    public static void ContactUs(IAnalyticsService analyticsService) => analyticsService.TrackEvent("ContactUs");

    public static void LogInformation(IAnalyticsService analyticsService, string message, string source)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("LogInformation", new AnalyticsEventProperties().Set("message", message).Set("source", source));
    }

    /// <summary>The event name is spelled as the dashboards know it.</summary>
    public static void PerfomanceMetrics(IAnalyticsService analyticsService, string name, int timems)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("PerfomanceMetrics", new AnalyticsEventProperties().Set("name", name).Set("timems", timems));
    }

    /// <summary>
    /// Argument order matters, since all four are strings: the fixed group, the reset type as the
    /// action, "ResetProgress" as the source, then the hyphenated profile id.
    /// </summary>
    public static void ResetProgress(IAnalyticsService analyticsService, string resetType, Guid profileId) =>
        analyticsService.TrackActionEvent("GameProgress", resetType, "ResetProgress", profileId.ToString("D"));
}
