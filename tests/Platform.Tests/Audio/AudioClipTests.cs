/*
 * Checks that a deferred AudioClip reports its length without making samples, runs its factory
 * once under concurrent reads, and rejects a result that differs from the promised format.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_deferred_clip_has_its_length_at_once_and_makes_its_samples_once_when_first_read()
    {
        var made = 0;
        var clip = AudioClip.Deferred("beep", 8000, 2, 400, () =>
        {
            Interlocked.Increment(ref made);
            return new AudioClip("beep", 8000, 2, Enumerable.Repeat(0.25f, 800).ToArray());
        });

        // 400 frames / 8000 per second = 0.05 s; with 2 channels the factory returns 400 * 2 = 800
        // samples.
        Assert.Equal((400, 0.05f), (clip.FrameCount, clip.Length));
        Assert.False(clip.HasSamples);
        Assert.Equal(0, made);

        Parallel.For(0, 8, _ => Assert.Equal(800, clip.Samples.Length));

        Assert.True(clip.HasSamples);
        Assert.Equal(1, made);
        Assert.Equal(0.25f, clip.Samples[799]);
    }

    [Theory]
    [InlineData(8000, 1, 400)]
    [InlineData(8000, 2, 399)]
    [InlineData(16000, 2, 400)]
    public void A_deferred_clip_made_unlike_its_promise_fails_naming_it(int rate, int channels, int frames)
    {
        // The rows break one promise each: channels, frame count, then rate. The inner clip is
        // called "other", so 'beep' in the message must come from the deferred clip.
        var clip = AudioClip.Deferred("beep", 8000, 2, 400, () => new AudioClip("other", rate, channels, new float[frames * channels]));

        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);

        Assert.Contains("'beep'", error.Message, StringComparison.Ordinal);
        Assert.False(clip.HasSamples);
    }
}
