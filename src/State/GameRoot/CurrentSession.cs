using Quorvel.Kit.App;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

// The session of the child playing at the moment of the click, not when the button was made.
internal static class CurrentSession
{
    public static UserSession Of(NavigationButton button) =>
        (Game.Instance ?? throw new InvalidOperationException($"{button} is clicked before the game has loaded.")).CurrentUser.Session;
}
