/*
 * Builds tweens whose getter and setter close over a UI rectangle, so values are read and written
 * on the live object while the tween runs. The rectangle is also the tween's target, and the
 * property name is what KillAll and IsTweening can select by.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tweens;

/// <summary>Tweens of a UI rectangle's anchored position and size.</summary>
public static class RectTransformTweenExtensions
{
    public static ValueTween<Vector2> AnchoredMoveTo(this RectTransform rect, Vector2 position, float duration) =>
        new(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration,
            static (a, b, t) => a + (b - a) * t, rect, "position");

    /// <summary>
    /// Only X is replaced, in a position read anew at each write, so a Y tween can run alongside
    /// without either undoing the other.
    /// </summary>
    public static ValueTween<float> AnchoredMoveXTo(this RectTransform rect, float x, float duration) =>
        TransformTweenExtensions.Axis(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration, "position.x");

    public static ValueTween<float> AnchoredMoveYTo(this RectTransform rect, float y, float duration) =>
        TransformTweenExtensions.Axis(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration, "position.y");

    /// <summary>Tweens the actual size of the rectangle, keeping its anchors.</summary>
    public static ValueTween<Vector2> SizeTo(this RectTransform rect, Vector2 size, float duration) =>
        new(() => rect.Size, rect.SetSize, size, duration, static (a, b, t) => a + (b - a) * t, rect, "size");
}
