/*
 * Checks that audio clips written as WAV bytes can be read back, and that malformed bytes fail
 * with an error naming the file. The broken inputs are made by cutting or patching a valid file
 * from the same writer.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public class WavFileTests
{
    [Theory]
    [InlineData(WavSampleFormat.Pcm16, 1, 1f / 16000)]
    [InlineData(WavSampleFormat.Pcm16, 2, 1f / 16000)]
    [InlineData(WavSampleFormat.Float32, 2, 0f)]
    public void A_clip_survives_a_round_trip(WavSampleFormat format, int channels, float tolerance)
    {
        // There are 441 frames whatever the channel count, which at 44100 Hz is the 0.01 s checked
        // below. A 16-bit step is about 1/32768, so the tolerance of 1/16000 allows roughly two
        // steps; floats must match exactly.
        var samples = Enumerable.Range(0, 441 * channels).Select(i => MathF.Sin(i * 0.1f) * 0.8f).ToArray();
        var clip = new AudioClip("tone", 44100, channels, samples);

        var back = AudioClip.FromWav("tone", WavFile.Write(clip, format));

        Assert.Equal((44100, channels, 441), (back.SampleRate, back.Channels, back.FrameCount));
        Assert.Equal(0.01f, back.Length, 5);
        for (var i = 0; i < samples.Length; i++) Assert.True(MathF.Abs(samples[i] - back.Samples[i]) <= tolerance, $"sample {i}");
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var good = WavFile.Write(new AudioClip("x", 8000, 1, new float[16]));
        // 30 bytes end inside the format chunk of the header.
        var truncated = good[..30];
        var lying = (byte[])good.Clone();
        lying[40] = 0xFF; // data chunk claims more bytes than the file holds
        var eightBit = (byte[])good.Clone();
        // Offset 34 holds the bits per sample.
        eightBit[34] = 8;
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not a wav", "hello world, not audio"u8.ToArray() },
            { "truncated", truncated },
            { "chunk past the end", lying },
            { "8-bit", eightBit },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_reported_with_its_name(string why, byte[] wav)
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("Sounds/bad.wav", wav));
        Assert.Contains("Sounds/bad.wav", error.Message);
        // The label only tells the cases apart in the test results.
        _ = why;
    }
}
