using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Switches decoration objects on and off while its object is loaded, and back when it goes.</summary>
public sealed class MapDecorationsController : Component
{
    public SceneObject[] ItemsToActivate { get; set; } = [];

    public SceneObject[] ItemsToDeactivate { get; set; } = [];

    protected override void Awake() => Apply(true);

    protected override void OnDisable() => Apply(false);

    private void Apply(bool loaded)
    {
        foreach (var obj in ItemsToActivate)
            if (!obj.IsDestroyed) obj.SetActive(loaded);
        foreach (var obj in ItemsToDeactivate)
            if (!obj.IsDestroyed) obj.SetActive(!loaded);
    }
}
