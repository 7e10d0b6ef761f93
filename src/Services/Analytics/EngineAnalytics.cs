using Quorvel.Platform.Cloud;

namespace Quorvel.Kit.Core.Analytics;

public static class EngineAnalytics
{
    /// <summary>Switches the engine's own usage reporting off before the game's analytics start.</summary>
    public static void Disable()
    {
        EngineUsageAnalytics.Enabled = false;
        EngineUsageAnalytics.DeviceStatsEnabled = false;
        EngineUsageAnalytics.LimitUserTracking = true;
        EngineUsageAnalytics.PerformanceReportingEnabled = false;
        EngineUsageAnalytics.InitializeOnStartup = false;
    }
}
