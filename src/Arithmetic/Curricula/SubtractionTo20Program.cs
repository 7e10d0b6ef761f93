/*
 * Builds the practice program for subtraction up to 20 on one builder, in teaching order. The
 * first two sections use tests on the digits to keep out pairs that borrow. The crossing sections
 * need no test, because their ranges of minuends hold just the pairs that cross ten. They go
 * through the subtrahends 2 to 9, and the last section takes everything from 20.
 */
using static Quorvel.DRN.Levels.LearningPrograms.LearningProgramBuilder;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>Subtracting within 20: without crossing ten first, then crossing ten for each subtrahend, then from 20.</summary>
public static class SubtractionTo20Program
{
    /// <summary>
    /// A crossing range starts at 11 and ends at 9 plus the subtrahend, so the difference is at
    /// most 9. For 7 it ends at 16, since 16 - 7 = 9; 17 - 7 = 10 would not cross.
    /// </summary>
    public static LearningProgram Build()
    {
        var b = new LearningProgramBuilder(20);
        // A range such as 11 to 11 is a set of one minuend, here for 11 - 2, the only teen that
        // crosses ten with 2. The section on 20 skips the subtrahend 10, because 20 - 10 already
        // stands in the second section.
        return b
            .Section("Subtracting 1-Digit Without Crossing 10")
            .Teach(b.Differences(Between(11, 19), Between(1, 9), OnesDoNotCrossTen), count: 6)
            .Section("2-Digit Subtraction Without Borrowing")
            .Teach(b.Differences(Between(11, 20), 10), count: 2)
            .Teach(b.Differences(Between(11, 19), Between(11, 19), HasNoBorrow), count: 7)
            .Review(4)
            .Section("Crossing 10: \u22122, \u22123, \u22124")
            .Teach(Mix(b.Differences(Between(11, 11), 2), b.Differences(Between(11, 12), 3)))
            .Teach(b.Differences(Between(11, 13), 4))
            .Teach(Mix(b.Differences(Between(11, 11), 2), b.Differences(Between(11, 12), 3), b.Differences(Between(11, 13), 4)), count: 3)
            .Review(4)
            .Section("Crossing 10: \u22125, \u22126")
            .Teach(b.Differences(Between(11, 14), 5), count: 2)
            .Teach(b.Differences(Between(11, 15), 6), count: 2)
            .Teach(Mix(b.Differences(Between(11, 14), 5), b.Differences(Between(11, 15), 6)), count: 3)
            .Review(4)
            .Section("Crossing 10: \u22127")
            .Teach(b.Differences(Between(11, 13), 7), count: 2)
            .Teach(b.Differences(Between(14, 16), 7), count: 2)
            .Teach(b.Differences(Between(11, 16), 7), count: 3)
            .Review(4)
            .Section("Crossing 10: \u22128")
            .Teach(b.Differences(Between(11, 14), 8), count: 3)
            .Teach(b.Differences(Between(15, 17), 8), count: 3)
            .Teach(b.Differences(Between(11, 17), 8), count: 3)
            .Review(4)
            .Section("Crossing 10: \u22129")
            .Teach(b.Differences(Between(11, 14), 9), count: 3)
            .Teach(b.Differences(Between(15, 18), 9), count: 3)
            .Teach(b.Differences(Between(11, 18), 9), count: 3)
            .Review(4)
            .Section("Subtracting from 20")
            .Teach(b.Differences(Between(20, 20), Between(1, 9)), count: 3)
            .Teach(b.Differences(Between(20, 20), Between(11, 19)), count: 3)
            .Teach(Mix(b.Differences(Between(20, 20), Between(1, 9)), b.Differences(Between(20, 20), Between(11, 19))), count: 3)
            .UltimatePractice()
            .Build(LearningProgramType.SubtractionTo20);
    }

    private static int Ones(int value) => value % 10;

    /// <summary>
    /// Gives 1 for 11 to 19, the only numbers that reach it, so the ones digits decide HasNoBorrow
    /// in this program.
    /// </summary>
    private static int Tens(int value) => value / 10;

    /// <summary>
    /// Equal ones pass: 17 - 5 = 12 and 17 - 7 = 10 are accepted, 17 - 8 = 9 is not.
    /// </summary>
    private static bool OnesDoNotCrossTen(int minuend, int subtrahend) => Ones(minuend) >= subtrahend;

    /// <summary>
    /// Accepts 17 - 14 = 3 and also 17 - 17 = 0; rejects 14 - 17 because 4 is below 7.
    /// </summary>
    private static bool HasNoBorrow(int minuend, int subtrahend) =>
        Ones(minuend) >= Ones(subtrahend) && Tens(minuend) >= Tens(subtrahend);
}
