/*
 * Sorts the selectable programs by three keys: Trainer first, then programs whose group matches a
 * selected goal, then the numeric value of the program. Goals and programs are separate enums, so
 * GroupOfGoal and GroupOfProgram both translate into ProgramGroup, where they can be compared. The
 * input list is left untouched and the result is a separate list.
 */
using Quorvel.DRN.Levels.LearningPrograms;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>Shows free practice first, then the programs that match the child's goals.</summary>
public static class LearningProgramOrdering
{
    public enum ProgramGroup
    {
        AdditionSubtractionTo10 = 0,
        AdditionSubtractionTo20 = 1,
        AdditionSubtractionTo100 = 2,
        MultiplicationTables = 3,
    }

    public static IReadOnlyList<LearningProgramType> Order(IReadOnlyList<LearningProgramType>? programs, IReadOnlyList<LearningGoal>? selectedGoals)
    {
        if (programs is null) return [];
        // With the goal MultiplicationTables, the list AdditionTo20, MultiplicationTo12, Trainer
        // comes out as Trainer, MultiplicationTo12, AdditionTo20.
        var priority = PriorityGroups(selectedGoals);
        // OrderBy is stable, so programs equal in every key keep their order.
        return programs
            .OrderBy(program => program == LearningProgramType.Trainer ? 0 : 1)
            .ThenBy(program => IsPriority(program, priority) ? 0 : 1)
            .ThenBy(program => (int)program)
            .ToList();
    }

    /// <summary>
    /// Null goals give an empty set, so only Trainer and the numeric order count. OfType drops the
    /// nulls of goals without a group, such as Division and Other.
    /// </summary>
    private static HashSet<ProgramGroup> PriorityGroups(IReadOnlyList<LearningGoal>? goals) =>
        (goals ?? []).Select(GroupOfGoal).OfType<ProgramGroup>().ToHashSet();

    private static bool IsPriority(LearningProgramType program, HashSet<ProgramGroup> priority) =>
        GroupOfProgram(program) is { } group && priority.Contains(group);

    /// <summary>
    /// Programs without a group, Trainer among them, are never a priority.
    /// </summary>
    private static ProgramGroup? GroupOfProgram(LearningProgramType program) => program switch
    {
        LearningProgramType.AdditionSubtractionTo10 => ProgramGroup.AdditionSubtractionTo10,
        LearningProgramType.AdditionTo20 or LearningProgramType.SubtractionTo20 => ProgramGroup.AdditionSubtractionTo20,
        LearningProgramType.AdditionTo100 or LearningProgramType.SubtractionTo100 => ProgramGroup.AdditionSubtractionTo100,
        LearningProgramType.MultiplicationTo10 or LearningProgramType.MultiplicationTo12 => ProgramGroup.MultiplicationTables,
        _ => null,
    };

    private static ProgramGroup? GroupOfGoal(LearningGoal goal) => goal switch
    {
        LearningGoal.AdditionAndSubtractionUpTo10 => ProgramGroup.AdditionSubtractionTo10,
        LearningGoal.AdditionAndSubtractionUpTo20 => ProgramGroup.AdditionSubtractionTo20,
        LearningGoal.AdditionAndSubtractionUpTo100 => ProgramGroup.AdditionSubtractionTo100,
        LearningGoal.MultiplicationTables => ProgramGroup.MultiplicationTables,
        _ => null,
    };
}
