namespace Quorvel.DRN.GameState;

/// <summary>
/// Where the game state, which is built above the services, hands them what they read of it. The start-up
/// sets both once the game state exists; reading one before then is a clear error at the reader.
/// </summary>
public static class GameStateServices
{
    /// <summary>The loaded game root; null before the game state is loaded.</summary>
    public static IGameRemoteConfigRoot? Root { get; set; }

    /// <summary>The stored install facts; null before the game state is loaded.</summary>
    public static IAppInstallSettings? InstallSettings { get; set; }

    public static void Reset()
    {
        Root = null;
        InstallSettings = null;
    }
}
