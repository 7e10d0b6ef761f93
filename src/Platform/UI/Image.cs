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
    public float CornerRadius { get; set; }

    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Black;

    /// <summary>When set, the rectangle is shaded from <see cref="Graphic.Color"/> at the top to this colour at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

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
        if (GradientBottom is { } bottom && radius <= 0)
            r.FillGradientRect(rect, color, bottom.Multiply(Tint) with { A = (byte)(bottom.A * context.Alpha) });
        else if (radius > 0)
            r.FillRoundedRect(rect, radius, color);
        else
            r.FillRect(rect, color);
        if (BorderWidth > 0)
            r.StrokeRoundedRect(rect, radius, BorderWidth * scale, BorderColor with { A = (byte)(BorderColor.A * context.Alpha) });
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
