/*
 * Checks which locale DeviceLanguageLocaleSelector picks at startup and what it leaves in the
 * encrypted preferences. Each theory row builds its own in-memory preferences, stub host and
 * device facts, so no row sees another's saved choice. The row's stored code is written before the
 * selector runs, and GetStartupLocale then picks from the fixed list in Offered. The preferences
 * are read back afterwards to see what the next run would find.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Security;

namespace Quorvel.Shell.Tests.Settings;

public class DeviceLanguageLocaleSelectorTests
{
    private static readonly string[] Offered = ["en", "en-GB", "ar", "ru", "es", "de", "zh-Hans", "zh-Hant"];

    private static LocalesProvider Locales()
    {
        var provider = new LocalesProvider();
        foreach (var code in Offered) provider.AddLocale(new Locale(new LocaleIdentifier(code)));
        return provider;
    }

    /// <summary>
    /// An empty stored code means no earlier choice. The store can then outrank the device: a
    /// German device under AppStoreArabic starts in ar. In the GooglePlay rows the device decides,
    /// with near matches such as uk-UA to ru and en-AU to en-GB, and en for ja-JP, which nothing in
    /// Offered matches. A stored xx is not offered either, so the run starts in en while xx stays
    /// saved.
    /// </summary>
    [Theory]
    [InlineData("", Store.GooglePlay, "German", "de-DE", "de")]
    [InlineData("", Store.GooglePlay, "Ukrainian", "uk-UA", "ru")]
    [InlineData("", Store.GooglePlay, "Catalan", "ca-ES", "es")]
    [InlineData("", Store.GooglePlay, "English", "en-AU", "en-GB")]
    [InlineData("", Store.GooglePlay, "Japanese", "ja-JP", "en")]
    [InlineData("", Store.AppStoreArabic, "German", "de-DE", "ar")]
    [InlineData("", Store.AppStoreChina, "ChineseTraditional", "zh-TW", "zh-Hant")]
    [InlineData("ar", Store.GooglePlay, "German", "de-DE", "ar")]
    [InlineData("xx", Store.GooglePlay, "German", "de-DE", "en")]
    public void The_stored_choice_wins_and_the_device_language_decides_the_first_time(
        string stored, Store store, string language, string culture, string expected)
    {
        using var log = new DebugLog();
        var raw = new MemoryPreferenceStore();
        var preferences = new PreferencesProvider(raw, new StringEncryption("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s"), log);
        // Skipped for an empty code, so that the key is absent rather than present and blank.
        if (stored.Length > 0) preferences.Encrypted.SetEncryptedString("App.SelectedLocaleCode", stored);
        var host = new StubHost(store, preferences);
        var selector = new DeviceLanguageLocaleSelector(() => host, new DeviceFacts { SystemLanguage = language, SystemCulture = culture }, log);

        var locale = selector.GetStartupLocale(Locales());

        Assert.Equal(expected, locale!.Code);
        // The first choice is kept for the next run; an earlier one is never rewritten, even when unknown.
        Assert.Equal(stored.Length > 0 ? stored : expected, preferences.Encrypted.GetEncryptedString("App.SelectedLocaleCode", ""));
    }

    private sealed class StubHost(Store store, IPreferencesProvider preferences) : IGameHost
    {
        public BuildInfo BuildInfo { get; } = new(ReleaseType.Production, store, new BuildVersion(1, 0, 0, 0), new ApplicationIdentifier("com.quorvel.test"), "group");
        /// <summary>
        /// Throwing here makes the test fail if the selector starts to depend on more of the host
        /// than its build and preferences.
        /// </summary>
        public ApplicationInfo ApplicationInfo => throw new NotSupportedException();
        public Quorvel.Kit.Core.ApplicationGroup.AppGroup AppGroup => throw new NotSupportedException();
        public Quorvel.Kit.Core.Audio.AudioManager Audio => throw new NotSupportedException();
        public Quorvel.Kit.Core.Localization.AppLocalization Localization => throw new NotSupportedException();
        public IPreferencesProvider Preferences { get; } = preferences;
        public object? GetService(Type serviceType) => null;
        public IGameHost RegisterService<T>(T implementationInstance) => this;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
