using System.ComponentModel;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core;
using Quorvel.Platform.Randomness;

namespace Quorvel.DRN.Levels;

/// <summary>
/// Draws one random problem for an operation mode of free practice. Operand draws come from the engine's
/// generator; the choice of operand order goes through the kit's randomizer.
/// </summary>
public static class ArithmeticOperationModeExtensions
{
    private const int CustomOptionUpperLimit = 12;
    private const int MaxResult = 1000;
    private const float HalvesPairKeepChance = 0.4f;

    // Below these the draws hold no acceptable problem and the retry loops would never end.
    private const int MinAdditiveUpperLimit = 2;
    private const int MinMultiplicativeUpperLimit = 1;

    /// <summary>
    /// A new random problem for <paramref name="mode"/>; <paramref name="customMode"/> is needed only when
    /// multiplication or division uses the custom operand sets.
    /// </summary>
    public static ArithmeticProblem GenerateNewProblem(this ArithmeticOperationMode mode, CustomMode? customMode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        return mode.Operation switch
        {
            ArithmeticOperation.Addition => GenerateProblemForAddition(mode),
            ArithmeticOperation.Subtraction => GenerateProblemForSubtraction(mode),
            ArithmeticOperation.Multiplication when mode.IsCustomMode =>
                GenerateProblemForMultiplicationCustom(RequireCustomMode(customMode).Multiplication),
            ArithmeticOperation.Multiplication => GenerateProblemForMultiplication(mode),
            ArithmeticOperation.Division when mode.IsCustomMode =>
                GenerateProblemForDivisionCustom(RequireCustomMode(customMode).Division),
            ArithmeticOperation.Division => GenerateProblemForDivision(mode),
            _ => throw new InvalidEnumArgumentException("operation", (int)mode.Operation, typeof(ArithmeticOperation)),
        };
    }

    private static ArithmeticProblem GenerateProblemForAddition(ArithmeticOperationMode mode)
    {
        var limit = RequireUpperLimit(mode, MinAdditiveUpperLimit);
        var random = EngineRandom.Current;
        while (true)
        {
            var (a, b) = DrawAddendPair(random, limit);
            if (a == b && a + b == limit && random.Value >= HalvesPairKeepChance) continue;
            if (a + b >= MaxResult || a + b > limit) continue;

            // The smaller addend comes first before the random swap.
            return new ArithmeticProblem(a, b, ArithmeticOperation.Addition, limit).WithRandomSwipedOperands();
        }
    }

    private static ArithmeticProblem GenerateProblemForSubtraction(ArithmeticOperationMode mode)
    {
        var limit = RequireUpperLimit(mode, MinAdditiveUpperLimit);
        var random = EngineRandom.Current;
        while (true)
        {
            var (p, q) = DrawAddendPair(random, limit);
            var (x, y) = RandomExtensions.ExecuteRandom(() => (p, q), () => (q, p));
            if (x == y && 2 * x == limit && random.Value >= HalvesPairKeepChance) continue;

            var minuend = x + y;
            if (minuend >= MaxResult || minuend > limit) continue;

            // The answer is x; the subtrahend is either part of the pair.
            return new ArithmeticProblem(minuend, y, ArithmeticOperation.Subtraction, limit);
        }
    }

    private static ArithmeticProblem GenerateProblemForMultiplication(ArithmeticOperationMode mode)
    {
        var limit = RequireUpperLimit(mode, MinMultiplicativeUpperLimit);
        var random = EngineRandom.Current;
        while (true)
        {
            var a = random.Range(1, limit + 1);
            var b = random.Range(1, limit + 1);
            if (a * b >= MaxResult) continue;

            return new ArithmeticProblem(a, b, ArithmeticOperation.Multiplication, limit).WithRandomSwipedOperands();
        }
    }

    private static ArithmeticProblem GenerateProblemForMultiplicationCustom(MultiplicationCustomMode set)
    {
        ArgumentNullException.ThrowIfNull(set, "customMode.Multiplication");
        var firstOperands = set.Operand1Values;
        var secondOperands = set.Operand2Values;
        RequireSomeSmallProduct(firstOperands, secondOperands);

        var random = EngineRandom.Current;
        while (true)
        {
            var a = firstOperands[random.Range(0, firstOperands.Count)];
            var b = secondOperands[random.Range(0, secondOperands.Count)];
            if (a * b >= MaxResult) continue;

            var problem = new ArithmeticProblem(a, b, ArithmeticOperation.Multiplication, CustomOptionUpperLimit);
            if (set.SwipeOperands) return problem.WithRandomSwipedOperands();
            return LearningProgramLocale.UsesPrefixMultiplicationSymbol() ? problem.SwipeMultipliers() : problem;
        }
    }

    private static ArithmeticProblem GenerateProblemForDivision(ArithmeticOperationMode mode)
    {
        var limit = RequireUpperLimit(mode, MinMultiplicativeUpperLimit);
        var random = EngineRandom.Current;
        var quotient = random.Range(1, limit + 1);
        var divisor = random.Range(1, limit + 1);
        return new ArithmeticProblem(quotient * divisor, divisor, ArithmeticOperation.Division, limit);
    }

    private static ArithmeticProblem GenerateProblemForDivisionCustom(DivisionCustomMode set)
    {
        ArgumentNullException.ThrowIfNull(set, "customMode.Division");
        var divisors = set.Operand1Values;
        var quotients = set.Operand2Values;
        var random = EngineRandom.Current;
        var divisor = divisors[random.Range(0, divisors.Count)];
        var quotient = quotients[random.Range(0, quotients.Count)];
        return new ArithmeticProblem(divisor * quotient, divisor, ArithmeticOperation.Division, CustomOptionUpperLimit);
    }

    /// <summary>a from 1 to U/2, then b from a to U − a, so a ≤ b and a + b ≤ U.</summary>
    private static (int A, int B) DrawAddendPair(EngineRandom random, int limit)
    {
        var a = random.Range(1, limit / 2 + 1);
        var b = random.Range(a, limit - a + 1);
        return (a, b);
    }

    private static int RequireUpperLimit(ArithmeticOperationMode mode, int minimum)
    {
        if (mode.UpperLimit < minimum)
            throw new ArgumentException(
                $"The UpperLimit {mode.UpperLimit} of the {mode.Operation} mode is below {minimum}, the least that makes a problem.",
                nameof(mode));
        return mode.UpperLimit;
    }

    private static CustomMode RequireCustomMode(CustomMode? customMode)
    {
        ArgumentNullException.ThrowIfNull(customMode);
        return customMode;
    }

    private static void RequireSomeSmallProduct(IReadOnlyList<int> firstOperands, IReadOnlyList<int> secondOperands)
    {
        foreach (var a in firstOperands)
        foreach (var b in secondOperands)
            if (a * b < MaxResult) return;

        throw new ArgumentException(
            $"Every product of the custom multiplication operands reaches {MaxResult}, the limit of a problem's answer.",
            "customMode");
    }
}
