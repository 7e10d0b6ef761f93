using Quorvel.DRN.Levels;
using Quorvel.Platform.Timelines;

namespace Quorvel.WQP.Levels;

/// <summary>
/// The controller of a quest level that shows a cutscene of its own when a stage is failed. It plays like the
/// other quest level, but pays nothing itself (a chest in the scene does, on its animation's events) and the hero
/// plays no win animation before the result dialog.
/// </summary>
public sealed class QuestLevel : QuestLevelBase
{
    /// <summary>Scene-set: the stages in order; the last one is the finale.</summary>
    public List<QuestLevelStage?> QuestSuccessStages { get; set; } = [];

    /// <summary>
    /// Scene-set: entry i is shown when a wrong answer is given in success stage i; it may be shorter than the
    /// success stages, hold empty entries, and hold one stage at several places.
    /// </summary>
    public List<QuestLevelStage?> QuestFailStages { get; set; } = [];

    protected override IReadOnlyList<QuestLevelStage?> Stages => QuestSuccessStages;

    public override IEnumerable<TimelinePlayer?> TimelinesToBind
    {
        get
        {
            foreach (var stage in QuestSuccessStages) yield return stage?.StageCutscene;
            QuestLevelStage? previous = null;
            foreach (var stage in QuestFailStages)
            {
                if (stage is not null && stage != previous) yield return stage.StageCutscene;
                previous = stage;
            }
        }
    }

    protected override async Task OnStageFailed()
    {
        HideQuestInput();
        if (CurrentStageIndex < QuestFailStages.Count && QuestFailStages[CurrentStageIndex] is { IsDestroyed: false } fail)
            await fail.PlayStageCutscene();
        await PrepareToQuest();
    }
}
