/*
 * Checks localization settings from start-up to text look-up: which locale is selected, when a
 * change is announced, how a missing entry falls back and what a corrupt table does. NewSettings
 * registers locales and JSON string tables, and Initialize then runs the asynchronous start-up to
 * its end through the harness. Start-up selectors and extra tables are added between those two
 * calls.
 */
using Quorvel.Platform.Localization;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Localization;

public class LocalizationSettingsTests : IDisposable
{
    /// <summary>
    /// Only.English is missing from the other two tables, which makes it the entry for testing the
    /// fallback.
    /// </summary>
    private const string English = """{ "UI": { "Play": "Play", "Coins": "You have {coins} coins", "Only.English": "Hello" } }""";
    private const string Arabic = """{ "UI": { "Play": "العب" } }""";
    private const string German = """{ "UI": { "Play": "Spielen" } }""";

    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The codes decide which locales can be selected and in what order they are listed. Tables are
    /// added for en, ar and de whatever the codes are.
    /// </summary>
    private LocalizationSettings NewSettings(params string[] codes)
    {
        var settings = new LocalizationSettings(log: harness.Engine.Log);
        foreach (var code in codes) settings.AvailableLocales.AddLocale(new Locale(code));
        settings.AddStringTables(new LocaleIdentifier("en"), "en.json", English);
        settings.AddStringTables(new LocaleIdentifier("ar"), "ar.json", Arabic);
        settings.AddStringTables(new LocaleIdentifier("de"), "de.json", German);
        return settings;
    }

    private Locale Initialize(LocalizationSettings settings) => harness.Run(() => settings.GetSelectedLocaleAsync());

    /// <summary>
    /// de-AT is not offered, so its parent de is taken. French has no locale here, so the choice
    /// falls to en. A culture that matches nothing, such as xx, leaves the decision to the language
    /// name.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "German", "de")]
    [InlineData("ar-SA", "Arabic", "ar")]
    [InlineData("fr-FR", "French", "en")]
    [InlineData("xx", "German", "de")]
    [InlineData("", "Unknown", "en")]
    public void The_start_up_locale_follows_the_system_culture_then_language_then_english(string culture, string language, string expected)
    {
        var settings = NewSettings("en", "ar", "de");
        settings.StartupSelectors.Add(new SystemLocaleSelector(culture, language));

        Assert.Equal(expected, Initialize(settings).Code);
    }

    [Fact]
    public void The_first_selector_with_an_answer_wins()
    {
        var settings = NewSettings("en", "ar", "de");
        // No French locale is available, so this selector has no answer and the next one is asked.
        // The third would give de but is never needed.
        settings.StartupSelectors.Add(new SpecificLocaleSelector(new LocaleIdentifier("fr")));
        settings.StartupSelectors.Add(new SpecificLocaleSelector(new LocaleIdentifier("ar")));
        settings.StartupSelectors.Add(new SystemLocaleSelector("de-DE"));

        Assert.Equal("ar", Initialize(settings).Code);
        // Repeated calls return the same task, so start-up work is not done twice.
        Assert.Same(settings.InitializeAsync(), settings.InitializeAsync());
    }

    [Fact]
    public void Selecting_raises_the_change_event_once_per_real_change()
    {
        var settings = NewSettings("en", "ar");
        Initialize(settings);
        var seen = new List<string>();
        settings.SelectedLocaleChanged += l => seen.Add(l.Code);
        // The look-up by code ignores case.
        var arabic = settings.AvailableLocales.FindByCode("AR")!;

        settings.SelectedLocale = arabic;
        // Setting the locale that is already selected raises no event, hence two entries for three
        // assignments.
        settings.SelectedLocale = arabic;
        settings.SelectedLocale = settings.AvailableLocales.Locales[0];

        Assert.Equal(["ar", "en"], seen);
        Assert.True(arabic.IsRightToLeft);
        Assert.False(settings.SelectedLocale!.IsRightToLeft);
        // A new Locale is refused even though its code is registered: the selected locale has to
        // be one of the available instances.
        Assert.Throws<ArgumentException>(() => settings.SelectedLocale = new Locale("ar"));
    }

    [Theory]
    [InlineData("ar", "Play", "العب")]
    [InlineData("ar", "Only.English", "Hello")]
    [InlineData("ar-SA", "Play", "العب")]
    [InlineData("de", "Play", "Spielen")]
    [InlineData("ar", "Missing", "[UI/Missing]")]
    public void Entries_fall_back_to_the_parent_locale_then_english(string code, string key, string expected)
    {
        // ar-SA has no table of its own, so its Play comes from the parent ar. A key found neither
        // there nor in English is shown as [table/key].
        var settings = NewSettings("en", "ar", "ar-SA", "de");
        Initialize(settings);

        Assert.Equal(expected, settings.GetLocalizedString("UI", key, settings.AvailableLocales.FindByCode(code)));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""["UI"]""")]
    [InlineData("""{ "UI": ["Play"] }""")]
    [InlineData("""{ "UI": { "Play": 3 } }""")]
    public void A_corrupt_table_is_reported_and_the_others_still_load(string json)
    {
        var settings = NewSettings("en", "ar");
        // This comes on top of the valid Arabic table from NewSettings, so the locale has one good
        // source and one broken one.
        settings.AddStringTables(new LocaleIdentifier("ar"), "broken-ar.json", json);

        Initialize(settings);

        var error = Assert.Single(settings.LoadErrors);
        Assert.Contains("broken-ar.json", error.Message);
        // The same error also reaches the engine's log, which NewSettings passed in.
        Assert.Contains(harness.Errors, e => e.Message.Contains("broken-ar.json"));
        Assert.Equal("العب", settings.GetLocalizedString("UI", "Play", settings.AvailableLocales.FindByCode("ar")));
    }
}
