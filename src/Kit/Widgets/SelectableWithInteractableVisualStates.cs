using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>Shows one set of objects while its control is interactable and another while it is not.</summary>
public sealed class SelectableWithInteractableVisualStates : Component
{
    public Selectable? Selectable { get; set; }

    public SceneObject[] InteractableComponents { get; set; } = [];

    public SceneObject[] NonInteractableComponents { get; set; } = [];

    protected override void Update()
    {
        if (Selectable.Checked() is not { } selectable) return;
        var interactable = selectable.Interactable;
        Live(InteractableComponents).SetActive(interactable);
        Live(NonInteractableComponents).SetActive(!interactable);
    }

    private static IEnumerable<SceneObject> Live(SceneObject[] objects) => objects.Where(o => o is { IsDestroyed: false });
}
