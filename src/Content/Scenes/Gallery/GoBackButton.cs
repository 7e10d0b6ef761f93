using Quorvel.Kit.Core;

namespace Quorvel.Content.Scenes.Gallery;

/// <summary>Returns to the screen below through the navigation service's back stack.</summary>
public sealed class GoBackButton : NavigationButton
{
    protected override Task NavigateTo() => GoToSceneButton.Host().Navigation().GoBack();
}
