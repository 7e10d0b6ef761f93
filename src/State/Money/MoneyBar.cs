using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Money;

/// <summary>
/// The on-screen coin counter and the point reward coins fly to. It shows the balance once when it starts;
/// after that a reward animation counts it up coin by coin, so it may lag behind the stored balance.
/// </summary>
public sealed class MoneyBar : Component
{
    public const float ShownY = -135f;
    public const float HiddenY = 150f;
    public static readonly Color MoneyIsOverColor = new(255, 0, 0, 255);

    private Resting resting;

    /// <summary>The bar that started last.</summary>
    public static MoneyBar? Instance { get; private set; }

    /// <summary>The balance shown when the bar starts: the current user's coins.</summary>
    public MoneySystem? Money { get; set; }

    /// <summary>The panel that slides in and out.</summary>
    public RectTransform? CounterContainer { get; set; }

    public Text? CounterText { get; set; }

    /// <summary>Where reward coins fly to.</summary>
    public RectTransform? MoneyPosition { get; set; }

    protected override Task Start()
    {
        var text = RequireText();
        var money = Money ?? throw new InvalidOperationException($"{this} has no coin balance to show.");
        resting = new Resting(text.Transform.LocalScale, text.Color);
        text.Value = Format(money.CurrentMoney.CurrentValue);
        Instance = this;
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        // A bar of an unloaded scene is no target for the next scene's coins.
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows <paramref name="value"/> with a pop; a number already shown is left alone.</summary>
    public void UpdateMoneyCounter(int value)
    {
        var text = RequireText();
        var shown = Format(value);
        if (text.Value == shown) return;
        text.Value = shown;
        Settle(text);
        text.Transform.ScaleTo(resting.Scale * 1.3f, 0.1f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).KillWith(this);
    }

    public void ShowBar() => Slide(ShownY);

    public void HideBar() => Slide(HiddenY);

    /// <summary>Flashes the number red and large, for a purchase the coins do not cover.</summary>
    public void HighlightMoneyIsOver()
    {
        var text = RequireText();
        Settle(text);
        text.Transform.ScaleTo(resting.Scale * 1.3f, 0.3f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).KillWith(this);
        text.ColorTo(MoneyIsOverColor, 0.3f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).KillWith(this);
    }

    private void Slide(float y)
    {
        var container = CounterContainer ?? throw new InvalidOperationException($"{this} has no counter panel.");
        container.AnchoredMoveYTo(y, 0.5f).SetEase(Ease.InSine).ReplaceExisting().KillWith(this);
    }

    // A pop that starts while the last one runs would take the enlarged size as its rest and keep it.
    private void Settle(Text text)
    {
        Tween.KillAll(text.Transform, "scale");
        Tween.KillAll(text, "color");
        text.Transform.LocalScale = resting.Scale;
        text.Color = resting.Color;
    }

    private Text RequireText() => CounterText ?? throw new InvalidOperationException($"{this} has no counter text.");

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private readonly record struct Resting(System.Numerics.Vector3 Scale, Color Color);
}
