using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.Enemies;

/// <summary>A boss's health on screen: the fill is as many health points wide as the boss has left.</summary>
public sealed class EnemyHealthBar : Component
{
    private const float ShownY = 320f;
    private const float HiddenY = 910f;
    private const float SlideSeconds = 0.5f;

    public RectTransform? healthBarContainer;
    public RectTransform? healthFill;

    private int healthValue;
    private float healthElementSize;

    public void InitializeProgressBar(int healthAmount)
    {
        healthValue = healthAmount;
        healthElementSize = Container.Rect.Width / healthAmount;
        SetHealthValue(healthAmount, 0f).Forget();
    }

    public Task SetHealthValue(int currentValue, float duration)
    {
        var fill = Fill;
        // The fill is inset on both sides by its anchored x.
        var size = new Vector2(healthElementSize * currentValue - 2 * fill.AnchoredPosition.X, fill.Rect.Height);
        var tween = new ValueTween<Vector2>(() => fill.SizeDelta, v => fill.SizeDelta = v, size, duration,
                static (a, b, t) => a + (b - a) * t, fill, "size")
            .SetEase(Ease.InQuad)
            .KillWith(this);
        return tween.Completion;
    }

    /// <summary>Scenes and timeline signals slide the bar in and out.</summary>
    public Task Show() => Container.LocalMoveYTo(ShownY, SlideSeconds).SetEase(Ease.InSine).KillWith(this).Completion;

    public void Hide() => _ = Container.LocalMoveYTo(HiddenY, SlideSeconds).SetEase(Ease.InSine).KillWith(this);

    private RectTransform Container => healthBarContainer ?? throw new InvalidOperationException($"{this} has no health bar container set.");

    private RectTransform Fill => healthFill ?? throw new InvalidOperationException($"{this} has no health fill set.");
}
