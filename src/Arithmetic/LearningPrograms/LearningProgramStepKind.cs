namespace Quorvel.DRN.Levels.LearningPrograms;

public enum LearningProgramStepKind
{
    Teaching = 0,
    Review = 1,

    /// <summary>The last step, practised for ever once reached.</summary>
    UltimatePractice = 2,
}
