namespace Quorvel.DRN.App;

/// <summary>The stored questionnaire answers. Field order and names are the stored form; enumerations are numbers.</summary>
public sealed class UserInfoState
{
    public AgeRange AgeRange = AgeRange.From5To6;
    public Age Age = Age.LessThan5;
    public bool IsAgeRangeWasSetOnce;
    public List<LearningGoal> LearningGoals = new();
    public bool IsLearningGoalsWasSetOnce;
    public List<MainGoal> MainGoals = new();
    public bool IsMainGoalWasSetOnce;
    public Feel Feel = Feel.Lost;
    public bool IsFeelWasSetOnce;
    public bool IsLevelWasSetOnce;
    public string OnboardingCharacterId = "";
}
