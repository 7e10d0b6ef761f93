using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art;

/// <summary>The paint job of one race car: its body, its stripe and the star on its door.</summary>
public sealed record CarLook(string Name, Color Body, Color BodyLight, Color Stripe)
{
    /// <summary>The child's car: cherry red with a sunny stripe.</summary>
    public static readonly CarLook Player = new("Cherry", Color.FromHex("#FF5A5F"), Color.FromHex("#FF9A8C"), Color.FromHex("#FFD23F"));

    /// <summary>The fox's car: sky blue with a white stripe.</summary>
    public static readonly CarLook Fox = new("Sky", Color.FromHex("#3FA7F5"), Color.FromHex("#8ED0FF"), Color.FromHex("#FFFFFF"));

    /// <summary>The bunny's car: leaf green with a pink stripe.</summary>
    public static readonly CarLook Bunny = new("Leaf", Color.FromHex("#4CC76A"), Color.FromHex("#98EBA4"), Color.FromHex("#FF9FCB"));
}

/// <summary>
/// The race's pictures: a chunky side-on kart (body with a dip for the driver, seat back, steering wheel), its
/// wheels, the speed effects behind it (dust, wind streaks, friendly flames) and the finish line. Cars face right
/// and are drawn in a 400 by 230 space with the road under their wheels at y 222, 128 pixels a world unit.
/// </summary>
public static class RaceArt
{
    public const float PixelsPerUnit = 128f;

    public const string Body = "body";
    public const string Seat = "seat";
    public const string Steering = "steering";

    public const string Dust = "dust";
    public const string Streak = "streak";
    public const string Flame = "flame";
    public const string Sparkle = "sparkle";

    /// <summary>Where the road meets the wheels in the car's drawing space.</summary>
    public static readonly Vector2 Feet = new(200, 222);

    /// <summary>The wheels' centres in the drawing space, rear first.</summary>
    public static readonly Vector2[] WheelCentres = [new(104, 184), new(300, 184)];

    public const float WheelRadiusPixels = 38f;

    /// <summary>A wheel's radius in world units, for rolling it along the road.</summary>
    public const float WheelRadius = WheelRadiusPixels / PixelsPerUnit;

    /// <summary>Where the driver sits: the middle of the dip in the body, at hip height.</summary>
    public static readonly Vector2 SeatPoint = new(176, 150);

    /// <summary>Where the exhaust puffs out: behind the rear bumper.</summary>
    public static readonly Vector2 Exhaust = new(22, 170);

    /// <summary>A point of the car's drawing space as world units from the car's feet (y up).</summary>
    public static Vector2 ToWorld(Vector2 drawn) => new Vector2(drawn.X - Feet.X, Feet.Y - drawn.Y) / PixelsPerUnit;

    public static DrawnParts Car(CarLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return DrawnArt.Once($"Race/Car/{look.Name}", () => new PartPainter($"Car{look.Name}", Feet, PixelsPerUnit)
            .Add(Seat, new Rect(118, 70, 84, 92), SeatPoint, SeatShape)
            .Add(Body, new Rect(4, 62, 392, 140), new Vector2(200, 150), c => BodyShape(c, look))
            .Add(Steering, new Rect(214, 84, 44, 60), new Vector2(232, 130), SteeringShape, outlineWidth: 3f)
            .Build());
    }

    /// <summary>A wheel with a bright hub and spokes, so its turning shows; pivot at its centre.</summary>
    public static Sprite Wheel() => DrawnArt.Once("Race/Wheel", () =>
    {
        const int size = 96;
        var centre = new Vector2(size / 2f);
        var c = new PixelCanvas(size, size);
        c.Fill(Shape.Circle(centre, WheelRadiusPixels + 4), Outline);
        c.Fill(Shape.Circle(centre, WheelRadiusPixels), Paint.Radial(centre - new Vector2(8), 44, Color.FromHex("#5A5F7E"), Color.FromHex("#34374F")));
        c.Fill(Shape.Circle(centre, 22), Paint.Radial(centre - new Vector2(5), 26, Color.FromHex("#F4F6FA"), Color.FromHex("#B8C0CC")));
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 2 * MathF.PI / 5;
            var tip = centre + 17 * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            c.Fill(Shape.Line(centre, tip, 5), Color.FromHex("#8792A2"));
        }
        c.Fill(Shape.Circle(centre, 7), Sun);
        // A tread mark on the tyre.
        c.Fill(Shape.RoundedRect(centre + new Vector2(0, -WheelRadiusPixels + 7), new Vector2(12, 6), 3), Color.FromHex("#6E7494"));
        return new Sprite(c.ToTexture("Race/Wheel"), pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: PixelsPerUnit, name: "Race/Wheel");
    });

    /// <summary>The speed effects, each centred on its own joint.</summary>
    public static DrawnParts Effects() => DrawnArt.Once("Race/Effects", () => new PartPainter("RaceEffects", new Vector2(64, 64), PixelsPerUnit)
        .Add(Dust, new Rect(4, 12, 120, 104), new Vector2(64, 64), DustShape, outlined: false)
        .Add(Streak, new Rect(0, 54, 128, 20), new Vector2(64, 64), StreakShape, outlined: false)
        .Add(Flame, new Rect(0, 20, 128, 88), new Vector2(112, 64), FlameShape, outline: Color.FromHex("#E8590C"), outlineWidth: 3f)
        .Add(Sparkle, new Rect(40, 40, 48, 48), new Vector2(64, 64), SparkleShape, outlined: false)
        .Build());

    /// <summary>A checkered stripe across the road, 1 by 6 units, pivot at its bottom centre.</summary>
    public static Sprite FinishLine() => DrawnArt.Once("Race/FinishLine", () =>
    {
        const int cell = 16, columns = 6, rows = 36;
        var c = new PixelCanvas(columns * cell, rows * cell);
        for (var y = 0; y < rows; y++)
        for (var x = 0; x < columns; x++)
            c.Fill(Shape.RoundedRect(new Vector2(x * cell + cell / 2f, y * cell + cell / 2f), new Vector2(cell + 1, cell + 1), 0),
                (x + y) % 2 == 0 ? Color.White : Color.FromHex("#3B3F5C"));
        return new Sprite(c.ToTexture("Race/FinishLine"), pivot: new Vector2(0.5f, 0f), pixelsPerUnit: cell * columns, name: "Race/FinishLine");
    });

    private static Shape BodyOutline()
    {
        var hull = Shape.RoundedRect(new Vector2(196, 158), new Vector2(364, 74), 34)
            .Union(Shape.Ellipse(new Vector2(332, 150), 58, 36, -6))
            .Union(Shape.RoundedRect(new Vector2(78, 132), new Vector2(120, 60), 26));
        // The spoiler at the back.
        var spoiler = Shape.RoundedRect(new Vector2(40, 90), new Vector2(64, 18), 8).Union(Shape.Line(new Vector2(50, 96), new Vector2(60, 130), 12));
        var cockpit = Shape.Ellipse(new Vector2(178, 112), 62, 40);
        return hull.Union(spoiler).Subtract(cockpit);
    }

    private static void BodyShape(PixelCanvas c, CarLook look)
    {
        var body = BodyOutline();
        c.Fill(body, Paint.Linear(new Vector2(0, 96), look.BodyLight, new Vector2(0, 196), look.Body));
        // Stripe, star, headlight and shine.
        c.Fill(Shape.RoundedRect(new Vector2(210, 150), new Vector2(400, 14), 7), look.Stripe, 1f, BlendMode.Atop);
        c.Fill(Star(new Vector2(262, 172), 15, 7), look.Stripe, 1f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(374, 146), 12, 14), Paint.Radial(new Vector2(370, 142), 14, Color.FromHex("#FFFBE0"), Sun), 1f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(110, 128), 40, 8, -4), Shine, 0.45f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(300, 132), 34, 7, -8), Shine, 0.4f, BlendMode.Atop);
        // The wheel arches' darker rims, where the wheels sit.
        foreach (var centre in WheelCentres)
            c.Fill(Shape.Circle(centre, WheelRadiusPixels + 10), Darken(look.Body, 0.35f), 1f, BlendMode.Atop);
        // The exhaust pipe.
        c.Fill(Shape.RoundedRect(new Vector2(20, 170), new Vector2(30, 14), 6), Color.FromHex("#B8C0CC"));
    }

    private static void SeatShape(PixelCanvas c) =>
        c.Fill(Shape.RoundedRect(new Vector2(148, 116), new Vector2(48, 86), 20, -12), Paint.Linear(new Vector2(0, 72), Color.FromHex("#5A5F7E"), new Vector2(0, 160), Color.FromHex("#3B3F5C")));

    private static void SteeringShape(PixelCanvas c)
    {
        c.Fill(Shape.Line(new Vector2(236, 138), new Vector2(228, 110), 7), Color.FromHex("#5A5F7E"));
        c.Fill(Shape.Ellipse(new Vector2(228, 104), 9, 18, 12).Stroke(7), Color.FromHex("#3B3F5C"));
    }

    private static void DustShape(PixelCanvas c)
    {
        var cloud = Shape.Circle(new Vector2(64, 70), 34).Union(Shape.Circle(new Vector2(34, 78), 24)).Union(Shape.Circle(new Vector2(94, 80), 22))
            .Union(Shape.Circle(new Vector2(70, 44), 24));
        c.Fill(cloud, Paint.Radial(new Vector2(60, 56), 60, Color.FromHex("#FFF6E5"), Color.FromHex("#E8D5B0")), 0.9f);
    }

    private static void StreakShape(PixelCanvas c) =>
        c.Fill(Shape.Line(new Vector2(8, 64), new Vector2(120, 64), 10), Paint.Linear(new Vector2(8, 0), Color.White with { A = 0 }, new Vector2(120, 0), Color.White));

    private static void FlameShape(PixelCanvas c)
    {
        // A fat, rounded flame lying on its side, its base at the right (the exhaust) and its tip trailing left.
        var flame = Shape.Circle(new Vector2(92, 64), 24).Union(Shape.Polygon(new(92, 40), new(10, 64), new(92, 88)))
            .Union(Shape.Ellipse(new Vector2(54, 64), 36, 16));
        c.Fill(flame, Paint.Linear(new Vector2(112, 0), Color.FromHex("#FFE066"), new Vector2(10, 0), Color.FromHex("#FF6B6B")));
        c.Fill(Shape.Circle(new Vector2(94, 64), 13).Union(Shape.Ellipse(new Vector2(68, 64), 24, 7)), Color.FromHex("#FFFBE0"), 0.9f);
    }

    private static void SparkleShape(PixelCanvas c)
    {
        var star = Star(new Vector2(64, 64), 22, 7);
        c.Fill(star, Color.FromHex("#FFF3B0"));
        c.Fill(Shape.Circle(new Vector2(64, 64), 5), Color.White);
    }

    /// <summary>A five-pointed star with rounded points.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Shape.Polygon(points).Grow(1.5f);
    }
}
