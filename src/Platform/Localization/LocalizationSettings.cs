using System.Globalization;
using System.Runtime.CompilerServices;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Platform.Localization;

/// <summary>
/// The game's localisation: available locales, the selected locale and its change event, and the
/// string tables of every locale. Initialise once (await <see cref="InitializeAsync"/>); it loads all
/// tables and, when no locale is selected yet, asks the start-up selectors in order, falling back to the
/// project locale. Missing entries fall back to the locale's parent ("ar-SA" → "ar") and then to the
/// project locale. A table source that cannot be read is reported and the others still load.
/// </summary>
public sealed class LocalizationSettings
{
    private static readonly ConditionalWeakTable<Engine, LocalizationSettings> Installed = new();

    private readonly List<TableSource> sources = new();
    private readonly Dictionary<(string Locale, string Table), StringTable> tables = new();
    private readonly List<Exception> loadErrors = new();
    private readonly HashSet<(string, string)> reportedMissing = new();
    private Task? initialization;
    private Locale? selected;

    public LocalizationSettings(LocaleIdentifier? projectLocale = null, DebugLog? log = null)
    {
        ProjectLocale = projectLocale ?? new LocaleIdentifier("en");
        Log = log;
    }

    /// <summary>The settings of <paramref name="engine"/>: the installed ones, else a new empty set kept for it.</summary>
    public static LocalizationSettings For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Installed.GetValue(engine, e => new LocalizationSettings(log: e.Log));
    }

    public static LocalizationSettings Current => For(Engine.Current);

    /// <summary>Makes <paramref name="settings"/> the localisation of <paramref name="engine"/>.</summary>
    public static void Install(Engine engine, LocalizationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Log ??= engine.Log;
        Installed.AddOrUpdate(engine, settings);
    }

    /// <summary>The locale whose texts every other locale falls back to (English).</summary>
    public LocaleIdentifier ProjectLocale { get; }

    public LocalesProvider AvailableLocales { get; } = new();

    /// <summary>Asked in order at initialisation when no locale is selected.</summary>
    public List<IStartupLocaleSelector> StartupSelectors { get; } = new();

    /// <summary>The culture numbers and dates are formatted with; invariant unless the game says otherwise.</summary>
    public CultureInfo FormatCulture { get; set; } = CultureInfo.InvariantCulture;

    public DebugLog? Log { get; set; }

    /// <summary>Raised synchronously whenever another locale becomes selected.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    public Locale? SelectedLocale
    {
        get => selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!AvailableLocales.Locales.Contains(value))
                throw new ArgumentException($"The locale '{value.Code}' is not one of the available locales.", nameof(value));
            if (ReferenceEquals(value, selected)) return;
            selected = value;
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    public Locale? ProjectLocaleOrNull => AvailableLocales.GetLocale(ProjectLocale);

    public bool IsInitialized => initialization is { IsCompleted: true };

    /// <summary>Sources that failed to load, each with a message naming it.</summary>
    public IReadOnlyList<Exception> LoadErrors => loadErrors;

    /// <summary>Adds a JSON source of string tables for a locale (read at initialisation).</summary>
    public void AddStringTables(LocaleIdentifier locale, string sourceName, Func<CancellationToken, Task<string>> readJson)
    {
        ArgumentNullException.ThrowIfNull(sourceName);
        ArgumentNullException.ThrowIfNull(readJson);
        if (initialization != null) throw new InvalidOperationException("String tables must be added before initialisation.");
        sources.Add(new TableSource(locale, sourceName, readJson));
    }

    public void AddStringTables(LocaleIdentifier locale, string sourceName, string json) =>
        AddStringTables(locale, sourceName, _ => Task.FromResult(json));

    /// <summary>Loads the tables and selects the start-up locale. Every call gives the same task.</summary>
    public Task InitializeAsync(CancellationToken cancellationToken = default) => initialization ??= Initialize(cancellationToken);

    /// <summary>The selected locale once initialisation is done.</summary>
    public async Task<Locale> GetSelectedLocaleAsync(CancellationToken cancellationToken = default)
    {
        await InitializeAsync(cancellationToken);
        return selected ?? throw new InvalidOperationException("No locale is available to select.");
    }

    public StringTable? GetTable(string tableName, LocaleIdentifier locale) =>
        tables.GetValueOrDefault((locale.Code, tableName));

    /// <summary>The raw text of an entry in <paramref name="locale"/>, falling back through parents to the project locale.</summary>
    public bool TryGetText(string tableName, string key, Locale? locale, out string text)
    {
        ArgumentNullException.ThrowIfNull(tableName);
        ArgumentNullException.ThrowIfNull(key);
        foreach (var code in FallbackChain(locale?.Code))
            if (tables.TryGetValue((code, tableName), out var table) && table.TryGetText(key, out text)) return true;
        text = "";
        return false;
    }

    /// <summary>
    /// The text of an entry with its variables filled in. An entry missing everywhere gives "[table/key]"
    /// and a warning (once per entry).
    /// </summary>
    public string GetLocalizedString(string tableName, string key, Locale? locale = null, SmartText.VariableLookup? variables = null)
    {
        locale ??= selected;
        if (!TryGetText(tableName, key, locale, out var text))
        {
            if (reportedMissing.Add((tableName, key)))
                Log?.Warning($"No text for '{tableName}/{key}' in {locale?.Code ?? "any locale"} or {ProjectLocale.Code}.");
            return $"[{tableName}/{key}]";
        }
        return variables is null ? text : SmartText.Format(text, variables, FormatCulture);
    }

    private IEnumerable<string> FallbackChain(string? code)
    {
        for (var c = code ?? ""; c.Length > 0; c = c.LastIndexOf('-') is var dash and > 0 ? c[..dash] : "")
            yield return c;
        yield return ProjectLocale.Code;
    }

    private async Task Initialize(CancellationToken cancellationToken)
    {
        foreach (var source in sources)
        {
            try
            {
                var json = await source.Read(cancellationToken);
                foreach (var table in StringTable.ParseJson(json, source.Locale, source.Name))
                    tables[(source.Locale.Code, table.TableName)] = Merge(GetTable(table.TableName, source.Locale), table);
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                loadErrors.Add(e);
                Log?.Error(e.Message);
            }
        }
        if (selected != null) return;
        Locale? chosen = null;
        foreach (var selector in StartupSelectors)
            if ((chosen = selector.GetStartupLocale(AvailableLocales)) != null) break;
        chosen ??= ProjectLocaleOrNull ?? AvailableLocales.Locales.FirstOrDefault();
        if (chosen != null) SelectedLocale = chosen;
    }

    private static StringTable Merge(StringTable? existing, StringTable added)
    {
        if (existing is null) return added;
        var entries = new Dictionary<string, string>(existing.Entries);
        foreach (var (key, text) in added.Entries) entries[key] = text;
        return new StringTable(added.TableName, added.Locale, entries);
    }

    private sealed record TableSource(LocaleIdentifier Locale, string Name, Func<CancellationToken, Task<string>> Read);
}
