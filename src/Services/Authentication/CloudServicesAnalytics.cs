/*
 * Reports how attempts at cloud start-up steps ended, as action events in one group with a small
 * JSON payload as the source. Both public methods pass Send a delegate that builds the payload, so
 * serialising and sending run under one try block. An exception there goes to the diagnostics
 * service if the host has one, otherwise to the log, and the caller carries on.
 */
using System.Globalization;
using System.Text.Json;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Json;

namespace Olvane.Multiplication.Scenes.StartUp;

/// <summary>The "Action" events of the cloud initialisation and sign-in attempts.</summary>
public static class CloudServicesAnalytics
{
    public const string Group = "CloudCoreService";

    private static readonly JsonSerializerOptions Compact = JsonContracts.Records.Options;

    /// <summary>
    /// The parameter names feed the JSON property names, so renaming one changes the payload.
    /// </summary>
    public record struct ActionCompletedSource(int attemptNumber, string duration);

    public record struct ActionAttemptFailedSource(int attemptNumber, string exceptionName, int errorCode, string duration);

    public static void ActionCompleted(IAnalyticsService analyticsService, string action, int attemptNumber, TimeSpan duration) =>
        Send(analyticsService, action, () => JsonSerializer.Serialize(new ActionCompletedSource(attemptNumber, Seconds(duration)), Compact));

    public static void ActionAttemptFailed(IAnalyticsService analyticsService, string action, TimeSpan duration, int attemptNumber,
        string exceptionName, int errorCode) =>
        Send(analyticsService, action, () => JsonSerializer.Serialize(
            new ActionAttemptFailedSource(attemptNumber, exceptionName, errorCode, Seconds(duration)), Compact));

    /// <summary>
    /// Invariant culture keeps the decimal point whatever the device's language: 1.5 seconds gives
    /// "1.5", not "1,5".
    /// </summary>
    private static string Seconds(TimeSpan duration) => duration.TotalSeconds.ToString(CultureInfo.InvariantCulture);

    // A failure here must not end the retry loop that reports it.
    private static void Send(IAnalyticsService analyticsService, string action, Func<string> source)
    {
        try
        {
            // Checked inside the try, so a missing service is reported like a failed send and not
            // thrown to the caller.
            ArgumentNullException.ThrowIfNull(analyticsService);
            analyticsService.TrackActionEvent(Group, action, source(), null);
        }
        catch (Exception e)
        {
            if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is IDiagnosticsService diagnostics)
                diagnostics.Report(e, new AnalyticsEventProperties());
            else
                (Engine.CurrentOrNull?.Log ?? DebugLog.Fallback).Exception(e);
        }
    }
}
