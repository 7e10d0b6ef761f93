using System.Numerics;

namespace Quorvel.Platform.World;

/// <summary>
/// Point and overlap queries over the enabled box colliders of a world. Results come in the order the
/// colliders were enabled. Reach it as <see cref="Physics2D"/> or <see cref="WorldSystem.Physics"/>.
/// </summary>
public sealed class Physics2DWorld
{
    private readonly List<BoxCollider2D> colliders;

    internal Physics2DWorld(List<BoxCollider2D> colliders) => this.colliders = colliders;

    /// <summary>The first collider containing the point, or none.</summary>
    public BoxCollider2D? OverlapPoint(Vector2 point)
    {
        foreach (var c in colliders)
            if (c.OverlapPoint(point)) return c;
        return null;
    }

    public List<BoxCollider2D> OverlapPointAll(Vector2 point) => colliders.Where(c => c.OverlapPoint(point)).ToList();

    /// <summary>The first collider touching a box (centre, size, rotation in degrees counter-clockwise), or none.</summary>
    public BoxCollider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f) => OverlapBoxAll(center, size, angle).FirstOrDefault();

    public List<BoxCollider2D> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f)
    {
        var m = Matrix3x2.CreateRotation(angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(center);
        var h = size / 2f;
        Vector2[] box = [Vector2.Transform(new(-h.X, -h.Y), m), Vector2.Transform(new(h.X, -h.Y), m), Vector2.Transform(new(h.X, h.Y), m), Vector2.Transform(new(-h.X, h.Y), m)];
        var result = new List<BoxCollider2D>();
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var c in colliders)
        {
            c.GetWorldCorners(corners);
            if (QuadsOverlap(box, corners)) result.Add(c);
        }
        return result;
    }

    /// <summary>Every other enabled collider that touches <paramref name="collider"/>.</summary>
    public List<BoxCollider2D> OverlapAll(BoxCollider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return colliders.Where(c => c != collider && c.Overlaps(collider)).ToList();
    }

    /// <summary>Separating-axis test of two convex quadrilaterals; touching counts as overlapping.</summary>
    internal static bool QuadsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);

    private static bool HasSeparatingAxis(ReadOnlySpan<Vector2> shape, ReadOnlySpan<Vector2> other)
    {
        for (var i = 0; i < shape.Length; i++)
        {
            var edge = shape[(i + 1) % shape.Length] - shape[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis == Vector2.Zero) continue;
            Project(shape, axis, out var minA, out var maxA);
            Project(other, axis, out var minB, out var maxB);
            var slack = 1e-5f * axis.Length();
            if (maxA < minB - slack || maxB < minA - slack) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }
}
