using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tweens;

/// <summary>Tweens of colour and opacity: images, texts and anything that is an <see cref="IAlphaTarget"/>.</summary>
public static class GraphicTweenExtensions
{
    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        new(() => graphic.Color, v => graphic.Color = v, color, duration, Tween.LerpColor, graphic, "color");

    /// <summary>Tweens only the alpha of the colour, so a colour tween can run alongside on the other channels.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        new(() => graphic.Color.Alpha, v => graphic.Color = graphic.Color.WithAlpha(v), Check(alpha), duration,
            static (a, b, t) => a + (b - a) * t, graphic, "color.a");

    public static ValueTween<float> FadeTo(this IAlphaTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new(() => target.Alpha, v => target.Alpha = Math.Clamp(v, 0f, 1f), Check(alpha), duration,
            static (a, b, t) => a + (b - a) * t, target, "alpha");
    }

    private static float Check(float alpha) =>
        float.IsNaN(alpha) || alpha is < 0 or > 1 ? throw new ArgumentOutOfRangeException(nameof(alpha), alpha, "An alpha lies between 0 and 1.") : alpha;
}
