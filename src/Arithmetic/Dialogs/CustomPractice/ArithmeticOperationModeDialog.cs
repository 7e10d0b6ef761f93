using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>The editing dialog of addition or subtraction: one toggle per largest number.</summary>
public sealed class ArithmeticOperationModeDialog : Component
{
    public OperationModeToggleGroup? ModeSelector { get; set; }

    public void SetupFor(ArithmeticOperationMode mode) => RequireSelector().SetupFor(mode);

    /// <summary>Fails unless exactly one toggle is on.</summary>
    public ArithmeticOperationMode GetMode() => RequireSelector().SelectedMode;

    private OperationModeToggleGroup RequireSelector() =>
        ModeSelector ?? throw new InvalidOperationException($"{this} has no mode selector.");
}
