/*
 * Checks which characters the font atlases hold and which pixel sizes they are made in. The sets
 * are nested: Numbers lies within Common, and Common within Codepoints. The tests cover how a text
 * is matched to the smallest set that serves it, and how a set of shown glyphs grows when a new
 * text arrives. Requested sizes round up to a fixed list of buckets.
 */
namespace Quorvel.Platform.Desktop.Tests.Desktop;

public sealed class FontTablesTests
{
    [Fact]
    public void The_glyph_set_holds_what_the_game_draws()
    {
        var set = FontGlyphSet.Codepoints.ToHashSet();
        var needed = "AZaz09 +−×÷=≠?!.,:;'\"()«»“”‘’…•★✓ÀéñüŞşĞğİıŁł" + "٠١٢٣٤٥٦٧٨٩" + "۰۱۲۳۴۵۶۷۸۹" + "مرحبا";
        // Runes are whole code points, so their values compare directly with the integers in the
        // set.
        foreach (var rune in needed.EnumerateRunes()) Assert.Contains(rune.Value, set);
        // The minus, multiplication and division signs are repeated by number because they are
        // easily confused with a hyphen or the letter x in the string above.
        Assert.Contains(0x2212, set);
        Assert.Contains(0x00D7, set);
        Assert.Contains(0x00F7, set);
    }

    [Fact]
    public void The_glyph_set_holds_every_joined_form_of_the_Arabic_letters()
    {
        var set = FontGlyphSet.Codepoints.ToHashSet();
        // U+0640 joins to its neighbours, so placing it before, after or on both sides of a letter
        // asks for the final, initial and medial forms. The leading U+0644 asks for the ligatures
        // that lam makes with the alef letters.
        for (var c = '\u0621'; c <= '\u064A'; c++)
            foreach (var word in new[] { $"{c}", $"\u0640{c}", $"{c}\u0640", $"\u0640{c}\u0640", $"\u0644{c}", $"\u0640\u0644{c}" })
                Assert.All(Quorvel.Platform.UI.ArabicShaping.Shape(word), s => Assert.Contains(s, set));
        // The shaped forms are beyond the common atlas, so a shaped text asks for the whole set.
        Assert.True(FontGlyphSet.NeedsMoreThanCommon(Quorvel.Platform.UI.ArabicShaping.Shape("سلام")));
    }

    [Theory]
    [InlineData("3 + 4 = 7", false)]
    [InlineData("5 − 2 × 3 ÷ 1 ≠ 8 … ★ «Olé»", false)]
    [InlineData("مرحبا ٣", true)]
    [InlineData("Việt", true)]
    [InlineData("Łódź", true)]
    [InlineData("😀", false)] // in no atlas at all: drawn as '?' either way
    public void Texts_beyond_the_common_glyphs_ask_for_the_whole_set(string text, bool whole)
    {
        Assert.Equal(whole, FontGlyphSet.NeedsMoreThanCommon(text));
        // The first argument is the superset, so this says that every common glyph is also in the
        // whole set.
        Assert.Subset(FontGlyphSet.Codepoints.ToHashSet(), FontGlyphSet.Common.ToHashSet());
    }

    [Theory]
    [InlineData("3 + 4 = ?", true)]
    [InlineData("12 − 5 × 2 ÷ 1 ≠ 8", true)]
    [InlineData("(7 - 2) / 5 = 1.0, 50%!", true)]
    [InlineData("", true)]
    [InlineData("3 + x", false)]
    [InlineData("٣ + ٤", false)]
    [InlineData("★", false)]
    public void Texts_of_numbers_alone_can_use_the_numbers_atlas_which_the_common_one_holds(string text, bool numbers)
    {
        Assert.Equal(numbers, FontGlyphSet.IsOnlyNumbers(text));
        Assert.Subset(FontGlyphSet.Common.ToHashSet(), FontGlyphSet.Numbers.ToHashSet());
        Assert.Equal(FontGlyphSet.Numbers.Order(), FontGlyphSet.Numbers);
    }

    // The biggest sizes hold the glyphs shown so far: a new word adds its letters once, and nothing else.
    [Theory]
    [InlineData("", "Go", "Go")]
    [InlineData("Go", "Go", null)]
    [InlineData("Go", "GO go!", "GOgo")]
    [InlineData("", "3 + 4 = 7", null)]
    [InlineData("", "Los! \u2605", "Los\u2605")]
    [InlineData("Go", "G\u00F6", "Go\u00F6")]
    [InlineData("", "\U0001F600", null)]
    public void An_atlas_of_the_glyphs_shown_grows_by_the_common_glyphs_a_text_adds(string shown, string text, string? added)
    {
        // Grown returns null when a text adds nothing, as with an empty one, and the set held so
        // far then stays in use.
        var held = FontGlyphSet.Grown(FontGlyphSet.Numbers, shown) ?? FontGlyphSet.Numbers;

        var grown = FontGlyphSet.Grown(held, text);

        if (added is null)
        {
            Assert.Null(grown);
            return;
        }
        // The added column may repeat glyphs already held, which Distinct removes: after "Go", the
        // text "GO go!" really adds only O and g, since the space and exclamation mark are among
        // the numbers glyphs.
        Assert.Equal(held.Concat(added.Select(c => (int)c)).Distinct().Order(), grown!);
        Assert.Subset(FontGlyphSet.Common.ToHashSet(), grown!.ToHashSet());
    }

    [Fact]
    public void The_glyph_set_is_ascending_without_repeats()
    {
        var cps = FontGlyphSet.Codepoints;
        // Strictly greater than the one before rules out repeats as well as disorder.
        for (var i = 1; i < cps.Length; i++) Assert.True(cps[i] > cps[i - 1]);
        Assert.All(cps, c => Assert.False(c < 0x20 || c is 0x7F));
    }

    /// <summary>
    /// A size between buckets goes up, so 10.5 gives 12 and 25 gives 28. Sizes past the end are
    /// held at 128, and zero and NaN fall to the smallest bucket, 10.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(10, 10)]
    [InlineData(10.5f, 12)]
    [InlineData(24, 24)]
    [InlineData(25, 28)]
    [InlineData(88, 96)]
    [InlineData(128, 128)]
    [InlineData(400, 128)]
    [InlineData(0, 10)]
    [InlineData(float.NaN, 10)]
    public void Sizes_fall_into_the_bucket_at_least_as_large(float size, int bucket) =>
        Assert.Equal(bucket, FontSizeBuckets.For(size));

    [Fact]
    public void Buckets_grow_by_at_most_a_quarter()
    {
        var sizes = FontSizeBuckets.Sizes;
        for (var i = 1; i < sizes.Length; i++)
        {
            Assert.True(sizes[i] > sizes[i - 1]);
            // This bounds how far a glyph is scaled down from its bucket. From 24 the limit is
            // 30.01, which 28 meets, and the extra 0.01 absorbs float rounding.
            Assert.True(sizes[i] <= sizes[i - 1] * 1.25f + 0.01f, $"{sizes[i - 1]} -> {sizes[i]}");
        }
    }
}
