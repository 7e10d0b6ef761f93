using Quorvel.Kit.Core;

namespace Quorvel.DRN.Levels;

/// <summary>Leaves the level for the screen it was started from, through the navigation's back stack.</summary>
public sealed class LeaveLevelButton : NavigationButton
{
    protected override Task NavigateTo() => LevelsGame.Host(this).Navigation().GoBack();
}
