using Quorvel.Platform.Audio;

namespace Quorvel.Content.Sound;

/// <summary>
/// Mixes synthesized voices into a mono buffer: tones, chords, pitch sweeps and noise bursts, each with
/// an envelope, placed at a start time. <see cref="ToClip"/> normalises peaks so mixes never clip.
/// </summary>
public sealed class SoundBuilder
{
    private readonly float[] buffer;
    private uint noiseState;

    public SoundBuilder(float seconds, int sampleRate = 44100, uint seed = 1)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound needs a positive length.");
        SampleRate = sampleRate;
        buffer = new float[(int)MathF.Ceiling(seconds * sampleRate)];
        noiseState = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }
    public float Seconds => (float)buffer.Length / SampleRate;

    public SoundBuilder Tone(float start, float duration, float frequency, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null) =>
        Sweep(start, duration, frequency, frequency, wave, volume, envelope);

    /// <summary>A tone gliding from one frequency to another (exponentially, as the ear hears pitch).</summary>
    public SoundBuilder Sweep(float start, float duration, float fromFrequency, float toFrequency, Waveform wave = Waveform.Sine,
        float volume = 0.5f, Envelope? envelope = null)
    {
        var env = envelope ?? Envelope.Pluck;
        var phase = 0.0;
        ForSpan(start, duration, (i, t) =>
        {
            var f = fromFrequency * MathF.Pow(toFrequency / fromFrequency, t / duration);
            phase += f / SampleRate;
            buffer[i] += Oscillate(wave, phase) * volume * env.At(t, duration);
        });
        return this;
    }

    public SoundBuilder Chord(float start, float duration, IEnumerable<float> frequencies, Waveform wave = Waveform.Sine, float volume = 0.5f,
        Envelope? envelope = null)
    {
        var list = frequencies.ToArray();
        foreach (var f in list) Tone(start, duration, f, wave, volume / MathF.Sqrt(list.Length), envelope);
        return this;
    }

    /// <summary>White noise, optionally smoothed by a one-pole low-pass (0 = raw, towards 1 = duller).</summary>
    public SoundBuilder Noise(float start, float duration, float volume = 0.3f, Envelope? envelope = null, float smoothing = 0f)
    {
        var env = envelope ?? Envelope.Hit;
        var previous = 0f;
        ForSpan(start, duration, (i, t) =>
        {
            var white = NextNoise();
            previous = previous * smoothing + white * (1 - smoothing);
            buffer[i] += previous * volume * env.At(t, duration);
        });
        return this;
    }

    /// <summary>The mix as a clip, scaled down if any peak would pass <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        var gain = max > peak ? peak / max : 1f;
        var samples = new float[buffer.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = buffer[i] * gain;
        return new AudioClip(name, SampleRate, 1, samples);
    }

    private void ForSpan(float start, float duration, Action<int, float> write)
    {
        var first = Math.Max(0, (int)(start * SampleRate));
        var last = Math.Min(buffer.Length, (int)((start + duration) * SampleRate));
        for (var i = first; i < last; i++) write(i, (float)(i - first) / SampleRate);
    }

    private static float Oscillate(Waveform wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => MathF.Sin(p * 2 * MathF.PI),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            _ => 2f * p - 1f,
        };
    }

    private float NextNoise()
    {
        // xorshift: the same seed gives the same sound on every machine.
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
