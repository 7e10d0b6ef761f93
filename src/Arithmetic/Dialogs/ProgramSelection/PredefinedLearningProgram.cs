/*
 * Turns questionnaire answers into one program, or null when no clear choice follows. Resolve
 * reduces the goals to a single one, maps it with MapToProgram and only then asks the callback for
 * the child's level in it.
 */
using Quorvel.DRN.Levels.LearningPrograms;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>Picks a program from the questionnaire when the child named exactly one goal and is still learning it.</summary>
public static class PredefinedLearningProgram
{
    public static LearningProgramType? Resolve(IReadOnlyList<LearningGoal>? learningGoals, Func<LearningGoal, Level?>? levelForGoal, bool isEnglishLocale)
    {
        if (learningGoals is null) return null;
        ArgumentNullException.ThrowIfNull(levelForGoal);
        // Other and repeats do not count: MultiplicationTables, Other, MultiplicationTables is
        // still one goal.
        var goals = learningGoals.Where(goal => goal != LearningGoal.Other).Distinct().ToList();
        if (goals.Count != 1) return null;
        var goal = goals[0];
        if (MapToProgram(goal, isEnglishLocale) is not { } program) return null;
        // A goal without a stated level counts as still being learned; DoingOk and Fluently give
        // null.
        return levelForGoal(goal) is null or Level.Starting or Level.Learning ? program : null;
    }

    private static LearningProgramType? MapToProgram(LearningGoal goal, bool isEnglishLocale) => goal switch
    {
        LearningGoal.AdditionAndSubtractionUpTo10 => LearningProgramType.AdditionSubtractionTo10,
        LearningGoal.AdditionAndSubtractionUpTo20 => LearningProgramType.AdditionTo20,
        LearningGoal.AdditionAndSubtractionUpTo100 => LearningProgramType.AdditionTo100,
        LearningGoal.MultiplicationTables when !isEnglishLocale => LearningProgramType.MultiplicationTo10,
        _ => null,
    };
}
