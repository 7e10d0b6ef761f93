/*
 * Draws the wardrobe's sprites in code: suits, held weapons, their shots and the misfire puff. The
 * public methods choose a drawing by item name, pass names they don't draw themselves to
 * WardrobeArt or ClassicWeaponArt, and throw KeyNotFoundException for a name that matches nothing.
 * Drawings made here go through Once, which hands DrawnArt.Once a key and a function that paints
 * the canvas, adds the shadow and turns the pivot from drawing pixels into a fraction. Painters
 * work from back to front: the outline colour first, then the parts, then the details.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;
using static Quorvel.Content.Art.Heroes.HeroPalette;

namespace Quorvel.Content.Art.Heroes;

/// <summary>
/// The wardrobe's pictures, one per item and shared by the three heroes (they have the same body): the suit
/// is drawn in the heroes' own drawing space so it sits on the body bone as drawn; weapons point right with
/// the grip at the pivot; projectiles and the misfire puff are centred. Each is drawn once, small.
/// </summary>
public static class OutfitArt
{
    /// <summary>
    /// At this scale the hammer's 200 pixel wide canvas is 200 / 256, about 0.78 units, wide.
    /// </summary>
    public const float PixelsPerUnit = 256f;
    /// <summary>
    /// Pixels a silhouette grows on every side for its outline: the hammer's 18 pixel handle is 28
    /// thick with it.
    /// </summary>
    private const float Line = 5f;

    /// <summary>
    /// Item names are matched exactly by the switches and also end up in the drawing keys and
    /// sprite names, so renaming one changes all three.
    /// </summary>
    public const string Tshirt = "tshirt";
    public const string Hammer = "hammer";
    public const string Slingshot = "slingshot";
    public const string BabyBottle = "baby_bottle";
    public const string EggLauncher = "egg_launcher";
    public const string RainbowWand = "rainbow_wand";

    /// <summary>The weapons drawn here, by item name.</summary>
    public static readonly string[] Weapons = [Hammer, Slingshot, BabyBottle, EggLauncher, RainbowWand, .. ClassicWeaponArt.Weapons];

    /// <summary>A suit's picture, pivot at the heroes' body joint.</summary>
    public static Sprite Suit(string item) => item switch
    {
        Tshirt => Once("Suit/" + item, TshirtCanvas, HeroFigure.BodyJoint),
        _ when WardrobeArt.Suits.Contains(item) => WardrobeArt.SuitPicture(item),
        _ => throw Unknown("suit", item),
    };

    /// <summary>A weapon held at its grip, pointing right.</summary>
    public static Sprite Weapon(string item) => item switch
    {
        Hammer => Once("Weapon/" + item, 200, 120, c => HammerShape(c), new Vector2(46, 60)),
        Slingshot => Once("Weapon/" + item, 180, 124, c => SlingshotShape(c), new Vector2(40, 62)),
        BabyBottle => Once("Weapon/" + item, 210, 100, c => BottleShape(c), new Vector2(74, 50)),
        EggLauncher => Once("Weapon/" + item, 210, 130, c => EggLauncherShape(c), new Vector2(56, 78)),
        RainbowWand => Once("Weapon/" + item, 210, 110, c => WandShape(c), new Vector2(40, 55)),
        _ when ClassicWeaponArt.Draws(item) => ClassicWeaponArt.Weapon(item),
        _ => throw Unknown("weapon", item),
    };

    /// <summary>What a weapon shoots, centred.</summary>
    public static Sprite Projectile(string item) => item switch
    {
        Hammer => Once("Shot/" + item, 96, 96, c => Star(c, new Vector2(48), 40, Sun), new Vector2(48)),
        Slingshot => Once("Shot/" + item, 64, 64, c => PebbleShape(c), new Vector2(32)),
        BabyBottle => Once("Shot/" + item, 96, 72, c => MilkDrop(c), new Vector2(56, 36)),
        EggLauncher => Once("Shot/" + item, 80, 96, c => EggShape(c), new Vector2(40, 48)),
        RainbowWand => Once("Shot/" + item, 104, 96, c => RainbowHeart(c), new Vector2(52, 50)),
        _ when ClassicWeaponArt.Draws(item) => ClassicWeaponArt.Projectile(item),
        _ => throw Unknown("weapon", item),
    };

    /// <summary>The puff of a shot that did not go off; every weapon shows it.</summary>
    public static Sprite Misfire() => Once("Misfire", 120, 100, c => SmokePuff(c), new Vector2(60, 50));

    /// <summary>
    /// Returns the exception instead of throwing it, so that a switch arm can use it in a throw
    /// expression.
    /// </summary>
    private static Exception Unknown(string kind, string item) => new KeyNotFoundException($"There is no {kind} picture for '{item}'.");

    /// <summary>
    /// For pictures with a canvas of their own, whose coordinates start at the top left corner. The
    /// canvas is created inside the function passed on, so none is allocated until the picture is
    /// really drawn.
    /// </summary>
    private static Sprite Once(string key, int width, int height, Action<PixelCanvas> draw, Vector2 pivotPixels) =>
        Once(key, () =>
        {
            var c = new PixelCanvas(width, height);
            draw(c);
            return c;
        }, pivotPixels);

    /// <summary>Drawn once with a soft shadow; <paramref name="pivotPixels"/> is in the canvas's drawing space.</summary>
    private static Sprite Once(string key, Func<PixelCanvas> draw, Vector2 pivotPixels)
    {
        // The key alone identifies the picture, so it must differ for each one; the Weapon/ and
        // Shot/ prefixes keep a weapon apart from its own shot, which has the same item name.
        return DrawnArt.Once("Outfit/" + key, () =>
        {
            var canvas = draw();
            var shadowed = canvas.WithDropShadow(new Vector2(0, 3), 3f, Shadow);
            // Subtracting the origin gives canvas pixels, dividing by the size gives a fraction,
            // and Y is flipped because drawing runs downwards while the pivot counts from the
            // bottom. The hammer's grip (46, 60) on 200 by 120 becomes (0.23, 0.5); the T-shirt's
            // joint (256, 420), with origin (142, 272) and size 228 by 206, becomes (0.5, 0.28).
            // The sizes are those of the canvas before the shadow, so this relies on the shadowed
            // one keeping them.
            var pivot = new Vector2((pivotPixels.X - canvas.Origin.X) / canvas.Width, 1f - (pivotPixels.Y - canvas.Origin.Y) / canvas.Height);
            return new Sprite(shadowed.ToTexture("Outfit/" + key), pivot: pivot, pixelsPerUnit: PixelsPerUnit, name: "Outfit/" + key);
        });
    }

    /// <summary>
    /// The grown shape goes down first and the shape itself covers its middle, which leaves just a
    /// band of the given width; in the other order the outline would hide the paint.
    /// </summary>
    private static void Outlined(PixelCanvas c, Shape shape, Paint paint, float width = Line)
    {
        c.Fill(shape.Grow(width), Outline);
        c.Fill(shape, paint);
    }

    private static PixelCanvas TshirtCanvas()
    {
        var b = HeroFigure.BodyBounds;
        // An 8 pixel margin round the body's bounds, with the origin moved to match so that hero
        // coordinates still apply. The shirt's outline needs it: it reaches left to 256 - 103 - 5
        // = 148, while the bounds start at 150.
        var c = new PixelCanvas((int)b.Width + 16, (int)b.Height + 16, new Vector2(b.X - 8, b.Y - 8));
        var body = HeroFigure.BodyCenter;
        // The body's ellipse, 3 pixels larger each way, cut by a box from y 299 to 429 that makes
        // the straight hem, less a circle whose lowest point, y 316, makes the neckline.
        var shirt = Shape.Ellipse(body, HeroFigure.BodyRadii.X + 3, HeroFigure.BodyRadii.Y + 3)
            .Intersect(Shape.RoundedRect(body + new Vector2(0, -14), new Vector2(240, 130), 10))
            .Subtract(Shape.Circle(body + new Vector2(0, -96), 34));
        Outlined(c, shirt, Paint.Linear(body - new Vector2(0, 80), Shirt, body + new Vector2(0, 60), ShirtDark));
        // The collar has the neck circle's centre and a radius 4 larger, so it follows the cut;
        // moving one means moving the other.
        c.Fill(Shape.Arc(body + new Vector2(0, -96), 38, 20, 160, 8), Lighten(Shirt, 0.45f));
        Star(c, body + new Vector2(0, -18), 24, Sun, 3);
        // The stripe's half width of 95 is more than the shirt has at this height, even with its
        // outline, and Atop trims the ends because it paints only where the canvas already has
        // colour.
        c.Fill(Shape.RoundedRect(body + new Vector2(0, 48), new Vector2(190, 8), 4), ShirtDark, 0.8f, BlendMode.Atop);
        return c;
    }

    private static void HammerShape(PixelCanvas c)
    {
        var handle = Shape.Line(new Vector2(26, 60), new Vector2(140, 60), 18);
        var head = Shape.RoundedRect(new Vector2(154, 60), new Vector2(56, 96), 14);
        // Growing the union, not each part, keeps an outline from crossing the joint between
        // handle and head.
        c.Fill(handle.Union(head).Grow(Line), Outline);
        c.Fill(handle, Paint.Linear(new Vector2(0, 50), Wood, new Vector2(0, 70), WoodDark));
        // Filled after the handle, whose end runs on under the head from x 126, so no gap can
        // show.
        c.Fill(head, Paint.Linear(new Vector2(130, 20), Lighten(Red, 0.3f), new Vector2(180, 100), RedDark));
        foreach (var x in new[] { 136f, 172f }) c.Fill(Shape.RoundedRect(new Vector2(x, 60), new Vector2(10, 96), 3), Steel, 1f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(150, 32), 12, 7), Shine, 0.6f);
    }

    private static void SlingshotShape(PixelCanvas c)
    {
        var handle = Shape.Line(new Vector2(18, 62), new Vector2(96, 62), 20);
        var prongs = Shape.Line(new Vector2(92, 62), new Vector2(150, 24), 16).Union(Shape.Line(new Vector2(92, 62), new Vector2(150, 100), 16));
        c.Fill(handle.Union(prongs).Grow(Line), Outline);
        c.Fill(handle.Union(prongs), Paint.Linear(new Vector2(0, 20), Wood, new Vector2(0, 104), WoodDark));
        foreach (var x in new[] { 36f, 52f }) c.Fill(Shape.RoundedRect(new Vector2(x, 62), new Vector2(8, 24), 3), Red, 1f, BlendMode.Atop);
        // The elastic is two strokes, 6 wide and then 3, which leaves a thin dark edge on both
        // sides; it comes last so that it lies over the prong tips.
        c.Fill(Shape.Line(new Vector2(150, 24), new Vector2(150, 100), 6), Outline);
        c.Fill(Shape.Line(new Vector2(150, 24), new Vector2(150, 100), 3), Coral);
    }

    private static void BottleShape(PixelCanvas c)
    {
        var glass = Shape.RoundedRect(new Vector2(96, 50), new Vector2(120, 64), 24);
        var ring = Shape.RoundedRect(new Vector2(164, 50), new Vector2(18, 60), 6);
        var teat = Shape.Ellipse(new Vector2(186, 50), 18, 15);
        c.Fill(glass.Union(ring).Union(teat).Grow(Line), Outline);
        c.Fill(teat, Paint.Radial(new Vector2(182, 44), 22, Lighten(Teat, 0.4f), Teat));
        c.Fill(glass, Glass);
        // The box's top edge is the milk level: the glass spans y 18 to 82 and the milk starts at
        // 40, so the upper 22 pixels stay clear. The measuring marks, y 26 to 36, sit in that
        // clear part.
        c.Fill(glass.Intersect(Shape.RoundedRect(new Vector2(96, 62), new Vector2(130, 44), 0)), Milk);
        // Filled after teat and glass because it covers the places where both meet it.
        c.Fill(ring, Paint.Linear(new Vector2(0, 20), Sky, new Vector2(0, 80), Darken(Sky, 0.3f)));
        foreach (var x in new[] { 70f, 94f, 118f }) c.Fill(Shape.Line(new Vector2(x, 26), new Vector2(x, 36), 3), Outline, 0.6f);
        c.Fill(Shape.Ellipse(new Vector2(80, 30), 22, 5), Shine, 0.7f);
    }

    private static void EggLauncherShape(PixelCanvas c)
    {
        // A little chick-shaped cannon: yellow barrel, red comb on top, an eye, an orange muzzle.
        var barrel = Shape.RoundedRect(new Vector2(110, 74), new Vector2(150, 60), 28);
        var muzzle = Shape.RoundedRect(new Vector2(186, 74), new Vector2(22, 70), 8);
        var comb = Shape.Circle(new Vector2(72, 40), 13).Union(Shape.Circle(new Vector2(92, 34), 15)).Union(Shape.Circle(new Vector2(112, 40), 13));
        var grip = Shape.RoundedRect(new Vector2(56, 104), new Vector2(24, 40), 8);
        var all = barrel.Union(muzzle).Union(comb).Union(grip);
        c.Fill(all.Grow(Line), Outline);
        // Grip and comb go before the barrel, which hides their inner ends: the barrel spans y 44
        // to 104, so the grip shows from 104 to 124 and the comb only above the barrel's top edge.
        c.Fill(grip, WoodDark);
        c.Fill(comb, Coral);
        c.Fill(barrel, Paint.Linear(new Vector2(0, 44), Lighten(Yolk, 0.4f), new Vector2(0, 104), Darken(Yolk, 0.15f)));
        c.Fill(muzzle, Paint.Linear(new Vector2(0, 40), Color.FromHex("#FFA94D"), new Vector2(0, 110), Color.FromHex("#E8772E")));
        c.Fill(Shape.Circle(new Vector2(64, 68), 9), Eye);
        c.Fill(Shape.Circle(new Vector2(61, 65), 3.5f), Shine);
        c.Fill(Shape.Arc(new Vector2(118, 86), 18, 20, 160, 4), Darken(Yolk, 0.3f), 0.8f);
    }

    private static void WandShape(PixelCanvas c)
    {
        var stick = Shape.Line(new Vector2(16, 55), new Vector2(130, 55), 14);
        var heart = HeartShape(new Vector2(164, 55), 34, pointRight: true);
        c.Fill(stick.Union(heart).Grow(Line), Outline);
        c.Fill(stick, Paint.Linear(new Vector2(0, 46), Shine, new Vector2(0, 64), Color.FromHex("#FFC83D")));
        // Stripes places its bands from this centre and size, not from the shape, so they must
        // equal the ones given to HeartShape above.
        Stripes(c, heart, new Vector2(164, 55), 34, vertical: true);
        Star(c, new Vector2(120, 22), 9, Shine, 0);
        Star(c, new Vector2(196, 96), 7, Shine, 0);
    }

    /// <summary>
    /// Ten points 36 degrees apart, starting straight up, alternate between the full radius and
    /// 0.48 of it. Growing the polygon by 6% rounds the tips and makes the star larger than its
    /// radius: 40 gives 42.4, and 47.4 with the default outline, which just fits the hammer shot's
    /// 96 pixel canvas.
    /// </summary>
    private static void Star(PixelCanvas c, Vector2 center, float radius, Color color, float outline = Line)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? radius : radius * 0.48f;
            points[i] = center + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var star = Shape.Polygon(points).Grow(radius * 0.06f);
        // An outline of 0 leaves the star bare, as the wand's two sparkles are.
        if (outline > 0) c.Fill(star.Grow(outline), Outline);
        c.Fill(star, Paint.Radial(center - new Vector2(radius * 0.2f), radius, Lighten(color, 0.5f), color));
    }

    /// <summary>
    /// Like the other small shots, it takes an outline of 4 instead of the default 5.
    /// </summary>
    private static void PebbleShape(PixelCanvas c)
    {
        var pebble = Shape.Ellipse(new Vector2(32, 33), 22, 18, -15);
        Outlined(c, pebble, Paint.Radial(new Vector2(26, 26), 28, Lighten(Pebble, 0.4f), Pebble), 4);
        c.Fill(Shape.Circle(new Vector2(40, 40), 4), Darken(Pebble, 0.2f));
    }

    /// <summary>
    /// The tail's base, 22 above and below the middle at x 52, lies just inside the circle, so the
    /// two join without a corner. The shot's pivot is the circle's centre, not the middle of the
    /// canvas.
    /// </summary>
    private static void MilkDrop(PixelCanvas c)
    {
        // Flying right: round front, pointed tail behind.
        var drop = Shape.Circle(new Vector2(56, 36), 24).Union(Shape.Polygon(new(10, 36), new(52, 14), new(52, 58)));
        Outlined(c, drop, Paint.Radial(new Vector2(50, 28), 40, Shine, Milk), 4);
        c.Fill(Shape.Ellipse(new Vector2(62, 28), 8, 5, -30), Glass, 0.8f);
    }

    private static void EggShape(PixelCanvas c)
    {
        var egg = Shape.Ellipse(new Vector2(40, 50), 28, 36);
        Outlined(c, egg, Paint.Radial(new Vector2(32, 38), 44, Shine, Egg), 4);
        foreach (var (x, y) in new[] { (48f, 60f), (30f, 66f), (50f, 38f) }) c.Fill(Shape.Circle(new Vector2(x, y), 3), Wood, 0.5f);
    }

    private static void RainbowHeart(PixelCanvas c)
    {
        var center = new Vector2(52, 50);
        var heart = HeartShape(center, 38, pointRight: false);
        c.Fill(heart.Grow(4), Outline);
        Stripes(c, heart, center, 38, vertical: false);
        c.Fill(Shape.Ellipse(center + new Vector2(-16, -18), 9, 6, -30), Shine, 0.7f);
    }

    /// <summary>
    /// P maps heart units to pixels, with y towards the point. For size 34 at (164, 55) the tip (0,
    /// 0.95) lands at (196.3, 55) when turned right; upright, size 38 at (52, 50) puts it at (52,
    /// 86.1).
    /// </summary>
    private static Shape HeartShape(Vector2 center, float size, bool pointRight)
    {
        // Two lobes and a point; turned on its side when it points right.
        Vector2 P(float x, float y) => pointRight ? center + new Vector2(y, -x) * size : center + new Vector2(x, y) * size;
        // The triangle's upper corners, at 0.9, fall just inside the lobes, so the sides run on
        // smoothly.
        return Shape.Circle(P(-0.45f, -0.3f), size * 0.5f).Union(Shape.Circle(P(0.45f, -0.3f), size * 0.5f))
            .Union(Shape.Polygon(P(-0.9f, -0.1f), P(0.9f, -0.1f), P(0, 0.95f)));
    }

    /// <summary>
    /// The first colour fills the whole shape, and each later band starts one step further on and
    /// runs past the far edge, covering the rest. With size 38 and six colours a step is 76 / 6,
    /// about 12.7 pixels, so the second band starts 25.3 before the centre. The bands overlap, so
    /// they have to be painted in rising order.
    /// </summary>
    private static void Stripes(PixelCanvas c, Shape within, Vector2 center, float size, bool vertical)
    {
        c.Fill(within, Rainbow[0]);
        for (var i = 1; i < Rainbow.Length; i++)
        {
            var offset = -size + i * 2 * size / Rainbow.Length;
            var band = vertical
                ? Shape.RoundedRect(center + new Vector2(offset + size, 0), new Vector2(2 * size, 4 * size), 0)
                : Shape.RoundedRect(center + new Vector2(0, offset + size), new Vector2(4 * size, 2 * size), 0);
            c.Fill(band, Rainbow[i], 1f, BlendMode.Atop);
        }
    }

    private static void SmokePuff(PixelCanvas c)
    {
        var puff = Shape.Circle(new Vector2(60, 56), 28).Union(Shape.Circle(new Vector2(36, 60), 20)).Union(Shape.Circle(new Vector2(84, 60), 20))
            .Union(Shape.Circle(new Vector2(50, 36), 18)).Union(Shape.Circle(new Vector2(74, 38), 16));
        Outlined(c, puff, Paint.Radial(new Vector2(52, 40), 60, Shine, Smoke), 4);
        // Both arcs share the centre of the largest circle, so together they read as a curl of
        // smoke.
        c.Fill(Shape.Arc(new Vector2(60, 56), 10, 0, 280, 4), Darken(Smoke, 0.35f));
        c.Fill(Shape.Arc(new Vector2(60, 56), 18, 200, 330, 4), Darken(Smoke, 0.35f), 0.7f);
    }
}
