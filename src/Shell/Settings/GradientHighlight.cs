using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>
/// Flashes a two-colour gradient: both colours go to their highlight and back twice (four yoyo halves),
/// ending where they began.
/// </summary>
public sealed class GradientHighlight : Component
{
    private const int Loops = 4;

    /// <summary>The gradient: its colour is the first (top) vertex colour, its bottom colour the second.</summary>
    public Image? Gradient { get; set; }

    public Color HighlightedColorVertex1 { get; set; }
    public Color HighlightedColorVertex2 { get; set; }

    /// <summary>Seconds of each half of the flash, in game time.</summary>
    public float Duration { get; set; } = 0.3f;

    public async Task Highlight()
    {
        var gradient = Gradient ?? throw new InvalidOperationException($"{this} has no gradient.");
        var from1 = gradient.Color;
        var from2 = gradient.GradientBottom ?? from1;
        var to1 = HighlightedColorVertex1;
        var to2 = HighlightedColorVertex2;
        // One tween drives both colours, so the two stay joined.
        var progress = 0f;
        await Tween.To(() => progress, value =>
            {
                progress = value;
                gradient.Color = Color.Lerp(from1, to1, value);
                gradient.GradientBottom = Color.Lerp(from2, to2, value);
            }, 1f, Duration)
            .SetEase(Ease.InSine)
            .SetLoops(Loops, LoopType.Yoyo)
            .SetTarget(gradient, "color")
            .KillWith(this);
    }
}
