/*
 * Draws wardrobe pictures from vector shapes and returns them as sprites whose pivots let them be
 * laid on a hero. SuitPicture, HatPicture and GlassesPicture take a look name, choose bounds and a
 * pivot point, and hand a draw callback to Once. Once makes the canvas, runs the callback, adds a
 * drop shadow and converts the pivot. The callbacks are DrawSuit, DrawHat and DrawGlasses, which
 * switch over the look names and share helpers such as Outlined, Heart and Star. Coordinates come
 * from HeroFigure, and later fills cover earlier ones, so the order of drawing calls matters.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Art.CartoonPalette;

namespace Quorvel.Content.Art.Heroes;

/// <summary>
/// The wardrobe's suits, hats and glasses, drawn in the heroes' own drawing space (they share one body and
/// one head line), so each sits on its bone as drawn: suits on the body joint, hats on the top of the head,
/// glasses on the eye line. Each picture is drawn once and serves the skeletons and the shop tiles alike.
/// </summary>
public static class WardrobeArt
{
    /// <summary>
    /// Default outline width in pixels. It is added outside a shape, so a drawing needs this much
    /// free canvas beyond its own edge.
    /// </summary>
    private const float Line = 5f;

    /// <summary>
    /// Suit offsets are relative to this point, with y growing downwards, so (0, -96) lies 96
    /// pixels above the body centre.
    /// </summary>
    private static readonly Vector2 Body = HeroFigure.BodyCenter;
    /// <summary>
    /// Zero point of the hat drawings and also their pivot: a negative y offset rises above the top
    /// of the head, a positive one comes down over it.
    /// </summary>
    private static readonly Vector2 HatBase = new(256, HeroFigure.HeadTop);
    private static readonly Vector2 Eyes = HeroFigure.EyeLine;
    /// <summary>
    /// Half the distance between the lenses: they sit 46 pixels to either side of Eyes, so their
    /// centres are 92 apart.
    /// </summary>
    private const float EyeSpread = 46f;

    /// <summary>
    /// The values are the switch labels in DrawSuit and also end up in the drawing key and the
    /// sprite name, so changing one changes all three. A new look needs a constant here, an entry
    /// in Suits and a case in DrawSuit.
    /// </summary>
    public const string Explorer = "explorer", WithScarf = "with_scarf", Ancient = "ancient", Pinky = "pinky", Cowboy = "cowboy",
        Candy = "candy", Suit = "suit", WithFlowers = "with_flowers", Sailor = "sailor", StarPajamas = "pajamas_with_stars",
        Race = "race", Pirate = "pirate";

    /// <summary>The suits drawn here, by look (the skin is "suits/" and the look).</summary>
    public static readonly string[] Suits = [Explorer, WithScarf, Ancient, Pinky, Cowboy, Candy, Suit, WithFlowers, Sailor, StarPajamas, Race, Pirate];

    /// <summary>
    /// The values "pirate", "cowboy" and "race" are used for suits too, so a look name identifies a
    /// picture only together with its kind.
    /// </summary>
    public const string Cat = "cat", Bow = "bow", Winter = "winter", Baseball = "baseball", PirateHat = "pirate", Bone = "bone",
        TopHat = "tophat", Apple = "apple", CowboyHat = "cowboy", RaceHelmet = "race";

    /// <summary>
    /// Matches the cases of DrawHat one for one; an entry without a case would throw when its
    /// picture is drawn.
    /// </summary>
    public static readonly string[] Hats = [Cat, Bow, Winter, Baseball, PirateHat, Bone, TopHat, Apple, CowboyHat, RaceHelmet];

    public const string Round = "round", NoseShades = "sun_glasses_on_the_nose", EyePatch = "pirate_eye_patch", Shades = "sun_glasses",
        Hearts = "hearts", Stars = "stars", Goggles = "race";

    /// <summary>
    /// Must stay in step with the cases of DrawGlasses, for the same reason as Hats with DrawHat.
    /// </summary>
    public static readonly string[] Glasses = [Round, NoseShades, EyePatch, Shades, Hearts, Stars, Goggles];

    /// <summary>
    /// The margin of 10 widens the canvas on all four sides, which gives the outline and the shadow
    /// room beyond the body bounds. The "Suit/" prefix keeps the key apart from that of a hat with
    /// the same look name.
    /// </summary>
    public static Sprite SuitPicture(string look) => Once("Suit/" + look, HeroFigure.BodyBounds, 10, HeroFigure.BodyJoint, c => DrawSuit(c, look));

    /// <summary>
    /// The canvas reaches 160 pixels to each side of HatBase. The widest hat part, the baseball
    /// brim, ends at 80 + 70 and its outline at 155, so it just fits. The top edge at y = -40
    /// limits how tall a hat can be.
    /// </summary>
    public static Sprite HatPicture(string look) => Once("Hat/" + look, new Rect(96, -40, 320, 200), 0, HatBase, c => DrawHat(c, look));

    /// <summary>
    /// The width of 272 equals the length of the goggles' strap, which runs from -136 to 136.
    /// Lenses set below the eye line must end above y = 270.
    /// </summary>
    public static Sprite GlassesPicture(string look) => Once("Glasses/" + look, new Rect(120, 140, 272, 130), 0, Eyes, c => DrawGlasses(c, look));

    /// <summary>
    /// Shared path of the three public methods. The callback draws in hero coordinates and needs no
    /// knowledge of the canvas offset, because the origin is given to the canvas.
    /// </summary>
    private static Sprite Once(string key, Rect bounds, float margin, Vector2 pivotPixels, Action<PixelCanvas> draw) =>
        DrawnArt.Once("Wardrobe/" + key, () =>
        {
            // The origin moves up and left by the margin while the size grows by twice the margin,
            // so the drawing keeps its place in hero space. The casts drop any fraction of a
            // pixel.
            var c = new PixelCanvas((int)(bounds.Width + 2 * margin), (int)(bounds.Height + 2 * margin), new Vector2(bounds.X - margin, bounds.Y - margin));
            draw(c);
            var shadowed = c.WithDropShadow(new Vector2(0, 3), 3f, Shadow);
            // Turns the pivot from hero pixels into fractions of the canvas, and flips y because
            // the canvas counts downwards and the pivot upwards. For a hat, x is (256 - 96) / 320
            // = 0.5. The size is taken from c, so the shadowed picture must have the same size.
            var pivot = new Vector2((pivotPixels.X - c.Origin.X) / c.Width, 1f - (pivotPixels.Y - c.Origin.Y) / c.Height);
            // The scale is shared with OutfitArt; a different value here would make wardrobe
            // pictures larger or smaller than the pieces that use that constant.
            return new Sprite(shadowed.ToTexture("Wardrobe/" + key), pivot: pivot, pixelsPerUnit: OutfitArt.PixelsPerUnit, name: "Wardrobe/" + key);
        });

    /// <summary>
    /// Fills the shape grown by width first and the shape itself on top, which leaves a border of
    /// that width around it. In the other order the outline colour would hide the paint.
    /// </summary>
    private static void Outlined(PixelCanvas c, Shape shape, Paint paint, float width = Line)
    {
        c.Fill(shape.Grow(width), Outline);
        c.Fill(shape, paint);
    }

    /// <summary>
    /// Vertical shading from a lighter top to a darker bottom. The two points are absolute canvas
    /// positions, so callers pass ones that match the height of the shape.
    /// </summary>
    private static Paint Shade(Vector2 top, Vector2 bottom, Color color) => Paint.Linear(top, Lighten(color, 0.25f), bottom, Darken(color, 0.15f));

    // ---- Suits -------------------------------------------------------------------------------------------

    private static Shape Shirt() => Shape.Ellipse(Body, HeroFigure.BodyRadii.X + 3, HeroFigure.BodyRadii.Y + 3)
        .Intersect(Shape.RoundedRect(Body + new Vector2(0, -14), new Vector2(240, 130), 10))
        .Subtract(Shape.Circle(Body + new Vector2(0, -96), 34));

    /// <summary>
    /// The gradient is tied to the body and not to the given shape, so cloths of different colours
    /// are shaded alike.
    /// </summary>
    private static void Cloth(PixelCanvas c, Shape shirt, Color color) =>
        Outlined(c, shirt, Shade(Body - new Vector2(0, 80), Body + new Vector2(0, 60), color));

    /// <summary>
    /// Lays the cloth first and then the details over it. Details drawn with BlendMode.Atop only
    /// colour pixels that are already painted, so they may be wider than the shirt without spilling
    /// past it.
    /// </summary>
    private static void DrawSuit(PixelCanvas c, string look)
    {
        // The shirt is an ellipse 3 pixels larger than the body, so the body's edge stays covered.
        // It is cut flat 79 pixels above and 51 below the centre, and a circle of radius 34
        // centred 96 above takes out the neckline down to -62.
        var shirt = Shirt();
        switch (look)
        {
            case Explorer:
                Cloth(c, shirt, Color.FromHex("#C9A66B"));
                foreach (var side in new[] { -1, 1 })
                    c.FillOutlined(Shape.RoundedRect(Body + new Vector2(side * 44, -20), new Vector2(40, 34), 6), Color.FromHex("#B08E55"), Outline, 3);
                c.Fill(Shape.RoundedRect(Body + new Vector2(0, 30), new Vector2(240, 16), 0), Color.FromHex("#7A5530"), 1f, BlendMode.Atop);
                // The buckle follows the belt because both are centred on the same point and the
                // belt would cover it.
                c.FillOutlined(Shape.RoundedRect(Body + new Vector2(0, 30), new Vector2(26, 20), 4), Sun, Outline, 3);
                break;
            case WithScarf:
                Cloth(c, shirt, Color.FromHex("#5CCB5F"));
                // The arc shares its centre with the neckline circle, so the scarf follows the
                // collar. Angles from 10 to 170 degrees give the lower half, as y grows downwards.
                Outlined(c, Shape.Arc(Body + new Vector2(0, -96), 40, 10, 170, 22), Color.FromHex("#FF5A5F"));
                Outlined(c, Shape.RoundedRect(Body + new Vector2(40, -40), new Vector2(24, 60), 8, -12), Color.FromHex("#FF5A5F"), 4);
                break;
            case Ancient:
                Cloth(c, shirt, Cream);
                c.Fill(Shape.Line(Body + new Vector2(-90, -60), Body + new Vector2(80, 50), 22), Color.FromHex("#E9B872"), 1f, BlendMode.Atop);
                // The same line drawn 8 wide over 22 leaves a 7 pixel edge of the first colour on
                // both sides.
                c.Fill(Shape.Line(Body + new Vector2(-90, -60), Body + new Vector2(80, 50), 8), Sun, 1f, BlendMode.Atop);
                break;
            case Pinky:
                Cloth(c, shirt, Color.FromHex("#FF9DC8"));
                foreach (var at in new[] { new Vector2(-46, -12), new Vector2(40, 10), new Vector2(-6, 34) })
                    c.FillOutlined(Heart(Body + at, 14), Color.FromHex("#FF4F8B"), Outline, 2);
                break;
            case Cowboy:
                Cloth(c, shirt, Color.FromHex("#F2E3C6"));
                foreach (var side in new[] { -1, 1 })
                    Outlined(c, shirt.Intersect(Shape.RoundedRect(Body + new Vector2(side * 72, 0), new Vector2(100, 200), 0)), Shade(Body - new Vector2(0, 80), Body + new Vector2(0, 60), Color.FromHex("#A0612E")), 3);
                Star(c, Body + new Vector2(-66, -18), 14, Sun);
                break;
            case Candy:
                Cloth(c, shirt, Shine);
                // Seven slanted stripes, 40 pixels apart. They start and end beyond the cloth, and
                // Atop trims them to it.
                for (var x = -120; x <= 120; x += 40)
                    c.Fill(Shape.Line(Body + new Vector2(x - 40, 60), Body + new Vector2(x + 40, -90), 16), Color.FromHex("#FF5A8A"), 1f, BlendMode.Atop);
                break;
            case Suit:
                Cloth(c, shirt, Color.FromHex("#3D4A6B"));
                c.Fill(Shape.Polygon(Body + new Vector2(-30, -70), Body + new Vector2(30, -70), Body + new Vector2(0, 10)), Shine, 1f, BlendMode.Atop);
                Outlined(c, Shape.Polygon(Body + new Vector2(-9, -64), Body + new Vector2(9, -64), Body + new Vector2(12, -10), Body + new Vector2(0, 4), Body + new Vector2(-12, -10)), Color.FromHex("#FF5A5F"), 3);
                // The lower button ends at 44 + 5 = 49, just inside the shirt's hem at 51.
                foreach (var y in new[] { 20f, 44f }) c.Fill(Shape.Circle(Body + new Vector2(0, y), 5), Sun);
                break;
            case WithFlowers:
                Cloth(c, shirt, Color.FromHex("#FFE37A"));
                foreach (var at in new[] { new Vector2(-50, -16), new Vector2(42, -2), new Vector2(-8, 36), new Vector2(70, 40) }) Flower(c, Body + at, 14);
                break;
            case Sailor:
                Cloth(c, shirt, Shine);
                Outlined(c, Shape.Polygon(Body + new Vector2(-56, -86), Body + new Vector2(56, -86), Body + new Vector2(0, -20)), Color.FromHex("#2F6FD6"), 3);
                foreach (var y in new[] { 14f, 38f }) c.Fill(Shape.RoundedRect(Body + new Vector2(0, y), new Vector2(240, 8), 0), Color.FromHex("#2F6FD6"), 1f, BlendMode.Atop);
                Outlined(c, Heart(Body + new Vector2(0, -20), 12), Color.FromHex("#FF5A5F"), 3);
                break;
            case StarPajamas:
                Cloth(c, shirt, Color.FromHex("#4B4FA8"));
                foreach (var at in new[] { new Vector2(-54, -20), new Vector2(30, -30), new Vector2(-10, 24), new Vector2(66, 30), new Vector2(-76, 34) })
                    Star(c, Body + at, 12, Sun, 0);
                break;
            case Race:
                Cloth(c, shirt, Color.FromHex("#FF5A5F"));
                c.Fill(Shape.RoundedRect(Body + new Vector2(0, -10), new Vector2(34, 200), 0), Shine, 1f, BlendMode.Atop);
                c.FillOutlined(Shape.Circle(Body + new Vector2(-56, 0), 22), Shine, Outline, 3);
                c.Fill(Shape.RoundedRect(Body + new Vector2(-56, 0), new Vector2(8, 26), 2), Outline);
                break;
            case Pirate:
                Cloth(c, shirt, Shine);
                // Gives stripes at -60, -32, -4 and 24, since the next step, 52, is past the
                // limit. The sash drawn afterwards spans 21 to 39 and covers most of the last
                // stripe, which spans 18 to 30.
                for (var y = -60; y <= 50; y += 28) c.Fill(Shape.RoundedRect(Body + new Vector2(0, y), new Vector2(240, 12), 0), Color.FromHex("#2B2D42"), 1f, BlendMode.Atop);
                c.Fill(Shape.RoundedRect(Body + new Vector2(0, 30), new Vector2(240, 18), 0), Color.FromHex("#C0392B"), 1f, BlendMode.Atop);
                break;
            default:
                // Reached while the picture is being drawn, so a misspelt look fails with an
                // exception instead of giving a blank sprite.
                throw Unknown("suit", look);
        }
    }

    // ---- Hats --------------------------------------------------------------------------------------------

    private static void DrawHat(PixelCanvas c, string look)
    {
        var b = HatBase;
        switch (look)
        {
            case Cat:
                // Angles from 200 to 340 degrees are the upper part of the circle, so this is a
                // band over the head. It comes first so that the ears cover it where they meet.
                Outlined(c, Shape.Arc(b + new Vector2(0, 50), 96, 200, 340, 14), Color.FromHex("#FF9DC8"));
                foreach (var side in new[] { -1, 1 })
                {
                    var ear = Shape.Polygon(b + new Vector2(side * 40, 10), b + new Vector2(side * 96, 6), b + new Vector2(side * 84, -60));
                    Outlined(c, ear, Color.FromHex("#5A5A6E"));
                    c.Fill(Shape.Polygon(b + new Vector2(side * 56, 2), b + new Vector2(side * 84, 0), b + new Vector2(side * 78, -34)), Color.FromHex("#FF9DC8"));
                }
                break;
            case Bow:
                foreach (var side in new[] { -1, 1 })
                    Outlined(c, Shape.Polygon(b + new Vector2(0, -10), b + new Vector2(side * 70, -50), b + new Vector2(side * 74, 26)), Shade(b - new Vector2(0, 50), b + new Vector2(0, 26), Color.FromHex("#FF4F8B")));
                // The knot goes last to hide the point where the two loops meet.
                Outlined(c, Shape.Circle(b + new Vector2(0, -10), 20), Color.FromHex("#FF7AA8"));
                break;
            case Winter:
                Outlined(c, Shape.Ellipse(b + new Vector2(0, 10), 100, 70).Intersect(Shape.RoundedRect(b + new Vector2(0, -20), new Vector2(220, 110), 0)),
                    Shade(b - new Vector2(0, 60), b + new Vector2(0, 30), Color.FromHex("#4AA8FF")));
                // The cuff spans 13 to 47 and so hides the flat lower cut of the cap at 35.
                Outlined(c, Shape.RoundedRect(b + new Vector2(0, 30), new Vector2(210, 34), 16), Shine);
                Outlined(c, Shape.Circle(b + new Vector2(0, -74), 24), Shine);
                break;
            case Baseball:
                Outlined(c, Shape.Ellipse(b + new Vector2(0, 20), 92, 70).Intersect(Shape.RoundedRect(b + new Vector2(0, -16), new Vector2(200, 74), 0)),
                    Shade(b - new Vector2(0, 50), b + new Vector2(0, 20), Color.FromHex("#FF5A5F")));
                // The brim is centred 80 pixels to the right, so the cap is seen from the side.
                Outlined(c, Shape.Ellipse(b + new Vector2(80, 20), 70, 16), Color.FromHex("#D63A48"));
                c.Fill(Shape.Circle(b + new Vector2(0, -52), 8), Shine);
                break;
            case PirateHat:
                Outlined(c, Shape.Polygon(b + new Vector2(-130, 24), b + new Vector2(130, 24), b + new Vector2(80, -50), b + new Vector2(0, -80), b + new Vector2(-80, -50)),
                    Shade(b - new Vector2(0, 80), b + new Vector2(0, 24), Color.FromHex("#2B2D42")));
                c.Fill(Shape.RoundedRect(b + new Vector2(0, 12), new Vector2(250, 8), 4), Sun);
                c.Fill(Shape.Circle(b + new Vector2(0, -26), 16), Shine);
                // Swapping the sign of x at both ends gives two mirrored lines that cross under
                // the circle.
                foreach (var side in new[] { -1, 1 }) c.Fill(Shape.Line(b + new Vector2(side * 14, -4), b + new Vector2(-side * 14, 8), 6), Shine);
                break;
            case Bone:
                // The outlines of all five pieces go down before any fill. Calling Outlined piece
                // by piece would leave dark seams where the knobs meet the shaft.
                foreach (var x in new[] { -70f, 70f })
                    foreach (var y in new[] { -18f, 10f }) c.Fill(Shape.Circle(b + new Vector2(x, y), 20).Grow(Line), Outline);
                c.Fill(Shape.RoundedRect(b + new Vector2(0, -4), new Vector2(150, 26), 12).Grow(Line), Outline);
                foreach (var x in new[] { -70f, 70f })
                    foreach (var y in new[] { -18f, 10f }) c.Fill(Shape.Circle(b + new Vector2(x, y), 20), Cream);
                c.Fill(Shape.RoundedRect(b + new Vector2(0, -4), new Vector2(150, 26), 12), Cream);
                break;
            case TopHat:
                Outlined(c, Shape.RoundedRect(b + new Vector2(0, -50), new Vector2(130, 130), 10), Shade(b - new Vector2(0, 110), b, Color.FromHex("#2B2D42")));
                Outlined(c, Shape.RoundedRect(b + new Vector2(0, 16), new Vector2(210, 22), 10), Color.FromHex("#2B2D42"));
                // As wide as the crown (130), so the ribbon ends at the crown's edge and leaves
                // the side outlines visible.
                c.Fill(Shape.RoundedRect(b + new Vector2(0, -6), new Vector2(130, 18), 0), Color.FromHex("#FF5A5F"), 1f, BlendMode.Atop);
                break;
            case Apple:
                // The two circles are joined before outlining, so a single contour runs around the
                // apple and no line crosses it.
                Outlined(c, Shape.Circle(b + new Vector2(-22, -26), 40).Union(Shape.Circle(b + new Vector2(22, -26), 40)),
                    Paint.Radial(b + new Vector2(-20, -46), 70, Lighten(Color.FromHex("#FF5A5F"), 0.4f), Color.FromHex("#D63A48")));
                Outlined(c, Shape.Line(b + new Vector2(0, -62), b + new Vector2(6, -90), 8), Color.FromHex("#8A5A30"), 3);
                Outlined(c, Shape.Ellipse(b + new Vector2(28, -84), 20, 10, -20), Color.FromHex("#5CCB5F"), 3);
                break;
            case CowboyHat:
                Outlined(c, Shape.Ellipse(b + new Vector2(0, 12), 140, 26), Color.FromHex("#A0612E"));
                // Drawn after the brim so that the crown stands in front of it; the crown ends at
                // 10, within the brim's span of -14 to 38.
                Outlined(c, Shape.RoundedRect(b + new Vector2(0, -30), new Vector2(130, 80), 30), Shade(b - new Vector2(0, 80), b, Color.FromHex("#B87333")));
                c.Fill(Shape.RoundedRect(b + new Vector2(0, -2), new Vector2(130, 14), 0), Color.FromHex("#5A3A1E"), 1f, BlendMode.Atop);
                Star(c, b + new Vector2(0, -34), 14, Sun);
                break;
            case RaceHelmet:
                Outlined(c, Shape.Ellipse(b + new Vector2(0, 40), 118, 110).Intersect(Shape.RoundedRect(b + new Vector2(0, -16), new Vector2(260, 120), 0)),
                    Shade(b - new Vector2(0, 70), b + new Vector2(0, 40), Color.FromHex("#FF5A5F")));
                // The stripe is taller than the helmet, and Atop trims it to the dome.
                c.Fill(Shape.RoundedRect(b + new Vector2(0, -20), new Vector2(30, 140), 0), Shine, 1f, BlendMode.Atop);
                c.Fill(Shape.Ellipse(b + new Vector2(-50, -36), 20, 10, -30), Shine, 0.6f);
                break;
            default:
                throw Unknown("hat", look);
        }
    }

    // ---- Glasses -----------------------------------------------------------------------------------------

    private static void DrawGlasses(PixelCanvas c, string look)
    {
        var e = Eyes;
        var left = e + new Vector2(-EyeSpread, 0);
        var right = e + new Vector2(EyeSpread, 0);
        switch (look)
        {
            case Round:
                foreach (var at in new[] { left, right }) c.Fill(Shape.Circle(at, 30).Stroke(8), Color.FromHex("#8A5A30"));
                c.Fill(Shape.Arc(e + new Vector2(0, 4), 18, 200, 340, 6), Color.FromHex("#8A5A30"));
                // At 0.35 opacity the lenses only tint, so the eyes underneath still show.
                foreach (var at in new[] { left, right }) c.Fill(Shape.Circle(at, 26), Glass(), 0.35f);
                break;
            case NoseShades:
                foreach (var at in new[] { left, right })
                    Outlined(c, Shape.RoundedRect(at + new Vector2(0, 44), new Vector2(48, 26), 10), Color.FromHex("#2B2D42"), 3);
                // The ends lie 24 pixels in from the lens centres, half the lens width of 48, so
                // the bridge runs exactly from edge to edge.
                c.Fill(Shape.Line(left + new Vector2(24, 40), right + new Vector2(-24, 40), 5), Outline);
                break;
            case EyePatch:
                // The strap comes first so that the patch covers it; at the patch it passes about
                // 7 pixels below the eye line. Only the eye on the picture's right is covered.
                c.Fill(Shape.Line(e + new Vector2(-130, -40), e + new Vector2(130, 30), 7), Outline);
                Outlined(c, Shape.Ellipse(right, 32, 28), Color.FromHex("#2B2D42"), 3);
                break;
            case Shades:
                foreach (var at in new[] { left, right })
                    Outlined(c, Shape.RoundedRect(at, new Vector2(76, 46), 18), Paint.Linear(at - new Vector2(0, 23), Color.FromHex("#4B4F6E"), at + new Vector2(0, 23), Color.FromHex("#14162A")), 4);
                // Each lens is 76 wide, so 38 reaches its inner edge and the bridge fills the
                // remaining 16 pixels.
                c.Fill(Shape.Line(left + new Vector2(38, -8), right + new Vector2(-38, -8), 7), Outline);
                foreach (var at in new[] { left, right }) c.Fill(Shape.Line(at + new Vector2(-24, -10), at + new Vector2(-8, -16), 5), Shine, 0.6f);
                break;
            case Hearts:
                foreach (var at in new[] { left, right }) Outlined(c, Heart(at + new Vector2(0, 4), 30), Color.FromHex("#FF4F8B"), 4);
                c.Fill(Shape.Line(left + new Vector2(28, -6), right + new Vector2(-28, -6), 6), Outline);
                break;
            case Stars:
                foreach (var at in new[] { left, right }) Star(c, at, 38, Sun);
                c.Fill(Shape.Line(left + new Vector2(30, -4), right + new Vector2(-30, -4), 6), Outline);
                break;
            case Goggles:
                // The strap goes under the lenses, which would otherwise have a bar across them.
                c.Fill(Shape.Line(e + new Vector2(-136, 0), e + new Vector2(136, 0), 14), Color.FromHex("#3D4A6B"));
                foreach (var at in new[] { left, right })
                {
                    Outlined(c, Shape.Circle(at, 34), Color.FromHex("#B7C3D3"), 4);
                    c.Fill(Shape.Circle(at, 24), Paint.Radial(at - new Vector2(8), 30, Shine, Color.FromHex("#7FD3FF")));
                }
                break;
            default:
                throw Unknown("glasses", look);
        }
    }

    private static Color Glass() => Color.FromHex("#BFE9FF");

    /// <summary>
    /// Joins two circles and a triangle, all scaled by size. The circles overlap in the middle
    /// because their offset of 0.45 is less than their radius of 0.5. At size 30 the heart reaches
    /// 28.5 pixels to each side and 28.5 below its centre.
    /// </summary>
    private static Shape Heart(Vector2 center, float size) =>
        Shape.Circle(center + new Vector2(-0.45f, -0.3f) * size, size * 0.5f).Union(Shape.Circle(center + new Vector2(0.45f, -0.3f) * size, size * 0.5f))
            .Union(Shape.Polygon(center + new Vector2(-0.9f, -0.1f) * size, center + new Vector2(0.9f, -0.1f) * size, center + new Vector2(0, 0.95f) * size));

    /// <summary>
    /// Petals overlap their neighbours: at size 14 they have radius 7.7 and centres about 13 apart.
    /// The middle is filled last to cover the place where they meet.
    /// </summary>
    private static void Flower(PixelCanvas c, Vector2 at, float size)
    {
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.PI * 2 / 5;
            c.FillOutlined(Shape.Circle(at + size * 0.8f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), size * 0.55f), Shine, Outline, 2);
        }
        c.Fill(Shape.Circle(at, size * 0.5f), Color.FromHex("#FF9F43"));
    }

    /// <summary>
    /// Places ten points 36 degrees apart, alternating between the full radius and 0.48 of it,
    /// which gives five tips. Starting at -90 degrees puts the first tip straight up.
    /// </summary>
    private static void Star(PixelCanvas c, Vector2 center, float radius, Color color, float outline = Line)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? radius : radius * 0.48f;
            points[i] = center + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var star = Shape.Polygon(points);
        if (outline > 0) c.Fill(star.Grow(outline), Outline);
        c.Fill(star, Paint.Radial(center - new Vector2(radius * 0.2f), radius, Lighten(color, 0.5f), color));
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the caller's throw statement visibly
    /// ends the default case.
    /// </summary>
    private static Exception Unknown(string kind, string look) => new KeyNotFoundException($"There is no {kind} picture for '{look}'.");
}
