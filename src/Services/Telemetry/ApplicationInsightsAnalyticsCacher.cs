using Quorvel.Platform.Core;

namespace Quorvel.Kit.ApplicationInsights;

/// <summary>Saves the telemetry client's unsent payloads when the app loses focus and removes the file when it comes back.</summary>
public sealed class ApplicationInsightsAnalyticsCacher : Component
{
    protected override void OnEnable() => Engine.Current.App.FocusChanged += OnApplicationFocus;

    protected override void OnDisable() => Engine.Current.App.FocusChanged -= OnApplicationFocus;

    private static void OnApplicationFocus(bool hasFocus)
    {
        // Before the client has read the file, the file is last run's unsent payloads: leave it alone.
        if (ApplicationInsightsAnalytics.DefaultInstance is not { IsInitialized: true } client) return;
        if (hasFocus) client.CleanSavedEvents();
        else client.SaveCachedEvents();
    }
}
