/*
 * Sends exceptions and debug-log errors to Crashlytics as non-fatal records. The constructor
 * configures the user id and collection, then subscribes to the log and to scene loads. Records
 * come from Report, called directly, and from OnLogMessageReceived, for error lines. Both write
 * the latest log lines before recording, and scene loads keep the "scene" key current.
 */
using System.Text.Json;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Scenes;
using R3;
using Quorvel.Platform.Json;

namespace Quorvel.Kit.MobileServices;

/// <summary>
/// The crash-reporting back end: reports become non-fatal records, and so do error lines of the debug
/// log; every record carries the latest debug-log lines.
/// </summary>
public sealed class CrashReportingService : IDiagnosticsService
{
    private readonly MobileServices mobileServices;
    private readonly LatestDebugLogMessagesService debugLogMessagesService;

    public CrashReportingService(MobileServices mobileServices, LatestDebugLogMessagesService debugLogMessagesService, ApplicationInstallId installId)
    {
        this.debugLogMessagesService = debugLogMessagesService ?? throw new ArgumentNullException(nameof(debugLogMessagesService));
        this.mobileServices = mobileServices ?? throw new ArgumentNullException(nameof(mobileServices));
        ArgumentNullException.ThrowIfNull(installId);

        var crashlytics = mobileServices.MobileApp.Crashlytics;
        crashlytics.SetUserId(installId.ToString());
        crashlytics.SetCrashlyticsCollectionEnabled(true);
        crashlytics.SetReportUncaughtExceptionsAsFatal(true);

        var engine = Engine.Current;
        // Subscribed after the set-up, so lines logged before or during it are not delivered to
        // this handler as they happen.
        engine.Log.Messages.Subscribe(entry => OnLogMessageReceived(entry.Message, entry.StackTrace, entry.Type));
        engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public void Report(Exception exception, AnalyticsEventProperties properties)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(properties);
        // Log lines and properties go in before RecordException, because Crashlytics attaches what
        // was logged up to that moment. Failures here reach the caller, unlike those in the log
        // handler.
        LogLatestLogMessages();
        mobileServices.MobileApp.Crashlytics.Log("[Report.Properties]: \n" + JsonSerializer.Serialize(properties.ToDictionary(), JsonContracts.Records.Options));
        mobileServices.MobileApp.Crashlytics.RecordException(exception);
    }

    private void OnLogMessageReceived(string message, string stackTrace, LogType logType)
    {
        // Only LogType.Error passes. Assert and Exception entries make no record here, although
        // the on-screen notifier shows them.
        if (logType != LogType.Error) return;
        try
        {
            LogLatestLogMessages();
            mobileServices.MobileApp.Crashlytics.RecordException(new ErrorLogException(message, stackTrace));
        }
        catch (Exception e)
        {
            // Not an error line: that would come straight back here.
            Engine.Current.Log.Warning($"The crash reporter could not record an error line: {e.Message}");
        }
    }

    /// <summary>
    /// The key holds the scene loaded last, so after an additive load it names the added scene. It
    /// is not set until the first load after construction.
    /// </summary>
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) =>
        mobileServices.MobileApp.Crashlytics.SetCustomKey("scene", scene.Name);

    private void LogLatestLogMessages() =>
        mobileServices.MobileApp.Crashlytics.Log(string.Join("\n", debugLogMessagesService.LatestLogMessages));

    /// <summary>An error line of the debug log as a crash record, with the line's stack trace.</summary>
    public sealed class ErrorLogException : Exception
    {
        private readonly string stackTrace;

        public ErrorLogException(string message, string stackTrace) : base(message) => this.stackTrace = stackTrace ?? "";

        /// <summary>
        /// An exception that was never thrown has no stack trace of its own, so the override
        /// supplies the one from the log line. A null trace becomes an empty string in the
        /// constructor.
        /// </summary>
        public override string StackTrace => stackTrace;
    }
}
