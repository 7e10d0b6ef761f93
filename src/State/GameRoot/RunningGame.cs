namespace Quorvel.Kit.App;

// The loaded game for scene components, with a clear error for a scene started without one.
internal static class RunningGame
{
    public static Game Get(object asker) =>
        Game.Instance ?? throw new InvalidOperationException($"{asker} is used before the game has loaded.");
}
