namespace Quorvel.Platform.Audio;

/// <summary>A playing instance of a clip on a device. The default value is no voice.</summary>
public readonly record struct VoiceId(int Value)
{
    public bool IsValid => Value != 0;
}

/// <summary>
/// What the audio system plays through: the speakers on the desktop, nothing in tests and on machines
/// without sound. Every device keeps the same observable state, so game logic never depends on hearing.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>False for a device that only keeps time.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice at <paramref name="startTime"/> seconds into the clip.</summary>
    VoiceId Start(AudioClip clip, float volume, float pitch, bool loop, double startTime = 0);

    void SetVolume(VoiceId voice, float volume);

    void SetPitch(VoiceId voice, float pitch);

    /// <summary>A paused voice keeps its position.</summary>
    void SetPaused(VoiceId voice, bool paused);

    void Stop(VoiceId voice);

    /// <summary>True from start until stopped or, unless looping, until the clip has played out. Paused voices count.</summary>
    bool IsPlaying(VoiceId voice);

    /// <summary>Seconds into the clip (0 for a voice that is gone).</summary>
    double GetTime(VoiceId voice);

    /// <summary>Moves voices on by one frame of real time.</summary>
    void Update(double deltaSeconds);
}
