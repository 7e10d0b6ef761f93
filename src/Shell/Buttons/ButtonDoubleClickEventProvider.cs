using Quorvel.Kit.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Buttons;

/// <summary>
/// Raises <see cref="DoubleClick"/> once for each burst of two or more clicks of its button. A burst ends when
/// no click follows for <see cref="ThroatleIntervalInSeconds"/> of game time, and the event comes then.
/// </summary>
public sealed class ButtonDoubleClickEventProvider : ReactiveBaseComponent
{
    private int clicksInBurst;
    private int burst;

    /// <summary>The button whose clicks count; empty means the button on the same object.</summary>
    public Button? TargetButton { get; set; }

    public float ThroatleIntervalInSeconds { get; set; } = 0.5f;

    public event Action? DoubleClick;

    protected override Task OnActivate()
    {
        var button = TargetButton ??= GetComponent<Button>() ?? throw new InvalidOperationException($"{this} has no button.");
        clicksInBurst = 0;
        button.OnClick.Subscribe(_ => OnClick()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        clicksInBurst = 0;
        burst++;
    }

    private void OnClick()
    {
        clicksInBurst++;
        CloseBurstLater(++burst, DeactivateCancellationToken).Forget();
    }

    private async Task CloseBurstLater(int clickBurst, CancellationToken token)
    {
        try
        {
            await GameTasks.Delay(ThroatleIntervalInSeconds, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // A later click has taken the burst over.
        if (clickBurst != burst) return;
        var clicks = clicksInBurst;
        clicksInBurst = 0;
        if (clicks > 1) DoubleClick?.Invoke();
    }
}
