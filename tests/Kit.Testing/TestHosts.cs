/*
 * Supplies ready-made game hosts and the parts they consist of, with fixed defaults that a test
 * overrides by argument. Create assembles a host from the smaller factories and passes the same
 * preferences to audio, to the default localization and to the host itself, so a test can inspect
 * one store for what they wrote.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Localization;

namespace Quorvel.Kit.Tests.Support;

/// <summary>Builds hosts for tests; the one place that knows how to make the host's members.</summary>
public static class TestHosts
{
    public static BuildInfo Build(ReleaseType releaseType = ReleaseType.Staging) =>
        new(releaseType, Store.GooglePlay, new BuildVersion(1, 2, 3, 4), new ApplicationIdentifier("com.quorvel.drennet"), "group.test");

    /// <summary>
    /// The install id is a constant, so results that include it are the same in each run.
    /// </summary>
    public static ApplicationInfo App() => new(ApplicationName.Drennet, new ApplicationInstallId(Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e")));

    public static AudioManager Audio(IPreferencesProvider preferences, AudioMixer? mixer = null) =>
        new(preferences, mixer ?? new AudioMixer());

    public static AppLocalization Localization(IPreferencesProvider preferences, LocalizationSettings? settings = null) =>
        new(preferences, settings ?? new LocalizationSettings());

    /// <summary>
    /// A localization passed in keeps the preferences it was built with; pass the same provider
    /// there if they are meant to share.
    /// </summary>
    public static IGameHost Create(IPreferencesProvider preferences, ReleaseType releaseType = ReleaseType.Staging,
        AppLocalization? localization = null) =>
        GameHost.Create(Build(releaseType), App(), new AppGroup(), Audio(preferences), preferences, localization ?? Localization(preferences));
}
