/*
 * Turns an app and a store into the deep link that opens the app's store page. GetDownloadPageLink
 * picks the app's own method, which picks the store's entry and puts its id or package name into
 * that store's link format. A pair without an entry raises NotSupportedException, and
 * HasDownloadPageLink reads that as "no page", so the switches are the single list of supported
 * pairs. GameStoreLinks offers this game's link for the running build, whose store comes from
 * GameHost.
 */
using Quorvel.DRN.AppShell;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App.Dialogs;

/// <summary>The maker's apps that have store pages.</summary>
public enum QuorvelApp
{
    /// <summary>
    /// As the zero value this is also the default: a QuorvelAppComponent whose app is not set
    /// stands for Pellory.
    /// </summary>
    Pellory = 0,
    Drennet = 1,
    Skarrow = 2,
    Velmond = 3,
}

/// <summary>Store-page deep links of the maker's apps for a build's store.</summary>
public static class QuorvelAppsExtensions
{
    /// <summary>The link for the running build's store; a store without one raises a not-supported error.</summary>
    public static string GetDownloadPageLink(this QuorvelApp app) => app.GetDownloadPageLink(CurrentStore());

    public static string GetDownloadPageLink(this QuorvelApp app, Store store) => app switch
    {
        QuorvelApp.Pellory => GetPelloryAppLink(store),
        QuorvelApp.Drennet => GetDrennetAppLink(store),
        QuorvelApp.Skarrow => GetSkarrowAppLink(store),
        QuorvelApp.Velmond => GetVelmondAppLink(store),
        _ => throw new NotSupportedException($"App {app} is not supported!"),
    };

    /// <summary>Whether the store has a page for the app; flows that would open it are not offered otherwise.</summary>
    public static bool HasDownloadPageLink(this QuorvelApp app, Store store)
    {
        // Builds the link only to see whether it throws, and discards it. For Samsung, Drennet
        // gives true and Skarrow gives false.
        try
        {
            app.GetDownloadPageLink(store);
            return true;
        }
        catch (NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Only this app has entries for the Chinese and Arabic App Stores, each with its own id; the
    /// other apps throw for those two stores.
    /// </summary>
    public static string GetDrennetAppLink(Store store) => store switch
    {
        Store.AppStore => AppStoreLink("1493216870"),
        Store.AppStoreChina => AppStoreLink("1502384471"),
        Store.AppStoreArabic => AppStoreLink("1534877102"),
        Store.GooglePlay => GooglePlayLink("com.quorvel.drennet"),
        Store.Amazon => AmazonLink("com.quorvel.drennet"),
        Store.Huawei => HuaweiLink("com.quorvel.drennet.huawei"),
        Store.Samsung => SamsungLink("com.quorvel.drennet.samsung"),
        _ => throw Unsupported(nameof(GetDrennetAppLink), store),
    };

    /// <summary>
    /// The Huawei package name has its own suffix, so the Google Play name cannot stand in for it.
    /// </summary>
    public static string GetPelloryAppLink(Store store) => store switch
    {
        Store.AppStore => AppStoreLink("1381044729"),
        Store.GooglePlay => GooglePlayLink("com.quorvel.pellory"),
        Store.Amazon => AmazonLink("com.quorvel.pellory"),
        Store.Huawei => HuaweiLink("com.quorvel.pellory.huawei"),
        _ => throw Unsupported(nameof(GetPelloryAppLink), store),
    };

    public static string GetSkarrowAppLink(Store store) => store switch
    {
        Store.AppStore => AppStoreLink("1440581936"),
        Store.GooglePlay => GooglePlayLink("com.quorvel.skarrow"),
        Store.Amazon => AmazonLink("com.quorvel.skarrow"),
        _ => throw Unsupported(nameof(GetSkarrowAppLink), store),
    };

    public static string GetVelmondAppLink(Store store) => store switch
    {
        Store.AppStore => AppStoreLink("1459923318"),
        Store.GooglePlay => GooglePlayLink("com.quorvel.velmond"),
        _ => throw Unsupported(nameof(GetVelmondAppLink), store),
    };

    /// <summary>
    /// The format adds the "id" prefix itself, so callers pass the digits alone.
    /// </summary>
    private static string AppStoreLink(string id) => $"itms-apps://itunes.apple.com/app/id{id}";

    private static string GooglePlayLink(string package) => $"market://details?id={package}";

    private static string AmazonLink(string package) => $"amzn://apps/android?p={package}";

    private static string HuaweiLink(string package) => $"appmarket://details?id={package}";

    private static string SamsungLink(string package) => $"samsungapps://ProductDetail/{package}";

    /// <summary>
    /// Returns the exception for the switch arms to throw. The type matters: HasDownloadPageLink
    /// catches only NotSupportedException, and another type would escape from it.
    /// </summary>
    private static NotSupportedException Unsupported(string function, Store store) =>
        new($"[{function}]: unsupported '{store}' game build type.");

    private static Store CurrentStore() =>
        (GameHost.Instance ?? throw new InvalidOperationException("A store link is asked for before the game host exists.")).BuildInfo.Store;
}

/// <summary>This game's store page for the running build, as the host's services look it up.</summary>
public sealed class GameStoreLinks : IGameStoreLinks
{
    /// <summary>
    /// Throws NotSupportedException when the running store has no entry for this game, and
    /// InvalidOperationException when no host exists yet.
    /// </summary>
    public string GetDrennetAppLink() => QuorvelApp.Drennet.GetDownloadPageLink();
}
