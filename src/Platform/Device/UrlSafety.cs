/*
 * Decides whether a link may be opened by refusing white space and control characters first, then
 * checking the scheme and host of the parsed URI.
 */
namespace Quorvel.Platform.Device;

/// <summary>Only absolute http, https and mailto links may leave the game.</summary>
public static class UrlSafety
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Trim().Length != url.Length) return false;
        foreach (var ch in url)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return false;
        // A mailto link passes without a host; http and https must name one.
        return uri.Scheme.Equals("mailto", StringComparison.OrdinalIgnoreCase) || uri.Host.Length > 0;
    }
}
