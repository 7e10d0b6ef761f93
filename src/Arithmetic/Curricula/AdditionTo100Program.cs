/*
 * Builds the practice program for addition up to 100 on one builder, section after section in
 * teaching order. Each set names two wide ranges of numbers and a test that picks the pairs for
 * that level. The tests look only at ones digits; none of them checks the total.
 */
using static Quorvel.DRN.Levels.LearningPrograms.LearningProgramBuilder;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>Adding within 100: whole tens, ones with and without crossing ten, then two-digit numbers.</summary>
public static class AdditionTo100Program
{
    /// <summary>
    /// The crossing and carrying sections start with pairs that land on or just past a whole ten,
    /// then widen to all pairs that cross.
    /// </summary>
    public static LearningProgram Build()
    {
        var b = new LearningProgramBuilder(100);
        return b
            .Section("Adding Tens")
            .Teach(b.Sums(Between(10, 90), Between(10, 90), BothAreWholeTens), count: 5)
            .Section("Adding 1-Digit Without Crossing 10")
            .Teach(b.Sums(Between(10, 99), Between(1, 9), OnesStayWithinTen), count: 5)
            .Review(4)
            .Section("Crossing 10 With 1-Digit")
            .Teach(b.Sums(Between(10, 98), Between(1, 9), ReachesTheNextTen), count: 2)
            .Teach(b.Sums(Between(10, 98), Between(1, 9), OnesCrossTen), count: 11)
            .Review(4)
            .Section("2-Digit Addition Without Carrying")
            .Teach(b.Sums(Between(11, 89), Between(10, 80), SecondIsWholeTen), count: 4)
            .Teach(b.Sums(Between(11, 88), Between(11, 88), TensSumHasNoCarry), count: 8)
            .Review(4)
            .Section("2-Digit Addition With Carrying")
            .Teach(b.Sums(Between(11, 89), Between(11, 89), SumIsAWholeTen), count: 4)
            .Teach(b.Sums(Between(11, 88), Between(11, 88), TensSumCarries), count: 12)
            .UltimatePractice()
            .Build(LearningProgramType.AdditionTo100);
    }

    private static int Ones(int value) => value % 10;

    /// <summary>
    /// Accepts 30 + 40 and rejects 30 + 45.
    /// </summary>
    private static bool BothAreWholeTens(int first, int second) => first % 10 == 0 && second % 10 == 0;

    /// <summary>
    /// Adds the second number whole, so it must have one digit: 43 + 6 gives 9 and passes, 43 + 7
    /// gives 10 and fails.
    /// </summary>
    private static bool OnesStayWithinTen(int first, int second) => Ones(first) + second < 10;

    /// <summary>
    /// Accepts 47 + 3 and 47 + 4, which make 10 and 11, but not 47 + 5.
    /// </summary>
    private static bool ReachesTheNextTen(int first, int second) => Ones(first) + second is 10 or 11;

    /// <summary>
    /// Landing exactly on a ten counts as crossing, so 47 + 3 passes here too.
    /// </summary>
    private static bool OnesCrossTen(int first, int second) => Ones(first) + second > 9;

    private static bool SecondIsWholeTen(int first, int second) => second % 10 == 0;

    /// <summary>
    /// Adds the ones digits, not the tens: 34 + 25 passes with 9, 34 + 26 fails with 10.
    /// </summary>
    private static bool TensSumHasNoCarry(int first, int second) => Ones(first) + Ones(second) < 10;

    /// <summary>
    /// The exact opposite of TensSumHasNoCarry, so each pair passes one of the two.
    /// </summary>
    private static bool TensSumCarries(int first, int second) => Ones(first) + Ones(second) > 9;

    /// <summary>
    /// Needs ones that make 10, as in 34 + 26; 20 + 30 fails because its ones make 0.
    /// </summary>
    private static bool SumIsAWholeTen(int first, int second) => Ones(first) + Ones(second) == 10;
}
