/*
 * Ties a program value to a UI toggle and passes the on state straight through to it, so reading
 * or setting IsOn without an assigned Toggle throws.
 */
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>One program of the program selection dialog.</summary>
public sealed class ProgramOperandToggle : Component
{
    public Toggle? Toggle { get; set; }

    public LearningProgramType Value { get; set; }

    public bool IsOn
    {
        get => RequireToggle().IsOn;
        set => RequireToggle().IsOn = value;
    }

    private Toggle RequireToggle() => Toggle ?? throw new InvalidOperationException($"{this} has no toggle.");
}
