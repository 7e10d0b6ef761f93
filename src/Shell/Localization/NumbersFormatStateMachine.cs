/*
 * Matches one of two visual states to the digit format in use. Activation applies the format at
 * once and Update repeats that each frame, so a format changed elsewhere shows up without an event
 * or a subscription.
 */
using System.Globalization;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using KitState = Quorvel.Kit.Core.StateManagment.State;

namespace Quorvel.DRN.App;

/// <summary>Keeps one of two states current by the numbers format, checked every frame.</summary>
public sealed class NumbersFormatStateMachine : BaseComponent
{
    public KitState? NormalNumbersState { get; set; }
    public KitState? EastArabicNumbersState { get; set; }

    protected override Task OnActivate()
    {
        Apply();
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
    }

    // Polled: setting the state that is already current does nothing.
    protected override void Update() => Apply();

    private void Apply()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException($"{this} runs before the game host exists.");
        var format = host.Localization.NumbersFormat;
        // A format outside these two throws instead of leaving a stale state current.
        var state = format switch
        {
            GameNumbersFormat.Normal => NormalNumbersState,
            GameNumbersFormat.EastArabic => EastArabicNumbersState,
            _ => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "Unsupported '{0}' numbers format", format)),
        };
        // A state that is not assigned is skipped, so the one set before it stays current.
        state?.Set();
    }
}
