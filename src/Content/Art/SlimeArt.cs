/*
 * Paints slimes in two ways from the same outline and drawing space. Draw bakes one colour into a
 * finished character of body and eyes, while DrawShared paints a grey body, separate gloss,
 * swappable faces and small accessories for skins to tint and combine. Both go through
 * DrawnArt.Once under a name, and their painting methods run as callbacks on a canvas. Body, gloss
 * and faces use coordinates around x 128 with the feet at y 236; the accessories have small spaces
 * of their own.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art;

/// <summary>
/// Member names become part of the art's keys and sheet names, as in "Slime/Pink", so renaming one
/// changes those too. A new member also needs its own arm in Colors, which throws for values it
/// doesn't list.
/// </summary>
public enum SlimeColor
{
    Yellow,
    Pink,
    Green,
    Blue,
    Darkblue,
    Violet,
}

/// <summary>
/// A round, glossy slime with big eyes, in six colours. The enemies share one set of neutral parts instead: a
/// grey body that each skin tints, its gloss, five faces, and the coin, sparkle and plaster they wear.
/// </summary>
public static class SlimeArt
{
    public const string Body = "body";
    public const string Eyes = "eyes";

    public const string Gloss = "gloss";
    public const string EyesHurt = "eyes_hurt";
    public const string EyesAngry = "eyes_angry";
    public const string EyesDizzy = "eyes_dizzy";
    public const string EyesProud = "eyes_proud";
    public const string Coin = "coin";
    public const string Sparkle = "sparkle";
    public const string Plaster = "plaster";

    /// <summary>Every face of the shared parts; each sits on the eyes joint.</summary>
    public static readonly string[] Faces = [Eyes, EyesHurt, EyesAngry, EyesDizzy, EyesProud];

    private const int Size = 256;
    /// <summary>
    /// The body's lowest edge is at y 232, just above this point. The shadow in DrawNew repeats
    /// these coordinates as literals and must move along with it.
    /// </summary>
    private static readonly Vector2 Feet = new(128, 236);

    /// <summary>
    /// Base also serves as the tint for the shared body. Light brightens the upper left, and Dark
    /// shades the underside and, darkened further, gives the outline.
    /// </summary>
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

    /// <summary>The colour a skin tints the neutral body with: its base colour.</summary>
    public static Color Tint(SlimeColor color) => Colors(color).Base;

    /// <summary>The neutral parts every enemy slime is made of, drawn once.</summary>
    public static DrawnParts DrawShared() => DrawnArt.Once("Slime/Shared", DrawSharedNew);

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
        // The box fits Blob, which spans x 22 to 234 and y 44 to 232. If the outline grows, this
        // box and the one in DrawSharedNew must grow too.
        sheet.Add(Body, new Rect(20, 44, 216, 190), new Vector2(128, 230), c => BodyShape(c, baseColor, light, dark));
        sheet.Add(Eyes, new Rect(76, 124, 104, 64), new Vector2(128, 150), EyesShape, outlined: false);
        return sheet.Build(c => c.Fill(Shape.Ellipse(new Vector2(128, 236), 96, 12), Shadow with { A = 80 }));
    }

    private static DrawnParts DrawSharedNew()
    {
        // A warm grey outline: multiplied by a skin's colour it becomes a deep shade of that colour.
        var painter = new PartPainter("Slime", Feet) { OutlineColor = new Color(118, 108, 122), OutlineWidth = 5f };
        painter.Add(Body, new Rect(20, 44, 216, 190), new Vector2(128, 230), NeutralBody);
        // Gloss takes the body's pivot, so the same squash or turn applied to both keeps the shine
        // in place.
        painter.Add(Gloss, new Rect(28, 40, 184, 172), new Vector2(128, 230), GlossShape, outlined: false);
        // One box and one pivot for all five faces, so swapping them doesn't shift the eyes. The
        // cheeks are the widest marks, reaching from x 73 to 183.
        var faceBounds = new Rect(70, 110, 116, 84);
        var eyes = new Vector2(128, 150);
        painter.Add(Eyes, faceBounds, eyes, EyesShape, outlined: false);
        painter.Add(EyesHurt, faceBounds, eyes, HurtFace, outlined: false);
        painter.Add(EyesAngry, faceBounds, eyes, AngryFace, outlined: false);
        painter.Add(EyesDizzy, faceBounds, eyes, DizzyFace, outlined: false);
        painter.Add(EyesProud, faceBounds, eyes, ProudFace, outlined: false);
        // From here on each part has its own space starting at 0, 0, with the pivot in the middle
        // of its box.
        painter.Add(Coin, new Rect(0, 0, 52, 52), new Vector2(26, 26), CoinShape, outline: Color.FromHex("#8A5A00"), outlineWidth: 3f);
        painter.Add(Sparkle, new Rect(0, 0, 44, 44), new Vector2(22, 22), SparkleShape, outlined: false);
        painter.Add(Plaster, new Rect(0, 0, 60, 26), new Vector2(30, 13), PlasterShape, outline: Color.FromHex("#B07A50"), outlineWidth: 3f);
        return painter.Build();
    }

    private static void NeutralBody(PixelCanvas c)
    {
        var body = Blob();
        // Multiplied by a tint, white becomes the tint itself and 214 about 84 percent of it, so
        // the shading survives in any colour.
        c.Fill(body, Paint.Radial(new Vector2(96, 100), 170, Color.White, new Color(214, 214, 218)));
        // Both ends share one grey and differ only in alpha, so the shade fades in from y 176
        // without a change of hue.
        c.Fill(body, Paint.Linear(new Vector2(128, 176), new Color(130, 128, 140, 0), new Vector2(128, 236), new Color(130, 128, 140)), 0.8f,
            BlendMode.Atop);
    }

    // Untinted light over the tinted body: the pastel glow of the top and the wet shine.
    private static void GlossShape(PixelCanvas c)
    {
        var body = Blob();
        // There is no body on this canvas to clip against, so the glow is cut to the blob by
        // shape. Its alpha reaches zero at radius 92, just where the circle ends, which hides the
        // rim.
        c.Fill(body.Intersect(Shape.Circle(new Vector2(92, 104), 92)), Paint.Radial(new Vector2(92, 104), 92, Shine with { A = 140 }, Shine with { A = 0 }));
        // These three highlights lie wholly inside the blob and match the ones in BodyShape;
        // change both together.
        c.Fill(Shape.Ellipse(new Vector2(82, 112), 30, 17, -35), Shine, 0.8f);
        c.Fill(Shape.Circle(new Vector2(116, 88), 7), Shine, 0.9f);
        c.Fill(Shape.Ellipse(new Vector2(186, 186), 12, 20, 20), Shine, 0.25f);
    }

    private static void Cheeks(PixelCanvas c)
    {
        // The side factor mirrors a mark about x 128, here to x 84 and 172. The other faces use
        // the same trick.
        foreach (var side in new[] { -1, 1 }) c.Fill(Shape.Ellipse(new Vector2(128 + side * 44, 176), 11, 6), Blush, 0.6f);
    }

    private static void RoundEyes(PixelCanvas c, float radiusX, float radiusY, float y = 152)
    {
        foreach (var side in new[] { -1, 1 })
        {
            var eye = new Vector2(128 + side * 30, y);
            c.Fill(Shape.Ellipse(eye, radiusX, radiusY), Eye);
            // The offset isn't mirrored: both eyes catch the light from the upper left.
            c.Fill(Shape.Circle(eye + new Vector2(-4, -6), radiusX * 0.42f), Shine);
        }
    }

    private static void HurtFace(PixelCanvas c)
    {
        // Squeezed shut: > <, and a little "oh" mouth.
        foreach (var side in new[] { -1, 1 })
        {
            // For the left eye this gives 84 and 112, for the right 172 and 144. The strokes meet
            // at the inner x, so the two points face each other.
            var outer = 128 + side * 44;
            var inner = 128 + side * 16;
            c.Fill(Shape.Line(new Vector2(outer, 140), new Vector2(inner, 151), 6).Union(Shape.Line(new Vector2(inner, 151), new Vector2(outer, 162), 6)), Eye);
        }
        c.Fill(Shape.Ellipse(new Vector2(128, 174), 8, 10), Eye);
        // Painted after the mouth and wholly inside it, so it reads as a tongue.
        c.Fill(Shape.Ellipse(new Vector2(128, 178), 5, 4), Blush);
        Cheeks(c);
    }

    private static void AngryFace(PixelCanvas c)
    {
        // The eyes sit 3 pixels lower than usual to make room for the brows, which drop 13 pixels
        // towards the middle.
        RoundEyes(c, 12, 14, 155);
        foreach (var side in new[] { -1, 1 })
            c.Fill(Shape.Line(new Vector2(128 + side * 48, 128), new Vector2(128 + side * 16, 141), 7), Eye);
        // With 90 degrees pointing down, 205 to 335 is centred on 270, the top of the circle, so
        // the mouth curves into a frown.
        c.Fill(Shape.Arc(new Vector2(128, 186), 11, 205, 335, 4), Eye);
    }

    private static void DizzyFace(PixelCanvas c)
    {
        foreach (var side in new[] { -1, 1 })
        {
            var eye = new Vector2(128 + side * 30, 152);
            // The outer ring is open from 290 to 360 degrees and the inner one from 60 to 150. The
            // gaps on different sides make two plain arcs look like a spiral.
            c.Fill(Shape.Arc(eye, 12, 0, 290, 3.5f).Union(Shape.Arc(eye, 6, 150, 420, 3f)).Union(Shape.Circle(eye, 2f)), Eye);
        }
        Vector2[] wave = [new(112, 174), new(120, 169), new(128, 174), new(136, 169), new(144, 174)];
        // Starts at 1 because each stroke joins a point to the one before; the round caps close
        // the bends.
        for (var i = 1; i < wave.Length; i++) c.Fill(Shape.Line(wave[i - 1], wave[i], 3.5f), Eye);
        Cheeks(c);
    }

    private static void ProudFace(PixelCanvas c)
    {
        RoundEyes(c, 12, 15);
        foreach (var side in new[] { -1, 1 })
            c.Fill(Shape.Line(new Vector2(128 + side * 44, 127), new Vector2(128 + side * 18, 131), 6), Eye);
        // Centred on 90 degrees, so this arc hangs down as a smile, the reverse of the angry
        // mouth.
        c.Fill(Shape.Arc(new Vector2(128, 162), 15, 20, 160, 5), Eye);
        Cheeks(c);
    }

    private static void CoinShape(PixelCanvas c)
    {
        var center = new Vector2(26, 26);
        c.Fill(Shape.Circle(center, 24), Paint.Radial(new Vector2(18, 16), 36, Color.FromHex("#FFF3A6"), Color.FromHex("#F5B700")));
        c.Stroke(Shape.Circle(center, 17), 3, Color.FromHex("#D99400"));
        c.Fill(Star(center, 9, 4), Color.FromHex("#FFE066"));
        c.Fill(Shape.Ellipse(new Vector2(17, 15), 6, 3.5f, -40), Shine, 0.8f);
    }

    private static void SparkleShape(PixelCanvas c)
    {
        var center = new Vector2(22, 22);
        // Offsets from the centre, alternating tips 20 pixels out with waists at 5, then shifted
        // by 22 to leave 2 pixels of margin in the 44-pixel box.
        Vector2[] points = [new(0, -20), new(5, -5), new(20, 0), new(5, 5), new(0, 20), new(-5, 5), new(-20, 0), new(-5, -5)];
        c.Fill(Shape.Polygon(points.Select(p => p + center).ToArray()), Paint.Radial(center, 20, Color.White, Color.FromHex("#FFE066")));
    }

    private static void PlasterShape(PixelCanvas c)
    {
        c.Fill(Shape.RoundedRect(new Vector2(30, 13), new Vector2(54, 18), 8), Color.FromHex("#F6D1A7"));
        c.Fill(Shape.RoundedRect(new Vector2(30, 13), new Vector2(16, 14), 3), Color.FromHex("#E8B384"));
        // The pad covers x 22 to 38, so the holes fall in mirrored pairs on the strips beside it.
        foreach (var x in new[] { 12f, 18f, 42f, 48f }) c.Fill(Shape.Circle(new Vector2(x, 13), 1.6f), Color.FromHex("#C9956A"));
    }

    /// <summary>A five-pointed star around <paramref name="center"/>, point up.</summary>
    public static Shape Star(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is up with y down, and steps 36 degrees, so even points
            // are tips and odd ones notches. The inner radius must be the smaller one for it to
            // read as a star.
            var angle = (-90f + i * 36f) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = center + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Shape.Polygon(points);
    }

    /// <summary>
    /// Shared by the coloured body, the neutral body and the gloss, which keeps all three in
    /// register. The box's corner radius is half its height, giving the wide, round base.
    /// </summary>
    private static Shape Blob() =>
        Shape.Ellipse(new Vector2(128, 150), 102, 82)
            .Union(Shape.RoundedRect(new Vector2(128, 196), new Vector2(212, 68), 34))
            // A little drip-tip on top, like a drop of jelly.
            .Union(Shape.Polygon(new(104, 76), new(128, 50), new(152, 76)).Grow(6));

    private static void BodyShape(PixelCanvas c, Color baseColor, Color light, Color dark)
    {
        var body = Blob();
        c.Fill(body, Paint.Radial(new Vector2(96, 100), 170, light, baseColor));
        // Atop paints only where the body already is, so the body fill comes first. The shade
        // precedes the highlights because the one at 186, 186 lies partly in the shaded zone and
        // would be dulled.
        c.Fill(body, Paint.Linear(new Vector2(128, 180), dark with { A = 0 }, new Vector2(128, 236), dark), 0.8f, BlendMode.Atop);
        // Gloss: a big soft highlight and a sharp sparkle.
        c.Fill(Shape.Ellipse(new Vector2(82, 112), 30, 17, -35), Shine, 0.8f, BlendMode.Atop);
        c.Fill(Shape.Circle(new Vector2(116, 88), 7), Shine, 0.9f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(186, 186), 12, 20, 20), Shine, 0.25f, BlendMode.Atop);
    }

    /// <summary>
    /// Serves both the coloured slimes and the shared default face, so a change here shows in both.
    /// </summary>
    private static void EyesShape(PixelCanvas c)
    {
        foreach (var side in new[] { -1, 1 })
        {
            var eye = new Vector2(128 + side * 30, 152);
            c.Fill(Shape.Ellipse(eye, 13, 17), Eye);
            c.Fill(Shape.Circle(eye + new Vector2(-4, -7), 5.5f), Shine);
            c.Fill(Shape.Circle(eye + new Vector2(5, 6), 2.5f), Shine, 0.9f);
            // Same place and size as in Cheeks, so the blush stays put when the faces are swapped.
            c.Fill(Shape.Ellipse(new Vector2(128 + side * 44, 176), 11, 6), Blush, 0.6f);
        }
        c.Fill(Shape.Arc(new Vector2(128, 166), 9, 25, 155, 4), Eye);
    }
}
