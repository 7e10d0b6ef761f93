/*
 * Fills placeholders in one left-to-right scan, keeping no state between calls. Format copies
 * literal text, finds each placeholder's closing brace and asks the caller's lookup for the value,
 * which Render turns into text. Plural forms go back through Format with the same lookup, while
 * ordinary inserted values are not scanned again, so braces inside them stay literal.
 */
using System.Globalization;
using System.Text;

namespace Quorvel.Platform.Localization;

/// <summary>
/// Fills the placeholders of a localised text. "{name}" inserts a variable, "{name:0.0}" formats a number,
/// "{name:plural:coin|coins}" picks the first word for exactly one, the second otherwise; "{{" and "}}"
/// are literal braces. A placeholder with no variable stays as written, so a missing value is visible.
/// </summary>
public static class SmartText
{
    /// <summary>
    /// False leaves the placeholder as written; true with a null value inserts nothing.
    /// </summary>
    public delegate bool VariableLookup(string name, out object? value);

    public static string Format(string pattern, VariableLookup lookup, CultureInfo? culture = null)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(lookup);
        culture ??= CultureInfo.InvariantCulture;
        if (pattern.IndexOfAny(['{', '}']) < 0) return pattern;
        var text = new StringBuilder(pattern.Length + 16);
        for (var i = 0; i < pattern.Length; i++)
        {
            var c = pattern[i];
            // Doubled braces must be tested before placeholders: "{{n}}" gives "{n}" with no
            // lookup.
            if ((c == '{' || c == '}') && i + 1 < pattern.Length && pattern[i + 1] == c)
            {
                text.Append(c);
                i++;
                continue;
            }
            // A stray "}" or a "{" that is never closed gets -1 and is copied as plain text.
            var close = c == '{' ? MatchingClose(pattern, i) : -1;
            if (close < 0)
            {
                text.Append(c);
                continue;
            }
            var body = pattern.AsSpan(i + 1, close - i - 1);
            // Only the first colon splits, so "n:plural:coin|coins" gives the name "n" and the
            // format "plural:coin|coins".
            var colon = body.IndexOf(':');
            var name = (colon < 0 ? body : body[..colon]).Trim().ToString();
            if (name.Length == 0 || !lookup(name, out var value))
            {
                text.Append(pattern, i, close - i + 1);
            }
            else
            {
                text.Append(Render(value, colon < 0 ? null : body[(colon + 1)..].ToString(), lookup, culture));
            }
            i = close;
        }
        return text.ToString();
    }

    // Placeholders may hold placeholders ("{n:plural:one coin|{n} coins}"), so braces are matched by depth.
    private static int MatchingClose(string pattern, int open)
    {
        var depth = 0;
        for (var i = open; i < pattern.Length; i++)
        {
            if (pattern[i] == '{') depth++;
            else if (pattern[i] == '}' && --depth == 0) return i;
        }
        return -1;
    }

    private static string Render(object? value, string? format, VariableLookup lookup, CultureInfo culture)
    {
        if (format != null && format.StartsWith("plural:", StringComparison.Ordinal))
        {
            var forms = format["plural:".Length..].Split('|');
            var one = value is IConvertible n && IsOne(n, culture);
            // A lone form serves every count, and forms past the second are ignored. With n = 3,
            // "one coin|{n} coins" picks "{n} coins", which Format turns into "3 coins".
            return Format(forms.Length == 1 || one ? forms[0] : forms[1], lookup, culture);
        }
        return value switch
        {
            null => "",
            IFormattable f => f.ToString(string.IsNullOrEmpty(format) ? null : format, culture),
            _ => value.ToString() ?? "",
        };
    }

    private static bool IsOne(IConvertible value, CultureInfo culture)
    {
        try
        {
            // Numeric text and true convert too, so "1" counts as one; 1.5 does not.
            return value.ToDouble(culture) == 1.0;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            return false;
        }
    }
}
