/*
 * Keeps one VoiceClock per started voice and makes no sound. Start files the clock under a new id,
 * Update advances every clock and drops those that have run out, and the remaining calls find a
 * clock by its id. A voice that was stopped or dropped is no longer found, so later calls on it
 * change nothing and queries answer false or 0.
 */
namespace Quorvel.Platform.Audio;

/// <summary>Plays nothing but keeps time for every voice: used headless and when no sound card is present.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, VoiceClock> voices = new();
    private readonly List<int> finished = new();
    private int nextId;

    public string Name => "Silent";
    public bool IsAudible => false;

    public int VoiceCount => voices.Count;

    public VoiceId Start(AudioClip clip, float volume, float pitch, bool loop, double startTime = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Incrementing first makes the first id 1, which keeps 0 for the VoiceId that is not
        // valid.
        var id = ++nextId;
        voices[id] = new VoiceClock(clip.LengthAsDouble, pitch, loop, startTime);
        return new VoiceId(id);
    }

    public void SetVolume(VoiceId voice, float volume) { }

    public void SetPitch(VoiceId voice, float pitch)
    {
        if (voices.TryGetValue(voice.Value, out var clock)) clock.Pitch = pitch;
    }

    public void SetPaused(VoiceId voice, bool paused)
    {
        if (voices.TryGetValue(voice.Value, out var clock)) clock.Paused = paused;
    }

    public void Stop(VoiceId voice) => voices.Remove(voice.Value);

    /// <summary>
    /// A non-looping voice started at or past the clip's end is finished at once, yet stays in the
    /// table until the next Update.
    /// </summary>
    public bool IsPlaying(VoiceId voice) => voices.TryGetValue(voice.Value, out var clock) && !clock.Finished;

    public double GetTime(VoiceId voice) => voices.TryGetValue(voice.Value, out var clock) ? clock.Time : 0;

    public void Update(double deltaSeconds)
    {
        foreach (var (id, clock) in voices)
        {
            clock.Advance(deltaSeconds);
            if (clock.Finished) finished.Add(id);
        }
        foreach (var id in finished) voices.Remove(id);
        finished.Clear();
    }

    public void Dispose() => voices.Clear();
}
