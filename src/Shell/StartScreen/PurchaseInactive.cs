using System.Numerics;
using Quorvel.DRN.Money;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>
/// Answers a tap on a price the child cannot afford: the coin bar flashes and the price shakes sideways.
/// Taps during the answer are ignored.
/// </summary>
public sealed class PurchaseInactive : Component, IPointerDownHandler
{
    public float shakeValue = 9;
    public float shakeDuration = 0.5f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled) return;
        Answer().Forget();
    }

    private async Task Answer()
    {
        Enabled = false;
        try
        {
            var flash = MoneyBar.Instance?.GetComponent<GradientHighlight>() is { } highlight ? highlight.Highlight() : Task.CompletedTask;
            var shake = Shake();
            // Awaited one by one, not through Task.WhenAll: each await then resumes straight on the main thread.
            await flash;
            await shake;
        }
        catch (OperationCanceledException)
        {
            // The screen went away mid-answer.
        }
        finally
        {
            if (!IsDestroyed) Enabled = true;
        }
    }

    private Task Shake()
    {
        var rect = SceneObject.RectTransform;
        var shake = new ShakeTween(() => new Vector3(rect.AnchoredPosition, 0), value => rect.AnchoredPosition = new Vector2(value.X, value.Y),
            shakeDuration, new Vector2(shakeValue, 0), 40, 20, snapping: false, fadeOut: true, rect, "anchoredPosition", SceneObject.Engine.Random);
        return shake.KillWith(SceneObject).Completion;
    }
}
