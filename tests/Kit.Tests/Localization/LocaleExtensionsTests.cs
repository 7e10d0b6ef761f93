/*
 * Pins the display names of locales and the checks that sort them into English and Chinese
 * families, by calling the extension methods on freshly made Locale objects.
 */
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Localization;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Tests.Localization;

public sealed class LocaleExtensionsTests
{
    /// <summary>
    /// Plain "en" is shown with the code en-US, Chinese shows its script name in the brackets, and
    /// Hebrew has no brackets and its letters in reversed, visual order.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "English (en-GB)")]
    [InlineData("en", "English (en-US)")]
    [InlineData("de", "Deutsch (de)")]
    [InlineData("ru", "Русский (ru)")]
    [InlineData("zh-Hans", "中文（简体） (简体)")]
    [InlineData("zh-Hant", "中文（繁體） (繁體)")]
    [InlineData("he", "תירבע")]
    public void Display_names_are_the_title_cased_native_name_with_the_language_code(string code, string expected) =>
        Assert.Equal(expected, new Locale(code).GetDisplayName());

    [Fact]
    public void Arabic_shows_its_native_name_laid_out_for_display_without_a_code()
    {
        var arabic = new Locale("ar");
        Assert.Equal(TextDirection.VisualOrder(arabic.NativeName), arabic.GetDisplayName());
        Assert.Equal(arabic.GetDisplayName(), arabic.ToDropDownOption());
    }

    /// <summary>
    /// Matching is exact and case-sensitive: en-AU is not in the English family, and zh-hans fails
    /// only for its lower-case h.
    /// </summary>
    [Theory]
    [InlineData("en", true, false)]
    [InlineData("en-GB", true, false)]
    [InlineData("en-AU", false, false)]
    [InlineData("zh-Hans", false, true)]
    [InlineData("zh-hans", false, false)]
    [InlineData("zh-Hant", false, true)]
    public void English_and_chinese_families_are_told_by_exact_identifier(string code, bool english, bool chinese)
    {
        var locale = new Locale(code);
        Assert.Equal((english, chinese), (locale.IsEnglishLocale(), locale.IsChinaFamilyLanguage()));
    }
}
