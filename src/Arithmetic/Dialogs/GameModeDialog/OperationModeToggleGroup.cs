using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

/// <summary>The exclusive limit toggles of one operation.</summary>
public sealed class OperationModeToggleGroup : Component
{
    public OperationModeToggle[] OperationModesToggles { get; set; } = [];

    public ArithmeticOperation Operation { get; set; }

    public void SetupFor(GameMode gameMode)
    {
        ArgumentNullException.ThrowIfNull(gameMode);
        SetupFor(gameMode.GetModeFor(Operation));
    }

    public void SetupFor(ArithmeticOperationMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        foreach (var toggle in OperationModesToggles) toggle.IsOn = toggle.UpperLimit == mode.UpperLimit;
    }

    /// <summary>Whether exactly one toggle is on, so that <see cref="SelectedMode"/> has an answer.</summary>
    public bool HasSelection => OperationModesToggles.Count(toggle => toggle.IsOn) == 1;

    /// <summary>Fails unless exactly one toggle is on.</summary>
    public ArithmeticOperationMode SelectedMode =>
        new(Operation, OperationModesToggles.Single(toggle => toggle.IsOn).UpperLimit);
}
