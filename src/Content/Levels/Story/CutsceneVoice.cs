using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;
using Quorvel.Content.Sound;

namespace Quorvel.Content.Levels.Story;

/// <summary>Lets a cutscene's voice track speak through an audio source: one line at a time, from where the clip is entered.</summary>
public sealed class CutsceneVoice : Component, ITimelineAudioTarget
{
    public AudioSource? Source { get; set; }

    /// <summary>A voice on the object, speaking through its own source on the mixer's "Voice" group.</summary>
    public static CutsceneVoice AddTo(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var source = obj.AddComponent<AudioSource>();
        var routing = obj.AddComponent<MixerGroupRouting>();
        routing.Source = source;
        routing.GroupName = "Voice";
        var voice = obj.AddComponent<CutsceneVoice>();
        voice.Source = source;
        return voice;
    }

    public void PlayTimelineSound(TimelineAudioClip clip, double offset)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A clip authored by name only has nothing to play here.
        if (Source is not { } source || clip.Sound is not AudioClip sound) return;
        source.Stop();
        source.Clip = sound;
        source.Volume = clip.Volume;
        source.Loop = false;
        source.Play();
        if (offset > 0 && offset < sound.Length) source.Time = (float)offset;
    }

    public void StopTimelineSound() => Source?.Stop();
}
