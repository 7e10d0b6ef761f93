using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Buttons;

/// <summary>
/// Shrinks a pressed control a little while it is interactable and gives it back its scale on release.
/// Only the first pointer-down of a press is remembered, and a release without a press before it changes
/// nothing, so a stray event can never leave the control shrunk or scaled to nothing.
/// </summary>
public sealed class SelectablePointerDownScaleEffect : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float Shrink = 0.03f;

    private bool pressed;

    public Selectable? Selectable { get; set; }

    /// <summary>The scale the control had when the press began.</summary>
    public Vector3 ScaleBeforeChanges { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pressed) return;
        pressed = true;
        ScaleBeforeChanges = Transform.LocalScale;
        if (Selectable is { IsDestroyed: false } selectable && selectable.IsInteractable())
            Transform.LocalScale = ScaleBeforeChanges - new Vector3(Shrink);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale = ScaleBeforeChanges;
    }
}
