using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>
/// Places a rectangle by its edges relative to its anchors: the lower-left offset is its lower-left corner
/// from the lower-left anchor, the upper-right offset its upper-right corner from the upper-right anchor.
/// </summary>
public static class RectEdgeExtensions
{
    public static void SetLeft(this RectTransform rect, float left) => rect.SetOffsetMin(rect.GetOffsetMin() with { X = left });

    public static void SetBottom(this RectTransform rect, float bottom) => rect.SetOffsetMin(rect.GetOffsetMin() with { Y = bottom });

    public static void SetRight(this RectTransform rect, float right) => rect.SetOffsetMax(rect.GetOffsetMax() with { X = -right });

    public static void SetTop(this RectTransform rect, float top) => rect.SetOffsetMax(rect.GetOffsetMax() with { Y = -top });

    public static void SetPadding(this RectTransform rect, float left, float top, float right, float bottom)
    {
        rect.SetOffsetMax(new Vector2(-right, -top));
        rect.SetOffsetMin(new Vector2(left, bottom));
    }

    /// <summary>Insets the rectangle by <paramref name="value"/> on every side of its anchors.</summary>
    public static void SetPadding(this RectTransform rect, float value) => rect.SetPadding(value, value, value, value);

    public static Vector2 GetOffsetMin(this RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.AnchoredPosition - rect.SizeDelta * rect.Pivot;
    }

    public static Vector2 GetOffsetMax(this RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.AnchoredPosition + rect.SizeDelta * (Vector2.One - rect.Pivot);
    }

    // Moving one corner keeps the other where it is.
    public static void SetOffsetMin(this RectTransform rect, Vector2 offsetMin)
    {
        var shift = offsetMin - rect.GetOffsetMin();
        rect.SizeDelta -= shift;
        rect.AnchoredPosition += shift * (Vector2.One - rect.Pivot);
    }

    public static void SetOffsetMax(this RectTransform rect, Vector2 offsetMax)
    {
        var shift = offsetMax - rect.GetOffsetMax();
        rect.SizeDelta += shift;
        rect.AnchoredPosition += shift * rect.Pivot;
    }
}
