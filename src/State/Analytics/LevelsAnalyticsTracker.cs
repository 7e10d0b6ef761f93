using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;

namespace Quorvel.Kit.Core.Analytics;

/// <summary>
/// Level reports of the playable levels, with the music and sound switches of the host's audio and the
/// device volume added. Nothing is caught: a failing report reaches the level that sent it.
/// </summary>
public static class LevelsAnalyticsTracker
{
    // A new run in the same process (a test) starts without what the last one left here.
    static LevelsAnalyticsTracker() => ProcessWideState.RegisterReset(ResetDeviceVolume);

    /// <summary>What is reported when the device volume cannot be read.</summary>
    public const float UnknownVolume = -50f;

    /// <summary>Reads the device's media volume (0 to 1); the start-up connects the device's reader.</summary>
    public static Func<float> DeviceVolume { get; set; } = () => UnknownVolume;

    public static void ResetDeviceVolume() => DeviceVolume = () => UnknownVolume;

    /// <summary>Reports the start of the session's current level.</summary>
    public static void OnLevelStartedAnalytics(LevelType levelType)
    {
        var deviceVolume = DeviceVolume();
        var host = RequireHost();
        var analytics = host.Analytics();
        var level = RunningGame.CurrentUser.Session.CurrentLevel
                    ?? throw new InvalidOperationException("A level start is reported but no level has been started in this session.");
        LevelsAnalytics.LevelStarted(analytics, level, levelType,
            host.Audio.MusicOnOffState.Value, host.Audio.SfxOnOffState.Value, deviceVolume);
    }

    /// <summary>Reports the end of the given attempt, won, lost or abandoned.</summary>
    public static void OnLevelCompletedAnalytics(CurrentLevel currentLevel, LevelType levelType, float duration,
        int numberOfCorrectAnswers, StarRank starRank)
    {
        var deviceVolume = DeviceVolume();
        var host = RequireHost();
        LevelsAnalytics.LevelCompleted(host.Analytics(), currentLevel, levelType,
            host.Audio.MusicOnOffState.Value, host.Audio.SfxOnOffState.Value, deviceVolume, duration, numberOfCorrectAnswers, starRank);
    }

    private static IGameHost RequireHost() =>
        GameHost.Instance ?? throw new InvalidOperationException("A level is reported before the game host exists.");
}
