namespace Quorvel.DRN.Levels;

/// <summary>What a challenge stage asks of the child after its opening cutscene.</summary>
public enum ChallengeStageType
{
    /// <summary>Tap the hero's bubble, then give the stage's right answers in a row.</summary>
    Quest = 0,

    /// <summary>Slimes walk at the hero; each right answer is one hit.</summary>
    Fight = 1,

    /// <summary>The cutscene only.</summary>
    Cutscene = 2,
}
