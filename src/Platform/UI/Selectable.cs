using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using R3;

namespace Quorvel.Platform.UI;

/// <summary>The shared part of controls: interactable flag and the pressed and disabled looks of the target graphic.</summary>
public abstract class Selectable : Component
{
    private bool interactable = true;
    private bool pressed;
    private readonly ReactiveProperty<bool> interactableProperty = new(true);

    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(200, 200, 200);
    public Color DisabledTint { get; set; } = new(200, 200, 200, 128);

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pressed = false;
            interactableProperty.Value = value;
            ApplyLook();
        }
    }

    /// <summary>The interactable flag as a stream that starts with its current value.</summary>
    public ReadOnlyReactiveProperty<bool> InteractableChanged => interactableProperty;

    public bool IsPressed => pressed;

    /// <summary>Interactable and not locked by a canvas group above.</summary>
    public bool IsInteractable() => interactable && !IsDestroyed && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        // A control made non-interactable before it woke shows that from its first frame.
        ApplyLook();
    }

    protected void SetPressed(bool value)
    {
        if (pressed == value) return;
        pressed = value;
        ApplyLook();
    }

    internal void RefreshLook() => ApplyLook();

    private void ApplyLook()
    {
        if (TargetGraphic is not { IsDestroyed: false } g) return;
        g.Tint = !IsInteractable() ? DisabledTint : pressed ? PressedTint : NormalTint;
    }
}
