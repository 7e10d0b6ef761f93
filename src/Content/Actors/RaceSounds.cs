using Quorvel.Content.Sound;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;

namespace Quorvel.Content.Actors;

/// <summary>
/// The race's sounds, synthesized on first use: a purring engine loop (the car raises its pitch and volume with
/// the speed), a "vroom" per boost, a whoosh and chime when the speed effect steps up, a playful skid or a
/// putter for a mistake, the brakes at the finish, the countdown's beeps and the host's coin shower.
/// </summary>
public static class RaceSounds
{
    public const string Engine = "Engine";
    public const string Accelerate = "Accelerate";
    public const string GearShift = "GearShift";
    public const string SlowDownFast = "SlowDownFast";
    public const string SlowDownSlow = "SlowDownSlow";
    public const string Stop = "Stop";
    public const string CountdownCount = "CountdownCount";
    public const string CountdownStart = "CountdownStart";
    public const string HostReward = "HostReward";

    /// <summary>The engine loop's length: whole cycles of every voice, so it loops without a click.</summary>
    public const float EngineLoopSeconds = 1f;

    private static readonly Envelope Steady = new(0, 0, 1, 0);

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal)
    {
        // A soft, low purr: a triangle at 55 Hz with a gentle square an octave up, throbbing at 5 Hz.
        [Engine] = Make(() =>
        {
            var b = new SoundBuilder(EngineLoopSeconds, seed: 21)
                .Tone(0, EngineLoopSeconds, 55, Waveform.Triangle, 0.5f, Steady)
                .Tone(0, EngineLoopSeconds, 110, Waveform.Square, 0.08f, Steady);
            // The throb: ten short swells a second, each a whole number of the voices' cycles.
            for (var i = 0; i < 10; i++) b.Tone(i * 0.1f, 0.1f, 80, Waveform.Sine, 0.18f, new Envelope(0.02f, 0.04f, 0.4f, 0.04f));
            return b.ToClip(Engine, 0.7f);
        }),
        [Accelerate] = Make(() => new SoundBuilder(0.4f, seed: 22)
            .Sweep(0, 0.38f, 140, 420, Waveform.Saw, 0.25f, new Envelope(0.01f, 0.1f, 0.7f, 0.12f))
            .Sweep(0, 0.38f, 280, 840, Waveform.Triangle, 0.25f, new Envelope(0.01f, 0.1f, 0.6f, 0.12f))
            .ToClip(Accelerate, 0.6f)),
        // A whoosh of air and a bright two-note chime.
        [GearShift] = Make(() => new SoundBuilder(0.6f, seed: 23)
            .Noise(0, 0.35f, 0.3f, new Envelope(0.08f, 0.1f, 0.5f, 0.15f), 0.6f)
            .Tone(0.12f, 0.16f, Note.Frequency("E6"), Waveform.Sine, 0.35f, Envelope.Pluck)
            .Tone(0.22f, 0.35f, Note.Frequency("B6"), Waveform.Sine, 0.35f, new Envelope(0.003f, 0.1f, 0.4f, 0.2f))
            .ToClip(GearShift, 0.7f)),
        // A cartoon skid: a squeaky falling whistle over a little scrub of noise.
        [SlowDownFast] = Make(() => new SoundBuilder(0.6f, seed: 24)
            .Sweep(0, 0.55f, 900, 300, Waveform.Triangle, 0.35f, new Envelope(0.01f, 0.1f, 0.6f, 0.15f))
            .Noise(0, 0.45f, 0.12f, new Envelope(0.01f, 0.1f, 0.5f, 0.15f), 0.3f)
            .ToClip(SlowDownFast, 0.6f)),
        // Putt-putt: three soft, falling low notes.
        [SlowDownSlow] = Make(() => new SoundBuilder(0.5f, seed: 25)
            .Sweep(0.00f, 0.12f, 180, 140, Waveform.Square, 0.2f, Envelope.Pluck)
            .Sweep(0.15f, 0.12f, 160, 120, Waveform.Square, 0.2f, Envelope.Pluck)
            .Sweep(0.30f, 0.18f, 140, 90, Waveform.Square, 0.2f, Envelope.Pluck)
            .ToClip(SlowDownSlow, 0.55f)),
        [Stop] = Make(() => new SoundBuilder(0.7f, seed: 26)
            .Sweep(0, 0.5f, 700, 500, Waveform.Sine, 0.25f, new Envelope(0.01f, 0.1f, 0.6f, 0.2f))
            .Noise(0, 0.4f, 0.12f, new Envelope(0.01f, 0.1f, 0.4f, 0.2f), 0.5f)
            .Sweep(0.45f, 0.2f, 200, 80, Waveform.Triangle, 0.3f, Envelope.Pluck)
            .ToClip(Stop, 0.6f)),
        [CountdownCount] = Make(() => new SoundBuilder(0.3f, seed: 27)
            .Tone(0, 0.25f, Note.Frequency("A5"), Waveform.Square, 0.2f, new Envelope(0.003f, 0.05f, 0.6f, 0.08f))
            .ToClip(CountdownCount, 0.6f)),
        [CountdownStart] = Make(() => new SoundBuilder(0.8f, seed: 28)
            .Chord(0, 0.7f, [Note.Frequency("A6"), Note.Frequency("E6"), Note.Frequency("C#6")], Waveform.Square, 0.25f,
                new Envelope(0.003f, 0.1f, 0.6f, 0.25f))
            .ToClip(CountdownStart, 0.6f)),
        // A shower of coin pings, climbing.
        [HostReward] = Make(() =>
        {
            var b = new SoundBuilder(1.1f, seed: 29);
            string[] notes = ["E6", "G6", "B6", "E7", "G6", "B6", "E7"];
            for (var i = 0; i < notes.Length; i++)
                b.Tone(0.1f + i * 0.09f, 0.2f, Note.Frequency(notes[i]), Waveform.Square, 0.15f, Envelope.Pluck);
            return b.Noise(0.1f, 0.7f, 0.05f, new Envelope(0.01f, 0.2f, 0.3f, 0.2f), 0.1f).ToClip(HostReward, 0.6f);
        }),
    };

    public static IReadOnlyCollection<string> Names => Clips.Keys;

    public static string Address(string name) => $"Sounds/Race/{name}";

    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"There is no race sound named '{name}'.");

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var name in Clips.Keys) assets.Register(Address(name), _ => Task.FromResult(Get(name)));
    }

    private static Lazy<AudioClip> Make(Func<AudioClip> make) => new(make);
}
