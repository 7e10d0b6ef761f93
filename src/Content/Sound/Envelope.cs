namespace Quorvel.Content.Sound;

/// <summary>
/// Attack, decay, sustain, release: how loud a note is over its life. Times are seconds; the release
/// is part of the note's duration, so a note never rings past the time it was given.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: instant attack, quick fall.</summary>
    public static readonly Envelope Pluck = new(0.004f, 0.08f, 0.35f, 0.08f);

    /// <summary>Soft in and out, for pads and music.</summary>
    public static readonly Envelope Soft = new(0.03f, 0.1f, 0.7f, 0.12f);

    /// <summary>Percussive: a click of attack and a fast decay to nothing.</summary>
    public static readonly Envelope Hit = new(0.002f, 0.05f, 0f, 0.02f);

    public float At(float t, float duration)
    {
        if (t < 0 || t >= duration) return 0f;
        var releaseStart = Math.Max(0f, duration - Release);
        var level = t < Attack ? t / Math.Max(Attack, 1e-5f)
            : t < Attack + Decay ? 1f - (1f - Sustain) * ((t - Attack) / Math.Max(Decay, 1e-5f))
            : Sustain;
        if (t >= releaseStart && Release > 0) level *= 1f - (t - releaseStart) / Release;
        return Math.Clamp(level, 0f, 1f);
    }
}
