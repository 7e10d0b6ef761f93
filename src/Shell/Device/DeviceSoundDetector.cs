using Quorvel.Kit.Core.Analytics;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>The device's media volume and silent mode, for the level reports.</summary>
public static class DeviceSoundDetector
{
    /// <summary>Reported when the volume cannot be read; the level reports use the same value.</summary>
    public const float UnknownVolume = LevelsAnalyticsTracker.UnknownVolume;

    public const string AudioManagerClass = "android.media.AudioManager";

    /// <summary>Android's music stream.</summary>
    public const int MusicStream = 3;

    /// <summary>The media volume from 0 to 1, or <see cref="UnknownVolume"/> when it cannot be read.</summary>
    public static float GetDeviceVolume()
    {
        // The desktop has no media volume: without an Android activity there is nothing to ask, so the volume
        // reads as unknown, just as the level reports read it before the start-up connects this reader.
        if (Engine.CurrentOrNull is not { } engine || NativeDevice.For(engine).CurrentActivity is not { } activity) return UnknownVolume;
        try
        {
            var audioManager = NativeDevice.For(engine).Create(AudioManagerClass, activity);
            var volume = audioManager.Call<int>("getStreamVolume", MusicStream);
            var max = audioManager.Call<int>("getStreamMaxVolume", MusicStream);
            var min = audioManager.Call<int>("getStreamMinVolume", MusicStream);
            return max == min ? 0f : (float)(volume - min) / (max - min);
        }
        catch (Exception e)
        {
            engine.Log.Error("Error detecting device sound: " + e.Message);
            return UnknownVolume;
        }
    }

    /// <summary>Whether the ringer is silent; this platform cannot tell.</summary>
    public static Task<SilentMode> GetSilentMode() => Task.FromResult(SilentMode.Unknown);

    /// <summary>The Android player's current activity; none off Android.</summary>
    public static NativeObject? GetCurrentActivity() => NativeDevice.Current.CurrentActivity;
}
