/*
 * Checks how a child's onboarding answers are stored, reloaded and reported to analytics, and how
 * an age maps to its range and analytics text. The record tests call UserInfo.Load, which takes no
 * store or host as argument, so a StateHost has to exist before the first call. They then answer
 * through the loaded object and look at the result from outside: the encrypted text in the store,
 * the recorded events, or a second Load. The age tests need no host, as they call plain extension
 * methods.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Tests.Support;

namespace Quorvel.State.Tests.UserInfoAnswers;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters here
/// because the host sets up and resets state shared by the whole process.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class UserInfoTests : IDisposable
{
    /// <summary>
    /// Entry name of the stored record. The tests read and plant text under it directly, so it has
    /// to match the name UserInfo uses.
    /// </summary>
    private const string Key = "App.UserInfo.State";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with an empty
    /// store and no recorded events. The field initializer runs before the test body, so the host
    /// is in place when Load is called.
    /// </summary>
    private readonly StateHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Flattens the recorded events to "Name: key=value, key=value", joined by " | ", so one string
    /// comparison covers the number, order and properties of the events. No events give an empty
    /// string.
    /// </summary>
    private string Events() => string.Join(" | ", host.Analytics.Events.Select(e =>
        e.Name + ": " + string.Join(", ", e.Properties.Select(p => $"{p.Key}={p.Value}"))));

    [Fact]
    public void A_new_record_is_stored_in_field_order_with_enumerations_as_numbers_and_reads_back()
    {
        var info = UserInfo.Load();
        info.SelectOnboardingCharacter("inventory_item_bat");

        // The exact text pins field names, field order and enumeration numbers, on which records
        // already stored depend. Choosing a character sets none of the WasSetOnce flags, so the
        // defaults (range 1, age 1, feel 2) stay distinguishable from real answers.
        Assert.Equal(
            """{"AgeRange":1,"Age":1,"IsAgeRangeWasSetOnce":false,"LearningGoals":[],"IsLearningGoalsWasSetOnce":false,"MainGoals":[],"IsMainGoalWasSetOnce":false,"Feel":2,"IsFeelWasSetOnce":false,"IsLevelWasSetOnce":false,"OnboardingCharacterId":"inventory_item_bat"}""",
            host.EncryptedText(Key));

        info.SelectAgeRange(AgeRange.From9To10, Age.Ten);
        info.LearningGoals = [LearningGoal.Division, LearningGoal.MultiplicationTables];
        info.MainGoals = [MainGoal.Love, MainGoal.School];
        info.SelectFeel(Feel.Ok);
        info.SelectLevel(LearningGoal.Division, Level.DoingOk);

        // Loading again builds the answers from the stored text, so the checks below do not merely
        // read back what the first object holds in memory.
        var reloaded = UserInfo.Load();
        Assert.Equal((AgeRange.From9To10, Age.Ten, Feel.Ok, "inventory_item_bat"),
            (reloaded.AgeRange, reloaded.SelectedAge, reloaded.Feel, reloaded.OnboardingCharacterId));
        Assert.Equal([LearningGoal.Division, LearningGoal.MultiplicationTables], reloaded.LearningGoals);
        Assert.Equal([MainGoal.Love, MainGoal.School], reloaded.MainGoals);
        // WasInitializedOnce has no field of its own in the stored text checked above, yet it has
        // to hold after a reload once every question is answered.
        Assert.True(reloaded.IsAgeRangeWasSetOnce && reloaded.IsLearningGoalsWasSetOnce && reloaded.IsMainGoalWasSetOnce
            && reloaded.IsFeelWasSetOnce && reloaded.IsLevelWasSetOnce && reloaded.WasInitializedOnce);
        // The level per goal lives for one run only.
        Assert.Null(reloaded.GetLevelForGoal(LearningGoal.Division));
        Assert.Empty(reloaded.Levels);
    }

    /// <summary>
    /// Each row holds a label, the answers to give and the expected output of Events. A first
    /// answer counts even when it equals the default: From5To6 to From5To6 is sent with
    /// isInitial=True. Goal lists are skipped just when the very same list comes back with
    /// unchanged content; a new list with equal goals, or the same list edited in between, is
    /// reported again.
    /// </summary>
    public static TheoryData<string, Action<UserInfo>, string> Answers => new()
    {
        {
            "first age answer with the default range",
            info => info.SelectAgeRange(AgeRange.From5To6, Age.Six),
            "AgeRangeChanged: oldAgeRange=From5To6, newAgeRange=From5To6, isInitial=True, preciseAge=6"
        },
        {
            "age answered, then another range",
            info => { info.SelectAgeRange(AgeRange.From5To6, Age.LessThan5); info.SelectAgeRange(AgeRange.From11AndUp, Age.TenOrMore); },
            "AgeRangeChanged: oldAgeRange=From5To6, newAgeRange=From5To6, isInitial=True, preciseAge=<=5"
            + " | AgeRangeChanged: oldAgeRange=From5To6, newAgeRange=From11AndUp, isInitial=False, preciseAge=10+"
        },
        {
            "same feel twice",
            info => { info.SelectFeel(Feel.Loves); info.SelectFeel(Feel.Loves); },
            "UserSurveyAnswer: source=Onboarding, question=MathFeel, answer=Loves"
        },
        {
            "the default feel still counts as a first answer",
            info => info.SelectFeel(Feel.Lost),
            "UserSurveyAnswer: source=Onboarding, question=MathFeel, answer=Lost"
        },
        {
            "main goals, then the very same list",
            info => { var goals = new List<MainGoal> { MainGoal.Skills, MainGoal.Love }; info.MainGoals = goals; info.MainGoals = goals; },
            "UserSurveyAnswer: source=Onboarding, question=ParentGoal, answers=Skills,Love"
        },
        {
            "learning goals, then a new array with the same goals",
            info => { info.LearningGoals = [LearningGoal.Division]; info.LearningGoals = new[] { LearningGoal.Division }; },
            "LearningGoalsChanged: from=, to=Division, isInitial=True | LearningGoalsChanged: from=Division, to=Division, isInitial=False"
        },
        {
            "main goals edited in place and set again",
            info => { var goals = new List<MainGoal> { MainGoal.Skills }; info.MainGoals = goals; goals.Add(MainGoal.Love); info.MainGoals = goals; },
            "UserSurveyAnswer: source=Onboarding, question=ParentGoal, answers=Skills"
            + " | UserSurveyAnswer: source=Onboarding, question=ParentGoal, answers=Skills,Love"
        },
        {
            "learning goals edited in place and set again",
            info => { var goals = new List<LearningGoal> { LearningGoal.Division }; info.LearningGoals = goals; goals.Add(LearningGoal.Other); info.LearningGoals = goals; },
            "LearningGoalsChanged: from=, to=Division, isInitial=True | LearningGoalsChanged: from=Division, to=Division,Other, isInitial=False"
        },
        {
            "main goals, then a new list with the same goals",
            info => { info.MainGoals = [MainGoal.School]; info.MainGoals = new List<MainGoal> { MainGoal.School }; },
            "UserSurveyAnswer: source=Onboarding, question=ParentGoal, answers=School | UserSurveyAnswer: source=Onboarding, question=ParentGoal, answers=School"
        },
        {
            "a level twice, then another",
            info => { info.SelectLevel(LearningGoal.Division, Level.Learning); info.SelectLevel(LearningGoal.Division, Level.Learning); info.SelectLevel(LearningGoal.Division, Level.Fluently); },
            "UserSurveyAnswer: source=Onboarding, question=Level_Division, answer=Learning | UserSurveyAnswer: source=Onboarding, question=Level_Division, answer=Fluently"
        },
        {
            "no level needed and the onboarding hero send nothing",
            info => { info.SetLevelSelectionIsNotNecessary(); info.SelectOnboardingCharacter("inventory_item_sheep"); },
            ""
        },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_new_answer_is_reported_once_and_a_repeated_one_not_at_all(string name, Action<UserInfo> answer, string expected)
    {
        // The label serves to tell the cases apart in the test results; the discard counts as a
        // use of the parameter.
        _ = name;
        answer(UserInfo.Load());

        Assert.Equal(expected, Events());
    }

    [Fact]
    public void A_repeated_answer_writes_nothing_and_another_age_in_the_answered_range_is_ignored()
    {
        var info = UserInfo.Load();
        info.SelectAgeRange(AgeRange.From7To8, Age.Seven);
        info.SelectFeel(Feel.Ok);
        // Emptying the store while info keeps its answers in memory makes any later write visible
        // as a new key.
        host.Preferences.Store.DeleteAll();

        // Eight also lies in From7To8, the range already answered, so the call changes nothing and
        // Seven stays.
        info.SelectAgeRange(AgeRange.From7To8, Age.Eight);
        info.SelectFeel(Feel.Ok);

        Assert.Empty(host.Preferences.Store.Keys);
        Assert.Equal(Age.Seven, info.SelectedAge);
    }

    [Fact]
    public void The_event_carries_the_old_goals_and_the_answer_is_stored_after_it()
    {
        var info = UserInfo.Load();
        info.LearningGoals = [LearningGoal.AdditionAndSubtractionUpTo10, LearningGoal.Other];
        // Drops the event of the first assignment, so the check below sees the second one alone.
        host.Analytics.Events.Clear();

        info.LearningGoals = [LearningGoal.MultiplicationTables];

        // The from part still shows both earlier goals, so the event has to be built before the
        // old list is replaced.
        Assert.Equal("LearningGoalsChanged: from=AdditionAndSubtractionUpTo10,Other, to=MultiplicationTables, isInitial=False", Events());
        Assert.Equal([LearningGoal.MultiplicationTables], UserInfo.Load().LearningGoals);
    }

    [Fact]
    public void Goals_edited_in_place_are_stored_when_set_again_and_not_before()
    {
        var info = UserInfo.Load();
        var learning = new List<LearningGoal> { LearningGoal.Division };
        var main = new List<MainGoal> { MainGoal.Confidence };
        info.LearningGoals = learning;
        info.MainGoals = main;

        learning.Add(LearningGoal.MultiplicationTables);
        main.Insert(0, MainGoal.Love);
        // The added goal does not show, so info holds its own copy of the list. Comparing
        // references alone would therefore miss the edit when the same list is set again below.
        Assert.Equal([LearningGoal.Division], info.LearningGoals);
        info.LearningGoals = learning;
        info.MainGoals = main;

        var reloaded = UserInfo.Load();
        Assert.Equal([LearningGoal.Division, LearningGoal.MultiplicationTables], reloaded.LearningGoals);
        Assert.Equal([MainGoal.Love, MainGoal.Confidence], reloaded.MainGoals);
    }

    /// <summary>
    /// Counts distinct goals without Other and asks for a level at one or two.
    /// MultiplicationTables, Division and Other count as two, Division three times counts as one,
    /// and Other alone counts as zero.
    /// </summary>
    [Theory]
    [InlineData(new LearningGoal[0], false)]
    [InlineData(new[] { LearningGoal.Other }, false)]
    [InlineData(new[] { LearningGoal.Division }, true)]
    [InlineData(new[] { LearningGoal.MultiplicationTables, LearningGoal.Division, LearningGoal.Other }, true)]
    [InlineData(new[] { LearningGoal.Division, LearningGoal.Division, LearningGoal.Division }, true)]
    [InlineData(new[] { LearningGoal.AdditionAndSubtractionUpTo10, LearningGoal.MultiplicationTables, LearningGoal.Division }, false)]
    public void The_level_question_is_asked_for_one_or_two_real_goals(LearningGoal[] goals, bool necessary)
    {
        var info = UserInfo.Load();
        info.LearningGoals = goals;

        Assert.Equal(necessary, info.IsLevelSelectionNecessary);
    }

    [Fact]
    public void The_answers_serve_the_practice_dialogs_through_their_seam()
    {
        // Answers are given through the class and read through the interface, on the same object,
        // since levels do not survive a reload.
        IUserInfo info = UserInfo.Load();
        ((UserInfo)info).LearningGoals = [LearningGoal.Division];
        ((UserInfo)info).SelectLevel(LearningGoal.Division, Level.Starting);

        Assert.Equal([LearningGoal.Division], info.LearningGoals);
        Assert.Equal(Level.Starting, info.GetLevelForGoal(LearningGoal.Division));
        // A goal without a chosen level gives null rather than a default level.
        Assert.Null(info.GetLevelForGoal(LearningGoal.MultiplicationTables));
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON but an array where an object is
    /// expected. Both have to take the same path.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void An_unreadable_record_is_reported_kept_aside_and_read_as_new(string stored)
    {
        host.Preferences.Encrypted.SetEncryptedString(Key, stored);

        var info = UserInfo.Load();
        // Answering after the failed load shows that the new record can be used while the
        // unreadable text stays under its own entry.
        info.SelectFeel(Feel.Loves);

        Assert.False(info.IsAgeRangeWasSetOnce);
        Assert.Equal(stored, host.EncryptedText(Key + ".Unreadable"));
        Assert.Contains(host.Preferences.Messages, m => m.Message.Contains(Key));
    }

    [Fact]
    public void A_record_with_missing_lists_reads_as_no_goals_chosen()
    {
        // The lists are explicitly null and other fields, such as Feel, are absent altogether.
        // Range 3 reads as From9To10 and age 6 as Nine.
        host.Preferences.Encrypted.SetEncryptedString(Key, """{"AgeRange":3,"Age":6,"IsAgeRangeWasSetOnce":true,"LearningGoals":null,"MainGoals":null}""");

        var info = UserInfo.Load();

        Assert.Equal((AgeRange.From9To10, Age.Nine), (info.AgeRange, info.SelectedAge));
        Assert.Empty(info.LearningGoals);
        Assert.Empty(info.MainGoals);
        Assert.False(info.IsLevelSelectionNecessary);
    }

    [Fact]
    public void A_missing_record_is_named() =>
        Assert.Equal("state", Assert.Throws<ArgumentNullException>(() => new UserInfo(null!)).ParamName);
}

/// <summary>
/// Covers the two conversions of an age: the range SelectAgeRange is given along with it, and the
/// preciseAge text sent in the age event.
/// </summary>
public sealed class AgeExtensionsTests
{
    /// <summary>
    /// The ends are the cases to watch: LessThan5 shares From5To6 with Five and Six, while Ten
    /// belongs to From9To10 and TenOrMore to From11AndUp.
    /// </summary>
    [Theory]
    [InlineData(Age.LessThan5, AgeRange.From5To6, "<=5")]
    [InlineData(Age.Five, AgeRange.From5To6, "5")]
    [InlineData(Age.Six, AgeRange.From5To6, "6")]
    [InlineData(Age.Seven, AgeRange.From7To8, "7")]
    [InlineData(Age.Eight, AgeRange.From7To8, "8")]
    [InlineData(Age.Nine, AgeRange.From9To10, "9")]
    [InlineData(Age.Ten, AgeRange.From9To10, "10")]
    [InlineData(Age.TenOrMore, AgeRange.From11AndUp, "10+")]
    public void Each_age_has_its_range_and_its_analytics_text(Age age, AgeRange range, string text)
    {
        Assert.Equal(range, age.ToRange());
        Assert.Equal(text, age.ToStringFormat());
    }

    /// <summary>
    /// Casts can produce numbers outside the enumeration. The text falls back to empty, whereas the
    /// range has no neutral value to return and throws.
    /// </summary>
    [Fact]
    public void A_value_that_is_not_an_age_has_no_text_and_no_range()
    {
        Assert.Equal("", ((Age)0).ToStringFormat());
        Assert.Throws<ArgumentOutOfRangeException>(() => ((Age)9).ToRange());
    }
}
