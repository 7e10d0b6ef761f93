using Quorvel.Kit.App;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.Levels;

// The loaded game and host for level components, with a clear error for a level played without them.
internal static class LevelsGame
{
    public static Game Get(object asker) =>
        Game.Instance ?? throw new InvalidOperationException($"{asker} is used before the game has loaded.");

    public static IGameHost Host(object asker) =>
        GameHost.Instance ?? throw new InvalidOperationException($"{asker} is used before the game host exists.");
}
