/*
 * Draws the race's characters as separate named parts, so that each can turn about its own joint.
 * Driver picks the fox or the bunny and Host makes the owl; each gives a PartPainter a reference
 * point and a scale, then adds parts with a name, a rectangle, a joint and a painting method, and
 * finally builds them. The painting methods use the whole character's coordinates, not the part's
 * own, so neighbouring parts line up without conversion. Inside a part the base shape must be
 * filled first, because details in Atop mode appear only where something is already drawn.
 */
using System.Numerics;
using Quorvel.Content.Art.Heroes;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art;

/// <summary>The two animals who race the child.</summary>
public enum RivalAnimal
{
    /// <summary>An orange fox with racing goggles, in the blue car.</summary>
    Fox,

    /// <summary>A white bunny with a pink scarf and long ears, in the green car.</summary>
    Bunny,
}

/// <summary>
/// The race's animals: the rival drivers (upper bodies only, they sit in their cars; 256 by 256 space, hips at
/// 128, 250, 256 pixels a unit) and the host, a round owl in a top hat with a chequered flag and a bag of coins
/// (320 by 400 space, feet at 160, 392).
/// </summary>
public static class RaceAnimalArt
{
    /// <summary>
    /// These names identify the parts given to PartPainter. Drivers and host share head, body and
    /// arms, but the ears belong to the drivers alone and the flag and bag to the host.
    /// </summary>
    public const string Head = "head";
    public const string Body = "body";
    public const string ArmLeft = "arm_l";
    public const string ArmRight = "arm_r";
    public const string EarLeft = "ear_l";
    public const string EarRight = "ear_r";

    public const string Flag = "flag";
    public const string Bag = "bag";

    public static readonly Vector2 DriverHips = new(128, 250);
    public static readonly Vector2 HostFeet = new(160, 392);

    /// <summary>
    /// Fox and bunny share the neck and shoulder joints, so both drivers can be posed alike. The
    /// shoulders mirror each other 40 pixels either side of x 128; left means the smaller x.
    /// </summary>
    public static readonly Vector2 NeckJoint = new(128, 168);
    public static readonly Vector2 ShoulderLeft = new(88, 184);
    public static readonly Vector2 ShoulderRight = new(168, 184);

    // The host's wing joints; the flag is held in the right wing, the bag in the left.
    public static readonly Vector2 WingLeft = new(78, 240);
    /// <summary>
    /// Also the flag's joint, as WingLeft is the bag's, so a held thing and its wing turn about the
    /// same point. Both lie 82 pixels from the owl's middle at x 160.
    /// </summary>
    public static readonly Vector2 WingRight = new(242, 240);
    public static readonly Vector2 HostNeck = new(160, 200);

    /// <summary>Where the coins leave the host's bag, as world units from the host's feet.</summary>
    public static readonly Vector2 BagMouth = new Vector2(48 - HostFeet.X, HostFeet.Y - 250) / 256f;

    private static readonly Color FoxFur = Color.FromHex("#FF9F43");
    private static readonly Color FoxFurLight = Color.FromHex("#FFC58A");
    private static readonly Color BunnyFur = Color.FromHex("#FFFFFF");
    private static readonly Color BunnyShade = Color.FromHex("#E6E9F2");
    private static readonly Color Pink = Color.FromHex("#FF9FCB");
    private static readonly Color OwlFeather = Color.FromHex("#A9745B");
    private static readonly Color OwlFeatherLight = Color.FromHex("#D49C7A");
    private static readonly Color OwlBelly = Color.FromHex("#FFE8C7");
    private static readonly Color Beak = Color.FromHex("#FFB627");

    /// <summary>
    /// The animal's name becomes part of the key, as in Race/Driver/Fox. A new RivalAnimal value
    /// needs its own case here; without one the exception is thrown when the callback runs.
    /// </summary>
    public static DrawnParts Driver(RivalAnimal animal) => DrawnArt.Once($"Race/Driver/{animal}", () => animal switch
    {
        RivalAnimal.Fox => Fox(),
        RivalAnimal.Bunny => Bunny(),
        _ => throw new ArgumentOutOfRangeException(nameof(animal), animal, "No driver is drawn for this animal."),
    });

    /// <summary>
    /// Each ear's joint is written twice, once for the part and once for its painter, and the two
    /// must stay equal or the ear turns about a point away from its base. The same holds for the
    /// bunny.
    /// </summary>
    private static DrawnParts Fox() => new PartPainter("Fox", DriverHips, 256f)
        .Add(EarLeft, new Rect(40, 8, 82, 86), new Vector2(88, 80), c => PointyEar(c, new Vector2(88, 80), -18))
        .Add(EarRight, new Rect(134, 8, 82, 86), new Vector2(168, 80), c => PointyEar(c, new Vector2(168, 80), 18))
        .Add(Body, new Rect(70, 150, 116, 100), new Vector2(128, 250), c => Torso(c, FoxFur, FoxFurLight, Color.FromHex("#3FA7F5")))
        .Add(ArmLeft, new Rect(64, 170, 48, 70), ShoulderLeft, c => Arm(c, ShoulderLeft, FoxFur, -1))
        .Add(ArmRight, new Rect(144, 170, 48, 70), ShoulderRight, c => Arm(c, ShoulderRight, FoxFur, 1))
        .Add(Head, new Rect(54, 46, 148, 130), NeckJoint, FoxHead)
        .Build();

    /// <summary>
    /// The ears are rooted closer together than the fox's, at 30 pixels from the middle instead of
    /// 40, and their rectangles start at y 0 because the long ears reach it.
    /// </summary>
    private static DrawnParts Bunny() => new PartPainter("Bunny", DriverHips, 256f)
        .Add(EarLeft, new Rect(60, 0, 60, 112), new Vector2(98, 92), c => LongEar(c, new Vector2(98, 92), -10))
        .Add(EarRight, new Rect(136, 0, 60, 112), new Vector2(158, 92), c => LongEar(c, new Vector2(158, 92), 10))
        .Add(Body, new Rect(70, 150, 116, 100), new Vector2(128, 250), c => Torso(c, BunnyFur, BunnyShade, Pink))
        .Add(ArmLeft, new Rect(64, 170, 48, 70), ShoulderLeft, c => Arm(c, ShoulderLeft, BunnyFur, -1))
        .Add(ArmRight, new Rect(144, 170, 48, 70), ShoulderRight, c => Arm(c, ShoulderRight, BunnyFur, 1))
        .Add(Head, new Rect(58, 62, 140, 116), NeckJoint, BunnyHead)
        .Build();

    /// <summary>
    /// The flag and bag are the only parts here given their own outline width. Their rectangles
    /// must leave room for it: the cloth ends at x 316 and the flag's rectangle at 320.
    /// </summary>
    public static DrawnParts Host() => DrawnArt.Once("Race/Host", () => new PartPainter("Owl", HostFeet, 256f)
        .Add(Flag, new Rect(220, 34, 100, 254), WingRight, FlagShape, outlineWidth: 4f)
        .Add(Body, new Rect(60, 170, 200, 226), new Vector2(160, 392), OwlBody)
        .Add(Bag, new Rect(10, 214, 84, 96), WingLeft, BagShape, outlineWidth: 4f)
        .Add(ArmLeft, new Rect(46, 200, 60, 134), WingLeft, c => Wing(c, WingLeft, -1))
        .Add(ArmRight, new Rect(214, 200, 60, 134), WingRight, c => Wing(c, WingRight, 1))
        .Add(Head, new Rect(48, 14, 224, 210), HostNeck, OwlHead)
        .Build());

    /// <summary>
    /// A lean of -18 from base (88, 80) puts the tip at (70, 14); the opposite sign mirrors the
    /// ear.
    /// </summary>
    private static void PointyEar(PixelCanvas c, Vector2 base_, float lean)
    {
        var tip = base_ + new Vector2(lean, -66);
        c.Fill(Shape.Polygon(base_ + new Vector2(-26, 6), tip, base_ + new Vector2(26, 6)).Grow(4), FoxFur);
        c.Fill(Shape.Polygon(base_ + new Vector2(-12, 2), tip + new Vector2(0, 20), base_ + new Vector2(12, 2)), Color.FromHex("#FFE1C4"));
        // This circle is wider than the ear near its tip, so Atop trims it to the ear's edge and
        // leaves a dark tip.
        c.Fill(Shape.Circle(tip + new Vector2(0, 4), 12), Color.FromHex("#5A3A2A"), 1f, BlendMode.Atop);
    }

    private static void LongEar(PixelCanvas c, Vector2 base_, float lean)
    {
        // Lean both tilts the ear and shifts its centre sideways by 0.4 of its value, 4 pixels for
        // 10, so that the lower end stays near the joint. The pink inside repeats both to stay
        // centred.
        var ear = Shape.Ellipse(base_ + new Vector2(lean * 0.4f, -44), 18, 48, lean);
        c.Fill(ear, BunnyFur);
        c.Fill(Shape.Ellipse(base_ + new Vector2(lean * 0.4f, -42), 8, 34, lean), Pink);
    }

    private static void Torso(PixelCanvas c, Color fur, Color light, Color shirt)
    {
        // The ellipse runs down to y 260, ten pixels past the bottom of the body's rectangle at
        // 250, which is the hip line.
        var torso = Shape.Ellipse(new Vector2(128, 214), 50, 46);
        // Only y differs between the gradient's points, so it runs straight down from light to
        // fur. The bunny passes its grey shade as light and white as fur, so its body is darker at
        // the top.
        c.Fill(torso, Paint.Linear(new Vector2(0, 170), light, new Vector2(0, 250), fur));
        // A little racing vest.
        c.Fill(Shape.RoundedRect(new Vector2(128, 226), new Vector2(100, 56), 18), shirt, 1f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(128, 180), 20, 12), light, 1f, BlendMode.Atop);
    }

    private static void Arm(PixelCanvas c, Vector2 shoulder, Color fur, int side)
    {
        // Side is -1 or 1 and mirrors both offset and tilt. For the left arm at (88, 184) the
        // centre becomes (86, 208) and the paw patch sits at (82, 228).
        var arm = Shape.Ellipse(shoulder + new Vector2(side * 2, 24), 15, 28, side * 12);
        c.Fill(arm, fur);
        c.Fill(Shape.Ellipse(shoulder + new Vector2(side * 6, 44), 10, 8), Lighten(fur, 0.3f), 1f, BlendMode.Atop);
    }

    private static void FoxHead(PixelCanvas c)
    {
        // Spans x 60 to 196 and y 62 to 174, close to the bottom of the head's rectangle at 176,
        // so a larger head needs a larger rectangle in Fox.
        var head = Shape.Ellipse(new Vector2(128, 118), 68, 56);
        c.Fill(head, Paint.Radial(new Vector2(110, 96), 90, FoxFurLight, FoxFur));
        // White cheeks meeting at the snout.
        c.Fill(Shape.Ellipse(new Vector2(100, 140), 30, 22, 20).Union(Shape.Ellipse(new Vector2(156, 140), 30, 22, -20)), Cream, 1f, BlendMode.Atop);
        // Eyes follow the cheek patches, which would otherwise paint over their lower edges.
        HeroFigure.Eye(c, new Vector2(104, 116), 10, 13);
        HeroFigure.Eye(c, new Vector2(152, 116), 10, 13);
        c.Fill(Shape.Ellipse(new Vector2(128, 142), 11, 8), Color.FromHex("#3B3F5C"));
        c.Fill(Shape.Arc(new Vector2(128, 148), 12, 20, 160, 4), Color.FromHex("#3B3F5C"));
        c.Fill(Shape.Ellipse(new Vector2(86, 142), 9, 6), Blush, 0.7f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(170, 142), 9, 6), Blush, 0.7f, BlendMode.Atop);
        // Racing goggles pushed up on the forehead.
        c.Fill(Shape.RoundedRect(new Vector2(128, 80), new Vector2(130, 10), 5), Color.FromHex("#3B3F5C"), 1f, BlendMode.Atop);
        // The strap above is 130 wide, but the head is only about 100 wide at y 80, so Atop cuts
        // it off at the head's edge. The goggles use normal mode because they rise slightly above
        // the forehead.
        foreach (var x in new[] { 106f, 150f })
        {
            c.Fill(Shape.Circle(new Vector2(x, 80), 17), Color.FromHex("#3B3F5C"));
            // A glass of radius 12 on a disc of radius 17 leaves a 5 pixel rim.
            c.Fill(Shape.Circle(new Vector2(x, 80), 12), Paint.Radial(new Vector2(x - 4, 76), 14, Color.FromHex("#D6F1FF"), Color.FromHex("#6CC6FF")));
        }
    }

    private static void BunnyHead(PixelCanvas c)
    {
        var head = Shape.Ellipse(new Vector2(128, 122), 62, 52);
        c.Fill(head, Paint.Radial(new Vector2(112, 104), 90, Color.White, BunnyShade));
        HeroFigure.Eye(c, new Vector2(104, 116), 10, 13);
        HeroFigure.Eye(c, new Vector2(152, 116), 10, 13);
        c.Fill(Shape.Ellipse(new Vector2(128, 138), 9, 7), Pink);
        // The second arc's angles mirror the first's, 180 - 20 = 160 and 180 - 150 = 30, so the
        // two curves meet under the nose at x 128.
        c.Fill(Shape.Arc(new Vector2(120, 144), 8, 20, 150, 3.5f).Union(Shape.Arc(new Vector2(136, 144), 8, 30, 160, 3.5f)), Color.FromHex("#3B3F5C"));
        c.Fill(Shape.RoundedRect(new Vector2(128, 156), new Vector2(14, 12), 3), Color.White);
        // Splits the single white tooth block into two teeth.
        c.Fill(Shape.Line(new Vector2(128, 151), new Vector2(128, 161), 1.5f), BunnyShade);
        c.Fill(Shape.Ellipse(new Vector2(86, 140), 10, 6), Blush, 0.8f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(170, 140), 10, 6), Blush, 0.8f, BlendMode.Atop);
        // Whiskers.
        foreach (var side in new[] { -1f, 1f })
        {
            // Whiskers use normal mode, since the lower pair ends about 2 pixels outside the head
            // at y 148 and Atop would cut it short.
            c.Fill(Shape.Line(new Vector2(128 + side * 22, 140), new Vector2(128 + side * 56, 134), 2), Color.FromHex("#B8C0CC"));
            c.Fill(Shape.Line(new Vector2(128 + side * 22, 145), new Vector2(128 + side * 56, 148), 2), Color.FromHex("#B8C0CC"));
        }
    }

    private static void OwlBody(PixelCanvas c)
    {
        var body = Shape.Ellipse(new Vector2(160, 300), 94, 88);
        c.Fill(body, Paint.Radial(new Vector2(140, 270), 130, OwlFeatherLight, OwlFeather));
        c.Fill(Shape.Ellipse(new Vector2(160, 314), 62, 66), OwlBelly, 1f, BlendMode.Atop);
        // Belly feathers, little arcs.
        foreach (var (x, y) in new[] { (140f, 296f), (180f, 296f), (160f, 322f), (132f, 346f), (188f, 346f) })
            c.Fill(Shape.Arc(new Vector2(x, y), 10, 20, 160, 3.5f), Color.FromHex("#E8C9A0"), 1f, BlendMode.Atop);
        // A bow tie.
        c.Fill(Shape.Polygon(new(160, 232), new(128, 218), new(128, 248)).Union(Shape.Polygon(new(160, 232), new(192, 218), new(192, 248))),
            Color.FromHex("#FF5A5F"));
        // The knot covers the point where the two halves of the bow meet. The bow starts at y 218,
        // just under the head's lower edge at 214, so the head leaves it visible.
        c.Fill(Shape.Circle(new Vector2(160, 232), 8), Color.FromHex("#D9434A"));
        // Orange feet.
        foreach (var x in new[] { 128f, 192f })
            c.Fill(Shape.Ellipse(new Vector2(x, 384), 24, 10), Beak);
    }

    private static void OwlHead(PixelCanvas c)
    {
        // Head and ear tufts are one shape, so a single gradient runs across them without seams.
        // The tufts mirror each other about x 160.
        var head = Shape.Ellipse(new Vector2(160, 140), 96, 74)
            .Union(Shape.Polygon(new(72, 110), new(70, 52), new(114, 84)))
            .Union(Shape.Polygon(new(248, 110), new(250, 52), new(206, 84)));
        c.Fill(head, Paint.Radial(new Vector2(140, 110), 130, OwlFeatherLight, OwlFeather));
        // The eye discs, big eyes and the beak.
        foreach (var x in new[] { 122f, 198f })
        {
            c.Fill(Shape.Circle(new Vector2(x, 142), 36), OwlBelly);
            HeroFigure.Eye(c, new Vector2(x, 144), 17, 20);
        }
        // Drawn after the eye discs because its upper corners overlap them.
        c.Fill(Shape.Polygon(new(148, 166), new(172, 166), new(160, 190)).Grow(3), Beak);
        c.Fill(Shape.Ellipse(new Vector2(90, 178), 12, 7), Blush, 0.7f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(new Vector2(230, 178), 12, 7), Blush, 0.7f, BlendMode.Atop);
        // A small top hat, tipped at a jaunty angle.
        var hat = Shape.RoundedRect(new Vector2(176, 54), new Vector2(64, 60), 8, 8).Union(Shape.RoundedRect(new Vector2(172, 84), new Vector2(100, 14), 7, 8));
        // The crown, the brim and the red band all use the same tilt of 8; change them together or
        // the hat comes apart. Normal mode lets the hat rise above the head.
        c.Fill(hat, Color.FromHex("#3B3F5C"));
        c.Fill(Shape.RoundedRect(new Vector2(174, 72), new Vector2(64, 12), 2, 8), Color.FromHex("#FF5A5F"));
    }

    private static void Wing(PixelCanvas c, Vector2 joint, int side)
    {
        var wing = Shape.Ellipse(joint + new Vector2(side * 4, 40), 22, 46, side * 10);
        // The gradient starts at the joint and spans 90 pixels, while the wing ends 86 below the
        // joint, so nearly the full colour range shows.
        c.Fill(wing, Paint.Linear(new Vector2(0, joint.Y), OwlFeatherLight, new Vector2(0, joint.Y + 90), OwlFeather));
        c.Fill(Shape.Arc(joint + new Vector2(side * 4, 54), 12, 30, 150, 3f), Color.FromHex("#8A5A44"), 1f, BlendMode.Atop);
    }

    private static void FlagShape(PixelCanvas c)
    {
        // The stick rises from the right wing's tip; the chequered cloth flies off to the right.
        c.Fill(Shape.Line(new Vector2(250, 282), new Vector2(250, 50), 8), Color.FromHex("#8A5A44"));
        // The knob is centred 4 pixels above the stick's end and so hides it.
        c.Fill(Shape.Circle(new Vector2(250, 46), 7), Sun);
        var cloth = Shape.RoundedRect(new Vector2(284, 86), new Vector2(64, 64), 6);
        c.Fill(cloth, Color.White);
        // Sixteen cells of 16 pixels cover the 64 pixel cloth exactly, from x 252 and y 54. Only
        // those with an even x + y are painted, so the white cloth shows as the other eight, and
        // Atop keeps the cloth's rounded corners.
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 4; x++)
            if ((x + y) % 2 == 0)
                c.Fill(Shape.RoundedRect(new Vector2(260 + x * 16, 62 + y * 16), new Vector2(16, 16), 0), Color.FromHex("#3B3F5C"), 1f, BlendMode.Atop);
    }

    private static void BagShape(PixelCanvas c)
    {
        // Sack and neck are joined before filling so that the shading runs through both. The sack
        // starts at y 240 and the neck ends at 247, an overlap that the tie at y 244 then covers.
        var bag = Shape.Ellipse(new Vector2(50, 272), 34, 32).Union(Shape.RoundedRect(new Vector2(50, 236), new Vector2(30, 22), 8));
        c.Fill(bag, Paint.Radial(new Vector2(42, 262), 46, Color.FromHex("#F2D49B"), Color.FromHex("#C99A55")));
        c.Fill(Shape.RoundedRect(new Vector2(50, 244), new Vector2(40, 8), 4), Color.FromHex("#8A5A44"));
        c.Fill(Shape.Circle(new Vector2(50, 278), 14), Color.FromHex("#FFC93C"));
        c.Fill(Shape.RoundedRect(new Vector2(50, 278), new Vector2(5, 16), 2), Color.FromHex("#E8A317"));
    }
}
