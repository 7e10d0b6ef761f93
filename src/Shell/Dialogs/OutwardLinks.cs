using System.Net;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Services;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App.Dialogs;

/// <summary>Opens links that leave the game; a link the system cannot open is reported, never dropped silently.</summary>
public static class OutwardLinks
{
    public static bool OpenStorePage(string link) => Reported(StorePageOpener.Open(Engine.Current, link), link);

    public static bool OpenUrl(string url) => Reported(Engine.Current.App.OpenUrl(url), url);

    /// <summary>
    /// The support e-mail: subject "{subject} [{installId}]", empty body, both escaped so that spaces reach the
    /// mail app as "%20" and a typed "+" stays a plus.
    /// </summary>
    public static string ContactEmailLink(string supportAddress, string subject, Guid installId)
    {
        ArgumentNullException.ThrowIfNull(supportAddress);
        ArgumentNullException.ThrowIfNull(subject);
        var fullSubject = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} [{1}]", subject, installId.ToString("D"));
        return $"mailto:{supportAddress}?subject={Escape(fullSubject)}&body={Escape("")}";
    }

    private static string Escape(string text) => (WebUtility.UrlEncode(text) ?? "").Replace("+", "%20", StringComparison.Ordinal);

    private static bool Reported(bool opened, string link)
    {
        if (opened) return true;
        // A mailto link carries the support address only; store links carry nothing personal.
        if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is IDiagnosticsService diagnostics)
            diagnostics.Report(new InvalidOperationException("A link could not be opened."),
                new AnalyticsEventProperties().Set("link", SensitiveTextMasking.MaskEmails(link)));
        else Engine.Current.Log.Warning("A link could not be opened.");
        return false;
    }
}
