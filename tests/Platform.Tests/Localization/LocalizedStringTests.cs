/*
 * Checks how a localized text is built: number formats, plural choice, nested texts, fallback
 * between locales and live updates. The constructor puts an English and an Arabic table into one
 * settings object, installs it in the harness engine and runs the initialisation to its end before
 * a test looks anything up. Tests then switch locale through that same settings object. xUnit
 * makes a new instance for each test, so a locale chosen in one does not carry over.
 */
using Quorvel.Platform.Localization;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Localization;

public class LocalizedStringTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly LocalizationSettings settings;

    public LocalizedStringTests()
    {
        settings = new LocalizationSettings();
        settings.AvailableLocales.AddLocale(new Locale("en"));
        settings.AvailableLocales.AddLocale(new Locale("ar"));
        settings.AddStringTables(new LocaleIdentifier("en"), "en", """
            { "UI": { "Coins": "You have {coins} coins", "Greeting": "Hello {name}, you have {coins:plural:one coin|{coins} coins}",
                      "Price": "{price:0.00} / {big:N0}", "Braces": "{{coins}} = {coins}", "Unknown": "{nobody} waits", "Loop": "<{self}>" },
              "Heroes": { "Koala": "Koala" } }
            """);
        // This table has no Greeting, which is what forces the nested-string test onto the English
        // text.
        settings.AddStringTables(new LocaleIdentifier("ar"), "ar", """{ "UI": { "Coins": "لديك {coins} عملة" }, "Heroes": { "Koala": "كوالا" } }""");
        LocalizationSettings.Install(harness.Engine, settings);
        harness.Run(() => settings.InitializeAsync());
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// One value goes to coins, price and big alike, so 1234.567 shows as 1234.57 under 0.00 and as
    /// 1,235 under N0. Doubled braces come out as literal ones, and a name without a variable stays
    /// as written.
    /// </summary>
    public static TheoryData<string, object?, string> Texts() => new()
    {
        { "Coins", 5, "You have 5 coins" },
        { "Price", 1234.567, "1234.57 / 1,235" },
        { "Braces", 7, "{coins} = 7" },
        { "Unknown", 1, "{nobody} waits" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Variables_are_filled_in_with_invariant_numbers(string key, object? value, string expected)
    {
        var text = new LocalizedString("UI", key) { ["coins"] = value, ["price"] = value, ["big"] = value };

        Assert.Equal(expected, text.GetLocalizedString());
    }

    [Theory]
    [InlineData(1, "en", "Hello Koala, you have one coin")]
    [InlineData(3, "ar", "Hello كوالا, you have 3 coins")]
    public void A_nested_string_is_resolved_in_the_same_locale(int coins, string locale, string expected)
    {
        // With coins at 1 the plural takes the part before the bar; with 3 it takes the part after
        // it, whose own {coins} is then filled in.
        var text = new LocalizedString("UI", "Greeting") { ["name"] = new LocalizedString("Heroes", "Koala"), ["coins"] = coins };
        settings.SelectedLocale = settings.AvailableLocales.FindByCode(locale);

        // Arabic has no greeting, so the English text is used with the Arabic hero name.
        Assert.Equal(expected, text.GetLocalizedString());
    }

    [Fact]
    public void Subscribers_follow_locale_and_variable_changes_until_disposed()
    {
        var text = new LocalizedString("UI", "Coins") { ["coins"] = 2 };
        var seen = new List<string>();
        // Subscribing delivers the current text at once, so seen holds the text for 2 before
        // anything changes.
        var subscription = text.Subscribe(seen.Add);

        settings.SelectedLocale = settings.AvailableLocales.FindByCode("ar");
        text["coins"] = 3;
        subscription.Dispose();
        settings.SelectedLocale = settings.AvailableLocales.FindByCode("en");
        text["coins"] = 4;

        Assert.Equal(["You have 2 coins", "لديك 2 عملة", "لديك 3 عملة"], seen);
    }

    [Fact]
    public void A_string_that_contains_itself_ends_instead_of_looping()
    {
        var text = new LocalizedString("UI", "Loop");
        text["self"] = text;

        Assert.Contains("nested too deeply", text.GetLocalizedString());
    }
}
