using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.StartScreen;

/// <summary>The start screen's pictures: the round meadow the hero stands on, its trees and flowers, and the button icons.</summary>
internal static class StartScreenArt
{
    public static readonly Color TreeCrown = Color.FromHex("#3FB560");
    public static readonly Color Trunk = Color.FromHex("#9C6B3F");
    public static readonly Color CoinGold = Color.FromHex("#FFC93C");
    public static readonly Color PlayGreen = Color.FromHex("#4CC46A");
    public static readonly Color StoryBlue = Color.FromHex("#4DA8F0");
    public static readonly Color RaceRed = Color.FromHex("#FF6F61");
    public static readonly Color ShopViolet = Color.FromHex("#A77BF3");

    /// <summary>
    /// The top of the round meadow as the screen shows it: a cap of a disc of <paramref name="radiusUnits"/>, 28 units wide,
    /// with a darker rim and a sunny edge. Pivot at the top of the disc.
    /// </summary>
    public static Sprite MeadowCap(float radiusUnits) =>
        DrawnArt.Once($"StartScreen/MeadowCap/{radiusUnits}", () =>
        {
            const float pixelsPerUnit = 50f;
            const int width = 1400;
            const int height = 220;
            const float top = 8;
            var c = new PixelCanvas(width, height);
            var r = radiusUnits * pixelsPerUnit;
            var centre = new Vector2(width / 2f, top + r);
            c.Fill(Shape.Circle(centre, r), Darken(MeadowArt.GrassDark, 0.3f));
            c.Fill(Shape.Circle(centre, r - 5), Paint.Linear(new Vector2(0, top), MeadowArt.GrassLight, new Vector2(0, height), MeadowArt.GrassDark));
            c.Fill(Shape.Circle(centre, r - 5).Subtract(Shape.Circle(centre, r - 14)), Lighten(MeadowArt.GrassLight, 0.35f), 0.8f);
            return new Sprite(c.ToTexture("StartScreen/MeadowCap"), pivot: new Vector2(0.5f, 1 - top / height), pixelsPerUnit: pixelsPerUnit,
                name: "StartScreen/MeadowCap");
        });

    /// <summary>A round tree, pivot at the foot of its trunk.</summary>
    public static Sprite Tree() => Once("Tree", 200, 260, c =>
    {
        c.FillOutlined(Shape.RoundedRect(new Vector2(100, 210), new Vector2(34, 100), 10), Trunk, Outline, 5);
        var crown = Shape.Circle(new Vector2(100, 100), 70).Union(Shape.Circle(new Vector2(60, 130), 45)).Union(Shape.Circle(new Vector2(140, 130), 45));
        c.FillOutlined(crown, Paint.Linear(new Vector2(0, 30), Lighten(TreeCrown, 0.25f), new Vector2(0, 180), TreeCrown), Outline, 5);
        foreach (var (x, y) in new[] { (80f, 90f), (125f, 115f), (95f, 145f) })
            c.Fill(Shape.Circle(new Vector2(x, y), 9), Coral);
    }, new Vector2(100, 258));

    /// <summary>A bush with berries, pivot at its bottom.</summary>
    public static Sprite Bush() => Once("Bush", 160, 100, c =>
    {
        var bush = Shape.Circle(new Vector2(50, 62), 34).Union(Shape.Circle(new Vector2(82, 48), 40)).Union(Shape.Circle(new Vector2(115, 64), 32))
            .Union(Shape.RoundedRect(new Vector2(82, 80), new Vector2(120, 30), 12));
        c.FillOutlined(bush, Paint.Linear(new Vector2(0, 10), Lighten(TreeCrown, 0.35f), new Vector2(0, 95), TreeCrown), Outline, 5);
        foreach (var x in new[] { 60f, 92f, 118f }) c.Fill(Shape.Circle(new Vector2(x, 58), 7), Sun);
    }, new Vector2(80, 96));

    /// <summary>A flower on a stem, pivot at the stem's foot.</summary>
    public static Sprite Flower(Color petal) => Once($"Flower/{petal}", 70, 110, c =>
    {
        c.Fill(Shape.Line(new Vector2(35, 108), new Vector2(35, 45), 7), MeadowArt.GrassDark);
        var centre = new Vector2(35, 35);
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.Tau / 6;
            c.FillOutlined(Shape.Circle(centre + 15 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 11), petal, Outline, 3);
        }
        c.FillOutlined(Shape.Circle(centre, 10), Sun, Outline, 3);
    }, new Vector2(35, 108));

    /// <summary>A chequered race flag on a pole, pivot at the pole's foot.</summary>
    public static Sprite RaceFlag() => Once("RaceFlag", 130, 200, c =>
    {
        c.FillOutlined(Shape.RoundedRect(new Vector2(20, 105), new Vector2(10, 190), 4), Color.FromHex("#D0D4DC"), Outline, 4);
        c.FillOutlined(Shape.RoundedRect(new Vector2(72, 50), new Vector2(100, 70), 6), Color.White, Outline, 4);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                if ((row + col) % 2 == 0)
                    c.Fill(Shape.RoundedRect(new Vector2(34.5f + col * 25, 27 + row * 23), new Vector2(24, 22), 1), Outline);
    }, new Vector2(20, 198));

    /// <summary>A snowflake for the winter look.</summary>
    public static Sprite Snowflake() => Once("Snowflake", 64, 64, c =>
    {
        var centre = new Vector2(32);
        for (var k = 0; k < 3; k++)
        {
            var a = k * MathF.PI / 3;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 26;
            c.Fill(Shape.Line(centre - d, centre + d, 6), Color.White);
        }
        c.Fill(Shape.Circle(centre, 6), Color.FromHex("#E3F4FF"));
    }, new Vector2(32));

    /// <summary>A gold coin with a star, for the coin counter.</summary>
    public static Sprite Coin() => Once("Coin", 96, 96, c =>
    {
        var centre = new Vector2(48);
        c.FillOutlined(Shape.Circle(centre, 40), Paint.Radial(centre - new Vector2(12), 56, Lighten(CoinGold, 0.4f), CoinGold), Outline, 5);
        c.Fill(Shape.Circle(centre, 30).Subtract(Shape.Circle(centre, 26)), Darken(CoinGold, 0.2f));
        c.Fill(StarShape(centre, 20, 9), Darken(CoinGold, 0.15f));
    }, new Vector2(48));

    /// <summary>The play sign: a rounded triangle pointing right.</summary>
    public static Sprite PlayArrow() => Once("PlayArrow", 120, 120, c =>
    {
        var triangle = Shape.Polygon(new Vector2(30, 18), new Vector2(104, 60), new Vector2(30, 102)).Grow(6);
        c.FillOutlined(triangle, Color.White, Outline, 5);
    }, new Vector2(60));

    /// <summary>A cog for the settings button.</summary>
    public static Sprite Cog() => Once("Cog", 96, 96, c =>
    {
        var centre = new Vector2(48);
        var cog = Shape.Circle(centre, 28);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.Tau / 8;
            cog = cog.Union(Shape.RoundedRect(centre + 32 * new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(20, 18), 5, a * 180 / MathF.PI));
        }
        c.FillOutlined(cog.Subtract(Shape.Circle(centre, 12)), Color.White, Outline, 5);
    }, new Vector2(48));

    /// <summary>A T-shirt for the wardrobe button.</summary>
    public static Sprite Shirt() => Once("Shirt", 110, 96, c =>
    {
        var shirt = Shape.Polygon(new Vector2(30, 12), new Vector2(44, 12), new Vector2(55, 24), new Vector2(66, 12), new Vector2(80, 12),
            new Vector2(104, 34), new Vector2(90, 50), new Vector2(82, 42), new Vector2(82, 88), new Vector2(28, 88), new Vector2(28, 42),
            new Vector2(20, 50), new Vector2(6, 34)).Grow(3);
        c.FillOutlined(shirt, Color.White, Outline, 5);
        c.Fill(StarShape(new Vector2(55, 58), 14, 6), Sun);
    }, new Vector2(55, 48));

    /// <summary>A map with a dotted path and a cross, for the story map button.</summary>
    public static Sprite MapIcon() => Once("MapIcon", 100, 90, c =>
    {
        var sheet = Shape.Polygon(new Vector2(8, 16), new Vector2(36, 8), new Vector2(64, 16), new Vector2(92, 8), new Vector2(92, 76),
            new Vector2(64, 84), new Vector2(36, 76), new Vector2(8, 84));
        c.FillOutlined(sheet, Color.FromHex("#FFF3C9"), Outline, 4);
        for (var i = 0; i < 5; i++) c.Fill(Shape.Circle(new Vector2(20 + i * 12, 62 - i * 8), 3.5f), Coral);
        c.Fill(Shape.Line(new Vector2(72, 22), new Vector2(86, 36), 6), Coral);
        c.Fill(Shape.Line(new Vector2(86, 22), new Vector2(72, 36), 6), Coral);
    }, new Vector2(50, 45));

    /// <summary>A pointing hand for hints, the fingertip at the pivot.</summary>
    public static Sprite Hand() => Once("Hand", 110, 130, c =>
    {
        var hand = Shape.RoundedRect(new Vector2(40, 28), new Vector2(24, 56), 12)
            .Union(Shape.RoundedRect(new Vector2(58, 80), new Vector2(76, 70), 24))
            .Union(Shape.RoundedRect(new Vector2(26, 86), new Vector2(30, 22), 11, -30));
        c.FillOutlined(hand, Color.FromHex("#FFE0C2"), Outline, 5);
        c.Fill(Shape.RoundedRect(new Vector2(58, 118), new Vector2(64, 14), 6), StoryBlue);
    }, new Vector2(40, 6));

    /// <summary>A soft ring that glows around a highlighted button.</summary>
    public static Sprite Glow() => Once("Glow", 160, 160, c =>
    {
        var centre = new Vector2(80);
        c.Fill(Shape.Circle(centre, 74), Paint.Radial(centre, 74, Sun with { A = 0 }, Sun with { A = 230 }));
        c.Fill(Shape.Circle(centre, 74).Subtract(Shape.Circle(centre, 66)), Sun);
    }, new Vector2(80));

    public static Shape StarShape(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = centre + (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Shape.Polygon(points);
    }

    // Pivot given in pixels from the top left; world sprites use 100 pixels a unit.
    private static Sprite Once(string name, int width, int height, Action<PixelCanvas> draw, Vector2 pivotPixels) =>
        DrawnArt.Once($"StartScreen/{name}", () =>
        {
            var c = new PixelCanvas(width, height);
            draw(c);
            return new Sprite(c.ToTexture("StartScreen/" + name), pivot: new Vector2(pivotPixels.X / width, 1 - pivotPixels.Y / height),
                pixelsPerUnit: 100f, name: "StartScreen/" + name);
        });
}
