using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;

namespace Quorvel.Content.Maps;

/// <summary>A button of the map screens that opens another screen as a root scene (the way back, for one).</summary>
public sealed class MapScreenButton : NavigationButton
{
    public SceneAssetReference? Target { get; set; }

    protected override Task NavigateTo() =>
        (GameHost.Instance ?? throw new InvalidOperationException("The game host is not running."))
        .Navigation().GoTo(Target ?? throw new InvalidOperationException($"{this} has no target screen."), null, true);
}
