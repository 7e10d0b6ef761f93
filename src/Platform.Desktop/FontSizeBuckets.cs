namespace Quorvel.Platform.Desktop;

/// <summary>
/// The pixel sizes at which font atlases are made. Text of any size is drawn from the smallest bucket at
/// least as large (scaled down a little, with bilinear filtering), so it stays crisp without an atlas
/// per size; sizes above the largest bucket are scaled up from it.
/// </summary>
public static class FontSizeBuckets
{
    public static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128];

    public static int Largest => Sizes[^1];

    /// <summary>The bucket a text of <paramref name="size"/> pixels is drawn from.</summary>
    public static int For(float size)
    {
        if (!(size > 0)) return Sizes[0];
        foreach (var s in Sizes)
        {
            if (s >= size - 0.01f) return s;
        }
        return Largest;
    }
}
