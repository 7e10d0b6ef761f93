/*
 * Loads a multiplication set and its order flag into two grids and a toggle, and builds a new set
 * from them on request.
 */
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>Chooses the multiplication operands and whether the factors may come in either order.</summary>
public sealed class MultiplicationCustomModeDialog : CustomModeDialog
{
    public Toggle? SwapOperandsToggle { get; set; }

    public void SetupFor(MultiplicationCustomMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        RequireOperand1().SelectedOperands = mode.Operand1Values;
        RequireOperand2().SelectedOperands = mode.Operand2Values;
        RequireSwap().IsOn = mode.SwipeOperands;
    }

    /// <summary>
    /// Operands come back in toggle order: 7, 3 returns as 3, 7 when the toggles ascend.
    /// </summary>
    public MultiplicationCustomMode GetMode() =>
        new(RequireOperand1().SelectedOperands.ToList(), RequireOperand2().SelectedOperands.ToList(), RequireSwap().IsOn);

    private Toggle RequireSwap() => SwapOperandsToggle ?? throw new InvalidOperationException($"{this} has no swap toggle.");
}
