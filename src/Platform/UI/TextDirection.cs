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
    /// is reversed, while runs of digits and Latin letters keep their own left-to-right order ("12 + 3" shows "3 + 12").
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
                result.Add(line[i--]);
                continue;
            }
            var end = i;
            while (i >= 0 && keep[i]) i--;
            for (var k = i + 1; k <= end; k++) result.Add(line[k]);
        }
        return result;
    }

    /// <summary>
    /// A left-to-right line with Arabic words in it: each stretch from an Arabic letter to the last Arabic letter
    /// before a Latin one is still read from the right, laid out as <see cref="VisualOrder{T}"/> lays out a whole
    /// line; everything else keeps its place. The line itself when it has no Arabic letter.
    /// </summary>
    public static List<T> ArabicRunsInVisualOrder<T>(List<T> line, Func<T, char> charOf)
    {
        List<T>? result = null;
        var i = 0;
        while (i < line.Count)
        {
            if (!IsArabicLetter(charOf(line[i])))
            {
                result?.Add(line[i]);
                i++;
                continue;
            }
            var last = i;
            for (var k = i + 1; k < line.Count && !IsLatinLetter(charOf(line[k])); k++)
                if (IsArabicLetter(charOf(line[k])) || ArabicShaping.IsMark(charOf(line[k]))) last = k;
            if (result is null)
            {
                result = new List<T>(line.Count);
                for (var k = 0; k < i; k++) result.Add(line[k]);
            }
            var run = new T[last - i + 1];
            for (var k = i; k <= last; k++) run[k - i] = line[k];
            result.AddRange(VisualOrder(run, charOf));
            i = last + 1;
        }
        return result ?? line;
    }

    public static string VisualOrder(string line) => new(VisualOrder(line.ToCharArray(), static c => c).ToArray());

    private static bool IsDigit(char c) => c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9';

    private static bool KeepsLeftToRight(char c) => IsDigit(c) || IsLatinLetter(c);

    private static bool IsLatinLetter(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';

    // Letters written right to left: the Arabic block (its digits aside) and its presentation forms.
    private static bool IsArabicLetter(char c) =>
        c is >= '\u0600' and <= '\u06FF' && !IsDigit(c) && !ArabicShaping.IsMark(c) || c is >= '\uFB50' and <= '\uFEFC';
}
