/*
 * Turns operand sets into short labels by sorting the numbers, folding consecutive ones into
 * ranges and putting a symbol beside each number. The public Format puts the symbol in front,
 * while the multiplication methods take its side from the language of the selected locale.
 */
using System.Globalization;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>Writes operand sets compactly: runs of consecutive numbers as "first-last".</summary>
public static class OperandFormatter
{
    public enum SymbolPosition
    {
        Prefix = 0,
        Suffix = 1,
    }

    /// <summary>Languages that write the multiplication sign before the table's number.</summary>
    public static readonly IReadOnlySet<string> PrefixMultiplicationSymbolLocaleCodes =
        new HashSet<string>(["de", "nl", "cs"], StringComparer.OrdinalIgnoreCase);

    public static string Format(IEnumerable<int> values, string numberSymbol, string separator) =>
        Format(values, numberSymbol, separator, SymbolPosition.Prefix);

    public static string FormatMultiplication(IEnumerable<int> values, string multiplicationSymbol, string separator) =>
        Format(values, multiplicationSymbol, separator, SelectedLocalePosition());

    public static string FormatNumber(int value, string multiplicationSymbol) =>
        FormatNumber(value, multiplicationSymbol, SelectedLocalePosition());

    private static string Format(IEnumerable<int> values, string symbol, string separator, SymbolPosition position)
    {
        ArgumentNullException.ThrowIfNull(values);
        // The run detection needs ascending, distinct values: a repeated number is not end + 1 and
        // would start a run of its own.
        var sorted = values.Distinct().Order().ToList();
        if (sorted.Count == 0) return string.Empty;
        var runs = new List<string>();
        var start = sorted[0];
        var end = start;
        foreach (var value in sorted.Skip(1))
        {
            // With a prefix "x" and separator ", ", the values 5, 1, 2, 3 give "x1-x3, x5": 2 and
            // 3 extend the run, and 5 closes it. Two neighbours already form a range, "x1-x2".
            if (value == end + 1)
            {
                end = value;
                continue;
            }
            runs.Add(FormatRange(start, end, symbol, position));
            start = end = value;
        }
        // The loop adds a run only when the next one begins, so the last run is still open here.
        runs.Add(FormatRange(start, end, symbol, position));
        return string.Join(separator, runs);
    }

    private static string FormatRange(int start, int end, string symbol, SymbolPosition position) =>
        start == end
            ? FormatNumber(start, symbol, position)
            : $"{FormatNumber(start, symbol, position)}-{FormatNumber(end, symbol, position)}";

    private static string FormatNumber(int value, string symbol, SymbolPosition position)
    {
        var number = value.ToString(CultureInfo.InvariantCulture);
        return position == SymbolPosition.Prefix ? $"{symbol}{number}" : $"{number}{symbol}";
    }

    private static SymbolPosition SelectedLocalePosition() =>
        IsPrefixMultiplicationSymbolLocale(GameHost.Instance?.Localization.SelectedLocale?.Code)
            ? SymbolPosition.Prefix
            : SymbolPosition.Suffix;

    private static bool IsPrefixMultiplicationSymbolLocale(string? localeCode)
    {
        // No game host, no selected locale or an empty code all end here and put the symbol after
        // the number.
        if (string.IsNullOrEmpty(localeCode)) return false;
        var dash = localeCode.IndexOf('-', StringComparison.Ordinal);
        // Only the part before the first dash counts, so "de-AT" is looked up as "de" and gets the
        // prefix; a code without a dash is used whole.
        var language = dash < 0 ? localeCode : localeCode[..dash];
        return PrefixMultiplicationSymbolLocaleCodes.Contains(language);
    }
}
