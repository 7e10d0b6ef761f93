using System.Globalization;
using System.Text;
using Quorvel.Platform.Localization;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.Localization;

/// <summary>The names a locale is shown with in the language list.</summary>
public static class LocaleExtensions
{
    public static string NativeName(this Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return locale.NativeName;
    }

    public static bool IsChinaFamilyLanguage(this Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return locale.Code is "zh-Hant" or "zh-Hans";
    }

    /// <summary>"简体" and "繁體" for the two Chinese scripts, else the two-letter language code.</summary>
    public static string LocalizedIsoLanguageCode(this Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return locale.Code.ToLowerInvariant() switch
        {
            "zh-hans" => "简体",
            "zh-hant" => "繁體",
            // A code the system has no culture for still shows as itself.
            var code => locale.Culture?.TwoLetterISOLanguageName ?? code,
        };
    }

    public static bool IsEnglishLocale(this Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return locale.Identifier == LocaleIdentifiers.English || locale.Identifier == LocaleIdentifiers.BritishEnglish;
    }

    /// <summary>"English (en-GB)", "English (en-US)", "Deutsch (de)", "中文 (简体)"; Arabic and Hebrew without a code, laid out for display.</summary>
    public static string GetDisplayName(this Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var textInfo = (locale.Culture ?? CultureInfo.InvariantCulture).TextInfo;
        var name = textInfo.ToTitleCase(locale.NativeName());
        if (locale.Identifier == LocaleIdentifiers.BritishEnglish) return "English (en-GB)";
        if (locale.Identifier == LocaleIdentifiers.English) return "English (en-US)";
        var code = locale.LocalizedIsoLanguageCode();
        if (code == "ar") return TextDirection.VisualOrder(name);
        if (code == "he") return Reversed(name);
        return name + " (" + code + ")";
    }

    public static string ToDropDownOption(this Locale locale) => locale.GetDisplayName();

    private static string Reversed(string text)
    {
        var reversed = new StringBuilder(text.Length);
        for (var i = text.Length - 1; i >= 0; i--) reversed.Append(text[i]);
        return reversed.ToString();
    }
}
