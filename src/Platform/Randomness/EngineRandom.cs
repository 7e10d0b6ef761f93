namespace Quorvel.Platform.Randomness;

/// <summary>
/// The engine's own random generator: integers from an inclusive lower to an exclusive upper bound and
/// floats in [0, 1]. Seedable, so tests draw exactly the same values every run.
/// </summary>
public sealed class EngineRandom
{
    [ThreadStatic] private static EngineRandom? current;

    private System.Random source;

    public EngineRandom(int? seed = null) => source = seed is { } s ? new System.Random(s) : new System.Random();

    /// <summary>The generator of the engine on this thread (one per engine; tests get their own).</summary>
    public static EngineRandom Current
    {
        get => current ??= new EngineRandom();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void InitState(int seed) => source = new System.Random(seed);

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>);
    /// an empty range gives <paramref name="minInclusive"/>, as the engine's generator does.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (float)(source.Next(0, (1 << 24) + 1) / (double)(1 << 24));
}
