namespace Quorvel.Kit.Core.Analytics;

public static class AnalyticsGameHostExtensions
{
    /// <summary>The registered analytics fan-out; code outside start-up reaches analytics here.</summary>
    public static IAnalyticsService Analytics(this IGameHost gameHost) => gameHost.GetRequiredService<IAnalyticsService>();
}
