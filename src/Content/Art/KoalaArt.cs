/*
 * Builds the koala as separate named parts on one 512 pixel character sheet and returns the result
 * as a CharacterArt. Draw passes DrawNew to DrawnArt.Once under the key "Koala"; DrawNew adds the
 * parts and then builds the sheet with a ground shadow. The part callbacks share one coordinate
 * space, so a part's rectangle, its point and its shapes must be moved together. Within a part,
 * the outline goes down first, then the fur, then the details.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art;

/// <summary>The koala hero: a big round head with fluffy ears and a big nose on a small round body.</summary>
public static class KoalaArt
{
    /// <summary>
    /// These names are the ones the parts are added under, so code that looks up a part by name
    /// depends on their exact values.
    /// </summary>
    public const string Head = "head";
    public const string EarLeft = "ear_left";
    public const string EarRight = "ear_right";
    public const string Body = "body";
    public const string ArmLeft = "arm_left";
    public const string ArmRight = "arm_right";
    public const string LegLeft = "leg_left";
    public const string LegRight = "leg_right";

    private const int Size = 512;
    /// <summary>
    /// Close to the centre of the ground shadow at (256, 488), so the figure stands on its shadow.
    /// </summary>
    private static readonly Vector2 Feet = new(256, 490);

    public static CharacterArt Draw() =>
        DrawnArt.Once("Koala", () => DrawNew());

    // Outlines come from each part's shape rather than from growing its pixels: the same look, drawn far faster.
    private static CharacterArt DrawNew()
    {
        // The parts pass outlined: false because their callbacks already draw an outline through
        // HeroFigure.DrawOutline.
        var sheet = new CharacterSheet("Koala", Size, Feet);
        // The rectangle must hold the whole ear. Its tufts reach 62 + 17 = 79 pixels from the
        // centre, which leaves 11 pixels on every side for the outline.
        sheet.Add(EarLeft, new Rect(38, 28, 180, 180), new Vector2(170, 160), c => Ear(c, new Vector2(128, 118), -1), outlined: false);
        sheet.Add(EarRight, new Rect(294, 28, 180, 180), new Vector2(342, 160), c => Ear(c, new Vector2(384, 118), 1), outlined: false);
        sheet.Add(LegLeft, new Rect(166, 400, 84, 92), new Vector2(212, 420), c => Leg(c, new Vector2(210, 448)), outlined: false);
        sheet.Add(LegRight, new Rect(262, 400, 84, 92), new Vector2(300, 420), c => Leg(c, new Vector2(302, 448)), outlined: false);
        sheet.Add(Body, new Rect(150, 280, 212, 190), new Vector2(256, 420), BodyShape, outlined: false);
        sheet.Add(ArmLeft, new Rect(130, 300, 78, 120), new Vector2(180, 318), c => Arm(c, new Vector2(176, 362), 14), outlined: false);
        sheet.Add(ArmRight, new Rect(304, 300, 78, 120), new Vector2(332, 318), c => Arm(c, new Vector2(336, 362), -14), outlined: false);
        // The tallest hair tuft reaches y = 61 and the rectangle starts at 56, so there is little
        // room to make the hair higher.
        sheet.Add(Head, new Rect(116, 56, 280, 276), new Vector2(256, 320), HeadShape, outlined: false);
        return sheet.Build(GroundShadow);
    }

    /// <summary>
    /// The with expression copies the shared shadow colour with its own alpha, so the palette's
    /// value stays unchanged.
    /// </summary>
    private static void GroundShadow(PixelCanvas c) =>
        c.Fill(Shape.Ellipse(new Vector2(256, 488), 118, 16), Shadow with { A = 70 });

    /// <summary>
    /// A side of -1 draws the ear on the picture's left and 1 the one on the right; it mirrors the
    /// tufts and the inner ear.
    /// </summary>
    private static void Ear(PixelCanvas c, Vector2 center, int side)
    {
        // A round ear with tufts of fur along its outer rim.
        var ear = Shape.Circle(center, 66);
        for (var i = 0; i < 7; i++)
        {
            // Seven steps of 28 degrees. After the 90 degree shift below, the left ear covers 20
            // to 188 degrees and the right one -200 to -368, its mirror image. With y downwards,
            // the tufts run from the inner side through the bottom to the outer side.
            var angle = (side < 0 ? 110f : -110f) + side * 0f + i * (side < 0 ? 28f : -28f);
            var rad = (angle - 90f) * MathF.PI / 180f;
            ear = ear.Union(Shape.Circle(center + 62 * new Vector2(MathF.Cos(rad), MathF.Sin(rad)), 17));
        }
        // Called once the tufts have been joined to the ear, so the outline follows the fluffy
        // contour.
        Heroes.HeroFigure.DrawOutline(c, ear);
        c.Fill(ear, Paint.Radial(center - new Vector2(20, 24), 110, KoalaFurLight, KoalaFur));
        var inner = center + new Vector2(side * 4, -2);
        c.Fill(Shape.Circle(inner, 38), Paint.Radial(inner + new Vector2(0, 8), 46, Lighten(KoalaEarInner, 0.25f), KoalaEarInner));
        c.Fill(Shape.Ellipse(inner + new Vector2(side * 6, -8), 14, 9, side * 30), Lighten(KoalaEarInner, 0.6f), 0.7f);
    }

    private static void HeadShape(PixelCanvas c)
    {
        var center = new Vector2(256, 200);
        var head = Shape.Ellipse(center, 128, 120);
        head = head.Union(Shape.Circle(center + new Vector2(-14, -116), 16)).Union(Shape.Circle(center + new Vector2(12, -120), 19));
        Heroes.HeroFigure.DrawOutline(c, head);
        c.Fill(head, Paint.Radial(center - new Vector2(40, 60), 190, KoalaFurLight, KoalaFur));
        // A lighter muzzle patch and a soft darker rim at the bottom give the head volume.
        c.Fill(Shape.Ellipse(center + new Vector2(0, 62), 150, 60), KoalaFurDark, 0.18f, BlendMode.Atop);
        c.Fill(Shape.Ellipse(center + new Vector2(0, 40), 72, 58), Lighten(KoalaFurLight, 0.35f), 0.75f);

        foreach (var side in new[] { -1, 1 })
        {
            var eye = center + new Vector2(side * 62, -6);
            c.Fill(Shape.Ellipse(eye, 17, 21), Eye);
            // The highlight offsets are not multiplied by side, so both eyes catch the light from
            // the same direction.
            c.Fill(Shape.Circle(eye + new Vector2(-5, -8), 7), Shine);
            c.Fill(Shape.Circle(eye + new Vector2(6, 7), 3.2f), Shine, 0.9f);
            c.Fill(Shape.Ellipse(center + new Vector2(side * 88, 46), 24, 14), Blush, 0.55f);
        }

        var nose = center + new Vector2(0, 34);
        c.FillOutlined(Shape.Ellipse(nose, 36, 46), Paint.Linear(nose - new Vector2(0, 46), KoalaNoseLight, nose + new Vector2(0, 46), KoalaNose), Outline, 3);
        c.Fill(Shape.Ellipse(nose + new Vector2(-12, -22), 11, 15, -20), Shine, 0.55f);
        c.Fill(Shape.Circle(nose + new Vector2(12, -28), 4), Shine, 0.5f);
        // The arc from 30 to 150 degrees curves downwards as a smile. Its ends lie 86 pixels below
        // the head's centre, clear of the nose, which ends at 80.
        c.Fill(Shape.Arc(center + new Vector2(0, 78), 16, 30, 150, 5), Outline);
    }

    private static void BodyShape(PixelCanvas c)
    {
        var center = new Vector2(256, 378);
        Heroes.HeroFigure.DrawOutline(c, Shape.Ellipse(center, 100, 88));
        c.Fill(Shape.Ellipse(center, 100, 88), Paint.Radial(center - new Vector2(30, 40), 150, KoalaFurLight, KoalaFur));
        c.Fill(Shape.Ellipse(center + new Vector2(0, 14), 62, 60), Paint.Radial(center, 80, Color.White, Lighten(KoalaFurLight, 0.4f)));
    }

    private static void Arm(PixelCanvas c, Vector2 center, float angle)
    {
        var arm = Shape.Ellipse(center, 26, 54, angle);
        Heroes.HeroFigure.DrawOutline(c, arm);
        c.Fill(arm, Paint.Linear(center - new Vector2(0, 50), KoalaFur, center + new Vector2(0, 50), KoalaFurDark));
        // Follows the lower end of the tilted arm. At 14 degrees the x offset is -sin(14) * 40,
        // about -9.7, and at -14 it is 9.7, so both paws point away from the body.
        var paw = center + new Vector2(-MathF.Sin(angle * MathF.PI / 180f) * 40, 40);
        c.Fill(Shape.Circle(paw, 16), KoalaFurLight, 0.5f, BlendMode.Atop);
    }

    private static void Leg(PixelCanvas c, Vector2 center)
    {
        Heroes.HeroFigure.DrawOutline(c, Shape.Ellipse(center, 36, 38));
        c.Fill(Shape.Ellipse(center, 36, 38), Paint.Linear(center - new Vector2(0, 38), KoalaFur, center + new Vector2(0, 38), KoalaFurDark));
        // The sole patch spans 0 to 28 below the leg's centre, inside the leg's 38, so it needs no
        // clipping.
        c.Fill(Shape.Ellipse(center + new Vector2(0, 14), 20, 14), KoalaEarInner, 0.8f);
    }
}
