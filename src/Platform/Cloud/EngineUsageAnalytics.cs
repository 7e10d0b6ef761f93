namespace Quorvel.Platform.Cloud;

/// <summary>The engine's own usage reporting switches. Nothing is collected by this engine; the switches
/// exist so the game can say, as it does on other engines, that it wants none of it.</summary>
public static class EngineUsageAnalytics
{
    public static bool Enabled { get; set; } = true;
    public static bool DeviceStatsEnabled { get; set; } = true;
    public static bool LimitUserTracking { get; set; }
    public static bool PerformanceReportingEnabled { get; set; } = true;
    public static bool InitializeOnStartup { get; set; } = true;
}
