using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>Restarts the level being played.</summary>
public sealed class ReloadCurrentLevelButton : NavigationButton
{
    protected override Task NavigateTo() => CurrentSession.Of(this).ReloadCurrentLevel();
}
