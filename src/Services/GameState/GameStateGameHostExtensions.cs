using Quorvel.DRN.AppShell;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.GameState;

/// <summary>
/// What the services read of the game state and the app shell, both built above them: the game root and the
/// start-up register these in the host. Reading one that is not registered yet is a clear error.
/// </summary>
public static class GameStateGameHostExtensions
{
    /// <summary>The host of the run; an error before it exists.</summary>
    public static IGameHost Running => GameHost.Instance ?? throw new InvalidOperationException("The game host does not exist yet.");

    public static IAppInstallSettings InstallSettings(this IGameHost gameHost) => Require<IAppInstallSettings>(gameHost, "The install settings");

    public static IGameRemoteConfigRoot GameRoot(this IGameHost gameHost) => Require<IGameRemoteConfigRoot>(gameHost, "The game root");

    public static ICurrentUser CurrentUser(this IGameHost gameHost) => Require<ICurrentUser>(gameHost, "The current user");

    public static IMapSettings MapSettings(this IGameHost gameHost) => Require<IMapSettings>(gameHost, "The map settings");

    public static IPushNotificationSettings PushNotificationSettings(this IGameHost gameHost) =>
        Require<IPushNotificationSettings>(gameHost, "The push notification settings");

    public static IUpdateDialogSettings UpdateDialogSettings(this IGameHost gameHost) => Require<IUpdateDialogSettings>(gameHost, "The update dialog settings");

    public static AppConfiguration GameConfiguration(this IGameHost gameHost) => Require<AppConfiguration>(gameHost, "The game configuration");

    public static IGameStoreLinks StoreLinks(this IGameHost gameHost) => Require<IGameStoreLinks>(gameHost, "The store links");

    /// <summary>The developer switches; none registered reads as every switch off.</summary>
    public static IDevelopmentSettings? DevelopmentSettings(this IGameHost gameHost)
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        return gameHost.GetService(typeof(IDevelopmentSettings)) as IDevelopmentSettings;
    }

    private static T Require<T>(IGameHost gameHost, string what) where T : class
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        return gameHost.GetService(typeof(T)) as T
               ?? throw new InvalidOperationException($"{what} is not available yet: the game state has not been loaded.");
    }
}
