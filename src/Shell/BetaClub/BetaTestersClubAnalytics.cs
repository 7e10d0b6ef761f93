using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Services;

namespace Quorvel.DRN.App.BetaClub;

/// <summary>The club's "Action" events, group "BetaTesters".</summary>
public static class BetaTestersClubAnalytics
{
    public const string Group = "BetaTesters";

    public static void JoinDialogOpened() => Track("ScreenOpened", "JoinDialog");

    public static void JoinButtonClicked() => Track("ButtonClicked", "JoinButton");

    // The address is personal data: the event keeps its place, masked.
    public static void JoinRequestSubmitted(string email) =>
        Track("JoinRequestSubmitted", SensitiveTextMasking.MaskEmails(email));

    private static void Track(string action, string source)
    {
        if (GameHost.Instance?.GetService(typeof(IAnalyticsService)) is IAnalyticsService analytics)
            analytics.TrackActionEvent(Group, action, source, null);
    }
}
