/*
 * Reports what happens to user profiles as one analytics event named UserProfileAction, told apart
 * by its action property. The four short methods fix the action text and pass on to
 * UserProfileAction, which checks for null and sends the event.
 */
using Quorvel.Kit.Core.Analytics;

namespace Quorvel.DRN;

public static class UserProfilesAnalytics
{
    public static void UserProfileAction(this IAnalyticsService analytics, string action, UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(profile);
        // The "D" format writes the id as 36 characters with hyphens, the same form
        // UserProfilesState stores.
        analytics.TrackEvent("UserProfileAction", new AnalyticsEventProperties()
            .Set("action", action)
            .Set("profileId", profile.Id.ToString("D")));
    }

    public static void ProfileCreated(this IAnalyticsService analytics, UserProfile profile) => analytics.UserProfileAction("Created", profile);

    public static void ProfileSelected(this IAnalyticsService analytics, UserProfile profile) => analytics.UserProfileAction("Selected", profile);

    public static void ProfileDeleted(this IAnalyticsService analytics, UserProfile profile) => analytics.UserProfileAction("Deleted", profile);

    public static void ProfileNameChanged(this IAnalyticsService analytics, UserProfile profile) => analytics.UserProfileAction("NameChanged", profile);
}
