namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>The curricula a child can follow. The values are stored, so they never change.</summary>
public enum LearningProgramType
{
    /// <summary>No curriculum: free practice with the game mode.</summary>
    Trainer = 0,
    AdditionSubtractionTo10 = 1,
    AdditionTo20 = 2,
    SubtractionTo20 = 3,
    AdditionTo100 = 4,
    SubtractionTo100 = 5,
    MultiplicationTo10 = 6,
    MultiplicationTo12 = 7,
}
