namespace Quorvel.Platform.UI;

/// <summary>
/// Joins Arabic letters: each letter becomes its isolated, initial, medial or final presentation form
/// (U+FE70–U+FEFF) by whether it joins the letters beside it, and lam followed by an alef becomes one lam-alef
/// ligature. Works in logical order; the right-to-left reordering comes after. Harakat are transparent (a letter
/// joins across them) and tatweel joins on both sides. Text without Arabic letters comes back as it was.
/// </summary>
public static class ArabicShaping
{
    private enum Joining : byte { None, Right, Dual, Causing, Transparent }

    private const char Lam = '\u0644';

    // For U+0621–U+064A: the isolated form, and how the letter joins. Right-joining letters have an isolated and a
    // final form; dual-joining ones isolated, final, initial and medial, in that order from the isolated one.
    private static readonly (char Isolated, Joining Joining)[] Letters =
    [
        ('\uFE80', Joining.None),  // ء hamza
        ('\uFE81', Joining.Right), // آ alef with madda
        ('\uFE83', Joining.Right), // أ alef with hamza above
        ('\uFE85', Joining.Right), // ؤ waw with hamza
        ('\uFE87', Joining.Right), // إ alef with hamza below
        ('\uFE89', Joining.Dual),  // ئ yeh with hamza
        ('\uFE8D', Joining.Right), // ا alef
        ('\uFE8F', Joining.Dual),  // ب beh
        ('\uFE93', Joining.Right), // ة teh marbuta
        ('\uFE95', Joining.Dual),  // ت teh
        ('\uFE99', Joining.Dual),  // ث theh
        ('\uFE9D', Joining.Dual),  // ج jeem
        ('\uFEA1', Joining.Dual),  // ح hah
        ('\uFEA5', Joining.Dual),  // خ khah
        ('\uFEA9', Joining.Right), // د dal
        ('\uFEAB', Joining.Right), // ذ thal
        ('\uFEAD', Joining.Right), // ر reh
        ('\uFEAF', Joining.Right), // ز zain
        ('\uFEB1', Joining.Dual),  // س seen
        ('\uFEB5', Joining.Dual),  // ش sheen
        ('\uFEB9', Joining.Dual),  // ص sad
        ('\uFEBD', Joining.Dual),  // ض dad
        ('\uFEC1', Joining.Dual),  // ط tah
        ('\uFEC5', Joining.Dual),  // ظ zah
        ('\uFEC9', Joining.Dual),  // ع ain
        ('\uFECD', Joining.Dual),  // غ ghain
        ('\0', Joining.Dual),      // U+063B–U+063F: no presentation forms; they keep their own code point
        ('\0', Joining.Dual),
        ('\0', Joining.Dual),
        ('\0', Joining.Dual),
        ('\0', Joining.Dual),
        ('\0', Joining.Causing),   // ـ tatweel
        ('\uFED1', Joining.Dual),  // ف feh
        ('\uFED5', Joining.Dual),  // ق qaf
        ('\uFED9', Joining.Dual),  // ك kaf
        ('\uFEDD', Joining.Dual),  // ل lam
        ('\uFEE1', Joining.Dual),  // م meem
        ('\uFEE5', Joining.Dual),  // ن noon
        ('\uFEE9', Joining.Dual),  // ه heh
        ('\uFEED', Joining.Right), // و waw
        ('\uFEEF', Joining.Dual),  // ى alef maksura: initial and medial forms are in Forms-A (U+FBE8, U+FBE9)
        ('\uFEF1', Joining.Dual),  // ي yeh
    ];

    /// <summary>True when <paramref name="c"/> changes form when shaped: an Arabic letter U+0621–U+064A.</summary>
    public static bool IsShaped(char c) => c is >= '\u0621' and <= '\u064A';

    /// <summary>Harakat and the other marks that sit on a letter without breaking its joins.</summary>
    public static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u0610' and <= '\u061A';

    /// <summary><paramref name="text"/> with its Arabic letters in their joined forms (logical order).</summary>
    public static string Shape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shaped = Shape(text.ToCharArray(), static c => c, static (_, c) => c);
        return shaped is null ? text : new string(shaped.ToArray());
    }

    /// <summary>
    /// The items of <paramref name="line"/> with Arabic letters replaced by their joined forms (a lam-alef pair by
    /// one item, the lam's); null when nothing in it is an Arabic letter, so callers keep what they have.
    /// </summary>
    public static List<T>? Shape<T>(IReadOnlyList<T> line, Func<T, char> charOf, Func<T, char, T> withChar)
    {
        ArgumentNullException.ThrowIfNull(line);
        var any = false;
        for (var i = 0; i < line.Count && !any; i++) any = IsShaped(charOf(line[i]));
        if (!any) return null;

        var result = new List<T>(line.Count);
        for (var i = 0; i < line.Count; i++)
        {
            var c = charOf(line[i]);
            if (!IsShaped(c) || Letters[c - '\u0621'].Isolated == '\0')
            {
                result.Add(line[i]);
                continue;
            }
            var joinsBefore = JoinsOnLeft(JoiningOf(charOf, line, Neighbour(charOf, line, i, -1))) && JoinsOnRight(JoiningOf(c));
            var next = Neighbour(charOf, line, i, +1);
            if (c == Lam && next >= 0 && LamAlef(charOf(line[next])) is { } ligature)
            {
                result.Add(withChar(line[i], (char)(ligature + (joinsBefore ? 1 : 0))));
                // Marks between the lam and its alef stay, after the ligature; the alef is in it.
                for (var k = i + 1; k < next; k++) result.Add(line[k]);
                i = next;
                continue;
            }
            var joinsAfter = JoinsOnLeft(JoiningOf(c)) && JoinsOnRight(JoiningOf(charOf, line, next));
            result.Add(withChar(line[i], Form(c, joinsBefore, joinsAfter)));
        }
        return result;
    }

    private static char Form(char letter, bool joinsBefore, bool joinsAfter)
    {
        var (isolated, joining) = Letters[letter - '\u0621'];
        if (joining != Joining.Dual) return joinsBefore ? (char)(isolated + 1) : isolated;
        if (letter == '\u0649' && joinsAfter) return joinsBefore ? '\uFBE9' : '\uFBE8';
        var form = (joinsBefore, joinsAfter) switch { (true, true) => 3, (false, true) => 2, (true, false) => 1, _ => 0 };
        return (char)(isolated + form);
    }

    // The isolated lam-alef ligature for this alef (the final one follows it), or null for any other letter.
    private static int? LamAlef(char c) => c switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => null,
    };

    // The nearest item that is not a mark, before (-1) or after (+1) index i; -1 when there is none.
    private static int Neighbour<T>(Func<T, char> charOf, IReadOnlyList<T> line, int i, int step)
    {
        for (var k = i + step; k >= 0 && k < line.Count; k += step)
            if (!IsMark(charOf(line[k]))) return k;
        return -1;
    }

    private static Joining JoiningOf<T>(Func<T, char> charOf, IReadOnlyList<T> line, int index) =>
        index < 0 ? Joining.None : JoiningOf(charOf(line[index]));

    private static Joining JoiningOf(char c) =>
        IsShaped(c) ? Letters[c - '\u0621'].Joining
        : c == '\u200D' ? Joining.Causing
        : IsMark(c) ? Joining.Transparent
        : Joining.None;

    // Reading right to left: whether a letter reaches out to the one after it (on its left), or the one before it.
    private static bool JoinsOnLeft(Joining j) => j is Joining.Dual or Joining.Causing;

    private static bool JoinsOnRight(Joining j) => j is Joining.Dual or Joining.Right or Joining.Causing;
}
