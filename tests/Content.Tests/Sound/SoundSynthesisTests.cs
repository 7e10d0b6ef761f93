/*
 * Checks the synthesised audio by measuring samples instead of listening. Finished game sounds and
 * hero voices are tested for length and peak level, and the tests further down take the building
 * blocks one at a time: waveforms, envelopes, note names and the mixer. Peak supplies the loudness
 * figure for the clip tests.
 */
using Quorvel.Content.Actors;
using Quorvel.Content.Sound;
using Quorvel.DRN;
using Quorvel.Platform.Audio;

namespace Quorvel.Content.Tests.Sound;

public class SoundSynthesisTests
{
    [Theory]
    [InlineData(GameSounds.Click, 0.06)]
    [InlineData(GameSounds.Pop, 0.14)]
    [InlineData(GameSounds.Correct, 0.7)]
    [InlineData(GameSounds.Wrong, 0.5)]
    [InlineData(GameSounds.Coin, 0.35)]
    [InlineData(GameSounds.Zap, 0.25)]
    [InlineData(GameSounds.LevelComplete, 1.6)]
    [InlineData(GameSounds.MusicBed, 6.0)]
    [InlineData(GameSounds.Typing, 0.42)]
    public void Game_sounds_have_their_length_are_audible_and_never_clip(string name, double seconds)
    {
        var clip = GameSounds.Create(name);

        Assert.Equal(name, clip.Name);
        // The last argument is the number of decimal places, so lengths are compared to a
        // hundredth of a second.
        Assert.Equal(seconds, clip.LengthAsDouble, 2);
        var peak = Peak(clip.Samples);
        // The lower bound stands for audible and the upper for not clipping. The extra 0.0001
        // leaves room for float rounding in a clip scaled to a peak of 0.9.
        Assert.InRange(peak, 0.2f, 0.9001f);
    }

    [Fact]
    public void Every_registered_sound_can_be_made_and_the_music_loops_without_a_click()
    {
        // Matches the nine rows of the length theory above, so a new sound needs a row there as
        // well as a new count here.
        Assert.Equal(9, GameSounds.Names.Count);
        Assert.Throws<KeyNotFoundException>(() => GameSounds.Create("Nope"));

        var music = GameSounds.Create(GameSounds.MusicBed).Samples;
        // Only the last 200 samples are measured: a loud end would jump to the start of the loop
        // and be heard as a click.
        Assert.True(Peak(music[^200..]) < 0.01f, "the loop's tail should be silent so it wraps cleanly");
    }

    [Fact]
    public void Every_hero_voice_is_as_long_as_promised_before_it_is_made_and_audible()
    {
        foreach (var character in Enum.GetValues<PlayerCharacter>())
        foreach (var line in HeroSounds.CutsceneLines.Concat([HeroSounds.Win]).Concat(HeroSounds.Correct).Concat(HeroSounds.Wrong))
        {
            var clip = HeroSounds.Voice(character, line);
            // The frame count is read before the samples are touched, so it is the promise and not
            // the result. Reversing the two reads would weaken the test.
            var promised = clip.FrameCount;

            var peak = Peak(clip.Samples);

            Assert.Equal(promised, clip.Samples.Length);
            Assert.InRange(peak, 0.2f, 0.8001f);
        }
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 330f)]
    [InlineData(Waveform.Saw, 110f)]
    public void A_tone_has_its_frequency(Waveform wave, float frequency)
    {
        // With no attack, decay or release and full sustain, the tone holds one level for its
        // whole second, so the number of cycles equals the frequency in hertz.
        var clip = new SoundBuilder(1f).Tone(0, 1f, frequency, wave, 0.5f, new Envelope(0, 0, 1, 0)).ToClip("tone");

        // Upward zero crossings, one per cycle.
        var s = clip.Samples;
        var cycles = 0;
        // Starts at 1 because each sample is compared with the one before it. A wave that begins
        // at zero therefore has no crossing counted at its start.
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) cycles++;
        // A margin of two absorbs cycles cut off at either end, so 440 Hz may count from 438 to
        // 442.
        Assert.InRange(cycles, frequency - 2, frequency + 2);
    }

    [Theory]
    [InlineData(0.00f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.10f, 1f)]
    [InlineData(0.30f, 0.6f)]
    [InlineData(0.90f, 0.3f)]
    [InlineData(1.00f, 0f)]
    public void Envelopes_rise_decay_sustain_and_release_within_the_note(float t, float level)
    {
        // For a note of one second, 0.05 is halfway up the attack and gives 0.5. The decay ends at
        // 0.1 + 0.2 = 0.3 on the sustain level of 0.6. The release starts at 1 - 0.2 = 0.8, so 0.9
        // is halfway down from 0.6 and gives 0.3.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.6f, Release: 0.2f);

        Assert.Equal(level, envelope.At(t, 1f), 2);
    }

    /// <summary>
    /// The values follow equal temperament from A4 at 440 Hz: C5 lies three semitones higher, and
    /// 440 * 2^(3/12) is 523.25. The flat and the sharp cover both accidentals.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C5", 523.25f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("F#2", 92.50f)]
    public void Notes_have_their_frequencies(string note, float hertz) => Assert.InRange(Note.Frequency(note), hertz - 0.05f, hertz + 0.05f);

    [Fact]
    public void The_game_mixer_exposes_every_volume_the_game_sets()
    {
        var mixer = GameMixer.Create();

        // GetFloat returns false for a parameter that is not exposed. The volume itself is
        // discarded, as only its presence matters.
        foreach (var name in new[] { "Music.Volume", "Sfx.Volume", "UI.Volume", "Voice.Volume", "Environment.Volume", "Emotions.Volume", "Actions.Volume", "FootSteps.Volume" })
            Assert.True(mixer.GetFloat(name, out _), name);
        // Cuts the master's name and the slash after it from the path, so the check rests on the
        // groups below the master: UI must sit inside Sfx, whatever the master is called.
        Assert.Equal("GameMixer/Sfx/UI", "GameMixer/" + mixer.FindGroup("UI")!.Path[(mixer.Master.Name.Length + 1)..]);
    }

    /// <summary>
    /// Takes absolute values, so a deep negative swing counts as much as a positive one; an empty
    /// span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
