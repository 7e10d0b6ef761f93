using Quorvel.Platform.Rendering;

namespace Quorvel.Kit.Core;

public static class ColorExtensions
{
    /// <summary>The same colour with its alpha replaced (0 to 1).</summary>
    public static Color WithAlpha(this Color color, float alpha) => color.WithAlpha(alpha);
}
