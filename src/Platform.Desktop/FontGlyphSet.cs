namespace Quorvel.Platform.Desktop;

/// <summary>
/// The codepoints baked into every font atlas: ASCII, Latin-1, Latin Extended-A, the Arabic block
/// (with the East-Arabic digits U+0660–U+0669 and the extended Persian/Urdu digits U+06F0–U+06F9), the
/// arithmetic signs − × ÷ and the common punctuation the game's texts use.
/// A character outside this set is drawn as the font's '?' glyph.
/// </summary>
public static class FontGlyphSet
{
    /// <summary>Punctuation and symbols beyond the blocks: dashes, curly quotes, ellipsis, bullet, stars,
    /// ticks and crosses, guillemets, the minus and not-equal signs, the euro and the replacement character.</summary>
    public static readonly int[] Extras =
    [
        0x2013, 0x2014,                 // – —
        0x2018, 0x2019, 0x201C, 0x201D, // ‘ ’ “ ”
        0x2022, 0x2026,                 // • …
        0x2039, 0x203A,                 // ‹ ›
        0x20AC,                         // €
        0x2212,                         // − minus sign
        0x2260,                         // ≠ the problem line's sign for a wrong answer
        0x2605, 0x2606,                 // ★ ☆
        0x2713, 0x2714, 0x2717,         // ✓ ✔ ✗
        0x2764,                         // ❤
        0xFFFD,                         // replacement character
    ];

    /// <summary>The whole set, ascending and without repeats.</summary>
    public static int[] Codepoints { get; } = Build();

    /// <summary>What nearly every text needs (ASCII, Latin-1 and <see cref="Extras"/>), ascending: atlases hold only
    /// these until a text of that size needs more, which keeps them a fifth of the size.</summary>
    public static int[] Common { get; } = Codepoints.Where(c => c <= 0xFF || Array.IndexOf(Extras, c) >= 0).ToArray();

    /// <summary>The glyphs of numbers and sums (digits, the signs and a little punctuation), ascending: the big
    /// sizes mostly show nothing else, and an atlas of these at 128 px is a fraction of the common one.</summary>
    public static int[] Numbers { get; } = "0123456789 +-=?!.,:/()%<>\u00D7\u00F7\u2212\u2260".Select(c => (int)c).Distinct().Order().ToArray();

    /// <summary>Sizes from this bucket up (below <see cref="ShownAtlasMinimumSize"/>) draw a text made only of
    /// <see cref="Numbers"/> from an atlas of those.</summary>
    public const int NumbersAtlasMinimumSize = 40;

    /// <summary>Sizes from this bucket up draw a text of the common glyphs from an atlas of the glyphs shown at that
    /// size so far (the numbers to begin with, so sums need nothing more), made again with more when a text needs
    /// them: the few big words a game shows (a start word, a title, a fight's banner) cost a small part of the common
    /// atlas (at 56 px the common one is 1024x512).</summary>
    public const int ShownAtlasMinimumSize = 56;

    /// <summary>The glyphs <paramref name="held"/> (ascending) with the common ones of <paramref name="text"/> it
    /// lacks, ascending; null when it lacks none. A character no atlas holds is drawn as '?', which the numbers
    /// hold.</summary>
    public static int[]? Grown(int[] held, string text)
    {
        ArgumentNullException.ThrowIfNull(held);
        SortedSet<int>? more = null;
        foreach (var c in text)
        {
            if (Array.BinarySearch(held, (int)c) >= 0 || Array.BinarySearch(Common, (int)c) < 0) continue;
            (more ??= new SortedSet<int>(held)).Add(c);
        }
        return more?.ToArray();
    }

    /// <summary>True when every character of <paramref name="text"/> is one of <see cref="Numbers"/>.</summary>
    public static bool IsOnlyNumbers(string text)
    {
        foreach (var c in text)
            if (Array.BinarySearch(Numbers, (int)c) < 0) return false;
        return true;
    }

    /// <summary>True when <paramref name="text"/> has a character of the whole set beyond <see cref="Common"/>.</summary>
    public static bool NeedsMoreThanCommon(string text)
    {
        foreach (var c in text)
        {
            if (c <= 0xFF || Array.BinarySearch(Common, (int)c) >= 0) continue;
            if (Array.BinarySearch(Codepoints, (int)c) >= 0) return true;
        }
        return false;
    }

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);   // ASCII
        AddRange(set, 0xA0, 0xFF);   // Latin-1 supplement: « » × ÷ and the accented letters
        AddRange(set, 0x100, 0x17F); // Latin Extended-A
        AddRange(set, 0x180, 0x24F); // Latin Extended-B (Vietnamese ơ ư among them)
        AddRange(set, 0x300, 0x303); // combining accents used with Vietnamese letters
        AddRange(set, 0x1EA0, 0x1EF9); // Latin Extended Additional: the Vietnamese letters
        AddRange(set, 0x600, 0x6FF); // Arabic, with ٠–٩ (U+0660–0669) and ۰–۹ (U+06F0–06F9)
        foreach (var c in Extras) set.Add(c);
        return set.ToArray();
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++) set.Add(c);
    }
}
