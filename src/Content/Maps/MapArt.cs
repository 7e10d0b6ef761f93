/*
 * Paints the map screens' small pictures in code instead of loading image files, and holds the
 * colours for done, next and locked items and the road. A picture is asked for through
 * DrawnArt.Once under a text key; its lambda fills shapes on a PixelCanvas from back to front and
 * wraps the texture in a Sprite. Later fills cover earlier ones, so the order of the calls is part
 * of the drawing. Coordinates are canvas pixels with y growing downwards. Callers such as
 * MapScreen and PracticeButtons pass the sprites to SceneResources.Keep.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Maps;

/// <summary>The little pictures of the maps, each drawn once: a padlock, a cloud bank, a rainbow, a flag, a trophy and a car.</summary>
internal static class MapArt
{
    /// <summary>
    /// The three states come as a face colour with a darker partner, so change them in pairs. Next
    /// also paints the play triangle in PlayFilm.
    /// </summary>
    public static readonly Color Done = Color.FromHex("#5CCB8F");
    public static readonly Color DoneDark = Color.FromHex("#2E8F5E");
    public static readonly Color Next = Color.FromHex("#FF9F1C");
    public static readonly Color NextDark = Color.FromHex("#C9650A");
    public static readonly Color Locked = Color.FromHex("#B9C3D6");
    public static readonly Color LockedDark = Color.FromHex("#7D89A3");
    public static readonly Color Road = Color.FromHex("#6B6F80");

    /// <summary>
    /// The shackle goes first so that the body, whose top is at 42 - 14 = 28, covers its feet.
    /// </summary>
    public static Sprite Lock => DrawnArt.Once("Map/Lock", () =>
    {
        var c = new PixelCanvas(64, 64);
        // The shackle's outline is the same arc underneath, wider: 9 against 5 gives 2 more on
        // either side, and Grow adds 1, which matches the body's outline of 3.
        c.Fill(Shape.Arc(new Vector2(32, 26), 13, 180, 360, 9).Grow(1), CartoonPalette.Outline);
        c.Fill(Shape.Arc(new Vector2(32, 26), 13, 180, 360, 5), Color.FromHex("#DDE3EE"));
        // The gradient runs from 28 to 56, exactly the body's top and bottom edge.
        c.FillOutlined(Shape.RoundedRect(new Vector2(32, 42), new Vector2(38, 28), 6), Paint.Linear(new Vector2(0, 28), CartoonPalette.Sun, new Vector2(0, 56), Color.FromHex("#E8A317")),
            CartoonPalette.Outline, 3);
        c.Fill(Shape.Circle(new Vector2(32, 40), 4), CartoonPalette.Outline);
        return new Sprite(c.ToTexture("Map/Lock"), name: "Map/Lock");
    });

    /// <summary>The way back: a fat arrow pointing left.</summary>
    public static Sprite BackArrow(Color color) => DrawnArt.Once($"Map/Back/{color}", () =>
    {
        // The key carries the colour, so two colours count as two pictures, while the texture's
        // name stays the same for both.
        var c = new PixelCanvas(96, 96);
        // The points mirror each other about y = 48: the head spans 16 to 80 and the shaft 36 to
        // 60. There is no outline, only the one colour.
        c.Fill(Shape.Polygon(new Vector2(14, 48), new Vector2(48, 16), new Vector2(48, 36), new Vector2(82, 36), new Vector2(82, 60),
            new Vector2(48, 60), new Vector2(48, 80)).Grow(3), color);
        return new Sprite(c.ToTexture("Map/Back"), name: "Map/Back");
    });

    /// <summary>A soft grey cloud bank that hides the chapter not reached yet.</summary>
    public static Sprite Cloud => DrawnArt.Once("Map/Cloud", () =>
    {
        var c = new PixelCanvas(220, 360);
        // The gradient spans the whole canvas rather than one puff, so the circles shade as a
        // single bank.
        var fill = Paint.Linear(new Vector2(0, 0), Color.FromHex("#FFFFFF"), new Vector2(0, 360), Color.FromHex("#C9D3E6"));
        // All the rims, 4 wider than the puffs, are painted before any puff. Rim and puff in one
        // loop would draw grey rings across the puffs already there. Both lists must stay the
        // same, or the rim no longer follows the bank.
        foreach (var (x, y, r) in new[] { (110f, 60f, 58f), (70f, 130f, 62f), (150f, 150f, 60f), (100f, 215f, 66f), (150f, 280f, 56f), (75f, 300f, 52f) })
            c.Fill(Shape.Circle(new Vector2(x, y), r + 4), Color.FromHex("#9AA6BF"));
        foreach (var (x, y, r) in new[] { (110f, 60f, 58f), (70f, 130f, 62f), (150f, 150f, 60f), (100f, 215f, 66f), (150f, 280f, 56f), (75f, 300f, 52f) })
            c.Fill(Shape.Circle(new Vector2(x, y), r), fill);
        return new Sprite(c.ToTexture("Map/Cloud"), name: "Map/Cloud");
    });

    /// <summary>The rainbow that arches over the way once a chapter is won.</summary>
    public static Sprite Rainbow => DrawnArt.Once("Map/Rainbow", () =>
    {
        var c = new PixelCanvas(240, 140);
        string[] bands = ["#FF5E5B", "#FF9F1C", "#FFD23F", "#5CCB8F", "#4EA8F5", "#8E6CF0"];
        // The radius shrinks by the band's own width, 110, 99, 88 down to 55, so the six bands
        // touch without gap or overlap. Another band width has to change both 11s.
        for (var i = 0; i < bands.Length; i++)
            c.Fill(Shape.Arc(new Vector2(120, 130), 110 - i * 11, 180, 360, 11), Color.FromHex(bands[i]));
        // White puffs go over the arc's two feet, at the ends of the outermost bands, and hide
        // their cut edges.
        foreach (var x in new[] { 22f, 218f })
            c.Fill(Shape.Circle(new Vector2(x, 126), 20), Color.White);
        return new Sprite(c.ToTexture("Map/Rainbow"), name: "Map/Rainbow");
    });

    /// <summary>
    /// The pole is drawn first; the pennant's straight edge at x = 17 lies on the pole's right side
    /// (14 + 3.5), so the two join.
    /// </summary>
    public static Sprite Flag(Color color) => DrawnArt.Once($"Map/Flag/{color}", () =>
    {
        var c = new PixelCanvas(80, 120);
        c.Fill(Shape.Line(new Vector2(14, 8), new Vector2(14, 116), 7), CartoonPalette.Outline);
        c.FillOutlined(Shape.Polygon(new Vector2(17, 12), new Vector2(74, 30), new Vector2(17, 50)), color, CartoonPalette.Outline, 3);
        return new Sprite(c.ToTexture("Map/Flag"), name: "Map/Flag");
    });

    /// <summary>The cup at the end of the story: grey until the last level is won, then gold.</summary>
    public static Sprite Trophy(bool won) => DrawnArt.Once($"Map/Trophy/{won}", () =>
    {
        // The won and the unwon cup have separate keys, so winning picks another sprite and leaves
        // the grey one unchanged.
        var c = new PixelCanvas(140, 160);
        var fill = won ? Paint.Linear(new Vector2(0, 10), Color.FromHex("#FFE680"), new Vector2(0, 120), Color.FromHex("#F2A91F")) : Paint.Linear(new Vector2(0, 10), Color.FromHex("#E3E7EF"), new Vector2(0, 120), Color.FromHex("#A3ABBD"));
        // The handles are half rings open towards the cup, painted first so that the cup's sides
        // cover their ends.
        c.Fill(Shape.Arc(new Vector2(30, 50), 20, 90, 270, 10), CartoonPalette.Outline);
        c.Fill(Shape.Arc(new Vector2(110, 50), 20, -90, 90, 10), CartoonPalette.Outline);
        c.FillOutlined(Shape.Polygon(new Vector2(28, 18), new Vector2(112, 18), new Vector2(100, 80), new Vector2(40, 80)), fill, CartoonPalette.Outline, 4);
        c.FillOutlined(Shape.RoundedRect(new Vector2(70, 100), new Vector2(18, 36), 3), fill, CartoonPalette.Outline, 4);
        c.FillOutlined(Shape.RoundedRect(new Vector2(70, 134), new Vector2(70, 22), 6), fill, CartoonPalette.Outline, 4);
        // Only the gold cup gets a shine; the grey one stays dull.
        if (won) c.Fill(Shape.Ellipse(new Vector2(52, 38), 7, 14, 15), CartoonPalette.Shine, 0.7f);
        return new Sprite(c.ToTexture("Map/Trophy"), name: "Map/Trophy");
    });

    /// <summary>A chunky little race car seen from the side.</summary>
    public static Sprite Car(Color color) => DrawnArt.Once($"Map/Car/{color}", () =>
    {
        var c = new PixelCanvas(200, 110);
        c.FillOutlined(Shape.RoundedRect(new Vector2(100, 58), new Vector2(180, 44), 18), color, CartoonPalette.Outline, 4);
        // The cabin reaches down to 50 while the body starts at 36, so its outline shows across
        // the body. It is a lighter tone of the same colour, so one argument paints the whole car.
        c.FillOutlined(Shape.RoundedRect(new Vector2(92, 32), new Vector2(80, 36), 14), CartoonPalette.Lighten(color, 0.25f), CartoonPalette.Outline, 4);
        c.Fill(Shape.RoundedRect(new Vector2(92, 32), new Vector2(56, 20), 8), Color.FromHex("#CFEFFF"));
        // The wheels come last to overlap the body's lower edge at 80. With radius 20 and outline
        // 3 they end at 107, just inside the canvas height of 110.
        foreach (var x in new[] { 50f, 152f })
        {
            c.FillOutlined(Shape.Circle(new Vector2(x, 84), 20), Color.FromHex("#2B2D42"), CartoonPalette.Outline, 3);
            c.Fill(Shape.Circle(new Vector2(x, 84), 8), Color.FromHex("#D6DAE3"));
        }
        return new Sprite(c.ToTexture("Map/Car"), name: "Map/Car");
    });
    /// <summary>Three little sliders: how hard the sums are.</summary>
    public static Sprite Sliders(Color color) => DrawnArt.Once($"Map/Sliders/{color}", () =>
    {
        var c = new PixelCanvas(96, 96);
        // The knob places are fixed and do not show the current difficulty. The first one, at 64,
        // fills (64 - 14) / (82 - 14), about three quarters of its track.
        foreach (var (y, knob) in new[] { (22f, 64f), (48f, 30f), (74f, 54f) })
        {
            c.Fill(Shape.Line(new Vector2(14, y), new Vector2(82, y), 8), CartoonPalette.Lighten(color, 0.45f));
            c.Fill(Shape.Line(new Vector2(14, y), new Vector2(knob, y), 8), color);
            c.FillOutlined(Shape.Circle(new Vector2(knob, y), 11), CartoonPalette.Sun, CartoonPalette.Outline, 3);
        }
        return new Sprite(c.ToTexture("Map/Sliders"), name: "Map/Sliders");
    });

    /// <summary>A fat pencil: practice on your own terms.</summary>
    public static Sprite Pencil(Color color) => DrawnArt.Once($"Map/Pencil/{color}", () =>
    {
        var c = new PixelCanvas(96, 96);
        // Turned by 45 degrees, the 60 long body ends about 21 left of and below its centre, near
        // (31, 65). That is the middle of the wooden tip's base, so moving or resizing the body
        // means moving the tip's points too.
        c.FillOutlined(Shape.RoundedRect(new Vector2(52, 44), new Vector2(22, 60), 4, 45), CartoonPalette.Sun, CartoonPalette.Outline, 3);
        c.FillOutlined(Shape.RoundedRect(new Vector2(70, 26), new Vector2(22, 14), 4, 45), CartoonPalette.Blush, CartoonPalette.Outline, 3);
        c.FillOutlined(Shape.Polygon(new Vector2(23, 57), new Vector2(39, 73), new Vector2(14, 82)), CartoonPalette.Cream, CartoonPalette.Outline, 3);
        // The colour tints only the lead; the rest keeps its palette colours.
        c.Fill(Shape.Circle(new Vector2(16, 80), 4), color);
        return new Sprite(c.ToTexture("Map/Pencil"), name: "Map/Pencil");
    });
    /// <summary>A flat stepping stone of the forest path.</summary>
    public static Sprite Stone => DrawnArt.Once("Map/Stone", () =>
    {
        var c = new PixelCanvas(80, 52);
        // The stone is edged in brown instead of the outline colour the other outlined pictures
        // use.
        c.FillOutlined(Shape.Ellipse(new Vector2(40, 28), 34, 19), Paint.Linear(new Vector2(0, 8), Color.FromHex("#F3E3C3"), new Vector2(0, 48), Color.FromHex("#CDB48A")),
            Color.FromHex("#8C7552"), 3);
        c.Fill(Shape.Ellipse(new Vector2(30, 21), 12, 5), Color.White, 0.5f);
        return new Sprite(c.ToTexture("Map/Stone"), name: "Map/Stone");
    });

    /// <summary>A round tree of the meadow, or a darker one of the forest.</summary>
    public static Sprite Tree(bool dark) => DrawnArt.Once($"Map/Tree/{dark}", () =>
    {
        var c = new PixelCanvas(110, 140);
        c.FillOutlined(Shape.RoundedRect(new Vector2(55, 112), new Vector2(20, 52), 6), Color.FromHex("#8A5A3B"), CartoonPalette.Outline, 3);
        // The three circles are joined into one shape first, so the outline runs round the whole
        // crown and not through it. The crown is painted after the trunk and hides its top.
        var crown = Shape.Circle(new Vector2(55, 48), 36).Union(Shape.Circle(new Vector2(30, 70), 26)).Union(Shape.Circle(new Vector2(80, 70), 26));
        var light = dark ? Color.FromHex("#4FAF55") : Color.FromHex("#7DD86A");
        var deep = dark ? Color.FromHex("#23774A") : Color.FromHex("#3E9E45");
        // The light starts up and left of the crown's middle, where the white highlight also sits.
        c.FillOutlined(crown, Paint.Radial(new Vector2(44, 34), 80, light, deep), CartoonPalette.Outline, 3);
        c.Fill(Shape.Ellipse(new Vector2(42, 36), 10, 6, -30), Color.White, 0.35f);
        return new Sprite(c.ToTexture("Map/Tree"), name: "Map/Tree");
    });

    /// <summary>A leafy bush with berries, for the corners of the forest look.</summary>
    public static Sprite Bush => DrawnArt.Once("Map/Bush", () =>
    {
        var c = new PixelCanvas(300, 150);
        // The strip along the bottom is as wide as the canvas and reaches 155, past its height of
        // 150, so the bush ends in a flat cut without an outline below.
        var leaves = Shape.Circle(new Vector2(70, 100), 60).Union(Shape.Circle(new Vector2(150, 80), 72)).Union(Shape.Circle(new Vector2(232, 104), 58))
            .Union(Shape.RoundedRect(new Vector2(150, 135), new Vector2(300, 40), 0));
        c.FillOutlined(leaves, Paint.Linear(new Vector2(0, 10), Color.FromHex("#6CCB5F"), new Vector2(0, 150), Color.FromHex("#2F8A4E")), CartoonPalette.Outline, 4);
        foreach (var (x, y) in new[] { (110f, 70f), (180f, 58f), (214f, 96f), (64f, 96f), (150f, 104f) })
            c.FillOutlined(Shape.Circle(new Vector2(x, y), 8), CartoonPalette.Coral, CartoonPalette.Outline, 2);
        return new Sprite(c.ToTexture("Map/Bush"), name: "Map/Bush");
    });
    /// <summary>A little film frame with a play triangle: watch a story scene again.</summary>
    public static Sprite PlayFilm(Color color) => DrawnArt.Once($"Map/PlayFilm/{color}", () =>
    {
        var c = new PixelCanvas(96, 96);
        c.FillOutlined(Shape.RoundedRect(new Vector2(48, 48), new Vector2(80, 62), 10), CartoonPalette.Lighten(color, 0.75f), color, 5);
        // The film holes lie 18 apart, in rows at 24 and 72, equally far from the frame's middle
        // at 48.
        foreach (var x in new[] { 22f, 40f, 58f, 76f })
        {
            c.Fill(Shape.RoundedRect(new Vector2(x - 2, 24), new Vector2(8, 6), 2), color);
            c.Fill(Shape.RoundedRect(new Vector2(x - 2, 72), new Vector2(8, 6), 2), color);
        }
        // The triangle's centre of gravity is (40 + 64 + 40) / 3 = 48, so it looks centred in the
        // frame. It is orange whatever colour is passed.
        c.FillOutlined(Shape.Polygon(new Vector2(40, 34), new Vector2(64, 48), new Vector2(40, 62)), Next, CartoonPalette.Outline, 3);
        return new Sprite(c.ToTexture("Map/PlayFilm"), name: "Map/PlayFilm");
    });
}
