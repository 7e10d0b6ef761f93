using Quorvel.Kit.Core;

namespace Quorvel.DRN.Levels;

/// <summary>One key of the answer keypad: a tap reports its digit.</summary>
public sealed class DigitButton : NavigationButton
{
    /// <summary>Scene-set: the key's digit, 0 to 9.</summary>
    public int Value { get; set; }

    /// <summary>Raised with <see cref="Value"/> on every tap.</summary>
    public event Action<int>? DigitSelected;

    protected override Task NavigateTo()
    {
        DigitSelected?.Invoke(Value);
        return Task.CompletedTask;
    }
}
