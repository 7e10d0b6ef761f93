using System.Numerics;

namespace Quorvel.Kit.LogsViewer;

/// <summary>
/// Recognises circles drawn with the pointer held: the path must turn around its own centre by a whole
/// turn per circle, at a radius of at least <see cref="MinimumRadius"/> pixels.
/// </summary>
public sealed class CircleGesture
{
    private readonly List<Vector2> points = [];

    public float MinimumRadius { get; set; } = 40f;

    /// <summary>Adds a point of the held pointer; true once the path holds <paramref name="circles"/> circles.</summary>
    public bool Add(Vector2 point, int circles)
    {
        if (points.Count > 0 && Vector2.DistanceSquared(points[^1], point) < 1f) return false;
        points.Add(point);
        if (points.Count < 8) return false;

        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;

        var radius = 0f;
        var turned = 0.0;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i] - centre;
            radius += a.Length();
            if (i == 0) continue;
            var b = points[i - 1] - centre;
            turned += Math.Atan2(b.X * a.Y - b.Y * a.X, Vector2.Dot(b, a));
        }
        radius /= points.Count;
        // A little short of whole turns, since a hand-drawn circle rarely closes exactly.
        return radius >= MinimumRadius && Math.Abs(turned) >= Math.Max(1, circles) * 2 * Math.PI * 0.9;
    }

    public void Reset() => points.Clear();
}
