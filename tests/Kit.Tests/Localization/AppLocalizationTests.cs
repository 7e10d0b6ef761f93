/*
 * Tests how the localization service stores the selected locale and the numbers format, and how
 * the two drive right-to-left text and East Arabic digits. Each test builds the service over the
 * preferences and locale settings held by the class, acts on it, and reads the result from the
 * service, the raw store or a text component.
 */
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Tests.Localization;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the digit
/// switch on RightToLeftText is static.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class AppLocalizationTests : IDisposable
{
    private readonly TestPreferences preferences = new();
    private readonly LocalizationSettings settings = new();

    public AppLocalizationTests()
    {
        // The switch outlives a test instance, so it is reset here and again in Dispose; a value
        // left on would change the digits expected by a later test.
        RightToLeftText.ResetGlobalSwitch();
        foreach (var code in new[] { "en", "ar", "he", "ar-SA", "de" }) settings.AvailableLocales.AddLocale(new Locale(code));
    }

    public void Dispose()
    {
        RightToLeftText.ResetGlobalSwitch();
        preferences.Dispose();
    }

    /// <summary>
    /// Pass only codes added in the constructor: the ! silences the compiler about a null result
    /// but checks nothing.
    /// </summary>
    private Locale L(string code) => settings.AvailableLocales.FindByCode(code)!;

    /// <summary>
    /// The default "&lt;absent&gt;" tells a key that was never written from one holding a format
    /// name or empty text.
    /// </summary>
    private string StoredFormat => preferences.Store.GetString(AppLocalization.NumbersFormatSettingKeyName, "<absent>");

    [Fact]
    public void Selecting_a_locale_stores_its_code_as_encrypted_text_and_then_selects_it()
    {
        var localization = TestHosts.Localization(preferences.Provider, settings);
        var heard = new List<string>();
        settings.SelectedLocaleChanged += l => heard.Add(l.Code);

        localization.SelectedLocale = L("de");

        // The raw entry is the character 2 followed by the encrypted code, under the key that
        // EntryKey derives from the plain setting name.
        Assert.Equal("2" + preferences.Encryption.EncryptString("de"), preferences.Store.GetString(preferences.EntryKey("App.SelectedLocaleCode")));
        Assert.Equal("de", preferences.Encrypted.GetEncryptedString("App.SelectedLocaleCode", ""));
        Assert.Same(L("de"), localization.SelectedLocale);
        Assert.Equal(["de"], heard);
    }

    [Fact]
    public void A_locale_the_package_does_not_offer_is_refused_before_anything_is_stored()
    {
        var localization = TestHosts.Localization(preferences.Provider, settings);
        // Selecting en first gives the refusal something to preserve: if the setter stored before
        // checking, the entry would read "fr" afterwards.
        localization.SelectedLocale = L("en");

        Assert.Throws<ArgumentException>(() => localization.SelectedLocale = new Locale("fr"));

        Assert.Equal("en", preferences.Encrypted.GetEncryptedString("App.SelectedLocaleCode", ""));
        Assert.Same(L("en"), localization.SelectedLocale);
    }

    /// <summary>
    /// The whole code is compared, so the regional "ar-SA" is not right-to-left although "ar" is.
    /// </summary>
    [Theory]
    [InlineData("ar", true)]
    [InlineData("he", true)]
    [InlineData("ar-SA", false)]
    [InlineData("en", false)]
    public void Only_arabic_and_hebrew_exactly_are_right_to_left(string code, bool rightToLeft)
    {
        var localization = TestHosts.Localization(preferences.Provider, settings);
        localization.SelectedLocale = L(code);
        Assert.Equal(rightToLeft, localization.IsRTLLanguage);
    }

    /// <summary>
    /// Names match with their exact case, and the numeric texts "1" and "7" are rejected even
    /// though Enum.Parse accepts numbers. A null row leaves the key unwritten; that and empty text
    /// give Normal without a warning.
    /// </summary>
    [Theory]
    [InlineData(null, GameNumbersFormat.Normal, false)]
    [InlineData("", GameNumbersFormat.Normal, false)]
    [InlineData("Normal", GameNumbersFormat.Normal, false)]
    [InlineData("EastArabic", GameNumbersFormat.EastArabic, false)]
    [InlineData("eastarabic", GameNumbersFormat.Normal, true)]
    [InlineData("1", GameNumbersFormat.Normal, true)]
    [InlineData("7", GameNumbersFormat.Normal, true)]
    public void The_stored_numbers_format_reads_by_exact_name_and_anything_else_is_reported_as_normal(
        string? stored, GameNumbersFormat expected, bool reported)
    {
        // Written before the service is built, as a value left by an earlier run would be.
        if (stored != null) preferences.Store.SetString(AppLocalization.NumbersFormatSettingKeyName, stored);

        var localization = TestHosts.Localization(preferences.Provider, settings);

        Assert.Equal(expected, localization.NumbersFormat);
        Assert.Equal(expected == GameNumbersFormat.EastArabic, RightToLeftText.EastArabicDigits);
        Assert.Equal(reported, preferences.Warnings.Any(w => w.Contains("GameState.NumbersFormat")));
    }

    // Each step: the locale selected, or "=Format" to set the numbers format; then the format stored after it.
    public static TheoryData<string[], string> LocaleJourneys => new()
    {
        { ["ar", "=EastArabic", "ar"], "EastArabic" },
        { ["ar", "=EastArabic", "en"], "Normal" },
        { ["ar", "=EastArabic", "he"], "Normal" },
        { ["ar", "=EastArabic", "ar-SA"], "Normal" },
        { ["en", "=EastArabic", "ar"], "EastArabic" },
    };

    /// <summary>
    /// A format set while en is selected survives a move to ar, but selecting en, he or ar-SA after
    /// setting it puts the stored format back to Normal.
    /// </summary>
    [Theory]
    [MemberData(nameof(LocaleJourneys))]
    public void Only_arabic_keeps_east_arabic_digits_and_the_digit_switch_follows_the_stored_format(string[] steps, string expected)
    {
        var localization = TestHosts.Localization(preferences.Provider, settings);
        foreach (var step in steps)
        {
            // The range [1..] drops the marker, so "=EastArabic" parses as EastArabic; a step
            // without the marker is taken as a locale code.
            if (step.StartsWith('=')) localization.NumbersFormat = Enum.Parse<GameNumbersFormat>(step[1..]);
            else localization.SelectedLocale = L(step);
        }

        Assert.Equal(expected, StoredFormat);
        Assert.Equal(expected == "EastArabic", RightToLeftText.EastArabicDigits);
    }

    [Fact]
    public void A_right_to_left_text_lays_out_from_the_right_and_follows_the_digit_switch()
    {
        using var harness = new GameHarness();
        var localization = TestHosts.Localization(preferences.Provider, settings);
        var obj = SceneObject.CreateUi("Problem");
        var text = obj.AddComponent<Text>();
        text.Value = "7 + 5 = 12";
        obj.AddComponent<RightToLeftText>();

        localization.SelectedLocale = L("ar");
        localization.NumbersFormat = GameNumbersFormat.EastArabic;
        // Only the digits differ from the entered value. The characters keep their order in the
        // string, and the RightToLeft flag carries the direction.
        Assert.Equal((true, "٧ + ٥ = ١٢"), (text.RightToLeft, text.ShownText));

        localization.SelectedLocale = L("en");
        // Selecting en resets the format, and the existing component shows plain digits again
        // without its value being set anew.
        Assert.Equal("7 + 5 = 12", text.ShownText);
    }
}
