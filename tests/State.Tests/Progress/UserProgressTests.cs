/*
 * Checks how UserProgress loads, converts, updates and resets a profile's level results, and what
 * it writes per section. Most tests write a record with Store, load it through LoadFor with a
 * chosen number of levels, act on it and read the record back with Stored. Level ids start at 1
 * while the lists start at 0, so level n is at index n - 1. Progress is the next level to play, so
 * the completed count is one less. The tests share a collection because they also touch static
 * game settings.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Tests.Support;
using Quorvel.Kit.Core.Rating;
using Quorvel.Platform.Cloud;
using R3;

namespace Quorvel.State.Tests.Progress;

[Collection(ProcessWideStatics.Name)]
public sealed class UserProgressTests : IDisposable
{
    private const string ForestKey = "App.UserProgress.State";
    private const string RacingKey = "App.UserProgress.State.Racing";
    /// <summary>
    /// Number of mistakes recorded for a level that has not been won; being the largest int, it
    /// loses to any real result.
    /// </summary>
    private const int Never = int.MaxValue;
    // The game plays a third child, so the progress of the two profiles under test is loaded here first.
    private readonly StateHost host = new(StateHost.PlayingProfile);

    private MobileAnalyticsClient ProductAnalytics => MobileApp.For(host.Game.Harness.Engine).Analytics;

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Level counts chosen by the test. Any section other than Racing gets the Forest count.
    /// </summary>
    private sealed record Levels(int Forest, int Racing) : ILevelsConfiguration
    {
        public ILevelsRegistry GetLevelsConfigurationFor(SectionName sectionName) =>
            new Registry(sectionName == SectionName.Racing ? Racing : Forest);
    }

    private sealed record Registry(int NumberOfLevels) : ILevelsRegistry
    {
        /// <summary>
        /// Both ends are included: with 3 levels, ids 1 to 3 exist while 0 and 4 do not.
        /// </summary>
        public bool HasLevelWithId(LevelId levelId) => levelId.Id >= 1 && levelId.Id <= NumberOfLevels;

        public Quorvel.Kit.AssetLoading.SceneAssetReference GetSceneReferenceForLevelBy(LevelId levelId) =>
            new($"level-{levelId.SectionName}-{levelId.Id}");
    }

    private static readonly GameMode AdditionTo10 = new(Complexity.Normal, InputMode.Choice, [new ArithmeticOperationMode(ArithmeticOperation.Addition, 10)],
        new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

    /// <summary>
    /// Starts with one right answer, 2 + 3 = 5, then adds the wrong answer 4 as often as asked, so
    /// wrongAnswers = 2 gives three answers with two mistakes.
    /// </summary>
    private static CurrentLevel Attempt(LevelId levelId, int wrongAnswers)
    {
        var attempt = new CurrentLevel(new LevelDefinition(levelId, AdditionTo10), isReplay: false);
        attempt.AddAnswer(new UserAnswer(new ArithmeticProblem(2, 3, ArithmeticOperation.Addition, 10), 5));
        for (var i = 0; i < wrongAnswers; i++) attempt.AddAnswer(new UserAnswer(new ArithmeticProblem(2, 3, ArithmeticOperation.Addition, 10), 4));
        return attempt;
    }

    /// <summary>
    /// Writes the lists at the length given, so a record can be shorter or longer than the number
    /// of levels the test loads with.
    /// </summary>
    private void Store(string key, int progress, int[] mistakes, int[] stars, int max, int version) =>
        PlayerPreferencesState.Save(host.Preferences.Encrypted, key, new UserSectionProgress.State
        {
            Progress = progress, LatestNumberOfMistakesOnLevels = [.. mistakes], LatestStarRank = [.. stars], MaxLevelIdCompleted = max, Version = version,
        });

    private UserSectionProgress.State Stored(string key) => PlayerPreferencesState.Load<UserSectionProgress.State>(host.Preferences.Encrypted, key);

    private static LevelId Forest(int id) => new(id, SectionName.DuriduRuzeve);

    [Fact]
    public void A_new_profile_gets_converted_records_saved_at_first_load()
    {
        var progress = UserProgress.LoadFor(StateHost.CreatedProfile, new Levels(30, 5));

        var forest = Stored("6f9619ff-8b86-d011-b42d-00c04fc964ff." + ForestKey);
        // Progress 1 means that level 1 is next and nothing is completed. The record is already at
        // version 2, and its stars are 0 rather than the -1 of unconverted or reset levels.
        Assert.Equal((1, 2, 0), (forest.Progress, forest.Version, forest.MaxLevelIdCompleted));
        Assert.Equal(Enumerable.Repeat(Never, 30), forest.LatestNumberOfMistakesOnLevels);
        Assert.Equal(Enumerable.Repeat(0, 30), forest.LatestStarRank);
        Assert.Equal(5, Stored("6f9619ff-8b86-d011-b42d-00c04fc964ff." + RacingKey).LatestStarRank.Count);
        Assert.Equal(0, progress.NumberOfCompletedLevels);
        Assert.False(progress.AnyLevelCompleted);
        Assert.StartsWith("""{"Progress":1,"LatestNumberOfMistakesOnLevels":[2147483647,""", host.EncryptedText("6f9619ff-8b86-d011-b42d-00c04fc964ff." + ForestKey));
    }

    [Fact]
    public void Version_one_records_get_star_ranks_from_their_mistakes()
    {
        // Conversion gives 3 stars less one per mistake, down to 0: mistakes 0, 1, 2, 3 become 3,
        // 2, 1, 0, and a level not won also gets 0. Progress 5 then gives four completed levels.
        Store(ForestKey, 5, [0, 1, 2, 3, Never], [-1, -1, -1, -1, -1], 4, 1);

        var section = UserProgress.LoadFor(StateHost.DefaultProfile, new Levels(5, 1)).GetSectionProgressFor(SectionName.DuriduRuzeve);

        Assert.Equal([3, 2, 1, 0, 0], Stored(ForestKey).LatestStarRank);
        Assert.Equal(StarRank.TwoStar, section.GetStarRankForLevelWith(Forest(2)));
        Assert.Equal(4, section.NumberOfCompletedLevels.CurrentValue);
    }

    [Fact]
    public void A_shorter_record_is_padded_in_memory_and_not_rewritten()
    {
        // Twenty results against 25 levels: levels 21 to 25 have no entry and have to read as not
        // won and not set. Version 2 needs no conversion, so nothing calls for a save.
        Store(ForestKey, 3, [.. Enumerable.Repeat(1, 20)], [.. Enumerable.Repeat(2, 20)], 2, 2);
        var before = host.EncryptedText(ForestKey);

        var section = UserProgress.LoadFor(StateHost.DefaultProfile, new Levels(25, 1)).GetSectionProgressFor(SectionName.DuriduRuzeve);

        Assert.Equal(Never, section.GetNumberOfMistakesForLevelWith(Forest(21)));
        Assert.Equal(StarRank.NotSet, section.GetStarRankForLevelWith(Forest(25)));
        Assert.Equal(before, host.EncryptedText(ForestKey));
    }

    [Fact]
    public void Results_of_levels_this_build_lacks_survive_a_save()
    {
        // Forty results against 35 levels. Cutting the lists to the loaded levels would lose the
        // last five at the next save.
        Store(ForestKey, 38, [.. Enumerable.Range(0, 40)], [.. Enumerable.Repeat(3, 40)], 37, 2);

        var progress = UserProgress.LoadFor(StateHost.DefaultProfile, new Levels(35, 1));
        Assert.Equal(35, progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfLevelsInApp);
        // Forces a save without altering the results, as level 1 already has 0 mistakes and 3
        // stars.
        progress.SetProgress(Forest(1), 0, StarRank.ThreeStar);

        Assert.Equal(Enumerable.Range(0, 40), Stored(ForestKey).LatestNumberOfMistakesOnLevels);
        Assert.Equal(40, Stored(ForestKey).LatestStarRank.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_version_one_record_is_converted_for_levels_this_build_lacks_too(bool starsStored)
    {
        // Mistakes 0, 1, 2, 3 and never won, over and over: three, two, one, no star and no star.
        int[] mistakes = [.. Enumerable.Range(0, 40).Select(i => i % 5 == 4 ? Never : i % 5)];
        int[] expected = [.. Enumerable.Range(0, 40).Select(i => i % 5 == 4 ? 0 : 3 - i % 5)];
        // The old stars are either all -1 or missing altogether; both have to be rebuilt from the
        // mistakes for all 40 levels.
        Store(ForestKey, 6, mistakes, starsStored ? [.. Enumerable.Repeat(-1, 40)] : [], 5, 1);

        var progress = UserProgress.LoadFor(StateHost.DefaultProfile, new Levels(35, 1));

        var stored = Stored(ForestKey);
        Assert.Equal(2, stored.Version);
        Assert.Equal(expected, stored.LatestStarRank);
        Assert.Equal(mistakes, stored.LatestNumberOfMistakesOnLevels);
        // Level 1 already has the best result, so this save must leave the converted stars as they
        // are, including those of levels 36 to 40.
        progress.SetProgress(Forest(1), 0, StarRank.ThreeStar);
        Assert.Equal(expected, Stored(ForestKey).LatestStarRank);
    }

    [Fact]
    public void A_profile_has_one_progress_so_an_earlier_load_cannot_set_it_back()
    {
        var atStartUp = UserProgress.LoadFor(StateHost.CreatedProfile, new Levels(3, 1));
        // The profile differs in name but has the same id, so it must lead to the same progress
        // object.
        var forPlay = UserProgress.LoadFor(StateHost.CreatedProfile with { DisplayName = "Mia Rose" }, new Levels(3, 1));
        forPlay.SetProgress(Forest(1), 0, StarRank.ThreeStar);
        forPlay.SetProgress(Forest(2), 1, StarRank.TwoStar);

        // With a copy of its own, the earlier load would still be at level 1 and would write that
        // over the two wins. Sharing one object keeps the stored progress at 3.
        atStartUp.GetSectionProgressFor(SectionName.DuriduRuzeve).SaveState();

        Assert.Equal(3, Stored("6f9619ff-8b86-d011-b42d-00c04fc964ff." + ForestKey).Progress);
        Assert.Same(atStartUp, forPlay);
        Assert.Equal(2, atStartUp.NumberOfCompletedLevels);
        Assert.NotSame(forPlay, UserProgress.LoadFor(StateHost.DefaultProfile, new Levels(3, 1)));
    }

    /// <summary>
    /// All cases start with levels 1 to 4 won and level 5 next. Level 3 has 1 mistake and 2 stars:
    /// a replay with 4 mistakes keeps them, one with none makes them 0 and 3. A first win sets
    /// progress to the level after it, so winning level 7 gives 8 although 5 and 6 are still open.
    /// </summary>
    public static TheoryData<string, int, int, StarRank, int, int, int, int> Wins => new()
    {
        // case, level, mistakes, rank, expected mistakes, expected stars, expected progress, rate-us calls
        { "first completion", 5, 2, StarRank.TwoStar, 2, 2, 6, 1 },
        { "replay without improvement", 3, 4, StarRank.None, 1, 2, 5, 0 },
        { "replay with improvement", 3, 0, StarRank.ThreeStar, 0, 3, 5, 0 },
        { "completion past the next level", 7, 1, StarRank.TwoStar, 1, 2, 8, 1 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_keeps_the_best_result_and_moves_the_next_level_on_first_completion(
        string _, int level, int mistakes, StarRank rank, int expectedMistakes, int expectedStars, int expectedProgress, int rateUs)
    {
        Store(ForestKey, 5, [0, 0, 1, 0, Never, Never, Never, Never], [3, 3, 2, 3, -1, -1, -1, -1], 4, 2);
        var progress = UserProgress.LoadFor(StateHost.DefaultProfile, new Levels(8, 1));
        var published = new List<int>();
        using var subscription = progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.Subscribe(published.Add);

        progress.SetProgressTo(Attempt(Forest(level), mistakes), rank);

        var stored = Stored(ForestKey);
        Assert.Equal((expectedMistakes, expectedStars, expectedProgress), (stored.LatestNumberOfMistakesOnLevels[level - 1], stored.LatestStarRank[level - 1], stored.Progress));
        // Subscribing delivers the current count, 4, and the win publishes once more. A replay
        // therefore gives 4 and 4: the count is published even when unchanged.
        Assert.Equal([4, expectedProgress - 1], published);
        // The rate-us hook records its verdict on every first completion.
        Assert.Equal(rateUs == 1, host.PlainValue(RateUsUserPreferences.RatingRequiredKey) is not null);
        Assert.Single(ProductAnalytics.Records.Records, r => (string?)r["call"] == "SetUserProperty");
        // The highest level won only rises: replaying level 3 leaves it at 4, winning level 7
        // makes it 7.
        Assert.Equal(Math.Max(4, level).ToString(), ProductAnalytics.UserProperties["maxLevelIdCompleted"]);
        Assert.Equal(Math.Max(4, level), progress.MaxLevelIdCompleted);
    }

    [Fact]
    public void Resetting_clears_results_from_the_level_on_and_keeps_the_highest_level_won()
    {
        Store(ForestKey, 4, [0, 1, 2], [3, 2, 1], 3, 2);
        Store(RacingKey, 2, [0], [3], 1, 2);
        var progress = UserProgress.LoadFor(StateHost.DefaultProfile, new Levels(3, 1));

        // Level 2 becomes the next one, so level 1 keeps its result while 2 and 3 go back to not
        // won. Racing has one level and still accepts 2, which means that all of it is completed.
        progress.ResetProgressForAllSectionsTo(2);
        Assert.Equal((2, 3), (Stored(ForestKey).Progress, Stored(ForestKey).MaxLevelIdCompleted));
        Assert.Equal([0, Never, Never], Stored(ForestKey).LatestNumberOfMistakesOnLevels);
        Assert.Equal([3, -1, -1], Stored(ForestKey).LatestStarRank);

        progress.ResetProgressForAllSectionsTo(1);
        Assert.Equal(0, progress.NumberOfCompletedLevels);
        Assert.Equal(3, progress.MaxLevelIdCompleted);
        // Level 3 would suit Forest with its three levels but is too high for Racing with one.
        // Forest's progress is still 1 afterwards, so the refusal must come before Forest is
        // changed.
        Assert.Throws<ArgumentOutOfRangeException>(() => progress.ResetProgressForAllSectionsTo(3));
        Assert.Equal(1, Stored(ForestKey).Progress);
    }

    /// <summary>
    /// A step is counted only if programs mode is on and the selected program is one that advances;
    /// Trainer does not.
    /// </summary>
    [Theory]
    [InlineData(true, LearningProgramType.AdditionTo20, 1)]
    [InlineData(false, LearningProgramType.AdditionTo20, 0)]
    [InlineData(true, LearningProgramType.Trainer, 0)]
    public void Every_win_advances_an_active_learning_program_by_one_step(bool programsMode, LearningProgramType program, int expectedSteps)
    {
        GameSettings.LearningProgram.Mode = programsMode ? LearningMode.LearningPrograms : LearningMode.Default;
        GameSettings.LearningProgram.SelectedProgram = program;
        var progress = host.Game.User.Progress;

        // Five mistakes and no star still count as a win, so progress moves to 2 in all three
        // cases, with or without a program step.
        progress.SetProgressTo(Attempt(Forest(1), 5), StarRank.None);

        Assert.Equal(expectedSteps, GameSettings.LearningProgram.CompletedSteps);
        Assert.Equal(2, Stored(StateHost.PlayingProfile.PersonalizeSettingsKey(ForestKey)).Progress);
    }

    [Fact]
    public void Levels_outside_the_section_are_refused_without_a_change()
    {
        var progress = UserProgress.LoadFor(StateHost.DefaultProfile, new Levels(3, 1));
        // Taken after loading, because a first load saves the new record itself.
        var before = host.EncryptedText(ForestKey);

        // Tries the ids just outside 1 to 3 on both sides.
        Assert.Throws<ArgumentOutOfRangeException>(() => progress.SetProgress(Forest(4), 0, StarRank.ThreeStar));
        Assert.Throws<ArgumentOutOfRangeException>(() => progress.SetProgress(Forest(0), 0, StarRank.ThreeStar));
        Assert.Equal(before, host.EncryptedText(ForestKey));
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_progress_starts_over()
    {
        // Progress holds a word where a number is needed, so the record cannot be read. Its text
        // has to survive unchanged under the key ending in .Unreadable while the child starts at
        // zero completed levels.
        host.Preferences.Encrypted.SetEncryptedString(ForestKey, "{\"Progress\":\"five\"}");

        var progress = UserProgress.LoadFor(StateHost.DefaultProfile, new Levels(3, 1));

        Assert.Equal(0, progress.NumberOfCompletedLevels);
        Assert.Equal("{\"Progress\":\"five\"}", host.EncryptedText(ForestKey + ".Unreadable"));
    }
}
