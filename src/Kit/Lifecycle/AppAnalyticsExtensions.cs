/*
 * Builds the kit's analytics events as extension methods on IAnalyticsService, each ending in one
 * TrackEvent call with a name and a fresh set of properties. Lifecycle and install events have
 * fixed names and screen events take theirs from the caller. Pause and focus changes go through
 * TrackActionEvent, whose events share one name and are told apart by group, action and source. A
 * missing profile id is left out of screen events but sent as an empty string in action events.
 */
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>The kit's own events: the app's lifecycle, screens, installs and the generic "Action".</summary>
public static class AppAnalyticsExtensions
{
    /// <summary>
    /// As a public const its value is copied into assemblies compiled against it, so a change
    /// reaches them only when they are rebuilt.
    /// </summary>
    public const string ActionEventName = "Action";

    /// <summary>
    /// LifeTimeService calls this on start. The appGroupId text has the same format as in
    /// ApplicationInstalled, so the two events can be matched on it.
    /// </summary>
    public static void AppOpened(this IAnalyticsService analytics, ApplicationInfo applicationInfo, BuildInfo buildInfo, AppGroup appGroup)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(applicationInfo);
        ArgumentNullException.ThrowIfNull(buildInfo);
        ArgumentNullException.ThrowIfNull(appGroup);
        analytics.TrackEvent("AppOpened", new AnalyticsEventProperties()
            .Set("installId", applicationInfo.InstallId.ToString())
            .Set("build_store", buildInfo.Store)
            .Set("build_version", buildInfo.Version.ToString())
            .Set("build_version_code", buildInfo.Version.VersionCode)
            .Set("appGroupId", appGroup.Id.ToString("D")));
    }

    public static void AppClosed(this IAnalyticsService analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        analytics.TrackEvent("AppClosed", new AnalyticsEventProperties());
    }

    /// <summary>
    /// The state travels as the source property: pausing sends group "App", action "Paused", source
    /// "True" and an empty profileId, and resuming sends the same with "False".
    /// </summary>
    public static void ApplicationPaused(this IAnalyticsService analytics, bool paused) =>
        analytics.TrackActionEvent("App", "Paused", paused ? "True" : "False", null);

    /// <summary>
    /// Laid out like ApplicationPaused, so losing focus sends source "False".
    /// </summary>
    public static void ApplicationFocused(this IAnalyticsService analytics, bool focused) =>
        analytics.TrackActionEvent("App", "Focused", focused ? "True" : "False", null);

    /// <summary>
    /// Reads the system language from Engine.Current, so the engine must be set up before this is
    /// called.
    /// </summary>
    public static void ApplicationInstalled(this IAnalyticsService analytics, bool isTestLab, AppGroup appGroup)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(appGroup);
        analytics.TrackEvent("ApplicationInstalled", new AnalyticsEventProperties()
            .Set("isTestLab", isTestLab)
            .Set("systemLanguage", Engine.Current.Device.SystemLanguage)
            .Set("appGroupId", appGroup.Id.ToString("D")));
    }

    public static void OnScreenOpened(this IAnalyticsService analytics, string eventName, string? profileId)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        var properties = new AnalyticsEventProperties();
        if (!string.IsNullOrEmpty(profileId)) properties.Set("profileId", profileId);
        analytics.TrackEvent(eventName, properties);
    }

    /// <summary>
    /// The duration is sent as given, with no range check; the caller measures it and also picks
    /// the event name, as nothing here pairs a close with its open.
    /// </summary>
    public static void OnScreenClosed(this IAnalyticsService analytics, string eventName, float duration, string? profileId)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        var properties = new AnalyticsEventProperties().Set("duration", duration);
        if (!string.IsNullOrEmpty(profileId)) properties.Set("profileId", profileId);
        analytics.TrackEvent(eventName, properties);
    }

    /// <summary>
    /// The null check on analytics here also serves ApplicationPaused and ApplicationFocused, which
    /// have none of their own.
    /// </summary>
    public static void TrackActionEvent(this IAnalyticsService analytics, string group, string action, string source, string? profileId)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        analytics.TrackEvent(ActionEventName, new AnalyticsEventProperties()
            .Set("group", group)
            .Set("action", action)
            .Set("source", source)
            .Set("profileId", profileId ?? ""));
    }

    /// <summary>
    /// Sends the same event name as TrackActionEvent; the added duration property is what marks the
    /// end of an action.
    /// </summary>
    public static void TrackActionEventEnd(this IAnalyticsService analytics, string group, string action, string source, float duration, string? profileId)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        analytics.TrackEvent(ActionEventName, new AnalyticsEventProperties()
            .Set("group", group)
            .Set("action", action)
            .Set("source", source)
            .Set("duration", duration)
            .Set("profileId", profileId ?? ""));
    }
}
