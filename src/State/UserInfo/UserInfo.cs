using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.App;

/// <summary>
/// The first-run questionnaire's answers, one record for the device. Each answer is reported to analytics
/// when it is new or changed (before it is stored, so the event still sees the old value) and then saved.
/// </summary>
public sealed class UserInfo : IUserInfo
{
    public const string SettingsKey = "App.UserInfo.State";

    /// <summary>The screen the survey answers are given on.</summary>
    public const string SurveySource = "Onboarding";

    private readonly UserInfoState state;
    private readonly IEncryptedPreferences preferences;
    private readonly Dictionary<LearningGoal, Level> levels = new();
    // Read-only views of the stored copies, and the list objects last given to the setters: giving the very
    // same object again is a repeated answer only while its content is still what was stored.
    private IReadOnlyList<LearningGoal> learningGoals;
    private IReadOnlyList<MainGoal> mainGoals;
    private object? learningGoalsGiven;
    private object? mainGoalsGiven;

    public UserInfo(UserInfoState state)
        : this(state, StatePreferences.Encrypted)
    {
    }

    internal UserInfo(UserInfoState state, IEncryptedPreferences preferences)
    {
        this.state = state ?? throw new ArgumentNullException(nameof(state));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        // A record written by hand or by an older build may hold nulls where lists belong.
        state.LearningGoals ??= new List<LearningGoal>();
        state.MainGoals ??= new List<MainGoal>();
        state.OnboardingCharacterId ??= "";
        learningGoals = state.LearningGoals.AsReadOnly();
        mainGoals = state.MainGoals.AsReadOnly();
    }

    /// <summary>The stored answers; a device that never stored any gets a new record.</summary>
    public static UserInfo Load()
    {
        var preferences = StatePreferences.Encrypted;
        return new UserInfo(StoredState.TryLoad<UserInfoState>(preferences, SettingsKey) ?? new UserInfoState(), preferences);
    }

    public AgeRange AgeRange => state.AgeRange;
    public Age SelectedAge => state.Age;
    public bool IsAgeRangeWasSetOnce => state.IsAgeRangeWasSetOnce;
    public bool IsLearningGoalsWasSetOnce => state.IsLearningGoalsWasSetOnce;
    public bool IsMainGoalWasSetOnce => state.IsMainGoalWasSetOnce;
    public Feel Feel => state.Feel;
    public bool IsFeelWasSetOnce => state.IsFeelWasSetOnce;
    public bool IsLevelWasSetOnce => state.IsLevelWasSetOnce;
    public string OnboardingCharacterId => state.OnboardingCharacterId;

    /// <summary>The level per goal chosen in this run; not stored, so empty after every start.</summary>
    public IReadOnlyDictionary<LearningGoal, Level> Levels => levels;

    public bool WasInitializedOnce => state.IsAgeRangeWasSetOnce && state.IsLearningGoalsWasSetOnce;

    /// <summary>
    /// Learning goals in the order chosen, as a copy taken when they were set. Any other list, even one with
    /// the same goals, is a new answer; so is the list set before when it was edited since.
    /// </summary>
    public IReadOnlyList<LearningGoal> LearningGoals
    {
        get => learningGoals;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (IsRepeated(value, learningGoals, learningGoalsGiven) && state.IsLearningGoalsWasSetOnce) return;
            UserInfoAnalytics.LearningGoalsChanged(Analytics, learningGoals, value, !state.IsLearningGoalsWasSetOnce);
            learningGoalsGiven = value;
            state.LearningGoals = value.ToList();
            learningGoals = state.LearningGoals.AsReadOnly();
            state.IsLearningGoalsWasSetOnce = true;
            Save();
        }
    }

    /// <summary>The parents' main goals, copied when set; which lists count as a new answer is as for <see cref="LearningGoals"/>.</summary>
    public IReadOnlyList<MainGoal> MainGoals
    {
        get => mainGoals;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (IsRepeated(value, mainGoals, mainGoalsGiven) && state.IsMainGoalWasSetOnce) return;
            UserInfoAnalytics.UserSurveyAnswer(Analytics, "ParentGoal", value, SurveySource);
            mainGoalsGiven = value;
            state.MainGoals = value.ToList();
            mainGoals = state.MainGoals.AsReadOnly();
            state.IsMainGoalWasSetOnce = true;
            Save();
        }
    }

    /// <summary>Stores the range and the precise age; another age within the answered range changes nothing.</summary>
    public void SelectAgeRange(AgeRange value, Age age)
    {
        if (value == state.AgeRange && state.IsAgeRangeWasSetOnce) return;
        UserInfoAnalytics.AgeRangeChanged(Analytics, state.AgeRange, value, !state.IsAgeRangeWasSetOnce, age.ToStringFormat());
        state.AgeRange = value;
        state.Age = age;
        state.IsAgeRangeWasSetOnce = true;
        Save();
    }

    public void SelectFeel(Feel value)
    {
        if (value == state.Feel && state.IsFeelWasSetOnce) return;
        UserInfoAnalytics.UserSurveyAnswer(Analytics, "MathFeel", value, SurveySource);
        state.Feel = value;
        state.IsFeelWasSetOnce = true;
        Save();
    }

    public void SelectLevel(LearningGoal goal, Level level)
    {
        if (levels.TryGetValue(goal, out var current) && current == level && state.IsLevelWasSetOnce) return;
        UserInfoAnalytics.UserSurveyAnswer(Analytics, "Level_" + goal, level, SurveySource);
        levels[goal] = level;
        state.IsLevelWasSetOnce = true;
        Save();
    }

    public void SetLevelSelectionIsNotNecessary()
    {
        state.IsLevelWasSetOnce = true;
        Save();
    }

    /// <summary>Records the hero chosen in onboarding; the wardrobe applies the choice itself.</summary>
    public void SelectOnboardingCharacter(string characterId)
    {
        ArgumentNullException.ThrowIfNull(characterId);
        state.OnboardingCharacterId = characterId;
        Save();
    }

    public Level? GetLevelForGoal(LearningGoal goal) => levels.TryGetValue(goal, out var level) ? level : null;

    /// <summary>The level question is asked for one or two real goals; more would make it too long.</summary>
    public bool IsLevelSelectionNecessary => learningGoals.Where(goal => goal != LearningGoal.Other).Distinct().Count() is 1 or 2;

    private static bool IsRepeated<T>(IReadOnlyList<T> value, IReadOnlyList<T> stored, object? given) =>
        ReferenceEquals(value, stored) || (ReferenceEquals(value, given) && value.SequenceEqual(stored));

    private static IAnalyticsService Analytics =>
        (GameHost.Instance ?? throw new InvalidOperationException("The questionnaire answers change before the game host exists.")).Analytics();

    private void Save() => StoredState.Save(preferences, SettingsKey, state);
}
