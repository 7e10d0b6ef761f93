using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// What the platform draws through. Coordinates are window pixels, origin top-left, y down.
/// The desktop implements it with Raylib; the headless renderer records nothing.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);
    void EndFrame();

    void FillRect(Rect rect, Color color);
    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillGradientRect(Rect rect, Color top, Color bottom);
    void FillRoundedRect(Rect rect, float radius, Color color);
    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>A convex polygon, points in order.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws <paramref name="source"/> of the texture into <paramref name="dest"/>,
    /// rotated by <paramref name="rotationDegrees"/> (clockwise) about <paramref name="origin"/> (relative to dest).</summary>
    void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);
    /// <summary>Draws one line of text at <paramref name="size"/> with the glyphs made for <paramref name="glyphSize"/>,
    /// stretched: a text shrunk by its transform (popping in) keeps its own size's glyphs, as a picture keeps its
    /// texture, instead of glyphs being made for every size it passes through.</summary>
    void DrawText(string text, Vector2 position, float size, float glyphSize, Color color) => DrawText(text, position, size, color);
    /// <summary>Width and height of one line of text at that size.</summary>
    Vector2 MeasureText(string text, float size);

    void PushClip(Rect rect);
    void PopClip();
}
