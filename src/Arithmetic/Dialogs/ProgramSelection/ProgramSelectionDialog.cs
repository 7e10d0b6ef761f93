/*
 * Forwards setup, ordering and reading of the choice to its toggle group; each call goes through
 * Group, which throws when no group is assigned, and GetProgram also throws unless exactly one
 * active toggle is on.
 */
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>The program selection dialog: one toggle per program.</summary>
public sealed class ProgramSelectionDialog : Component
{
    public ProgramOperandToggleGroup? ProgramOperandToggleGroup { get; set; }

    public void SetupFor(LearningProgramType currentProgram) => Group().SetupFor(currentProgram);

    public void OrderByPriorityGoals(IReadOnlyList<LearningGoal>? selectedGoals) => Group().OrderByPriorityGoals(selectedGoals);

    public LearningProgramType GetProgram() => Group().SelectedProgram;

    private ProgramOperandToggleGroup Group() =>
        ProgramOperandToggleGroup ?? throw new InvalidOperationException($"{this} has no program toggles.");
}
