/*
 * Keeps a table from sound names to functions that synthesize them with SoundBuilder, and offers
 * those sounds to the asset catalogue. Register files a loader under each name's address; when the
 * catalogue calls it, Create finds the maker and runs it. Short effects are written out in the
 * table, while the fanfare, key ticks and music have methods of their own. Times are seconds from
 * the start of the clip, and voices that overlap are added together.
 */
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;

namespace Quorvel.Content.Sound;

/// <summary>The game's synthesized sounds by name, made when first loaded.</summary>
public static class GameSounds
{
    /// <summary>
    /// Each name is at once the table key, the end of the asset address and the name of the clip,
    /// so changing a value changes all three.
    /// </summary>
    public const string Click = "Click";
    public const string Pop = "Pop";
    public const string Correct = "Correct";
    public const string Wrong = "Wrong";
    public const string Coin = "Coin";
    public const string Zap = "Zap";
    public const string LevelComplete = "LevelComplete";
    public const string MusicBed = "MusicBed";
    public const string Typing = "Typing";

    /// <summary>
    /// Holds functions rather than clips, so nothing is synthesized until asked for, and each call
    /// makes a new clip. Names are case-sensitive. A builder's length has to cover its last voice,
    /// since SoundBuilder cuts off whatever runs past the end: in Correct the chord ends at 0.24 +
    /// 0.45 = 0.69 of 0.7 seconds.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Makers = new(StringComparer.Ordinal)
    {
        [Click] = () => new SoundBuilder(0.06f)
            .Tone(0, 0.05f, 1800, Waveform.Triangle, 0.5f, Envelope.Hit)
            .Noise(0, 0.02f, 0.15f, Envelope.Hit, 0.5f)
            .ToClip(Click),
        [Pop] = () => new SoundBuilder(0.14f)
            .Sweep(0, 0.12f, 320, 900, Waveform.Sine, 0.7f, new Envelope(0.003f, 0.06f, 0.3f, 0.05f))
            .ToClip(Pop),
        // A bright major arpeggio that ends on a soft chord.
        [Correct] = () => new SoundBuilder(0.7f)
            .Tone(0.00f, 0.16f, Note.Frequency("C5"), Waveform.Triangle, 0.5f)
            .Tone(0.08f, 0.16f, Note.Frequency("E5"), Waveform.Triangle, 0.5f)
            .Tone(0.16f, 0.18f, Note.Frequency("G5"), Waveform.Triangle, 0.5f)
            .Chord(0.24f, 0.45f, [Note.Frequency("C6"), Note.Frequency("E6"), Note.Frequency("G6")], Waveform.Sine, 0.45f, Envelope.Soft)
            .ToClip(Correct),
        // Gentle: two low, soft falling notes rather than a harsh buzzer.
        [Wrong] = () => new SoundBuilder(0.5f)
            .Tone(0.00f, 0.2f, Note.Frequency("E3"), Waveform.Triangle, 0.5f, Envelope.Soft)
            .Sweep(0.18f, 0.3f, Note.Frequency("C3"), Note.Frequency("A2"), Waveform.Triangle, 0.5f, Envelope.Soft)
            .ToClip(Wrong),
        [Coin] = () => new SoundBuilder(0.35f)
            .Tone(0.00f, 0.07f, Note.Frequency("B5"), Waveform.Square, 0.25f, Envelope.Pluck)
            .Tone(0.07f, 0.26f, Note.Frequency("E6"), Waveform.Square, 0.25f, new Envelope(0.002f, 0.1f, 0.4f, 0.12f))
            .ToClip(Coin),
        [Zap] = () => new SoundBuilder(0.25f)
            .Sweep(0, 0.22f, 1400, 180, Waveform.Saw, 0.35f, new Envelope(0.002f, 0.05f, 0.5f, 0.08f))
            .Noise(0, 0.08f, 0.2f, Envelope.Hit, 0.3f)
            .ToClip(Zap),
        [LevelComplete] = () => Fanfare(),
        [Typing] = () => KeyTicks(),
        [MusicBed] = () => Music(),
    };

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    public static string Address(string name) => $"Sounds/{name}";

    /// <summary>Synthesizes the sound called <paramref name="name"/>.</summary>
    public static AudioClip Create(string name) =>
        Makers.TryGetValue(name, out var make) ? make() : throw new KeyNotFoundException($"There is no game sound named '{name}'.");

    /// <summary>Registers every sound under "Sounds/{name}".</summary>
    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // The synthesis runs inside the loader call itself, and the task returned is already
        // complete.
        foreach (var name in Makers.Keys) assets.Register(Address(name), _ => Task.FromResult(Create(name)));
    }

    /// <summary>
    /// Four rising notes start 0.12 apart and last 0.14, so each runs slightly into the next. The
    /// last ends at 0.5, where E5 comes in, and the closing chord from 0.64 ends at 1.54, inside
    /// the 1.6 seconds.
    /// </summary>
    private static AudioClip Fanfare()
    {
        var b = new SoundBuilder(1.6f);
        string[] melody = ["G4", "C5", "E5", "G5"];
        for (var i = 0; i < melody.Length; i++)
            b.Tone(i * 0.12f, 0.14f, Note.Frequency(melody[i]), Waveform.Square, 0.22f, Envelope.Pluck);
        b.Tone(0.5f, 0.16f, Note.Frequency("E5"), Waveform.Square, 0.22f, Envelope.Pluck);
        b.Chord(0.64f, 0.9f, [Note.Frequency("C5"), Note.Frequency("E5"), Note.Frequency("G5"), Note.Frequency("C6")], Waveform.Triangle, 0.6f,
            new Envelope(0.01f, 0.2f, 0.6f, 0.4f));
        b.Noise(0.64f, 0.3f, 0.08f, new Envelope(0.001f, 0.2f, 0f, 0.05f), 0.2f);
        return b.ToClip(LevelComplete);
    }

    // Soft key ticks 60 ms apart, as fast as the problem line types itself out; played once per line.
    private static AudioClip KeyTicks()
    {
        // Seven ticks of 0.06 fill exactly 0.42 seconds; the last starts at 0.36 and is over by
        // 0.39. Alternating pitches keep them from sounding like one repeated click.
        var b = new SoundBuilder(0.42f);
        for (var i = 0; i < 7; i++)
        {
            var t = i * 0.06f;
            b.Tone(t, 0.03f, i % 2 == 0 ? 2100 : 1900, Waveform.Triangle, 0.35f, Envelope.Hit);
            b.Noise(t, 0.015f, 0.12f, Envelope.Hit, 0.4f);
        }
        return b.ToClip(Typing);
    }

    // Four bars of a light, bouncy loop: bass, off-beat chords and a soft shaker. It loops without a seam
    // because every voice ends before the last sample.
    private static AudioClip Music()
    {
        const float beat = 0.375f; // 160 bpm
        // Sixteen beats of 0.375 make 6 seconds, 1.5 per bar. The latest voice is the last
        // off-beat chord, which starts at 5.8125 and ends near 5.98.
        var b = new SoundBuilder(beat * 16);
        string[][] chords = [["C4", "E4", "G4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["G3", "B3", "D4"]];
        string[] bass = ["C3", "A2", "F2", "G2"];
        for (var bar = 0; bar < 4; bar++)
        {
            var t0 = bar * 4 * beat;
            b.Tone(t0, beat * 1.8f, Note.Frequency(bass[bar]), Waveform.Triangle, 0.45f, Envelope.Pluck);
            b.Tone(t0 + 2 * beat, beat * 1.8f, Note.Frequency(bass[bar]), Waveform.Triangle, 0.4f, Envelope.Pluck);
            for (var off = 0; off < 4; off++)
                b.Chord(t0 + (off + 0.5f) * beat, beat * 0.45f, chords[bar].Select(Note.Frequency), Waveform.Sine, 0.22f, Envelope.Pluck);
            for (var step = 0; step < 8; step++)
                b.Noise(t0 + step * beat / 2, 0.05f, step % 2 == 0 ? 0.05f : 0.03f, Envelope.Hit, 0.1f);
        }
        // The lower peak limit of 0.7, against the usual 0.9, only scales the mix down if it is
        // louder than that.
        return b.ToClip(MusicBed, 0.7f);
    }
}
