namespace Quorvel.Platform.Timelines;

/// <summary>An audio clip: a sound by name, and optionally the loaded sound object itself.</summary>
public sealed class TimelineAudioClip : ClipAsset
{
    public TimelineAudioClip(string soundName, object? sound = null)
    {
        SoundName = soundName ?? throw new ArgumentNullException(nameof(soundName));
        Sound = sound;
    }

    /// <summary>Settable, so a cutscene's voice lines can be swapped for another character's.</summary>
    public string SoundName { get; set; }

    /// <summary>The audio system's clip, when the sound is already loaded.</summary>
    public object? Sound { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }
}
