using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.UI;

/// <summary>A UI component that draws inside its rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private Color tint = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SceneObject.Engine.RequestRedraw();
        }
    }

    /// <summary>Set by buttons for their pressed and disabled looks; multiplies <see cref="Color"/>.</summary>
    public Color Tint
    {
        get => tint;
        set
        {
            if (tint == value) return;
            tint = value;
            SceneObject.Engine.RequestRedraw();
        }
    }

    /// <summary>Whether the pointer can hit this graphic (and so be blocked by it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>The colour to draw with, after tint and the alpha of the groups above.</summary>
    protected Color DrawColor(UiDrawContext context)
    {
        var c = color.Multiply(tint);
        return context.Alpha >= 1f ? c : c with { A = (byte)(c.A * context.Alpha) };
    }

    /// <summary>The rectangle on screen (axis-aligned bounds of the possibly rotated rectangle).</summary>
    public Rect ScreenRect(Canvas canvas)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.GetWorldCorners(corners);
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

    /// <summary>Whether a window point lies on this graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint, Canvas canvas) =>
        RectTransform.ContainsWorldPoint(canvas.ScreenToCanvas(screenPoint));

    protected internal abstract void Draw(UiDrawContext context);
}

/// <summary>What a graphic draws with.</summary>
public readonly record struct UiDrawContext(IRenderer Renderer, Canvas Canvas, float Alpha);
