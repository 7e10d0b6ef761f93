using Quorvel.Kit.App;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.Buttons;

public static class NavigationServiceExtensions
{
    /// <summary>Goes to the start-playing screen of the game's screens registry, as a root scene.</summary>
    public static Task GoToStartPlaying(this INavigationService navigationService)
    {
        ArgumentNullException.ThrowIfNull(navigationService);
        var game = Game.Instance ?? throw new InvalidOperationException("The start-playing screen is asked for before the game is loaded.");
        return navigationService.GoTo(game.Configuration.Screens.StartPlaying, null, true);
    }
}
