using System.Numerics;
using Quorvel.Content.Sound;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.WQP.Levels;
using FailCutsceneQuestLevel = Quorvel.WQP.Levels.QuestLevel;
using QuestLevel = Quorvel.DRN.Levels.QuestLevel;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// Builds a quest level from its row: the hero a little left of the middle, one prop per stage's action beside it
/// (the chest for a treasure), each stage's cutscene (the cutscene after a stage shows its prop done), the quest bar,
/// the coins and the answer input. A fail-cutscene quest gets a cutscene of the hero's own for each stage's wrong
/// answer, and its chest pays on its opening animation instead of the level paying for it.
/// </summary>
public sealed class QuestLevelScene(StoryLevelRow row) : SceneDefinition
{
    /// <summary>The hero stands left of the middle, with room for props on both sides.</summary>
    public static readonly Vector3 HeroPosition = new(-1.6f, FightLevelScene.GroundY, 0);

    /// <summary>The first prop to the hero's right, and the step to the next.</summary>
    public const float FirstPropOffset = 2.3f;
    public const float PropStep = 1.7f;

    /// <summary>Where a prop behind the hero stands.</summary>
    public const float LeftPropOffset = -2.6f;

    public StoryLevelRow Row { get; } = row?.Quest is not null ? row : throw new ArgumentException("A quest scene needs a row with a quest.", nameof(row));

    public StoryQuest Quest => Row.Quest!;

    public override string Name => Row.SceneName;

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var kit = await StoryStageKit.Build(scene, Row.Theme, HeroPosition, cancellationToken);
        var stagesRoot = new SceneObject("Stages", kit.Root);
        var props = new SceneObject("Props", kit.Root);

        // Each stage's prop, placed in order: to the right one after the other, or behind the hero.
        var stageProps = new SceneObject?[Quest.Stages.Count];
        var right = 0;
        for (var i = 0; i < Quest.Stages.Count; i++)
        {
            var stage = Quest.Stages[i];
            if (stage.Prop == StoryProp.None) continue;
            var x = stage.Facing == PlayerOrientation.Left
                ? HeroPosition.X + LeftPropOffset
                : HeroPosition.X + FirstPropOffset + PropStep * right++;
            stageProps[i] = stage.Prop == StoryProp.Chest
                ? await kit.Chest(props, x, cancellationToken)
                : StoryStageKit.Prop(props, $"{stage.Prop} {i + 1}", stage.Prop, x, 5);
        }

        var money = await BuildMoney(kit, cancellationToken);
        var stages = new List<QuestLevelStage?>();
        SceneObject? previousProp = null;
        SkeletonAnimation? chestToOpen = null;
        for (var i = 0; i < Quest.Stages.Count; i++)
        {
            var spec = Quest.Stages[i];
            var obj = new SceneObject($"Stage {i + 1}", stagesRoot);
            var stage = obj.AddComponent<QuestLevelStage>();
            stage.QuestAction = spec.Action;
            stage.PlayerOrientation = spec.Facing;
            stage.StageCutscene = kit.Cutscene(obj, "Cutscene", spec.Cutscene, HeroPosition,
                previousProp, chestToOpen);
            if (spec.IsTreasure && stageProps[i] is { } chest)
            {
                stage.MoneySource = chest.Transform;
                if (Quest.FailCutscenes) chestToOpen = PayOnOpening(chest, money.Bar);
            }
            else
            {
                chestToOpen = null;
            }
            previousProp = stageProps[i];
            stages.Add(stage);
        }

        var bar = await kit.QuestBar(cancellationToken);
        if (Quest.FailCutscenes)
        {
            var level = kit.Root.AddComponent<FailCutsceneQuestLevel>();
            Common(level, kit, bar);
            level.QuestSuccessStages = stages;
            level.QuestFailStages = BuildFailStages(kit, stagesRoot);
        }
        else
        {
            var level = kit.Root.AddComponent<QuestLevel>();
            Common(level, kit, bar);
            level.LevelStages = stages;
            level.MoneyRewardSystem = money.Rewarder;
        }
    }

    private void Common(QuestLevelBase level, StoryStageKit kit, QuestLevelTaskProgress bar)
    {
        level.Player = kit.Hero;
        level.InputPanel = kit.Input;
        level.PlayerTimelineBinder = kit.Binder;
        level.TaskProgress = bar;
        level.NumberOfProblemsInQuest = Quest.Answers.Rows();
    }

    // The hero droops at a wrong answer in any stage with a quest; the others have no entry.
    private List<QuestLevelStage?> BuildFailStages(StoryStageKit kit, SceneObject stagesRoot)
    {
        var fails = new List<QuestLevelStage?>();
        for (var i = 0; i < Quest.Stages.Count - 1; i++)
        {
            if (Quest.Stages[i].Action == DRN.Actors.Quest.QuestActions.None)
            {
                fails.Add(null);
                continue;
            }
            var obj = new SceneObject($"Fail {i + 1}", stagesRoot);
            var fail = obj.AddComponent<QuestLevelStage>();
            fail.PlayerOrientation = Quest.Stages[i].Facing;
            fail.StageCutscene = kit.Cutscene(obj, "Cutscene", StoryBeat.Sad, HeroPosition);
            fails.Add(fail);
        }
        return fails;
    }

    // The chest of a fail-cutscene quest pays the level's candies on its own opening, aimed at the coin counter.
    private static SkeletonAnimation PayOnOpening(SceneObject chest, DRN.Money.MoneyBar bar)
    {
        var skeleton = chest.GetComponent<DRN.Enemies.RewardChest>()?.skeleton
                       ?? throw new InvalidOperationException("The reward chest template has no skeleton.");
        var reward = chest.AddComponent<LevelReward>();
        var pays = chest.AddComponent<MoneyChest>();
        pays.ChestSkeleton = skeleton;
        pays.MoneyBar = bar;
        pays.LevelReward = reward;
        pays.CandiesBarBone = new SceneObject("CandiesTarget", chest).Transform;
        return skeleton;
    }

    private static async Task<(DRN.Money.MoneyRewarder Rewarder, DRN.Money.MoneyBar Bar)> BuildMoney(StoryStageKit kit, CancellationToken cancellationToken)
    {
        var rewarder = FightLevelScene.BuildRewarder(kit.Root, kit.Mixer, await kit.Sound(GameSounds.Coin, cancellationToken));
        rewarder.MoneyBar = FightLevelScene.BuildMoneyBar(kit.Canvas);
        rewarder.Money = rewarder.MoneyBar.Money;
        return (rewarder, rewarder.MoneyBar);
    }
}
