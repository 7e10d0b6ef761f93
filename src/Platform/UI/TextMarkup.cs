using System.Globalization;
using System.Text;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.UI;

/// <summary>One visible unit of a text: a character with an optional colour, or an inline sprite.</summary>
public readonly record struct TextGlyph(char Char, Color? Color, int SpriteIndex = -1)
{
    /// <summary>Stands for an inline sprite in plain strings.</summary>
    public const char SpriteChar = '\uFFFC';

    public bool IsSprite => SpriteIndex >= 0;
}

/// <summary>
/// Reads the simple rich text the game uses: colour tags (&lt;color=#RRGGBB&gt;…&lt;/color&gt;, nestable) and
/// inline sprites (&lt;sprite=0&gt; or &lt;sprite index=0&gt;). Anything else that looks like a tag stays as text.
/// </summary>
public static class TextMarkup
{
    public static List<TextGlyph> Parse(string text, bool richText)
    {
        var glyphs = new List<TextGlyph>(text.Length);
        var colors = new Stack<Color>();
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (richText && ch == '<' && TryTag(text, i, out var end, out var tag))
            {
                if (Apply(tag, colors, glyphs))
                {
                    i = end;
                    continue;
                }
            }
            // Zero-width joiners and direction marks shape the text but have no picture of their own.
            if (ch is >= '\u200B' and <= '\u200F') continue;
            glyphs.Add(new TextGlyph(ch, colors.Count > 0 ? colors.Peek() : null));
        }
        return glyphs;
    }

    /// <summary>The text without tags.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var g in Parse(text, richText: true)) sb.Append(g.IsSprite ? TextGlyph.SpriteChar : g.Char);
        return sb.ToString();
    }

    private static bool TryTag(string text, int start, out int end, out string tag)
    {
        end = text.IndexOf('>', start + 1);
        tag = end > start ? text.Substring(start + 1, end - start - 1).Trim() : "";
        return end > start && tag.Length > 0 && !tag.Contains('<');
    }

    private static bool Apply(string tag, Stack<Color> colors, List<TextGlyph> glyphs)
    {
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0) colors.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"', '\'', ' ');
            try
            {
                colors.Push(Color.FromHex(value));
                return true;
            }
            catch (FormatException)
            {
                return false;
            }
        }
        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            var rest = tag[6..].Trim();
            if (rest.StartsWith("index", StringComparison.OrdinalIgnoreCase)) rest = rest[5..].Trim();
            if (!rest.StartsWith('=')) return false;
            var number = rest[1..].Trim('"', '\'', ' ');
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
            glyphs.Add(new TextGlyph(TextGlyph.SpriteChar, colors.Count > 0 ? colors.Peek() : null, index));
            return true;
        }
        return false;
    }
}
