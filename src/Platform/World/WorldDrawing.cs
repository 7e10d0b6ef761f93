using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.World;

/// <summary>Drawing helpers shared by world and skeleton renderers: shapes and sprites through any 2D matrix.</summary>
public static class WorldDrawing
{
    /// <summary>
    /// Draws a sprite whose bottom-left corner is at the local origin and which is <paramref name="size"/> units
    /// big, mapped to the window by <paramref name="toScreen"/> (which may rotate, scale and mirror).
    /// </summary>
    public static void DrawSprite(IRenderer renderer, Sprite sprite, Vector2 size, Matrix3x2 toScreen, Color tint)
    {
        var origin = Vector2.Transform(Vector2.Zero, toScreen);
        var right = Vector2.TransformNormal(new Vector2(size.X, 0), toScreen);
        var up = Vector2.TransformNormal(new Vector2(0, size.Y), toScreen);
        var width = right.Length();
        var height = up.Length();
        if (width <= 0 || height <= 0) return;
        // The renderer lays the picture from the dest's top-left along the rotated x axis and its perpendicular
        // (screen y down). Unmirrored, that corner is local (0, height); mirrored, the perpendicular points
        // up the picture, so the frame starts at the local origin and the rows are flipped instead.
        var rotation = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        var down = -up;
        var mirrored = right.X * down.Y - right.Y * down.X < 0;
        var topLeft = mirrored ? origin : origin + up;
        var source = sprite.Region;
        if (mirrored) source = source with { Height = -source.Height };
        renderer.DrawTexture(sprite.Texture, source, new Rect(topLeft.X, topLeft.Y, width, height), Vector2.Zero, rotation, tint);
    }

    /// <summary>Fills a convex outline given in local points and strokes its edges when asked.</summary>
    public static void DrawConvex(IRenderer renderer, ReadOnlySpan<Vector2> local, Matrix3x2 toScreen, Color fill, Color outline, float outlineWidth)
    {
        if (local.Length < 3) return;
        Span<Vector2> points = local.Length <= 128 ? stackalloc Vector2[local.Length] : new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++) points[i] = Vector2.Transform(local[i], toScreen);
        // Triangle fans are culled when wound the wrong way: keep them counter-clockwise as seen on the
        // window (a negative area with y down), whatever mirroring the matrix did.
        if (SignedArea(points) > 0) points.Reverse();
        if (fill.A > 0) renderer.FillPolygon(points, fill);
        if (outlineWidth <= 0 || outline.A == 0) return;
        for (var i = 0; i < points.Length; i++) renderer.DrawLine(points[i], points[(i + 1) % points.Length], outlineWidth, outline);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2f;
    }

    /// <summary>Points around an ellipse centred on the origin, counter-clockwise.</summary>
    public static Vector2[] Ellipse(Vector2 radii, int segments = 32)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            points[i] = new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return points;
    }

    /// <summary>Points around a rectangle centred on the origin with rounded corners, counter-clockwise.</summary>
    public static Vector2[] RoundedRect(Vector2 size, float radius, int cornerSegments = 6)
    {
        var half = size / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        if (radius <= 0) return [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        var points = new List<Vector2>(4 * (cornerSegments + 1));
        Vector2[] centres = [new(half.X - radius, -half.Y + radius), new(half.X - radius, half.Y - radius), new(-half.X + radius, half.Y - radius), new(-half.X + radius, -half.Y + radius)];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = start + i * (MathF.PI / 2f) / cornerSegments;
                points.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return points.ToArray();
    }
}
