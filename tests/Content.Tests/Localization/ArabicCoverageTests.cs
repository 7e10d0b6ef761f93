/*
 * Compares the built-in English and Arabic text tables entry by entry, in both directions. Both
 * files are read once into static dictionaries of table, key and text, and the English one also
 * supplies the theory's cases. Placeholders reduces a text to its variables, so that two
 * translations can be compared without regard to wording.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Quorvel.Content.Localization;

namespace Quorvel.Content.Tests.Localization;

/// <summary>Every English entry needs its Arabic, or an Arabic child meets English on that screen.</summary>
public partial class ArabicCoverageTests
{
    private static readonly Dictionary<string, Dictionary<string, string>> English = Read("en");
    private static readonly Dictionary<string, Dictionary<string, string>> Arabic = Read("ar");

    /// <summary>
    /// Makes one case per entry, so a failure names the exact table and key.
    /// </summary>
    public static TheoryData<string, string> EnglishEntries()
    {
        var data = new TheoryData<string, string>();
        foreach (var (table, entries) in English)
            foreach (var key in entries.Keys) data.Add(table, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(EnglishEntries))]
    public void Each_english_entry_has_arabic_with_the_same_placeholders(string table, string key)
    {
        // The && chain stops at the first thing missing, so a missing table is not searched for
        // the key. Text made only of spaces counts as missing.
        Assert.True(Arabic.TryGetValue(table, out var arabic) && arabic.TryGetValue(key, out var text) && text.Trim().Length > 0,
            $"ar.json has no text for '{table}/{key}'.");
        Assert.Equal(Placeholders(English[table][key]), Placeholders(arabic[key]));
        // Copied English is caught only where the text has letters. Entries such as numbers or
        // signs may be the same in both languages.
        if (English[table][key].Any(char.IsAsciiLetter))
            Assert.NotEqual(English[table][key], arabic[key]);
    }

    [Fact]
    public void Arabic_has_no_entry_that_english_lacks()
    {
        var extra = Arabic.SelectMany(t => t.Value.Keys.Select(k => $"{t.Key}/{k}"))
            .Where(entry => !English.TryGetValue(entry.Split('/')[0], out var table) || !table.ContainsKey(entry[(entry.IndexOf('/') + 1)..]));
        Assert.Empty(extra);
    }

    /// <summary>
    /// Sorted and without repeats, because a translation may move a variable or use it twice: "{b}
    /// {a} {a}" equals "{a} {b}".
    /// </summary>
    private static string[] Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal)];

    private static Dictionary<string, Dictionary<string, string>> Read(string code)
    {
        var assembly = typeof(GameLocalization).Assembly;
        using var stream = assembly.GetManifestResourceStream($"Quorvel.Content.Localization.{code}.json")
            ?? throw new InvalidOperationException($"{code}.json is not built in.");
        // Deserialize returns null when the file holds just the JSON value null, which is reported
        // as an empty file.
        return JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(stream, new JsonSerializerOptions { TypeInfoResolver = new DefaultJsonTypeInfoResolver() })
            ?? throw new InvalidDataException($"{code}.json is empty.");
    }

    /// <summary>
    /// Matches the innermost braces with at least one character between them: "{hero}" counts and
    /// "{}" does not.
    /// </summary>
    [GeneratedRegex(@"\{[^{}]+\}")]
    private static partial Regex PlaceholderPattern();
}
