using Quorvel.Content.Ui;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// Builds a challenge from its row: the hero where the fights have it, the stages in the row's order, each opened
/// by its cutscene. A quest stage has its prop in front of the hero (the cutscene after it shows it done); a fight
/// stage has a spawner of its own with its share of the row's slimes, in order.
/// </summary>
public sealed class ChallengeLevelScene(StoryLevelRow row) : SceneDefinition
{
    /// <summary>The first quest prop's place in front of the hero, and the step to the next; the slimes walk past them.</summary>
    public const float FirstPropOffset = 2.8f;
    public const float PropStep = 1.6f;

    public StoryLevelRow Row { get; } = row?.Challenge is not null ? row : throw new ArgumentException("A challenge scene needs a row with a challenge.", nameof(row));

    public StoryChallenge Challenge => Row.Challenge!;

    public override string Name => Row.SceneName;

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var hero = FightLevelScene.HeroPosition;
        var kit = await StoryStageKit.Build(scene, Row.Theme, hero, cancellationToken);
        var stagesRoot = new SceneObject("Stages", kit.Root);
        var props = new SceneObject("Props", kit.Root);

        var stages = new List<ChallengeStage?>();
        var slimes = 0;
        var placed = 0;
        SceneObject? previousProp = null;
        for (var i = 0; i < Challenge.Stages.Count; i++)
        {
            var spec = Challenge.Stages[i];
            var obj = new SceneObject($"Stage {i + 1}", stagesRoot);
            var stage = obj.AddComponent<ChallengeStage>();
            stage.StageType = spec.Type;
            stage.StageCutscene = kit.Cutscene(obj, "Cutscene", spec.Cutscene, hero, previousProp);
            previousProp = null;
            switch (spec.Type)
            {
                case ChallengeStageType.Quest:
                    stage.QuestAction = spec.Action;
                    stage.PlayerOrientation = spec.Facing;
                    stage.NumberOfProblemsInQuest = [.. Challenge.Answers.Rows()];
                    if (spec.Prop != StoryProp.None)
                        previousProp = StoryStageKit.Prop(props, $"{spec.Prop} {i + 1}", spec.Prop, hero.X + FirstPropOffset + PropStep * placed++, 5);
                    break;
                case ChallengeStageType.Fight:
                    var share = Row.Slimes.Skip(slimes).Take(spec.Slimes).ToList();
                    slimes += spec.Slimes;
                    stage.EnemySpawner = FightLevelScene.BuildSpawner(obj, await Templates(kit.Resources, share, cancellationToken));
                    break;
            }
            stages.Add(stage);
        }

        var level = kit.Root.AddComponent<RunAndGunChallenge>();
        level.Player = kit.Hero;
        level.InputPanel = kit.Input;
        level.PlayerTimelineBinder = kit.Binder;
        level.QuestProgress = await kit.QuestBar(cancellationToken);
        level.LevelStages = stages;
    }

    private static async Task<List<ObjectTemplate>> Templates(SceneResources resources, IEnumerable<StorySlime> slimes, CancellationToken cancellationToken)
    {
        var templates = new List<ObjectTemplate>();
        foreach (var slime in slimes)
            templates.Add(StorySlimeTemplates.For(slime, await resources.Load<ObjectTemplate>(StorySlimeTemplates.Address(slime), cancellationToken)));
        return templates;
    }
}
