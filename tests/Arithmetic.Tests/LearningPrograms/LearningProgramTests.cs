/*
 * Checks how a finished LearningProgram is consumed: looking up a step by index, drawing problems
 * from a step, and getting ready-made programs from LearningProgramFactory. Most of the tests on
 * steps start from the small program made by ThreeSteps, whose pools are known exactly. Tests that
 * draw at random hold a SeededRandom until they end, which is why the class belongs to a shared
 * collection.
 */
using System.ComponentModel;
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using static Quorvel.Arithmetic.Tests.Support.Problems;

namespace Quorvel.Arithmetic.Tests.LearningPrograms;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so the SeededRandom
/// scopes opened here cannot overlap those of the other classes in it.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public class LearningProgramTests
{
    /// <summary>
    /// Builds a fresh program per call with pools of one, two and three problems; the last step
    /// gathers 1 + 1, 2 + 2 and 3 + 3 from the two before it.
    /// </summary>
    private static LearningProgram ThreeSteps()
    {
        var b = new LearningProgramBuilder(10);
        return b.Section("One").Teach([b.Sum(1, 1)]).Section("Two").Teach([b.Sum(2, 2), b.Sum(3, 3)]).UltimatePractice()
            .Build(LearningProgramType.AdditionSubtractionTo10);
    }

    [Theory]
    [InlineData(0, "One")]
    [InlineData(1, "Two")]
    [InlineData(2, "Ultimate Practice")]
    [InlineData(3, "Ultimate Practice")]
    [InlineData(8, "Ultimate Practice")]
    public void GetStepAt_past_the_end_gives_the_last_step(int index, string section) =>
        Assert.Equal(section, ThreeSteps().GetStepAt(index).Section);

    [Fact]
    public void A_negative_step_index_is_out_of_range()
    {
        var program = ThreeSteps();

        Assert.Equal("stepIndex", Assert.Throws<ArgumentOutOfRangeException>(() => program.GetStepAt(-1)).ParamName);
        Assert.Equal("stepIndex", Assert.Throws<ArgumentOutOfRangeException>(() => program.CreateProblemsGeneratorAt(-1)).ParamName);
    }

    [Fact]
    public void A_step_source_draws_every_problem_of_its_pool()
    {
        using var seeded = new SeededRandom();
        var step = ThreeSteps().Steps[2];
        var source = new LearningProgramStepProblemGenerator(step);

        // ToList runs the draws once. Left lazy, the sequence would draw new problems each time an
        // assertion enumerated it.
        var drawn = Enumerable.Range(0, 300).Select(_ => source.GenerateNewProblem()).ToList();

        Assert.Equal(step.Problems.ToHashSet(), drawn.ToHashSet());
        // An even draw gives about 100 of each of the three problems in 300. The band of 40 either
        // way allows for chance but catches a clearly uneven draw.
        Assert.All(step.Problems, p => Assert.InRange(drawn.Count(d => d == p), 60, 140));
    }

    [Fact]
    public void The_source_of_a_one_problem_step_repeats_it_behind_the_anti_repeat_decorator()
    {
        using var seeded = new SeededRandom();
        var source = ThreeSteps().CreateProblemsGeneratorAt(0);

        Assert.IsType<DuplicationLimiterDecorator>(source);
        // With a single problem in the pool there is nothing to alternate with, so the decorator
        // has to let the repeat through rather than keep searching.
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(Add(1, 1), source.GenerateNewProblem()));
    }

    [Fact]
    public void A_step_source_needs_a_step() =>
        Assert.Equal("step", Assert.Throws<ArgumentNullException>(() => new LearningProgramStepProblemGenerator(null!)).ParamName);

    [Fact]
    public void A_step_without_section_has_an_empty_one() =>
        Assert.Equal("", new LearningProgramStep(null, LearningProgramStepKind.Review, [Add(1, 1)], null).Section);

    [Theory]
    [InlineData(LearningProgramType.Trainer)]
    [InlineData((LearningProgramType)8)]
    [InlineData((LearningProgramType)(-1))]
    public void The_factory_has_no_program_for_trainer_or_unknown_types(LearningProgramType type)
    {
        var error = Assert.Throws<InvalidEnumArgumentException>(() => LearningProgramFactory.Create(type));

        Assert.Equal("type", error.ParamName);
        Assert.Contains(nameof(LearningProgramType), error.Message);
    }

    [Fact]
    public void The_factory_builds_a_new_program_on_every_call()
    {
        var first = LearningProgramFactory.Create(LearningProgramType.AdditionTo20);
        var second = LearningProgramFactory.Create(LearningProgramType.AdditionTo20);

        Assert.NotSame(first, second);
        Assert.Equal(LearningProgramType.AdditionTo20, first.Type);
        // The programs are separate objects, so their pools are compared by content, step by step
        // and in order.
        Assert.Equal(first.Steps.Select(s => s.Problems), second.Steps.Select(s => s.Problems));
    }
}
