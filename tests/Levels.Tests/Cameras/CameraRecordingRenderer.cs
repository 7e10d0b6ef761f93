/*
 * Records fills and clips as text lines in Calls, so a test can compare a whole drawing sequence
 * with a list of strings. The other drawing calls leave no trace, so a test using this renderer
 * cannot notice them.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Levels.Tests.Cameras;

/// <summary>Keeps the filled rectangles and clips, in the order they were asked for.</summary>
internal sealed class CameraRecordingRenderer : IRenderer
{
    public List<string> Calls { get; } = new();

    public void FillRect(Rect rect, Color color) => Calls.Add($"fill {Format(rect)} {color.R},{color.G},{color.B},{color.A}");
    public void PushClip(Rect rect) => Calls.Add($"clip {Format(rect)}");
    public void PopClip() => Calls.Add("unclip");

    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void FillGradientRect(Rect rect, Color top, Color bottom) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(string text, float size) => Vector2.Zero;

    /// <summary>
    /// Invariant formatting keeps the decimal point under any system culture. Values are rounded to
    /// one decimal at most, so 0.125 reads 0.1; expected strings must be built with this method
    /// too.
    /// </summary>
    public static string Format(Rect r) => FormattableString.Invariant($"({r.X:0.#},{r.Y:0.#},{r.Width:0.#},{r.Height:0.#})");
}
