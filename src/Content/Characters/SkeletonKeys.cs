using Quorvel.Platform.Skeletons;

namespace Quorvel.Content.Characters;

/// <summary>
/// Keys blend linearly, so smooth motion is written as a function of time and sampled into many keys.
/// </summary>
internal static class SkeletonKeys
{
    /// <summary>Calls <paramref name="key"/> at <paramref name="steps"/> + 1 even times from start to end, with the fraction done.</summary>
    public static Animation Sampled(this Animation animation, float start, float end, int steps, Action<Animation, float, float> key)
    {
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            var time = i == steps ? end : start + (end - start) * u;
            key(animation, Math.Min(time, animation.Duration), u);
        }
        return animation;
    }

    /// <summary>0 at the start and end of a cycle, 1 halfway: a soft breath.</summary>
    public static float Swell(float u) => (1f - MathF.Cos(u * 2f * MathF.PI)) / 2f;

    /// <summary>One full sine cycle over the fraction.</summary>
    public static float Wave(float u, float cycles = 1f) => MathF.Sin(u * cycles * 2f * MathF.PI);

    /// <summary>A hop: 0 at both ends, 1 at the top.</summary>
    public static float Arc(float u) => 4f * u * (1f - u);
}
