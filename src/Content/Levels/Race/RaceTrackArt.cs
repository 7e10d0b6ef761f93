/*
 * Paints the race's scenery in code, as sprites drawn on pixel canvases. Road, StartLine,
 * FinishFlag and Prop hand DrawnArt.Once a key and a drawing function, which paints back to front
 * and returns a sprite whose pivot is the point it is placed by. Road and StartLine turn the
 * world-y constants into pixels, so moving a road edge changes both. Prop chooses a private
 * painter by theme and kind; the painters share no state and work from the foot point they are
 * given. A further theme needs a case in LookOf and in Prop, since both throw for one they do not
 * list.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Levels.Story;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Levels.Race;

/// <summary>
/// The straight race track of a theme: a road tile with three lanes, striped kerbs and the verge below in the
/// theme's colour (it repeats without a seam), and the roadside things that rush past behind the road (bushes,
/// pines, palms, snowmen, cacti, lollipops).
/// </summary>
public static class RaceTrackArt
{
    /// <summary>
    /// The scale of the road tile and the start stripe, which have to agree to line up; the flag
    /// and the roadside things set their own.
    /// </summary>
    public const float PixelsPerUnit = 64f;

    /// <summary>One road tile's width in world units; the dashes and kerb stripes repeat inside it.</summary>
    public const float TileWidth = 8f;

    /// <summary>The tile's top edge (the far kerb) and its bottom edge, in world y.</summary>
    public const float TileTop = 0.62f;
    /// <summary>
    /// With TileTop this gives a tile 4.42 units tall, most of it verge below the road.
    /// </summary>
    public const float TileBottom = -3.8f;

    /// <summary>The road between the kerbs, in world y.</summary>
    public const float RoadTop = 0.47f;
    /// <summary>
    /// The near kerb is painted from here down another 0.14 units, over the verge.
    /// </summary>
    public const float RoadBottom = -1.35f;

    /// <summary>The lines between the lanes, in world y.</summary>
    public static readonly float[] LaneLines = [-0.78f, -0.16f];

    /// <summary>
    /// The light colours are the far ends of two vertical gradients: VergeLight lies against the
    /// road and RoadLight along the far kerb.
    /// </summary>
    private sealed record Look(Color Verge, Color VergeLight, Color Road, Color RoadLight);

    private static Look LookOf(StoryTheme theme) => theme switch
    {
        StoryTheme.Meadow => new(Color.FromHex("#7ED957"), Color.FromHex("#A6EC80"), Color.FromHex("#A59FC0"), Color.FromHex("#BDB8D6")),
        StoryTheme.Forest => new(Color.FromHex("#5DBB46"), Color.FromHex("#8ED56A"), Color.FromHex("#A08E7A"), Color.FromHex("#B9A792")),
        StoryTheme.Beach => new(Color.FromHex("#F4D28A"), Color.FromHex("#FBE5B0"), Color.FromHex("#9FA8C6"), Color.FromHex("#B9C1DB")),
        StoryTheme.Snow => new(Color.FromHex("#EAF3FF"), Color.White, Color.FromHex("#98A9C6"), Color.FromHex("#B4C3DC")),
        StoryTheme.Desert => new(Color.FromHex("#F2C572"), Color.FromHex("#F8DC9E"), Color.FromHex("#B08A6A"), Color.FromHex("#C8A283")),
        StoryTheme.Candy => new(Color.FromHex("#FFC7E3"), Color.FromHex("#FFE1F0"), Color.FromHex("#B79AD9"), Color.FromHex("#CDB6EA")),
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "No race track is drawn for this theme."),
    };

    /// <summary>The road tile, pivot at its top-left corner, <see cref="TileWidth"/> units wide.</summary>
    public static Sprite Road(StoryTheme theme) => DrawnArt.Once($"Race/Road/{theme}", () =>
    {
        var look = LookOf(theme);
        var width = (int)(TileWidth * PixelsPerUnit);
        // The cast drops the fraction: 4.42 units at 64 pixels is 282.88, so the tile is 282
        // pixels tall.
        var height = (int)((TileTop - TileBottom) * PixelsPerUnit);
        // Turns world y, which grows upwards, into canvas y, which grows downwards from the tile's
        // top: RoadTop gives 9.6 and RoadBottom about 126.
        float Y(float worldY) => (TileTop - worldY) * PixelsPerUnit;
        var c = new PixelCanvas(width, height);
        // Bands 40 pixels wider than the canvas run 20 past either side, so their ends fall
        // outside the tile and cannot show as a seam; each band sets its own height.
        var full = new Vector2(width + 40, 0);
        // The verge below the road, with a few soft tufts.
        c.Fill(Shape.RoundedRect(new Vector2(width / 2f, (Y(RoadBottom) + height) / 2f), full with { Y = height - Y(RoadBottom) + 2 }, 0),
            Paint.Linear(new Vector2(0, Y(RoadBottom)), look.VergeLight, new Vector2(0, height), look.Verge));
        // The tufts' centres run from 40 to 470 with a half-width of 22, so they cover 18 to 492
        // of the 512 pixels and no tuft is cut at the seam. The remainder staggers them over three
        // heights.
        for (var i = 0; i < 6; i++)
            c.Fill(Shape.Ellipse(new Vector2(40 + i * 86, Y(RoadBottom) + 30 + (i % 3) * 22), 22, 7), look.VergeLight, 0.8f);
        // The road, lighter at the far side.
        c.Fill(Shape.RoundedRect(new Vector2(width / 2f, (Y(RoadTop) + Y(RoadBottom)) / 2f), full with { Y = Y(RoadBottom) - Y(RoadTop) }, 0),
            Paint.Linear(new Vector2(0, Y(RoadTop)), look.RoadLight, new Vector2(0, Y(RoadBottom)), look.Road));
        // Dashed lane lines: one unit of dash, one of gap.
        foreach (var line in LaneLines)
            for (var x = 0f; x < TileWidth; x += 2f)
                c.Fill(Shape.RoundedRect(new Vector2((x + 0.5f) * PixelsPerUnit, Y(line)), new Vector2(PixelsPerUnit * 0.9f, 7), 3.5f), Color.White, 0.85f);
        // Red and white kerbs, half a unit a stripe.
        foreach (var (top, bottom) in new[] { (TileTop, RoadTop), (RoadBottom, RoadBottom - 0.14f) })
            for (var i = 0; i < TileWidth * 2; i++)
                c.Fill(Shape.RoundedRect(new Vector2((i + 0.5f) * PixelsPerUnit / 2, (Y(top) + Y(bottom)) / 2), new Vector2(PixelsPerUnit / 2 + 1, Y(bottom) - Y(top)), 0),
                    i % 2 == 0 ? Color.FromHex("#FF6B6B") : Color.White);
        // The pivot puts the sprite's origin at the left end of TileTop, so a tile placed at that
        // height has its road and lanes at the world y the constants give. The pattern meets
        // itself because 8 units hold four whole dash-and-gap pairs and 16 kerb stripes, starting
        // red and ending white; another width should stay a multiple of 2.
        return new Sprite(c.ToTexture($"Race/Road/{theme}"), pivot: new Vector2(0, 1), pixelsPerUnit: PixelsPerUnit, name: $"Race/Road/{theme}");
    });

    /// <summary>A white start stripe across the road, pivot at its bottom centre.</summary>
    public static Sprite StartLine() => DrawnArt.Once("Race/StartLine", () =>
    {
        // 1.82 units make 116 whole pixels; with the pivot at the bottom, a stripe placed at
        // RoadBottom reaches up to RoadTop.
        var height = (int)((RoadTop - RoadBottom) * PixelsPerUnit);
        var c = new PixelCanvas(16, height);
        // The stripe is 4 pixels taller than the canvas, so its ends are cut off flat at the
        // road's edges.
        c.Fill(Shape.RoundedRect(new Vector2(8, height / 2f), new Vector2(12, height + 4), 0), Color.White, 0.9f);
        return new Sprite(c.ToTexture("Race/StartLine"), pivot: new Vector2(0.5f, 0), pixelsPerUnit: PixelsPerUnit, name: "Race/StartLine");
    });

    /// <summary>A pole with a chequered flag, for the finish; pivot at its foot.</summary>
    public static Sprite FinishFlag() => DrawnArt.Once("Race/FinishFlag", () =>
    {
        var c = new PixelCanvas(120, 200);
        c.FillOutlined(Shape.Line(new Vector2(20, 196), new Vector2(20, 14), 8), Color.FromHex("#B8C0CC"), Outline, 3);
        c.FillOutlined(Shape.Circle(new Vector2(20, 12), 8), Sun, Outline, 3);
        // The cloth covers x 22 to 110 and y 20 to 84; the squares below are laid out from these
        // numbers, so the two must change together.
        var cloth = Shape.RoundedRect(new Vector2(66, 52), new Vector2(88, 64), 6);
        c.FillOutlined(cloth, Color.White, Outline, 3);
        // Five by four squares of 18 by 16 pixels cover the cloth, dark where column plus row is
        // even. Atop paints only over what is already drawn, so the outer squares do not fill in
        // the cloth's rounded corners.
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 5; x++)
            if ((x + y) % 2 == 0)
                c.Fill(Shape.RoundedRect(new Vector2(29 + x * 18, 27 + y * 16), new Vector2(18, 16), 0), Outline, 1f, BlendMode.Atop);
        // 0.02 of 200 pixels is 4 up from the bottom, which is y 196, where the pole starts.
        return new Sprite(c.ToTexture("Race/FinishFlag"), pivot: new Vector2(20f / 120, 0.02f), pixelsPerUnit: 100f, name: "Race/FinishFlag");
    });

    /// <summary>How many roadside things each theme has.</summary>
    public const int PropKinds = 2;

    /// <summary>A roadside thing of the theme (<paramref name="kind"/> 0 or 1), pivot at its foot, about 1.4 units tall.</summary>
    public static Sprite Prop(StoryTheme theme, int kind) => DrawnArt.Once($"Race/Prop/{theme}/{kind}", () =>
    {
        const int w = 160, h = 180;
        var c = new PixelCanvas(w, h);
        // The painters measure from here, and canvas y runs downwards, so a negative y offset is a
        // height above the ground. There are 172 pixels of room above it.
        var foot = new Vector2(80, 172);
        c.Fill(Shape.Ellipse(foot, 46, 8), Shadow with { A = 60 });
        // Kind 0 is the first form and every other number gives the second; kind is not checked
        // against PropKinds.
        var big = kind == 0;
        switch (theme)
        {
            case StoryTheme.Meadow:
                if (big) Bush(c, foot, Color.FromHex("#5DBB46"), Color.FromHex("#FF8FAB"));
                else Flowers(c, foot);
                break;
            case StoryTheme.Forest:
                Pine(c, foot, big ? 1f : 0.75f, Color.FromHex("#2F8A4E"), null);
                break;
            case StoryTheme.Beach:
                if (big) Palm(c, foot);
                else Bush(c, foot, Color.FromHex("#6DBE4B"), Color.FromHex("#FFD23F"));
                break;
            case StoryTheme.Snow:
                if (big) Pine(c, foot, 1f, Color.FromHex("#3E9A6A"), Color.White);
                else Snowman(c, foot);
                break;
            case StoryTheme.Desert:
                Cactus(c, foot, big ? 1f : 0.7f);
                break;
            case StoryTheme.Candy:
                Lollipop(c, foot, big ? Color.FromHex("#FF6FB5") : Color.FromHex("#7FD3FF"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(theme), theme, "No roadside things are drawn for this theme.");
        }
        var name = $"Race/Prop/{theme}/{kind}";
        // Pivot y counts from the bottom, hence the subtraction: 1 - 172/180 is about 0.044, which
        // puts the foot on the ground and leaves the shadow's lower half just beneath it.
        return new Sprite(c.ToTexture(name), pivot: new Vector2(foot.X / w, 1f - foot.Y / h), pixelsPerUnit: 110f, name: name);
    });

    private static void Bush(PixelCanvas c, Vector2 foot, Color leaves, Color berries)
    {
        // The circles and the flat base are joined before drawing, so one outline runs round the
        // whole bush and none crosses its inside.
        var bush = Shape.Circle(foot + new Vector2(-30, -36), 32).Union(Shape.Circle(foot + new Vector2(28, -34), 30)).Union(Shape.Circle(foot + new Vector2(0, -62), 36))
            .Union(Shape.RoundedRect(foot + new Vector2(0, -20), new Vector2(110, 40), 18));
        c.FillOutlined(bush, Paint.Radial(foot + new Vector2(-10, -80), 90, Lighten(leaves, 0.35f), leaves), Outline, 4);
        foreach (var p in new[] { new Vector2(-28, -50), new Vector2(18, -70), new Vector2(30, -30), new Vector2(-6, -34) })
            c.Fill(Shape.Circle(foot + p, 6), berries);
    }

    private static void Flowers(PixelCanvas c, Vector2 foot)
    {
        // One colour for each of the three flowers; the loop below indexes this array, so their
        // counts go together.
        Color[] colours = [Color.FromHex("#FF8FAB"), Sun, Color.FromHex("#B79AD9")];
        for (var i = 0; i < 3; i++)
        {
            var stem = foot + new Vector2(-34 + i * 34, 0);
            // The middle flower stands 78 pixels tall and its neighbours 60.
            var head = stem + new Vector2(0, -60 - 18 * (i % 2));
            c.Fill(Shape.Line(stem, head, 6), Color.FromHex("#4FB23A"));
            for (var k = 0; k < 5; k++)
            {
                // Five petals, 72 degrees apart. Their centres lie 13 pixels out with a radius of
                // 10, so neighbours overlap and the gap left in the middle is hidden by the cream
                // disc drawn last.
                var a = k * 2 * MathF.PI / 5;
                c.FillOutlined(Shape.Circle(head + 13 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 10), colours[i], Outline, 3);
            }
            c.FillOutlined(Shape.Circle(head, 8), Cream, Outline, 3);
        }
    }

    /// <summary>
    /// A null snow leaves the tree bare. Size scales the shape but not the outline or the rounding,
    /// so small trees keep the same line weight. At size 1 the tip is 160 pixels above the foot,
    /// close to the canvas's limit.
    /// </summary>
    private static void Pine(PixelCanvas c, Vector2 foot, float size, Color green, Color? snow)
    {
        c.FillOutlined(Shape.RoundedRect(foot + new Vector2(0, -12 * size), new Vector2(18 * size, 26 * size), 3), Color.FromHex("#8A5A44"), Outline, 3);
        for (var i = 0; i < 3; i++)
        {
            // At size 1 the tiers start 22, 60 and 98 pixels up with half-widths of 62, 48 and 34.
            // Each is 62 tall but only 38 above the last, so it covers the tip of the tier below;
            // drawing upwards is what makes that work.
            var baseY = foot.Y - (22 + i * 38) * size;
            var half = (62 - i * 14) * size;
            var tier = Shape.Polygon(new(foot.X - half, baseY), new(foot.X, baseY - 62 * size), new(foot.X + half, baseY)).Grow(4);
            c.FillOutlined(tier, Paint.Linear(new Vector2(foot.X - half, 0), Lighten(green, 0.25f), new Vector2(foot.X + half, 0), green), Outline, 4);
            if (snow is { } white)
                c.Fill(Shape.Polygon(new(foot.X - half * 0.45f, baseY - 36 * size), new(foot.X, baseY - 62 * size), new(foot.X + half * 0.45f, baseY - 36 * size)).Grow(3), white);
        }
    }

    private static void Palm(PixelCanvas c, Vector2 foot)
    {
        c.FillOutlined(Shape.Line(foot, foot + new Vector2(14, -120), 16), Color.FromHex("#C08A5A"), Outline, 3);
        var top = foot + new Vector2(14, -124);
        // Degrees, with negative angles pointing up on this canvas: four leaves rise and two droop
        // slightly to the sides.
        foreach (var angle in new[] { -160f, -120f, -60f, -20f, 10f, 170f })
        {
            var a = angle * MathF.PI / 180;
            // Flattening the sine and adding 0.25 squashes the ring of leaves and lowers it by 7.5
            // pixels, so the crown hangs: at -60 degrees a leaf's centre is 15 right and about 11
            // up.
            var leaf = Shape.Ellipse(top + 30 * new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.7f + 0.25f), 34, 11, angle);
            c.FillOutlined(leaf, Color.FromHex("#4FB23A"), Outline, 3);
        }
        // Drawn last, to cover the point where the leaves meet the trunk.
        c.FillOutlined(Shape.Circle(top + new Vector2(-6, 6), 8).Union(Shape.Circle(top + new Vector2(8, 8), 8)), Color.FromHex("#8A5A44"), Outline, 2);
    }

    private static void Snowman(PixelCanvas c, Vector2 foot)
    {
        c.FillOutlined(Shape.Circle(foot + new Vector2(0, -32), 32), Color.White, Outline, 4);
        // The head's lower edge is 60 above the foot and the body's top 64, so they overlap by 4
        // pixels; the scarf, painted later, hides the join.
        c.FillOutlined(Shape.Circle(foot + new Vector2(0, -84), 24), Color.White, Outline, 4);
        c.Fill(Shape.Circle(foot + new Vector2(-8, -88), 3.5f), Eye).Fill(Shape.Circle(foot + new Vector2(8, -88), 3.5f), Eye);
        c.Fill(Shape.Polygon(foot + new Vector2(0, -82), foot + new Vector2(22, -78), foot + new Vector2(0, -76)), Color.FromHex("#FF9F43"));
        c.Fill(Shape.RoundedRect(foot + new Vector2(0, -62), new Vector2(50, 10), 5), Color.FromHex("#FF6B6B"));
        c.Fill(Shape.Ellipse(foot + new Vector2(-14, -78), 5, 3), Blush, 0.8f);
    }

    private static void Cactus(PixelCanvas c, Vector2 foot, float size)
    {
        var green = Color.FromHex("#4FB23A");
        // Each arm is two thick lines, one outwards and one up from the elbow, and both share the
        // elbow point so the arm has no break. Joining everything first gives a single outline.
        var cactus = Shape.RoundedRect(foot + new Vector2(0, -60 * size), new Vector2(34 * size, 120 * size), 17 * size)
            .Union(Shape.Line(foot + new Vector2(-17 * size, -56 * size), foot + new Vector2(-40 * size, -60 * size), 18 * size))
            .Union(Shape.Line(foot + new Vector2(-40 * size, -60 * size), foot + new Vector2(-40 * size, -94 * size), 18 * size))
            .Union(Shape.Line(foot + new Vector2(17 * size, -72 * size), foot + new Vector2(38 * size, -76 * size), 18 * size))
            .Union(Shape.Line(foot + new Vector2(38 * size, -76 * size), foot + new Vector2(38 * size, -104 * size), 18 * size));
        c.FillOutlined(cactus, Paint.Linear(new Vector2(foot.X - 30, 0), Lighten(green, 0.3f), new Vector2(foot.X + 30, 0), green), Outline, 4);
        c.Fill(Shape.Circle(foot + new Vector2(0, -122 * size), 8 * size), Color.FromHex("#FF8FAB"));
    }

    private static void Lollipop(PixelCanvas c, Vector2 foot, Color candy)
    {
        // The stick ends 16 pixels inside the candy, whose lower edge is 80 above the foot, so it
        // has to be drawn first for its end to be hidden.
        c.FillOutlined(Shape.Line(foot, foot + new Vector2(0, -96), 10), Color.White, Outline, 3);
        var centre = foot + new Vector2(0, -118);
        c.FillOutlined(Shape.Circle(centre, 38), candy, Outline, 4);
        // The two open arcs, of radius 24 and 10, stay inside the 38-pixel candy and begin at
        // different angles, which reads as a swirl.
        c.Fill(Shape.Arc(centre, 24, 0, 300, 9), Color.White, 0.85f);
        c.Fill(Shape.Arc(centre, 10, 60, 330, 7), Color.White, 0.85f);
    }
}
