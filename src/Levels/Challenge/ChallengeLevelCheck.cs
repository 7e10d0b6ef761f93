using System.Globalization;
using Quorvel.DRN.App;

namespace Quorvel.DRN.Levels;

/// <summary>
/// What a challenge scene's stages must hold for it to be playable to its end. A scene that breaks a rule would
/// stall or crash mid-level, so it is refused before its first stage; a quest stage without the row for the
/// level's complexity plays with its <see cref="Complexity.Normal"/> row, and that is reported.
/// </summary>
public static class ChallengeLevelCheck
{
    /// <summary>The facts of one stage that the challenge relies on.</summary>
    /// <param name="Rows">Quest stages: the answers-per-stage rows.</param>
    /// <param name="HasSpawner">Fight stages: a slime spawner is set.</param>
    /// <param name="HasStartPoint">Fight stages: the spawner has the point the slimes start their walk from.</param>
    /// <param name="HasEndPoint">Fight stages: the spawner has the point the stage moves in front of the hero.</param>
    /// <param name="Slimes">Fight stages: the facts of the spawner's slime templates.</param>
    public sealed record StageFacts(ChallengeStageType Type, IReadOnlyList<QuestLevelComplexity?>? Rows = null,
        bool HasSpawner = false, bool HasStartPoint = false, bool HasEndPoint = false,
        IReadOnlyList<FightLevelCheck.SlimeFacts?>? Slimes = null);

    /// <summary>The rules broken (the scene is refused) and the rows stood in for (it plays on).</summary>
    public sealed record Findings(IReadOnlyList<string> Problems, IReadOnlyList<string> Warnings);

    /// <summary>Checks the stages, in play order, for a level played at <paramref name="complexity"/>. A missing stage is given as none.</summary>
    public static Findings Check(IReadOnlyList<StageFacts?>? stages, Complexity complexity, bool heroHasQuestBubble)
    {
        if (stages is null || stages.Count == 0) return new Findings(["the challenge has no stages"], []);
        var problems = new List<string>();
        var warnings = new List<string>();
        for (var i = 0; i < stages.Count; i++)
        {
            var where = string.Format(CultureInfo.InvariantCulture, "stage {0}", i + 1);
            switch (stages[i])
            {
                case null:
                    problems.Add($"{where} is missing");
                    break;
                case { Type: ChallengeStageType.Fight } fight:
                    CheckFight(where, fight, problems);
                    break;
                case { Type: ChallengeStageType.Quest } quest:
                    CheckQuest(where, quest, complexity, heroHasQuestBubble, problems, warnings);
                    break;
            }
        }
        return new Findings(problems, warnings);
    }

    /// <summary>The facts of a scene's stage; none for a missing one.</summary>
    public static StageFacts? FactsOf(ChallengeStage? stage)
    {
        if (stage is null || stage.IsDestroyed) return null;
        return stage.StageType switch
        {
            ChallengeStageType.Fight when stage.EnemySpawner is { IsDestroyed: false } spawner => new StageFacts(stage.StageType,
                HasSpawner: true, HasStartPoint: spawner.startPoint is not null, HasEndPoint: spawner.endPoint is not null,
                Slimes: spawner.Enemies.Select(FightLevelCheck.SlimeFactsOf).ToList()),
            ChallengeStageType.Quest => new StageFacts(stage.StageType, Rows: stage.NumberOfProblemsInQuest),
            _ => new StageFacts(stage.StageType),
        };
    }

    /// <summary>The error for a refused challenge, naming its scene and its level.</summary>
    public static string Describe(string sceneName, LevelId? levelId, IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        return $"The challenge scene '{sceneName}' ({LevelName(levelId)}) cannot be played: {string.Join("; ", problems)}.";
    }

    /// <summary>The error for a challenge that plays on with stand-in rows, naming its scene and its level.</summary>
    public static string DescribeWarnings(string sceneName, LevelId? levelId, IReadOnlyList<string> warnings)
    {
        ArgumentNullException.ThrowIfNull(warnings);
        return $"The challenge scene '{sceneName}' ({LevelName(levelId)}) is incomplete: {string.Join("; ", warnings)}.";
    }

    private static void CheckFight(string where, StageFacts fight, List<string> problems)
    {
        if (!fight.HasSpawner)
        {
            problems.Add($"{where} is a fight without a slime spawner");
            return;
        }
        if (!fight.HasStartPoint) problems.Add($"{where} has a slime spawner without a start point");
        if (!fight.HasEndPoint) problems.Add($"{where} has a slime spawner without an end point");
        if (fight.Slimes is not { Count: > 0 } slimes)
        {
            problems.Add($"{where} has a slime spawner without slime templates");
            return;
        }
        foreach (var problem in FightLevelCheck.ProblemsOf(slimes)) problems.Add($"{where}: {problem}");
    }

    private static void CheckQuest(string where, StageFacts quest, Complexity complexity, bool heroHasQuestBubble,
        List<string> problems, List<string> warnings)
    {
        // Without the bubble there is nothing to tap, and the stage never gives its first problem.
        if (!heroHasQuestBubble) problems.Add($"{where} is a quest but the hero has no quest bubble");
        var count = QuestLevelComplexity.NumberOfProblemsFor(quest.Rows, complexity, out var usedNormalRow);
        var rowComplexity = usedNormalRow ? Complexity.Normal : complexity;
        if (count is not { } needed)
            problems.Add(complexity == Complexity.Normal
                ? $"{where} has no answers-per-stage row for {complexity}"
                : $"{where} has no answers-per-stage row for {complexity} nor for {Complexity.Normal}");
        else if (needed < 1)
            problems.Add(string.Format(CultureInfo.InvariantCulture, "{0} needs {1} right answers at {2}, below 1", where, needed, rowComplexity));
        else if (usedNormalRow)
            warnings.Add($"{where} has no answers-per-stage row for {complexity}; the {Complexity.Normal} row is used");
    }

    private static string LevelName(LevelId? levelId) => levelId is null
        ? "no level started"
        : string.Format(CultureInfo.InvariantCulture, "level {0} of {1}", levelId.Id, levelId.SectionName);
}
