/*
 * Makes an attachment from a fixed outline: a static factory computes or copies the points once,
 * and each draw passes them through the given matrix to be filled and outlined. The constructor is
 * private, so every shape passes its factory's checks first. Drawing reads only the outline; Kind
 * merely records which factory built it.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Skeletons;

public enum ShapeKind
{
    Circle,
    Ellipse,
    RoundedRect,
    Polygon,
}

/// <summary>A procedural shape centred on the attachment's origin: circle, ellipse, rounded rectangle or convex polygon.</summary>
public sealed class ShapeAttachment : Attachment
{
    private readonly Vector2[] outline;

    private ShapeAttachment(string name, ShapeKind kind, Vector2[] outline) : base(name)
    {
        Kind = kind;
        this.outline = outline;
    }

    public ShapeKind Kind { get; }

    /// <summary>The outline in attachment space, counter-clockwise.</summary>
    public IReadOnlyList<Vector2> Points => outline;

    public static ShapeAttachment Circle(string name, float radius) => new(name, ShapeKind.Circle, WorldDrawing.Ellipse(new Vector2(Positive(radius, nameof(radius)))));

    public static ShapeAttachment Ellipse(string name, float radiusX, float radiusY) =>
        new(name, ShapeKind.Ellipse, WorldDrawing.Ellipse(new Vector2(Positive(radiusX, nameof(radiusX)), Positive(radiusY, nameof(radiusY)))));

    public static ShapeAttachment RoundedRect(string name, float width, float height, float cornerRadius) =>
        new(name, ShapeKind.RoundedRect, WorldDrawing.RoundedRect(new Vector2(Positive(width, nameof(width)), Positive(height, nameof(height))), cornerRadius));

    /// <summary>A convex polygon, points in order (either way round).</summary>
    public static ShapeAttachment Polygon(string name, params Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        // Cloned so that later writes to the caller's array cannot reshape the attachment.
        return new ShapeAttachment(name, ShapeKind.Polygon, (Vector2[])points.Clone());
    }

    /// <summary>
    /// Setting the tint's red, green and blue to 255 leaves only its alpha to act on OutlineColor,
    /// so the border fades with the slot but keeps its hue. The width is in attachment units and
    /// therefore grows with the matrix's scale.
    /// </summary>
    protected internal override void Draw(IRenderer renderer, Matrix3x2 toScreen, Color color) =>
        WorldDrawing.DrawConvex(renderer, outline, toScreen, color, OutlineColor.Multiply(color with { R = 255, G = 255, B = 255 }), OutlineWidth * ScaleOf(toScreen));

    /// <summary>
    /// Zero, negative numbers and NaN fail the first test; positive infinity fails the second.
    /// </summary>
    private static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, "A shape's size must be positive.");
}
