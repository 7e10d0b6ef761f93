using System.Collections.Concurrent;
using Quorvel.Content.Sound;
using Quorvel.DRN;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;

namespace Quorvel.Content.Actors;

/// <summary>
/// The hero's sounds: one shot per weapon, the fizzle of a misfire, the lost fight, and each character's
/// voice (cutscene lines and quest emotions) in its own register: the koala warm and low, the sheep bleating,
/// the bat high and squeaky. Voice clips are named "{character}_{line}" ("bat_hello"), which is how
/// cutscenes swap one hero's lines for another's. Each clip is made once, when first asked for; a voice's
/// samples only when it first plays, since most levels never speak most of the 39 lines.
/// </summary>
public static class HeroSounds
{
    // Cutscene lines, the part after the character id.
    public const string Hello = "_hello";
    public const string LetsGo = "_letsgo";
    public const string Yay = "_yay";
    public const string Oops = "_oops";
    public const string Wow = "_wow";
    public const string Thanks = "_thanks";
    public const string Bye = "_bye";
    public const string Hmm = "_hmm";

    public static readonly string[] CutsceneLines = [Hello, LetsGo, Yay, Oops, Wow, Thanks, Bye, Hmm];

    // Quest emotions.
    public const string Win = "_win";
    public static readonly string[] Correct = ["_correct_1", "_correct_2"];
    public static readonly string[] Wrong = ["_wrong_1", "_wrong_2"];

    /// <summary>Pitch contours of each line: syllables as (start, end) pitch relative to the voice, and seconds.</summary>
    private static readonly Dictionary<string, (float From, float To, float Seconds)[]> Lines = new(StringComparer.Ordinal)
    {
        [Hello] = [(1.0f, 1.15f, 0.14f), (1.2f, 0.9f, 0.24f)],
        [LetsGo] = [(1.0f, 1.0f, 0.1f), (1.1f, 1.1f, 0.1f), (1.3f, 1.5f, 0.26f)],
        [Yay] = [(1.2f, 1.6f, 0.36f)],
        [Oops] = [(1.3f, 1.0f, 0.12f), (1.0f, 0.75f, 0.22f)],
        [Wow] = [(0.9f, 1.4f, 0.2f), (1.4f, 1.0f, 0.26f)],
        [Thanks] = [(1.2f, 1.2f, 0.12f), (1.0f, 0.9f, 0.2f)],
        [Bye] = [(1.3f, 0.9f, 0.32f)],
        [Hmm] = [(1.0f, 0.95f, 0.4f)],
        [Win] = [(1.0f, 1.0f, 0.1f), (1.3f, 1.7f, 0.42f)],
        [Correct[0]] = [(1.2f, 1.5f, 0.22f)],
        [Correct[1]] = [(1.0f, 1.0f, 0.1f), (1.4f, 1.4f, 0.18f)],
        [Wrong[0]] = [(1.0f, 0.7f, 0.36f)],
        [Wrong[1]] = [(1.1f, 1.1f, 0.12f), (0.9f, 0.7f, 0.26f)],
    };

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Made = new(StringComparer.Ordinal);

    public static AudioClip HammerShot => Once("hero_shot_hammer", () => new SoundBuilder(0.22f)
        .Sweep(0, 0.16f, 620, 180, Waveform.Sine, 0.7f, Envelope.Pluck)
        .Noise(0, 0.04f, 0.35f, Envelope.Hit, 0.5f));

    public static AudioClip SlingshotShot => Once("hero_shot_slingshot", () => new SoundBuilder(0.22f)
        .Sweep(0, 0.14f, 180, 900, Waveform.Triangle, 0.5f, Envelope.Pluck)
        .Noise(0.02f, 0.16f, 0.25f, Envelope.Soft, 0.85f));

    public static AudioClip BottleShot => Once("hero_shot_bottle", () => new SoundBuilder(0.26f)
        .Sweep(0, 0.1f, 280, 720, Waveform.Sine, 0.6f, Envelope.Pluck)
        .Sweep(0.09f, 0.14f, 720, 520, Waveform.Sine, 0.45f, Envelope.Pluck));

    public static AudioClip EggShot => Once("hero_shot_egg", () => new SoundBuilder(0.32f)
        .Noise(0, 0.05f, 0.4f, Envelope.Hit, 0.3f)
        .Sweep(0.05f, 0.08f, 900, 600, Waveform.Square, 0.25f, Envelope.Pluck)
        .Sweep(0.15f, 0.12f, 1000, 560, Waveform.Square, 0.25f, Envelope.Pluck));

    public static AudioClip WandShot => Once("hero_shot_wand", () =>
    {
        var b = new SoundBuilder(0.5f);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < notes.Length; i++) b.Tone(i * 0.06f, 0.22f, Note.Frequency(notes[i]), Waveform.Sine, 0.4f, Envelope.Pluck);
        return b.Noise(0, 0.3f, 0.06f, Envelope.Soft, 0.1f);
    });

    /// <summary>A sputter of three little puffs and a falling whistle.</summary>
    public static AudioClip Fizzle => Once("hero_misfire", () => new SoundBuilder(0.5f)
        .Noise(0, 0.06f, 0.3f, Envelope.Hit, 0.6f)
        .Noise(0.09f, 0.05f, 0.22f, Envelope.Hit, 0.6f)
        .Noise(0.17f, 0.05f, 0.15f, Envelope.Hit, 0.6f)
        .Sweep(0.05f, 0.4f, 520, 140, Waveform.Triangle, 0.35f, Envelope.Soft));

    /// <summary>A sad trombone: three falling notes and a long last one.</summary>
    public static AudioClip LoseFight => Once("hero_lose", () =>
    {
        var b = new SoundBuilder(1.5f);
        string[] notes = ["G3", "F#3", "F3"];
        for (var i = 0; i < notes.Length; i++) b.Tone(i * 0.28f, 0.26f, Note.Frequency(notes[i]), Waveform.Saw, 0.3f, Envelope.Soft);
        return b.Sweep(0.84f, 0.62f, Note.Frequency("E3"), Note.Frequency("D3"), Waveform.Saw, 0.3f, Envelope.Soft);
    });

    /// <summary>The clip "{character}_{line}" of <paramref name="suffix"/> ("_hello").</summary>
    public static AudioClip Voice(PlayerCharacter character, string suffix)
    {
        if (!Lines.TryGetValue(suffix, out var syllables)) throw new KeyNotFoundException($"There is no hero voice line '{suffix}'.");
        var name = character.GetId() + suffix;
        return Once(name, () => AudioClip.Deferred(name, VoiceSampleRate, 1, VoiceFrames(syllables), () => Speak(character, syllables, name)));
    }

    public static IEnumerable<AudioClip> Voices(PlayerCharacter character, IEnumerable<string> suffixes) => suffixes.Select(s => Voice(character, s));

    /// <summary>Makes every hero clip and its samples now, the characters side by side on the thread pool.</summary>
    public static void PrepareAll()
    {
        Parallel.ForEach(Enum.GetValues<PlayerCharacter>(), character =>
        {
            foreach (var suffix in Lines.Keys) _ = Voice(character, suffix).Samples;
        });
        _ = (HammerShot, SlingshotShot, BottleShot, EggShot, WandShot, Fizzle, LoseFight);
    }

    public static string Address(string clipName) => "Sounds/Hero/" + clipName;

    /// <summary>Registers every hero sound under "Sounds/Hero/{clip name}".</summary>
    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        (string Name, Func<AudioClip> Make)[] fixedClips =
        [
            ("hero_shot_hammer", () => HammerShot), ("hero_shot_slingshot", () => SlingshotShot), ("hero_shot_bottle", () => BottleShot),
            ("hero_shot_egg", () => EggShot), ("hero_shot_wand", () => WandShot), ("hero_misfire", () => Fizzle), ("hero_lose", () => LoseFight),
        ];
        foreach (var (name, make) in fixedClips) assets.Register(Address(name), _ => Task.FromResult(make()));
        foreach (var character in Enum.GetValues<PlayerCharacter>())
        foreach (var suffix in Lines.Keys)
        {
            var (c, s) = (character, suffix);
            assets.Register(Address(c.GetId() + s), _ => Task.FromResult(Voice(c, s)));
        }
    }

    private static AudioClip Once(string name, Func<SoundBuilder> make) =>
        Made.GetOrAdd(name, n => new Lazy<AudioClip>(() => make().ToClip(n))).Value;

    private static AudioClip Once(string name, Func<AudioClip> make) =>
        Made.GetOrAdd(name, _ => new Lazy<AudioClip>(make)).Value;

    private const int VoiceSampleRate = 44100;
    private const float SyllableGap = 0.04f;

    private static float VoiceSeconds((float From, float To, float Seconds)[] syllables) => syllables.Sum(s => s.Seconds + SyllableGap) + 0.05f;

    // What the builder of Speak allocates for that length.
    private static int VoiceFrames((float From, float To, float Seconds)[] syllables) =>
        (int)MathF.Ceiling(VoiceSeconds(syllables) * VoiceSampleRate);

    private static AudioClip Speak(PlayerCharacter character, (float From, float To, float Seconds)[] syllables, string name)
    {
        var (pitch, wave) = character switch
        {
            PlayerCharacter.Koala => (260f, Waveform.Triangle),
            PlayerCharacter.Sheep => (380f, Waveform.Saw),
            _ => (720f, Waveform.Square),
        };
        const float gap = SyllableGap;
        var b = new SoundBuilder(VoiceSeconds(syllables), VoiceSampleRate, seed: (uint)character + 7);
        var t = 0f;
        var voice = new Envelope(0.015f, 0.06f, 0.75f, 0.06f);
        foreach (var (from, to, seconds) in syllables)
        {
            if (character == PlayerCharacter.Sheep)
            {
                // A bleat: the voice wobbles in quick little pulses.
                const float pulse = 0.045f;
                for (var p = 0f; p < seconds - 0.01f; p += pulse)
                {
                    var f0 = pitch * Lerp(from, to, p / seconds);
                    var f1 = pitch * Lerp(from, to, Math.Min(1, (p + pulse) / seconds));
                    b.Sweep(t + p, pulse, f0, f1, wave, 0.22f, new Envelope(0.008f, 0.01f, 0.8f, 0.015f));
                }
            }
            else b.Sweep(t, seconds, pitch * from, pitch * to, wave, character == PlayerCharacter.Bat ? 0.18f : 0.4f, voice);
            // A quieter voice an octave up gives the tone a mouth-like colour.
            b.Sweep(t, seconds, pitch * from * 2, pitch * to * 2, Waveform.Sine, 0.2f, voice);
            if (character == PlayerCharacter.Bat) b.Sweep(t, seconds, pitch * from * 3, pitch * to * 3, Waveform.Sine, 0.1f, voice);
            t += seconds + gap;
        }
        return b.ToClip(name, 0.8f);
    }

    private static float Lerp(float a, float b, float u) => a + (b - a) * u;
}
