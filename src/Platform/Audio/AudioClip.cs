namespace Quorvel.Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples in [-1, 1]. Clips are synthesized at load or read
/// from WAV files; they never change after creation, so one clip can play on many voices at once. A
/// <see cref="Deferred"/> clip knows its length at once and makes its samples when they are first read.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private Func<AudioClip>? make;
    private readonly object? gate;
    private readonly int sampleCount;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
        sampleCount = samples.Length;
    }

    private AudioClip(string name, int sampleRate, int channels, int frameCount, Func<AudioClip> make)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        sampleCount = frameCount * channels;
        this.make = make;
        gate = new object();
    }

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames whose sound is made by <paramref name="make"/> the first
    /// time its samples are read (once, even from several threads), so a clip that never plays costs no samples.
    /// The clip made must have the same rate, channels and length.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleRate, int channels, int frameCount, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return new AudioClip(name, sampleRate, channels, frameCount, make);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples, frame by frame.</summary>
    public ReadOnlySpan<float> Samples => samples ?? MakeSamples();

    /// <summary>False while a deferred clip has not made its samples yet.</summary>
    public bool HasSamples => Volatile.Read(ref samples) is not null;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => sampleCount / Channels;

    public double LengthAsDouble => (double)FrameCount / SampleRate;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)LengthAsDouble;

    /// <summary>Reads a WAV file (16-bit PCM or 32-bit float); a malformed file fails with <see cref="InvalidDataException"/>.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => WavFile.Read(name, wav);

    private float[] MakeSamples()
    {
        lock (gate!)
        {
            if (samples is not null) return samples;
            var made = make!() ?? throw new InvalidOperationException($"The clip '{Name}' was made as nothing.");
            if (made.SampleRate != SampleRate || made.Channels != Channels || made.sampleCount != sampleCount)
            {
                throw new InvalidOperationException(
                    $"The clip '{Name}' was promised as {FrameCount} frames at {SampleRate} Hz, {Channels} ch, but was made as {made}.");
            }
            var madeSamples = made.samples ?? made.MakeSamples();
            Volatile.Write(ref samples, madeSamples);
            make = null;
            return madeSamples;
        }
    }

    public override string ToString() => $"{Name} ({LengthAsDouble:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
