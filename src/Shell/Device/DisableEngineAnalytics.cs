using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>The engine's own usage analytics stay off: the game reports only through its own analytics.</summary>
public static class DisableEngineAnalytics
{
    /// <summary>Once, when the app is loaded.</summary>
    public static void OnRuntimeMethodLoad()
    {
        var switches = NativeDevice.For(Engine.Current).EngineAnalytics;
        switches.AnalyticsEnabled = false;
        switches.DeviceStatsEnabled = false;
        switches.PerformanceReportingEnabled = false;
        switches.LimitUserTracking = true;
        switches.InitializeOnStartup = false;
    }
}
