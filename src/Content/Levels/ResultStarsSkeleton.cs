using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;

namespace Quorvel.Content.Levels;

/// <summary>
/// The three stars of the win dialog. "win_0" to "win_3" light that many stars, gold, and leave the others grey;
/// the lit stars breathe one after the other, so each animation loops without a seam.
/// </summary>
public static class ResultStarsSkeleton
{
    public const string Lit = "star";
    public const string Unlit = "star_empty";
    public const int Count = 3;

    private const float Length = 2.4f;
    private const float StarSize = 1.1f;

    public static string Star(int index) => $"star ({index + 1})";

    public static SkeletonData Build()
    {
        var data = new SkeletonData("ResultStars");
        data.AddBone("root");
        var lit = ResultArt.Star(lit: true);
        var unlit = ResultArt.Star(lit: false);
        for (var i = 0; i < Count; i++)
        {
            // The middle star sits higher and larger, a small podium.
            var middle = i == 1;
            data.AddBone(Star(i), "root", (i - 1) * 1.35f, middle ? 0.25f : 0f, rotation: (1 - i) * 12f,
                scaleX: middle ? 1.2f : 1f, scaleY: middle ? 1.2f : 1f);
            var slot = data.AddSlot(Star(i), Star(i), Unlit);
            data.DefaultSkin.SetAttachment(slot, new SpriteAttachment(Lit, lit, new Vector2(StarSize)));
            data.DefaultSkin.SetAttachment(slot, new SpriteAttachment(Unlit, unlit, new Vector2(StarSize)));
        }
        foreach (var rank in new[] { StarRank.None, StarRank.OneStar, StarRank.TwoStar, StarRank.ThreeStar })
            AddWin(data, (int)rank);
        return data;
    }

    private static void AddWin(SkeletonData data, int stars)
    {
        var win = data.AddAnimation(LevelWinDialog.AnimationNameFor((StarRank)stars), Length);
        for (var i = 0; i < Count; i++)
        {
            var star = Star(i);
            win.Attachment(star, 0, i < stars ? Lit : Unlit);
            if (i >= stars)
            {
                win.Scale(star, 0, 1, 1).Scale(star, Length, 1, 1);
                continue;
            }
            // Each lit star swells in its own third of the loop.
            var offset = i / (float)Count;
            win.Sampled(0, Length, 24, (a, t, u) =>
            {
                var phase = (u - offset + 1f) % 1f;
                var swell = phase < 1f / Count ? Swell(phase * Count) : 0f;
                a.Scale(star, t, 1f + 0.12f * swell, 1f + 0.12f * swell);
            });
        }
    }
}

/// <summary>The pictures of the result dialogs: stars, gold and grey.</summary>
internal static class ResultArt
{
    private const int Size = 128;

    public static Sprite Star(bool lit) => DrawnArt.Once($"ResultStar/{lit}", () => DrawStar(lit));

    private static Sprite DrawStar(bool lit)
    {
        var c = new PixelCanvas(Size, Size);
        var center = new Vector2(Size / 2f, Size / 2f + 4);
        var star = StarShape(center, Size * 0.42f, Size * 0.19f);
        var fill = lit ? CartoonPalette.Sun : Color.FromHex("#C9CDD8");
        var dark = lit ? Color.FromHex("#F29E1F") : Color.FromHex("#9AA0B0");
        c.Fill(star.Grow(5), CartoonPalette.Outline);
        c.Fill(star, Paint.Linear(new Vector2(0, center.Y - Size * 0.4f), CartoonPalette.Lighten(fill, 0.3f), new Vector2(0, center.Y + Size * 0.35f), dark));
        if (lit) c.Fill(Shape.Ellipse(center + new Vector2(-Size * 0.1f, -Size * 0.12f), Size * 0.07f, Size * 0.04f, -30), CartoonPalette.Shine, 0.7f);
        var name = lit ? "Result/Star" : "Result/StarEmpty";
        return new Sprite(c.ToTexture(name), pixelsPerUnit: Size, name: name);
    }

    // Five points, the first straight up (the canvas runs downwards).
    private static Shape StarShape(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Shape.Polygon(points);
    }
}
