/*
 * Stands in for a window so that tests can inspect what the world draws. FillPolygon and
 * DrawTexture append to lists in call order, which lets a test check the drawing order; the other
 * drawing calls do nothing, and MeasureText answers zero.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.World;

/// <summary>Keeps the polygons and textures it is asked to draw.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public List<(Vector2[] Points, Color Color)> Polygons { get; } = new();
    public List<(Rect Source, Rect Dest, float Rotation)> Textures { get; } = new();

    /// <summary>
    /// The span cannot be kept in a list, so its points are copied.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Polygons.Add((points.ToArray(), color));
    /// <summary>
    /// The texture, origin and tint are dropped, so tests cannot check them here.
    /// </summary>
    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) => Textures.Add((source, dest, rotationDegrees));

    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void FillRect(Rect rect, Color color) { }
    public void FillGradientRect(Rect rect, Color top, Color bottom) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(string text, float size) => Vector2.Zero;
    public void PushClip(Rect rect) { }
    public void PopClip() { }

    /// <summary>Shoelace area in window pixels; negative is counter-clockwise as seen on the window.</summary>
    public static float SignedArea(Vector2[] p)
    {
        var sum = 0f;
        // The modulo joins the last point to the first. For (0,0), (1,0), (0,1) the sum is 1 and
        // the area 0.5: positive, clockwise on a window whose y goes down.
        for (var i = 0; i < p.Length; i++) sum += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return sum / 2f;
    }
}
