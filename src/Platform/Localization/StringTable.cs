/*
 * Turns a JSON document with the texts of one locale into lookup tables, one for each top-level
 * property. ParseJson checks the shape level by level, gathers the entries of a table and passes
 * them to the constructor, which takes its own copy. Lookups compare keys ordinally, so "Title"
 * and "title" are different entries.
 */
using System.Text.Json;

namespace Quorvel.Platform.Localization;

/// <summary>The texts of one table in one locale, key → text.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> entries;

    public StringTable(string tableName, LocaleIdentifier locale, IDictionary<string, string> entries)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(tableName);
        ArgumentNullException.ThrowIfNull(entries);
        TableName = tableName;
        Locale = locale;
        // Copying cuts the tie to the caller's dictionary, so later changes there do not show
        // here, and it sets ordinal comparison whatever comparer the source used.
        this.entries = new Dictionary<string, string>(entries, StringComparer.Ordinal);
    }

    public string TableName { get; }
    public LocaleIdentifier Locale { get; }
    public IReadOnlyDictionary<string, string> Entries => entries;

    /// <summary>
    /// On a miss the text is null despite its non-null type, so read it only after a true result.
    /// </summary>
    public bool TryGetText(string key, out string text) => entries.TryGetValue(key, out text!);

    /// <summary>
    /// Reads the tables of one locale from JSON of the form { "Table": { "Key": "Text" } }.
    /// Anything else fails with <see cref="InvalidDataException"/> naming <paramref name="sourceName"/>.
    /// </summary>
    public static IReadOnlyList<StringTable> ParseJson(string json, LocaleIdentifier locale, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The string tables '{sourceName}' are not valid JSON: {e.Message}", e);
        }
        // The parsed elements live only as long as the document. GetString makes separate strings,
        // so the tables outlast its disposal.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"The string tables '{sourceName}' must be an object of tables.");
            var tables = new List<StringTable>();
            foreach (var table in root.EnumerateObject())
            {
                if (table.Value.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"The table '{table.Name}' in '{sourceName}' must be an object of key → text.");
                var entries = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in table.Value.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.String)
                        throw new InvalidDataException($"The entry '{table.Name}/{entry.Name}' in '{sourceName}' must be a text.");
                    // The indexer lets the last of two equal keys win, where Add would throw.
                    entries[entry.Name] = entry.Value.GetString()!;
                }
                // Tables keep the order of the JSON, and a table name that occurs twice gives two
                // tables in the list.
                tables.Add(new StringTable(table.Name, locale, entries));
            }
            return tables;
        }
    }
}
