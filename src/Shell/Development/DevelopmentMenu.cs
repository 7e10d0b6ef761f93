using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.App;

// What the developer menu's controls share.
internal static class DevelopmentMenu
{
    public const string RatingContext = "DevSettingsMenu";

    public static IGameHost Host =>
        GameHost.Instance ?? throw new InvalidOperationException("The developer menu is used before the game host exists.");

    public static Game Game =>
        Game.Instance ?? throw new InvalidOperationException("The developer menu is used before the game has loaded.");

    /// <summary>Not awaited: the reload destroys the menu that asked for it.</summary>
    public static void ReloadCurrentScene() => Host.Navigation().ReloadCurrentScene().Forget();
}
