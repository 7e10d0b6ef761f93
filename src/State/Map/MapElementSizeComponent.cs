using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Gives a map element the size of the map variant in use, at each activation.</summary>
public sealed class MapElementSizeComponent : ReactiveBaseComponent
{
    public RectTransform? Target { get; set; }

    public Vector2 AStateMapSize { get; set; }

    public Vector2 BStateMapSize { get; set; }

    protected override Task OnActivate()
    {
        var target = Target ?? throw new InvalidOperationException($"{this} has no target set.");
        target.SetSize(MapState.IsBTestStateEnabled ? BStateMapSize : AStateMapSize);
        return Task.CompletedTask;
    }
}
