using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvel.Kit.Core;

public static class StringExtensions
{
    private static readonly TimeSpan DomainMatchTimeout = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan ShapeMatchTimeout = TimeSpan.FromMilliseconds(250);

    /// <summary>The first character upper-cased with the current culture's rules, the rest unchanged.</summary>
    public static string FirstCharToUpper(this string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Length == 0) throw new ArgumentException("input cannot be empty", nameof(input));
        return char.ToUpper(input[0], CultureInfo.CurrentCulture) + input[1..];
    }

    /// <summary>The pieces between occurrences of the whole <paramref name="separator"/>, empty ones kept.</summary>
    public static string[] Split(this string target, string separator)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Split(separator, StringSplitOptions.None);
    }

    /// <summary>True when the text has the shape of an e-mail address (its domain may be internationalised).</summary>
    public static bool IsValidEmail(this string? email)
    {
        if (string.IsNullOrWhiteSpace(email)) return false;

        try
        {
            email = Regex.Replace(email, "(@)(.+)$", DomainToAscii, RegexOptions.None, DomainMatchTimeout);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
        catch (ArgumentException)
        {
            return false;
        }

        try
        {
            return Regex.IsMatch(email, @"^[^@\s]+@[^@\s]+\.[^@\s]+$", RegexOptions.IgnoreCase, ShapeMatchTimeout);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    /// <summary>Consecutive pieces of at most <paramref name="maxLength"/> characters, made as they are walked.</summary>
    public static IEnumerable<string> SplitByLength(this string target, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (maxLength <= 0) throw new ArgumentOutOfRangeException(nameof(maxLength), "A piece must be at least one character long.");
        return Pieces(target, maxLength);

        static IEnumerable<string> Pieces(string text, int length)
        {
            for (var position = 0; position < text.Length; position += length)
                yield return text.Substring(position, Math.Min(length, text.Length - position));
        }
    }

    /// <summary>"True" or "False" in any letter case, white space around ignored; null reads as false.</summary>
    public static bool ToBoolean(this string? value) => value is not null && bool.Parse(value);

    /// <summary>The member named by <paramref name="value"/> (any letter case), or the member with that number.</summary>
    public static T ToEnum<T>(this string value) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(value);
        return Enum.Parse<T>(value, ignoreCase: true);
    }

    private static string DomainToAscii(Match match) =>
        match.Groups[1].Value + new IdnMapping().GetAscii(match.Groups[2].Value);
}
