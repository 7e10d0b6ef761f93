/*
 * Builds the practice program for sums and differences up to 10 as one fluent chain on a single
 * builder. The order of the chain is the teaching order: sums with the addends 1 to 5, then
 * differences with the subtrahends 1 to 9. The builder supplies the problem sets and also collects
 * the sections, so BothOrdersOfSum takes it as a parameter. The reviews among the subtraction
 * sections pass IsSubtraction; those among the addition sections pass no test.
 */
using static Quorvel.DRN.Levels.LearningPrograms.LearningProgramBuilder;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>Adding and subtracting 1 to 9 within 10: each addend in both orders, then each subtrahend.</summary>
public static class AdditionSubtractionTo10Program
{
    /// <summary>
    /// The ranges keep results between 1 and 10. The other addend ends at 10 minus the section's
    /// addend: for 3 it ends at 7, since 7 + 3 = 10. The minuend starts one above the subtrahend:
    /// for 4 it starts at 5, so no difference is 0.
    /// </summary>
    public static LearningProgram Build()
    {
        var b = new LearningProgramBuilder(10);
        // Tips go only to sums with the smaller number first. The level of 2 + 1 to 2 + 5 has tips
        // for 2 + 3, 2 + 4 and 2 + 5, but none for 2 + 1 or the double 2 + 2. Adding 5 needs none,
        // because 5 is never the smaller number there.
        return b
            .Section("Adding 1")
            .Teach(b.Sums(Between(1, 5), 1))
            .Teach(b.Sums(Between(6, 9), 1))
            .Teach(b.Sums(1, Between(1, 9)), tips: b.Sums(1, Between(2, 9)))
            .Teach(BothOrdersOfSum(b, 1, Between(1, 9)), count: 2)
            .Section("Adding 2")
            .Teach(b.Sums(Between(1, 5), 2))
            .Teach(b.Sums(Between(6, 8), 2))
            .Teach(b.Sums(2, Between(1, 5)), tips: b.Sums(2, Between(3, 5)))
            .Teach(b.Sums(2, Between(6, 8)), tips: b.Sums(2, Between(6, 8)))
            .Teach(BothOrdersOfSum(b, 2, Between(1, 8)), count: 2)
            .Review(4)
            .Section("Adding 3")
            .Teach(b.Sums(Between(1, 5), 3))
            .Teach(b.Sums(3, Between(1, 5)), tips: b.Sums(3, Between(4, 5)))
            .Teach(BothOrdersOfSum(b, 3, Between(6, 7)), tips: b.Sums(3, Between(6, 7)))
            .Teach(BothOrdersOfSum(b, 3, Between(1, 7)), count: 2)
            .Review(4)
            .Section("Adding 4")
            .Teach(b.Sums(Between(1, 5), 4))
            .Teach(b.Sums(4, Between(1, 5)), tips: [b.Sum(4, 5)])
            .Teach(b.Sums(Between(2, 6), 4))
            .Teach(b.Sums(4, Between(2, 6)), tips: b.Sums(4, Between(5, 6)))
            .Teach(BothOrdersOfSum(b, 4, Between(1, 6)), count: 2)
            .Review(4)
            .Section("Adding 5")
            .Teach(b.Sums(Between(1, 5), 5))
            .Teach(b.Sums(5, Between(1, 5)))
            .Teach(BothOrdersOfSum(b, 5, Between(1, 5)), count: 3)
            .Review(10)
            .Section("Subtracting 1")
            .Teach(b.Differences(Between(2, 6), 1))
            .Teach(b.Differences(Between(7, 10), 1))
            .Teach(b.Differences(Between(2, 10), 1), count: 2)
            .Section("Subtracting 2")
            .Teach(b.Differences(Between(3, 7), 2), count: 2)
            .Teach(b.Differences(Between(7, 10), 2), count: 2)
            .Teach(b.Differences(Between(3, 10), 2), count: 2)
            .Review(4, IsSubtraction)
            .Section("Subtracting 3")
            .Teach(b.Differences(Between(4, 7), 3), count: 2)
            .Teach(b.Differences(Between(7, 10), 3), count: 2)
            .Teach(b.Differences(Between(4, 10), 3), count: 2)
            .Review(4, IsSubtraction)
            .Section("Subtracting 4")
            .Teach(b.Differences(Between(5, 7), 4), count: 2)
            .Teach(b.Differences(Between(8, 10), 4), count: 2)
            .Teach(b.Differences(Between(5, 10), 4), count: 2)
            .Review(4, IsSubtraction)
            .Section("Subtracting 5")
            .Teach(b.Differences(Between(6, 8), 5))
            .Teach(b.Differences(Between(8, 10), 5))
            .Teach(b.Differences(Between(6, 10), 5), count: 2)
            .Review(4, IsSubtraction)
            .Section("Subtracting 6")
            .Teach(b.Differences(Between(7, 10), 6), count: 3)
            .Review(4, IsSubtraction)
            .Section("Subtracting 7")
            .Teach(b.Differences(Between(8, 10), 7), count: 3)
            .Review(4, IsSubtraction)
            .Section("Subtracting 8, 9")
            .Teach(Mix(b.Differences(Between(9, 10), 8), [b.Difference(10, 9)]), count: 3)
            .Review(10, IsSubtraction)
            .UltimatePractice()
            .Build(LearningProgramType.AdditionSubtractionTo10);
    }

    /// <summary><paramref name="others"/> + addend, then addend + <paramref name="others"/>.</summary>
    private static IEnumerable<ArithmeticProblem> BothOrdersOfSum(LearningProgramBuilder builder, int addend, IEnumerable<int> others) =>
        Mix(builder.Sums(others, addend), builder.Sums(addend, others));

    /// <summary>
    /// Looks at the operation alone, so 7 - 2 passes and 7 + 2 does not, whatever the numbers are.
    /// </summary>
    private static bool IsSubtraction(ArithmeticProblem problem) => problem.Operation == ArithmeticOperation.Subtraction;
}
