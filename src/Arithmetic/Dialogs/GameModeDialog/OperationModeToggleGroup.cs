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
        var limit = OperationModesToggles.Any(toggle => toggle.UpperLimit == mode.UpperLimit)
            ? mode.UpperLimit
            : NearestOfferedLimit(mode.UpperLimit);
        foreach (var toggle in OperationModesToggles) toggle.IsOn = toggle.UpperLimit == limit;
    }

    /// <summary>Whether exactly one toggle is on, so that <see cref="SelectedMode"/> has an answer.</summary>
    public bool HasSelection => OperationModesToggles.Count(toggle => toggle.IsOn) == 1;

    /// <summary>Fails unless exactly one toggle is on.</summary>
    public ArithmeticOperationMode SelectedMode =>
        new(Operation, OperationModesToggles.Single(toggle => toggle.IsOn).UpperLimit);

    /// <summary>
    /// For a limit no toggle offers (written by an older build or another part of the game): the nearest
    /// plain limit, the lower one on a tie, so that confirming the dialog keeps the operation on. An off
    /// operation in a group without an off toggle, or a group without plain limits, gets the first toggle.
    /// </summary>
    private int NearestOfferedLimit(int stored)
    {
        var plainLimits = OperationModesToggles.Select(toggle => toggle.UpperLimit).Where(limit => limit > 0).ToList();
        if (stored != 0 && plainLimits.Count > 0)
            return plainLimits.OrderBy(limit => Math.Abs((long)limit - stored)).ThenBy(limit => limit).First();
        return OperationModesToggles.Length > 0 ? OperationModesToggles[0].UpperLimit : stored;
    }
}
