/*
 * Loads the shipped text tables through the game's own settings and checks locale choice and text
 * lookup. Settings are created, installed in the engine and brought to readiness before a text is
 * read, because LocalizedString is given only a table and a key and finds the settings by itself.
 */
using Quorvel.Content.Localization;
using Quorvel.Platform.Device;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Localization;

public class GameLocalizationTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("ar-EG", "ar", "UI", "Play", "العب")]
    [InlineData("ar-EG", "ar", "Map", "Meadow", "المرج المشمس")]
    [InlineData("de-DE", "en", "UI", "Play", "Play")]
    public void Shipped_tables_load_and_other_languages_fall_back_to_english(string culture, string expectedLocale, string table, string key, string text)
    {
        // The device's culture is passed in, so the result does not depend on the machine running
        // the test: ar-EG finds Arabic, and de-DE has no table and ends at English.
        var settings = GameLocalization.CreateSettings(new DeviceFacts { SystemCulture = culture, SystemLanguage = "" });
        LocalizationSettings.Install(harness.Engine, settings);

        var locale = harness.Run(() => settings.GetSelectedLocaleAsync());

        // Checked before the text, so a table that failed to load is reported as such and not as a
        // wrong translation.
        Assert.Empty(settings.LoadErrors);
        Assert.Equal(expectedLocale, locale.Code);
        Assert.Equal(expectedLocale == "ar", locale.IsRightToLeft);
        Assert.Equal(text, new LocalizedString(table, key).GetLocalizedString());
    }

    [Fact]
    public void The_welcome_line_takes_the_heroes_localised_name()
    {
        var settings = GameLocalization.CreateSettings();
        LocalizationSettings.Install(harness.Engine, settings);
        harness.Run(() => settings.InitializeAsync());
        // The hero's name is itself a localised string and not fixed text, so it is looked up in
        // the language of the sentence around it.
        var welcome = new LocalizedString("UI", "Welcome") { ["hero"] = new LocalizedString("Heroes", "Koala") };

        Assert.Equal("Welcome, Koala!", welcome.GetLocalizedString());
        // Passing a locale overrides the selected one for this call, and the nested name must
        // follow it into Arabic too.
        Assert.Equal("أهلاً يا كوالا!", welcome.GetLocalizedString(settings.AvailableLocales.FindByCode("ar")));
    }
}
