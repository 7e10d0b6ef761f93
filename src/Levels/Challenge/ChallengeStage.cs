using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Players;
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.Levels;

/// <summary>
/// One stage of a challenge: its kind, its opening cutscene, and what the kind needs (the quest's action, facing
/// and answers-per-stage rows, or the fight's slime spawner). It knows how many right answers it takes.
/// </summary>
public sealed class ChallengeStage : Component
{
    private CancellationToken? destroyCancellationTokenCached;

    /// <summary>Scene-set: the stage's kind.</summary>
    public ChallengeStageType StageType { get; set; }

    /// <summary>Scene-set: the opening cutscene; may be missing.</summary>
    public TimelinePlayer? StageCutscene { get; set; }

    /// <summary>Scene-set: above 0, the stage goes on that many seconds after its cutscene started instead of at its end.</summary>
    public float CustomStageTimeSeconds { get; set; }

    /// <summary>Scene-set, quest stages: the icon in the hero's bubble.</summary>
    public QuestActions QuestAction { get; set; }

    /// <summary>Scene-set, quest stages: which of the hero's quest animations to use.</summary>
    public PlayerOrientation PlayerOrientation { get; set; }

    /// <summary>Scene-set, quest stages: right answers needed, by complexity.</summary>
    public List<QuestLevelComplexity?> NumberOfProblemsInQuest { get; set; } = [];

    /// <summary>Scene-set, fight stages: the stage's slimes.</summary>
    public EnemySpawner? EnemySpawner { get; set; }

    /// <summary>Right answers given in this stage.</summary>
    public int Progress { get; set; }

    /// <summary>Right answers the stage needs; fixed when it starts.</summary>
    public int ProblemsInStage { get; private set; }

    public bool IsStageCompleted => Progress == ProblemsInStage;

    /// <summary>Fixes <see cref="ProblemsInStage"/> for the level and plays the opening cutscene.</summary>
    public async Task StartStage(CurrentLevel currentLevel)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        // Challenges go by the game mode's own complexity, a learning program or not.
        ProblemsInStage = GetNumberOfProblems(currentLevel.Definition.GameMode.Complexity);
        var token = destroyCancellationTokenCached ??= DestroyToken;

        if (StageCutscene is not { IsDestroyed: false, Asset: not null } cutscene) return;
        if (CustomStageTimeSeconds > 0)
        {
            // The cutscene may play on into the stage.
            cutscene.PlayAsync(token).Forget();
            await GameTasks.Delay(CustomStageTimeSeconds, token);
            return;
        }
        await cutscene.PlayAsync(token);
    }

    /// <summary>
    /// Right answers this stage takes at <paramref name="complexity"/>: a fight one per hit its slimes can take
    /// (a boss's health, one for any other slime); a quest its row for the complexity, else its
    /// <see cref="Complexity.Normal"/> row; a cutscene one.
    /// </summary>
    public int GetNumberOfProblems(Complexity complexity) => StageType switch
    {
        ChallengeStageType.Fight => (EnemySpawner ?? throw new InvalidOperationException($"{this} is a fight without a slime spawner."))
            .Enemies.Sum(template => FightLevelCheck.SlimeFactsOf(template)?.Health ?? 1),
        ChallengeStageType.Quest => QuestLevelComplexity.NumberOfProblemsFor(NumberOfProblemsInQuest, complexity, out _)
            ?? throw new InvalidOperationException($"{this} has no answers-per-stage row for {complexity} nor for {Complexity.Normal}."),
        _ => 1,
    };
}
