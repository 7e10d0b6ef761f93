using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>A number toggle of an operand grid: on when its operand is chosen.</summary>
public sealed class CustomModeOperandToggle : Component
{
    public Toggle? Toggle { get; set; }

    /// <summary>The operand this toggle stands for, unique within its grid.</summary>
    public int Value { get; set; }

    public bool IsOn
    {
        get => RequireToggle().IsOn;
        set => RequireToggle().IsOn = value;
    }

    private Toggle RequireToggle() => Toggle ?? throw new InvalidOperationException($"{this} has no toggle.");
}
