/*
 * Tests one attempt at a level and the generator that supplies its arithmetic problems. On
 * construction the attempt combines its definition's game mode with the learning program settings,
 * and that choice decides the problems, the complexity, the input modes and the commutativity
 * tips. The settings are reached statically, so a test must set them before it creates the level.
 * The last tests exercise the default generator alone, including its handling of missing or
 * switched-off operations.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Tests.Support;

namespace Quorvel.State.Tests.Levels;

[Collection(ProcessWideStatics.Name)]
public sealed class CurrentLevelTests : IDisposable
{
    private static readonly LevelId FirstForestLevel = new(1, SectionName.DuriduRuzeve);
    private readonly StateHost host = new(StateHost.DefaultProfile);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passing no modes gives an empty list, which the generator treats differently from a list
    /// whose modes all have the limit 0.
    /// </summary>
    private static GameMode Mode(Complexity complexity, InputMode input, params ArithmeticOperationMode[] modes) =>
        new(complexity, input, modes, new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

    /// <summary>
    /// Hard, typed multiplication differs in each respect from the easy addition by choice that the
    /// tested program gives, so the results show which source was used.
    /// </summary>
    private static readonly GameMode HardTypedMultiplication = Mode(Complexity.Hard, InputMode.Input, new ArithmeticOperationMode(ArithmeticOperation.Multiplication, 10));

    /// <summary>
    /// A level reads these values when it is constructed; changing them later does not affect a
    /// level that already exists.
    /// </summary>
    private static void Learning(LearningMode mode, LearningProgramType program, int completedSteps)
    {
        GameSettings.LearningProgram.Mode = mode;
        GameSettings.LearningProgram.SelectedProgram = program;
        GameSettings.LearningProgram.CompletedSteps = completedSteps;
    }

    /// <summary>
    /// A null step index means that the game mode is the source. Within a program, battles use
    /// choices while quests still ask for typed input. The step index is the number of completed
    /// steps and is not cut off at the program's end: 10,000 stays 10,000.
    /// </summary>
    public static TheoryData<string, LearningMode, LearningProgramType, int, int?, Complexity, InputMode, InputMode> Sources => new()
    {
        { "default mode ignores the selected program", LearningMode.Default, LearningProgramType.AdditionTo20, 4, null, Complexity.Hard, InputMode.Input, InputMode.Input },
        { "trainer is no program", LearningMode.LearningPrograms, LearningProgramType.Trainer, 0, null, Complexity.Hard, InputMode.Input, InputMode.Input },
        { "active program at its step", LearningMode.LearningPrograms, LearningProgramType.AdditionTo20, 4, 4, Complexity.Easy, InputMode.Choice, InputMode.Input },
        { "active program past its end", LearningMode.LearningPrograms, LearningProgramType.AdditionTo20, 10_000, 10_000, Complexity.Easy, InputMode.Choice, InputMode.Input },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Problems_come_from_the_program_step_or_the_game_mode(string _, LearningMode mode, LearningProgramType program, int completedSteps,
        int? expectedStepIndex, Complexity expectedComplexity, InputMode expectedBattleInput, InputMode expectedQuestInput)
    {
        Learning(mode, program, completedSteps);

        var level = new CurrentLevel(new LevelDefinition(FirstForestLevel, HardTypedMultiplication), isReplay: false);

        Assert.Equal(expectedStepIndex, level.LearningProgramStepIndex);
        Assert.Equal((expectedComplexity, expectedBattleInput, expectedQuestInput), (level.BattleComplexity, level.BattleInputMode, level.QuestInputMode));
        var drawn = Enumerable.Range(0, 20).Select(_ => level.GenerateNewProblem()).ToList();
        if (expectedStepIndex is { } index)
        {
            // The lookup must also return a step for an index past the end, since the 10,000 case
            // draws its problems from it.
            var step = LearningProgramFactory.Create(program).GetStepAt(index);
            Assert.All(drawn, problem => Assert.Contains(problem, step.Problems));
        }
        else
        {
            Assert.All(drawn, problem => Assert.Equal(ArithmeticOperation.Multiplication, problem.Operation));
        }
    }

    [Fact]
    public void A_fresh_attempt_is_loading_and_counts_only_wrong_answers()
    {
        Learning(LearningMode.Default, LearningProgramType.Trainer, 0);
        var level = new CurrentLevel(new LevelDefinition(FirstForestLevel, HardTypedMultiplication), isReplay: true);
        Assert.Equal((LevelCompletionStatus.Loading, 0, true), (level.Status.Value, level.NumberOfWrongAnswers, level.IsReplay));

        var threePlusFour = new ArithmeticProblem(3, 4, ArithmeticOperation.Addition, 10);
        // 3 + 4 is 7, so the first answer is right and 5 and 6 are the two wrong ones. All three
        // are kept, in the order given.
        foreach (var answer in new[] { 7, 5, 6 }) level.AddAnswer(new UserAnswer(threePlusFour, answer));

        Assert.Equal(2, level.NumberOfWrongAnswers);
        Assert.Equal([7, 5, 6], level.Answers.Select(answer => answer.Answer));
    }

    [Fact]
    public void Missing_definition_or_game_mode_is_refused_by_name()
    {
        Assert.Equal("definition", Assert.Throws<ArgumentNullException>(() => new CurrentLevel(null!, false)).ParamName);
        // The parameter names are part of the check, so renaming either constructor parameter
        // breaks this test.
        Assert.Equal("gameMode", Assert.Throws<ArgumentNullException>(() => new DefaultProblemGenerator(null!)).ParamName);
    }

    [Fact]
    public void The_commutativity_tip_follows_the_program_step()
    {
        var program = LearningProgramFactory.Create(LearningProgramType.MultiplicationTo12);
        var index = program.Steps.ToList().FindIndex(step => step.CommutativityTipProblems.Count > 0);
        // FindIndex returns -1 when no step has tips; stopping here gives a clearer failure than
        // an index error on the next line.
        Assert.True(index >= 0);
        var tip = program.Steps[index].CommutativityTipProblems.First();
        var definition = new LevelDefinition(FirstForestLevel, HardTypedMultiplication);

        Learning(LearningMode.LearningPrograms, LearningProgramType.MultiplicationTo12, index);
        var withProgram = new CurrentLevel(definition, false);
        // The mode changes after the first level was built, yet that level must still show tips
        // below, which proves that the settings were captured at construction.
        Learning(LearningMode.Default, LearningProgramType.MultiplicationTo12, index);
        var withoutProgram = new CurrentLevel(definition, false);

        Assert.Equal((true, true), (withProgram.ShowsCommutativityTips, withProgram.ShowsCommutativityTipFor(tip)));
        Assert.Equal((false, false), (withoutProgram.ShowsCommutativityTips, withoutProgram.ShowsCommutativityTipFor(tip)));
    }

    [Fact]
    public void Every_enabled_operation_is_about_equally_likely_whatever_its_range()
    {
        var gameMode = Mode(Complexity.Normal, InputMode.Choice,
            new ArithmeticOperationMode(ArithmeticOperation.Addition, 10),
            new ArithmeticOperationMode(ArithmeticOperation.Subtraction, 0),
            new ArithmeticOperationMode(ArithmeticOperation.Multiplication, 100));
        var generator = new DefaultProblemGenerator(gameMode);

        var additions = Enumerable.Range(0, 2000).Count(_ => generator.GenerateNewProblem().Operation == ArithmeticOperation.Addition);

        // Two equally likely operations give about 1000 additions in 2000 draws, with a standard
        // deviation near 22, so chance alone will hardly leave these bounds. Weighting by range
        // would give about 2000 * 10 / 110 = 182, and counting subtraction in would give about
        // 667; both fail.
        Assert.InRange(additions, 800, 1200);
    }

    [Fact]
    public void A_game_mode_without_modes_practises_addition_to_ten_and_one_with_all_off_is_a_clear_error()
    {
        var unsaved = new DefaultProblemGenerator(Mode(Complexity.Normal, InputMode.Choice));
        Assert.All(Enumerable.Range(0, 20).Select(_ => unsaved.GenerateNewProblem()), problem =>
            Assert.Equal((ArithmeticOperation.Addition, 10), (problem.Operation, problem.OptionUpperLimit)));

        var allOff = new DefaultProblemGenerator(Mode(Complexity.Normal, InputMode.Choice, new ArithmeticOperationMode(ArithmeticOperation.Addition, 0)));
        // The constructor accepts a mode list with everything off; the error comes only when a
        // problem is drawn.
        Assert.Throws<InvalidOperationException>(allOff.GenerateNewProblem);
    }
}
