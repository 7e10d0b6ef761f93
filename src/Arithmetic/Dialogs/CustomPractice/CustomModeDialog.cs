using Quorvel.Platform.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>The operand dialog of multiplication or division in the practice dialogs: one grid of first operands.</summary>
public abstract class CustomModeDialog : Component
{
    private CustomModeOperandSettings? operand1Settings;

    /// <summary>The grid set with the scene, or else the first grid below the dialog, found once.</summary>
    public CustomModeOperandSettings? Operand1Settings
    {
        get => operand1Settings ??= GetComponentInChildren<CustomModeOperandSettings>(includeInactive: true);
        set => operand1Settings = value;
    }

    public AdaptiveGridLayoutSetup? GridLayoutSetup { get; set; }

    public bool AnyOperandSelected => RequireOperand1().AnyOperandSelected;

    protected CustomModeOperandSettings RequireOperand1() =>
        Operand1Settings ?? throw new InvalidOperationException($"{this} has no operand grid.");

    /// <summary>Sizes the grid for the screen and shows the set's first operands, or none while the operation is off.</summary>
    protected void SetupGrid(CustomModeBase mode, bool isTurnedOff)
    {
        ArgumentNullException.ThrowIfNull(mode);
        GridLayoutSetup?.Apply();
        RequireOperand1().SelectedOperands = isTurnedOff ? [] : mode.Operand1Values;
    }

    protected List<int> SelectedOperand1() => RequireOperand1().SelectedOperands.ToList();
}
