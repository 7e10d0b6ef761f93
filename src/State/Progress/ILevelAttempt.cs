namespace Quorvel.DRN.App;

/// <summary>What progress reads of a won attempt at a level.</summary>
public interface ILevelAttempt
{
    LevelDefinition Definition { get; }

    int NumberOfWrongAnswers { get; }
}
