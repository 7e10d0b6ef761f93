using Quorvel.DRN;
using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;

namespace Quorvel.Content.Levels.Story;

/// <summary>What the hero does in a stage's cutscene.</summary>
public enum StoryBeat
{
    /// <summary>Walks in from the left edge and waves hello: the opening of a level.</summary>
    Arrive,

    /// <summary>Tells the next step of the story.</summary>
    Talk,

    /// <summary>Finds something unexpected.</summary>
    Surprised,

    /// <summary>Cheers and jumps for joy: the finale.</summary>
    Cheer,

    /// <summary>Droops after a wrong answer.</summary>
    Sad,
}

/// <summary>Right answers in a row a quest stage needs, per battle complexity.</summary>
public sealed record StoryAnswers(int Easy, int Normal, int Hard)
{
    public static readonly StoryAnswers Short = new(2, 3, 4);
    public static readonly StoryAnswers Long = new(3, 4, 5);

    /// <summary>The table as a quest scene holds it: one row per complexity.</summary>
    public List<QuestLevelComplexity> Rows() =>
        [new(Complexity.Easy, Easy), new(Complexity.Normal, Normal), new(Complexity.Hard, Hard)];
}

/// <summary>One stage of a quest: the cutscene that opens it and the action the hero thinks of.</summary>
/// <param name="Action">The bubble's icon; <see cref="QuestActions.None"/> for the finale and for stages told only.</param>
public sealed record StoryQuestStage(QuestActions Action, StoryBeat Cutscene, PlayerOrientation Facing = PlayerOrientation.Right)
{
    /// <summary>A finished treasure stage pays from its chest.</summary>
    public bool IsTreasure => Action == QuestActions.Treasure;

    /// <summary>What stands on stage for the action.</summary>
    public StoryProp Prop => StoryProps.For(Action);
}

/// <summary>A quest level's story: its stages in order (the last is the finale) and its answers per stage.</summary>
/// <param name="FailCutscenes">The hero shows a cutscene of its own after a wrong answer, and the chest pays on its animation.</param>
public sealed record StoryQuest(string Name, IReadOnlyList<StoryQuestStage> Stages, StoryAnswers Answers, bool FailCutscenes = false)
{
    public StoryQuest WithFailCutscenes() => this with { FailCutscenes = true };

    public StoryQuest With(StoryAnswers answers) => this with { Answers = answers };
}

/// <summary>One stage of a challenge: its kind and opening cutscene; a quest's action, or how many of the row's slimes a fight sends.</summary>
public sealed record StoryChallengeStage(ChallengeStageType Type, StoryBeat Cutscene, QuestActions Action = QuestActions.None, int Slimes = 0,
    PlayerOrientation Facing = PlayerOrientation.Right)
{
    public static StoryChallengeStage Quest(QuestActions action, StoryBeat cutscene) => new(ChallengeStageType.Quest, cutscene, action);

    public static StoryChallengeStage Fight(int slimes, StoryBeat cutscene) => new(ChallengeStageType.Fight, cutscene, Slimes: slimes);

    public static StoryChallengeStage Told(StoryBeat cutscene) => new(ChallengeStageType.Cutscene, cutscene);

    public StoryProp Prop => Type == ChallengeStageType.Quest ? StoryProps.For(Action) : StoryProp.None;
}

/// <summary>A challenge's stages in play order and the answers its quest stages need; the fights share the row's slimes in order.</summary>
public sealed record StoryChallenge(string Name, IReadOnlyList<StoryChallengeStage> Stages, StoryAnswers Answers);
