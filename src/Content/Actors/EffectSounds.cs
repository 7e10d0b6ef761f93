/*
 * Synthesizes the effect sounds and offers each in two ways: directly through a property, as
 * EffectTemplates uses the poof and the burst, or by address once Register has run. Both ways read
 * the same Lazy field, so a clip is built on first use and shared from then on.
 */
using Quorvel.Content.Sound;
using Quorvel.Platform.Audio;

namespace Quorvel.Content.Actors;

/// <summary>The short sounds of shots, misfires, hits and slime deaths.</summary>
public static class EffectSounds
{
    public const string Shot = "Sounds/Actors/Shot";
    public const string Misfire = "Sounds/Actors/Misfire";
    public const string Poof = "Sounds/Actors/Poof";
    public const string Burst = "Sounds/Actors/Burst";

    private static readonly Lazy<AudioClip> ShotClip = new(() => new SoundBuilder(0.18f)
        .Sweep(0, 0.16f, 900, 300, Waveform.Square, 0.3f, new Envelope(0.002f, 0.04f, 0.4f, 0.06f))
        .Noise(0, 0.05f, 0.15f, Envelope.Hit, 0.4f)
        .ToClip("Shot"));

    private static readonly Lazy<AudioClip> MisfireClip = new(() => new SoundBuilder(0.3f)
        .Sweep(0, 0.26f, 420, 140, Waveform.Triangle, 0.4f, Envelope.Soft)
        .ToClip("Misfire"));

    /// <summary>
    /// The sweep starts at 0.02 and lasts 0.2, so it ends at 0.22, inside the builder's 0.3; keep
    /// that true when retiming a layer.
    /// </summary>
    private static readonly Lazy<AudioClip> PoofClip = new(() => new SoundBuilder(0.3f)
        .Noise(0, 0.2f, 0.3f, Envelope.Hit, 0.7f)
        .Sweep(0.02f, 0.2f, 500, 1200, Waveform.Sine, 0.4f, Envelope.Pluck)
        .ToClip("Poof"));

    private static readonly Lazy<AudioClip> BurstClip = new(() => new SoundBuilder(0.45f)
        .Noise(0, 0.35f, 0.45f, Envelope.Hit, 0.2f)
        .Sweep(0, 0.3f, 300, 80, Waveform.Saw, 0.3f, Envelope.Soft)
        .ToClip("Burst"));

    public static AudioClip ShotSound => ShotClip.Value;
    public static AudioClip MisfireSound => MisfireClip.Value;
    public static AudioClip PoofSound => PoofClip.Value;
    public static AudioClip BurstSound => BurstClip.Value;

    public static void Register(Platform.Assets.AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // The property is read inside the lambda, so registering builds no clip; the first load
        // does the synthesis before its finished task is returned.
        assets.Register(Shot, _ => Task.FromResult(ShotSound));
        assets.Register(Misfire, _ => Task.FromResult(MisfireSound));
        assets.Register(Poof, _ => Task.FromResult(PoofSound));
        assets.Register(Burst, _ => Task.FromResult(BurstSound));
    }
}
