/*
 * Gives the developer menu and the game one static place to read and write tester options, with no
 * copy held in memory. Boolean switches share two paths: reads go through GetGated, which checks
 * the release type before GetPlainBool parses the stored text, while writes go through
 * SetPlainBool without that check. The blinking duration and the map's A/B state bypass the gate,
 * so their stored values apply in production builds too. A game host must exist before any
 * property is used.
 */
using System.Globalization;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.App;

/// <summary>
/// Switches for tester builds, kept in the preference store and read afresh on every call. The
/// gated switches read false in a production build whatever is stored (the stored value is kept).
/// </summary>
public static class DevelopmentSettings
{
    public enum MapABState
    {
        NotSet = 0,
        A = 1,
        B = 2,
    }

    private const string OneMonsterPerLevelKey = "development.one_monster_per_level";
    private const string SkipLevelResolvingOnMapKey = "development.drn2.skip_level_resolving_on_map";
    private const string WrongAnswerBlinkingDurationKey = "development.drn2.wrong_answer_blinking_duration";
    private const string EnableMapDevStateKey = "development.drn2.enable_map_dev_state";
    private const string MapABStateKey = "development.drn2.map_ab_state";
    private const string EnableUserProfilesForAllKey = "development.enable_profiles_for_all";

    public static bool OneMonsterPerLevel
    {
        get => GetGated(OneMonsterPerLevelKey);
        set => SetPlainBool(OneMonsterPerLevelKey, value);
    }

    public static bool SkipLevelResolvingOnMap
    {
        get => GetGated(SkipLevelResolvingOnMapKey);
        set => SetPlainBool(SkipLevelResolvingOnMapKey, value);
    }

    public static float WrongAnswerBlinkingDuration
    {
        // This value lives in the encrypted store, unlike the others here, so reader and writer
        // must both stay on it.
        get => Host.Preferences.Encrypted.Get(WrongAnswerBlinkingDurationKey, 3.0f);
        set => Host.Preferences.Encrypted.Set(WrongAnswerBlinkingDurationKey, value);
    }

    public static bool EnableMapDevState
    {
        get => GetGated(EnableMapDevStateKey);
        set => SetPlainBool(EnableMapDevStateKey, value);
    }

    public static MapABState MapABStateValue
    {
        get => Host.Preferences.Default.Get(MapABStateKey, MapABState.NotSet);
        set => Host.Preferences.Default.Set(MapABStateKey, value);
    }

    public static bool EnableUserProfilesForAll
    {
        get => GetGated(EnableUserProfilesForAllKey);
        set => SetPlainBool(EnableUserProfilesForAllKey, value);
    }

    private static IGameHost Host =>
        GameHost.Instance ?? throw new InvalidOperationException("Development settings are read before the game host exists.");

    private static bool GetGated(string key)
    {
        // The release check comes first, so a production build never reads the stored text or logs
        // a warning about it.
        var host = Host;
        return host.BuildInfo.ReleaseType.SupportDevelopmentMode() && GetPlainBool(host.Preferences.Default, key);
    }

    // Plain switches are stored as the integers 1 and 0, like the engine's own boolean preferences.
    private static bool GetPlainBool(IPreferences preferences, string key)
    {
        // A missing key yields "0" and reads as off without a warning. Any nonzero integer counts
        // as on, so "2" and "-1" do too, whereas "true" fails to parse, logs the warning and reads
        // as off.
        var text = preferences.Get(key, "0");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number != 0;
        preferences.Log.Warning($"Development switch '{key}' is not 1 or 0; it reads as off.");
        return false;
    }

    private static void SetPlainBool(string key, bool value) =>
        Host.Preferences.Default.Set(key, value ? "1" : "0");
}
