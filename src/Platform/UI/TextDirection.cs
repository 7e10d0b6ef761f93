namespace Quorvel.Platform.UI;

/// <summary>Digit forms and the visual order of right-to-left lines.</summary>
public static class TextDirection
{
    /// <summary>0-9 as Arabic-Indic digits (U+0660 to U+0669); everything else unchanged.</summary>
    public static string ToEastArabicDigits(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Create(text.Length, text, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = ToEastArabic(s[i]);
        });
    }

    public static char ToEastArabic(char c) => c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c;

    /// <summary>
    /// Reorders one line for right-to-left display: the line is read from the right, so the order of its pieces
    /// is reversed, while runs of digits and Latin letters keep their own left-to-right order ("12 + 3" shows "3 + 12"),
    /// and a letter's harakat stay after it.
    /// </summary>
    public static List<T> VisualOrder<T>(IReadOnlyList<T> line, Func<T, char> charOf)
    {
        var keep = new bool[line.Count];
        for (var k = 0; k < line.Count; k++) keep[k] = KeepsLeftToRight(charOf(line[k]));
        // A separator between two digits belongs to the number: "3.5" stays "3.5".
        for (var k = 1; k < line.Count - 1; k++)
            if (charOf(line[k]) is '.' or ',' or ':' && IsDigit(charOf(line[k - 1])) && IsDigit(charOf(line[k + 1]))) keep[k] = true;
        var result = new List<T>(line.Count);
        var i = line.Count - 1;
        while (i >= 0)
        {
            if (!keep[i])
            {
                // Harakat stay after their letter: the font draws a mark over the glyph drawn just before it.
                var letter = i;
                while (letter > 0 && ArabicShaping.IsMark(charOf(line[letter])) && !keep[letter - 1]) letter--;
                for (var k = letter; k <= i; k++) result.Add(line[k]);
                i = letter - 1;
                continue;
            }
            var end = i;
            while (i >= 0 && keep[i]) i--;
            for (var k = i + 1; k <= end; k++) result.Add(line[k]);
        }
        return result;
    }

    public static string VisualOrder(string line) => new(VisualOrder(line.ToCharArray(), static c => c).ToArray());

    private static bool IsDigit(char c) => c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9';

    private static bool KeepsLeftToRight(char c) => IsDigit(c) || c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';
}
