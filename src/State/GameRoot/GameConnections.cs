using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.GameState;

namespace Quorvel.Kit.App;

// Hands the layers below the game state what they read of it. Everything reads the game of the moment,
// so a profile switch is seen at the next read.
internal static class GameConnections
{
    /// <summary>Device facts the users' wardrobes need while the game loads.</summary>
    public static void BeforeUsers() => GameStateServices.InstallSettings ??= new AppInstallSettings();

    public static void To(Game game)
    {
        GameStateServices.Root = game;
        GameStateServices.Configuration = game.Configuration;
        GameStateServices.Map = new MapSettings();
        CurrentUserProfile.Source = () => Loaded.CurrentUser.Profile;
        CurrentUserSources.GameMode = () => Loaded.CurrentUser.GameMode.Current;
        CurrentUserSources.CurrentLevel = () => Loaded.CurrentUser.Session.CurrentLevel;
    }

    private static Game Loaded => Game.Instance ?? throw new InvalidOperationException("The game has not loaded yet.");

    private sealed class MapSettings : IMapSettings
    {
        public bool IsBTestStateEnabled => GameSettings.Map.EnableMapBTestState;
        public bool UseMoneyFirstLevel => GameSettings.Map.UseMoneyFirstLevel;
    }
}
