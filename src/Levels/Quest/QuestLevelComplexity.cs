namespace Quorvel.DRN.Levels;

/// <summary>One row of a quest scene's answers-per-stage table: how many right answers in a row a stage needs at a complexity.</summary>
public sealed record QuestLevelComplexity(Complexity Complexity, int NumberOfProblems)
{
    /// <summary>
    /// The answers per stage for <paramref name="complexity"/>: the first row for it, else the first
    /// <see cref="Complexity.Normal"/> row (<paramref name="usedNormalRow"/> says so); none when neither is there.
    /// </summary>
    public static int? NumberOfProblemsFor(IReadOnlyList<QuestLevelComplexity?>? rows, Complexity complexity, out bool usedNormalRow)
    {
        usedNormalRow = false;
        if (rows is null) return null;
        if (rows.FirstOrDefault(r => r?.Complexity == complexity) is { } row) return row.NumberOfProblems;
        if (rows.FirstOrDefault(r => r?.Complexity == Complexity.Normal) is not { } normal) return null;
        usedNormalRow = true;
        return normal.NumberOfProblems;
    }
}
