namespace Quorvel.Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples in [-1, 1]. Clips are synthesized at load or read
/// from WAV files; they never change after creation, so one clip can play on many voices at once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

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
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples, frame by frame.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;

    public double LengthAsDouble => (double)FrameCount / SampleRate;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)LengthAsDouble;

    /// <summary>Reads a WAV file (16-bit PCM or 32-bit float); a malformed file fails with <see cref="InvalidDataException"/>.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => WavFile.Read(name, wav);

    public override string ToString() => $"{Name} ({LengthAsDouble:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
