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
        // The language asked for is nearly always the device's own (or English): those are tried first, since
        // reading every culture's name loads the data of some eight hundred cultures and keeps it.
        var own = CultureInfo.CurrentUICulture;
        foreach (var likely in (ReadOnlySpan<CultureInfo>)[own.IsNeutralCulture ? own : own.Parent, CultureInfo.GetCultureInfo("en")])
            if (IsNamed(likely, language)) return new LocaleIdentifier(likely.Name);
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.NeutralCultures))
            if (IsNamed(culture, language)) return new LocaleIdentifier(culture.Name);
        return null;
    }

    private static bool IsNamed(CultureInfo culture, string englishName) =>
        culture.Name.Length > 0 && culture.IsNeutralCulture && string.Equals(culture.EnglishName, englishName, StringComparison.OrdinalIgnoreCase);

    public override string ToString() => Code ?? "";
}
