/*
 * Keeps one profile's results in one section of levels and writes the whole record to the
 * encrypted preferences after a change. LoadFor reads the record, converts it when its version is
 * 1 or lower, and fits its lists to the level count of this build. Results past that count are
 * held apart, and WithBeyond joins them on again at a save. SetProgress and ResetProgressTo change
 * the state in memory, save it and then publish the completed count. Both lists hold the level
 * with id n at index n - 1, a mapping IndexOf guards.
 */
using Quorvel.DRN.Rating;
using Quorvel.Platform.Cloud;
using System.Globalization;
using Quorvel.Kit.Core.Preferences;
using R3;

namespace Quorvel.DRN.App;

/// <summary>One section's stored progress of one profile: the next level, the best result per level and the highest level won.</summary>
public sealed class UserSectionProgress
{
    public const string SettingsKey = "App.UserProgress.State";
    /// <summary>
    /// The largest int loses to any smaller count in the comparison of SetProgress, so the first
    /// win replaces it.
    /// </summary>
    public const int NeverWonMistakes = int.MaxValue;
    public const int CurrentVersion = 2;

    /// <summary>The product-analytics user property that follows the highest level won.</summary>
    public const string MaxLevelIdCompletedProperty = "maxLevelIdCompleted";

    private readonly State state;
    private readonly UserProfile profile;
    private readonly IEncryptedPreferences preferences;
    private readonly ReactiveProperty<int> numberOfCompletedLevels;
    // Results of levels this build does not have (a build with more levels wrote them); written back unchanged.
    private (List<int> Mistakes, List<int> Stars) beyondLevelCount;

    private UserSectionProgress(SectionName sectionName, State state, int numberOfLevels, UserProfile profile, IEncryptedPreferences preferences,
        (List<int>, List<int>) beyondLevelCount)
    {
        this.beyondLevelCount = beyondLevelCount;
        SectionName = sectionName;
        this.state = state;
        NumberOfLevelsInApp = numberOfLevels;
        this.profile = profile;
        this.preferences = preferences;
        // Progress names the next level, so a new record with Progress 1 starts at 0 completed
        // levels.
        numberOfCompletedLevels = new ReactiveProperty<int>(state.Progress - 1);
    }

    public SectionName SectionName { get; }

    public int NumberOfLevelsInApp { get; }

    /// <summary>Always the next level's id minus one; published after every change, equal values included.</summary>
    public ReadOnlyReactiveProperty<int> NumberOfCompletedLevels => numberOfCompletedLevels;

    public bool AnyLevelCompleted => numberOfCompletedLevels.CurrentValue > 0;

    /// <summary>
    /// With 10 levels this turns true once Progress is 11, after a win at level 10. A section with
    /// 0 levels counts as completed, because Progress is at least 1.
    /// </summary>
    public bool AllLevelsCompleted => NumberOfLevelsInApp < state.Progress;

    public int MaxLevelIdCompleted => state.MaxLevelIdCompleted;

    public static string KeyFor(SectionName sectionName) =>
        sectionName == SectionName.DuriduRuzeve ? SettingsKey : $"{SettingsKey}.{sectionName}";

    public static UserSectionProgress LoadFor(SectionName sectionName, int numberOfLevels, UserProfile userProfile)
    {
        ArgumentNullException.ThrowIfNull(userProfile);
        ArgumentOutOfRangeException.ThrowIfNegative(numberOfLevels);
        var preferences = StatePreferences.Encrypted;
        var key = userProfile.PersonalizeSettingsKey(KeyFor(sectionName));
        var state = StoredState.TryLoad<State>(preferences, key) ?? new State();
        // Read before the conversion, which raises Version; the save further down depends on it. A
        // new State has version 1, so a profile without a record takes this path too and gets one
        // written.
        var converting = state.Version <= 1;
        if (converting) ConvertToStarRanks(state, numberOfLevels);

        // Taken before Fit replaces the lists, or these results would be lost at the next save.
        // With 12 stored entries and 10 levels, the entries at index 10 and 11 go here.
        var beyond = (Beyond(state.LatestNumberOfMistakesOnLevels, numberOfLevels), Beyond(state.LatestStarRank, numberOfLevels));
        // From here on both lists have exactly numberOfLevels entries, which lets an index from
        // IndexOf be used without a further check.
        state.LatestNumberOfMistakesOnLevels = Fit(state.LatestNumberOfMistakesOnLevels, numberOfLevels, NeverWonMistakes);
        state.LatestStarRank = Fit(state.LatestStarRank, numberOfLevels, (int)StarRank.NotSet);
        // A value below 1 would give a negative completed count. The repair stays in memory until
        // the next save, unless this load is converting.
        if (state.Progress < 1)
        {
            preferences.Log.Error($"Progress '{key}' names level {state.Progress} as the next one; level 1 is used.");
            state.Progress = 1;
        }

        if (converting) StoredState.Save(preferences, key, WithBeyond(state, beyond));

        return new UserSectionProgress(sectionName, state, numberOfLevels, userProfile, preferences, beyond);
    }

    public StarRank GetStarRankForLevelWith(LevelId levelId) => (StarRank)state.LatestStarRank[IndexOf(levelId)];

    public int GetNumberOfMistakesForLevelWith(LevelId levelId) => state.LatestNumberOfMistakesOnLevels[IndexOf(levelId)];

    /// <summary>
    /// Mistakes and stars are each kept at their best, so the two may come from different attempts:
    /// 3 mistakes and later 1 leave 1, while a lower star rank changes nothing.
    /// </summary>
    public void SetProgress(LevelId levelId, int numberOfMistakes, StarRank starRank)
    {
        var i = IndexOf(levelId);
        if (numberOfMistakes < state.LatestNumberOfMistakesOnLevels[i]) state.LatestNumberOfMistakesOnLevels[i] = numberOfMistakes;
        if ((int)starRank > state.LatestStarRank[i]) state.LatestStarRank[i] = (int)starRank;
        // A replay of an earlier level leaves Progress alone. A win at level 5 while Progress is 3
        // makes 6 the next level, so levels 3 and 4 count as completed without a win.
        if (levelId.Id >= state.Progress)
        {
            DRN2RateUsComponent.OnNewLevelCompleted(levelId, numberOfMistakes);
            state.Progress = levelId.Id + 1;
        }

        // Tracked apart from Progress, because ResetProgressTo can lower Progress but does not
        // touch this value.
        if (levelId.Id > state.MaxLevelIdCompleted) state.MaxLevelIdCompleted = levelId.Id;
        SaveState();
        // Published after the state is complete and saved, so a subscriber that reads back sees
        // the new results.
        numberOfCompletedLevels.OnNext(state.Progress - 1);
        MobileApp.DefaultInstance.Analytics.SetUserProperty(MaxLevelIdCompletedProperty, state.MaxLevelIdCompleted.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Makes <paramref name="levelId"/> (1 to the level count + 1) the next level; results from it on are cleared.</summary>
    public void ResetProgressTo(int levelId)
    {
        // Checked before anything changes, so a bad number leaves the record as it was.
        if (levelId < 1 || levelId > NumberOfLevelsInApp + 1)
            throw new ArgumentOutOfRangeException(nameof(levelId), levelId, $"A reset level lies between 1 and {NumberOfLevelsInApp + 1}.");
        state.Progress = levelId;
        // With 10 levels, levelId 4 clears the indexes 3 to 9 and keeps 0 to 2; levelId 11 clears
        // nothing here.
        for (var i = levelId - 1; i < NumberOfLevelsInApp; i++)
        {
            state.LatestNumberOfMistakesOnLevels[i] = NeverWonMistakes;
            state.LatestStarRank[i] = (int)StarRank.NotSet;
        }

        // These results belong to levels after the reset point as well; if kept, the next save
        // would write them back.
        beyondLevelCount = (new List<int>(), new List<int>());

        SaveState();
        numberOfCompletedLevels.OnNext(state.Progress - 1);
    }

    public void SaveState() =>
        StoredState.Save(preferences, profile.PersonalizeSettingsKey(KeyFor(SectionName)), WithBeyond(state, beyondLevelCount));

    /// <summary>
    /// Builds a new record instead of appending to the live one, whose lists must stay as long as
    /// the level count.
    /// </summary>
    private static State WithBeyond(State state, (List<int> Mistakes, List<int> Stars) beyond) => new()
    {
        Progress = state.Progress,
        LatestNumberOfMistakesOnLevels = [.. state.LatestNumberOfMistakesOnLevels, .. beyond.Mistakes],
        LatestStarRank = [.. state.LatestStarRank, .. beyond.Stars],
        MaxLevelIdCompleted = state.MaxLevelIdCompleted,
        Version = state.Version,
    };

    /// <summary>
    /// Gives every level of a record without star ranks the stars its mistakes earn: the levels of this build
    /// and those of the record this build lacks, so a build that has them later reads them as played.
    /// </summary>
    private static void ConvertToStarRanks(State state, int numberOfLevels)
    {
        // The greatest of the three lengths, so no stored entry is cut: 10 levels and 12 stored
        // mistakes give 12.
        var count = Math.Max(numberOfLevels, Math.Max(state.LatestNumberOfMistakesOnLevels?.Count ?? 0, state.LatestStarRank?.Count ?? 0));
        state.LatestNumberOfMistakesOnLevels = Fit(state.LatestNumberOfMistakesOnLevels, count, NeverWonMistakes);
        state.LatestStarRank = Fit(state.LatestStarRank, count, (int)StarRank.NotSet);
        for (var i = 0; i < count; i++)
        {
            // Ranks already stored are kept. A level without a win is passed on with
            // NeverWonMistakes.
            if (state.LatestStarRank[i] == (int)StarRank.NotSet)
                state.LatestStarRank[i] = (int)StarRankExtensions.CreateStarRankBaseOnMistakes(state.LatestNumberOfMistakesOnLevels[i]);
        }

        // Keeps the next load from converting this record again.
        state.Version = CurrentVersion;
    }

    private static List<int> Beyond(List<int>? stored, int count) => stored is null ? new List<int>() : stored.Skip(count).ToList();

    /// <summary>
    /// Turns a level id into a list index, so id 1 gives 0. It throws for null, another section or
    /// an id out of range before its callers change any state.
    /// </summary>
    private int IndexOf(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        if (levelId.SectionName != SectionName)
            throw new ArgumentException($"{levelId} is not a level of {SectionName}.", nameof(levelId));
        if (levelId.Id < 1 || levelId.Id > NumberOfLevelsInApp)
            throw new ArgumentOutOfRangeException(nameof(levelId), levelId, $"{SectionName} has levels 1 to {NumberOfLevelsInApp}.");
        return levelId.Id - 1;
    }

    /// <summary>
    /// Returns a new list of exactly count entries: [2, 0] with count 4 becomes [2, 0, unset,
    /// unset], and a longer list is cut.
    /// </summary>
    private static List<int> Fit(List<int>? stored, int count, int unset)
    {
        var fitted = Enumerable.Repeat(unset, count).ToList();
        if (stored is null) return fitted;
        for (var i = 0; i < Math.Min(count, stored.Count); i++) fitted[i] = stored[i];
        return fitted;
    }

    /// <summary>The stored record. Field order and names are the stored form.</summary>
    public sealed class State
    {
        public int Progress = 1;
        public List<int> LatestNumberOfMistakesOnLevels = new();
        public List<int> LatestStarRank = new();
        public int MaxLevelIdCompleted;
        public int Version = 1;
    }
}
