/*
 * Draws many problems for each operation and limit and checks their ranges, their spread, the
 * custom operand sets, the order of factors by locale and the rejected settings. Draw is the
 * common path: it builds an ArithmeticOperationMode and calls GenerateNewProblem repeatedly, while
 * tests of errors call that method directly. A SeededRandom has to be in scope while problems are
 * drawn, so that a run can be repeated. A limit of -1 takes the operands of multiplication and
 * division from the CustomMode instead of from the limit.
 */
using System.ComponentModel;
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Security;
using static Quorvel.Arithmetic.Tests.Support.Problems;

namespace Quorvel.Arithmetic.Tests.Generation;

/// <summary>
/// The locale delegate and the game host used below are static, so these tests must not run beside
/// others that touch them.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public class ProblemGenerationTests
{
    private const int Draws = 4000;

    /// <summary>
    /// Null lists read as 1 to 10, so this set also serves the tests that draw in custom mode
    /// without naming operands.
    /// </summary>
    private static readonly CustomMode DefaultCustomMode = new(
        new MultiplicationCustomMode(null, null, swipeOperands: false),
        new DivisionCustomMode(null, null));

    private static List<ArithmeticProblem> Draw(ArithmeticOperation operation, int limit, CustomMode? custom = null, int count = Draws)
    {
        var mode = new ArithmeticOperationMode(operation, limit);
        // ToList makes the draws happen now, inside the caller's seeded scope; a lazy sequence
        // would draw later and again on each enumeration. A null custom set is replaced here, so
        // Draw cannot be used to test a missing one.
        return Enumerable.Range(0, count).Select(_ => mode.GenerateNewProblem(custom ?? DefaultCustomMode)).ToList();
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(100)]
    [InlineData(1000)]
    public void Additions_stay_within_the_limit_and_below_1000(int limit)
    {
        using var seeded = new SeededRandom();

        foreach (var problem in Draw(ArithmeticOperation.Addition, limit))
        {
            Assert.Equal(ArithmeticOperation.Addition, problem.Operation);
            Assert.Equal(limit, problem.OptionUpperLimit);
            // Both operands are at least 1, so neither can reach the limit itself: up to 10 the
            // largest is 9, as in 9 + 1.
            Assert.InRange(problem.Operand1, 1, limit - 1);
            Assert.InRange(problem.Operand2, 1, limit - 1);
            // The minimum matters for the limit 1000, where a sum of 1000 would fit the limit but
            // has to stay out.
            Assert.InRange(problem.CorrectAnswer, 2, Math.Min(limit, 999));
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(100)]
    [InlineData(1000)]
    public void Subtractions_have_a_minuend_within_the_limit_and_a_positive_answer(int limit)
    {
        using var seeded = new SeededRandom();

        foreach (var problem in Draw(ArithmeticOperation.Subtraction, limit))
        {
            Assert.Equal(ArithmeticOperation.Subtraction, problem.Operation);
            Assert.Equal(limit, problem.OptionUpperLimit);
            // The smallest case is 2 - 1, as the subtrahend and the answer are both at least 1.
            Assert.InRange(problem.Operand1, 2, Math.Min(limit, 999));
            Assert.InRange(problem.CorrectAnswer, 1, limit - 1);
            Assert.InRange(problem.Operand2, 1, limit - 1);
        }
    }

    [Fact]
    public void Addition_to_10_gives_both_orders_and_keeps_the_halves_pair_less_often()
    {
        using var seeded = new SeededRandom();
        // The ratio below is a sampled figure, so more draws than usual keep it close to its
        // expected value.
        var problems = Draw(ArithmeticOperation.Addition, 10, count: 20000);

        Assert.Contains(Add(1, 9), problems);
        Assert.Contains(Add(9, 1), problems);
        // The draw alone gives 5 + 5 three times the weight of 4 + 6 and 6 + 4 together (a = 5 leaves one
        // b, a = 4 leaves three); kept with chance 0.4 that becomes 1.2.
        var halves = problems.Count(p => p == Add(5, 5));
        var fourSix = problems.Count(p => p == Add(4, 6) || p == Add(6, 4));
        // The cast avoids integer division, which would cut 1.9 to 1 and let it pass.
        Assert.InRange(halves / (double)fourSix, 1.0, 1.4);
    }

    [Fact]
    public void Subtraction_to_10_gives_both_parts_as_answers_and_keeps_ten_minus_five_less_often()
    {
        using var seeded = new SeededRandom();
        var problems = Draw(ArithmeticOperation.Subtraction, 10, count: 20000);

        // 1 and 9 are the two parts of 10, and each must turn up as the subtrahend, leaving the
        // other as the answer.
        Assert.Contains(Sub(10, 1), problems);
        Assert.Contains(Sub(10, 9), problems);
        // The same weights as for addition: 1.2 instead of 3.
        var halves = problems.Count(p => p == Sub(10, 5));
        // Both subtractions come from the same split of 10 into 4 and 6, so they are counted
        // together, as the two orders are for addition.
        var fourSix = problems.Count(p => p == Sub(10, 4) || p == Sub(10, 6));
        Assert.InRange(halves / (double)fourSix, 1.0, 1.4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(100)]
    public void Multiplications_use_factors_up_to_the_limit_and_products_below_1000(int limit)
    {
        using var seeded = new SeededRandom();

        foreach (var problem in Draw(ArithmeticOperation.Multiplication, limit))
        {
            Assert.Equal(limit, problem.OptionUpperLimit);
            Assert.InRange(problem.Operand1, 1, limit);
            Assert.InRange(problem.Operand2, 1, limit);
            // With limit 100 the factors alone would allow products up to 10000; a pair such as 40
            // and 30 must not come out, though both factors are in range.
            Assert.InRange(problem.CorrectAnswer, 1, 999);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(12)]
    public void Divisions_are_exact_with_divisor_and_quotient_up_to_the_limit(int limit)
    {
        using var seeded = new SeededRandom();

        foreach (var problem in Draw(ArithmeticOperation.Division, limit))
        {
            Assert.Equal(limit, problem.OptionUpperLimit);
            Assert.InRange(problem.Operand2, 1, limit);
            Assert.InRange(problem.CorrectAnswer, 1, limit);
            // The dividend may exceed the limit, up to 12 * 12 = 144 for limit 12. Multiplying
            // back proves exactness, while an integer division would hide a remainder.
            Assert.Equal(problem.Operand1, problem.CorrectAnswer * problem.Operand2);
        }
    }

    [Fact]
    public void The_same_seed_draws_the_same_problems()
    {
        List<ArithmeticProblem> first, second;
        // Each scope starts again from seed 7 and ends before the next one begins, so the two
        // lists come from the same random sequence.
        using (new SeededRandom(7)) first = Draw(ArithmeticOperation.Subtraction, 20, count: 50);
        using (new SeededRandom(7)) second = Draw(ArithmeticOperation.Subtraction, 20, count: 50);

        Assert.Equal(first, second);
    }

    /// <summary>
    /// Swiping gives both orders. Without it the locale decides: "de-AT" puts the chosen 7 second,
    /// while "en" and no locale at all put it first.
    /// </summary>
    [Theory]
    [InlineData(true, null, "both")]
    [InlineData(false, "de-AT", "n \u00D7 7")]
    [InlineData(false, "en", "7 \u00D7 n")]
    [InlineData(false, null, "7 \u00D7 n")]
    public void Custom_multiplication_draws_from_the_chosen_operands_in_the_locales_order(
        bool swipeOperands, string? locale, string order)
    {
        using var seeded = new SeededRandom();
        // The delegate is static and has to be set before drawing, since the order of the factors
        // depends on the code it returns.
        LearningProgramLocale.SelectedLocaleCode = () => locale;
        var custom = new CustomMode(new MultiplicationCustomMode([7], [], swipeOperands), new DivisionCustomMode(null, null));

        var problems = Draw(ArithmeticOperation.Multiplication, ArithmeticOperationMode.CustomModeUpperLimit, custom);

        var forward = Enumerable.Range(1, 10).Select(n => Mul(7, n, 12)).ToHashSet();
        var reverse = Enumerable.Range(1, 10).Select(n => Mul(n, 7, 12)).ToHashSet();
        var expected = order switch
        {
            "n \u00D7 7" => reverse,
            "7 \u00D7 n" => forward,
            _ => forward.Union(reverse).ToHashSet(),
        };
        // Comparing sets checks both ways: no unexpected problem was drawn, and none of the
        // expected ones is missing after 4000 draws.
        Assert.Equal(expected, problems.ToHashSet());
    }

    [Fact]
    public void Custom_multiplication_skips_products_of_1000_and_more()
    {
        using var seeded = new SeededRandom();
        var custom = new CustomMode(new MultiplicationCustomMode([100, 2], [10, 20], false), new DivisionCustomMode(null, null));

        var problems = Draw(ArithmeticOperation.Multiplication, -1, custom, count: 500);

        // 100 * 10 = 1000 and 100 * 20 = 2000 are skipped, so 1000 itself is already too large and
        // only the pairs with 2 remain.
        Assert.Equal(new HashSet<ArithmeticProblem> { Mul(2, 10, 12), Mul(2, 20, 12) }, problems.ToHashSet());
    }

    [Fact]
    public void Custom_division_takes_divisors_from_the_first_set_and_quotients_from_the_second()
    {
        using var seeded = new SeededRandom();
        var custom = new CustomMode(new MultiplicationCustomMode(null, null, false), new DivisionCustomMode([3, 4], [1, 2]));

        var problems = Draw(ArithmeticOperation.Division, -1, custom, count: 500);

        // The dividend is the product of both choices: divisor 3 with quotients 1 and 2 gives 3 :
        // 3 and 6 : 3, and divisor 4 gives 4 : 4 and 8 : 4.
        Assert.Equal(
            new HashSet<ArithmeticProblem> { Div(3, 3, 12), Div(6, 3, 12), Div(4, 4, 12), Div(8, 4, 12) },
            problems.ToHashSet());
    }

    [Fact]
    public void An_empty_custom_set_practises_1_to_10()
    {
        using var seeded = new SeededRandom();

        var problems = Draw(ArithmeticOperation.Division, -1, count: 3000);

        // Ten divisors and ten quotients give 100 different problems, each of which has to turn
        // up, hence the 3000 draws.
        var expected = from divisor in Enumerable.Range(1, 10)
                       from quotient in Enumerable.Range(1, 10)
                       select Div(divisor * quotient, divisor, 12);
        Assert.Equal(expected.ToHashSet(), problems.ToHashSet());
    }

    /// <summary>
    /// Upper and lower case do not matter, and a region after a hyphen is accepted. "de_DE" with an
    /// underscore does not match, and an empty or missing code counts as writing the table number
    /// first.
    /// </summary>
    [Theory]
    [InlineData("de", true)]
    [InlineData("DE", true)]
    [InlineData("de-CH", true)]
    [InlineData("nl-BE", true)]
    [InlineData("cs", true)]
    [InlineData("en", false)]
    [InlineData("de_DE", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Locales_that_write_the_table_number_second(string? code, bool expected)
    {
        using var seeded = new SeededRandom();
        LearningProgramLocale.SelectedLocaleCode = () => code;

        Assert.Equal(expected, LearningProgramLocale.UsesPrefixMultiplicationSymbol());
    }

    /// <summary>
    /// -1 is rejected for addition and subtraction, which have no custom operands; for
    /// multiplication and division it is the custom mode and therefore not listed here. A limit of
    /// 1 cannot work for addition, since 1 + 1 is already 2.
    /// </summary>
    [Theory]
    [InlineData(ArithmeticOperation.Addition, 1)]
    [InlineData(ArithmeticOperation.Addition, 0)]
    [InlineData(ArithmeticOperation.Addition, -1)]
    [InlineData(ArithmeticOperation.Subtraction, 1)]
    [InlineData(ArithmeticOperation.Subtraction, -1)]
    [InlineData(ArithmeticOperation.Multiplication, 0)]
    [InlineData(ArithmeticOperation.Multiplication, -2)]
    [InlineData(ArithmeticOperation.Division, 0)]
    // Problems can be drawn here, but their answer options cannot always be made.
    [InlineData(ArithmeticOperation.Addition, 2)]
    [InlineData(ArithmeticOperation.Addition, 4)]
    [InlineData(ArithmeticOperation.Subtraction, 3)]
    [InlineData(ArithmeticOperation.Subtraction, 4)]
    [InlineData(ArithmeticOperation.Division, 1)]
    [InlineData(ArithmeticOperation.Division, 2)]
    [InlineData(ArithmeticOperation.Division, 4)]
    public void A_limit_too_small_for_the_operation_is_rejected_instead_of_looping(ArithmeticOperation operation, int limit)
    {
        using var seeded = new SeededRandom();

        // A mode with such a limit can be constructed, as 0 and -1 have meanings of their own; the
        // error comes with drawing and has to name the limit.
        var error = Assert.Throws<ArgumentException>(() => new ArithmeticOperationMode(operation, limit).GenerateNewProblem(DefaultCustomMode));

        Assert.Equal("mode", error.ParamName);
        Assert.Contains($"UpperLimit {limit}", error.Message);
    }

    [Theory]
    [InlineData(ArithmeticOperation.Addition)]
    [InlineData(ArithmeticOperation.Subtraction)]
    [InlineData(ArithmeticOperation.Multiplication)]
    [InlineData(ArithmeticOperation.Division)]
    public void From_the_least_accepted_limit_up_every_problem_gets_its_answer_options(ArithmeticOperation operation)
    {
        using var seeded = new SeededRandom();
        var least = ArithmeticOperationModeExtensions.MinimumUpperLimitFor(operation);
        // Pins the boundary from below. Together with the cases above, the least limit is 5 for
        // addition, subtraction and division and 1 for multiplication.
        Assert.Throws<ArgumentException>(() => new ArithmeticOperationMode(operation, least - 1).GenerateNewProblem(DefaultCustomMode));

        // Small limits leave few numbers to choose from, so this is where options could run short.
        // Distinct makes a repeated option fail the count of 4.
        for (var limit = least; limit <= 12; limit++)
        foreach (var problem in Draw(operation, limit, count: 300))
            Assert.Equal(4, problem.GetOptionsGeneratorFor().Generate(problem).Distinct().Count());
    }

    [Fact]
    public void Custom_multiplication_follows_the_locale_selected_in_the_localisation()
    {
        // Unlike the tests that set SelectedLocaleCode themselves, this one leaves the delegate
        // alone and selects the locale through the host's localisation.
        using var seeded = new SeededRandom();
        var settings = new LocalizationSettings();
        var english = new Locale("en");
        var austrian = new Locale("de-AT");
        settings.AvailableLocales.AddLocale(english);
        settings.AvailableLocales.AddLocale(austrian);
        var preferences = new PreferencesProvider(new MemoryPreferenceStore(), new StringEncryption("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s"), new DebugLog());
        var localization = TestHosts.Create(preferences, localization: TestHosts.Localization(preferences, settings)).Localization;
        var custom = new CustomMode(new MultiplicationCustomMode([7], [], false), new DivisionCustomMode(null, null));
        try
        {
            localization.SelectedLocale = austrian;
            Assert.All(Draw(ArithmeticOperation.Multiplication, -1, custom, count: 200), problem => Assert.Equal(7, problem.Operand2));

            // The locale changes between two draws on the same custom set, so a code remembered
            // from the first draw would fail here.
            localization.SelectedLocale = english;
            Assert.All(Draw(ArithmeticOperation.Multiplication, -1, custom, count: 200), problem => Assert.Equal(7, problem.Operand1));
        }
        finally
        {
            // Runs even when an assertion fails, so that the static host of this test does not
            // reach the tests after it.
            GameHost.Reset();
        }
    }

    [Fact]
    public void Custom_operands_whose_products_all_reach_1000_are_rejected_instead_of_looping()
    {
        using var seeded = new SeededRandom();
        // 100 * 10 = 1000 and 200 * 10 = 2000, so no pair is usable and drawing again could go on
        // forever; the method has to notice this and throw.
        var custom = new CustomMode(new MultiplicationCustomMode([100, 200], [10], false), new DivisionCustomMode(null, null));

        var error = Assert.Throws<ArgumentException>(() => new ArithmeticOperationMode(ArithmeticOperation.Multiplication, -1).GenerateNewProblem(custom));

        Assert.Contains("1000", error.Message);
    }

    [Theory]
    [InlineData(ArithmeticOperation.Multiplication)]
    [InlineData(ArithmeticOperation.Division)]
    public void Custom_mode_needs_the_custom_sets(ArithmeticOperation operation)
    {
        using var seeded = new SeededRandom();
        var mode = new ArithmeticOperationMode(operation, -1);

        // A missing CustomMode and one whose two sets are null must fail alike; "null!" just
        // silences the compiler and still passes null.
        Assert.Throws<ArgumentNullException>(() => mode.GenerateNewProblem(null));
        Assert.Throws<ArgumentNullException>(() => mode.GenerateNewProblem(new CustomMode(null!, null!)));
    }

    [Fact]
    public void Ordinary_limits_need_no_custom_sets()
    {
        using var seeded = new SeededRandom();

        // The counterpart to the test before: with an ordinary limit the custom sets are not
        // needed, so null is accepted.
        var problem = new ArithmeticOperationMode(ArithmeticOperation.Multiplication, 10).GenerateNewProblem(null);

        Assert.Equal(10, problem.OptionUpperLimit);
    }

    [Fact]
    public void An_unknown_operation_is_an_invalid_enumeration_argument()
    {
        using var seeded = new SeededRandom();

        // The limit of 10 is valid, so the undefined operation is what fails. Assert.Throws wants
        // the exact type, so the plain ArgumentException used for small limits would not pass,
        // although InvalidEnumArgumentException derives from it.
        var error = Assert.Throws<InvalidEnumArgumentException>(() => new ArithmeticOperationMode((ArithmeticOperation)5, 10).GenerateNewProblem(DefaultCustomMode));

        Assert.Equal("operation", error.ParamName);
    }
}
