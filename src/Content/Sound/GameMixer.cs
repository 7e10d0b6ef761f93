using Quorvel.Platform.Audio;

namespace Quorvel.Content.Sound;

/// <summary>
/// The game's mixer: Master > Music, Voice and SFX, with the effect groups under SFX. Every group's
/// volume is exposed as "{Name}.Volume"; the designed levels are where each group sounds right at full volume.
/// </summary>
public static class GameMixer
{
    public const string Address = "Audio/GameMixer";

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("GameMixer");
        var sfx = mixer.AddGroup("Sfx", volumeDecibels: 0f);
        Expose(mixer, mixer.AddGroup("Music", volumeDecibels: -8f));
        Expose(mixer, mixer.AddGroup("Voice", volumeDecibels: 0f));
        Expose(mixer, sfx);
        Expose(mixer, mixer.AddGroup("UI", sfx, -4f));
        Expose(mixer, mixer.AddGroup("Environment", sfx, -10f));
        Expose(mixer, mixer.AddGroup("Emotions", sfx, -2f));
        Expose(mixer, mixer.AddGroup("Actions", sfx, -3f));
        Expose(mixer, mixer.AddGroup("FootSteps", sfx, -12f));
        return mixer;
    }

    private static void Expose(AudioMixer mixer, AudioMixerGroup group) => mixer.ExposeVolume($"{group.Name}.Volume", group);
}
