using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;

namespace Quorvel.Content.Scenes.Gallery;

/// <summary>Opens another screen as a root scene through the navigation service.</summary>
public sealed class GoToSceneButton : NavigationButton
{
    public SceneAssetReference? Target { get; set; }

    protected override Task NavigateTo() =>
        Host().Navigation().GoTo(Target ?? throw new InvalidOperationException($"{this} has no target scene."), null, true);

    internal static IGameHost Host() => GameHost.Instance ?? throw new InvalidOperationException("The game host is not running.");
}
