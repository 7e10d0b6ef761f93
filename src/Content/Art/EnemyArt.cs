/*
 * Paints boss wear and a treasure chest as loose skeleton parts. DrawBossWear and DrawChest chain
 * PartPainter.Add calls, and each call runs one shape method on a canvas covering that part's
 * bounds, then outlines it unless told not to. DrawnArt.Once wraps both chains, so later calls
 * return the same DrawnParts and its shared textures. Shape coordinates, bounds and joint must
 * move together: paint outside the bounds and their small margin is lost.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art;

/// <summary>
/// What the bosses wear on top of the shared slime parts (the king's crown and moustache, the mini-boss's horned
/// helmet) and the treasure chest. Each set is drawn once, in small textures.
/// </summary>
public static class EnemyArt
{
    /// <summary>
    /// Part names are also the keys for DrawnParts.Part, which compares them by exact case and
    /// throws on an unknown one.
    /// </summary>
    public const string Crown = "crown";
    public const string Mustache = "mustache";
    public const string Helmet = "helmet";

    /// <summary>
    /// Draw order comes from the Add calls in DrawChest, not from here: glow, inside, base, then
    /// lid in front.
    /// </summary>
    public const string ChestBase = "chest_base";
    public const string ChestLid = "chest_lid";
    public const string ChestInside = "chest_inside";
    public const string ChestGlow = "chest_glow";

    private static readonly Color Gold = Color.FromHex("#F2A900");
    private static readonly Color GoldLight = Color.FromHex("#FFE680");
    private static readonly Color GoldDark = Color.FromHex("#8A5A00");
    private static readonly Color Wood = Color.FromHex("#A8693A");
    private static readonly Color WoodLight = Color.FromHex("#D39A5F");
    /// <summary>
    /// Outlines the chest parts by default, and also colours the plank seams and the keyhole.
    /// </summary>
    private static readonly Color WoodDark = Color.FromHex("#5E3619");

    /// <summary>Boss wear, in the slime's drawing space (its feet at 128, 236).</summary>
    public static DrawnParts DrawBossWear() => DrawnArt.Once("Enemy/BossWear", () => new PartPainter("BossWear", new Vector2(128, 236))
        .Add(Crown, new Rect(8, 6, 134, 100), new Vector2(75, 100), CrownShape, outline: GoldDark, outlineWidth: 4f)
        .Add(Mustache, new Rect(2, 2, 116, 38), new Vector2(60, 14), MustacheShape, outline: Color.FromHex("#3B2414"), outlineWidth: 3f)
        .Add(Helmet, new Rect(4, 8, 192, 104), new Vector2(100, 108), HelmetShape, outlineWidth: 4f)
        .Build());

    /// <summary>The chest, its feet at 110, 190 of a 220 by 200 space.</summary>
    public static DrawnParts DrawChest() => DrawnArt.Once("Enemy/Chest", () => new PartPainter("Chest", new Vector2(110, 190))
        { OutlineColor = WoodDark, OutlineWidth = 4f }
        .Add(ChestGlow, new Rect(6, 2, 208, 124), new Vector2(110, 100), GlowShape, outlined: false)
        .Add(ChestInside, new Rect(22, 84, 176, 32), new Vector2(110, 100), c => c.Fill(Shape.Ellipse(new Vector2(110, 100), 86, 13), Color.FromHex("#4A2A12")))
        .Add(ChestBase, new Rect(18, 96, 184, 94), new Vector2(110, 188), BaseShape)
        .Add(ChestLid, new Rect(16, 40, 188, 62), new Vector2(110, 100), LidShape)
        .Build());

    private static void CrownShape(PixelCanvas c)
    {
        var points = Shape.Polygon(new(15, 86), new(20, 30), new(48, 62), new(75, 14), new(102, 62), new(130, 30), new(135, 86));
        // The band and the three balls join the spikes before filling, so one gradient and one
        // outline cover the whole crown. The middle ball reaches up to y 4, above the bounds' 6,
        // and fits only through the 6 pixel margin (outline 4 plus 2).
        var crown = points.Union(Shape.RoundedRect(new Vector2(75, 88), new Vector2(124, 26), 6))
            .Union(Shape.Circle(new Vector2(20, 28), 7)).Union(Shape.Circle(new Vector2(75, 12), 8)).Union(Shape.Circle(new Vector2(130, 28), 7));
        c.Fill(crown, Paint.Radial(new Vector2(58, 36), 110, GoldLight, Gold));
        // Atop paints only where the crown already has pixels, so the band cannot widen the
        // silhouette that is outlined later.
        c.Fill(Shape.RoundedRect(new Vector2(75, 90), new Vector2(124, 22), 6), Color.FromHex("#E09A00"), 1f, BlendMode.Atop);
        c.Fill(Shape.Circle(new Vector2(75, 89), 9), Color.FromHex("#FF4D6D"));
        c.Fill(Shape.Circle(new Vector2(40, 89), 6), Color.FromHex("#4FC3F7"));
        c.Fill(Shape.Circle(new Vector2(110, 89), 6), Color.FromHex("#7ED957"));
        // Each glint sits up and to the left of its gem, matching the crown's highlight.
        foreach (var gem in new Vector2[] { new(72, 85), new(38, 87), new(108, 87) }) c.Fill(Shape.Circle(gem, 2.2f), Shine, 0.9f);
        // This ellipse sticks out over the notch between two spikes; Atop drops the part over
        // empty canvas.
        c.Fill(Shape.Ellipse(new Vector2(52, 58), 6, 14, 20), Shine, 0.45f, BlendMode.Atop);
    }

    private static void MustacheShape(PixelCanvas c)
    {
        // Both halves mirror around x 60: the lobes lie 18 pixels either side and the curled tips
        // 45, with opposite tilts.
        var mustache = Shape.Ellipse(new Vector2(42, 22), 24, 11, 14).Union(Shape.Ellipse(new Vector2(78, 22), 24, 11, -14))
            .Union(Shape.Circle(new Vector2(15, 14), 8)).Union(Shape.Circle(new Vector2(105, 14), 8));
        c.Fill(mustache, Paint.Linear(new Vector2(60, 8), Color.FromHex("#8B5A36"), new Vector2(60, 34), Color.FromHex("#5A3820")));
        c.Fill(Shape.Ellipse(new Vector2(44, 17), 10, 3, 12), Shine, 0.3f, BlendMode.Atop);
    }

    private static void HelmetShape(PixelCanvas c)
    {
        // The horns mirror around x 100, so a point at x means a partner at 200 - x. They are
        // filled first because the dome and rim must cover their roots.
        var hornLeft = Shape.Polygon(new(50, 90), new(20, 62), new(10, 18), new(28, 44), new(62, 70));
        var hornRight = Shape.Polygon(new(150, 90), new(180, 62), new(190, 18), new(172, 44), new(138, 70));
        var horn = Paint.Linear(new Vector2(100, 90), Color.FromHex("#E8D3A8"), new Vector2(100, 18), Color.FromHex("#FFF8E6"));
        c.Fill(hornLeft, horn).Fill(hornRight, horn);
        // The ellipse spans y 40 to 160; the square-cornered box ends at y 101 and keeps just the
        // upper half.
        var dome = Shape.Ellipse(new Vector2(100, 100), 64, 60).Intersect(Shape.RoundedRect(new Vector2(100, 70), new Vector2(140, 62), 0));
        c.Fill(dome, Paint.Radial(new Vector2(82, 54), 80, Color.FromHex("#E4ECF2"), Color.FromHex("#8C9BAB")));
        // The rim spans y 91 to 109 and hides the dome's flat cut at 101.
        c.Fill(Shape.RoundedRect(new Vector2(100, 100), new Vector2(138, 18), 6), Color.FromHex("#C9A227"));
        foreach (var x in new[] { 56f, 78f, 100f, 122f, 144f }) c.Fill(Shape.Circle(new Vector2(x, 100), 3.5f), Color.FromHex("#7A5C10"));
        c.Fill(Shape.Ellipse(new Vector2(80, 60), 14, 8, -30), Shine, 0.6f);
    }

    private static Shape ChestBody() => Shape.RoundedRect(new Vector2(110, 142), new Vector2(180, 88), 10);

    /// <summary>
    /// The box clips the ellipse alone, not the slab it joins. The ellipse would rise to y 44 but
    /// is cut at 52, which gives the lid a flat top; the slab carries it down to y 100, the height
    /// of the lid's joint.
    /// </summary>
    private static Shape LidBody() =>
        Shape.RoundedRect(new Vector2(110, 84), new Vector2(184, 32), 8).Union(Shape.Ellipse(new Vector2(110, 74), 92, 30).Intersect(
            Shape.RoundedRect(new Vector2(110, 72), new Vector2(184, 40), 0)));

    private static void BaseShape(PixelCanvas c)
    {
        c.Fill(ChestBody(), Paint.Radial(new Vector2(80, 120), 160, WoodLight, Wood));
        // Plank seams, kept at partial strength so the wood gradient shows through.
        foreach (var y in new[] { 126f, 158f }) c.Fill(Shape.Line(new Vector2(24, y), new Vector2(196, y), 3), WoodDark, 0.45f, BlendMode.Atop);
        // The straps are 92 tall on an 88 tall body, so they overshoot by 2 pixels at each end and
        // Atop trims them to the rounded box.
        foreach (var x in new[] { 46f, 174f })
            c.Fill(Shape.RoundedRect(new Vector2(x, 142), new Vector2(16, 92), 2), Paint.Linear(new Vector2(x - 8, 0), GoldLight, new Vector2(x + 8, 0), Gold), 1f,
                BlendMode.Atop);
        // The lock plate starts at y 99, just where the lid's own plate ends at 101, so the two
        // read as one when the lid is shut.
        c.Fill(Shape.RoundedRect(new Vector2(110, 116), new Vector2(30, 34), 6), Paint.Radial(new Vector2(104, 108), 26, GoldLight, Gold));
        c.Fill(Shape.Circle(new Vector2(110, 112), 4.5f).Union(Shape.Polygon(new(107, 114), new(113, 114), new(115, 126), new(105, 126))), WoodDark);
    }

    private static void LidShape(PixelCanvas c)
    {
        c.Fill(LidBody(), Paint.Radial(new Vector2(80, 56), 150, WoodLight, Wood));
        // Same x values as the straps on the base, so they line up when closed. They run from y 37
        // to 107 and rely on Atop to follow the lid's curve.
        foreach (var x in new[] { 46f, 174f })
            c.Fill(Shape.RoundedRect(new Vector2(x, 72), new Vector2(16, 70), 2), Paint.Linear(new Vector2(x - 8, 0), GoldLight, new Vector2(x + 8, 0), Gold), 1f,
                BlendMode.Atop);
        c.Fill(Shape.RoundedRect(new Vector2(110, 94), new Vector2(30, 14), 4), Gold);
        c.Fill(Shape.Ellipse(new Vector2(84, 58), 26, 6, -8), Shine, 0.35f, BlendMode.Atop);
    }

    /// <summary>
    /// The gradient is centred at y 96, 32 pixels below the ellipse's own centre, so the glow seems
    /// to rise from the chest's opening near y 100.
    /// </summary>
    private static void GlowShape(PixelCanvas c) =>
        c.Fill(Shape.Ellipse(new Vector2(110, 64), 100, 58), Paint.Radial(new Vector2(110, 96), 100, Color.FromHex("#FFF6B0E6"), Color.FromHex("#FFE06600")));
}
