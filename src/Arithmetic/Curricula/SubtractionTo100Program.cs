/*
 * Builds the practice program for subtraction up to 100 on one builder, section after section in
 * teaching order. Each set gives a range of minuends, a range of subtrahends and a test that picks
 * the pairs for that level. The tests compare digits, mostly the ones, to tell pairs that borrow
 * from pairs that do not.
 */
using static Quorvel.DRN.Levels.LearningPrograms.LearningProgramBuilder;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>Subtracting within 100: whole tens, ones with and without crossing ten, then two-digit numbers.</summary>
public static class SubtractionTo100Program
{
    /// <summary>
    /// Crossing ten starts with the small subtrahends 1 to 3 before it opens to 1 to 9. Its
    /// minuends reach 100, where the ones digit is 0 and each of these subtrahends crosses.
    /// </summary>
    public static LearningProgram Build()
    {
        var b = new LearningProgramBuilder(100);
        return b
            .Section("Subtracting Tens")
            .Teach(b.Differences(Between(20, 100), Between(10, 90), BothAreWholeTens), count: 5)
            .Section("Subtracting 1-Digit Without Crossing 10")
            .Teach(b.Differences(Between(11, 99), Between(1, 9), OnesStayWithinTen), count: 6)
            .Review(4)
            .Section("Crossing 10 With 1-Digit Subtraction")
            .Teach(b.Differences(Between(11, 100), Between(1, 3), OnesCrossTen), count: 2)
            .Teach(b.Differences(Between(11, 100), Between(1, 9), OnesCrossTen), count: 10)
            .Review(4)
            .Section("2-Digit Subtraction Without Borrowing")
            .Teach(b.Differences(Between(20, 99), Between(10, 90), SubtrahendIsWholeTen), count: 4)
            .Teach(b.Differences(Between(11, 99), Between(11, 99), HasNoBorrow), count: 8)
            .Review(4)
            .Section("2-Digit Subtraction With Borrowing")
            .Teach(b.Differences(Between(11, 99), Between(11, 99), Borrows), count: 16)
            .UltimatePractice()
            .Build(LearningProgramType.SubtractionTo100);
    }

    private static int Ones(int value) => value % 10;

    /// <summary>
    /// Gives 10 for 100, not a single digit; the only set that reaches it stops at 99.
    /// </summary>
    private static int Tens(int value) => value / 10;

    private static bool BothAreWholeTens(int minuend, int subtrahend) => minuend % 10 == 0 && subtrahend % 10 == 0;

    /// <summary>
    /// Takes the subtrahend whole, so it must have one digit. Equal ones pass: 47 - 7 = 40 stays in
    /// its ten.
    /// </summary>
    private static bool OnesStayWithinTen(int minuend, int subtrahend) => Ones(minuend) >= subtrahend;

    /// <summary>
    /// Accepts 42 - 5, as 2 is below 5, and 40 - 1, as 0 is below 1.
    /// </summary>
    private static bool OnesCrossTen(int minuend, int subtrahend) => Ones(minuend) < subtrahend;

    /// <summary>
    /// Leaves the minuend free, so both 57 - 30 and 50 - 30 pass.
    /// </summary>
    private static bool SubtrahendIsWholeTen(int minuend, int subtrahend) => subtrahend % 10 == 0;

    /// <summary>
    /// With both digits at least as large, the difference cannot be negative: 58 - 23 passes, 31 -
    /// 48 fails on the ones and 28 - 43 on the tens.
    /// </summary>
    private static bool HasNoBorrow(int minuend, int subtrahend) =>
        Ones(minuend) >= Ones(subtrahend) && Tens(minuend) >= Tens(subtrahend);

    /// <summary>
    /// Accepts 52 - 37, since 2 is below 7. It compares the ones alone and does not look at the
    /// tens.
    /// </summary>
    private static bool Borrows(int minuend, int subtrahend) => Ones(minuend) < Ones(subtrahend);
}
