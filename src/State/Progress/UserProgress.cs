using System.Runtime.CompilerServices;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.App;

/// <summary>A profile's progress in both sections of the level map.</summary>
public sealed class UserProgress
{
    // Per store, so a new host (a restart in tests) reads the records afresh.
    private static readonly ConditionalWeakTable<IEncryptedPreferences, Dictionary<Guid, UserProgress>> Loaded = new();

    private readonly UserProfile profile;
    private readonly IReadOnlyDictionary<SectionName, UserSectionProgress> sections;

    private UserProgress(UserProfile profile, IReadOnlyDictionary<SectionName, UserSectionProgress> sections)
    {
        this.profile = profile;
        this.sections = sections;
    }

    /// <summary>
    /// The profile's progress. A profile loaded before from the same store gets the same instance back, level
    /// counts of the first load included: each copy writes its whole record, so a second one would set the
    /// child's progress back to whatever it held when it last saved.
    /// </summary>
    public static UserProgress LoadFor(UserProfile userProfile, ILevelsConfiguration appConfiguration)
    {
        ArgumentNullException.ThrowIfNull(userProfile);
        ArgumentNullException.ThrowIfNull(appConfiguration);
        var loaded = Loaded.GetValue(StatePreferences.Encrypted, _ => new Dictionary<Guid, UserProgress>());
        if (loaded.TryGetValue(userProfile.Id, out var progress)) return progress;

        var sections = new Dictionary<SectionName, UserSectionProgress>();
        foreach (var section in new[] { SectionName.DuriduRuzeve, SectionName.Racing })
        {
            var numberOfLevels = appConfiguration.GetLevelsConfigurationFor(section).NumberOfLevels;
            sections[section] = UserSectionProgress.LoadFor(section, numberOfLevels, userProfile);
        }

        return loaded[userProfile.Id] = new UserProgress(userProfile, sections);
    }

    /// <summary>The profile's progress over the level registries of the game's configuration asset.</summary>
    public static UserProgress LoadFor(UserProfile userProfile, AppConfiguration appConfiguration)
    {
        ArgumentNullException.ThrowIfNull(appConfiguration);
        return LoadFor(userProfile, new ConfigurationLevels(appConfiguration));
    }

    public int NumberOfCompletedLevels => sections.Values.Sum(section => section.NumberOfCompletedLevels.CurrentValue);

    public bool AnyLevelCompleted => sections.Values.Any(section => section.AnyLevelCompleted);

    public int MaxLevelIdCompleted => sections.Values.Max(section => section.MaxLevelIdCompleted);

    public UserSectionProgress GetSectionProgressFor(SectionName sectionName) =>
        sections.TryGetValue(sectionName, out var section)
            ? section
            : throw new ArgumentOutOfRangeException(nameof(sectionName), sectionName, "There is no such section.");

    /// <summary>Records a won attempt; an active learning program advances one step for every win, replays included.</summary>
    public void SetProgressTo(CurrentLevel currentLevel, StarRank starRank)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        var levelId = currentLevel.Definition.LevelId;
        GetSectionProgressFor(levelId.SectionName).SetProgress(levelId, currentLevel.NumberOfWrongAnswers, starRank);
        if (GameSettings.LearningProgram.IsActiveFor(profile))
            GameSettings.LearningProgram.SetCompletedStepsFor(profile, GameSettings.LearningProgram.GetCompletedStepsFor(profile) + 1);
    }

    public void SetProgress(LevelId levelId, int numberOfMistakes, StarRank starRank)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        GetSectionProgressFor(levelId.SectionName).SetProgress(levelId, numberOfMistakes, starRank);
    }

    public void ResetProgressForAllSectionsTo(int levelId)
    {
        // Both sections are checked first, so a bad number leaves neither half reset.
        var limit = sections.Values.Min(section => section.NumberOfLevelsInApp) + 1;
        if (levelId < 1 || levelId > limit)
            throw new ArgumentOutOfRangeException(nameof(levelId), levelId, $"A reset level lies between 1 and {limit}.");
        GetSectionProgressFor(SectionName.DuriduRuzeve).ResetProgressTo(levelId);
        GetSectionProgressFor(SectionName.Racing).ResetProgressTo(levelId);
    }

    public int GetNumberOfMistakesForLevelWith(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        return GetSectionProgressFor(levelId.SectionName).GetNumberOfMistakesForLevelWith(levelId);
    }

    private sealed class ConfigurationLevels(AppConfiguration configuration) : ILevelsConfiguration
    {
        public ILevelsRegistry GetLevelsConfigurationFor(SectionName sectionName) => configuration.GetLevelsConfigurationFor(sectionName);
    }
}
