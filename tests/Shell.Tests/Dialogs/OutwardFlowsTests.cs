/*
 * Covers the flows that lead out of the app: mail to support, the update dialog, the privacy
 * consent and links to promoted apps. The flows take their dialogs and several side effects as
 * delegates, so a test passes in ready answers and notes what was called, while ShellHost scripts
 * the parental gate and records URLs and analytics. Run lets the harness finish a flow before its
 * result is compared. The order of gate and dialog differs between flows: the contact dialog comes
 * after the gate, the update dialog before it.
 */
using Quorvel.DRN.App.Dialogs;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.UI;
using Quorvel.State.Testing;
using Quorvel.Shell.Tests.Support;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.Dialogs;

[Collection(ProcessWideStatics.Name)]
public sealed class OutwardFlowsTests : IDisposable
{
    private readonly ShellHost shell = new();

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// Wraps a finished result as a dialog that closes at once; null stands for a dialog closed
    /// without a result.
    /// </summary>
    private static Func<Task<IDialogResult?>> Answer(IDialogResult? result) => () => Task.FromResult(result);

    /// <summary>
    /// Holds both a space and a plus, the two characters that form encoding and percent encoding
    /// treat differently.
    /// </summary>
    private static Task<string> Subject() => Task.FromResult("Help me + my kid");

    private T Run<T>(Func<Task<T>> flow) => shell.Harness.Run(flow);

    private IEnumerable<string> EventNames => shell.Analytics.Events.Select(e => e.Name);

    [Fact]
    public void The_contact_link_escapes_spaces_as_percent_20_keeps_a_typed_plus_and_has_an_empty_body()
    {
        var install = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");

        var link = OutwardLinks.ContactEmailLink("support@example.org", "Help me + my kid", install);

        // Spaces must become %20 and the typed plus %2B. Form encoding would write each space as a
        // plus, which a mail program shows literally in the subject.
        Assert.Equal("mailto:support@example.org?subject=Help%20me%20%2B%20my%20kid%20%5B0f8fad5b-d9cb-469f-a165-70867728950e%5D&body=", link);
        // Decodes the part between "subject=" and the next '&' to show that the text and the
        // install id in brackets come back unchanged.
        Assert.Equal("Help me + my kid [0f8fad5b-d9cb-469f-a165-70867728950e]", Uri.UnescapeDataString(link.Split("subject=")[1].Split('&')[0]));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Writing_to_support_asks_the_gate_each_time_and_a_failed_gate_sends_nothing(bool gatePasses, bool mailed)
    {
        shell.Navigation.GatePasses = gatePasses;

        Assert.Equal(mailed, Run(() => OutwardFlows.ContactUs(shell.Navigation, Subject)));

        // Holds in both rows: the gate is asked with EachTime, so an earlier pass is not reused,
        // and a failure shows up only in the missing mail and event.
        Assert.Equal([("ContactUsButton", ParentGateMode.EachTime)], shell.Navigation.GateAsks);
        Assert.Equal(mailed ? 1 : 0, shell.Urls.Opened.Count(u => u.StartsWith("mailto:", StringComparison.Ordinal)));
        Assert.Equal(mailed, EventNames.Contains("ContactUs"));
    }

    /// <summary>
    /// In the last row the gate would fail but is not shown, so its answer must not matter.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, true)]
    public void The_contact_dialog_mails_only_past_the_gate_and_after_ok(bool showGate, bool gatePasses, bool ok, bool mailed)
    {
        shell.Navigation.GatePasses = gatePasses;
        var dialogRuns = 0;
        Task<IDialogResult?> Dialog()
        {
            dialogRuns++;
            return Task.FromResult<IDialogResult?>(ok ? DialogResult.Ok : DialogResult.Cancel);
        }

        Assert.Equal(mailed, Run(() => OutwardFlows.ContactUsWithDialog(shell.Navigation, showGate, Dialog, Subject)));

        Assert.Equal(showGate ? 1 : 0, shell.Navigation.GateAsks.Count);
        // The gate comes first: when it is shown and fails, as in the second row, the dialog never
        // runs and the OK it would have given counts for nothing.
        Assert.Equal(!showGate || gatePasses ? 1 : 0, dialogRuns);
        Assert.Equal(mailed ? 1 : 0, shell.Urls.Opened.Count);
    }

    [Theory]
    // version, threshold, hours since the last show, store has a link → due
    [InlineData(1020304, 0, 1000, true, false)]
    [InlineData(1020304, 2000000, 1000, true, true)]
    [InlineData(1020304, 2000000, 23, true, false)]
    [InlineData(1020304, 2000000, 24, true, true)]
    [InlineData(1020304, 1020304, 1000, true, false)]
    [InlineData(1020304, 2000000, 1000, false, false)]
    public void The_update_dialog_is_due_below_the_threshold_once_a_day_and_only_where_the_store_has_a_page(
        int version, int below, int hours, bool storeHasLink, bool due)
    {
        // A fixed time keeps the hour rows exact: 23 hours is less than the one-day interval, 24
        // hours equals it and is already due. The version has to be strictly lower, so 1020304
        // against a threshold of 1020304 is not due.
        var now = new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);

        Assert.Equal(due, OutwardFlows.IsUpdateDialogDue(version, below, now.AddHours(-hours), now, TimeSpan.FromDays(1), storeHasLink));
    }

    [Fact]
    public void A_first_start_is_due_and_a_store_without_a_page_is_known()
    {
        // DateTime.MinValue plays the part of "never shown"; the time elapsed since then exceeds
        // any interval.
        Assert.True(OutwardFlows.IsUpdateDialogDue(1, 2, DateTime.MinValue, DateTime.UtcNow, TimeSpan.FromDays(1), true));
        Assert.False(QuorvelApp.Drennet.HasDownloadPageLink(Store.OneStore));
        Assert.False(QuorvelApp.Drennet.HasDownloadPageLink(Store.AppStoreSchool));
        // GetDownloadPageLink throws for a store without a page, so callers need
        // HasDownloadPageLink first.
        var error = Assert.Throws<NotSupportedException>(() => QuorvelApp.Drennet.GetDownloadPageLink(Store.OneStore));
        Assert.Equal("[GetDrennetAppLink]: unsupported 'OneStore' game build type.", error.Message);
        // The enum has no name for 9, so the message shows the bare number. The app is rejected
        // even though the store itself is supported.
        Assert.Equal("App 9 is not supported!", Assert.Throws<NotSupportedException>(() => ((QuorvelApp)9).GetDownloadPageLink(Store.GooglePlay)).Message);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_update_dialog_is_stamped_whatever_the_answer_and_opens_the_store_only_past_the_gate(bool ok, bool gatePasses, bool opened)
    {
        shell.Navigation.GatePasses = gatePasses;
        DateTime? stamped = null;

        Assert.Equal(opened, Run(() => OutwardFlows.RunAppUpdateDialog(shell.Navigation, Answer(ok ? DialogResult.Ok : DialogResult.Cancel), t => stamped = t)));

        // The time is stamped on cancel and after a failed gate too; otherwise a declined dialog
        // would be due again at once instead of after the interval.
        Assert.NotNull(stamped);
        // Cancelling ends the flow before the gate, so only an OK leads to a gate question.
        Assert.Equal(ok ? 1 : 0, shell.Navigation.GateAsks.Count);
        Assert.Equal(opened ? 1 : 0, shell.Urls.Opened.Count);
        Assert.Equal(opened, shell.Analytics.Events.Any(e => e.Properties.Any(p => p.Value == "AppUpdateStoreOpened")));
    }

    [Fact]
    public void A_store_page_the_system_cannot_open_is_reported()
    {
        var diagnostics = new RecordingDiagnostics();
        shell.Host.RegisterService<IDiagnosticsService>(diagnostics);

        // A link that cannot be opened gives false and one diagnostics report instead of an
        // exception.
        Assert.False(OutwardLinks.OpenUrl("file:///etc/passwd"));

        Assert.Single(diagnostics.Reports);
    }

    /// <summary>
    /// All three conditions must hold: the Huawei store, a Chinese locale in either script, and no
    /// earlier acceptance.
    /// </summary>
    [Theory]
    [InlineData(Store.Huawei, "zh-Hans", false, true)]
    [InlineData(Store.Huawei, "zh-Hant", false, true)]
    [InlineData(Store.Huawei, "zh-Hans", true, false)]
    [InlineData(Store.Huawei, "en", false, false)]
    [InlineData(Store.GooglePlay, "zh-Hans", false, false)]
    public void The_privacy_consent_is_asked_on_huawei_in_chinese_until_accepted(Store store, string locale, bool accepted, bool asked)
    {
        Assert.Equal(asked, OutwardFlows.IsPrivacyConsentDue(store, locale, accepted));
    }

    /// <summary>
    /// Acceptance is recorded before saving, so that the save includes it. On a decline the save
    /// comes before quitting, since nothing after the quit can be counted on to run.
    /// </summary>
    [Theory]
    [InlineData(true, "accepted,saved")]
    [InlineData(false, "saved,quit")]
    public void Declining_the_privacy_consent_saves_then_quits(bool ok, string steps)
    {
        var seen = new List<string>();

        // The decline is passed as null, so closing the dialog without a result counts as a
        // refusal.
        Run(() => OutwardFlows.RunPrivacyConsent(Answer(ok ? DialogResult.Ok : null), _ => seen.Add("accepted"), () => seen.Add("saved"), () => seen.Add("quit")));

        Assert.Equal(steps, string.Join(",", seen));
    }

    [Theory]
    [InlineData(QuorvelApp.Skarrow, true, true)]
    [InlineData(QuorvelApp.Skarrow, false, false)]
    [InlineData(QuorvelApp.Velmond, null, false)]
    public void A_promotion_link_opens_only_past_the_gate_and_then_closes_the_dialog(QuorvelApp app, bool? gate, bool closes)
    {
        var contexts = new List<string>();
        Task<bool> Challenge(string context)
        {
            contexts.Add(context);
            // A null gate returns a cancelled task, as when the user closes the gate. The flow has
            // to turn that into false instead of letting the cancellation escape.
            // Task.FromCanceled accepts only a token that is already cancelled, hence the true.
            return gate is { } passes ? Task.FromResult(passes) : Task.FromCanceled<bool>(new CancellationToken(true));
        }

        Assert.Equal(closes, Run(() => OutwardFlows.OpenPromotedApp(Challenge, app)));

        // The gate context is built from the app name, for example "SkarrowGameAds", and is asked
        // for exactly once even when the gate is closed.
        Assert.Equal([$"{app}GameAds"], contexts);
        Assert.Equal(closes ? 1 : 0, shell.Urls.Requested.Count);
    }
}
