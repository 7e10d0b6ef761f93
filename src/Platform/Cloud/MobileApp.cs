using System.Runtime.CompilerServices;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Platform.Cloud;

/// <summary>The mobile-services suite's default app: its analytics and crash-reporting clients.</summary>
public sealed class MobileApp
{
    private static readonly ConditionalWeakTable<Engine, MobileApp> Defaults = new();

    /// <param name="log">Where a record file that cannot be written is reported (see <see cref="CloudRecordFile"/>).</param>
    public MobileApp(string dataFolder, DebugLog? log = null)
    {
        Analytics = new MobileAnalyticsClient(new CloudRecordFile(dataFolder, "mobile-analytics.jsonl", log));
        Crashlytics = new CrashReporterClient(new CloudRecordFile(dataFolder, "crash-reports.jsonl", log));
    }

    /// <summary>The default app of the current engine, writing to its user data folder.</summary>
    public static MobileApp DefaultInstance => For(Engine.Current);

    public static MobileApp For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Defaults.GetValue(engine, e => new MobileApp(e.App.DataFolder, e.Log));
    }

    public MobileAnalyticsClient Analytics { get; }
    public CrashReporterClient Crashlytics { get; }
}
