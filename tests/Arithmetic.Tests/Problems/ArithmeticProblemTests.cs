/*
 * Covers ArithmeticProblem as a value: its text, answer, equality, operand swap and choice of
 * options generator. Other code depends on that equality when it removes duplicates or compares
 * pools, so the option limit counts as much as the operands do. Random swapping is tested in a
 * second class, because it needs the seeded random state and the collection that goes with it.
 */
using System.Globalization;
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.Random;
using static Quorvel.Arithmetic.Tests.Support.Problems;

namespace Quorvel.Arithmetic.Tests.Problems;

public class ArithmeticProblemTests
{
    public static TheoryData<ArithmeticProblem, string, int> TextForms => new()
    {
        { Add(3, 4), "3 + 4", 7 },
        { Sub(10, 4), "10 \u2212 4", 6 },
        { Mul(7, 8), "7 \u00D7 8", 56 },
        { Div(12, 3), "12 \u00F7 3", 4 },
        { Sub(3, 5), "3 \u2212 5", -2 },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void Text_form_and_answer(ArithmeticProblem problem, string text, int answer)
    {
        Assert.Equal(text, problem.ToString());
        Assert.Equal(answer, problem.CorrectAnswer);
        Assert.True(problem.IsCorrectAnswer(answer));
        Assert.False(problem.IsCorrectAnswer(answer + 1));
    }

    [Fact]
    public void Text_form_writes_plain_digits_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes negative numbers with U+2212, which would read as an operation.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            Assert.Equal("-3 + 4", Add(-3, 4).ToString());
        }
        finally
        {
            // The culture outlives the test method unless restored, and finally does so even when
            // the assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Equality_covers_operands_in_order_operation_and_option_limit()
    {
        Assert.Equal(Mul(6, 7, 10), Mul(6, 7, 10));
        Assert.Equal(Mul(6, 7, 10).GetHashCode(), Mul(6, 7, 10).GetHashCode());
        // Equal operands with different limits are different problems, so removing duplicates
        // keeps both.
        Assert.NotEqual(Mul(6, 7, 10), Mul(6, 7, 12));
        Assert.NotEqual(Mul(6, 7), Mul(7, 6));
        Assert.NotEqual(Add(3, 4), Mul(3, 4));
        Assert.True((ArithmeticProblem?)null == null);
        Assert.False(Add(3, 4) == null);
    }

    [Theory]
    [MemberData(nameof(Swaps))]
    public void SwipeMultipliers_exchanges_the_operands_and_keeps_the_rest(ArithmeticProblem problem, ArithmeticProblem swapped) =>
        Assert.Equal(swapped, problem.SwipeMultipliers());

    /// <summary>
    /// Despite the method's name, subtraction is swapped too, which changes the answer from 2 to
    /// -2.
    /// </summary>
    public static TheoryData<ArithmeticProblem, ArithmeticProblem> Swaps => new()
    {
        { Mul(2, 9, 10), Mul(9, 2, 10) },
        { Sub(5, 3, 20), Sub(3, 5, 20) },
    };

    [Theory]
    [MemberData(nameof(OptionGenerators))]
    public void Options_generator_follows_the_operation_and_zero_factors(ArithmeticProblem problem, Type generator) =>
        Assert.IsType(generator, problem.GetOptionsGeneratorFor());

    /// <summary>
    /// A zero on either side of a product selects the zero generator. An undefined operation falls
    /// back to the general generator here instead of throwing as CorrectAnswer does.
    /// </summary>
    public static TheoryData<ArithmeticProblem, Type> OptionGenerators => new()
    {
        { Add(3, 4), typeof(ChoiceOptionsAdditionGenerator) },
        { Sub(10, 3), typeof(ChoiceOptionsAdditionGenerator) },
        { Div(12, 3), typeof(ChoiceOptionDivisionGenerator) },
        { Mul(5, 5), typeof(ChoiceOptionsGenerator) },
        { Mul(0, 5), typeof(ChoiceOptionsWithZeroMultiplierGenerator) },
        { Mul(5, 0), typeof(ChoiceOptionsWithZeroMultiplierGenerator) },
        { Add(1, 2) with { Operation = (DRN.ArithmeticOperation)7 }, typeof(ChoiceOptionsGenerator) },
    };

    /// <summary>
    /// Because one instance serves different problems, these generators must not keep anything from
    /// one call to the next.
    /// </summary>
    [Fact]
    public void Multiplication_problems_share_their_stateless_generators() =>
        Assert.Same(Mul(2, 3).GetOptionsGeneratorFor(), Mul(4, 5).GetOptionsGeneratorFor());
}

[Collection(ProcessWideStatics.Name)]
public class ArithmeticProblemRandomSwapTests
{
    /// <summary>
    /// A pick of 0 returns the very same instance and 1 returns a swapped problem; the constant
    /// randomizer makes all 20 rounds agree.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void WithRandomSwipedOperands_follows_the_kits_randomizer(int pick, bool swapped)
    {
        using var seeded = new SeededRandom();
        using var scope = RandomizerContext.CreateFor(new ConstantRandomizer(pick));
        var problem = Mul(2, 9);

        for (var i = 0; i < 20; i++)
        {
            var result = problem.WithRandomSwipedOperands();
            if (swapped) Assert.Equal(Mul(9, 2), result);
            else Assert.Same(problem, result);
        }
    }

    [Fact]
    public void WithRandomSwipedOperands_swaps_about_half_the_time()
    {
        using var seeded = new SeededRandom();
        var problem = Mul(2, 9);

        // Counting by reference works because an unswapped problem comes back as the same object.
        // About 1000 of 2000 are expected, and the band of 150 either way absorbs chance.
        var same = Enumerable.Range(0, 2000).Count(_ => ReferenceEquals(problem, problem.WithRandomSwipedOperands()));

        Assert.InRange(same, 850, 1150);
    }
}
