using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Levels.Story;

/// <summary>The gold coin that flies from a coin slime to the counter, and the counter's icon.</summary>
public static class CoinArt
{
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDark = Color.FromHex("#E8A317");

    /// <summary>A round coin with a rim and a shine, pivot at its centre; in the world it is 0.6 units across at scale 1.</summary>
    public static Sprite Coin(int size = 64) => DrawnArt.Once($"Coin/{size}", () =>
    {
        var c = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        var r = size * 0.44f;
        c.Fill(Shape.Circle(center, r).Grow(3), Outline);
        c.Fill(Shape.Circle(center, r), GoldDark);
        c.Fill(Shape.Circle(center, r * 0.78f), Paint.Radial(center - new Vector2(r * 0.3f), r * 1.2f, Lighten(Gold, 0.5f), Gold));
        c.Fill(Shape.RoundedRect(center, new Vector2(r * 0.22f, r * 0.8f), r * 0.1f), GoldDark, 0.8f);
        c.Fill(Shape.Ellipse(center + new Vector2(-r * 0.35f, -r * 0.4f), r * 0.16f, r * 0.09f, -35), Shine, 0.8f);
        return new Sprite(c.ToTexture($"Coin/{size}"), pixelsPerUnit: size / 0.6f, name: "Coin");
    });
}
