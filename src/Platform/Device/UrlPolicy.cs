namespace Quorvel.Platform.Device;

/// <summary>
/// Which URLs the game may hand to the operating system. Only absolute <c>http</c>, <c>https</c> and
/// <c>mailto</c> URLs pass; anything with control characters or white space (at the ends or inside: a URL
/// spells a space as <c>%20</c>), or that does not parse as an absolute URI, is refused. <c>http</c> and <c>https</c> also need a host, <c>mailto</c> a recipient.
/// </summary>
public static class UrlPolicy
{
    /// <summary>The schemes that may be opened, lower case.</summary>
    public static IReadOnlyList<string> AllowedSchemes { get; } = ["http", "https", "mailto"];

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        }

        // Require the scheme to be spelled out at the very start, so that nothing the parser would
        // infer (a bare path becoming file://, for one) can pass.
        var colon = url.IndexOf(':');
        if (colon <= 0) return false;
        var scheme = url[..colon];
        if (!AllowedSchemes.Contains(scheme, StringComparer.OrdinalIgnoreCase)) return false;

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (!string.Equals(uri.Scheme, scheme, StringComparison.OrdinalIgnoreCase)) return false;

        return uri.Scheme switch
        {
            "http" or "https" => url.AsSpan(colon + 1).StartsWith("//") && uri.Host.Length > 0,
            "mailto" => url.Length > colon + 1,
            _ => false,
        };
    }
}
