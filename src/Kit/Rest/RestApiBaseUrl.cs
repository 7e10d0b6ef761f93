using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;

namespace Quorvel.Kit.Core.Services;

/// <summary>Checks a base URL that arrives from outside (remote configuration) before requests are aimed at it.</summary>
public static class RestApiBaseUrl
{
    public static bool IsAcceptable(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.Host.Length > 0
        && string.IsNullOrEmpty(uri.UserInfo)
        && url.Trim().Length == url.Length;

    /// <summary>
    /// <paramref name="candidate"/> when it is an absolute https URL; otherwise <paramref name="defaultUrl"/>,
    /// and the rejected value is reported to <paramref name="diagnostics"/> under <paramref name="settingName"/>.
    /// </summary>
    public static string Resolve(string? candidate, string defaultUrl, string settingName, IDiagnosticsService diagnostics)
    {
        ArgumentNullException.ThrowIfNull(defaultUrl);
        ArgumentNullException.ThrowIfNull(diagnostics);
        if (string.Equals(candidate, defaultUrl, StringComparison.Ordinal) || IsAcceptable(candidate)) return candidate!;
        diagnostics.Report(new ArgumentException($"The base URL of '{settingName}' is not an absolute https URL; the default is kept."),
            new AnalyticsEventProperties().Set("setting", settingName).Set("value", WithoutUserInfo(candidate)));
        return defaultUrl;
    }

    // A rejected address may carry a login; the report keeps where it pointed, never the credentials.
    private static string? WithoutUserInfo(string? url)
    {
        if (url is null || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.UserInfo)) return url;
        return new UriBuilder(uri) { UserName = "***", Password = "" }.Uri.ToString();
    }
}
