using System.Globalization;
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Desktop.Tests.Device;

/// <summary>
/// The desktop reads the device language from the process's UI culture, which .NET takes from
/// LC_ALL / LC_MESSAGES / LANG on Linux and from the user's settings elsewhere.
/// </summary>
public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-MO", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-SG", "ChineseSimplified")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh", "Chinese")]
    [InlineData("en-US", "English")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("ar-SA", "Arabic")]
    public void The_desktop_reads_the_language_of_the_ui_culture(string culture, string language)
    {
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);

            var facts = DeviceFacts.FromSystem();

            Assert.Equal(language, facts.SystemLanguage);
            Assert.Equal(culture, facts.SystemCulture);
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }
}
