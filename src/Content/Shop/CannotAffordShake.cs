using Quorvel.DRN.Money;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Shop;

/// <summary>While on, a press on its button shakes it and flashes the coin counter: not enough coins yet.</summary>
public sealed class CannotAffordShake : Component, IPointerDownHandler
{
    public const float Duration = 0.4f;

    private bool shaking;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled) return;
        // A shake started mid-shake would take the moved position as its rest.
        if (!shaking)
        {
            shaking = true;
            Transform.Shake(Duration, 9f).OnComplete(() => shaking = false).KillWith(this);
        }
        if (MoneyBar.Instance is { IsDestroyed: false } bar) bar.HighlightMoneyIsOver();
    }
}
