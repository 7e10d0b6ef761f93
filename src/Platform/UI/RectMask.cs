using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.UI;

/// <summary>Clips drawing and pointer hits of the children to this object's rectangle (scroll view viewports).</summary>
public sealed class RectMask : Component
{
    public Rect ScreenRect(Canvas canvas)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        SceneObject.RectTransform.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var s = canvas.CanvasToScreen(corner);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.FromMinMax(min, max);
    }
}
