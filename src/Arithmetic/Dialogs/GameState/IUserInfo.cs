namespace Quorvel.DRN;

/// <summary>The answers of the first-run questionnaire.</summary>
public interface IUserInfo
{
    /// <summary>Device-wide; empty when no goal was chosen.</summary>
    IReadOnlyList<LearningGoal> LearningGoals { get; }

    /// <summary>The level recorded for <paramref name="goal"/>, or null when none was.</summary>
    Level? GetLevelForGoal(LearningGoal goal);
}
