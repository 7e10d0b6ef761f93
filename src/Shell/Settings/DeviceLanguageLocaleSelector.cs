using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Localization;

namespace Quorvel.DRN.App;

/// <summary>
/// Picks the locale a run starts in: the one chosen earlier, else one derived from the device language with
/// rules per store and language family, else English. The first choice is stored, so later runs keep it.
/// </summary>
public sealed class DeviceLanguageLocaleSelector : IStartupLocaleSelector
{
    private const string SelectedLocaleCodeKey = "App.SelectedLocaleCode";

    private readonly Func<IGameHost?> host;
    private readonly DeviceFacts device;
    private readonly DebugLog log;

    /// <param name="host">Read when the package initialises, which is after the host exists.</param>
    public DeviceLanguageLocaleSelector(Func<IGameHost?> host, DeviceFacts device, DebugLog log)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.device = device ?? throw new ArgumentNullException(nameof(device));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    private IEncryptedPreferences? Preferences => host()?.Preferences.Encrypted;

    public Locale? GetStartupLocale(ILocalesProvider availableLocales)
    {
        ArgumentNullException.ThrowIfNull(availableLocales);
        var stored = Preferences?.GetEncryptedString(SelectedLocaleCodeKey, "") ?? "";
        var identifier = string.IsNullOrWhiteSpace(stored) ? GetSystemLanguage(availableLocales) : new LocaleIdentifier(stored);
        var locale = Find(availableLocales, identifier.Code) ?? Find(availableLocales, "en");
        log.Info($"[StartupLocaleSelector]: selected locale: {locale?.Identifier}");
        // A stored code is never rewritten here, even when it matched no locale.
        if (string.IsNullOrWhiteSpace(stored) && locale != null) Preferences?.SetEncryptedString(SelectedLocaleCodeKey, locale.Code);
        return locale;
    }

    public LocaleIdentifier GetSystemLanguage(ILocalesProvider availableLocales)
    {
        var systemChoice = SystemLocaleSelector.FromDevice(device).GetStartupLocale(availableLocales);
        log.Info($"[GetSystemLanguage] System language is {device.SystemLanguage}, System locale: {systemChoice?.Identifier}");
        var language = device.SystemLanguage;
        return (host()?.BuildInfo.Store ?? Store.GooglePlay) switch
        {
            Store.AppStoreArabic => new LocaleIdentifier("ar"),
            Store.AppStoreChina => new LocaleIdentifier(language == "ChineseTraditional" ? "zh-hant" : "zh-hans"),
            _ when IsRussianFamilyLanguage(language) => new LocaleIdentifier("ru"),
            _ when IsSpanishFamilyLanguage(language) => new LocaleIdentifier("es"),
            _ when language == "Chinese" => new LocaleIdentifier("zh-hans"),
            // The package's choice falls back to plain "en" when no Australian or Irish English is offered, so the
            // device's own culture counts too.
            _ when IsBritishFamily(systemChoice?.Code) || IsBritishFamily(device.SystemCulture) => new LocaleIdentifier("en-GB"),
            _ => LocaleIdentifier.FromSystemLanguage(language) ?? new LocaleIdentifier("en"),
        };
    }

    private static bool IsBritishFamily(string? code) => code is "en-GB" or "en-AU" or "en-IE";

    public static bool IsRussianFamilyLanguage(string systemLanguage) => systemLanguage is "Belarusian" or "Latvian" or "Ukrainian";

    public static bool IsSpanishFamilyLanguage(string systemLanguage) => systemLanguage is "Catalan";

    private static Locale? Find(ILocalesProvider provider, string code)
    {
        foreach (var locale in provider.Locales)
            if (string.Equals(locale.Code, code, StringComparison.OrdinalIgnoreCase)) return locale;
        return null;
    }
}
