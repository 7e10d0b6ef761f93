/*
 * Draws the heroes and slimes and checks the pixels and part positions that result. The drawings
 * sit in one lazy dictionary keyed by character name, which the tests share and only read.
 * Coverage, Pixel and Distance turn raw RGBA bytes into numbers to compare, with ranges wide
 * enough to let the art change in detail but not turn blank or take on the wrong colour.
 */
using Quorvel.Content.Art;
using Quorvel.Content.Art.Heroes;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Tests.Art;

public class CharacterArtTests
{
    // Drawing is the slow part, so each character is drawn once for all tests.
    private static readonly Lazy<Dictionary<string, CharacterArt>> Drawn = new(() =>
        new[] { KoalaArt.Draw(), SheepArt.Draw(), BatArt.Draw() }.Concat(Enum.GetValues<SlimeColor>().Select(SlimeArt.Draw)).ToDictionary(a => a.Name));

    /// <summary>
    /// Each row holds a dictionary key, the canvas size and the full list of part names. The slime
    /// keys are put together as in Slime followed by the colour, which must match the name the art
    /// gives itself.
    /// </summary>
    public static TheoryData<string, int, string[]> Characters()
    {
        var data = new TheoryData<string, int, string[]>
        {
            { "Koala", 512, [KoalaArt.Head, KoalaArt.EarLeft, KoalaArt.EarRight, KoalaArt.Body, KoalaArt.ArmLeft, KoalaArt.ArmRight, KoalaArt.LegLeft, KoalaArt.LegRight] },
        };
        data.Add("Sheep", 512, HeroFigure.Parts);
        data.Add("Bat", 512, HeroFigure.Parts);
        foreach (var color in Enum.GetValues<SlimeColor>()) data.Add($"Slime{color}", 256, [SlimeArt.Body, SlimeArt.Eyes]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_character_and_part_is_drawn_at_its_size_and_is_not_blank(string name, int size, string[] parts)
    {
        var art = Drawn.Value[name];

        Assert.Equal((size, size), (art.Whole.Texture.Width, art.Whole.Texture.Height));
        // The upper bound matters as much as the lower: a canvas filled from edge to edge is no
        // character either.
        Assert.InRange(Coverage(art.Whole.Texture), 0.2, 0.9);
        // Both lists are sorted, so the drawing order is free, but a missing, extra or repeated
        // part fails.
        Assert.Equal(parts.Order(), art.Parts.Select(p => p.Name).Order());
        foreach (var part in art.Parts)
        {
            // A part may fill its canvas completely, so only the lower bound can catch a fault
            // here.
            Assert.InRange(Coverage(part.Sprite.Texture), 0.15, 1.0);
            Assert.InRange(part.Sprite.Pivot.X, 0f, 1f);
            Assert.InRange(part.Sprite.Pivot.Y, 0f, 1f);
        }
        // The feet are at the bottom middle, so a character stands on its position.
        Assert.Equal(0.5f, art.Whole.Pivot.X, 2);
        Assert.InRange(art.Whole.Pivot.Y, 0f, 0.1f);
    }

    [Fact]
    public void Slime_colours_read_as_their_names_and_the_koala_is_grey()
    {
        foreach (var color in Enum.GetValues<SlimeColor>())
        {
            var art = Drawn.Value[$"Slime{color}"];
            var body = art.Whole.Texture;
            // Column 128 is the middle of the 256 pixel canvas, and row 205 is expected to land on
            // the body.
            var sample = Pixel(body, 128, 205);
            var expected = SlimeArt.Colors(color).Base;
            // The largest possible RGB distance is about 441, from black to white, so 110 leaves
            // room for shading around the base colour.
            Assert.True(Distance(sample, expected) < 110, $"{color} slime body is {sample}, expected near {expected}");
        }
        var koala = Pixel(Drawn.Value["Koala"].Whole.Texture, 150, 180);
        // Grey is taken as red and blue less than 40 apart, with red strictly between 120 and 230
        // so that neither near black nor near white passes.
        Assert.True(Math.Abs(koala.R - koala.B) < 40 && koala.R is > 120 and < 230, $"koala fur is {koala}");
    }

    [Fact]
    public void Parts_are_placed_relative_to_the_feet_head_above_legs()
    {
        var koala = Drawn.Value["Koala"];

        Assert.True(koala.Part(KoalaArt.Head).Position.Y > koala.Part(KoalaArt.Body).Position.Y);
        Assert.True(koala.Part(KoalaArt.LegLeft).Position.X < 0 && koala.Part(KoalaArt.LegRight).Position.X > 0);
        Assert.True(koala.Part(KoalaArt.Head).Order > koala.Part(KoalaArt.EarLeft).Order);
        // An unknown part name must throw rather than return null.
        Assert.Throws<KeyNotFoundException>(() => koala.Part("tail"));
    }

    [Fact]
    public void Every_wardrobe_picture_is_drawn_and_the_heroes_share_the_koalas_body_joints()
    {
        Texture2D[] pictures =
        [
            OutfitArt.Suit(OutfitArt.Tshirt).Texture, OutfitArt.Misfire().Texture,
            .. OutfitArt.Weapons.SelectMany(w => new[] { OutfitArt.Weapon(w).Texture, OutfitArt.Projectile(w).Texture }),
        ];
        Assert.All(pictures, t => Assert.InRange(Coverage(t), 0.1, 0.95));

        // One suit and one weapon picture fit every hero because the body, shoulders and hips are in the same places.
        var koala = Drawn.Value["Koala"];
        foreach (var hero in new[] { "Sheep", "Bat" })
        foreach (var part in new[] { HeroFigure.Body, HeroFigure.ArmLeft, HeroFigure.ArmRight, HeroFigure.LegLeft, HeroFigure.LegRight, HeroFigure.Head })
            Assert.Equal(koala.Part(part).Position, Drawn.Value[hero].Part(part).Position);
    }

    /// <summary>
    /// Share of pixels with an alpha above 128. The loop starts at byte 3 and moves by 4, so it
    /// reads alpha alone; 3 solid pixels in a 2 by 2 texture give 0.75.
    /// </summary>
    private static double Coverage(Texture2D t)
    {
        var covered = 0;
        for (var i = 3; i < t.Pixels.Length; i += 4)
            if (t.Pixels[i] > 128) covered++;
        return covered / (double)(t.Width * t.Height);
    }

    private static Color Pixel(Texture2D t, int x, int y)
    {
        // Rows are stored one after another at four bytes a pixel: (128, 205) at width 256 starts
        // at byte (205 * 256 + 128) * 4 = 210432.
        var i = (y * t.Width + x) * 4;
        return new Color(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>
    /// Straight-line distance in RGB; alpha is ignored.
    /// </summary>
    private static double Distance(Color a, Color b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));
}
