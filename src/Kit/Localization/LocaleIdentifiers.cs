/*
 * Holds the locale identifiers that code refers to by name, as static get-only properties, each
 * built once from its code when the type is initialised. LocaleExtensions and AppLocalization
 * compare a locale's identifier with them. A regional variant is an entry apart from its base
 * language, so a check has to name each variant it accepts.
 */
using Quorvel.Platform.Localization;

namespace Quorvel.Kit.Core.Localization;

/// <summary>The locales the code refers to by name.</summary>
public static class LocaleIdentifiers
{
    public static LocaleIdentifier AustralianEnglish { get; } = new("en-AU");
    /// <summary>
    /// IsEnglishLocale accepts this one and English, but does not name the Australian or Irish
    /// entries.
    /// </summary>
    public static LocaleIdentifier BritishEnglish { get; } = new("en-GB");
    /// <summary>
    /// The code carries no region, yet GetDisplayName labels this locale "English (en-US)".
    /// </summary>
    public static LocaleIdentifier English { get; } = new("en");
    public static LocaleIdentifier Korean { get; } = new("ko");
    public static LocaleIdentifier German { get; } = new("de");
    public static LocaleIdentifier Japanese { get; } = new("ja");
    public static LocaleIdentifier Dutch { get; } = new("nl");
    public static LocaleIdentifier Russian { get; } = new("ru");
    public static LocaleIdentifier French { get; } = new("fr");
    public static LocaleIdentifier Hungarian { get; } = new("hu");
    public static LocaleIdentifier Turkish { get; } = new("tr");
    public static LocaleIdentifier Norwegian { get; } = new("no");
    public static LocaleIdentifier Indonesian { get; } = new("id");
    public static LocaleIdentifier Vietnamese { get; } = new("vi");
    public static LocaleIdentifier Romanian { get; } = new("ro");
    public static LocaleIdentifier Danish { get; } = new("da");
    public static LocaleIdentifier Thai { get; } = new("th");
    public static LocaleIdentifier IrelandEnglish { get; } = new("en-IE");
    public static LocaleIdentifier Italian { get; } = new("it");
    public static LocaleIdentifier Spanish { get; } = new("es");
    public static LocaleIdentifier Czech { get; } = new("cs");
    public static LocaleIdentifier Polish { get; } = new("pl");
    public static LocaleIdentifier Portuguese { get; } = new("pt");
    public static LocaleIdentifier Swedish { get; } = new("sv");
    /// <summary>
    /// The two Chinese entries differ by script, not region. LocaleExtensions matches both codes as
    /// literal text, so a change here must be made there too.
    /// </summary>
    public static LocaleIdentifier ChineseSimplified { get; } = new("zh-Hans");
    public static LocaleIdentifier ChineseTraditional { get; } = new("zh-Hant");
    public static LocaleIdentifier Finnish { get; } = new("fi");
    /// <summary>
    /// Selecting a locale with any other identifier makes AppLocalization store the Normal numbers
    /// format.
    /// </summary>
    public static LocaleIdentifier Arabic { get; } = new("ar");
    public static LocaleIdentifier Hebrew { get; } = new("he");
    public static LocaleIdentifier Ukrainian { get; } = new("uk");
}
