/*
 * Draws the quest bubble's textures in code: the puffs, the big cloud and the icon of a quest
 * action. Puff and Cloud build their shapes directly in pixels, while Icon hands a Pen to
 * DrawIcon, which works in small y-up units centred on the picture. Pen turns those units into
 * pixels, either point by point or by wrapping a finished shape in Scaled. The public methods go
 * through DrawnArt.Once under a key that names the picture and its size or action, so a new
 * parameter that changes the pixels must become part of that key.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.DRN.Actors.Quest;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Actors;

/// <summary>The thought bubble's cloud puffs and one flat icon per quest action, drawn once.</summary>
public static class QuestBubbleArt
{
    /// <summary>
    /// Pen derives its unit from this, so the shapes grow with it, but the 3-pixel outline in Icon
    /// does not. QuestBubbleTemplate uses a fixed number of pixels per unit, so a larger value also
    /// makes the icon larger in the world.
    /// </summary>
    public const int IconSize = 96;

    private static readonly Color Wood = Color.FromHex("#B07A4A");
    private static readonly Color Steel = Color.FromHex("#9AA7B8");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Red = Color.FromHex("#FF5A5F");
    private static readonly Color Blue = Color.FromHex("#4AA8FF");
    private static readonly Color Green = Color.FromHex("#5CCB5F");
    private static readonly Color Violet = Color.FromHex("#A77BFF");
    private static readonly Color Jelly = Color.FromHex("#7EE0C3");

    /// <summary>A round, softly shaded cloud puff of the given size in pixels.</summary>
    public static Texture2D Puff(int size) => DrawnArt.Once($"QuestPuff/{size}", () =>
    {
        var c = new PixelCanvas(size, size);
        // Less than half the size, to leave room for the outline: at size 40 the radius is 16.8
        // around a centre of 20, so 3.2 pixels remain on each side.
        var r = size * 0.42f;
        var center = new Vector2(size / 2f);
        var cloud = Shape.Circle(center, r);
        // The highlight's centre lies up and to the left by 0.3 of the radius on each axis, and
        // the gradient spans 1.4 radii so that it ends close to the far lower-right edge. The
        // outline is 4% of the size but at least 2 pixels, a floor that applies up to size 50.
        c.FillOutlined(cloud, Paint.Radial(center - new Vector2(r * 0.3f), r * 1.4f, Shine, Cream), Outline, Math.Max(2f, size * 0.04f));
        return c.ToTexture($"QuestPuff{size}");
    });

    /// <summary>The big cloud the icon sits on: several puffs melted together.</summary>
    public static Texture2D Cloud(int width, int height) => DrawnArt.Once($"QuestCloud/{width}/{height}", () =>
    {
        var c = new PixelCanvas(width, height);
        var cy = height / 2f;
        var shape = Shape.Ellipse(new Vector2(width / 2f, cy + height * 0.05f), width * 0.4f, height * 0.3f);
        // Five circles stand at 20, 35, 50, 65 and 80% of the width. The second and fourth are
        // larger and, as pixel y grows downwards, raised by the subtraction, which makes the top
        // bumpy. At 210 by 150, i = 1 gives x 73.5, y 57 and radius 45, so its top is at 12,
        // inside the canvas.
        for (var i = 0; i < 5; i++)
        {
            var x = width * (0.2f + 0.15f * i);
            var y = cy - (i is 1 or 3 ? height * 0.12f : 0f);
            shape = shape.Union(Shape.Circle(new Vector2(x, y), height * (i is 1 or 3 ? 0.3f : 0.24f)));
        }
        // Filling the union in one go puts a single outline around the whole cloud; filling circle
        // by circle would leave outlines crossing its inside.
        c.FillOutlined(shape, Paint.Linear(new Vector2(0, 0), Shine, new Vector2(0, height), Cream), Outline, 4f);
        return c.WithDropShadow(new Vector2(0, 4), 4, Shadow).ToTexture("QuestCloud");
    });

    /// <summary>The icon of <paramref name="action"/>; <see cref="QuestActions.None"/> is an empty picture.</summary>
    public static Texture2D Icon(QuestActions action) => DrawnArt.Once($"QuestIcon/{action}", () =>
    {
        var c = new PixelCanvas(IconSize, IconSize);
        // DrawIcon lays down the colours first and the outline is added around the finished
        // drawing, so parts that touch share one contour. The picture's edge is 1.25 units from
        // the centre; shapes must stop short of it to leave room for the outline.
        DrawIcon(new Pen(c), action);
        return c.WithOutline(Outline, 3f).ToTexture($"QuestIcon{action}");
    });

    /// <summary>
    /// Later calls paint over earlier ones, so the order within a case is its layering: the lock's
    /// keyhole has to follow the body. Angles are degrees, counterclockwise, with 0 to the right
    /// and 90 up.
    /// </summary>
    private static void DrawIcon(Pen p, QuestActions action)
    {
        switch (action)
        {
            // Needs a case of its own, since the default throws; the canvas simply stays blank.
            case QuestActions.None: break;
            case QuestActions.Hammer:
                // The handle climbs at about 53 degrees (0.65 across, 0.85 up), so the head is
                // turned by -37 to stand square to it.
                p.Line(-0.5f, -0.6f, 0.15f, 0.25f, 0.16f, Wood);
                p.Box(0.22f, 0.34f, 0.8f, 0.34f, -37f, Steel);
                break;
            case QuestActions.Treasure:
                p.Box(0, -0.2f, 1.3f, 0.7f, 0, Wood);
                p.Box(0, 0.3f, 1.3f, 0.35f, 0, CartoonPalette.Darken(Wood, 0.2f));
                p.Box(0, 0f, 0.22f, 0.3f, 0, Gold);
                break;
            case QuestActions.Cage:
                p.Stroke(Shape.RoundedRect(Vector2.Zero, new Vector2(1.1f, 1.3f), 0.2f), 0.1f, Steel);
                // Bars at x -0.28, 0 and 0.28 run from -0.65 to 0.65, exactly the frame's height
                // of 1.3.
                for (var i = -1; i <= 1; i++) p.Line(i * 0.28f, -0.65f, i * 0.28f, 0.65f, 0.08f, Steel);
                break;
            case QuestActions.Fetters:
                p.Stroke(Shape.Circle(new Vector2(-0.4f, 0), 0.3f), 0.14f, Steel);
                p.Stroke(Shape.Circle(new Vector2(0.4f, 0), 0.3f), 0.14f, Steel);
                // The rings' centre lines come within 0.1 of the middle on both sides (0.4 - 0.3),
                // and the link spans just that gap.
                p.Line(-0.1f, 0, 0.1f, 0, 0.12f, Steel);
                break;
            case QuestActions.Lock:
                p.Fill(Shape.Arc(new Vector2(0, 0.15f), 0.32f, 0, 180, 0.14f), Steel);
                p.Box(0, -0.3f, 1f, 0.8f, 0, Gold);
                p.Dot(0, -0.25f, 0.1f, Outline);
                break;
            case QuestActions.Fix:
                p.Line(-0.55f, -0.55f, 0.3f, 0.3f, 0.18f, Steel);
                // The cut-out circle reaches beyond the head's rim (0.21 between the centres plus
                // 0.16 is more than 0.3), so it opens a notch at the upper right instead of a
                // closed hole.
                p.Fill(Shape.Circle(new Vector2(0.4f, 0.4f), 0.3f).Subtract(Shape.Circle(new Vector2(0.55f, 0.55f), 0.16f)), Steel);
                break;
            case QuestActions.Cart:
                p.Fill(Shape.Polygon(new Vector2(-0.7f, 0.4f), new Vector2(0.7f, 0.4f), new Vector2(0.5f, -0.3f), new Vector2(-0.5f, -0.3f)), Wood);
                p.Dot(-0.35f, -0.5f, 0.17f, Outline);
                p.Dot(0.35f, -0.5f, 0.17f, Outline);
                break;
            case QuestActions.Crown:
                p.Poly(Gold, (-0.7f, -0.4f), (0.7f, -0.4f), (0.75f, 0.45f), (0.35f, 0.05f), (0, 0.55f), (-0.35f, 0.05f), (-0.75f, 0.45f));
                p.Dot(0, -0.15f, 0.1f, Red);
                break;
            case QuestActions.Lever:
                p.Box(0, -0.5f, 1f, 0.25f, 0, Steel);
                p.Line(0, -0.45f, 0.4f, 0.45f, 0.12f, Wood);
                p.Dot(0.42f, 0.5f, 0.16f, Red);
                break;
            case QuestActions.Electricity: Bolt(p, 0, 0, 1f, Gold); break;
            case QuestActions.Dig:
                p.Line(-0.1f, 0.7f, 0.05f, -0.1f, 0.12f, Wood);
                p.Fill(Shape.Ellipse(new Vector2(0.1f, -0.4f), 0.28f, 0.38f), Steel);
                break;
            case QuestActions.Clean:
                p.Line(0.5f, 0.7f, -0.05f, -0.15f, 0.12f, Wood);
                p.Poly(Gold, (-0.25f, -0.05f), (0.15f, -0.3f), (-0.1f, -0.8f), (-0.65f, -0.45f));
                break;
            case QuestActions.Investigate:
                p.Stroke(Shape.Circle(new Vector2(-0.15f, 0.15f), 0.38f), 0.14f, Steel);
                // The glass is translucent, and its radius is the ring's 0.38 less half the ring's
                // width of 0.14.
                p.Fill(Shape.Circle(new Vector2(-0.15f, 0.15f), 0.31f), Blue, 0.35f);
                p.Line(0.15f, -0.15f, 0.6f, -0.6f, 0.18f, Wood);
                break;
            case QuestActions.Drop: Droplet(p, 0, 0, 1f, Blue); break;
            case QuestActions.Gift:
                p.Box(0, -0.2f, 1.1f, 0.9f, 0, Red);
                p.Box(0, 0.35f, 1.25f, 0.25f, 0, CartoonPalette.Darken(Red, 0.15f));
                p.Box(0, -0.05f, 0.2f, 1.2f, 0, Gold);
                p.Dot(-0.2f, 0.6f, 0.15f, Gold);
                p.Dot(0.2f, 0.6f, 0.15f, Gold);
                break;
            case QuestActions.Hand:
                p.Fill(Shape.RoundedRect(new Vector2(0, -0.25f), new Vector2(0.8f, 0.75f), 0.3f), Color.FromHex("#FFD7B5"));
                // Four fingers at x -0.3, -0.1, 0.1 and 0.3; a width of 0.17 against a spacing of
                // 0.2 keeps a thin gap between them.
                for (var i = 0; i < 4; i++) p.Line(-0.3f + i * 0.2f, 0f, -0.3f + i * 0.2f, 0.55f, 0.17f, Color.FromHex("#FFD7B5"));
                p.Line(-0.4f, -0.2f, -0.7f, 0.1f, 0.17f, Color.FromHex("#FFD7B5"));
                break;
            case QuestActions.Water:
                // Three arcs side by side, the middle one raised by 0.1 because i % 2 is 1 only
                // for it.
                for (var i = 0; i < 3; i++) p.Fill(Shape.Arc(new Vector2(-0.4f + i * 0.4f, -0.2f + (i % 2) * 0.1f), 0.22f, 0, 180, 0.12f), Blue);
                Droplet(p, 0, 0.35f, 0.45f, Blue);
                break;
            case QuestActions.Wateringcan:
                p.Box(-0.15f, -0.15f, 0.8f, 0.7f, 0, Green);
                p.Line(0.2f, 0, 0.7f, 0.4f, 0.12f, Green);
                p.Fill(Shape.Arc(new Vector2(-0.15f, 0.25f), 0.3f, 0, 180, 0.1f), Green);
                break;
            case QuestActions.Hat:
                p.Fill(Shape.Ellipse(new Vector2(0, -0.35f), 0.8f, 0.18f), Violet);
                p.Box(0, 0.1f, 0.9f, 0.8f, 0, Violet);
                p.Box(0, -0.15f, 0.9f, 0.15f, 0, Red);
                break;
            case QuestActions.Guitar:
                p.Line(0.05f, 0.1f, 0.55f, 0.75f, 0.12f, Wood);
                p.Fill(Shape.Circle(new Vector2(-0.3f, -0.35f), 0.35f).Union(Shape.Circle(new Vector2(-0.05f, -0.05f), 0.26f)), Coral);
                p.Dot(-0.2f, -0.25f, 0.09f, Outline);
                break;
            case QuestActions.Phone:
                p.Fill(Shape.Arc(new Vector2(0, -0.1f), 0.5f, 25, 155, 0.2f), Red);
                p.Box(-0.5f, -0.2f, 0.38f, 0.28f, 0, Red);
                p.Box(0.5f, -0.2f, 0.38f, 0.28f, 0, Red);
                break;
            case QuestActions.Jump:
                // The arc's right end lies near (0.59, -0.4), so the small downward arrow there
                // reads as the landing.
                p.Fill(Shape.Arc(new Vector2(0, -0.5f), 0.6f, 10, 170, 0.12f), Green);
                Arrow(p, 0.55f, -0.35f, -90, 0.5f, Green);
                break;
            case QuestActions.Paint:
                p.Line(0.55f, 0.6f, 0f, 0.05f, 0.14f, Wood);
                p.Fill(Shape.Ellipse(new Vector2(-0.2f, -0.2f), 0.28f, 0.4f, 45), Coral);
                p.Dot(0.4f, -0.5f, 0.14f, Blue);
                break;
            case QuestActions.Heart: Heart(p, 0, 0, 1f, Red); break;
            case QuestActions.TurnOff:
                // Running from 120 to 420 degrees covers 300 of the 360 and leaves a gap from 60
                // to 120, centred on straight up, where the line stands.
                p.Fill(Shape.Arc(new Vector2(0, -0.1f), 0.5f, 120, 420, 0.14f), Red);
                p.Line(0, 0.05f, 0, 0.65f, 0.14f, Red);
                break;
            case QuestActions.BrokeStick:
                p.Line(-0.7f, -0.1f, -0.05f, 0.15f, 0.16f, Wood);
                p.Line(0.05f, 0.05f, 0.7f, -0.3f, 0.16f, Wood);
                break;
            case QuestActions.JellyLight: JellyWith(p, () => p.Dot(0, 0.45f, 0.2f, Gold)); break;
            case QuestActions.JellyElectric: JellyWith(p, () => Bolt(p, 0.1f, 0.45f, 0.45f, Gold)); break;
            case QuestActions.JellyHeart: JellyWith(p, () => Heart(p, 0, 0.45f, 0.45f, Red)); break;
            case QuestActions.JellyBubbles:
                JellyWith(p, () =>
                {
                    p.Stroke(Shape.Circle(new Vector2(-0.25f, 0.5f), 0.14f), 0.06f, Blue);
                    p.Stroke(Shape.Circle(new Vector2(0.2f, 0.65f), 0.1f), 0.06f, Blue);
                });
                break;
            case QuestActions.Up: Arrow(p, 0, 0, 90, 1f, Green); break;
            case QuestActions.UpRight: Arrow(p, 0, 0, 45, 1f, Green); break;
            case QuestActions.Down: Arrow(p, 0, 0, -90, 1f, Green); break;
            case QuestActions.DownRight: Arrow(p, 0, 0, -45, 1f, Green); break;
            case QuestActions.Balloon:
                p.Line(0, -0.2f, 0.1f, -0.8f, 0.05f, Outline);
                p.Fill(Shape.Ellipse(new Vector2(0, 0.2f), 0.45f, 0.55f), Red);
                p.Dot(-0.15f, 0.4f, 0.1f, Shine);
                break;
            case QuestActions.Shield:
                p.Poly(Blue, (-0.6f, 0.6f), (0.6f, 0.6f), (0.55f, -0.1f), (0, -0.75f), (-0.55f, -0.1f));
                p.Poly(Gold, (0, 0.45f), (0.15f, 0.05f), (0, -0.35f), (-0.15f, 0.05f));
                break;
            case QuestActions.Smartphone:
                p.Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(0.8f, 1.4f), 0.15f), Outline);
                p.Fill(Shape.RoundedRect(new Vector2(0, 0.05f), new Vector2(0.62f, 1.05f), 0.05f), Blue);
                break;
            case QuestActions.Apple:
                p.Fill(Shape.Circle(new Vector2(-0.2f, -0.1f), 0.45f).Union(Shape.Circle(new Vector2(0.2f, -0.1f), 0.45f)), Red);
                p.Line(0, 0.3f, 0.1f, 0.65f, 0.08f, Wood);
                p.Fill(Shape.Ellipse(new Vector2(0.3f, 0.55f), 0.22f, 0.1f, 20), Green);
                break;
            // A new action needs a case above. Building the bubble does not reveal a missing one,
            // because icons are drawn only when their sprite is asked for.
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "No icon is drawn for this action.");
        }
    }

    /// <summary>
    /// Paints the shared jelly body and eyes, then runs the extra, which therefore lies on top. The
    /// body's top is at y 0.3, so extras are placed around 0.45 and higher to show above it.
    /// </summary>
    private static void JellyWith(Pen p, Action extra)
    {
        p.Fill(Shape.Ellipse(new Vector2(0, -0.3f), 0.65f, 0.45f).Union(Shape.Circle(new Vector2(0, -0.15f), 0.45f)), Jelly);
        p.Dot(-0.2f, -0.2f, 0.08f, Eye);
        p.Dot(0.2f, -0.2f, 0.08f, Eye);
        extra();
    }

    /// <summary>
    /// Two overlapping circles form the lobes and a triangle the point, all scaled by s around (x,
    /// y). At and Len have already made the shape pixels, so it goes to the canvas directly;
    /// Pen.Fill would convert it a second time.
    /// </summary>
    private static void Heart(Pen p, float x, float y, float s, Color color)
    {
        var shape = Shape.Circle(p.At(x - 0.28f * s, y + 0.18f * s), p.Len(0.32f * s))
            .Union(Shape.Circle(p.At(x + 0.28f * s, y + 0.18f * s), p.Len(0.32f * s)))
            .Union(Shape.Polygon(p.At(x - 0.58f * s, y + 0.08f * s), p.At(x + 0.58f * s, y + 0.08f * s), p.At(x, y - 0.65f * s)));
        p.Canvas.Fill(shape, color);
    }

    /// <summary>
    /// Six corners in order around the outline; swapping any would make the edges cross. The levels
    /// at -0.05 and 0.1 form the jog in the middle.
    /// </summary>
    private static void Bolt(Pen p, float x, float y, float s, Color color) =>
        p.Poly(color, (x + 0.15f * s, y + 0.75f * s), (x - 0.4f * s, y - 0.05f * s), (x - 0.02f * s, y - 0.05f * s),
            (x - 0.2f * s, y - 0.75f * s), (x + 0.4f * s, y + 0.1f * s), (x + 0.02f * s, y + 0.1f * s));

    private static void Droplet(Pen p, float x, float y, float s, Color color)
    {
        // The triangle's base lies 0.15 above the circle's centre, where a circle of radius 0.4 is
        // about 0.37 wide to each side, so the sides meet the round part without a step.
        var shape = Shape.Circle(p.At(x, y - 0.2f * s), p.Len(0.4f * s))
            .Union(Shape.Polygon(p.At(x - 0.37f * s, y - 0.05f * s), p.At(x + 0.37f * s, y - 0.05f * s), p.At(x, y + 0.7f * s)));
        p.Canvas.Fill(shape, color);
    }

    private static void Arrow(Pen p, float x, float y, float degrees, float s, Color color)
    {
        // d points along the arrow and n is d turned a quarter counterclockwise. For 90 degrees at
        // the origin with s = 1, the tip is (0, 0.65), the tail (0, -0.6) and the head's base (0,
        // 0.15), with corners at x -0.42 and 0.42.
        var d = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        var n = new Vector2(-d.Y, d.X);
        var tip = new Vector2(x, y) + d * 0.65f * s;
        var tail = new Vector2(x, y) - d * 0.6f * s;
        var baseCenter = tip - d * 0.5f * s;
        p.Line(tail.X, tail.Y, baseCenter.X, baseCenter.Y, 0.26f * s, color);
        var a = baseCenter + n * 0.42f * s;
        var b = baseCenter - n * 0.42f * s;
        p.Poly(color, (tip.X, tip.Y), (a.X, a.Y), (b.X, b.Y));
    }

    // Draws in icon units: (0, 0) is the centre, 1 is nearly the edge, y points up.
    private sealed class Pen(PixelCanvas canvas)
    {
        /// <summary>
        /// 38.4 pixels per unit at the present icon size.
        /// </summary>
        private const float Unit = IconSize * 0.4f;

        public PixelCanvas Canvas => canvas;

        /// <summary>
        /// Pixel y grows downwards, hence the minus: (0, 0) becomes (48, 48) and (1, 1) becomes
        /// (86.4, 9.6).
        /// </summary>
        public Vector2 At(float x, float y) => new(IconSize / 2f + x * Unit, IconSize / 2f - y * Unit);

        public float Len(float units) => units * Unit;

        /// <summary>
        /// Takes a shape still in icon units; one already built with At and Len belongs on the
        /// canvas directly.
        /// </summary>
        public void Fill(Shape unitShape, Color color, float opacity = 1f) => canvas.Fill(new Scaled(unitShape, this), color, opacity);

        /// <summary>
        /// The stroke is made before scaling, so its width is in icon units too.
        /// </summary>
        public void Stroke(Shape unitShape, float width, Color color) => canvas.Fill(new Scaled(unitShape.Stroke(width), this), color);

        public void Line(float x1, float y1, float x2, float y2, float width, Color color) => canvas.Fill(Shape.Line(At(x1, y1), At(x2, y2), Len(width)), color);

        public void Dot(float x, float y, float radius, Color color) => canvas.Fill(Shape.Circle(At(x, y), Len(radius)), color);

        /// <summary>
        /// The angle is negated because the rectangle is built in y-down pixels, which mirrors the
        /// direction of turning; callers keep counterclockwise angles. Corners are rounded by 15%
        /// of the shorter side.
        /// </summary>
        public void Box(float x, float y, float w, float h, float degrees, Color color) =>
            canvas.Fill(Shape.RoundedRect(At(x, y), new Vector2(Len(w), Len(h)), Len(Math.Min(w, h) * 0.15f), -degrees), color);

        public void Poly(Color color, params (float X, float Y)[] points) =>
            canvas.Fill(Shape.Polygon(points.Select(q => At(q.X, q.Y)).ToArray()), color);
    }

    // A shape made in icon units, read in pixels.
    private sealed class Scaled(Shape inner, Pen pen) : Shape
    {
        /// <summary>
        /// Undoes Pen.At to measure in icon units, then scales the result back to pixels. Both axes
        /// share one scale, so the distance stays true: pixel (86.4, 48) is (1, 0), which lies 0.7
        /// units or 26.88 pixels outside a centred circle of radius 0.3.
        /// </summary>
        public override float Distance(Vector2 p) =>
            inner.Distance(new Vector2((p.X - IconSize / 2f) / pen.Len(1), (IconSize / 2f - p.Y) / pen.Len(1))) * pen.Len(1);

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                // Flipping y swaps top and bottom, so the converted corners must be sorted again.
                // Unit bounds from (-0.3, -0.3) to (0.3, 0.3) give (36.48, 59.52) and (59.52,
                // 36.48), neither of which is the true minimum.
                var (min, max) = inner.Bounds;
                var a = pen.At(min.X, min.Y);
                var b = pen.At(max.X, max.Y);
                return (Vector2.Min(a, b), Vector2.Max(a, b));
            }
        }
    }
}
