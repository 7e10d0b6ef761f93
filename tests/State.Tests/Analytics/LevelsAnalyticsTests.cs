/*
 * Pins the names, values and order of the properties LevelsAnalytics sends when a level starts or
 * ends. A test sets the static learning settings through Learning, reports either a CurrentLevel
 * or a bare level id, and reads the events back from host.Analytics. The constructor stores a
 * current game mode that differs from StartedWith in complexity, input and operations, so an
 * expected value shows which of the two it came from.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Tests.Support;

namespace Quorvel.State.Tests.Analytics;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the
/// learning settings and the current game are static.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class LevelsAnalyticsTests : IDisposable
{
    /// <summary>
    /// The id reported for StateHost.CreatedProfile, so it has to change along with that profile.
    /// </summary>
    private const string ProfileId = "6f9619ff-8b86-d011-b42d-00c04fc964ff";
    private static readonly LevelId RaceLevel3 = new(3, SectionName.Racing);
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with its own host and an
    /// empty event list.
    /// </summary>
    private readonly StateHost host = new(StateHost.CreatedProfile);

    // The child's game mode now, unlike the one the attempt was started with.
    private readonly GameMode currentGameMode = new(Complexity.Hard, InputMode.Input,
        [new ArithmeticOperationMode(ArithmeticOperation.Addition, 20), new ArithmeticOperationMode(ArithmeticOperation.Subtraction, 0)],
        new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

    /// <summary>
    /// What the attempt began with: Normal, Choice and multiplication to 10, against Hard, Input
    /// and addition to 20 in the current mode.
    /// </summary>
    private static readonly GameMode StartedWith = new(Complexity.Normal, InputMode.Choice,
        [new ArithmeticOperationMode(ArithmeticOperation.Multiplication, 10)],
        new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

    public LevelsAnalyticsTests()
    {
        // Must happen before a report. The expected "difficulty=+(20)" comes from this mode, not
        // from the attempt's multiplication, and the subtraction with limit 0 adds nothing to that
        // text.
        host.Game.User.GameMode.UpdateAndSafe(currentGameMode);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Writes to static settings that outlive the test, so a test that depends on them sets them
    /// itself first.
    /// </summary>
    private static void Learning(LearningMode mode, LearningProgramType program, int completedSteps)
    {
        GameSettings.LearningProgram.Mode = mode;
        GameSettings.LearningProgram.SelectedProgram = program;
        GameSettings.LearningProgram.CompletedSteps = completedSteps;
    }

    private void AssertSent(string expectedName, string[] expectedProperties)
    {
        // Fails on no event as well as on a second one, so a report sent twice is caught here.
        var (name, properties) = Assert.Single(host.Analytics.Events);
        Assert.Equal(expectedName, name);
        // Compares the whole sequence, so a missing, extra or moved property fails as surely as a
        // wrong value.
        Assert.Equal(expectedProperties, properties.Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void A_started_attempt_reports_every_property_in_order()
    {
        // Four completed steps are reported as step 5, the one being worked on.
        Learning(LearningMode.LearningPrograms, LearningProgramType.AdditionTo20, 4);
        var level = new CurrentLevel(new LevelDefinition(RaceLevel3, StartedWith), isReplay: true);

        LevelsAnalytics.LevelStarted(host.Analytics, level, LevelType.Quest, musicIsOn: false, soundFxIsOn: true, deviceVolume: 0.75f);

        // "Easy" matches neither the attempt (Normal) nor the current mode (Hard): an active
        // program decides the complexity. For a quest it also sets the input to Input, though the
        // attempt was started with Choice.
        AssertSent("LevelStarted", new[]
        {
            "levelId=3", "sectionName=Racing", "difficulty=+(20)", "levelType=Quest", "isReplay=True", "complexityMode=Easy", "input=Input",
            "musicIsOn=False", "soundFxIsOn=True", "deviceVolume=0.75", $"profileId={ProfileId}", "learningProgram=AdditionTo20", "learningProgramStep=5",
        });
    }

    [Fact]
    public void An_abandoned_attempt_reports_every_property_in_order()
    {
        // With no program active, complexity and input come from the attempt, here Normal and
        // Choice, and the learning columns are left out.
        Learning(LearningMode.Default, LearningProgramType.Trainer, 0);
        var level = new CurrentLevel(new LevelDefinition(RaceLevel3, StartedWith), isReplay: false);
        var twoTimesThree = new ArithmeticProblem(2, 3, ArithmeticOperation.Multiplication, 10);
        // The right answer is 6, so 5 and 7 make the two mistakes reported. The number of correct
        // answers is not counted from this list but passed in below, also as 2.
        foreach (var answer in new[] { 6, 5, 7, 6 }) level.AddAnswer(new UserAnswer(twoTimesThree, answer));
        // This form of LevelCompleted has no status argument; "completionStatus=Interrupted" is
        // read from the level.
        level.Status.Value = LevelCompletionStatus.Interrupted;

        LevelsAnalytics.LevelCompleted(host.Analytics, level, LevelType.Fight, true, false, -50f, 12.5f, 2, StarRank.None);

        AssertSent("LevelCompleted", new[]
        {
            "levelId=3", "sectionName=Racing", "difficulty=+(20)", "levelType=Fight", "isReplay=False", "complexityMode=Normal", "input=Choice",
            "musicIsOn=True", "soundFxIsOn=False", "deviceVolume=-50", "numberOfMistakes=2", "numberOfCorrectAnswers=2", "duration=12.5",
            "completionStatus=Interrupted", $"profileId={ProfileId}", "numberOfStars=0",
        });
    }

    /// <summary>
    /// Each row gives mode, program, completed steps and the columns expected at the end. Default
    /// mode sends none even with a program selected, Trainer sends its name without a step, and
    /// other programs add the completed steps plus one, so 0 becomes 1.
    /// </summary>
    public static TheoryData<LearningMode, LearningProgramType, int, string[]> LearningColumns => new()
    {
        { LearningMode.Default, LearningProgramType.AdditionTo20, 4, [] },
        { LearningMode.LearningPrograms, LearningProgramType.Trainer, 4, ["learningProgram=Trainer"] },
        { LearningMode.LearningPrograms, LearningProgramType.AdditionTo20, 4, ["learningProgram=AdditionTo20", "learningProgramStep=5"] },
        { LearningMode.LearningPrograms, LearningProgramType.AdditionTo20, 0, ["learningProgram=AdditionTo20", "learningProgramStep=1"] },
    };

    [Theory]
    [MemberData(nameof(LearningColumns))]
    public void Learning_program_columns_close_both_events_only_in_learning_programs_mode(
        LearningMode mode, LearningProgramType program, int completedSteps, string[] expectedTail)
    {
        Learning(mode, program, completedSteps);
        var level = new CurrentLevel(new LevelDefinition(RaceLevel3, StartedWith), false);

        LevelsAnalytics.LevelStarted(host.Analytics, level, LevelType.Fight, true, true, 1f);
        LevelsAnalytics.LevelCompleted(host.Analytics, level, LevelType.Fight, true, true, 1f, 3f, 4, StarRank.ThreeStar);

        Assert.All(host.Analytics.Events, sent =>
        {
            var texts = sent.Properties.Select(p => $"{p.Key}={p.Value}").ToList();
            // Finds learning columns anywhere in the event, so a stray one fails even when none
            // are expected. The next check adds that they come last; for an empty tail it compares
            // two empty lists, leaving the proof to this line.
            Assert.Equal(expectedTail, texts.Where(text => text.StartsWith("learning", StringComparison.Ordinal)));
            Assert.Equal(expectedTail, texts.TakeLast(expectedTail.Length));
        });
    }

    [Theory]
    [InlineData(LevelType.Quest, "Input")]
    [InlineData(LevelType.Fight, "Choice")]
    [InlineData(LevelType.Boss, "Choice")]
    [InlineData(LevelType.Challenge, "Choice")]
    public void Under_an_active_program_quests_report_typed_digits_and_other_levels_choices(LevelType levelType, string expectedInput)
    {
        // The attempt was started with Choice, so the Quest row shows that the level type, not the
        // attempt, decides the input under a program.
        Learning(LearningMode.LearningPrograms, LearningProgramType.AdditionTo20, 2);
        var level = new CurrentLevel(new LevelDefinition(RaceLevel3, StartedWith), false);

        LevelsAnalytics.LevelStarted(host.Analytics, level, levelType, true, true, 1f);

        // ToDictionary throws on a repeated key, so a property sent twice fails here too.
        var properties = Assert.Single(host.Analytics.Events).Properties.ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal((expectedInput, "Easy"), (properties["input"], properties["complexityMode"]));
    }

    [Fact]
    public void The_level_id_forms_report_the_current_game_mode_and_the_given_values()
    {
        // Default mode keeps an active program from overriding the complexity and input checked
        // below.
        Learning(LearningMode.Default, LearningProgramType.Trainer, 0);

        // A bare id carries no attempt, so Hard and Input come from the current game mode.
        LevelsAnalytics.LevelStarted(host.Analytics, RaceLevel3, true, LevelType.Cinematic, true, true, 0.5f);
        LevelsAnalytics.LevelCompleted(host.Analytics, RaceLevel3, true, 0, LevelCompletionStatus.Completed, LevelType.Cinematic,
            true, true, 0.5f, 30.25f, 0, StarRank.NotSet);
        // Passing complexity and inputMode replaces the current mode's values, so this event
        // reports Easy and Choice where the one before it reports Hard and Input.
        LevelsAnalytics.LevelCompleted(host.Analytics, RaceLevel3, false, 1, LevelCompletionStatus.Failed, LevelType.Fight,
            true, true, 0.5f, 1f, 0, StarRank.OneStar, complexity: Complexity.Easy, inputMode: InputMode.Choice);

        var events = host.Analytics.Events.Select(sent => sent.Properties.ToDictionary(p => p.Key, p => p.Value)).ToList();
        Assert.Equal(("Hard", "Input", "True"), (events[0]["complexityMode"], events[0]["input"], events[0]["isReplay"]));
        // StarRank.NotSet is sent as -1, which keeps it apart from None, sent as 0.
        Assert.Equal(("Hard", "Input", "0", "Completed", "-1", "30.25"),
            (events[1]["complexityMode"], events[1]["input"], events[1]["numberOfMistakes"], events[1]["completionStatus"], events[1]["numberOfStars"], events[1]["duration"]));
        Assert.Equal(("Easy", "Choice", "Failed", "1"), (events[2]["complexityMode"], events[2]["input"], events[2]["completionStatus"], events[2]["numberOfStars"]));
    }

    [Fact]
    public void A_report_without_a_current_user_is_a_clear_error_and_sends_nothing()
    {
        // The run forgets the game, as before the game has loaded.
        Quorvel.Platform.Core.ProcessWideState.ResetAll();

        Assert.Throws<InvalidOperationException>(() => LevelsAnalytics.LevelStarted(host.Analytics, RaceLevel3, false, LevelType.Fight, true, true, 1f));
        // The host's recorder is still at hand after the reset, so an empty list shows that the
        // error came before anything was sent.
        Assert.Empty(host.Analytics.Events);
    }
}
