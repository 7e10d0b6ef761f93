/*
 * Checks the four answer options offered for a problem, both step by step and as a finished list.
 * Generate returns its options shuffled, so the step tests use recording subclasses that log what
 * each step chose, and look that log up by position. The other tests examine the returned list
 * alone, for hand-picked problems and for large sets taken from the modes and learning programs.
 * Choices are random, so tests hold a SeededRandom, and those with fixed problems repeat many
 * times.
 */
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using static Quorvel.Arithmetic.Tests.Support.Problems;

namespace Quorvel.Arithmetic.Tests.Options;

[Collection(ProcessWideStatics.Name)]
public class AnswerOptionsTests
{
    /// <summary>
    /// One run shows one random choice per step; repeating it gives rarer choices a chance to break
    /// a rule.
    /// </summary>
    private const int Runs = 300;

    /// <summary>
    /// Takes both ends inclusively, unlike Enumerable.Range, whose second argument is a count: 8 to
    /// 18 becomes 11 numbers.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// For 6 + 7 = 13 the second option is 10 below or 1 either side, the third lies within 5, and
    /// the fourth is 13 read backwards, 31. Near the limit the lists shrink: 9 + 9 = 18 stops at 19
    /// for the third option, yet 81 may pass 20. The third ranges include the answer itself, which
    /// the distinctness check rules out. A three-digit answer such as 800 takes a fourth option
    /// from the whole range below the limit.
    /// </summary>
    public static TheoryData<ArithmeticProblem, int[], int[], int[]> AdditionSteps => new()
    {
        // problem, second option one of, third option one of, fourth option one of
        { Add(6, 7, 20), [3, 14, 12], Range(8, 18), [31] },
        { Add(9, 9, 20), [8, 3, 19, 17], Range(13, 19), [81] },
        { Add(500, 300, 1000), [810, 790, 820, 780, 845, 750, 860, 730], Range(795, 805), Range(1, 999) },
        { Sub(20, 1, 20), [9, 4, 18], Range(14, 19), [91] },
    };

    [Theory]
    [MemberData(nameof(AdditionSteps))]
    public void Addition_and_subtraction_options_follow_their_steps(ArithmeticProblem problem, int[] second, int[] third, int[] fourth)
    {
        using var seeded = new SeededRandom();
        for (var run = 0; run < Runs; run++)
        {
            // A new recorder per run keeps Steps at four entries, so that index 0 is this run's
            // first option.
            var generator = new RecordingAdditionGenerator();
            var options = generator.Generate(problem);

            AssertFourDistinctWithAnswer(problem, options);
            Assert.Equal(problem.CorrectAnswer, generator.Steps[0]);
            Assert.Contains(generator.Steps[1], second);
            Assert.Contains(generator.Steps[2], third);
            Assert.Contains(generator.Steps[3], fourth);
        }
    }

    [Theory]
    [InlineData(3, 4, 10)]
    [InlineData(5, 5, 10)]
    [InlineData(1, 4, 6)]
    public void Small_limits_offer_other_numbers_from_1_to_below_the_limit(int a, int b, int limit)
    {
        using var seeded = new SeededRandom();
        var problem = Add(a, b, limit);
        for (var run = 0; run < Runs; run++)
        {
            var options = new ChoiceOptionsAdditionGenerator().Generate(problem);

            AssertFourDistinctWithAnswer(problem, options);
            // The answer is exempt because it may equal the limit, as 5 + 5 does at 10. The
            // tightest row, 1 + 4 at limit 6, leaves just 1 to 4 for three wrong options.
            Assert.All(options.Where(o => o != problem.CorrectAnswer), o => Assert.InRange(o, 1, limit - 1));
        }
    }

    /// <summary>
    /// Second options come from moving one factor by 1: for 3 × 4 these are 4 × 4, 2 × 4, 3 × 3 and
    /// 3 × 5. The fourth is the answer reversed, 12 to 21, while one-digit answers take a number
    /// from 1 to 100.
    /// </summary>
    public static TheoryData<ArithmeticProblem, int[], int[]> MultiplicationSteps => new()
    {
        // problem, second option one of, fourth option one of
        { Mul(3, 4), [16, 8, 9, 15], [21] },
        { Mul(1, 1), [2, 0], Range(1, 100) },
        { Mul(1, 5), [10, 0, 4, 6], Range(1, 100) },
    };

    [Theory]
    [MemberData(nameof(MultiplicationSteps))]
    public void Multiplication_options_follow_their_steps(ArithmeticProblem problem, int[] second, int[] fourth)
    {
        using var seeded = new SeededRandom();
        for (var run = 0; run < Runs; run++)
        {
            var generator = new RecordingMultiplicationGenerator();
            var options = generator.Generate(problem);

            AssertFourDistinctWithAnswer(problem, options);
            Assert.Contains(generator.Steps[1], second);
            Assert.InRange(Math.Abs(generator.Steps[2] - problem.CorrectAnswer), 1, 5);
            // Small answers need this as well as the distance check, since 1 - 5 would be within
            // distance but negative.
            Assert.True(generator.Steps[2] >= 0);
            Assert.Contains(generator.Steps[3], fourth);
        }
    }

    [Fact]
    public void Division_options_follow_their_steps()
    {
        using var seeded = new SeededRandom();
        var problem = Div(12, 3);
        for (var run = 0; run < Runs; run++)
        {
            var generator = new RecordingDivisionGenerator();
            var options = generator.Generate(problem);

            AssertFourDistinctWithAnswer(problem, options);
            // The quotient is 4, so these are the numbers 1 and 2 away from it.
            Assert.Contains(generator.Steps[1], new[] { 5, 3, 6, 2 });
            Assert.InRange(generator.Steps[2], 0, 9);
            Assert.InRange(generator.Steps[3], 1, problem.OptionUpperLimit - 1);
        }
    }

    /// <summary>
    /// A non-zero second operand is itself a fixed option, so 0 × 7 offers 0, 1, 7 and one small
    /// number. In 7 × 0 the 7 is not guaranteed, and in 0 × 1 the operand coincides with the 1;
    /// both leave two places to fill.
    /// </summary>
    [Theory]
    [InlineData(0, 7, new[] { 0, 1, 7 }, 1)]
    [InlineData(7, 0, new[] { 0, 1 }, 2)]
    [InlineData(0, 0, new[] { 0, 1 }, 2)]
    [InlineData(0, 1, new[] { 0, 1 }, 2)]
    public void A_zero_factor_offers_0_1_and_small_numbers(int a, int b, int[] fixedOptions, int smallOnes)
    {
        using var seeded = new SeededRandom();
        var problem = Mul(a, b);
        for (var run = 0; run < Runs; run++)
        {
            var options = problem.GetOptionsGeneratorFor().Generate(problem);

            AssertFourDistinctWithAnswer(problem, options);
            Assert.All(fixedOptions, o => Assert.Contains(o, options));
            var others = options.Except(fixedOptions).ToList();
            Assert.Equal(smallOnes, others.Count);
            Assert.All(others, o => Assert.InRange(o, 2, 24));
        }
    }

    private static List<ArithmeticProblem> GeneratedProblemsOfEveryMode()
    {
        var problems = new List<ArithmeticProblem>();
        // Disposed when this method returns, so the caller can open its own SeededRandom
        // afterwards without nesting the two.
        using var seeded = new SeededRandom(99);
        var custom = new CustomMode(new MultiplicationCustomMode([11, 12], [], true), new DivisionCustomMode([2, 12], null));
        (ArithmeticOperation Operation, int Limit)[] modes =
        [
            (ArithmeticOperation.Addition, 10), (ArithmeticOperation.Addition, 20), (ArithmeticOperation.Addition, 100),
            (ArithmeticOperation.Addition, 1000), (ArithmeticOperation.Subtraction, 10), (ArithmeticOperation.Subtraction, 20),
            (ArithmeticOperation.Subtraction, 100), (ArithmeticOperation.Subtraction, 1000), (ArithmeticOperation.Multiplication, 10),
            (ArithmeticOperation.Multiplication, 100), (ArithmeticOperation.Multiplication, -1), (ArithmeticOperation.Division, 10),
            (ArithmeticOperation.Division, 100), (ArithmeticOperation.Division, -1),
        ];
        foreach (var (operation, limit) in modes)
        {
            var mode = new ArithmeticOperationMode(operation, limit);
            // The 14 modes with 200 problems each contribute 2800 problems, and the same custom
            // settings are handed to each mode.
            for (var i = 0; i < 200; i++) problems.Add(mode.GenerateNewProblem(custom));
        }
        return problems;
    }

    [Fact]
    public void Every_generated_or_taught_problem_gets_four_distinct_options_within_bounds()
    {
        var problems = GeneratedProblemsOfEveryMode();
        // Trainer is left out because the factory throws for it.
        foreach (var type in Enum.GetValues<LearningProgramType>().Where(t => t != LearningProgramType.Trainer))
            problems.AddRange(LearningProgramFactory.Create(type).Steps[^1].Problems);

        using var seeded = new SeededRandom();
        foreach (var problem in problems)
        {
            var options = problem.GetOptionsGeneratorFor().Generate(problem);

            AssertFourDistinctWithAnswer(problem, options);
            Assert.All(options, o => Assert.True(o >= 0, $"{problem}: option {o} is negative"));
            // The upper bound is checked for sums and differences alone, as a product can itself
            // exceed its option limit: 6 × 7 with limit 10 is a valid problem.
            if (problem.Operation is ArithmeticOperation.Addition or ArithmeticOperation.Subtraction)
                AssertBelowTheLimit(problem, options);
        }
    }

    /// <summary>
    /// Each row leaves too few candidates. 1 + 2 at limit 4 has only 1 and 2 besides the answer,
    /// where three are needed; 8 + 8 at limit 11 has nothing within 5 of 16 that is below 11; 1 ÷ 1
    /// at limit 2 has nothing but the answer. The negative product fails on its sign, so its
    /// message names the allowed range instead of the limit.
    /// </summary>
    public static TheoryData<ArithmeticProblem, string> ProblemsWithTooSmallLimits => new()
    {
        { Add(1, 1, 3), "OptionUpperLimit 3" },
        { Add(1, 2, 4), "OptionUpperLimit 4" },
        { Add(0, 0, 0), "OptionUpperLimit 0" },
        { Add(8, 8, 11), "OptionUpperLimit 11" },
        { Div(1, 1, 1), "OptionUpperLimit 1" },
        { Div(1, 1, 2), "OptionUpperLimit 2" },
        { Mul(-3, 4), "0 and up" },
    };

    [Theory]
    [MemberData(nameof(ProblemsWithTooSmallLimits))]
    public void Options_that_cannot_be_found_are_rejected_instead_of_looping(ArithmeticProblem problem, string named)
    {
        using var seeded = new SeededRandom();

        var error = Assert.Throws<ArgumentException>(() => problem.GetOptionsGeneratorFor().Generate(problem));

        Assert.Equal("problem", error.ParamName);
        Assert.Contains(named, error.Message);
    }

    private static void AssertFourDistinctWithAnswer(ArithmeticProblem problem, List<int> options)
    {
        Assert.Equal(4, options.Count);
        Assert.Equal(4, options.Distinct().Count());
        Assert.Contains(problem.CorrectAnswer, options);
    }

    // Only the answer itself and its digits read backwards may reach the limit.
    private static void AssertBelowTheLimit(ArithmeticProblem problem, List<int> options)
    {
        var answer = problem.CorrectAnswer;
        // Swaps the digits of two-digit answers, 13 to 3 * 10 + 1 = 31, and leaves other answers
        // unchanged. A trailing zero vanishes: 20 becomes 2.
        var swapped = answer is >= 10 and <= 99 ? answer % 10 * 10 + answer / 10 : answer;
        var limit = problem.OptionUpperLimit;
        Assert.All(
            options.Where(o => o != answer && !(limit > 10 && o == swapped)),
            o => Assert.True(o < limit, $"{problem}: option {o} is not below {limit}"));
    }
}
