/*
 * Starts, adjusts and ends sounds in raylib while a clock per voice decides position, looping and
 * end. Start stores a voice under a new id, and the other calls look it up by that id, doing
 * nothing (or returning false or 0) once it is gone. Update must be called regularly: it advances
 * the clocks, replays wrapped loops and frees finished voices. A voice's sound is either an alias
 * of the clip's shared upload or a buffer of its own, and that decides how it is freed.
 */
using Quorvel.Platform.Audio;
using Raylib_cs;

namespace Quorvel.Platform.Desktop.Audio;

/// <summary>
/// Plays voices through raylib's audio. Each clip is uploaded once; every voice plays an alias of it so
/// the same clip can overlap itself. Positions come from <see cref="VoiceClock"/>, like the silent device,
/// and a looping voice is replayed each time its clock wraps.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by clip object, so two clips with equal samples are uploaded separately; entries stay
    /// until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private int nextId;
    private bool disposed;

    private RaylibAudioDevice() { }

    public string Name => "raylib";
    public bool IsAudible => true;

    /// <summary>
    /// Opens the default output. False (and nothing opened) when the machine has no usable audio device
    /// or the native library cannot be loaded; the caller then keeps the silent device.
    /// </summary>
    public static bool TryCreate(out RaylibAudioDevice? device, Action<string>? report = null)
    {
        // Stays null on both failure paths. Only a missing library, a missing native function or a
        // wrong binary format counts as no audio; other exceptions reach the caller.
        device = null;
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                report?.Invoke("No audio device is available; sound stays silent.");
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            report?.Invoke($"Audio could not start ({e.Message}); sound stays silent.");
            return false;
        }
        device = new RaylibAudioDevice();
        return true;
    }

    public VoiceId Start(AudioClip clip, float volume, float pitch, bool loop, double startTime = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        var clock = new VoiceClock(clip.LengthAsDouble, pitch, loop, startTime);
        var voice = new Voice(clip, clock) { Volume = volume, Pitch = pitch };
        // An alias plays from the clip's beginning, so a later start needs its own upload holding
        // only the rest of the clip. The offset is the clock's time, which keeps the sound and the
        // reported position together.
        voice.Sound = startTime > 0 ? Upload(clip, clock.Time) : Raylib.LoadSoundAlias(FullSound(clip));
        voice.OwnsBuffer = startTime > 0;
        var id = ++nextId;
        voices[id] = voice;
        Play(voice);
        return new VoiceId(id);
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        if (!voices.TryGetValue(voice.Value, out var v) || v.Volume == volume) return;
        v.Volume = volume;
        Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(VoiceId voice, float pitch)
    {
        if (!voices.TryGetValue(voice.Value, out var v) || v.Pitch == pitch) return;
        v.Pitch = pitch;
        v.Clock.Pitch = pitch;
        // Raylib gets at least 0.01, while the clock keeps the pitch as given.
        Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, pitch));
    }

    public void SetPaused(VoiceId voice, bool paused)
    {
        if (!voices.TryGetValue(voice.Value, out var v) || v.Clock.Paused == paused) return;
        v.Clock.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Stop(VoiceId voice)
    {
        if (!voices.Remove(voice.Value, out var v)) return;
        Release(v);
    }

    /// <summary>
    /// A paused voice whose clock has not finished still counts as playing.
    /// </summary>
    public bool IsPlaying(VoiceId voice) => voices.TryGetValue(voice.Value, out var v) && !v.Clock.Finished;

    public double GetTime(VoiceId voice) => voices.TryGetValue(voice.Value, out var v) ? v.Clock.Time : 0;

    public void Update(double deltaSeconds)
    {
        foreach (var (id, v) in voices)
        {
            v.Clock.Advance(deltaSeconds);
            if (v.Clock.Finished)
            {
                // Removal waits until the walk over the voices is over; the list is a field so
                // that it can be reused by each update.
                ended.Add(id);
                continue;
            }
            // Compares counts rather than testing for a single wrap: if one long step takes Loops
            // from 1 to 3, the sound is replayed once and LoopsPlayed becomes 3.
            if (v.Clock.Loops == v.LoopsPlayed) continue;
            v.LoopsPlayed = v.Clock.Loops;
            if (v.OwnsBuffer)
            {
                // A voice that started part-way loops back to the whole clip.
                Raylib.StopSound(v.Sound);
                Raylib.UnloadSound(v.Sound);
                v.Sound = Raylib.LoadSoundAlias(FullSound(v.Clip));
                // Must change together with the sound, or Release would unload an alias as if it
                // were a full sound.
                v.OwnsBuffer = false;
            }
            Play(v);
        }
        foreach (var id in ended)
            if (voices.Remove(id, out var v)) Release(v);
        ended.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Voices go before the uploads because aliases share the uploads' sample data, and the
        // device closes last.
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var sound in uploaded.Values) Raylib.UnloadSound(sound);
        uploaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Play(Voice v)
    {
        Raylib.SetSoundVolume(v.Sound, v.Volume);
        Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, v.Pitch));
        Raylib.PlaySound(v.Sound);
        // PlaySound starts the sound running, so a voice whose clock is paused has to be paused
        // again afterwards.
        if (v.Clock.Paused) Raylib.PauseSound(v.Sound);
    }

    private static void Release(Voice v)
    {
        Raylib.StopSound(v.Sound);
        if (v.OwnsBuffer) Raylib.UnloadSound(v.Sound);
        else Raylib.UnloadSoundAlias(v.Sound);
    }

    private Sound FullSound(AudioClip clip)
    {
        if (!uploaded.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip, 0);
            uploaded[clip] = sound;
        }
        return sound;
    }

    private static Sound Upload(AudioClip clip, double fromSeconds)
    {
        // At 44100 Hz, 1.5 seconds gives frame 66150, which in stereo is sample index 132300. An
        // offset past the end falls back to the last frame; an empty clip gives -1 here, which the
        // next line raises to 0.
        var firstFrame = Math.Min(clip.FrameCount - 1, (int)(fromSeconds * clip.SampleRate));
        firstFrame = Math.Max(0, firstFrame);
        var samples = clip.Samples[(firstFrame * clip.Channels)..];
        // An empty clip becomes one silent frame, so raylib still gets a valid pointer and a
        // length of 1.
        if (samples.IsEmpty) samples = new float[clip.Channels];
        fixed (float* data = samples)
        {
            // SampleCount is in frames: 88200 stereo floats make 44100. The samples need pinning
            // only during the load, as raylib copies them into its own buffer.
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class Voice(AudioClip clip, VoiceClock clock)
    {
        public AudioClip Clip { get; } = clip;
        public VoiceClock Clock { get; } = clock;
        public Sound Sound { get; set; }
        public bool OwnsBuffer { get; set; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public int LoopsPlayed { get; set; }
    }
}
