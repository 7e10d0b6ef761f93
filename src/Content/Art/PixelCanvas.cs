using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Art;

/// <summary>How a fill combines with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Paint over.</summary>
    Normal,

    /// <summary>Paint only where something is already drawn, keeping its coverage (shading, gloss, patterns).</summary>
    Atop,
}

/// <summary>
/// A small CPU rasterizer for drawing art once at load. Pixels are premultiplied float RGBA. The canvas
/// covers a window of a larger drawing space starting at <see cref="Origin"/>, so the parts of one
/// character can be drawn in separate canvases with the same coordinates and put together later.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Vector4[] pixels;

    public PixelCanvas(int width, int height, Vector2 origin = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Origin = new Vector2(MathF.Floor(origin.X), MathF.Floor(origin.Y));
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The drawing-space position of the top-left pixel corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Fills a shape with anti-aliased edges.</summary>
    public PixelCanvas Fill(Shape shape, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Normal)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(paint);
        var (min, max) = shape.Bounds;
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - Origin.X) - 2);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - Origin.Y) - 2);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X - Origin.X) + 2);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y - Origin.Y) + 2);
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var p = new Vector2(Origin.X + x + 0.5f, Origin.Y + y + 0.5f);
            var coverage = Math.Clamp(0.5f - shape.Distance(p), 0f, 1f) * opacity;
            if (coverage <= 0f) continue;
            var c = paint.At(p);
            var a = c.W * coverage;
            ref var dst = ref pixels[y * Width + x];
            var src = new Vector4(c.X * a, c.Y * a, c.Z * a, a);
            if (mode == BlendMode.Atop)
            {
                var keep = dst.W;
                dst = new Vector4(src.X * keep + dst.X * (1 - a), src.Y * keep + dst.Y * (1 - a), src.Z * keep + dst.Z * (1 - a), keep);
            }
            else dst = src + dst * (1 - a);
        }
        return this;
    }

    /// <summary>Fills with an outline of <paramref name="outlineWidth"/> pixels around the shape.</summary>
    public PixelCanvas FillOutlined(Shape shape, Paint paint, Color outline, float outlineWidth)
    {
        Fill(shape.Grow(outlineWidth), outline);
        return Fill(shape, paint);
    }

    public PixelCanvas Stroke(Shape shape, float width, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Normal) =>
        Fill(shape.Stroke(width), paint, opacity, mode);

    /// <summary>Composites <paramref name="layer"/> over this canvas where their drawing spaces overlap.</summary>
    public PixelCanvas Draw(PixelCanvas layer, float opacity = 1f, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var dx = (int)MathF.Round(layer.Origin.X + offset.X - Origin.X);
        var dy = (int)MathF.Round(layer.Origin.Y + offset.Y - Origin.Y);
        for (var y = Math.Max(0, dy); y < Math.Min(Height, dy + layer.Height); y++)
        for (var x = Math.Max(0, dx); x < Math.Min(Width, dx + layer.Width); x++)
        {
            var src = layer.pixels[(y - dy) * layer.Width + (x - dx)] * opacity;
            ref var dst = ref pixels[y * Width + x];
            dst = src + dst * (1 - src.W);
        }
        return this;
    }

    /// <summary>A copy where every pixel is <paramref name="color"/> at this canvas's coverage.</summary>
    public PixelCanvas Silhouette(Color color)
    {
        var tint = Paint.ToVector(color);
        var copy = new PixelCanvas(Width, Height, Origin);
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = pixels[i].W * tint.W;
            copy.pixels[i] = new Vector4(tint.X * a, tint.Y * a, tint.Z * a, a);
        }
        return copy;
    }

    /// <summary>Grows the drawn area by <paramref name="radius"/> pixels (each pixel takes the strongest one nearby).</summary>
    public PixelCanvas Dilate(float radius)
    {
        var r = (int)MathF.Ceiling(radius);
        var offsets = new List<(int X, int Y, float Weight)>();
        for (var oy = -r; oy <= r; oy++)
        for (var ox = -r; ox <= r; ox++)
        {
            var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(ox * ox + oy * oy), 0f, 1f);
            if (weight > 0) offsets.Add((ox, oy, weight));
        }
        var result = new PixelCanvas(Width, Height, Origin);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var best = Vector4.Zero;
            foreach (var (ox, oy, weight) in offsets)
            {
                int sx = x + ox, sy = y + oy;
                if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height) continue;
                var v = pixels[sy * Width + sx] * weight;
                if (v.W > best.W) best = v;
            }
            result.pixels[y * Width + x] = best;
        }
        return result;
    }

    /// <summary>Softens the canvas by three box blurs of about <paramref name="radius"/> pixels.</summary>
    public PixelCanvas Blur(float radius)
    {
        var r = Math.Max(1, (int)MathF.Round(radius / 1.7f));
        var scratch = new Vector4[pixels.Length];
        for (var pass = 0; pass < 3; pass++)
        {
            BoxBlur(pixels, scratch, Width, Height, r, horizontal: true);
            BoxBlur(scratch, pixels, Width, Height, r, horizontal: false);
        }
        return this;
    }

    /// <summary>This drawing with a solid outline of <paramref name="width"/> pixels around its silhouette.</summary>
    public PixelCanvas WithOutline(Color color, float width)
    {
        var result = Silhouette(color).Dilate(width);
        return result.Draw(this);
    }

    /// <summary>This drawing over a soft, offset shadow of itself.</summary>
    public PixelCanvas WithDropShadow(Vector2 offset, float blurRadius, Color color)
    {
        var result = new PixelCanvas(Width, Height, Origin);
        result.Draw(Silhouette(color), 1f, offset);
        result.Blur(blurRadius);
        return result.Draw(this);
    }

    /// <summary>The pixel at (x, y), straight alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        var v = pixels[y * Width + x];
        if (v.W <= 0) return Color.Clear;
        return Color.FromFloats(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W);
    }

    public Texture2D ToTexture(string name)
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = GetPixelAt(i);
            rgba[i * 4] = c.R;
            rgba[i * 4 + 1] = c.G;
            rgba[i * 4 + 2] = c.B;
            rgba[i * 4 + 3] = c.A;
        }
        return new Texture2D(Width, Height, rgba, name);
    }

    private Color GetPixelAt(int i) => GetPixel(i % Width, i / Width);

    private static void BoxBlur(Vector4[] src, Vector4[] dst, int width, int height, int r, bool horizontal)
    {
        var lines = horizontal ? height : width;
        var length = horizontal ? width : height;
        var scale = 1f / (2 * r + 1);
        for (var line = 0; line < lines; line++)
        {
            int Index(int i) => horizontal ? line * width + Math.Clamp(i, 0, length - 1) : Math.Clamp(i, 0, length - 1) * width + line;
            var sum = Vector4.Zero;
            for (var i = -r; i <= r; i++) sum += EdgeAware(src, Index(i), i, length);
            for (var i = 0; i < length; i++)
            {
                dst[horizontal ? line * width + i : i * width + line] = sum * scale;
                sum += EdgeAware(src, Index(i + r + 1), i + r + 1, length) - EdgeAware(src, Index(i - r), i - r, length);
            }
        }
    }

    // Outside the canvas is transparent, so shadows fade out at the edges instead of smearing.
    private static Vector4 EdgeAware(Vector4[] src, int index, int i, int length) =>
        (uint)i < (uint)length ? src[index] : Vector4.Zero;
}
