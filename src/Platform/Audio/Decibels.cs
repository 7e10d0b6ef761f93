namespace Quorvel.Platform.Audio;

/// <summary>Conversions between decibels and linear gain. -80 dB and below count as silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Maximum = 20f;

    public static float ToLinear(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float FromLinear(float linear) => linear <= 0f ? Silence : Math.Max(Silence, 20f * MathF.Log10(linear));
}
