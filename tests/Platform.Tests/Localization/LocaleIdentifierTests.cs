/*
 * Checks how a device's language name is turned into a neutral culture code. Names match
 * regardless of case, and one that fits no culture gives null instead of an exception.
 */
using System.Globalization;
using Quorvel.Platform.Localization;

namespace Quorvel.Platform.Tests.Localization;

public class LocaleIdentifierTests
{
    [Theory]
    [InlineData("English", "en")]
    [InlineData("german", "de")]
    [InlineData("Arabic", "ar")]
    [InlineData("ChineseTraditional", "zh-Hant")]
    [InlineData("Klingonese", null)]
    [InlineData("Unknown", null)]
    public void A_device_language_names_its_neutral_culture(string language, string? code) =>
        Assert.Equal(code, LocaleIdentifier.FromSystemLanguage(language)?.Code);

    [Fact]
    public void The_devices_own_culture_is_found_by_its_language_without_being_mistaken_for_its_region()
    {
        var before = CultureInfo.CurrentUICulture;
        try
        {
            // A regional culture is made current: French must give "fr" and not "fr-CA", and the
            // other languages must not be answered with the current one.
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("fr-CA");
            Assert.Equal("fr", LocaleIdentifier.FromSystemLanguage("French")?.Code);
            Assert.Equal("en", LocaleIdentifier.FromSystemLanguage("English")?.Code);
            Assert.Equal("de", LocaleIdentifier.FromSystemLanguage("German")?.Code);
        }
        finally
        {
            // Restored even if an assertion fails, so later tests do not inherit French.
            CultureInfo.CurrentUICulture = before;
        }
    }
}
