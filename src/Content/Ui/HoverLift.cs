using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Ui;

/// <summary>
/// Lifts a control a little while the mouse is over it, so a child with a mouse sees what a click would press.
/// A control that is not interactable stays as it is.
/// </summary>
public sealed class HoverLift : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float Lift = 1.06f;

    private Vector3? rest;

    public Selectable? Control { get; set; }

    public bool IsLifted => rest is not null;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (rest is not null || Control is { } control && !control.IsInteractable()) return;
        var transform = SceneObject.Transform;
        rest = transform.LocalScale;
        transform.LocalScale = new Vector3(rest.Value.X * Lift, rest.Value.Y * Lift, rest.Value.Z);
    }

    public void OnPointerExit(PointerEventData eventData) => Settle();

    protected override void OnDisable() => Settle();

    private void Settle()
    {
        if (rest is not { } scale) return;
        rest = null;
        if (!SceneObject.IsDestroyed) SceneObject.Transform.LocalScale = scale;
    }
}

public static class HoverLifts
{
    /// <summary>Gives <paramref name="control"/> the lift under the mouse.</summary>
    public static T Lifts<T>(this T control) where T : Selectable
    {
        ArgumentNullException.ThrowIfNull(control);
        if (control.GetComponent<HoverLift>() is null) control.SceneObject.AddComponent<HoverLift>().Control = control;
        return control;
    }
}
