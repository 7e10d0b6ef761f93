using Quorvel.Platform.Core;

namespace Quorvel.DRN.GameState;

/// <summary>
/// Where the game state, which is built above the services, hands them what they read of it. The start-up
/// sets these once the game state exists; reading one before then is a clear error at the reader.
/// </summary>
public static class GameStateServices
{
    // A new run in the same process (a test) starts without what the last one left here.
    static GameStateServices() => ProcessWideState.RegisterReset(Reset);

    /// <summary>The loaded game root; null before the game state is loaded.</summary>
    public static IGameRemoteConfigRoot? Root { get; set; }

    /// <summary>The stored install facts; null before the game state is loaded.</summary>
    public static IAppInstallSettings? InstallSettings { get; set; }

    /// <summary>The game's configuration asset, once loaded.</summary>
    public static AppConfiguration? Configuration { get; set; }

    public static IPushNotificationSettings? PushNotification { get; set; }

    public static IUpdateDialogSettings? UpdateDialog { get; set; }

    public static IMapSettings? Map { get; set; }

    /// <summary>The selected profile; null while none is selected.</summary>
    public static ICurrentUser? CurrentUser { get; set; }

    public static void Reset()
    {
        Root = null;
        InstallSettings = null;
        Configuration = null;
        PushNotification = null;
        UpdateDialog = null;
        Map = null;
        CurrentUser = null;
    }

    /// <summary>The member, or a clear error naming what is missing and who asked.</summary>
    public static T Require<T>(T? member, string what) where T : class =>
        member ?? throw new InvalidOperationException($"{what} is not available yet: the game state has not been loaded.");
}
