/*
 * Draws the bat hero as a CharacterArt, once, and returns the same object on later calls. DrawNew
 * adds the parts to a sheet in back-to-front order and Build paints them; the whole figure runs
 * the same shape methods again when first asked for, so these must give the same picture each
 * time. Paired parts share one method that takes a side, -1 for the left of the picture and 1 for
 * the right. Each shape method lays its outline first and its fills over it.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;
using static Quorvel.Content.Art.Heroes.HeroFigure;
using static Quorvel.Content.Art.Heroes.HeroPalette;

namespace Quorvel.Content.Art.Heroes;

/// <summary>The bat hero: big pointed ears, a pale face with two little fangs, and wings folded along the arms.</summary>
public static class BatArt
{
    public static CharacterArt Draw() => DrawnArt.Once("Bat", DrawNew);

    private static CharacterArt DrawNew()
    {
        var sheet = Sheet("Bat");
        // Ears come first so that the head covers their roots. The sheet's own outline is off for
        // each part because the shape methods call DrawOutline themselves; turning it on would add
        // a second line.
        sheet.Add(EarLeft, new Rect(60, 24, 170, 180), new Vector2(176, 160), c => Ear(c, -1), outlined: false);
        sheet.Add(EarRight, new Rect(282, 24, 170, 180), new Vector2(336, 160), c => Ear(c, 1), outlined: false);
        sheet.Add(LegLeft, LegBounds(-1), HipLeft, c => Leg(c, -1), outlined: false);
        sheet.Add(LegRight, LegBounds(1), HipRight, c => Leg(c, 1), outlined: false);
        sheet.Add(Body, BodyBounds, BodyJoint, BodyShape, outlined: false);
        // Wings follow the body so they fold in front of it. The right-hand bounds mirror the left
        // in a 512 wide space: 512 - 70 - 140 = 302.
        sheet.Add(ArmLeft, new Rect(70, 260, 140, 190), ShoulderLeft, c => Wing(c, -1), outlined: false);
        sheet.Add(ArmRight, new Rect(302, 260, 140, 190), ShoulderRight, c => Wing(c, 1), outlined: false);
        sheet.Add(Head, HeadBounds, HeadJoint, HeadShape, outlined: false);
        return sheet.Build(GroundShadow);
    }

    /// <summary>
    /// Shifts the light centre up and left of the shape. For radius 130 that is 39 pixels left and
    /// 52 up, with a gradient radius of 195.
    /// </summary>
    private static Paint Fur(Vector2 center, float radius) => Paint.Radial(center - new Vector2(radius * 0.3f, radius * 0.4f), radius * 1.5f, BatFurLight, BatFur);

    /// <summary>
    /// Points are written for the left side and reflected around x 256 for the right, so 96 becomes
    /// 416.
    /// </summary>
    private static Vector2 Mirror(Vector2 p, int side) => side < 0 ? p : new Vector2(512 - p.X, p.Y);

    private static void Ear(PixelCanvas c, int side)
    {
        var ear = Shape.Polygon(Mirror(new(96, 36), side), Mirror(new(222, 132), side), Mirror(new(160, 200), side)).Grow(10);
        DrawOutline(c, ear);
        c.Fill(ear, Fur(Mirror(new Vector2(150, 120), side), 90));
        var inner = Shape.Polygon(Mirror(new(116, 70), side), Mirror(new(196, 136), side), Mirror(new(158, 178), side)).Grow(4);
        c.Fill(inner, Paint.Linear(Mirror(new Vector2(116, 70), side), Lighten(KoalaEarInner, 0.2f), Mirror(new Vector2(170, 170), side), KoalaEarInner));
    }

    private static void HeadShape(PixelCanvas c)
    {
        // The tuft joins the head before outlining, so no line runs between them.
        var head = Shape.Ellipse(HeadCenter, 118, 106).Union(Shape.Polygon(new(236, 104), new(256, 76), new(276, 104)).Grow(6));
        DrawOutline(c, head);
        c.Fill(head, Fur(HeadCenter, 150));
        // A pale heart-shaped mask around the eyes and muzzle.
        var mask = Shape.Circle(HeadCenter + new Vector2(-40, 6), 56).Union(Shape.Circle(HeadCenter + new Vector2(40, 6), 56))
            .Union(Shape.Ellipse(HeadCenter + new Vector2(0, 50), 58, 44));
        c.Fill(mask, Paint.Radial(HeadCenter, 120, Shine, BatFace));
        foreach (var side in new[] { -1, 1 })
        {
            Eye(c, EyeLine + new Vector2(side * 42, 2), 17, 21);
            c.Fill(Shape.Ellipse(new Vector2(256 + side * 84, 250), 20, 11), Blush, 0.55f);
            // Two little fangs under the smile.
            c.Fill(Shape.Polygon(new(256 + side * 10, 276), new(256 + side * 22, 276), new(256 + side * 16, 292)).Grow(1.5f), Shine);
        }
        // Nose and mouth are painted after the fangs and so lie over them where they meet.
        var nose = HeadCenter + new Vector2(0, 42);
        c.Fill(Shape.Polygon(nose + new Vector2(-14, -6), nose + new Vector2(14, -6), nose + new Vector2(0, 8)).Grow(4), BatFurDark);
        c.Fill(Shape.Arc(HeadCenter + new Vector2(0, 54), 20, 25, 155, 5), Outline);
    }

    private static void BodyShape(PixelCanvas c)
    {
        var body = Shape.Ellipse(BodyCenter, BodyRadii.X, BodyRadii.Y);
        DrawOutline(c, body);
        c.Fill(body, Fur(BodyCenter, 130));
        c.Fill(Shape.Ellipse(BodyCenter + new Vector2(0, 14), 60, 58), Paint.Radial(BodyCenter, 80, Shine, BatFace));
        // Three chest marks, 24 pixels apart, the first centred at y 342 after the 18 is taken
        // off.
        foreach (var y in new[] { 360f, 384f, 408f })
            c.Fill(Shape.Arc(new Vector2(256, y - 18), 22, 60, 120, 3), BatFurLight, 0.8f);
    }

    private static void Wing(PixelCanvas c, int side)
    {
        var shoulder = side < 0 ? ShoulderLeft : ShoulderRight;
        var (arm, paw) = HeroFigure.Arm(ArmCenter(side), ArmAngle(side));
        // A folded wing hangs outside the arm, its lower edge cut into scallops.
        var o = side;
        // Offsets from the shoulder, multiplied by the side so both wings spread away from the
        // body.
        Vector2[] tips = [new(o * 76, -44), new(o * 100, 40), new(o * 90, 118)];
        // The points walk round the edge from shoulder through the tips to the paw; another order
        // would make the edges cross.
        var membrane = Shape.Polygon(shoulder + new Vector2(-o * 4, -4), shoulder + tips[0], shoulder + tips[1], shoulder + tips[2],
            paw + new Vector2(o * 4, 10)).Grow(3);
        // Bites out three circles at 1/6, 1/2 and 5/6 of the way from paw to lowest tip. This
        // comes before the outline so that the line follows the scallops.
        for (var i = 0; i < 3; i++)
            membrane = membrane.Subtract(Shape.Circle(Vector2.Lerp(paw + new Vector2(o * 10, 22), shoulder + tips[2] + new Vector2(0, 8), (i + 0.5f) / 3f), 17));
        DrawOutline(c, membrane.Union(arm));
        c.Fill(membrane, Paint.Linear(shoulder, BatWingLight, shoulder + new Vector2(o * 90, 110), BatWing));
        // The wing ribs go over the membrane but under the arm, which hides where they meet.
        foreach (var tip in tips)
            c.Fill(Shape.Line(shoulder + new Vector2(o * 8, 12), shoulder + tip, 4), BatFurDark, 0.9f);
        // The shared outline runs round wing and arm together, so this 2 pixel rim is what
        // separates the arm from the membrane.
        c.Fill(arm.Grow(2), Outline);
        c.Fill(arm, Paint.Linear(paw - new Vector2(0, 90), BatFur, paw, BatFurDark));
        c.Fill(Shape.Circle(paw, 15), BatFurLight, 0.6f, Art.BlendMode.Atop);
    }

    private static void Leg(PixelCanvas c, int side)
    {
        var center = LegCenter(side);
        var leg = Shape.Ellipse(center, 34, 36);
        DrawOutline(c, leg);
        c.Fill(leg, Paint.Linear(center - new Vector2(0, 36), BatFur, center + new Vector2(0, 36), BatFurDark));
        // Toes sit 14 pixels apart and reach 38 below the centre, past the leg's 36, so Atop trims
        // them to the foot.
        for (var i = -1; i <= 1; i++) c.Fill(Shape.Circle(center + new Vector2(i * 14, 30), 8), BatFurLight, 0.9f, Art.BlendMode.Atop);
    }
}
