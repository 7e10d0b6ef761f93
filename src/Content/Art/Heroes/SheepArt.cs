/*
 * Draws the sheep as a sheet of separate parts, each turning on the joint that all heroes share.
 * Draw asks DrawnArt.Once for the art under the key Sheep, and DrawNew adds every part with its
 * bounds, joint and painter before Build gets the ground shadow. Painters use the common drawing
 * space instead of coordinates local to a part. Left and right limbs and ears share one painter,
 * with side -1 for left and 1 for right. Painters lay down their own outline first, so the parts
 * are added with outlined set to false.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;
using static Quorvel.Content.Art.Heroes.HeroFigure;
using static Quorvel.Content.Art.Heroes.HeroPalette;

namespace Quorvel.Content.Art.Heroes;

/// <summary>The sheep hero: a dark face under a fluffy wool cap, floppy ears and a round woolly body.</summary>
public static class SheepArt
{
    public static CharacterArt Draw() => DrawnArt.Once("Sheep", DrawNew);

    private static CharacterArt DrawNew()
    {
        var sheet = Sheet("Sheep");
        sheet.Add(EarLeft, new Rect(60, 120, 130, 110), new Vector2(170, 168), c => Ear(c, -1), outlined: false);
        sheet.Add(EarRight, new Rect(322, 120, 130, 110), new Vector2(342, 168), c => Ear(c, 1), outlined: false);
        sheet.Add(LegLeft, LegBounds(-1), HipLeft, c => Leg(c, -1), outlined: false);
        sheet.Add(LegRight, LegBounds(1), HipRight, c => Leg(c, 1), outlined: false);
        sheet.Add(Body, BodyBounds, BodyJoint, BodyShape, outlined: false);
        sheet.Add(ArmLeft, ArmBounds(-1), ShoulderLeft, c => Arm(c, -1), outlined: false);
        sheet.Add(ArmRight, ArmBounds(1), ShoulderRight, c => Arm(c, 1), outlined: false);
        sheet.Add(Head, HeadBounds, HeadJoint, HeadShape, outlined: false);
        return sheet.Build(GroundShadow);
    }

    /// <summary>
    /// The light spot sits up and to the left of the centre, and the gradient is wider than the
    /// wool to fade slowly: centre (256, 120) with radius 90 gives a spot at (229, 84) and a reach
    /// of 126.
    /// </summary>
    private static Paint WoolPaint(Vector2 center, float radius) => Paint.Radial(center - new Vector2(radius * 0.3f, radius * 0.4f), radius * 1.4f, Wool, WoolShade);

    private static void Ear(PixelCanvas c, int side)
    {
        // Mirrored about x 256: side -1 gives 128 and side 1 gives 384, and the tilt changes sign
        // with it.
        var center = new Vector2(256 + side * 128, 172);
        var ear = Shape.Ellipse(center, 50, 22, side * -22);
        DrawOutline(c, ear);
        c.Fill(ear, Paint.Linear(center - new Vector2(0, 22), SheepFaceLight, center + new Vector2(0, 22), SheepFace));
        c.Fill(Shape.Ellipse(center + new Vector2(side * 8, 2), 30, 10, side * -22), SheepNose, 0.8f);
    }

    /// <summary>
    /// Returns the shape unpainted because HeadShape needs it both for the joint outline and for
    /// the wool fill. The puffs and their 6 pixel outline reach HeadBounds exactly, at y 56 and at
    /// x 116 and 396, so a larger or higher puff needs larger bounds.
    /// </summary>
    private static Shape WoolCap()
    {
        var cap = Shape.Circle(new Vector2(256, 112), 50);
        (float X, float Y, float R)[] puffs = [(196, 124, 42), (316, 124, 42), (156, 160, 34), (356, 160, 34), (226, 100, 36), (286, 100, 36)];
        foreach (var (x, y, r) in puffs) cap = cap.Union(Shape.Circle(new Vector2(x, y), r));
        return cap;
    }

    private static void HeadShape(PixelCanvas c)
    {
        var face = Shape.Ellipse(new Vector2(256, 214), 96, 104);
        var cap = WoolCap();
        DrawOutline(c, face.Union(cap));
        c.Fill(face, Paint.Radial(new Vector2(226, 180), 160, SheepFaceLight, SheepFace));
        // The cap's own outline shows where wool meets face.
        c.Fill(cap.Grow(3), Outline);
        c.Fill(cap, WoolPaint(new Vector2(256, 120), 90));
        foreach (var (x, y) in new[] { (216f, 108f), (260f, 96f), (300f, 112f), (180f, 140f), (334f, 146f) })
            c.Fill(Shape.Arc(new Vector2(x, y), 11, 200, 340, 4), WoolShade);

        foreach (var side in new[] { -1, 1 })
        {
            var eye = EyeLine + new Vector2(side * 44, 6);
            c.Fill(Shape.Ellipse(eye, 28, 32), Shine);
            // The pupil sits 3 pixels outwards and 6 down from the white's centre, staying inside
            // the white.
            Eye(c, eye + new Vector2(side * 3, 6), 14, 17);
            c.Fill(Shape.Ellipse(new Vector2(256 + side * 70, 262), 18, 10), Blush, 0.5f);
        }
        var nose = new Vector2(256, 266);
        c.Fill(Shape.Ellipse(nose, 20, 13), SheepNose);
        c.Fill(Shape.Circle(nose + new Vector2(-6, -4), 4), Shine, 0.6f);
        c.Fill(Shape.Arc(new Vector2(256, 280), 14, 30, 150, 5), Shine, 0.85f);
    }

    private static void BodyShape(PixelCanvas c)
    {
        var body = Shape.Ellipse(BodyCenter, 92, 80);
        // Twelve puffs, 30 degrees apart on an 80 by 66 ellipse, give the scalloped edge.
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6;
            body = body.Union(Shape.Circle(BodyCenter + new Vector2(MathF.Cos(angle) * 80, MathF.Sin(angle) * 66), 24));
        }
        DrawOutline(c, body);
        c.Fill(body, WoolPaint(BodyCenter, 110));
        foreach (var (x, y) in new[] { (216f, 350f), (290f, 340f), (250f, 400f), (310f, 410f), (200f, 420f) })
            c.Fill(Shape.Arc(new Vector2(x, y), 12, 200, 340, 4), WoolShade);
    }

    private static void Arm(PixelCanvas c, int side)
    {
        // The class name is needed because this class's own Arm hides the imported one. For side
        // -1 the angle 14 puts the paw at about (166.3, 402).
        var (arm, paw) = HeroFigure.Arm(ArmCenter(side), ArmAngle(side));
        var puff = Shape.Circle(ShoulderRightOrLeft(side) + new Vector2(0, 14), 26);
        DrawOutline(c, arm.Union(puff));
        c.Fill(arm, Paint.Linear(paw - new Vector2(0, 90), SheepFaceLight, paw, SheepFace));
        c.Fill(Shape.Circle(paw, 17), SheepHoof, 1f, Art.BlendMode.Atop);
        // A thin ring, 2 pixels wide, parts the shoulder wool from the arm already painted under
        // it.
        c.Fill(puff.Grow(2), Outline);
        c.Fill(puff, WoolPaint(ShoulderRightOrLeft(side), 36));
    }

    private static Vector2 ShoulderRightOrLeft(int side) => side < 0 ? ShoulderLeft : ShoulderRight;

    private static void Leg(PixelCanvas c, int side)
    {
        var center = LegCenter(side);
        var leg = Shape.Ellipse(center, 30, 38);
        DrawOutline(c, leg);
        c.Fill(leg, Paint.Linear(center - new Vector2(0, 38), SheepFaceLight, center + new Vector2(0, 38), SheepFace));
        // The hoof is a plain box wider than the foot, and Atop cuts its lower corners to the
        // foot's curve.
        c.Fill(Shape.RoundedRect(center + new Vector2(0, 28), new Vector2(64, 22), 8), SheepHoof, 1f, Art.BlendMode.Atop);
    }
}
