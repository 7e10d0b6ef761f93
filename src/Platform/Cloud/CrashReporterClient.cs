/*
 * Turns each crash-reporting call into a JSON record appended to the CloudRecordFile it was given.
 * The setters for the user id and the two switches also remember the value, after the append, so
 * when Append throws the property still shows the previous one. The switches are only remembered:
 * calls are recorded whatever they are set to.
 */
using System.Text.Json.Nodes;

namespace Quorvel.Platform.Cloud;

/// <summary>Stand-in for the crash-reporting SDK: every call becomes one record.</summary>
public sealed class CrashReporterClient(CloudRecordFile records)
{
    public CloudRecordFile Records { get; } = records ?? throw new ArgumentNullException(nameof(records));

    public bool CollectionEnabled { get; private set; }
    public bool ReportUncaughtExceptionsAsFatal { get; private set; }
    public string? UserId { get; private set; }

    public void SetUserId(string userId)
    {
        Records.Append("SetUserId", new JsonObject { ["userId"] = userId });
        UserId = userId;
    }

    public void SetCrashlyticsCollectionEnabled(bool enabled)
    {
        Records.Append("SetCrashlyticsCollectionEnabled", new JsonObject { ["enabled"] = enabled });
        CollectionEnabled = enabled;
    }

    public void SetReportUncaughtExceptionsAsFatal(bool fatal)
    {
        Records.Append("SetReportUncaughtExceptionsAsFatal", new JsonObject { ["fatal"] = fatal });
        ReportUncaughtExceptionsAsFatal = fatal;
    }

    public void Log(string message) => Records.Append("Log", new JsonObject { ["message"] = message });

    /// <summary>
    /// The stack trace is null for an exception that was created but not thrown; the record then
    /// holds a JSON null for it.
    /// </summary>
    public void RecordException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Records.Append("RecordException", new JsonObject
        {
            ["type"] = exception.GetType().FullName,
            ["message"] = exception.Message,
            ["stackTrace"] = exception.StackTrace,
        });
    }

    public void SetCustomKey(string key, string value) =>
        Records.Append("SetCustomKey", new JsonObject { ["key"] = key, ["value"] = value });
}
