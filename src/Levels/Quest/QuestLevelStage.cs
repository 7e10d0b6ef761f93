using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.Players;
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.Levels;

/// <summary>One stage of a quest level: its cutscene and the quest action the hero thinks of.</summary>
public sealed class QuestLevelStage : Component
{
    /// <summary>Scene-set: the bubble's icon; <see cref="QuestActions.None"/> for a stage without a quest.</summary>
    public QuestActions QuestAction { get; set; }

    /// <summary>Scene-set: which of the hero's quest animations the stage uses.</summary>
    public PlayerOrientation PlayerOrientation { get; set; }

    /// <summary>Scene-set: the stage's cutscene; may be missing.</summary>
    public TimelinePlayer? StageCutscene { get; set; }

    /// <summary>Scene-set: where a treasure stage's coins start; may carry the chest.</summary>
    public Transform? MoneySource { get; set; }

    /// <summary>Scene-set: seconds after which the stage goes on while its cutscene still plays; 0 waits for the cutscene.</summary>
    public float CustomStageTimeSeconds { get; set; }

    /// <summary>Plays the stage's cutscene; completes when it ends, after the custom stage time, or at once without one.</summary>
    public async Task PlayStageCutscene()
    {
        var token = DestroyToken;
        if (StageCutscene is not { Asset: not null } cutscene) return;
        if (CustomStageTimeSeconds > 0)
        {
            cutscene.PlayAsync(token).Forget();
            await GameTasks.Delay(CustomStageTimeSeconds, token);
            return;
        }
        await cutscene.PlayAsync(token);
    }
}
