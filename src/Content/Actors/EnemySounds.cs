using Quorvel.Content.Characters;
using Quorvel.Content.Sound;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;

namespace Quorvel.Content.Actors;

/// <summary>
/// The slimes' and bosses' sounds, synthesized on first use, and which skeleton event plays which: squishy steps,
/// the hit, the coin slime's jingle, the boss's kick, "ouch" and sad trombone, the crown's clink and the chest.
/// </summary>
public static class EnemySounds
{
    public const string Squish = "Squish";
    public const string Hit = "Hit";
    public const string Stomp = "Stomp";
    public const string Kick = "Kick";
    public const string BossDamage = "BossDamage";
    public const string BossLose = "BossLose";
    public const string CoinJingle = "CoinJingle";
    public const string CrownDrop = "CrownDrop";
    public const string ChestOpen = "ChestOpen";

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal)
    {
        // A wet little plop: a falling blip over dull noise.
        [Squish] = Make(() => new SoundBuilder(0.14f, seed: 7)
            .Sweep(0, 0.12f, 260, 90, Waveform.Sine, 0.5f, new Envelope(0.004f, 0.05f, 0.3f, 0.05f))
            .Noise(0, 0.08f, 0.25f, Envelope.Hit, 0.85f)
            .ToClip(Squish, 0.6f)),
        // A soft thwack.
        [Hit] = Make(() => new SoundBuilder(0.22f, seed: 11)
            .Noise(0, 0.12f, 0.5f, Envelope.Hit, 0.5f)
            .Sweep(0, 0.18f, 520, 160, Waveform.Triangle, 0.5f, new Envelope(0.002f, 0.06f, 0.3f, 0.08f))
            .ToClip(Hit)),
        // The boss's heavy landing: a low thump with a squelch.
        [Stomp] = Make(() => new SoundBuilder(0.28f, seed: 13)
            .Sweep(0, 0.24f, 120, 45, Waveform.Triangle, 0.7f, new Envelope(0.003f, 0.08f, 0.3f, 0.1f))
            .Noise(0, 0.12f, 0.3f, Envelope.Hit, 0.9f)
            .Sweep(0.02f, 0.1f, 300, 120, Waveform.Sine, 0.2f, Envelope.Pluck)
            .ToClip(Stomp, 0.8f)),
        // Knocked back: a whoosh rising and a bounce.
        [Kick] = Make(() => new SoundBuilder(0.4f, seed: 17)
            .Noise(0, 0.3f, 0.35f, new Envelope(0.06f, 0.1f, 0.5f, 0.12f), 0.6f)
            .Sweep(0.02f, 0.3f, 220, 880, Waveform.Sine, 0.35f, Envelope.Soft)
            .Sweep(0.28f, 0.1f, 400, 200, Waveform.Triangle, 0.3f, Envelope.Pluck)
            .ToClip(Kick)),
        // A cartoon "ouch": up and then down, like a voice.
        [BossDamage] = Make(() => new SoundBuilder(0.42f)
            .Sweep(0, 0.12f, 330, 440, Waveform.Saw, 0.3f, new Envelope(0.01f, 0.04f, 0.8f, 0.02f))
            .Sweep(0.11f, 0.3f, 440, 220, Waveform.Saw, 0.3f, Envelope.Soft)
            .Sweep(0, 0.41f, 660, 440, Waveform.Sine, 0.15f, Envelope.Soft)
            .ToClip(BossDamage)),
        // The sad trombone: wah, wah, wah, waaah.
        [BossLose] = Make(SadTrombone),
        [CoinJingle] = Make(() =>
        {
            var b = new SoundBuilder(0.55f);
            string[] notes = ["E6", "G#6", "B6", "E7"];
            for (var i = 0; i < notes.Length; i++)
                b.Tone(i * 0.06f, 0.2f, Note.Frequency(notes[i]), Waveform.Square, 0.16f, Envelope.Pluck);
            b.Tone(0.24f, 0.3f, Note.Frequency("B7"), Waveform.Sine, 0.12f, new Envelope(0.002f, 0.1f, 0.3f, 0.15f));
            return b.ToClip(CoinJingle, 0.7f);
        }),
        // Metal on grass: bright partials ringing out.
        [CrownDrop] = Make(() => new SoundBuilder(0.5f, seed: 19)
            .Chord(0, 0.45f, [1760f, 2390f, 3150f], Waveform.Sine, 0.45f, new Envelope(0.001f, 0.12f, 0.15f, 0.25f))
            .Noise(0, 0.04f, 0.2f, Envelope.Hit, 0.2f)
            .Tone(0.09f, 0.25f, 2100f, Waveform.Sine, 0.15f, Envelope.Pluck)
            .ToClip(CrownDrop, 0.7f)),
        // A creak, then a pop as the lid flies up.
        [ChestOpen] = Make(() => new SoundBuilder(0.5f, seed: 23)
            .Sweep(0, 0.25f, 180, 320, Waveform.Saw, 0.12f, new Envelope(0.03f, 0.05f, 0.8f, 0.05f))
            .Sweep(0.24f, 0.16f, 320, 1000, Waveform.Sine, 0.5f, Envelope.Pluck)
            .Chord(0.3f, 0.2f, [Note.Frequency("C6"), Note.Frequency("E6"), Note.Frequency("G6")], Waveform.Triangle, 0.25f, Envelope.Pluck)
            .ToClip(ChestOpen)),
    };

    public static IReadOnlyCollection<string> Names => Clips.Keys;

    public static string Address(string name) => $"Sounds/Enemies/{name}";

    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"There is no enemy sound named '{name}'.");

    /// <summary>Which sound a slime's skeleton event plays.</summary>
    public static readonly IReadOnlyList<(string Event, string Sound)> SlimeEvents =
        [(SlimeSkeleton.StepEvent, Squish), (SlimeSkeleton.HitEvent, Hit), (SlimeSkeleton.JingleEvent, CoinJingle)];

    public static readonly IReadOnlyList<(string Event, string Sound)> BossEvents =
        [(BossSkeletons.StepEvent, Stomp), (BossSkeletons.HitEvent, Hit), (BossSkeletons.DropEvent, CrownDrop)];

    public static readonly IReadOnlyList<(string Event, string Sound)> CrownEvents = [(BossSkeletons.DropEvent, CrownDrop)];

    public static readonly IReadOnlyList<(string Event, string Sound)> ChestEvents =
        [(ChestSkeleton.OpenEvent, ChestOpen), (ChestSkeleton.CoinsEvent, CoinJingle)];

    /// <summary>Registers every sound under "Sounds/Enemies/{name}" for scenes that want one by address.</summary>
    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var name in Clips.Keys) assets.Register(Address(name), _ => Task.FromResult(Get(name)));
    }

    private static Lazy<AudioClip> Make(Func<AudioClip> make) => new(make);

    private static AudioClip SadTrombone()
    {
        var b = new SoundBuilder(1.5f);
        string[] notes = ["G3", "F#3", "F3"];
        for (var i = 0; i < notes.Length; i++)
            b.Sweep(i * 0.3f, 0.28f, Note.Frequency(notes[i]) * 1.02f, Note.Frequency(notes[i]), Waveform.Saw, 0.3f, Envelope.Soft);
        // The last note sags and wobbles.
        var last = Note.Frequency("E3");
        for (var i = 0; i < 6; i++)
            b.Sweep(0.9f + i * 0.09f, 0.09f, last * (i % 2 == 0 ? 1.015f : 0.985f), last * (i % 2 == 0 ? 0.985f : 1.015f), Waveform.Saw, 0.3f,
                new Envelope(0.001f, 0.01f, 1f, 0.001f));
        b.Sweep(1.44f, 0.05f, last, last * 0.9f, Waveform.Saw, 0.2f, new Envelope(0.001f, 0.01f, 1f, 0.04f));
        return b.ToClip(BossLose, 0.7f);
    }
}
