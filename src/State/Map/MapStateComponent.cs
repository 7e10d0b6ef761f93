using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Shows the objects of the map variant in use and hides those of the other one, at each activation.</summary>
public sealed class MapStateComponent : ReactiveBaseComponent
{
    public SceneObject[] StateAObjects { get; set; } = [];

    public SceneObject[] StateBObjects { get; set; } = [];

    protected override Task OnActivate()
    {
        var b = MapState.IsBTestStateEnabled;
        foreach (var obj in StateAObjects) obj.SetActive(!b);
        foreach (var obj in StateBObjects) obj.SetActive(b);
        return Task.CompletedTask;
    }
}
