/*
 * Draws finished pictures in code, with fixed pixel coordinates and y pointing down. Each public
 * sprite method hands a drawing callback to Once, which runs it on a new PixelCanvas and wraps the
 * resulting texture in a Sprite; the app scenes go through Screenshot first, which adds the frame.
 * Within a callback the order of fills is the depth order, since later fills cover earlier ones.
 * Scene shapes are clipped to the rounded Screen by In, while the helpers Fish, Block and Rocket
 * draw objects from several layered fills.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art;

/// <summary>
/// The pictures of the dialogs that reach outside the game: a screenshot-like scene for each of the maker's other
/// apps, the update rocket, the privacy shield and the other-games icon of the start screen.
/// </summary>
public static class PromotionArt
{
    /// <summary>
    /// The scenes use literal positions inside 300 by 190, so changing either size moves the frame
    /// and the sky gradients but does not rescale the drawings.
    /// </summary>
    public const int ScreenshotWidth = 300;
    public const int ScreenshotHeight = 190;

    private static readonly Vector2 ScreenCentre = new(ScreenshotWidth / 2f, ScreenshotHeight / 2f);
    /// <summary>
    /// Spans 4 to 296 across and 4 to 186 down, which leaves a 4 pixel margin for the frame's
    /// stroke. It must stay below ScreenCentre, because static fields are initialised in textual
    /// order and it would otherwise be centred on (0, 0).
    /// </summary>
    private static readonly Shape Screen = Shape.RoundedRect(ScreenCentre, new Vector2(ScreenshotWidth - 8, ScreenshotHeight - 8), 22);

    /// <summary>Pellory: letter blocks on the sea floor, a friendly fish and bubbles.</summary>
    public static Sprite PelloryScreenshot() => Screenshot("Pellory", c =>
    {
        c.Fill(Screen, Paint.Linear(new Vector2(0, 0), Color.FromHex("#6FDDF7"), new Vector2(0, ScreenshotHeight), Color.FromHex("#2A86D1")));
        foreach (var x in new[] { 60f, 150f, 235f })
            c.Fill(In(Shape.Polygon(new(x - 14, 4), new(x + 14, 4), new(x + 44, 150), new(x + 4, 150))), Shine, 0.14f);
        // The centre lies below the canvas, so only the cap of the ellipse shows, from y 157 down,
        // as a gently curved sea floor.
        c.Fill(In(Shape.Ellipse(new Vector2(150, 205), 190, 48)), Color.FromHex("#F6D58E"));
        // Each weed is three joined segments that zigzag 6 pixels sideways: even k leans right,
        // odd k leans back, so each segment starts where the last one ended. With h 70 the tip is
        // at 176 - 70 = 106.
        foreach (var (x, h) in new[] { (34f, 70f), (48f, 52f), (268f, 64f) })
            for (var k = 0; k < 3; k++)
                c.Fill(In(Shape.Line(new Vector2(x + (k % 2 == 0 ? 0 : 6), 176 - k * h / 3), new Vector2(x + (k % 2 == 0 ? 6 : 0), 176 - (k + 1) * h / 3), 9)),
                    Color.FromHex("#3FB560"));

        // The letter strokes are in canvas coordinates, not relative to the block, so moving a
        // block means moving its letter by the same amount.
        Block(c, new Vector2(104, 156), Coral, b => b.Fill(Shape.Line(new(92, 168), new(104, 144), 5).Union(Shape.Line(new(104, 144), new(116, 168), 5))
            .Union(Shape.Line(new(97, 160), new(111, 160), 5)), Color.White));
        Block(c, new Vector2(150, 160), Sun, b => b.Fill(Shape.Circle(new(150, 160), 11).Stroke(5), Color.White));
        Block(c, new Vector2(196, 156), Color.FromHex("#8E6BE8"), b => b.Fill(Shape.Line(new(190, 144), new(190, 168), 5)
            .Union(Shape.Line(new(190, 168), new(204, 168), 5)), Color.White));

        Fish(c, new Vector2(150, 80), 1f, Color.FromHex("#FF9F43"));
        Fish(c, new Vector2(238, 46), 0.55f, Color.FromHex("#FF8FAB"));
        foreach (var (x, y, r) in new[] { (196f, 60f, 7f), (208f, 38f, 5f), (70f, 58f, 6f), (80f, 34f, 4f) })
            c.Fill(In(Shape.Circle(new Vector2(x, y), r).Stroke(2.5f)), Shine, 0.9f);
    });

    /// <summary>Skarrow: a rocket and bright shapes among the stars, by a ringed planet.</summary>
    public static Sprite SkarrowScreenshot() => Screenshot("Skarrow", c =>
    {
        // The farthest corner, (300, 190), is about 225 from the gradient's centre, so a radius of
        // 240 keeps the colour changing right to the edges.
        c.Fill(Screen, Paint.Radial(new Vector2(110, 70), 240, Color.FromHex("#4B3496"), Color.FromHex("#150C3A")));
        var twinkles = new[] { (30f, 30f), (80f, 150f), (120f, 24f), (200f, 160f), (262f, 30f), (282f, 120f), (160f, 110f), (46f, 96f), (230f, 92f) };
        foreach (var (x, y) in twinkles) c.Fill(In(Shape.Circle(new Vector2(x, y), 2.2f)), Shine);
        foreach (var (x, y) in new[] { (58f, 50f), (250f, 150f) }) c.Fill(In(StarShape(new Vector2(x, y), 9, 4)), Sun);

        var planet = new Vector2(72, 128);
        // The ring takes three steps: the whole ring, the planet over it, then the ring's front
        // part again. The two ring shapes must keep the same numbers or the halves no longer line
        // up.
        c.Fill(In(Shape.Ellipse(planet, 62, 14, -14).Stroke(7)), Color.FromHex("#FFD23F"));
        c.FillOutlined(In(Shape.Circle(planet, 34)), Paint.Radial(planet - new Vector2(12), 46, Color.FromHex("#FFC2D4"), Color.FromHex("#FF6F9A")), Outline, 3);
        // The clipping box reaches from y 128, the planet's centre line, to 172, so only the lower
        // part of the ring is redrawn in front.
        c.Fill(In(Shape.Ellipse(planet, 62, 14, -14).Stroke(7).Intersect(Shape.RoundedRect(planet + new Vector2(0, 22), new Vector2(140, 44), 1))),
            Color.FromHex("#FFD23F"));

        c.FillOutlined(In(Shape.Polygon(new(150, 48), new(172, 86), new(128, 86))), Color.FromHex("#6FD6A8"), Outline, 3);
        c.FillOutlined(In(Shape.RoundedRect(new Vector2(150, 140), new Vector2(34, 34), 6, 18)), Color.FromHex("#5DADE2"), Outline, 3);
        Rocket(c, new Vector2(232, 84), 1f);
    });

    /// <summary>Velmond: a castle on a green hill with a puzzle piece floating by.</summary>
    public static Sprite VelmondScreenshot() => Screenshot("Velmond", c =>
    {
        c.Fill(Screen, Paint.Linear(new Vector2(0, 0), Color.FromHex("#7FD3FF"), new Vector2(0, ScreenshotHeight), Color.FromHex("#DDF5FF")));
        c.Fill(In(Shape.Circle(new Vector2(44, 40), 20)), Sun);
        c.Fill(In(Shape.Circle(new Vector2(80, 260), 130)), Color.FromHex("#6CCB4E"));
        c.Fill(In(Shape.Circle(new Vector2(250, 250), 120)), Color.FromHex("#8FDC5E"));

        var wall = Color.FromHex("#C9B8F0");
        var tower = Color.FromHex("#B39DEB");
        c.FillOutlined(In(Shape.RoundedRect(new Vector2(170, 124), new Vector2(110, 62), 3)), wall, Outline, 3);
        // Battlements sit every 23 pixels and are 14 wide, leaving gaps of 9. Their lower edge at
        // y 96 dips below the wall's top at 93, so no sky shows between them.
        for (var k = 0; k < 5; k++)
            c.FillOutlined(In(Shape.RoundedRect(new Vector2(124 + k * 23, 90), new Vector2(14, 12), 2)), wall, Outline, 3);
        // Towers come after the wall and battlements so that they cover the wall's ends. Each roof
        // starts at y 70, just below the tower's top at 68, which closes the joint.
        foreach (var x in new[] { 112f, 228f })
        {
            c.FillOutlined(In(Shape.RoundedRect(new Vector2(x, 112), new Vector2(34, 88), 3)), tower, Outline, 3);
            c.FillOutlined(In(Shape.Polygon(new(x - 24, 70), new(x + 24, 70), new(x, 34))), Coral, Outline, 3);
            c.Fill(In(Shape.Line(new(x, 34), new(x, 18), 3)), Outline);
            c.Fill(In(Shape.Polygon(new(x + 1, 18), new(x + 18, 23), new(x + 1, 28))), Sun);
            c.Fill(In(Shape.RoundedRect(new Vector2(x, 100), new Vector2(10, 16), 5)), Outline);
        }
        c.FillOutlined(In(Shape.RoundedRect(new Vector2(170, 138), new Vector2(30, 40), 14)), Color.FromHex("#8C5A3C"), Outline, 3);

        // Knobs on the top and right and a notch on the left are combined into one shape before
        // filling, so the outline follows the finished edge and not the seams.
        var piece = Shape.RoundedRect(new Vector2(252, 66), new Vector2(32, 32), 5)
            .Union(Shape.Circle(new Vector2(252, 48), 8)).Union(Shape.Circle(new Vector2(270, 66), 8)).Subtract(Shape.Circle(new Vector2(234, 66), 7));
        c.FillOutlined(In(piece), Sun, Outline, 3);
    });

    /// <summary>A rocket taking off inside a round badge, with a trail of stars: something new to get.</summary>
    public static Sprite UpdateRocket() => Once("Update/Rocket", 240, 240, c =>
    {
        var centre = new Vector2(120);
        // The badge reaches 108 + 5 = 113 pixels from the centre, inside the canvas's 120.
        c.FillOutlined(Shape.Circle(centre, 108), Paint.Radial(centre - new Vector2(30), 150, Color.FromHex("#E9F9FF"), Color.FromHex("#9EDCFF")), Outline, 5);
        foreach (var (x, y, r) in new[] { (62f, 70f, 12f), (178f, 172f, 9f), (176f, 66f, 7f) })
            c.Fill(StarShape(new Vector2(x, y), r, r * 0.45f), Sun);
        Rocket(c, centre + new Vector2(0, -6), 1.9f);
    });

    /// <summary>A green shield with a padlock: the grown-up's data stays safe.</summary>
    public static Sprite PrivacyShield() => Once("Privacy/Shield", 220, 240, c =>
    {
        var shield = Shape.Polygon(new(110, 14), new(196, 44), new(188, 140), new(110, 226), new(32, 140), new(24, 44));
        c.FillOutlined(shield, Paint.Linear(new Vector2(0, 14), Color.FromHex("#9BEBC8"), new Vector2(0, 226), Color.FromHex("#3FB58A")), Outline, 6);
        c.Fill(Shape.Polygon(new(110, 34), new(176, 58), new(170, 100), new(110, 86), new(48, 100), new(44, 58)), Shine, 0.25f);
        // The shackle is drawn before the lock's body, whose top at y 103 covers the arc's ends at
        // y 108.
        c.FillOutlined(Shape.Arc(new Vector2(110, 108), 26, 180, 360, 12), Color.FromHex("#E6E9F2"), Outline, 4);
        c.FillOutlined(Shape.RoundedRect(new Vector2(110, 136), new Vector2(84, 66), 14), Sun, Outline, 5);
        c.FillOutlined(Shape.Circle(new Vector2(110, 130), 9).Union(Shape.RoundedRect(new Vector2(110, 144), new Vector2(8, 20), 3)), Outline, Outline, 1);
    });

    /// <summary>The other-games icon: four app tiles, one with a star.</summary>
    public static Sprite OtherGamesIcon() => Once("OtherGames/Icon", 132, 120, c =>
    {
        var dots = new[] { Coral, Sun, Color.FromHex("#6FD6A8"), Color.FromHex("#5DADE2") };
        for (var k = 0; k < 4; k++)
        {
            // Remainder and integer division by 2 give column and row: k = 3 lands at (94, 88).
            // With its outline a tile is 46 + 2 * 5 = 56 wide, equal to the step, so neighbouring
            // outlines just touch.
            var centre = new Vector2(38 + k % 2 * 56, 32 + k / 2 * 56);
            c.FillOutlined(Shape.RoundedRect(centre, new Vector2(46, 46), 12), Color.White, Outline, 5);
            if (k == 3) c.Fill(StarShape(centre, 15, 7), dots[k]);
            else c.Fill(Shape.Circle(centre, 10), dots[k]);
        }
    });

    /// <summary>
    /// Places ten corners 36 degrees apart, alternating between the two radii. The first angle is
    /// -90 degrees, which is straight up because y points down, so the star stands on two points.
    /// </summary>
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

    /// <summary>
    /// Trims a scene shape to the rounded picture area; without it, shapes running off the edge
    /// would fill the transparent corners.
    /// </summary>
    private static Shape In(Shape shape) => shape.Intersect(Screen);

    /// <summary>
    /// The tile is filled before the callback runs, as the letter would otherwise be hidden under
    /// it. The letter itself is not clipped to Screen.
    /// </summary>
    private static void Block(PixelCanvas c, Vector2 centre, Color color, Action<PixelCanvas> letter)
    {
        c.FillOutlined(In(Shape.RoundedRect(centre, new Vector2(40, 40), 8)), color, Outline, 3);
        letter(c);
    }

    /// <summary>
    /// The fish faces left. Positions and radii follow scale, but the outline stays 3 pixels wide,
    /// so it looks heavier on a small fish.
    /// </summary>
    private static void Fish(PixelCanvas c, Vector2 centre, float scale, Color color)
    {
        var body = Shape.Ellipse(centre, 38 * scale, 24 * scale);
        var tail = Shape.Polygon(centre + scale * new Vector2(30, 0), centre + scale * new Vector2(62, -22), centre + scale * new Vector2(62, 22));
        // Filled before the body, which reaches 38 units from the centre and so hides the tail's
        // root at 30.
        c.FillOutlined(In(tail), Darken(color, 0.1f), Outline, 3);
        c.FillOutlined(In(body), Paint.Linear(centre - new Vector2(0, 24 * scale), Lighten(color, 0.3f), centre + new Vector2(0, 24 * scale), color), Outline, 3);
        c.Fill(In(Shape.Circle(centre + scale * new Vector2(-18, -6), 8 * scale)), Color.White);
        c.Fill(In(Shape.Circle(centre + scale * new Vector2(-20, -6), 4 * scale)), Eye);
        c.Fill(In(Shape.Arc(centre + scale * new Vector2(-22, 6), 7 * scale, 20, 120, 3 * scale)), Outline);
    }

    // Upright, centred on its body.
    private static void Rocket(PixelCanvas c, Vector2 centre, float scale)
    {
        // Maps rocket units to the canvas, scaling points only; radii passed beside it need their
        // own multiplication by scale.
        Vector2 P(float x, float y) => centre + scale * new Vector2(x, y);
        // Flame and fins come first so that the hull hides where they join it: the flame starts at
        // 30, the hull ends at 36.
        c.FillOutlined(Shape.Polygon(P(-10, 30), P(10, 30), P(0, 60)), Paint.Linear(P(0, 30), Sun, P(0, 60), Coral), Outline, 3);
        c.FillOutlined(Shape.Polygon(P(-16, 6), P(-30, 34), P(-12, 28)).Union(Shape.Polygon(P(16, 6), P(30, 34), P(12, 28))), Coral, Outline, 3);
        c.FillOutlined(Shape.Ellipse(P(0, 0), 17 * scale, 36 * scale), Paint.Linear(P(-17, 0), Color.White, P(17, 0), Color.FromHex("#D8DCEB")), Outline, 3);
        // The triangle's tip at -40 lies above the hull's top at -36, so intersecting with the
        // same ellipse rounds the nose to the hull. Change both ellipses together.
        c.FillOutlined(Shape.Polygon(P(-14, -18), P(14, -18), P(0, -40)).Intersect(Shape.Ellipse(P(0, 0), 17 * scale, 36 * scale)), Coral, Outline, 2);
        c.FillOutlined(Shape.Circle(P(0, -2), 8 * scale), Color.FromHex("#5DADE2"), Outline, 3);
        c.Fill(Shape.Circle(P(-3, -5), 2.5f * scale), Shine, 0.8f);
    }

    private static Sprite Screenshot(string app, Action<PixelCanvas> draw) => Once($"Promotion/{app}", ScreenshotWidth, ScreenshotHeight, c =>
    {
        draw(c);
        // The frame comes last so that it covers the cut edges of everything clipped to Screen.
        c.Fill(Screen.Stroke(6), Outline);
    });

    /// <summary>
    /// The name serves DrawnArt.Once, the texture and the sprite alike, so each picture needs its
    /// own. The canvas is created inside the callback, so nothing is drawn until DrawnArt.Once runs
    /// it.
    /// </summary>
    private static Sprite Once(string name, int width, int height, Action<PixelCanvas> draw) =>
        DrawnArt.Once(name, () =>
        {
            var c = new PixelCanvas(width, height);
            draw(c);
            return new Sprite(c.ToTexture(name), pixelsPerUnit: 100f, name: name);
        });
}
