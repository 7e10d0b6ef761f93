using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Art.Heroes;

/// <summary>
/// What the three heroes share: the same part names, the same body, shoulders and hips (so one suit, hat or
/// weapon picture fits all of them), and outlines drawn from the shapes' distance instead of by growing
/// the pixels, which keeps drawing a hero cheap at load.
/// </summary>
public static class HeroFigure
{
    public const string Head = KoalaArt.Head;
    public const string EarLeft = KoalaArt.EarLeft;
    public const string EarRight = KoalaArt.EarRight;
    public const string Body = KoalaArt.Body;
    public const string ArmLeft = KoalaArt.ArmLeft;
    public const string ArmRight = KoalaArt.ArmRight;
    public const string LegLeft = KoalaArt.LegLeft;
    public const string LegRight = KoalaArt.LegRight;

    /// <summary>Every hero's parts.</summary>
    public static readonly string[] Parts = [EarLeft, EarRight, LegLeft, LegRight, Body, ArmLeft, ArmRight, Head];

    public const int Size = 512;
    public const float OutlineWidth = 6f;
    public static readonly Vector2 Feet = new(256, 490);

    // Joints in the drawing space, the same for every hero.
    public static readonly Vector2 BodyJoint = new(256, 420);
    public static readonly Vector2 HeadJoint = new(256, 320);
    public static readonly Vector2 ShoulderLeft = new(180, 318);
    public static readonly Vector2 ShoulderRight = new(332, 318);
    public static readonly Vector2 HipLeft = new(212, 420);
    public static readonly Vector2 HipRight = new(300, 420);
    public static readonly Vector2 BodyCenter = new(256, 378);
    public static readonly Vector2 BodyRadii = new(100, 88);

    /// <summary>Where the head's centre, its top and the eyes sit, for hats and glasses.</summary>
    public static readonly Vector2 HeadCenter = new(256, 205);
    public static readonly Vector2 EyeLine = new(256, 200);
    public const float HeadTop = 92;

    public static CharacterSheet Sheet(string name) => new(name, Size, Feet) { OutlineWidth = OutlineWidth };

    /// <summary>The outline band under a part's silhouette; fill the part over it.</summary>
    public static void DrawOutline(PixelCanvas c, Shape silhouette) => c.Fill(silhouette.Grow(OutlineWidth), CartoonPalette.Outline);

    public static void GroundShadow(PixelCanvas c) =>
        c.Fill(Shape.Ellipse(new Vector2(256, 488), 118, 16), CartoonPalette.Shadow with { A = 70 });

    /// <summary>A round eye with two shines.</summary>
    public static void Eye(PixelCanvas c, Vector2 at, float rx, float ry)
    {
        c.Fill(Shape.Ellipse(at, rx, ry), CartoonPalette.Eye);
        c.Fill(Shape.Circle(at + new Vector2(-rx * 0.3f, -ry * 0.38f), rx * 0.42f), CartoonPalette.Shine);
        c.Fill(Shape.Circle(at + new Vector2(rx * 0.35f, ry * 0.33f), rx * 0.19f), CartoonPalette.Shine, 0.9f);
    }

    /// <summary>A hanging arm's ellipse, angled outwards like the koala's, and where its paw is.</summary>
    public static (Shape Arm, Vector2 Paw) Arm(Vector2 center, float angle)
    {
        var arm = Shape.Ellipse(center, 26, 54, angle);
        var paw = center + new Vector2(-MathF.Sin(angle * MathF.PI / 180f) * 40, 40);
        return (arm, paw);
    }

    public static Vector2 ArmCenter(int side) => side < 0 ? new Vector2(176, 362) : new Vector2(336, 362);

    public static float ArmAngle(int side) => side < 0 ? 14 : -14;

    public static Vector2 LegCenter(int side) => side < 0 ? new Vector2(210, 448) : new Vector2(302, 448);

    public static Rect ArmBounds(int side) => side < 0 ? new Rect(130, 300, 78, 120) : new Rect(304, 300, 78, 120);

    public static Rect LegBounds(int side) => side < 0 ? new Rect(166, 400, 84, 92) : new Rect(262, 400, 84, 92);

    public static readonly Rect BodyBounds = new(150, 280, 212, 190);
    public static readonly Rect HeadBounds = new(116, 56, 280, 276);
}
