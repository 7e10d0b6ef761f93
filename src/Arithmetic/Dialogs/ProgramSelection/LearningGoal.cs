namespace Quorvel.DRN;

/// <summary>A learning goal of the first-run questionnaire. The values are stored.</summary>
public enum LearningGoal
{
    AdditionAndSubtractionUpTo10 = 1,
    AdditionAndSubtractionUpTo20 = 2,
    AdditionAndSubtractionUpTo100 = 3,
    MultiplicationTables = 4,
    Division = 5,
    Other = 6,
}
