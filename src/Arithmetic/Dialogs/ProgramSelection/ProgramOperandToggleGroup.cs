using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>The program toggles of the program selection dialog.</summary>
public sealed class ProgramOperandToggleGroup : Component
{
    public ProgramOperandToggle[] ProgramOperandToggles { get; set; } = [];

    public void SetupFor(LearningProgramType currentProgram)
    {
        foreach (var toggle in ProgramOperandToggles) toggle.IsOn = toggle.Value == currentProgram;
    }

    /// <summary>Moves the toggles in the layout into display order for the goals.</summary>
    public void OrderByPriorityGoals(IReadOnlyList<LearningGoal>? selectedGoals)
    {
        var ordered = LearningProgramOrdering.Order(ProgramOperandToggles.Select(toggle => toggle.Value).ToList(), selectedGoals);
        for (var i = 0; i < ordered.Count; i++)
        {
            var toggle = ProgramOperandToggles.FirstOrDefault(t => t.Value == ordered[i])
                ?? throw new InvalidOperationException($"No toggle shows {ordered[i]}.");
            toggle.SceneObject.SiblingIndex = i;
        }
    }

    /// <summary>The program of the one shown toggle that is on; fails for none or several.</summary>
    public LearningProgramType SelectedProgram
    {
        get
        {
            var on = ProgramOperandToggles.Where(toggle => toggle.SceneObject.ActiveInHierarchy && toggle.IsOn).ToList();
            if (on.Count != 1) throw new InvalidOperationException($"Exactly one program must be chosen, but {on.Count} are.");
            return on[0].Value;
        }
    }
}
