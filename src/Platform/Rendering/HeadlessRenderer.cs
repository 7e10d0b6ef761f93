using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Draws nothing. Text is measured with a fixed advance so layout behaves the same with or without a window.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    /// <summary>Width of one character as a fraction of the font size.</summary>
    public const float AdvancePerSize = 0.5f;

    public int FramesPresented { get; private set; }

    public void BeginFrame(Color clear) { }
    public void EndFrame() => FramesPresented++;
    public void FillRect(Rect rect, Color color) { }
    public void FillGradientRect(Rect rect, Color top, Color bottom) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * AdvancePerSize, size);
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}
