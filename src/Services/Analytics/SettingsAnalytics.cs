/*
 * Sends a LanguageChanged event through the service passed in, with the language string unchanged
 * and only the service null-checked.
 */
using Quorvel.Kit.Core.Analytics;

namespace Olvane.App;

public static class SettingsAnalytics
{
    public static void LanguageChanged(IAnalyticsService analyticsService, string language)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        analyticsService.TrackEvent("LanguageChanged", new AnalyticsEventProperties().Set("language", language));
    }
}
