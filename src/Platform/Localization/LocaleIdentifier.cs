using System.Globalization;

namespace Quorvel.Platform.Localization;

/// <summary>Names a locale by its code ("en", "en-GB", "zh-Hans", "ar"). Codes compare exactly.</summary>
public readonly record struct LocaleIdentifier
{
    public LocaleIdentifier(string code)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(code);
        Code = code.Trim();
    }

    public LocaleIdentifier(CultureInfo culture) : this((culture ?? throw new ArgumentNullException(nameof(culture))).Name) { }

    public string Code { get; }

    /// <summary>The culture of this code, or null when the system does not know it.</summary>
    public CultureInfo? Culture
    {
        get
        {
            try
            {
                var culture = CultureInfo.GetCultureInfo(Code);
                // Unknown codes come back as made-up cultures with no language data.
                return culture.ThreeLetterISOLanguageName.Length == 0 ? null : culture;
            }
            catch (CultureNotFoundException)
            {
                return null;
            }
        }
    }

    /// <summary>The code of a device language given by its English name ("English" → "en", "ChineseTraditional" → "zh-Hant").</summary>
    public static LocaleIdentifier? FromSystemLanguage(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        switch (language)
        {
            case "ChineseSimplified": return new LocaleIdentifier("zh-Hans");
            case "ChineseTraditional": return new LocaleIdentifier("zh-Hant");
            case "Chinese": return new LocaleIdentifier("zh");
            case "Norwegian": return new LocaleIdentifier("no");
            case "SerboCroatian": return new LocaleIdentifier("sh");
            case "Unknown" or "": return null;
        }
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.NeutralCultures))
            if (culture.Name.Length > 0 && string.Equals(culture.EnglishName, language, StringComparison.OrdinalIgnoreCase))
                return new LocaleIdentifier(culture.Name);
        return null;
    }

    public override string ToString() => Code ?? "";
}
