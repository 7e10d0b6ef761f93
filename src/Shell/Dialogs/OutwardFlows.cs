using Olvane.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN.App.Dialogs;

/// <summary>
/// The flows of the start and settings screens that leave the game. Each one that opens something outside
/// asks the parental gate first; a gate that is failed or closed leaves no effect.
/// </summary>
public static class OutwardFlows
{
    public const string ContactUsContext = "ContactUsButton";
    public const string UpdateDialogContext = "AppUpdateDialog";
    public const string UpdateDialogGroup = "UpdateDialog";
    public const string UpdateDialogSource = "UpdateDialogManager";

    /// <summary>The support address; a deployment setting, taken from the game's shipped settings.</summary>
    public static string SupportAddress { get; set; } = "";

    /// <summary>Behind the gate: "ContactUs", then the support e-mail with the localised subject and the install id.</summary>
    public static async Task<bool> ContactUs(INavigationService navigation, Func<Task<string>> localizedSubject)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(localizedSubject);
        var opened = false;
        var passed = await navigation.RunActionWithParentalControl(async () =>
        {
            var host = RequireHost();
            WorkflowAnalyticsContactUs(host);
            var subject = await localizedSubject();
            opened = OutwardLinks.OpenUrl(OutwardLinks.ContactEmailLink(SupportAddress, subject, host.ApplicationInfo.InstallId.Value));
        }, ContactUsContext, ParentGateMode.EachTime);
        return passed && opened;
    }

    /// <summary>Behind the gate, a confirmation dialog, then the e-mail; any answer but OK ends the flow.</summary>
    public static async Task<bool> ContactUsWithDialog(INavigationService navigation, bool showParentGate,
        Func<Task<IDialogResult?>> runDialog, Func<Task<string>> localizedSubject)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(runDialog);
        if (showParentGate && !await navigation.RunActionWithParentalControl(() => Task.CompletedTask, ContactUsContext, ParentGateMode.EachTime))
            return false;
        if (!(await runDialog()).IsOk()) return false;
        var host = RequireHost();
        WorkflowAnalyticsContactUs(host);
        var subject = await localizedSubject();
        return OutwardLinks.OpenUrl(OutwardLinks.ContactEmailLink(SupportAddress, subject, host.ApplicationInfo.InstallId.Value));
    }

    /// <summary>
    /// Whether the update dialog is due: the build is older than the remote threshold, the cooldown has passed
    /// since the last show, and the build's store has a page to send the parent to.
    /// </summary>
    public static bool IsUpdateDialogDue(int versionCode, int belowVersion, DateTime lastShownUtc, DateTime nowUtc, TimeSpan cooldown, bool storeHasLink) =>
        storeHasLink && versionCode < belowVersion && nowUtc - lastShownUtc >= cooldown;

    /// <summary>
    /// Shows the update dialog once (the show is counted and stamped whatever the answer); OK opens this game's
    /// store page behind the gate.
    /// </summary>
    public static async Task<bool> RunAppUpdateDialog(INavigationService navigation, Func<Task<IDialogResult?>> runDialog, Action<DateTime> stampShown)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(runDialog);
        ArgumentNullException.ThrowIfNull(stampShown);
        var host = RequireHost();
        Analytics(host)?.TrackActionEvent(UpdateDialogGroup, "AppUpdateShown", UpdateDialogSource, null);
        stampShown(DateTime.UtcNow);
        if (!(await runDialog()).IsOk()) return false;
        var opened = false;
        await navigation.RunActionWithParentalControl(() =>
        {
            Analytics(host)?.TrackActionEvent(UpdateDialogGroup, "AppUpdateStoreOpened", UpdateDialogSource, null);
            opened = OutwardLinks.OpenStorePage(QuorvelApp.Drennet.GetDownloadPageLink(host.BuildInfo.Store));
            return Task.CompletedTask;
        }, UpdateDialogContext, ParentGateMode.EachTime);
        return opened;
    }

    /// <summary>The consent is asked on a Huawei build in a Chinese locale until it is accepted.</summary>
    public static bool IsPrivacyConsentDue(Store store, string? localeCode, bool accepted) =>
        store == Store.Huawei && localeCode is "zh-Hant" or "zh-Hans" && !accepted;

    /// <summary>OK stores the acceptance; anything else saves the preferences and quits.</summary>
    public static async Task<bool> RunPrivacyConsent(Func<Task<IDialogResult?>> runDialog, Action<bool> storeAccepted, Action savePreferences, Action quit)
    {
        ArgumentNullException.ThrowIfNull(runDialog);
        if ((await runDialog()).IsOk())
        {
            storeAccepted(true);
            savePreferences();
            return true;
        }
        savePreferences();
        quit();
        return false;
    }

    /// <summary>The gate's context for a promotion link: "{app}GameAds".</summary>
    public static string PromotionContext(QuorvelApp app) => $"{app}GameAds";

    /// <summary>A passed gate opens the app's store page; gives whether the promotion dialog should close.</summary>
    public static async Task<bool> OpenPromotedApp(Func<string, Task<bool>> challengeUser, QuorvelApp app)
    {
        ArgumentNullException.ThrowIfNull(challengeUser);
        bool passed;
        try
        {
            passed = await challengeUser(PromotionContext(app));
        }
        catch (OperationCanceledException)
        {
            passed = false;
        }
        if (!passed) return false;
        OutwardLinks.OpenStorePage(app.GetDownloadPageLink(RequireHost().BuildInfo.Store));
        return true;
    }

    private static void WorkflowAnalyticsContactUs(IGameHost host)
    {
        if (Analytics(host) is { } analytics) WorkflowAnalytics.ContactUs(analytics);
    }

    private static IAnalyticsService? Analytics(IGameHost host) => host.GetService(typeof(IAnalyticsService)) as IAnalyticsService;

    private static IGameHost RequireHost() =>
        GameHost.Instance ?? throw new InvalidOperationException("An outward flow runs before the game host exists.");
}
