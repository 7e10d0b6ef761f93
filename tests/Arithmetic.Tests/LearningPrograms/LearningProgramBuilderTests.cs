/*
 * Pins down how LearningProgramBuilder turns numbers into ordered problem lists, and those lists
 * into the steps of a learning program. The first tests call the factories for sums, differences
 * and products directly and compare order as well as content. The later ones chain Section, Teach,
 * Review and UltimatePractice before Build, and show that the builder accumulates what was taught
 * for reviews and the final practice to draw on. The order of calls therefore matters: a review
 * with nothing taught before it throws.
 */
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using static Quorvel.Arithmetic.Tests.Support.Problems;

namespace Quorvel.Arithmetic.Tests.LearningPrograms;

public class LearningProgramBuilderTests
{
    /// <summary>
    /// A low end above the high end gives an empty sequence instead of an error, as 5 to 3 shows,
    /// and equal ends give that single number.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new int[0])]
    [InlineData(4, 4, new[] { 4 })]
    [InlineData(-1, 2, new[] { -1, 0, 1, 2 })]
    public void Between_includes_both_ends(int low, int high, int[] expected) =>
        Assert.Equal(expected, LearningProgramBuilder.Between(low, high));

    [Fact]
    public void Paired_sums_keep_those_within_the_limit_first_operand_varying_slowest()
    {
        var builder = new LearningProgramBuilder(20);

        var sums = builder.Sums(LearningProgramBuilder.Between(8, 12), LearningProgramBuilder.Between(8, 12)).ToList();

        // Of the 25 pairs, 8 as first operand keeps five partners (8 to 12), 9 keeps four, 10
        // three, 11 two and 12 one, which makes 15.
        Assert.Equal(15, sums.Count);
        Assert.Equal([Add(8, 8, 20), Add(8, 9, 20), Add(8, 10, 20), Add(8, 11, 20), Add(8, 12, 20)], sums.Take(5));
        Assert.Equal(Add(12, 8, 20), sums[^1]);
        Assert.All(sums, sum => Assert.True(sum.CorrectAnswer <= 20));
    }

    [Fact]
    public void Paired_sums_and_differences_apply_the_predicate()
    {
        var builder = new LearningProgramBuilder(100);

        // The predicate sees both operands: 15 fails on the left and 35 on the right, so 30 is
        // paired with 10 and 20 alone.
        Assert.Equal([Add(10, 30, 100), Add(20, 30, 100)], builder.Sums([10, 15, 20], [30, 35], (x, y) => x % 10 == 0 && y % 10 == 0));
        Assert.Equal([Sub(15, 5, 100)], builder.Differences([15, 16], [5, 7], (m, s) => m % 5 == 0 && s < 6));
    }

    /// <summary>
    /// The expected rows encode the filters. Given two lists, Differences drops zero and negative
    /// results (5 - 5, 5 - 6) and, at limit 20, 25 - 3; the overload taking a single subtrahend
    /// keeps 25 - 3. Crossing ten means starting above 10 and ending below it, so 7 allows 11 to 16
    /// because 17 - 7 is exactly 10. Going down to ten subtracts the ones digit, so 23 gives 23 - 3
    /// = 20 and 10 gives nothing.
    /// </summary>
    public static TheoryData<Func<LearningProgramBuilder, IEnumerable<ArithmeticProblem>>, ArithmeticProblem[]> Differences => new()
    {
        { b => b.Differences(LearningProgramBuilder.Between(5, 7), LearningProgramBuilder.Between(5, 7)), [Sub(6, 5, 20), Sub(7, 5, 20), Sub(7, 6, 20)] },
        { b => b.Differences([25, 18], [3]), [Sub(18, 3, 20)] },
        { b => b.Differences([25, 18], 3), [Sub(25, 3, 20), Sub(18, 3, 20)] },
        { b => b.DifferencesCrossingTen(7), [Sub(11, 7, 20), Sub(12, 7, 20), Sub(13, 7, 20), Sub(14, 7, 20), Sub(15, 7, 20), Sub(16, 7, 20)] },
        { b => b.DifferencesCrossingTen(2), [Sub(11, 2, 20)] },
        { b => b.DifferencesDownToTen([10, 17, 23]), [Sub(17, 7, 20), Sub(23, 3, 20)] },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void Difference_factories(Func<LearningProgramBuilder, IEnumerable<ArithmeticProblem>> make, ArithmeticProblem[] expected) =>
        Assert.Equal(expected, make(new LearningProgramBuilder(20)));

    [Fact]
    public void Product_factories_and_mix_keep_their_order()
    {
        var b = new LearningProgramBuilder(12);

        Assert.Equal([Mul(3, 1, 12), Mul(3, 2, 12)], b.ProductsForward(3, [1, 2]));
        Assert.Equal([Mul(1, 3, 12), Mul(2, 3, 12)], b.ProductsReverse(3, [1, 2]));
        // Both orders means the whole forward list followed by the whole reverse list, not
        // alternating pairs.
        Assert.Equal([Mul(3, 1, 12), Mul(3, 2, 12), Mul(1, 3, 12), Mul(2, 3, 12)], b.ProductsBothOrders(3, [1, 2]));
        Assert.Equal([Add(1, 1), Sub(5, 2)], LearningProgramBuilder.Mix([Add(1, 1)], [Sub(5, 2)]));
    }

    [Fact]
    public void Teach_removes_duplicates_and_shares_one_pool_and_tip_set_across_its_steps()
    {
        var b = new LearningProgramBuilder(10);

        // One Teach call with count 2 yields two steps. The second 1 + 2 is dropped as a
        // duplicate, while 2 + 1 stays because operand order is part of a problem's equality.
        var program = b.Section("Start").Teach([b.Sum(1, 2), b.Sum(1, 2), b.Sum(2, 1)], tips: [b.Sum(2, 1), b.Sum(9, 9)], count: 2)
            .Build(LearningProgramType.AdditionSubtractionTo10);

        Assert.Equal(2, program.StepCount);
        var (first, second) = (program.Steps[0], program.Steps[1]);
        Assert.Equal([Add(1, 2), Add(2, 1)], first.Problems);
        // Same compares references, so the two steps must hold the very same pool object, not
        // equal copies.
        Assert.Same(first.Problems, second.Problems);
        Assert.Same(first.CommutativityTipProblems, second.CommutativityTipProblems);
        Assert.True(first.ShowsCommutativityTipFor(Add(2, 1)));
        // 9 + 9 is in the tips but not in the pool, so the answer comes from the tip set alone.
        Assert.True(first.ShowsCommutativityTipFor(Add(9, 9)));
        Assert.False(first.ShowsCommutativityTipFor(Add(1, 2)));
        Assert.Equal("Start", first.Section);
        Assert.Equal(LearningProgramStepKind.Teaching, first.Kind);
        Assert.Equal("Start [Teaching] (2 problems)", first.ToString());
    }

    [Fact]
    public void Reviews_cover_everything_taught_once_even_from_teaching_without_steps()
    {
        var b = new LearningProgramBuilder(10);

        // A count of 0 adds no step but still records 3 + 4 and 1 + 1 as taught. The five steps
        // are thus one teaching step, two full reviews, one filtered review and the ultimate
        // practice.
        var program = b
            .Section("Adding").Teach([b.Sum(3, 4), b.Sum(1, 1)], count: 0)
            .Section("More").Teach([b.Sum(3, 4), b.Difference(5, 2)])
            .Review(2)
            .Review(1, p => p.Operation == DRN.ArithmeticOperation.Subtraction)
            .UltimatePractice()
            .Build(LearningProgramType.AdditionSubtractionTo10);

        Assert.Equal(5, program.StepCount);
        Assert.Equal([Add(3, 4), Sub(5, 2)], program.Steps[0].Problems);
        Assert.All(program.Steps.Skip(1).Take(2), step =>
        {
            Assert.Equal("Review", step.Section);
            Assert.Equal(LearningProgramStepKind.Review, step.Kind);
            // 3 + 4 was taught in both sections yet appears once, at the place where it was first
            // taught.
            Assert.Equal([Add(3, 4), Add(1, 1), Sub(5, 2)], step.Problems);
            Assert.Empty(step.CommutativityTipProblems);
        });
        Assert.Equal([Sub(5, 2)], program.Steps[3].Problems);
        var last = program.Steps[4];
        Assert.Equal(("Ultimate Practice", LearningProgramStepKind.UltimatePractice, true), (last.Section, last.Kind, last.IsInfinite));
        Assert.Equal(3, last.Problems.Count);
    }

    [Fact]
    public void Every_problem_carries_the_builders_limit()
    {
        var b = new LearningProgramBuilder(42);

        Assert.All(new[] { b.Sum(1, 2), b.Difference(5, 1), b.Product(2, 3) }, p => Assert.Equal(42, p.OptionUpperLimit));
    }

    /// <summary>
    /// Each action reaches an empty pool differently: an empty list, sums filtered away (9 + 9
    /// exceeds 10), nothing taught yet, or a predicate that 1 + 1 fails. They are delegates so that
    /// the exception is raised inside the assertion and not while the data is built.
    /// </summary>
    public static TheoryData<Action> StepsWithoutProblems => new()
    {
        () => new LearningProgramBuilder(10).Teach([]),
        () => new LearningProgramBuilder(10).Teach(new LearningProgramBuilder(10).Sums([9], [9])),
        () => new LearningProgramBuilder(10).Review(1),
        () => new LearningProgramBuilder(10).UltimatePractice(),
        () => new LearningProgramBuilder(10).Teach([Add(1, 1)]).Review(1, p => p.Operand1 > 5),
    };

    [Theory]
    [MemberData(nameof(StepsWithoutProblems))]
    public void A_step_without_problems_is_refused(Action addStep)
    {
        // Assert.Throws demands the exact type, so a derived ArgumentNullException would fail
        // here.
        var error = Assert.Throws<ArgumentException>(addStep);
        Assert.Equal("problems", error.ParamName);
        // A prefix is compared because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("A learning program step must contain at least one problem.", error.Message);
    }

    [Fact]
    public void A_program_without_steps_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => new LearningProgramBuilder(10).Build(LearningProgramType.AdditionTo20));

        Assert.Equal("steps", error.ParamName);
        Assert.StartsWith("A learning program must contain at least one step.", error.Message);
    }
}
