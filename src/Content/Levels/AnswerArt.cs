using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Levels;

/// <summary>The little pictures of the answer input: the clear key's icon and the commutativity tip's swap arrows.</summary>
public static class AnswerArt
{
    /// <summary>A white key shape pointing left with a cross in it, the usual "take back" sign.</summary>
    public static Texture2D BackspaceIcon(int width) =>
        DrawnArt.Once($"Answer/Backspace/{width}", () => DrawBackspace(width));

    /// <summary>Two arrows, one each way: the operands may change places.</summary>
    public static Texture2D SwapIcon(int size) =>
        DrawnArt.Once($"Answer/Swap/{size}", () => DrawSwap(size));

    private static Texture2D DrawBackspace(int width)
    {
        var height = (int)(width * 0.75f);
        var c = new PixelCanvas(width, height);
        var (w, h) = ((float)width, (float)height);
        var key = Shape.Polygon(new Vector2(w * 0.06f, h * 0.5f), new Vector2(w * 0.34f, h * 0.12f), new Vector2(w * 0.94f, h * 0.12f),
            new Vector2(w * 0.94f, h * 0.88f), new Vector2(w * 0.34f, h * 0.88f));
        c.Fill(key.Grow(w * 0.03f), Outline);
        c.Fill(key, Color.White);
        var centre = new Vector2(w * 0.62f, h * 0.5f);
        var arm = h * 0.2f;
        c.Fill(Shape.Line(centre - new Vector2(arm), centre + new Vector2(arm), w * 0.07f), Coral);
        c.Fill(Shape.Line(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), w * 0.07f), Coral);
        return c.ToTexture("BackspaceIcon");
    }

    private static Texture2D DrawSwap(int size)
    {
        var c = new PixelCanvas(size, size);
        var s = (float)size;
        var thickness = s * 0.1f;
        // Upper arrow to the right, lower arrow to the left.
        c.Fill(Shape.Line(new Vector2(s * 0.14f, s * 0.32f), new Vector2(s * 0.7f, s * 0.32f), thickness), Outline);
        c.Fill(Shape.Polygon(new Vector2(s * 0.64f, s * 0.14f), new Vector2(s * 0.9f, s * 0.32f), new Vector2(s * 0.64f, s * 0.5f)), Outline);
        c.Fill(Shape.Line(new Vector2(s * 0.3f, s * 0.68f), new Vector2(s * 0.86f, s * 0.68f), thickness), Coral);
        c.Fill(Shape.Polygon(new Vector2(s * 0.36f, s * 0.5f), new Vector2(s * 0.1f, s * 0.68f), new Vector2(s * 0.36f, s * 0.86f)), Coral);
        return c.ToTexture("SwapIcon");
    }
}
