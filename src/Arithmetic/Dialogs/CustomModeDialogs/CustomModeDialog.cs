/*
 * Keeps the OK button of a two-grid operand dialog in step with the grids and gives subclasses
 * checked access to both. Update polls the toggles, so no change event is needed.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>The operand dialog of one operation: two grids, confirmed only when both have a choice.</summary>
public abstract class CustomModeDialog : Component
{
    public Button? OkButton { get; set; }

    public CustomModeOperandSettings? Operand1Settings { get; set; }

    public CustomModeOperandSettings? Operand2Settings { get; set; }

    protected CustomModeOperandSettings RequireOperand1() =>
        Operand1Settings ?? throw new InvalidOperationException($"{this} has no first operand grid.");

    protected CustomModeOperandSettings RequireOperand2() =>
        Operand2Settings ?? throw new InvalidOperationException($"{this} has no second operand grid.");

    protected override void Update()
    {
        // Without a live button the method returns before it requires the grids, so a missing grid
        // does not throw here.
        if (OkButton is not { IsDestroyed: false } ok) return;
        ok.Interactable = RequireOperand1().AnyOperandSelected && RequireOperand2().AnyOperandSelected;
    }
}
