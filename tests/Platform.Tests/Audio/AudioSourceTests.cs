/*
 * Plays clips on audio sources inside a simulated engine and checks when they count as playing,
 * where their position stands and what volume reaches the device. The harness moves game time by
 * steps or seconds, so a clip of one second ends after that much simulated time. NewSource puts a
 * source on a new scene object, and AudioSystem.Current gives the tests the system that serves it.
 * The tests share no state: xUnit builds a new instance, and so a new harness, for each case.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;

namespace Quorvel.Platform.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    // One second of silence at a rate that makes frame counts easy to reason about.
    private static AudioClip Clip(double seconds = 1.0) => new("beep", 1000, 1, new float[(int)(seconds * 1000)]);

    private AudioSource NewSource(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Pitch = pitch;
        return source;
    }

    [Theory]
    [InlineData(1.0, 1f, false, 0.9, true)]
    [InlineData(1.0, 1f, false, 1.1, false)]
    [InlineData(1.0, 2f, false, 0.45, true)]
    [InlineData(1.0, 2f, false, 0.55, false)]
    [InlineData(0.5, 1f, true, 3.3, true)]
    public void A_clip_plays_for_its_length_scaled_by_pitch_unless_it_loops(double length, float pitch, bool loop, double after, bool playing)
    {
        // At pitch 2 a clip of 1 s lasts 0.5 s, so it still plays after 0.45 s and is over after
        // 0.55 s. The looping clip of 0.5 s passes its end several times in 3.3 s and goes on.
        var source = NewSource(Clip(length), loop, pitch);
        source.Play();
        harness.Step();
        Assert.True(source.IsPlaying);

        harness.Advance(after);

        Assert.Equal(playing, source.IsPlaying);
        // Playback is tracked even though the harness's device makes no audible sound.
        Assert.False(AudioSystem.Current.Device.IsAudible);
    }

    [Fact]
    public void Pausing_freezes_position_and_keeps_the_sound_alive()
    {
        var source = NewSource(Clip());
        var audio = AudioSystem.Of(harness.Engine);
        source.Play();
        harness.Advance(0.5);
        var at = source.Time;

        // The two kinds of pause differ in what they report. Pausing the whole system freezes the
        // position but leaves IsPlaying true, while pausing the source itself freezes it and turns
        // IsPlaying false.
        audio.Paused = true;
        harness.Advance(2);
        Assert.Equal(at, source.Time);
        Assert.True(source.IsPlaying);

        audio.Paused = false;
        source.Pause();
        harness.Advance(2);
        Assert.Equal(at, source.Time);
        Assert.False(source.IsPlaying);

        source.UnPause();
        // 0.5 s were played before the pauses, so 0.6 s more pass the end of the clip. Had UnPause
        // started again from zero, the source would still be playing here.
        harness.Advance(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_that_ignores_the_listener_pause_keeps_playing()
    {
        var menu = NewSource(Clip());
        menu.IgnoreListenerPause = true;
        AudioSystem.Current.Paused = true;
        menu.Play();

        // 1.2 s exceed the clip's 1 s, so a stopped source shows that its time ran on. A source
        // held by the pause would still report that it is playing.
        harness.Advance(1.2);

        Assert.False(menu.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_stop_with_the_source()
    {
        var source = NewSource(Clip());
        source.PlayOneShot(Clip(0.2));
        source.PlayOneShot(Clip(2));
        // After 1 s the shot of 0.2 s is over and the one of 2 s is not, which keeps the source
        // playing although Play was never called.
        harness.Advance(1);
        Assert.True(source.IsPlaying);

        source.Stop();
        harness.Step();
        Assert.False(source.IsPlaying);
        Assert.False(AudioSystem.Current.IsBusy);
    }

    [Fact]
    public void Seeking_and_disabling()
    {
        var source = NewSource(Clip(2));
        // A position set before Play is where playback starts: 1.5 s into a clip of 2 s leaves 0.5
        // s, less than the 0.6 s advanced.
        source.Time = 1.5f;
        source.Play();
        harness.Advance(0.6);
        Assert.False(source.IsPlaying);

        source.Play();
        harness.Step();
        source.Time = 1.9f;
        Assert.InRange(source.Time, 1.89f, 1.91f);
        // Deactivating the object ends playback at once; no frame is stepped before the check.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_device_hears_the_chain_volume_of_the_output_group()
    {
        var device = new RecordingDevice();
        // The device is swapped before Play so that the voice is started on the recording one.
        AudioSystem.Current.UseDevice(device);
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX");
        mixer.ExposeVolume("Sfx.Volume", sfx);
        var source = NewSource(Clip());
        source.OutputAudioMixerGroup = sfx;
        source.Volume = 0.5f;
        source.Play();

        // The level changes after Play, so it can reach the device only through a later SetVolume.
        // The source's 0.5 times the group's 0.5 gives 0.25.
        mixer.SetFloat("Sfx.Volume", -6.0206f);
        harness.Step();
        Assert.Equal(0.25f, device.LastVolume, 3);

        source.Mute = true;
        harness.Step();
        Assert.Equal(0f, device.LastVolume);
    }

    /// <summary>
    /// Passes voice handling on to a silent device but keeps the last volume given to SetVolume.
    /// The volume passed to Start is not recorded, so a test has to step a frame before reading
    /// LastVolume. The initial -1 cannot be mistaken for a muted 0.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        private readonly SilentAudioDevice inner = new();
        public float LastVolume { get; private set; } = -1;
        public string Name => "Recording";
        public bool IsAudible => false;
        public VoiceId Start(AudioClip clip, float volume, float pitch, bool loop, double startTime = 0) => inner.Start(clip, volume, pitch, loop, startTime);
        public void SetVolume(VoiceId voice, float volume) => LastVolume = volume;
        public void SetPitch(VoiceId voice, float pitch) => inner.SetPitch(voice, pitch);
        public void SetPaused(VoiceId voice, bool paused) => inner.SetPaused(voice, paused);
        public void Stop(VoiceId voice) => inner.Stop(voice);
        public bool IsPlaying(VoiceId voice) => inner.IsPlaying(voice);
        public double GetTime(VoiceId voice) => inner.GetTime(voice);
        public void Update(double deltaSeconds) => inner.Update(deltaSeconds);
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void A_timeline_voice_plays_through_the_source_and_gives_it_back_its_own_clip()
    {
        var own = Clip(3);
        var source = NewSource(own, loop: true);
        source.Volume = 0.4f;
        var line = new AudioClip("hello", 1000, 1, new float[500]);
        var timeline = new TimelineAsset { FixedDuration = 2 };
        // The line covers 0.5 s to 1.0 s of the timeline, so the checks at 0.7 s and 1.2 s fall
        // inside it and after it. The track name must equal the one given to SetBinding below.
        timeline.Add(new AudioTrack("Voice")).AddSound(0.5, 0.5, "hello", line);
        var player = new SceneObject("Cutscene").AddComponent<TimelinePlayer>();
        player.Asset = timeline;
        player.SetBinding("Voice", source.SceneObject);

        player.Play();
        harness.Advance(0.7);
        Assert.Same(line, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);

        harness.Advance(0.5);
        // Clip, volume and loop flag are back as they were before the timeline borrowed the
        // source, and the source's own clip has not been started.
        Assert.Same(own, source.Clip);
        Assert.Equal(0.4f, source.Volume);
        Assert.True(source.Loop);
        Assert.False(source.IsPlaying);
    }
}
