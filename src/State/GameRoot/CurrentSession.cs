using Quorvel.Kit.App;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

// The session of the child playing at the moment of the click, not when the button was made.
internal static class CurrentSession
{
    public static UserSession Of(NavigationButton button) => RunningGame.Get(button).CurrentUser.Session;
}
