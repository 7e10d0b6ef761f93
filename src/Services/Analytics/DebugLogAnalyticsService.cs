using System.Globalization;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Analytics;

/// <summary>Writes every event as one line of the debug log, long values cut into numbered parts.</summary>
public sealed class DebugLogAnalyticsService : IAnalyticsService
{
    public void TrackEvent(string eventName, AnalyticsEventProperties properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        var split = AnalyticsEventProperties.SplitForMaxPropertyLength(properties);
        var time = DateTime.UtcNow.ToString(DateTimeExtensions.IsoFormat, CultureInfo.InvariantCulture);
        Engine.Current.Log.Info($"[{time}] [{eventName}]: {split.DumpToString()}");
    }
}
