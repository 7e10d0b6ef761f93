using System.Globalization;
using Quorvel.Kit.Core.Analytics;

namespace Quorvel.Kit.Core.Notification;

public static class PushNotificationAnalytics
{
    public const int TokenPartLength = 100;

    public static void PermissionRequested(this IAnalyticsService analytics, PushNotificationStatus status)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        analytics.TrackEvent("PushNotificationPermissionRequested", new AnalyticsEventProperties().Set("status", status));
    }

    /// <summary>
    /// Tokens are longer than an analytics value may be, so they go in numbered pieces. The back ends get
    /// them whole; the debug log, which the log viewer copies and shares, only masked.
    /// </summary>
    public static void TokenReceived(this IAnalyticsService analytics, string token)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(token);
        var properties = new AnalyticsEventProperties();
        var index = 0;
        foreach (var part in token.SplitByLength(TokenPartLength))
            properties.SetSecret(string.Format(CultureInfo.InvariantCulture, "tokenPart{0}", index++), part);
        analytics.TrackEvent("PushNotificationTokenRecieved", properties);
    }

    public static void NotificationOpened(this IAnalyticsService analytics, string notificationId, bool wasAppAlreadyOpen)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        analytics.TrackEvent("PushNotificationOpened", new AnalyticsEventProperties()
            .Set("notificationId", notificationId)
            .Set("wasAppAlreadyOpen", wasAppAlreadyOpen));
    }
}
