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

    // Below this multiplication draws no factor. Addition, subtraction and division need more: the room
    // their answer options take from 1 to below the limit.
    private const int MinMultiplicationUpperLimit = 1;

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

    /// <summary>
    /// The least positive <see cref="ArithmeticOperationMode.UpperLimit"/> for which the operation's problems
    /// and their answer options can always be made.
    /// </summary>
    public static int MinimumUpperLimitFor(ArithmeticOperation operation) => operation switch
    {
        ArithmeticOperation.Addition or ArithmeticOperation.Subtraction or ArithmeticOperation.Division => OptionDraws.MinFreeValuesLimit,
        ArithmeticOperation.Multiplication => MinMultiplicationUpperLimit,
        _ => throw new InvalidEnumArgumentException("operation", (int)operation, typeof(ArithmeticOperation)),
    };

    /// <summary>
    /// <paramref name="mode"/> itself, or, when its limit is too small to play, the same operation at
    /// <see cref="MinimumUpperLimitFor"/>. Off, the custom sets of multiplication and division and unknown
    /// operations are kept as they are.
    /// </summary>
    public static ArithmeticOperationMode RaisedToMinimumUpperLimit(this ArithmeticOperationMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (mode.IsTurnedOff || !Enum.IsDefined(mode.Operation)) return mode;
        if (mode.IsCustomMode && mode.Operation is ArithmeticOperation.Multiplication or ArithmeticOperation.Division) return mode;
        var minimum = MinimumUpperLimitFor(mode.Operation);
        return mode.UpperLimit < minimum ? mode with { UpperLimit = minimum } : mode;
    }

    private static ArithmeticProblem GenerateProblemForAddition(ArithmeticOperationMode mode)
    {
        var limit = RequireUpperLimit(mode);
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
        var limit = RequireUpperLimit(mode);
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
        var limit = RequireUpperLimit(mode);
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
        var limit = RequireUpperLimit(mode);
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

    private static int RequireUpperLimit(ArithmeticOperationMode mode)
    {
        var minimum = MinimumUpperLimitFor(mode.Operation);
        if (mode.UpperLimit < minimum)
            throw new ArgumentException(
                $"The UpperLimit {mode.UpperLimit} of the {mode.Operation} mode is below {minimum}, the least for which its problems and their answer options can be made.",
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
