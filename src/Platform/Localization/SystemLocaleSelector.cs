/*
 * Picks a startup locale by trying ever more general codes against the available ones.
 * GetStartupLocale shortens the culture code after each miss and turns to the language name only
 * when no shortened code matched. A null result means that neither route found an available
 * locale.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Localization;

/// <summary>
/// Maps the device's culture to an available locale: the exact culture ("pt-BR"), then its parents
/// ("pt"), then the device language by name. Codes match ignoring case.
/// </summary>
public sealed class SystemLocaleSelector : IStartupLocaleSelector
{
    public SystemLocaleSelector(string systemCulture, string? systemLanguage = null)
    {
        ArgumentNullException.ThrowIfNull(systemCulture);
        SystemCulture = systemCulture;
        SystemLanguage = systemLanguage;
    }

    public static SystemLocaleSelector FromDevice(DeviceFacts device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return new SystemLocaleSelector(device.SystemCulture, device.SystemLanguage);
    }

    public string SystemCulture { get; }
    public string? SystemLanguage { get; }

    public Locale? GetStartupLocale(ILocalesProvider availableLocales)
    {
        ArgumentNullException.ThrowIfNull(availableLocales);
        // For example, "zh_Hant_TW" is tried as "zh-Hant-TW", "zh-Hant" and "zh". An empty culture
        // skips the loop and goes straight to the language name.
        for (var code = SystemCulture.Replace('_', '-'); code.Length > 0; code = Parent(code))
            if (Find(availableLocales, code) is { } locale) return locale;
        if (SystemLanguage != null && LocaleIdentifier.FromSystemLanguage(SystemLanguage) is { } language)
            return Find(availableLocales, language.Code);
        return null;
    }

    private static Locale? Find(ILocalesProvider provider, string code)
    {
        // The provider's order decides when two codes differ only by case: the first one wins.
        foreach (var locale in provider.Locales)
            if (string.Equals(locale.Code, code, StringComparison.OrdinalIgnoreCase)) return locale;
        return null;
    }

    private static string Parent(string code)
    {
        var dash = code.LastIndexOf('-');
        // The empty result for a code without a dash is what ends the caller's loop.
        return dash < 0 ? "" : code[..dash];
    }
}
