/*
 * Describes 2D shapes as functions from a point to a signed distance, so a picture is put together
 * by nesting objects. The static methods build private leaf shapes, and Grow, Stroke and the three
 * combining methods wrap existing shapes in a new one without changing them. A Distance call on
 * the outermost shape runs down through the wrapped ones, and each wrapper shifts, folds or
 * compares the numbers on the way back. Bounds is worked out along the same tree. Nothing is
 * written after construction, so one shape can serve several drawings.
 */
using System.Numerics;

namespace Quorvel.Content.Art;

/// <summary>
/// A 2D shape given by its signed distance in pixels (negative inside), which gives smooth
/// anti-aliased edges, outlines and offsets for free. Coordinates are pixels, y down.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds the whole shape.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public static Shape Circle(Vector2 center, float radius) => new CircleShape(center, radius);

    public static Shape Ellipse(Vector2 center, float radiusX, float radiusY, float angleDegrees = 0) =>
        new EllipseShape(center, new Vector2(radiusX, radiusY), angleDegrees);

    public static Shape RoundedRect(Vector2 center, Vector2 size, float cornerRadius, float angleDegrees = 0) =>
        new RoundedRectShape(center, size / 2, cornerRadius, angleDegrees);

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A line with round caps.</summary>
    public static Shape Line(Vector2 from, Vector2 to, float thickness) => new CapsuleShape(from, to, thickness / 2);

    /// <summary>A thick arc with round caps, from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (0 = right, 90 = down).</summary>
    public static Shape Arc(Vector2 center, float radius, float startDegrees, float endDegrees, float thickness) =>
        new ArcShape(center, radius, startDegrees, endDegrees, thickness / 2);

    /// <summary>
    /// Moves the edge outwards by this many pixels, or inwards when negative. Sharp outer corners
    /// of a polygon come out rounded, because the points at a fixed distance from a corner form an
    /// arc.
    /// </summary>
    public Shape Grow(float by) => new OffsetShape(this, by);

    /// <summary>The band of width <paramref name="width"/> centred on the edge.</summary>
    public Shape Stroke(float width) => new StrokeShape(this, width / 2);

    public Shape Union(Shape other) => new CombinedShape(this, other, CombinedShape.Kind.Union);

    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombinedShape.Kind.Subtract);

    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombinedShape.Kind.Intersect);

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private sealed class CircleShape(Vector2 center, float radius) : Shape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
        public override (Vector2, Vector2) Bounds => (center - new Vector2(radius), center + new Vector2(radius));
    }

    private sealed class EllipseShape(Vector2 center, Vector2 radii, float angle) : Shape
    {
        /// <summary>
        /// Sampling turns the point by the opposite angle instead of turning the ellipse, so the
        /// formula can stay axis-aligned. With y down, a positive angle turns the shape clockwise
        /// on screen.
        /// </summary>
        private readonly float cos = MathF.Cos(Radians(-angle));
        private readonly float sin = MathF.Sin(Radians(-angle));

        public override float Distance(Vector2 p)
        {
            var d = p - center;
            var q = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            // First-order distance estimate: exact on circles, close enough on cartoon ellipses.
            var k0 = (q / radii).Length();
            // The scaled length k0 is 1 on the edge, and k1 converts its excess into pixels. With
            // both radii 10 and a point 20 from the centre, k0 is 2 and k1 is 0.2, giving 2 * 1 /
            // 0.2 = 10.
            var k1 = (q / (radii * radii)).Length();
            // At the centre both lengths are zero and the division would give NaN, so the depth is
            // the smaller radius, negated.
            return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
        }

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                // A square around the larger radius holds the ellipse at any angle, at the cost of
                // being loose for thin ones.
                var r = MathF.Max(radii.X, radii.Y) + 1;
                return (center - new Vector2(r), center + new Vector2(r));
            }
        }
    }

    private sealed class RoundedRectShape(Vector2 center, Vector2 half, float radius, float angle) : Shape
    {
        private readonly float cos = MathF.Cos(Radians(-angle));
        private readonly float sin = MathF.Sin(Radians(-angle));
        /// <summary>
        /// A corner can't be rounder than half the shorter side. A 212 by 68 box with radius 34
        /// therefore becomes a pill. A negative size makes Math.Clamp throw.
        /// </summary>
        private readonly float r = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));

        public override float Distance(Vector2 p)
        {
            var d = p - center;
            // Folds the point into one quadrant and measures from the inner corner's centre.
            // Outside, the positive parts of q give the distance; inside, the larger, negative
            // component does.
            var q = new Vector2(MathF.Abs(d.X * cos - d.Y * sin), MathF.Abs(d.X * sin + d.Y * cos)) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        }

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                // Half the diagonal reaches the corners at any rotation.
                var e = half.Length() + 1;
                return (center - new Vector2(e), center + new Vector2(e));
            }
        }
    }

    private sealed class PolygonShape : Shape
    {
        private readonly Vector2[] points;

        public PolygonShape(Vector2[] points)
        {
            if (points is not { Length: >= 3 }) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
            // The copy keeps later changes to the caller's array from altering the shape.
            this.points = (Vector2[])points.Clone();
        }

        public override float Distance(Vector2 p)
        {
            var d = Vector2.DistanceSquared(p, points[0]);
            var sign = 1f;
            // Walks each edge from point i to its predecessor j, starting with the closing edge
            // from last to first. The first point must not be repeated at the end, as a
            // zero-length edge would divide by zero.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
            {
                var e = points[j] - points[i];
                var w = p - points[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                var c1 = p.Y >= points[i].Y;
                var c2 = p.Y < points[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                // Each edge that crosses a horizontal ray from the point flips the sign, so an odd
                // number of crossings means inside. Clockwise and anticlockwise point orders both
                // work.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        }

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                var min = points[0];
                var max = points[0];
                foreach (var p in points)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                return (min, max);
            }
        }
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var pa = p - a;
            var ba = b - a;
            var len = Vector2.Dot(ba, ba);
            // Finds the nearest place on the segment as a fraction from 0 to 1; the clamp makes
            // the round caps. When both ends coincide the shape is a plain disc.
            var h = len < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
            return (pa - ba * h).Length() - radius;
        }

        public override (Vector2, Vector2) Bounds => (Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));
    }

    private sealed class ArcShape(Vector2 center, float radius, float start, float end, float halfThickness) : Shape
    {
        private readonly float from = Radians(Math.Min(start, end));
        /// <summary>
        /// The ends may come in either order, as only the smaller angle and the difference count.
        /// An end above 360 is fine: 150 to 420 sweeps 270 degrees through the right-hand side.
        /// </summary>
        private readonly float sweep = Radians(MathF.Abs(end - start));

        public override float Distance(Vector2 p)
        {
            var d = p - center;
            var angle = MathF.Atan2(d.Y, d.X) - from;
            // Atan2 jumps at 180 degrees, so the angle is wrapped into 0 to 360 measured from the
            // start. For an arc starting at 150, a point at 0 degrees gives -150, which becomes
            // 210.
            angle -= MathF.Floor(angle / (2 * MathF.PI)) * 2 * MathF.PI;
            if (angle <= sweep) return MathF.Abs(d.Length() - radius) - halfThickness;
            // Past the sweep the nearer end point decides, which rounds both caps.
            var a = center + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
            var b = center + radius * new Vector2(MathF.Cos(from + sweep), MathF.Sin(from + sweep));
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfThickness;
        }

        public override (Vector2, Vector2) Bounds => (center - new Vector2(radius + halfThickness), center + new Vector2(radius + halfThickness));
    }

    private sealed class OffsetShape(Shape inner, float by) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p) - by;

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                var (min, max) = inner.Bounds;
                // Shrinking keeps the inner box, which is still large enough.
                var e = new Vector2(MathF.Max(0, by));
                return (min - e, max + e);
            }
        }
    }

    private sealed class StrokeShape(Shape inner, float half) : Shape
    {
        /// <summary>
        /// Taking the absolute value folds the inside over the edge, so the band reaches equally
        /// far to both sides.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - half;

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                var (min, max) = inner.Bounds;
                return (min - new Vector2(half), max + new Vector2(half));
            }
        }
    }

    private sealed class CombinedShape(Shape a, Shape b, CombinedShape.Kind kind) : Shape
    {
        public enum Kind { Union, Subtract, Intersect }

        /// <summary>
        /// The sign is right for each kind, but away from the edge the value can be smaller in size
        /// than the true distance, for instance deep inside a union.
        /// </summary>
        public override float Distance(Vector2 p) => kind switch
        {
            Kind.Union => MathF.Min(a.Distance(p), b.Distance(p)),
            Kind.Subtract => MathF.Max(a.Distance(p), -b.Distance(p)),
            _ => MathF.Max(a.Distance(p), b.Distance(p)),
        };

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                var (amin, amax) = a.Bounds;
                // Cutting or intersecting can't reach beyond the first shape, so its box is
                // enough.
                if (kind != Kind.Union) return (amin, amax);
                var (bmin, bmax) = b.Bounds;
                return (Vector2.Min(amin, bmin), Vector2.Max(amax, bmax));
            }
        }
    }
}
