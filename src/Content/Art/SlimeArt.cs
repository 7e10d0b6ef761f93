using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art;

public enum SlimeColor
{
    Yellow,
    Pink,
    Green,
    Blue,
    Darkblue,
    Violet,
}

/// <summary>A round, glossy slime with big eyes, in six colours.</summary>
public static class SlimeArt
{
    public const string Body = "body";
    public const string Eyes = "eyes";

    private const int Size = 256;
    private static readonly Vector2 Feet = new(128, 236);

    public static (Color Base, Color Light, Color Dark) Colors(SlimeColor color) => color switch
    {
        SlimeColor.Yellow => (Color.FromHex("#FFD23F"), Color.FromHex("#FFF3A6"), Color.FromHex("#E8A317")),
        SlimeColor.Pink => (Color.FromHex("#FF7EB6"), Color.FromHex("#FFC4DF"), Color.FromHex("#E04E8F")),
        SlimeColor.Green => (Color.FromHex("#7ED957"), Color.FromHex("#CFF7B0"), Color.FromHex("#48A832")),
        SlimeColor.Blue => (Color.FromHex("#4FC3F7"), Color.FromHex("#BDEBFF"), Color.FromHex("#1E8FD6")),
        SlimeColor.Darkblue => (Color.FromHex("#4B5FD1"), Color.FromHex("#98A8FF"), Color.FromHex("#2C3A9C")),
        SlimeColor.Violet => (Color.FromHex("#A66CFF"), Color.FromHex("#DCC6FF"), Color.FromHex("#7A3FE0")),
        _ => throw new ArgumentOutOfRangeException(nameof(color), color, null),
    };

    public static CharacterArt Draw(SlimeColor color) =>
        DrawnArt.Once($"Slime/{color}", () => DrawNew(color));

    private static CharacterArt DrawNew(SlimeColor color)
    {
        var (baseColor, light, dark) = Colors(color);
        var sheet = new CharacterSheet($"Slime{color}", Size, Feet, pixelsPerUnit: 256f)
        {
            OutlineColor = Darken(dark, 0.45f),
            OutlineWidth = 5f,
        };
        sheet.Add(Body, new Rect(20, 44, 216, 190), new Vector2(128, 230), c => BodyShape(c, baseColor, light, dark));
        sheet.Add(Eyes, new Rect(76, 124, 104, 64), new Vector2(128, 150), EyesShape, outlined: false);
        return sheet.Build(c => c.Fill(Shape.Ellipse(new Vector2(128, 236), 96, 12), Shadow with { A = 80 }));
    }

    private static Shape Blob() =>
        Shape.Ellipse(new Vector2(128, 150), 102, 82)
            .Union(Shape.RoundedRect(new Vector2(128, 196), new Vector2(212, 68), 34))
            // A little drip-tip on top, like a drop of jelly.
            .Union(Shape.Polygon(new(104, 76), new(128, 50), new(152, 76)).Grow(6));

    private static void BodyShape(PixelCanvas c, Color baseColor, Color light, Color dark)
    {
        var body = Blob();
        c.Fill(body, Paint.Radial(new Vector2(96, 100), 170, light, baseColor));
        c.Fill(body, Paint.Linear(new Vector2(128, 180), dark with { A = 0 }, new Vector2(128, 236), dark), 0.8f, BlendMode.Atop);
        // Gloss: a big soft highlight and a sharp sparkle.
        c.Fill(Shape.Ellipse(new Vector2(82, 112), 30, 17, -35), Shine, 0.8f, BlendMode.Atop);
        c.Fill(Shape.Circle(new Vector2(116, 88), 7), Shine, 0.9f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(186, 186), 12, 20, 20), Shine, 0.25f, BlendMode.Atop);
    }

    private static void EyesShape(PixelCanvas c)
    {
        foreach (var side in new[] { -1, 1 })
        {
            var eye = new Vector2(128 + side * 30, 152);
            c.Fill(Shape.Ellipse(eye, 13, 17), Eye);
            c.Fill(Shape.Circle(eye + new Vector2(-4, -7), 5.5f), Shine);
            c.Fill(Shape.Circle(eye + new Vector2(5, 6), 2.5f), Shine, 0.9f);
            c.Fill(Shape.Ellipse(new Vector2(128 + side * 44, 176), 11, 6), Blush, 0.6f);
        }
        c.Fill(Shape.Arc(new Vector2(128, 166), 9, 25, 155, 4), Eye);
    }
}
