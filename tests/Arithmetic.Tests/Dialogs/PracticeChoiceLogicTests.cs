/*
 * Checks the rules behind the practice dialogs without opening one: program order, the program
 * preset for a learner's goals, progress, stage states, operand text and the program change event.
 * The first class calls static functions and small value objects with literal input, so it needs
 * no fixture. The second class uses the fixture because the analytics helper compares an earlier
 * snapshot with the current settings and game mode.
 */
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using static Quorvel.Arithmetic.Tests.Dialogs.PracticeDialogFixture;
using P = Quorvel.DRN.Levels.LearningPrograms.LearningProgramType;

namespace Quorvel.Arithmetic.Tests.Dialogs;

public class PracticeChoiceLogicTests
{
    private static readonly P[] allPrograms = Enum.GetValues<P>();

    [Fact]
    public void Order_puts_free_practice_first_then_the_goals_programs_then_the_rest_by_value()
    {
        // The input is reversed to show that the result does not depend on its order. Trainer
        // leads, the two multiplication programs match the goal, and the rest follow by enum
        // value.
        Assert.Equal([P.Trainer, P.MultiplicationTo10, P.MultiplicationTo12, P.AdditionSubtractionTo10, P.AdditionTo20, P.SubtractionTo20, P.AdditionTo100, P.SubtractionTo100],
            LearningProgramOrdering.Order(allPrograms.Reverse().ToList(), [LearningGoal.MultiplicationTables]));
        // Division has no program of its own, so only the goal up to 20 moves programs forward.
        Assert.Equal([P.Trainer, P.AdditionTo20, P.SubtractionTo20, P.AdditionSubtractionTo10, P.AdditionTo100, P.SubtractionTo100, P.MultiplicationTo10, P.MultiplicationTo12],
            LearningProgramOrdering.Order(allPrograms, [LearningGoal.AdditionAndSubtractionUpTo20, LearningGoal.Division]));
        Assert.Empty(LearningProgramOrdering.Order(null, null));
    }

    /// <summary>
    /// The columns are goals, level, the English flag and the expected program. Other is ignored
    /// and a repeated goal counts once, but two different goals give no program. Multiplication
    /// yields one only when the flag is false. An unknown level or Learning allows a program, while
    /// DoingOk rules it out.
    /// </summary>
    public static TheoryData<LearningGoal[], Level?, bool, P?> Predefined => new()
    {
        { [LearningGoal.AdditionAndSubtractionUpTo10, LearningGoal.Other], null, true, P.AdditionSubtractionTo10 },
        { [LearningGoal.AdditionAndSubtractionUpTo10, LearningGoal.AdditionAndSubtractionUpTo10], null, true, P.AdditionSubtractionTo10 },
        { [LearningGoal.AdditionAndSubtractionUpTo10, LearningGoal.AdditionAndSubtractionUpTo20], null, true, null },
        { [LearningGoal.MultiplicationTables], null, false, P.MultiplicationTo10 },
        { [LearningGoal.MultiplicationTables], null, true, null },
        { [LearningGoal.AdditionAndSubtractionUpTo100], Level.Learning, true, P.AdditionTo100 },
        { [LearningGoal.AdditionAndSubtractionUpTo100], Level.DoingOk, true, null },
        { [LearningGoal.Division], null, true, null },
    };

    [Theory]
    [MemberData(nameof(Predefined))]
    public void Resolve_picks_a_program_only_for_one_goal_still_being_learnt(LearningGoal[] goals, Level? level, bool english, P? expected) =>
        Assert.Equal(expected, PredefinedLearningProgram.Resolve(goals, _ => level, english));

    /// <summary>
    /// The total is 64 steps plus 9 practices, which makes 73. 36 / 73 is about 0.493 and gives 49
    /// percent; 500 is capped at 1 and -4 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(36, 36f / 73, 49)]
    [InlineData(73, 1f, 100)]
    [InlineData(500, 1f, 100)]
    [InlineData(-4, 0f, 0)]
    public void Progress_counts_nine_practice_steps_beyond_the_program(int completed, float fraction, int percent)
    {
        // Repeats one real step 64 times, so the total does not depend on the length of the actual
        // curriculum.
        var program = new LearningProgram(P.AdditionTo20, Enumerable.Range(0, 64).Select(_ => LearningProgramFactory.Create(P.AdditionTo20).Steps[0]).ToList());
        var progress = new LearningProgramProgress(program, completed);
        Assert.Equal(fraction, progress.Fraction, 5);
        Assert.Equal(percent, progress.Percent);
    }

    /// <summary>
    /// First and last are zero-based step indexes in a program of 64. The final stage, index 63,
    /// needs ten completions, so it is still current at 72 and passed at 63 + 10 = 73.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 15, StageProgressView.StageState.Passed)]
    [InlineData(10, 19, 15, StageProgressView.StageState.Current)]
    [InlineData(63, 63, 15, StageProgressView.StageState.Upcoming)]
    [InlineData(63, 63, 72, StageProgressView.StageState.Current)]
    [InlineData(63, 63, 73, StageProgressView.StageState.Passed)]
    public void Stages_are_passed_after_their_last_step_and_the_final_one_after_ten_practices(int first, int last, int completed, StageProgressView.StageState expected) =>
        Assert.Equal(expected, StageProgressView.ResolveState(first, last, completed, 64));

    /// <summary>
    /// Values are sorted and duplicates dropped before runs are formed: 7, 1, 2, 3, 5, 3 becomes 1,
    /// 2, 3, 5, 7, where only 1 to 3 is a run. The symbol is repeated at both ends of a run.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 1, 2, 3, 5, 3 }, "\u00F7", ", ", "\u00F71-\u00F73, \u00F75, \u00F77")]
    [InlineData(new int[0], "\u00F7", ", ", "")]
    [InlineData(new[] { 4 }, "+", ",", "+4")]
    public void Format_writes_runs_of_consecutive_numbers(int[] values, string symbol, string separator, string expected) =>
        Assert.Equal(expected, OperandFormatter.Format(values, symbol, separator));
}

[Collection(ProcessWideStatics.Name)]
public class LearningProgramChangedTests : IDisposable
{
    private readonly PracticeDialogFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_trainer_change_is_reported_with_its_settings_text_and_only_in_learning_program_mode()
    {
        game.Settings.Mode = LearningMode.LearningPrograms;
        // Multiplication is listed first on purpose: the reported text keeps the stored order, and
        // the -1 makes division show its operands in place of a limit.
        game.GameModeState.Current = Modes(Mode(ArithmeticOperation.Multiplication, 10), Mode(ArithmeticOperation.Subtraction, 20), Mode(ArithmeticOperation.Division, -1));
        // Must follow the assignment above, which brings in a new custom set.
        game.GameModeState.Current.CustomMode.Division.Operand1Values = [2, 3, 4, 7];
        var before = new LearningProgramAnalyticsSnapshot(P.AdditionTo20, null);

        LearningProgramDialogAnalytics.TrackLearningProgramChangedIfNeeded(game.Analytics, before, LearningProgramChangedSource.SettingsDialog);

        var (name, properties) = Assert.Single(game.Analytics.Events);
        Assert.Equal("LearningProgramChanged", name);
        var bag = properties.ToDictionary();
        Assert.Equal("Trainer", bag["LearningProgram"]);
        Assert.Equal("SettingsDialog", bag["Source"]);
        Assert.Equal("Operations=\u00D7(10);\u2212(20);\u00F7(2-4,7);Complexity=Normal;Input=Choice", bag["TrainerSettings"]);

        game.Analytics.Events.Clear();
        // The snapshot is taken from the current state, so nothing differs and no event is due.
        LearningProgramDialogAnalytics.TrackLearningProgramChangedIfNeeded(game.Analytics, LearningProgramDialogAnalytics.CaptureLearningProgramSettings(),
            LearningProgramChangedSource.SettingsDialog);
        // The earlier snapshot still differs from the current program, so only the mode can
        // suppress the event now.
        game.Settings.Mode = LearningMode.Default;
        LearningProgramDialogAnalytics.TrackLearningProgramChangedIfNeeded(game.Analytics, before, LearningProgramChangedSource.SettingsDialog);
        Assert.Empty(game.Analytics.Events);
    }
}
