using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// The small props of the quest stages, each before and after the hero's work: flat shapes with outlines, drawn
/// once into a texture. Every prop is <see cref="Size"/> pixels square, a little over a world unit, pivot at its centre.
/// </summary>
public static class StoryPropArt
{
    public const int Size = 128;
    public const float PixelsPerUnit = 100f;

    private static readonly Color Wood = Color.FromHex("#B9814B");
    private static readonly Color Iron = Color.FromHex("#8D99AE");
    private static readonly Color Earth = Color.FromHex("#9C6B3F");
    private static readonly Color Leaf = Color.FromHex("#4CB944");
    private static readonly Color Petal = Color.FromHex("#FF8FAB");
    private static readonly Color Friend = Color.FromHex("#FFB3C6");
    private static readonly Color Ribbon = Color.FromHex("#E63946");

    /// <summary>The prop as the stage finds it (<paramref name="done"/> false) or leaves it.</summary>
    public static Sprite For(StoryProp prop, bool done) => DrawnArt.Once($"StoryProp/{prop}/{done}", () =>
    {
        var c = new PixelCanvas(Size, Size);
        switch (prop)
        {
            case StoryProp.Cage: Cage(c, done); break;
            case StoryProp.Cart: Cart(c, done); break;
            case StoryProp.Mound: Mound(c, done); break;
            case StoryProp.Plant: Plant(c, done); break;
            case StoryProp.Lamp: Lamp(c, done); break;
            case StoryProp.Gift: Gift(c, done); break;
            default: throw new ArgumentOutOfRangeException(nameof(prop), prop, "This prop is not drawn: it has a template of its own or nothing.");
        }
        return new Sprite(c.ToTexture($"StoryProp/{prop}/{done}"), pixelsPerUnit: PixelsPerUnit, name: $"{prop}{(done ? "Done" : "")}");
    });

    private static void Ground(PixelCanvas c) => c.Fill(Shape.Ellipse(new Vector2(64, 120), 50, 6), Shadow, 0.5f);

    private static void Outlined(PixelCanvas c, Shape shape, Color color) => c.Fill(shape.Grow(3), Outline).Fill(shape, color);

    // A little pink friend behind bars; then the door swung open and the friend gone out to play.
    private static void Cage(PixelCanvas c, bool done)
    {
        Ground(c);
        Outlined(c, Shape.RoundedRect(new Vector2(64, 112), new Vector2(100, 12), 4), Wood);
        Outlined(c, Shape.RoundedRect(new Vector2(64, 22), new Vector2(100, 12), 4), Wood);
        if (!done) Outlined(c, Shape.Ellipse(new Vector2(64, 86), 22, 18), Friend);
        if (!done) c.Fill(Shape.Circle(new Vector2(57, 82), 3), Eye).Fill(Shape.Circle(new Vector2(71, 82), 3), Eye);
        for (var i = 0; i < 6; i++)
        {
            var x = 22 + i * 17;
            // The open door leaves a gap in the bars at the front.
            if (done && i is 2 or 3) continue;
            Outlined(c, Shape.Line(new Vector2(x, 28), new Vector2(x, 106), 5), Iron);
        }
        if (done) Outlined(c, Shape.Line(new Vector2(56, 34), new Vector2(26, 58), 5), Iron);
    }

    // A cart tipped over on one wheel; then standing on both.
    private static void Cart(PixelCanvas c, bool done)
    {
        Ground(c);
        var tilt = done ? 0 : -14;
        Outlined(c, Shape.RoundedRect(new Vector2(64, 72), new Vector2(92, 40), 6, tilt), Wood);
        c.Fill(Shape.RoundedRect(new Vector2(64, 64), new Vector2(80, 6), 3, tilt), Darken(Wood, 0.3f));
        Outlined(c, Shape.Circle(new Vector2(done ? 36 : 34, done ? 102 : 96), 14), Iron);
        if (done) Outlined(c, Shape.Circle(new Vector2(92, 102), 14), Iron);
        else Outlined(c, Shape.Circle(new Vector2(104, 112), 10), Iron);
    }

    // A heap of earth with a spade in it; then the hole, with a glint at its bottom.
    private static void Mound(PixelCanvas c, bool done)
    {
        Ground(c);
        if (done)
        {
            Outlined(c, Shape.Ellipse(new Vector2(64, 104), 46, 14), Darken(Earth, 0.5f));
            c.Fill(Shape.Circle(new Vector2(70, 104), 4), Sun);
            Outlined(c, Shape.Ellipse(new Vector2(106, 102), 16, 10), Earth);
            return;
        }
        Outlined(c, Shape.Ellipse(new Vector2(64, 100), 48, 24), Earth);
        Outlined(c, Shape.Line(new Vector2(82, 40), new Vector2(74, 84), 6), Wood);
        Outlined(c, Shape.RoundedRect(new Vector2(73, 88), new Vector2(18, 16), 4), Iron);
    }

    // A drooping sprout; then a flower in bloom.
    private static void Plant(PixelCanvas c, bool done)
    {
        Ground(c);
        Outlined(c, Shape.RoundedRect(new Vector2(64, 104), new Vector2(44, 28), 6), Coral);
        if (!done)
        {
            Outlined(c, Shape.Line(new Vector2(64, 90), new Vector2(72, 66), 5), Darken(Leaf, 0.2f));
            Outlined(c, Shape.Ellipse(new Vector2(82, 70), 12, 6, 40), Darken(Leaf, 0.3f));
            return;
        }
        Outlined(c, Shape.Line(new Vector2(64, 90), new Vector2(64, 44), 5), Leaf);
        Outlined(c, Shape.Ellipse(new Vector2(50, 66), 12, 6, -30), Leaf);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            Outlined(c, Shape.Circle(new Vector2(64 + 14 * MathF.Cos(a), 34 + 14 * MathF.Sin(a)), 10), Petal);
        }
        Outlined(c, Shape.Circle(new Vector2(64, 34), 8), Sun);
    }

    // A lamp post with a dark lamp; then lit, glowing.
    private static void Lamp(PixelCanvas c, bool done)
    {
        Ground(c);
        if (done) c.Fill(Shape.Circle(new Vector2(64, 30), 28), Paint.Radial(new Vector2(64, 30), 28, Sun, Sun with { A = 0 }), 0.8f);
        Outlined(c, Shape.Line(new Vector2(64, 44), new Vector2(64, 114), 8), Iron);
        Outlined(c, Shape.RoundedRect(new Vector2(64, 116), new Vector2(34, 8), 3), Iron);
        Outlined(c, Shape.RoundedRect(new Vector2(64, 30), new Vector2(28, 30), 8), done ? Lighten(Sun, 0.4f) : Darken(Iron, 0.4f));
    }

    // A wrapped gift; then open, its balloon rising.
    private static void Gift(PixelCanvas c, bool done)
    {
        Ground(c);
        Outlined(c, Shape.RoundedRect(new Vector2(64, 96), new Vector2(60, 44), 4), Petal);
        c.Fill(Shape.RoundedRect(new Vector2(64, 96), new Vector2(10, 44), 2), Ribbon);
        if (!done)
        {
            Outlined(c, Shape.RoundedRect(new Vector2(64, 72), new Vector2(68, 12), 4), Petal);
            Outlined(c, Shape.Ellipse(new Vector2(54, 62), 10, 6, 25), Ribbon);
            Outlined(c, Shape.Ellipse(new Vector2(74, 62), 10, 6, -25), Ribbon);
            return;
        }
        c.Fill(Shape.Line(new Vector2(64, 74), new Vector2(80, 40), 2), Outline);
        Outlined(c, Shape.Ellipse(new Vector2(82, 26), 16, 20), Ribbon);
        c.Fill(Shape.Ellipse(new Vector2(76, 18), 4, 6, -20), Shine, 0.7f);
    }
}
