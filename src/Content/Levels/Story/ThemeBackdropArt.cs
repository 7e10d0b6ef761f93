using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// The still backdrop of a chapter's levels: a sky gradient stretched over the view and one ground picture in front
/// of it (hills, trees, sea, snow, dunes or candy), each drawn once and shared by every level of the theme.
/// </summary>
public static class ThemeBackdropArt
{
    /// <summary>The ground picture's size in design pixels (100 a unit); it is wider than a 21:9 view.</summary>
    public const int GroundWidth = 1800;
    public const int GroundHeight = 440;

    /// <summary>
    /// The ground is drawn at half its design size and shown twice as large: smooth hills lose nothing, and it
    /// costs a quarter of the drawing time and memory.
    /// </summary>
    public const float GroundResolution = 0.5f;

    private sealed record Look(Color SkyTop, Color SkyBottom, Color Back, Color Front, Color FrontLight);

    private static Look LookOf(StoryTheme theme) => theme switch
    {
        StoryTheme.Meadow => new(Color.FromHex("#6CC6FF"), Color.FromHex("#D9F3FF"), Color.FromHex("#5DBB46"), Color.FromHex("#7ED957"), Color.FromHex("#A6EC80")),
        StoryTheme.Forest => new(Color.FromHex("#7FCFC0"), Color.FromHex("#E6F7DF"), Color.FromHex("#2F8A4E"), Color.FromHex("#6DBE4B"), Color.FromHex("#94D86A")),
        StoryTheme.Beach => new(Color.FromHex("#45BDF5"), Color.FromHex("#DDF4FF"), Color.FromHex("#2E9BD6"), Color.FromHex("#F4D28A"), Color.FromHex("#FBE5B0")),
        StoryTheme.Snow => new(Color.FromHex("#9CC3EA"), Color.FromHex("#EEF6FF"), Color.FromHex("#C9DDF2"), Color.FromHex("#F4F9FF"), Color.White),
        StoryTheme.Desert => new(Color.FromHex("#FFB067"), Color.FromHex("#FFE9B8"), Color.FromHex("#E7A95A"), Color.FromHex("#F2C572"), Color.FromHex("#F8DC9E")),
        StoryTheme.Candy => new(Color.FromHex("#FFA8D5"), Color.FromHex("#FFF0F7"), Color.FromHex("#B9F2D9"), Color.FromHex("#FFC7E3"), Color.FromHex("#FFE1F0")),
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "No backdrop is drawn for this theme."),
    };

    /// <summary>The sky colour behind everything, for the camera's clear colour.</summary>
    public static Color SkyColor(StoryTheme theme) => LookOf(theme).SkyBottom;

    /// <summary>A tall, thin vertical gradient (8 by 256 pixels, 1 pixel a unit), meant to be stretched over the view.</summary>
    public static Sprite Sky(StoryTheme theme) => DrawnArt.Once($"Backdrop/{theme}/Sky", () =>
    {
        var look = LookOf(theme);
        var c = new PixelCanvas(8, 256);
        c.Fill(Shape.RoundedRect(new Vector2(4, 128), new Vector2(40, 296), 0), Paint.Linear(Vector2.Zero, look.SkyTop, new Vector2(0, 256), look.SkyBottom));
        return new Sprite(c.ToTexture($"Backdrop/{theme}/Sky"), pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f, name: $"Backdrop/{theme}/Sky");
    });

    /// <summary>The ground in front of the sky, pivot at its bottom centre, <see cref="GroundWidth"/> by <see cref="GroundHeight"/> hundredths of a unit.</summary>
    public static Sprite Ground(StoryTheme theme) => DrawnArt.Once($"Backdrop/{theme}/Ground", () => DrawGround(theme));

    private static Sprite DrawGround(StoryTheme theme)
    {
        const int w = GroundWidth, h = GroundHeight;
        var look = LookOf(theme);
        var c = new Canvas(new PixelCanvas((int)(w * GroundResolution), (int)(h * GroundResolution)));

        // The far layer: rolling hills, a strip of sea, snowy or sandy dunes.
        var back = theme == StoryTheme.Beach
            ? Shape.RoundedRect(new Vector2(w / 2f, h * 0.5f), new Vector2(w + 40, h * 0.7f), 0)
            : Shape.Ellipse(new Vector2(w * 0.2f, h * 0.6f), w * 0.32f, h * 0.45f)
                .Union(Shape.Ellipse(new Vector2(w * 0.62f, h * 0.55f), w * 0.3f, h * 0.48f))
                .Union(Shape.Ellipse(new Vector2(w * 0.95f, h * 0.62f), w * 0.25f, h * 0.4f))
                .Union(Shape.RoundedRect(new Vector2(w / 2f, h * 0.85f), new Vector2(w + 40, h * 0.4f), 0));
        c.Fill(back.Grow(4), Darken(look.Back, 0.25f));
        c.Fill(back, Paint.Linear(Vector2.Zero, Lighten(look.Back, 0.15f), new Vector2(0, h), look.Back));
        DrawFarDetails(c, theme, look);

        // The near layer the characters stand on.
        var front = Shape.Ellipse(new Vector2(w * 0.5f, h * 1.1f), w * 0.75f, h * 0.75f)
            .Union(Shape.RoundedRect(new Vector2(w / 2f, h * 0.88f), new Vector2(w + 40, h * 0.3f), 0));
        c.Fill(front.Grow(4), Darken(look.Front, 0.3f));
        c.Fill(front, Paint.Linear(new Vector2(0, h * 0.45f), look.FrontLight, new Vector2(0, h), look.Front));
        DrawNearDetails(c, theme, front);
        return new Sprite(c.Pixels.ToTexture($"Backdrop/{theme}/Ground"), pivot: new Vector2(0.5f, 0), pixelsPerUnit: 100f * GroundResolution,
            name: $"Backdrop/{theme}/Ground");
    }

    // Placed by fixed recipes, so every load of a theme looks the same.
    private static void DrawFarDetails(Canvas c, StoryTheme theme, Look look)
    {
        const int h = GroundHeight;
        for (var i = 0; i < 9; i++)
        {
            var x = 90 + i * 205 + (i * 37 % 60);
            var y = h * 0.2f + (i * 53 % 30);
            switch (theme)
            {
                case StoryTheme.Forest:
                    c.Fill(Shape.RoundedRect(new Vector2(x, y + 40), new Vector2(22, 80), 6), Color.FromHex("#8A5A3B"));
                    var crown = Shape.Circle(new Vector2(x, y - 10), 48).Union(Shape.Circle(new Vector2(x - 34, y + 14), 34)).Union(Shape.Circle(new Vector2(x + 34, y + 14), 34));
                    c.FillOutlined(crown, Paint.Radial(new Vector2(x - 15, y - 30), 90, Color.FromHex("#5CC25A"), Color.FromHex("#2E8B46")), Darken(look.Back, 0.3f), 4);
                    break;
                case StoryTheme.Snow:
                    var pine = Shape.Polygon(new Vector2(x, y - 70), new Vector2(x + 45, y + 40), new Vector2(x - 45, y + 40));
                    c.FillOutlined(pine, Color.FromHex("#3F8F6B"), Color.FromHex("#2B5F4A"), 4);
                    c.Fill(Shape.Polygon(new Vector2(x, y - 70), new Vector2(x + 18, y - 28), new Vector2(x - 18, y - 28)), Color.White);
                    break;
                case StoryTheme.Beach:
                    if (i % 2 == 0) c.Fill(Shape.Arc(new Vector2(x, y + 30), 26, 200, 340, 5), Color.White, 0.7f);
                    break;
                case StoryTheme.Desert:
                    if (i % 3 == 1)
                    {
                        var cactus = Shape.RoundedRect(new Vector2(x, y + 10), new Vector2(34, 120), 17)
                            .Union(Shape.RoundedRect(new Vector2(x - 30, y - 5), new Vector2(22, 60), 11))
                            .Union(Shape.RoundedRect(new Vector2(x + 30, y + 5), new Vector2(22, 50), 11));
                        c.FillOutlined(cactus, Color.FromHex("#5DAE5B"), Color.FromHex("#356B3A"), 4);
                    }
                    break;
                case StoryTheme.Candy:
                    c.Fill(Shape.RoundedRect(new Vector2(x, y + 40), new Vector2(10, 90), 5), Color.White);
                    c.FillOutlined(Shape.Circle(new Vector2(x, y - 10), 36),
                        Paint.Radial(new Vector2(x - 10, y - 20), 40, Color.White, i % 2 == 0 ? Color.FromHex("#FF6FAE") : Color.FromHex("#7FD8FF")), Outline, 3);
                    break;
                default:
                    c.Fill(Shape.Ellipse(new Vector2(x, y), 40, 14), Lighten(look.Back, 0.25f), 0.5f);
                    break;
            }
        }
    }

    private static void DrawNearDetails(Canvas c, StoryTheme theme, Shape front)
    {
        const int w = GroundWidth, h = GroundHeight;
        Color[] dots = theme switch
        {
            StoryTheme.Meadow or StoryTheme.Forest => [Color.White, Sun, Blush, Color.FromHex("#B69CFF")],
            StoryTheme.Beach => [Color.FromHex("#FFB4A2"), Color.White, Color.FromHex("#FFD6A5")],
            StoryTheme.Snow => [Color.FromHex("#DCEBFA"), Color.White],
            StoryTheme.Desert => [Color.FromHex("#D9A15A"), Color.FromHex("#C98E4A")],
            _ => [Color.FromHex("#FF6FAE"), Color.FromHex("#7FD8FF"), Sun, Color.FromHex("#B69CFF")],
        };
        for (var i = 0; i < 34; i++)
        {
            var p = new Vector2((i * 173 % 97) / 97f * w, h * 0.66f + (i * 59 % 31) / 31f * h * 0.3f);
            if (front.Distance(p) > -10) continue;
            c.Fill(Shape.Circle(p, 5 + i % 3), dots[i % dots.Length]);
        }
    }

    // Draws in design pixels onto the smaller canvas: shapes and paints are scaled on the way.
    private sealed class Canvas(PixelCanvas pixels)
    {
        public PixelCanvas Pixels { get; } = pixels;

        public void Fill(Shape shape, Paint paint, float opacity = 1f) =>
            Pixels.Fill(new ScaledShape(shape, GroundResolution), new ScaledPaint(paint, GroundResolution), opacity);

        public void FillOutlined(Shape shape, Paint paint, Color outline, float outlineWidth)
        {
            Fill(shape.Grow(outlineWidth), outline);
            Fill(shape, paint);
        }
    }

    private sealed class ScaledShape(Shape inner, float scale) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p / scale) * scale;

        public override (Vector2 Min, Vector2 Max) Bounds => (inner.Bounds.Min * scale, inner.Bounds.Max * scale);
    }

    private sealed class ScaledPaint(Paint inner, float scale) : Paint
    {
        public override Vector4 At(Vector2 p) => inner.At(p / scale);
    }
}
