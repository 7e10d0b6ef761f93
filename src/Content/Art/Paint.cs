/*
 * Supplies the colour of a drawing-space point to PixelCanvas.Fill, which itself multiplies in
 * alpha and edge coverage. The built-in kinds are private and are made through the colour
 * conversion or the two factories. Each converts its colours to floats once, when constructed, so
 * At only has to blend per pixel.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Art;

/// <summary>What a shape is filled with: a colour or a gradient, evaluated per pixel.</summary>
public abstract class Paint
{
    /// <summary>Straight (not premultiplied) RGBA in [0, 1].</summary>
    public abstract Vector4 At(Vector2 p);

    public static implicit operator Paint(Color color) => new SolidPaint(color);

    public static Paint Linear(Vector2 from, Color fromColor, Vector2 to, Color toColor) => new LinearPaint(from, fromColor, to, toColor);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) => new RadialPaint(center, radius, inner, outer);

    internal static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private sealed class SolidPaint(Color color) : Paint
    {
        private readonly Vector4 value = ToVector(color);
        public override Vector4 At(Vector2 p) => value;
    }

    private sealed class LinearPaint(Vector2 from, Color fromColor, Vector2 to, Color toColor) : Paint
    {
        private readonly Vector4 a = ToVector(fromColor);
        private readonly Vector4 b = ToVector(toColor);
        /// <summary>
        /// Dividing by the squared length makes the dot product in At a fraction of the way along:
        /// from (0, 0) to (0, 190), a point at y 95 gives 0.5. Equal end points give a zero axis
        /// instead of a division by zero, so the start colour is used everywhere.
        /// </summary>
        private readonly Vector2 axis = (to - from) / MathF.Max(1e-6f, (to - from).LengthSquared());

        public override Vector4 At(Vector2 p) => Vector4.Lerp(a, b, Math.Clamp(Vector2.Dot(p - from, axis), 0f, 1f));
    }

    private sealed class RadialPaint(Vector2 center, float radius, Color inner, Color outer) : Paint
    {
        private readonly Vector4 a = ToVector(inner);
        private readonly Vector4 b = ToVector(outer);

        public override Vector4 At(Vector2 p) => Vector4.Lerp(a, b, Math.Clamp(Vector2.Distance(p, center) / radius, 0f, 1f));
    }
}
