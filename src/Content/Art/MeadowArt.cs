/*
 * Draws the pieces of an outdoor scene in code and returns each as a sprite. The public methods
 * build a key from their arguments and pass a private draw method to DrawnArt.Once, so an argument
 * that changes the picture has to be part of the key. The draw methods create a canvas, layer
 * fills from back to front and wrap the texture in a sprite. Positions mostly scale with the
 * requested size, while outline widths and small details are fixed in pixels.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art;

/// <summary>The outdoor backdrop: a sky gradient, rolling meadow hills with flowers, the sun, a cloud and a sparkle star.</summary>
public static class MeadowArt
{
    public static readonly Color SkyTop = Color.FromHex("#6CC6FF");
    public static readonly Color SkyBottom = Color.FromHex("#D9F3FF");
    public static readonly Color GrassLight = Color.FromHex("#9BE870");
    public static readonly Color GrassDark = Color.FromHex("#4FB23A");

    /// <summary>A tall, thin vertical gradient, meant to be stretched over the view.</summary>
    public static Sprite Sky(int height = 256) =>
        DrawnArt.Once($"Sky/{height}", () => DrawSky(height));

    private static Sprite DrawSky(int height)
    {
        var c = new PixelCanvas(8, height);
        // The rectangle extends 16 pixels past the left and right edges and 20 past the top and
        // bottom, so its own edges stay off the canvas and the gradient fills every pixel.
        c.Fill(Shape.RoundedRect(new Vector2(4, height / 2f), new Vector2(40, height + 40), 0),
            Paint.Linear(Vector2.Zero, SkyTop, new Vector2(0, height), SkyBottom));
        return new Sprite(c.ToTexture("Meadow/Sky"), pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f, name: "Meadow/Sky");
    }

    /// <summary>Two layers of hills, the front one with tufts and little flowers. Pivot at the bottom centre.</summary>
    public static Sprite Hills(int width = 1280, int height = 300, float pixelsPerUnit = 100f) =>
        DrawnArt.Once($"Hills/{width}/{height}/{pixelsPerUnit}", () => DrawHills(width, height, pixelsPerUnit));

    private static Sprite DrawHills(int width, int height, float pixelsPerUnit)
    {
        var c = new PixelCanvas(width, height);
        // Two ellipses form the hilltops, and the slab below fills the gap between them down to
        // the bottom. The slab is 20 pixels wider than the canvas so that its sides do not show.
        var back = Shape.Ellipse(new Vector2(width * 0.18f, height * 0.55f), width * 0.42f, height * 0.5f)
            .Union(Shape.Ellipse(new Vector2(width * 0.8f, height * 0.5f), width * 0.45f, height * 0.48f))
            .Union(Shape.RoundedRect(new Vector2(width / 2f, height * 0.85f), new Vector2(width + 20, height * 0.5f), 0));
        c.Fill(back.Grow(4), Darken(GrassDark, 0.25f));
        c.Fill(back, Paint.Linear(new Vector2(0, 0), Lighten(GrassDark, 0.15f), new Vector2(0, height), GrassDark));

        var front = Shape.Ellipse(new Vector2(width * 0.5f, height * 1.05f), width * 0.62f, height * 0.62f)
            .Union(Shape.RoundedRect(new Vector2(width / 2f, height * 0.9f), new Vector2(width + 20, height * 0.34f), 0));
        c.Fill(front.Grow(4), Darken(GrassDark, 0.3f));
        // The gradient starts at 0.4 of the height, just above the hill's top at 1.05 - 0.62 =
        // 0.43, so nearly the whole colour range falls on the visible hill.
        c.Fill(front, Paint.Linear(new Vector2(0, height * 0.4f), GrassLight, new Vector2(0, height), Grass));

        // Flowers scattered over the front hill, placed by a fixed recipe so every load looks the same.
        Color[] petals = [Color.FromHex("#FFFFFF"), Color.FromHex("#FFD23F"), Color.FromHex("#FF8FAB"), Color.FromHex("#B69CFF")];
        for (var i = 0; i < 28; i++)
        {
            // Multiplying and taking the remainder scatters the flowers without a random
            // generator. With the default size, i = 1 gives x = 76 / 97 * 1280, about 1003, and y
            // = 186 + 28 / 31 * 102, about 278.
            var x = (i * 173 % 97) / 97f * width;
            var y = height * 0.62f + (i * 59 % 31) / 31f * height * 0.34f;
            // The distance is negative inside the shape, so only spots at least 10 pixels deep in
            // the hill get a flower; petals reach 10.5 from the centre. With the default size, i =
            // 0 falls at (0, 186), above the slope, and is skipped.
            if (front.Distance(new Vector2(x, y)) > -10) continue;
            var center = new Vector2(x, y);
            var petal = petals[i % petals.Length];
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                c.Fill(Shape.Circle(center + 6 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 4.5f), petal);
            }
            c.Fill(Shape.Circle(center, 3.5f), Sun);
        }
        return new Sprite(c.ToTexture("Meadow/Hills"), pivot: new Vector2(0.5f, 0), pixelsPerUnit: pixelsPerUnit, name: "Meadow/Hills");
    }

    /// <summary>A smiling sun with rounded rays, pivot at its centre.</summary>
    public static Sprite SunFace(int size = 200, float pixelsPerUnit = 100f) =>
        DrawnArt.Once($"Sun/{size}/{pixelsPerUnit}", () => DrawSunFace(size, pixelsPerUnit));

    private static Sprite DrawSunFace(int size, float pixelsPerUnit)
    {
        var c = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        var r = size * 0.3f;
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // At size 200 the rays run from 68 to 92 pixels, plus 7 for half their width, which
            // stays inside the 100 available. The 8 and 14 do not scale: at size 50 a ray's start
            // and end coincide, so sizes need to be larger.
            c.Fill(Shape.Line(center + dir * (r + 8), center + dir * (size * 0.46f), 14), Color.FromHex("#FFC23F"));
        }
        // The rays are already down, so this rim and the disc after it cover their inner ends.
        c.Fill(Shape.Circle(center, r).Grow(4), Color.FromHex("#F29E1F"));
        c.Fill(Shape.Circle(center, r), Paint.Radial(center - new Vector2(r * 0.3f), r * 1.4f, Color.FromHex("#FFF3A6"), Sun));
        foreach (var side in new[] { -1, 1 })
        {
            c.Fill(Shape.Ellipse(center + new Vector2(side * r * 0.35f, -r * 0.12f), r * 0.08f, r * 0.12f), Eye);
            c.Fill(Shape.Ellipse(center + new Vector2(side * r * 0.58f, r * 0.2f), r * 0.14f, r * 0.08f), Blush, 0.6f);
        }
        c.Fill(Shape.Arc(center + new Vector2(0, r * 0.12f), r * 0.3f, 30, 150, 5), Eye);
        return new Sprite(c.ToTexture("Meadow/Sun"), pixelsPerUnit: pixelsPerUnit, name: "Meadow/Sun");
    }

    /// <summary>A puffy cloud with a soft grey underside, pivot at its centre.</summary>
    public static Sprite Cloud(int width = 260, int height = 130, float pixelsPerUnit = 100f) =>
        DrawnArt.Once($"Cloud/{width}/{height}/{pixelsPerUnit}", () => DrawCloud(width, height, pixelsPerUnit));

    private static Sprite DrawCloud(int width, int height, float pixelsPerUnit)
    {
        var c = new PixelCanvas(width, height);
        var w = width;
        var h = height;
        // The puffs' positions follow the width but their radii follow the height, so on a very
        // wide cloud they drift apart and only the bar joins them. The bar's corner radius is half
        // its height, which makes its ends fully round.
        var puff = Shape.Circle(new Vector2(w * 0.32f, h * 0.58f), h * 0.3f)
            .Union(Shape.Circle(new Vector2(w * 0.52f, h * 0.42f), h * 0.36f))
            .Union(Shape.Circle(new Vector2(w * 0.72f, h * 0.58f), h * 0.28f))
            .Union(Shape.RoundedRect(new Vector2(w * 0.52f, h * 0.72f), new Vector2(w * 0.7f, h * 0.3f), h * 0.15f));
        c.Fill(puff, Paint.Linear(new Vector2(0, h * 0.2f), Color.White, new Vector2(0, h * 0.9f), Color.FromHex("#DCEBFA")));
        return new Sprite(c.ToTexture("Meadow/Cloud"), pixelsPerUnit: pixelsPerUnit, name: "Meadow/Cloud");
    }

    /// <summary>A chunky five-pointed star with an outline, for sparkles and bursts.</summary>
    public static Sprite Star(Color color, int size = 64, string name = "Meadow/Star") =>
        DrawnArt.Once($"Star/{color}/{size}/{name}", () => DrawStar(color, size, name));

    private static Sprite DrawStar(Color color, int size, string name)
    {
        var c = new PixelCanvas(size, size);
        // The centre sits 3 percent lower because a five-pointed star reaches its full radius at
        // the top but only about 0.81 of it at the bottom. At size 64 the tips run from about y =
        // 5.8 to 56.7.
        var center = new Vector2(size / 2f, size / 2f + size * 0.03f);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var radius = i % 2 == 0 ? size * 0.44f : size * 0.2f;
            points[i] = center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        var star = Shape.Polygon(points);
        c.Fill(star.Grow(3), Outline);
        c.Fill(star, Paint.Radial(center - new Vector2(size * 0.1f), size * 0.5f, Lighten(color, 0.5f), color));
        // Using size as the pixels per unit makes the sprite one unit wide at any resolution, so a
        // larger size adds detail without enlarging the star.
        return new Sprite(c.ToTexture(name), pixelsPerUnit: size, name: name);
    }
}
