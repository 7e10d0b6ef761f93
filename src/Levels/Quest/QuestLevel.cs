using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Money;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The controller of a quest level: stages of right answers in a row, each told by its cutscene; a finished
/// treasure stage pays coins from its chest, and the hero cheers the finale before the result dialog.
/// </summary>
public sealed class QuestLevel : QuestLevelBase
{
    /// <summary>How high a treasure's coins rise before they fly to the counter.</summary>
    public const float RewardFlyHeight = 2.45f;

    /// <summary>Scene-set: the stages in order; the last one is the finale.</summary>
    public List<QuestLevelStage?> LevelStages { get; set; } = [];

    /// <summary>Scene-set: leave out the hero's win animation before the result dialog.</summary>
    public bool SkipPlayerWinReaction { get; set; }

    /// <summary>Scene-set: flies a treasure's coins to the counter and credits them.</summary>
    public MoneyRewarder? MoneyRewardSystem { get; set; }

    /// <summary>Scene-set: coins of a treasure stage on a first play.</summary>
    public int LevelChestReward { get; set; } = 5;

    /// <summary>Scene-set: coins of a treasure stage on a replay.</summary>
    public int LevelReplayChestReward { get; set; } = 2;

    protected override IReadOnlyList<QuestLevelStage?> Stages => LevelStages;

    public override IEnumerable<TimelinePlayer?> TimelinesToBind => LevelStages.Select(stage => stage?.StageCutscene);

    protected override async Task OnStageFailed()
    {
        HideQuestInput();
        await PrepareToQuest();
    }

    protected override async Task OnStageFinished(QuestLevelStage finished)
    {
        if (finished.QuestAction != QuestActions.Treasure || finished.MoneySource is not { } source) return;
        GetReward(source).Forget();
        await Required(Player, nameof(Player)).GetReward();
    }

    protected override async Task WinReaction(QuestLevelStage finale)
    {
        if (!SkipPlayerWinReaction) await Required(Player, nameof(Player)).WinQuest(finale.PlayerOrientation);
    }

    private async Task GetReward(Platform.Core.Transform source)
    {
        if (source.SceneObject.GetComponent<RewardChest>() is { } chest) chest.GetReward().Forget();
        var amount = Level.IsReplay ? LevelReplayChestReward : LevelChestReward;
        await Required(MoneyRewardSystem, nameof(MoneyRewardSystem)).GetReward(source.Position, amount, RewardFlyHeight);
    }
}
