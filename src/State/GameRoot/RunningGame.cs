namespace Quorvel.Kit.App;

// The loaded game for everything that reads the child playing now, with a clear error before the load.
internal static class RunningGame
{
    public static Game Loaded => Game.Instance ?? throw new InvalidOperationException("The game state is read before the game has loaded.");

    public static DrnUser CurrentUser => Loaded.CurrentUser;

    public static Game Get(object asker) =>
        Game.Instance ?? throw new InvalidOperationException($"{asker} is used before the game has loaded.");
}
