using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

internal static class UiGeometry
{
    /// <summary>A window point in the local space of a rectangle (origin at its pivot, y up), or none off-canvas.</summary>
    public static Vector2? ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        if (Canvas.Of(rect.SceneObject) is not { } canvas) return null;
        return rect.InverseTransformPoint(canvas.ScreenToCanvas(screen));
    }

    /// <summary>A window-pixel movement as canvas units (y up).</summary>
    public static Vector2 ScreenDeltaToCanvas(SceneObject obj, Vector2 delta)
    {
        var scale = Canvas.Of(obj)?.ScaleFactor ?? 1f;
        return new Vector2(delta.X, -delta.Y) / scale;
    }
}
