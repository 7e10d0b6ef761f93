/*
 * Remembers the scale at press and writes it back at release; a subclass can veto the shrink
 * through ShrinksNow.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>Shrinks its object a little while it is pressed.</summary>
public class PointerDownScaleEffect : Component, IPointerDownHandler, IPointerUpHandler
{
    internal const float Shrink = 0.03f;

    private Vector3 scaleBeforeChanges;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Saved even when no shrink follows, because release restores it unconditionally.
        scaleBeforeChanges = Transform.LocalScale;
        // Subtracts a fixed amount per axis, not a percentage: 1 becomes 0.97, 2 becomes 1.97.
        if (ShrinksNow()) Transform.LocalScale = scaleBeforeChanges - new Vector3(Shrink);
    }

    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = scaleBeforeChanges;

    protected virtual bool ShrinksNow() => true;
}
