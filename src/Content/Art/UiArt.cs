/*
 * Paints button, panel and arrow textures in code. Each public method gives DrawnArt.Once a key
 * made of all its arguments and a callback to its private drawing method, so an argument added to
 * one must go into its key too. The drawing methods fill a PixelCanvas from back to front, in
 * pixels with y growing downwards, and turn the result into a texture under the given name.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art;

/// <summary>Chunky cartoon buttons and panels for the UI.</summary>
public static class UiArt
{
    /// <summary>A rounded button with a raised lip, a top sheen and an outline.</summary>
    public static Texture2D Button(int width, int height, Color color, string name = "Button") =>
        DrawnArt.Once($"Button/{width}/{height}/{color}/{name}", () => DrawButton(width, height, color, name));

    private static Texture2D DrawButton(int width, int height, Color color, string name)
    {
        var c = new PixelCanvas(width, height);
        var lip = height * 0.12f;
        var radius = Math.Min(height * 0.35f, width / 2f);
        // At 200 by 100 the lip is 12 and the face 192 by 80, spanning y 4 to 84; its copy for the
        // lip spans 16 to 96, which leaves room for the 3 pixel outline.
        var size = new Vector2(width - 8, height - 8 - lip);
        var top = new Vector2(width / 2f, 4 + size.Y / 2);
        // Both outlines go down before the lip, so the lip's colour covers the lower edge of the
        // face's outline and no dark line parts the two.
        c.Fill(Shape.RoundedRect(top + new Vector2(0, lip), size, radius).Grow(3), Outline);
        c.Fill(Shape.RoundedRect(top, size, radius).Grow(3), Outline);
        c.Fill(Shape.RoundedRect(top + new Vector2(0, lip), size, radius), Darken(color, 0.35f));
        c.Fill(Shape.RoundedRect(top, size, radius), Paint.Linear(new Vector2(0, 4), Lighten(color, 0.25f), new Vector2(0, 4 + size.Y), color));
        c.Fill(Shape.RoundedRect(top - new Vector2(0, size.Y * 0.22f), size * new Vector2(0.86f, 0.36f), radius * 0.6f), Shine, 0.3f);
        return c.ToTexture(name);
    }

    /// <summary>A soft panel with a border and a drop shadow.</summary>
    public static Texture2D Panel(int width, int height, Color fill, Color border, string name = "Panel") =>
        DrawnArt.Once($"Panel/{width}/{height}/{fill}/{border}/{name}", () => DrawPanel(width, height, fill, border, name));

    private static Texture2D DrawPanel(int width, int height, Color fill, Color border, string name)
    {
        var c = new PixelCanvas(width, height);
        var radius = Math.Min(width, height) * 0.12f;
        // Leaves 12 pixels at each side, 10 above and 18 below, because the border grows by 5 and
        // the shadow falls 8 downwards.
        var size = new Vector2(width - 24, height - 28);
        var center = new Vector2(width / 2f, 10 + size.Y / 2);
        c.Fill(Shape.RoundedRect(center, size, radius).Grow(5), border);
        c.Fill(Shape.RoundedRect(center, size, radius), Paint.Linear(new Vector2(0, 10), Lighten(fill, 0.3f), new Vector2(0, 10 + size.Y), fill));
        var shadowed = c.WithDropShadow(new Vector2(0, 8), 8, Shadow);
        return shadowed.ToTexture(name);
    }

    /// <summary>A rounded downward arrow for dropdowns.</summary>
    public static Texture2D ArrowDown(int size, Color color, string name = "ArrowDown") =>
        DrawnArt.Once($"Arrow/{size}/{color}/{name}", () => DrawArrowDown(size, color, name));

    private static Texture2D DrawArrowDown(int size, Color color, string name)
    {
        var c = new PixelCanvas(size, size);
        var arrow = Shape.Polygon(new Vector2(size * 0.2f, size * 0.32f), new Vector2(size * 0.8f, size * 0.32f), new Vector2(size * 0.5f, size * 0.72f));
        c.Fill(arrow.Grow(size * 0.06f), color);
        return c.ToTexture(name);
    }
}
