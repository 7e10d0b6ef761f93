/*
 * Wires stored switches to mixer volumes once, in the constructor; after that each MixerVolume
 * follows its switch by subscription, so flipping a switch mutes or restores its groups with no
 * call here. The switches are created first because the volumes subscribe to them at once. Each
 * volume also reads its parameter's level at that moment and treats it as full volume, so the
 * mixer must still be at its designed levels.
 */
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Audio;

namespace Quorvel.Kit.Core.Audio;

/// <summary>
/// The host's audio member: the three stored on/off switches of the settings screen and one
/// <see cref="MixerVolume"/> per exposed mixer parameter. The sound-effects switch silences every
/// group but music and voice. Volumes are not stored: every run starts at full volume.
/// </summary>
public sealed class AudioManager
{
    /// <summary>
    /// Saved choices are found by these keys; changing one orphans the value stored under it.
    /// </summary>
    public const string MusicIsOnKey = "App.Audio.MusicIsOn";
    public const string SfxIsOnKey = "App.Audio.SfxIsOn";
    public const string VoiceOverIsOnKey = "App.Audio.VoiceOverIsOn";

    public AudioManager(IPreferencesProvider preferences, AudioMixer audioMixer)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(audioMixer);

        MusicOnOffState = new BooleanPreferencesProperty(preferences.Default, MusicIsOnKey, true);
        SfxOnOffState = new BooleanPreferencesProperty(preferences.Default, SfxIsOnKey, true);
        VoiceOverOnOffState = new BooleanPreferencesProperty(preferences.Default, VoiceOverIsOnKey, true);

        MusicVolume = new MixerVolume(audioMixer, "Music.Volume", MusicOnOffState);
        SfxVolume = new MixerVolume(audioMixer, "Sfx.Volume", SfxOnOffState);
        UiVolume = new MixerVolume(audioMixer, "UI.Volume", SfxOnOffState);
        VoiceVolume = new MixerVolume(audioMixer, "Voice.Volume", VoiceOverOnOffState);
        EnvironmentVolume = new MixerVolume(audioMixer, "Environment.Volume", SfxOnOffState);
        EmotionsVolume = new MixerVolume(audioMixer, "Emotions.Volume", SfxOnOffState);
        ActionsVolume = new MixerVolume(audioMixer, "Actions.Volume", SfxOnOffState);
        FootStepsVolume = new MixerVolume(audioMixer, "FootSteps.Volume", SfxOnOffState);
    }

    public BooleanPreferencesProperty MusicOnOffState { get; }
    public BooleanPreferencesProperty SfxOnOffState { get; }
    public BooleanPreferencesProperty VoiceOverOnOffState { get; }

    public MixerVolume MusicVolume { get; }
    public MixerVolume SfxVolume { get; }
    public MixerVolume UiVolume { get; }
    public MixerVolume VoiceVolume { get; }
    public MixerVolume EnvironmentVolume { get; }
    public MixerVolume EmotionsVolume { get; }
    public MixerVolume ActionsVolume { get; }
    public MixerVolume FootStepsVolume { get; }

    /// <summary>
    /// Leaves the other six volumes alone. Values are stored as given and clamped only on the way
    /// to the mixer: 1.5 plays as 1 but reads back as 1.5.
    /// </summary>
    public void SetVolumeTo(float musicVolume, float sfxVolume)
    {
        MusicVolume.Value = musicVolume;
        SfxVolume.Value = sfxVolume;
    }

    /// <summary>
    /// Touches neither the switches nor volumes such as UiVolume, so a muted group stays muted.
    /// </summary>
    public void SetDefaultVolume() => SetVolumeTo(1.0f, 1.0f);
}
