using Quorvel.Platform.Core;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// Opens store pages. A phone hands "market://" or "itms-apps://" links to its store app; the desktop
/// has none, so those are turned into the store's web page and opened through the URL opener, which
/// still only lets http, https and mailto through. Links of other store apps are refused.
/// </summary>
public static class StorePageOpener
{
    public const string GooglePlayAppScheme = "market://";
    public const string AppleStoreAppScheme = "itms-apps://";
    public const string GooglePlayWebPrefix = "https://play.google.com/store/apps/";

    /// <summary>True when the page (or its web form) was handed to the system.</summary>
    public static bool Open(Engine engine, string link)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(link);
        if (ToWebLink(link) is not { } web)
        {
            engine.Log.Warning($"No store app can open '{link}' here.");
            return false;
        }
        return engine.App.OpenUrl(web);
    }

    /// <summary>The web form of a store link, or null when there is none.</summary>
    public static string? ToWebLink(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (link.StartsWith(GooglePlayAppScheme, StringComparison.OrdinalIgnoreCase))
            return GooglePlayWebPrefix + link[GooglePlayAppScheme.Length..];
        if (link.StartsWith(AppleStoreAppScheme, StringComparison.OrdinalIgnoreCase))
            return "https://" + link[AppleStoreAppScheme.Length..];
        if (link.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || link.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
            return link;
        return null;
    }
}
