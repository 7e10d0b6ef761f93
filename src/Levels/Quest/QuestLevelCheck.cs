using System.Globalization;
using Quorvel.DRN.App;

namespace Quorvel.DRN.Levels;

/// <summary>
/// What a quest scene must hold for the level to be playable to its end: a stage to play and a finale after it,
/// and a number of right answers per stage. A scene that breaks a rule would stall mid-level, so it is refused
/// before its first cutscene.
/// </summary>
public static class QuestLevelCheck
{
    /// <summary>At least one stage with a quest and the finale after it.</summary>
    public const int MinimumStages = 2;

    /// <summary>
    /// Every rule the stages break, one line each; empty when the level can be played. A stage list entry that
    /// is not set is given as none.
    /// </summary>
    public static IReadOnlyList<string> ProblemsOf(IReadOnlyList<object?>? stages)
    {
        var count = stages?.Count ?? 0;
        var problems = new List<string>();
        if (count < MinimumStages)
            problems.Add(string.Format(CultureInfo.InvariantCulture,
                "the level has {0} stage(s) but needs at least {1}: a stage to play and the finale", count, MinimumStages));
        for (var i = 0; i < count; i++)
            if (stages![i] is null) problems.Add(string.Format(CultureInfo.InvariantCulture, "stage {0} is missing", i + 1));
        return problems;
    }

    /// <summary>
    /// The right answers a stage needs at <paramref name="complexity"/>, from the scene's table. A table without
    /// that row gives its <see cref="Complexity.Normal"/> row and says so in <paramref name="warning"/>; a table
    /// without either, or a row asking for fewer than one answer, gives none and the reason in <paramref name="problem"/>.
    /// </summary>
    public static int? AnswersPerStage(IReadOnlyList<QuestLevelComplexity?>? table, Complexity complexity, out string? warning, out string? problem)
    {
        warning = null;
        problem = null;
        var answers = QuestLevelComplexity.NumberOfProblemsFor(table, complexity, out var usedNormalRow);
        if (answers is not { } n)
        {
            problem = complexity == Complexity.Normal
                ? "the answers-per-stage table has no row for Normal"
                : $"the answers-per-stage table has no row for {complexity} nor for Normal";
            return null;
        }
        var row = usedNormalRow ? Complexity.Normal : complexity;
        if (n < 1)
        {
            problem = string.Format(CultureInfo.InvariantCulture, "the answers-per-stage row for {0} asks for {1} right answers", row, n);
            return null;
        }
        if (usedNormalRow) warning = $"the answers-per-stage table has no row for {complexity}; the Normal row is used";
        return n;
    }

    /// <summary>The message for a quest scene, naming it and its level.</summary>
    public static string Describe(string sceneName, LevelId? levelId, IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        return $"The quest scene '{sceneName}' ({LevelName(levelId)}) cannot be played: {string.Join("; ", problems)}.";
    }

    /// <summary>The report of a scene that plays with its table's Normal row.</summary>
    public static string DescribeWarning(string sceneName, LevelId? levelId, string warning) =>
        $"The quest scene '{sceneName}' ({LevelName(levelId)}): {warning}.";

    private static string LevelName(LevelId? levelId) => levelId is null
        ? "no level started"
        : string.Format(CultureInfo.InvariantCulture, "level {0} of {1}", levelId.Id, levelId.SectionName);
}
