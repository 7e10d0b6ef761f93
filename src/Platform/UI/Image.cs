using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.UI;

/// <summary>A filled rectangle or a sprite, optionally with rounded corners, a border and a vertical gradient.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            SceneObject.Engine.RequestRedraw();
        }
    }

    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float CornerRadius { get => cornerRadius; set => Redraw(ref cornerRadius, value); }

    public float BorderWidth { get => borderWidth; set => Redraw(ref borderWidth, value); }
    public Color BorderColor { get => borderColor; set => Redraw(ref borderColor, value); }

    /// <summary>When set, the rectangle is shaded from <see cref="Graphic.Color"/> at the top to this colour at the bottom,
    /// rounded corners included.</summary>
    public Color? GradientBottom { get => gradientBottom; set => Redraw(ref gradientBottom, value); }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Redraw(ref preserveAspect, value); }

    private float cornerRadius;
    private float borderWidth;
    private Color borderColor = Color.Black;
    private Color? gradientBottom;
    private bool preserveAspect;

    private void Redraw<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (!IsDestroyed) SceneObject.Engine.RequestRedraw();
    }

    protected internal override void Draw(UiDrawContext context)
    {
        var rect = ScreenRect(context.Canvas);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = DrawColor(context);
        var r = context.Renderer;
        var scale = context.Canvas.ScaleFactor;
        if (sprite is { } s)
        {
            var dest = PreserveAspect ? Fit(rect, s.Region.Size) : rect;
            r.DrawTexture(s.Texture, s.Region, dest, Vector2.Zero, 0, color);
            return;
        }
        if (color.A == 0 && BorderWidth <= 0) return;
        var radius = Math.Min(CornerRadius * scale, Math.Min(rect.Width, rect.Height) / 2f);
        if (GradientBottom is { } bottom)
        {
            var tinted = bottom.Multiply(Tint);
            var bottomColor = tinted with { A = (byte)(tinted.A * context.Alpha) };
            if (radius <= 0) r.FillGradientRect(rect, color, bottomColor);
            else FillRoundedGradient(r, rect, radius, color, bottomColor);
        }
        else if (radius > 0)
            r.FillRoundedRect(rect, radius, color);
        else
            r.FillRect(rect, color);
        if (BorderWidth > 0)
            r.StrokeRoundedRect(rect, radius, BorderWidth * scale, BorderColor with { A = (byte)(BorderColor.A * context.Alpha) });
    }

    /// <summary>
    /// The renderer has no rounded gradient, so the corner bands are drawn as thin rows, each as wide as the
    /// rounded outline at its height, and the straight middle as one gradient rectangle.
    /// </summary>
    private static void FillRoundedGradient(IRenderer r, Rect rect, float radius, Color top, Color bottom)
    {
        Color At(float y) => Color.Lerp(top, bottom, (y - rect.Y) / rect.Height);
        var middle = new Rect(rect.X, rect.Y + radius, rect.Width, rect.Height - 2 * radius);
        if (middle.Height > 0) r.FillGradientRect(middle, At(middle.Y), At(middle.YMax));
        var rows = Math.Max(1, (int)MathF.Ceiling(radius));
        var step = radius / rows;
        for (var i = 0; i < rows; i++)
        {
            // Distance from the corner circle's centre line to the middle of this row.
            var dy = radius - (i + 0.5f) * step;
            var inset = radius - MathF.Sqrt(MathF.Max(0, radius * radius - dy * dy));
            var width = rect.Width - 2 * inset;
            var topRow = new Rect(rect.X + inset, rect.Y + i * step, width, step);
            var bottomRow = new Rect(rect.X + inset, rect.YMax - (i + 1) * step, width, step);
            r.FillRect(topRow, At(topRow.Center.Y));
            r.FillRect(bottomRow, At(bottomRow.Center.Y));
        }
    }

    private static Rect Fit(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return rect;
        var s = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var w = size.X * s;
        var h = size.Y * s;
        return new Rect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }
}
