/*
 * Draws weapon and projectile sprites chosen by item name. Weapon and Projectile pick a canvas
 * size, a painter and a pivot, and pass them to Once, which paints, adds a drop shadow and keeps
 * the sprite in DrawnArt for later calls. The painters work in plain canvas pixels with y down and
 * no added margin, so each must leave room for its own outline and shadow. Changing a painter's
 * layout usually means changing the canvas size and pivot beside it.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;
using static Quorvel.Content.Art.Heroes.HeroPalette;

namespace Quorvel.Content.Art.Heroes;

/// <summary>
/// The older installs' weapons: a throwing ball and the launchers, each held at its grip and pointing right,
/// with what it shoots. Drawn once each, like the rest of the wardrobe.
/// </summary>
public static class ClassicWeaponArt
{
    /// <summary>
    /// Default outline width in pixels; small pieces pass 3 or 4 instead.
    /// </summary>
    private const float Line = 5f;

    /// <summary>
    /// These strings are both the switch cases and part of the cache key and texture name.
    /// </summary>
    public const string Throwball = "throwball", Fruitzooka = "fruitzooka", Icecreamzooka = "icecreamzooka", Cannon = "cannon",
        Bazooka = "bazooka", Rainbowzooka = "rainbowzooka", Tank = "tank";

    /// <summary>
    /// Must agree with both switches below: a name listed here without a case passes Draws and then
    /// throws when its picture is asked for.
    /// </summary>
    public static readonly string[] Weapons = [Throwball, Fruitzooka, Icecreamzooka, Cannon, Bazooka, Rainbowzooka, Tank];

    /// <summary>
    /// Lets a caller test a name first, since Weapon and Projectile throw on names they do not
    /// know. The match is case-sensitive.
    /// </summary>
    public static bool Draws(string item) => Weapons.Contains(item);

    /// <summary>
    /// The last argument of each case is the grip point in pixels, which becomes the sprite's
    /// pivot. For the tube launchers, (60, 70) lies inside the handle that Zooka draws from y 58 to
    /// 98.
    /// </summary>
    public static Sprite Weapon(string item) => item switch
    {
        Throwball => Once("Weapon/" + item, 150, 120, c => { Ball(c, new Vector2(90, 56), 40); Grip(c, new Vector2(40, 62)); }, new Vector2(40, 62)),
        Fruitzooka => Once("Weapon/" + item, 220, 110, c => Zooka(c, Color.FromHex("#5CCB5F"), Color.FromHex("#FF9F43")), new Vector2(60, 70)),
        Icecreamzooka => Once("Weapon/" + item, 220, 110, c => Zooka(c, Color.FromHex("#FF9DC8"), Color.FromHex("#FFF1D6")), new Vector2(60, 70)),
        Bazooka => Once("Weapon/" + item, 220, 110, c => Zooka(c, Color.FromHex("#7C8F4E"), Color.FromHex("#FFD23F")), new Vector2(60, 70)),
        Rainbowzooka => Once("Weapon/" + item, 220, 110, c => Zooka(c, Color.FromHex("#A77BFF"), Color.FromHex("#FF5A5F"), rainbow: true), new Vector2(60, 70)),
        Cannon => Once("Weapon/" + item, 220, 130, c => CannonShape(c), new Vector2(56, 80)),
        Tank => Once("Weapon/" + item, 230, 130, c => TankShape(c), new Vector2(56, 86)),
        _ => throw new KeyNotFoundException($"There is no weapon picture for '{item}'."),
    };

    /// <summary>
    /// Most pivots are the canvas centre, so a shot turns about its middle. Bazooka and tank share
    /// one painter, but the item is in the key, so each gets its own texture.
    /// </summary>
    public static Sprite Projectile(string item) => item switch
    {
        Throwball => Once("Shot/" + item, 80, 80, c => Ball(c, new Vector2(40), 30), new Vector2(40)),
        Fruitzooka => Once("Shot/" + item, 90, 96, c => Fruit(c), new Vector2(45, 52)),
        Icecreamzooka => Once("Shot/" + item, 110, 80, c => IceCream(c), new Vector2(55, 40)),
        Rainbowzooka => Once("Shot/" + item, 96, 96, c => RainbowBall(c), new Vector2(48)),
        Bazooka or Tank => Once("Shot/" + item, 110, 60, c => Rocket(c), new Vector2(55, 30)),
        Cannon => Once("Shot/" + item, 72, 72, c => CannonBall(c), new Vector2(36)),
        _ => throw new KeyNotFoundException($"There is no projectile picture for '{item}'."),
    };

    /// <summary>
    /// The Weapon/ and Shot/ prefixes keep an item's two pictures apart in the cache. On a repeated
    /// key the stored sprite comes back, and size, painter and pivot are ignored.
    /// </summary>
    private static Sprite Once(string key, int width, int height, Action<PixelCanvas> draw, Vector2 pivotPixels) =>
        DrawnArt.Once("Outfit/" + key, () =>
        {
            var canvas = new PixelCanvas(width, height);
            draw(canvas);
            var shadowed = canvas.WithDropShadow(new Vector2(0, 3), 3f, Shadow);
            // Turns a pixel point into a fraction with y up. The throwing ball's grip (40, 62) on
            // 150 by 120 gives about (0.27, 0.48).
            var pivot = new Vector2(pivotPixels.X / width, 1f - pivotPixels.Y / height);
            return new Sprite(shadowed.ToTexture("Outfit/" + key), pivot: pivot, pixelsPerUnit: OutfitArt.PixelsPerUnit, name: "Outfit/" + key);
        });

    private static void Outlined(PixelCanvas c, Shape shape, Paint paint, float width = Line)
    {
        // The grown silhouette goes down first and the paint covers its middle, leaving a rim
        // outside the shape. A piece therefore takes up its size plus the width on each side.
        c.Fill(shape.Grow(width), Outline);
        c.Fill(shape, paint);
    }

    /// <summary>
    /// Top and bottom are y positions on the canvas, not offsets, so they should match the edges of
    /// the shape being filled.
    /// </summary>
    private static Paint Shade(float top, float bottom, Color color) =>
        Paint.Linear(new Vector2(0, top), Lighten(color, 0.35f), new Vector2(0, bottom), Darken(color, 0.2f));

    private static void Grip(PixelCanvas c, Vector2 at) => Outlined(c, Shape.RoundedRect(at, new Vector2(22, 38), 8), WoodDark, 4);

    private static void Ball(PixelCanvas c, Vector2 at, float r)
    {
        // Highlight and gradient scale with r, so the held ball (40) and the thrown one (30) look
        // alike: the light sits 12 or 9 pixels up and left.
        Outlined(c, Shape.Circle(at, r), Paint.Radial(at - new Vector2(r * 0.3f), r * 1.4f, Lighten(Red, 0.5f), Red), 4);
        c.Fill(Shape.Arc(at, r * 0.7f, 200, 340, 5), Shine, 0.9f);
    }

    private static void Zooka(PixelCanvas c, Color tube, Color muzzle, bool rainbow = false)
    {
        var barrel = Shape.RoundedRect(new Vector2(110, 50), new Vector2(190, 44), 20);
        var mouth = Shape.RoundedRect(new Vector2(200, 50), new Vector2(26, 58), 8);
        var grip = Shape.RoundedRect(new Vector2(60, 78), new Vector2(22, 40), 8);
        // One outline round the union keeps lines from showing where tube, mouth and grip meet. It
        // reaches x 218 on a 220 wide canvas.
        c.Fill(barrel.Union(mouth).Union(grip).Grow(Line), Outline);
        // The grip is filled before the barrel, which covers its top 14 pixels.
        c.Fill(grip, WoodDark);
        // Stripes are cut to the barrel's rounded shape, and the tube colour is not used in this
        // case.
        if (rainbow)
            for (var i = 0; i < Rainbow.Length; i++)
                c.Fill(barrel.Intersect(Shape.RoundedRect(new Vector2(110, 30 + i * 44f / Rainbow.Length), new Vector2(200, 44f / Rainbow.Length + 1), 0)), Rainbow[i]);
        else c.Fill(barrel, Shade(28, 72, tube));
        c.Fill(mouth, Shade(20, 80, muzzle));
        c.Fill(Shape.Ellipse(new Vector2(90, 38), 30, 5), Shine, 0.6f);
    }

    private static void CannonShape(PixelCanvas c)
    {
        var barrel = Shape.RoundedRect(new Vector2(120, 56), new Vector2(170, 52), 24, -8);
        var wheel = Shape.Circle(new Vector2(80, 96), 26);
        Outlined(c, barrel, Shade(30, 84, Color.FromHex("#4A4F63")));
        // Outlined after the barrel, so the wheel's own rim shows against it.
        Outlined(c, wheel, Wood);
        c.Fill(Shape.Circle(new Vector2(80, 96), 8), WoodDark);
        c.Fill(Shape.Ellipse(new Vector2(110, 40), 40, 6, -8), Shine, 0.5f);
    }

    private static void TankShape(PixelCanvas c)
    {
        Outlined(c, Shape.RoundedRect(new Vector2(90, 96), new Vector2(150, 40), 20), Color.FromHex("#5A6B3A"));
        // Wheels are painted straight onto the track without an outline, 30 pixels apart.
        foreach (var x in new[] { 40f, 70f, 100f, 130f }) c.Fill(Shape.Circle(new Vector2(x, 98), 10), Color.FromHex("#3A4526"));
        Outlined(c, Shape.RoundedRect(new Vector2(90, 62), new Vector2(90, 40), 16), Shade(42, 82, Color.FromHex("#7C8F4E")));
        // The gun ends at x 225 and its 5 pixel outline at 230, the canvas width, so a longer gun
        // needs a wider canvas.
        Outlined(c, Shape.RoundedRect(new Vector2(170, 58), new Vector2(110, 18), 6), Color.FromHex("#6B7D42"));
        Outlined(c, Shape.Circle(new Vector2(82, 58), 9), Sun, 3);
    }

    private static void Fruit(PixelCanvas c)
    {
        Outlined(c, Shape.Circle(new Vector2(45, 56), 30), Paint.Radial(new Vector2(36, 44), 44, Lighten(Coral, 0.4f), Color.FromHex("#FF9F43")), 4);
        Outlined(c, Shape.Ellipse(new Vector2(58, 20), 14, 7, -25), Grass, 3);
    }

    private static void IceCream(PixelCanvas c)
    {
        Outlined(c, Shape.Polygon(new Vector2(10, 40), new Vector2(60, 22), new Vector2(60, 58)), Color.FromHex("#E0A458"), 4);
        // The scoop spans x 50 to 102 and is painted last to hide the cone's open end at x 60. The
        // cone's tip points left, so the scoop leads.
        Outlined(c, Shape.Circle(new Vector2(76, 40), 26), Paint.Radial(new Vector2(70, 30), 34, Shine, Color.FromHex("#FF9DC8")), 4);
    }

    private static void RainbowBall(PixelCanvas c)
    {
        var ball = Shape.Circle(new Vector2(48), 34);
        c.Fill(ball.Grow(4), Outline);
        // Splits the ball's 68 pixel height, y 14 to 82, into equal bands centred on each half
        // step. The extra pixel makes neighbours overlap so no outline colour shows between them,
        // and the intersection keeps the round edge.
        for (var i = 0; i < Rainbow.Length; i++)
            c.Fill(ball.Intersect(Shape.RoundedRect(new Vector2(48, 14 + (i + 0.5f) * 68f / Rainbow.Length), new Vector2(80, 68f / Rainbow.Length + 1), 0)), Rainbow[i]);
        c.Fill(Shape.Ellipse(new Vector2(38, 32), 10, 6, -30), Shine, 0.7f);
    }

    private static void Rocket(PixelCanvas c)
    {
        Outlined(c, Shape.RoundedRect(new Vector2(56, 30), new Vector2(70, 24), 12), Steel, 4);
        Outlined(c, Shape.Polygon(new Vector2(90, 18), new Vector2(106, 30), new Vector2(90, 42)), Red, 4);
        // The flame is painted last, over the body's tail: it ends at x 26 while the body starts
        // at 21.
        Outlined(c, Shape.Polygon(new Vector2(10, 30), new Vector2(26, 16), new Vector2(26, 44)), Sun, 4);
    }

    /// <summary>
    /// Radius 26 plus a 4 pixel outline spans 6 to 66 on a 72 pixel canvas, which leaves 6 pixels
    /// for the shadow.
    /// </summary>
    private static void CannonBall(PixelCanvas c) =>
        Outlined(c, Shape.Circle(new Vector2(36), 26), Paint.Radial(new Vector2(28), 36, Color.FromHex("#8A8FA3"), Color.FromHex("#2B2D42")), 4);
}
