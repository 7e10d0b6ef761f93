/*
 * Holds the expected content of seven learning programs as data, for CurriculaTests to compare
 * with the real ones. A Curriculum is a list of rows, written with the short helpers T, R and U
 * for teaching, review and ultimate practice; TeenPlus, PlusTeen and Table generate repetitive
 * notation. Rows must follow one another without gap or overlap, from step 1 to the step count.
 * Pools and tips are strings that the tests parse, so a slip in the notation shows up only when a
 * test runs. Sizes are written separately from the pools and so serve as a second check on them.
 */
using Quorvel.DRN.Levels.LearningPrograms;
using static Quorvel.DRN.Levels.LearningPrograms.LearningProgramStepKind;

namespace Quorvel.Arithmetic.Tests.Curricula;

/// <summary>
/// One builder call of a curriculum: the steps it adds (counted from 1), their kind and section, the pool size,
/// the pool in table notation (null where the table gives it as a filtered pair form or a review) and the tips
/// ("-" for none, "pool" for the pool itself).
/// </summary>
public sealed record CurriculumRow(int From, int To, LearningProgramStepKind Kind, string Section, int Size, string? Pool, string Tips);

/// <summary>The curricula as the child's teachers wrote them, table by table. Written by hand, not from the code.</summary>
public static class CurriculumTables
{
    /// <summary>
    /// Limit is the upper limit that the problems carry for their answer options, and it need not
    /// bound the answers: in MultiplicationTo12 it is 12, while 10 × 11 gives 110.
    /// </summary>
    public sealed record Curriculum(LearningProgramType Type, int Limit, int StepCount, IReadOnlyList<CurriculumRow> Rows);

    /// <summary>
    /// Leaving out tips means none. A null pool leaves only the size to check, so it suits pools
    /// too large to write out or covered by a test of their own.
    /// </summary>
    private static CurriculumRow T(int from, int to, string section, int size, string? pool, string tips = "-") =>
        new(from, to, Teaching, section, size, pool, tips);

    /// <summary>
    /// The pool is not written, so the size is what pins a review. It counts distinct problems: one
    /// taught in two sections adds only once.
    /// </summary>
    private static CurriculumRow R(int from, int to, int size) => new(from, to, Review, "Review", size, null, "-");

    /// <summary>
    /// Takes one step number, not a range, because a program closes with a single endless step.
    /// </summary>
    private static CurriculumRow U(int step, int size) => new(step, step, UltimatePractice, "Ultimate Practice", size, null, "-");

    public static readonly Curriculum AdditionSubtractionTo10 = new(LearningProgramType.AdditionSubtractionTo10, 10, 119,
    [
        T(1, 1, "Adding 1", 5, "1..5 + 1"),
        T(2, 2, "Adding 1", 4, "6..9 + 1"),
        T(3, 3, "Adding 1", 9, "1 + 1..9", "1 + 2..9"),
        T(4, 5, "Adding 1", 17, "1..9 + 1; 1 + 1..9"),
        T(6, 6, "Adding 2", 5, "1..5 + 2"),
        T(7, 7, "Adding 2", 3, "6..8 + 2"),
        T(8, 8, "Adding 2", 5, "2 + 1..5", "2 + 3..5"),
        T(9, 9, "Adding 2", 3, "2 + 6..8", "2 + 6..8"),
        T(10, 11, "Adding 2", 15, "1..8 + 2; 2 + 1..8"),
        R(12, 15, 30),
        T(16, 16, "Adding 3", 5, "1..5 + 3"),
        T(17, 17, "Adding 3", 5, "3 + 1..5", "3 + 4..5"),
        T(18, 18, "Adding 3", 4, "6..7 + 3; 3 + 6..7", "3 + 6..7"),
        T(19, 20, "Adding 3", 13, "1..7 + 3; 3 + 1..7"),
        R(21, 24, 39),
        T(25, 25, "Adding 4", 5, "1..5 + 4"),
        T(26, 26, "Adding 4", 5, "4 + 1..5", "4 + 5"),
        T(27, 27, "Adding 4", 5, "2..6 + 4"),
        T(28, 28, "Adding 4", 5, "4 + 2..6", "4 + 5..6"),
        T(29, 30, "Adding 4", 11, "1..6 + 4; 4 + 1..6"),
        R(31, 34, 44),
        T(35, 35, "Adding 5", 5, "1..5 + 5"),
        T(36, 36, "Adding 5", 5, "5 + 1..5"),
        T(37, 39, "Adding 5", 9, "1..5 + 5; 5 + 1..5"),
        R(40, 49, 45),
        T(50, 50, "Subtracting 1", 5, "2..6 \u2212 1"),
        T(51, 51, "Subtracting 1", 4, "7..10 \u2212 1"),
        T(52, 53, "Subtracting 1", 9, "2..10 \u2212 1"),
        T(54, 55, "Subtracting 2", 5, "3..7 \u2212 2"),
        T(56, 57, "Subtracting 2", 4, "7..10 \u2212 2"),
        T(58, 59, "Subtracting 2", 8, "3..10 \u2212 2"),
        R(60, 63, 17),
        T(64, 65, "Subtracting 3", 4, "4..7 \u2212 3"),
        T(66, 67, "Subtracting 3", 4, "7..10 \u2212 3"),
        T(68, 69, "Subtracting 3", 7, "4..10 \u2212 3"),
        R(70, 73, 24),
        T(74, 75, "Subtracting 4", 3, "5..7 \u2212 4"),
        T(76, 77, "Subtracting 4", 3, "8..10 \u2212 4"),
        T(78, 79, "Subtracting 4", 6, "5..10 \u2212 4"),
        R(80, 83, 30),
        T(84, 84, "Subtracting 5", 3, "6..8 \u2212 5"),
        T(85, 85, "Subtracting 5", 3, "8..10 \u2212 5"),
        T(86, 87, "Subtracting 5", 5, "6..10 \u2212 5"),
        R(88, 91, 35),
        T(92, 94, "Subtracting 6", 4, "7..10 \u2212 6"),
        R(95, 98, 39),
        T(99, 101, "Subtracting 7", 3, "8..10 \u2212 7"),
        R(102, 105, 42),
        T(106, 108, "Subtracting 8, 9", 3, "9..10 \u2212 8; 10 \u2212 9"),
        R(109, 118, 45),
        U(119, 90),
    ]);

    // teens + a: the teen numbers from 11 whose sum with a stays within 19.
    private static string TeenPlus(int a) => $"11..{19 - a} + {a}";

    /// <summary>
    /// The same sums with the teen number second, so the two together cover both orders. For a = 3
    /// the range is 11..16 and gives six problems. a must stay within 1..8: at 8 only 11 is left,
    /// and 9 would turn the range round.
    /// </summary>
    private static string PlusTeen(int a) => $"{a} + 11..{19 - a}";

    /// <summary>
    /// Groups are parted by "; " and keep their order, which counts because pools are compared in
    /// sequence.
    /// </summary>
    private static string Join(IEnumerable<string> groups) => string.Join("; ", groups);

    /// <summary>
    /// Bracketed lists skip a number that would repeat a problem: "[6,7,9] + 8" omits 8, since 8 +
    /// 8 is already in "8 + 6..9". Tips are narrower still, as 9 + 8 and 8 + 9 both belong to the
    /// section on 9. The same overlap explains the reviews: the section on 8 has 15 problems, two
    /// of them known, so 107 grows to 120. The section on 7 then adds 9 of its 13, and the section
    /// on 6 adds 4 of its 10, which gives the closing 133.
    /// </summary>
    public static readonly Curriculum AdditionTo20 = new(LearningProgramType.AdditionTo20, 20, 88,
    [
        T(1, 1, "Adding 10", 5, "10 + 1..5"),
        T(2, 2, "Adding 10", 5, "1..5 + 10", "1..5 + 10"),
        T(3, 3, "Adding 10", 4, "10 + 6..9"),
        T(4, 4, "Adding 10", 4, "6..9 + 10", "6..9 + 10"),
        T(5, 5, "Adding 10", 18, "10 + 1..9; 1..9 + 10"),
        T(6, 6, "Teen Numbers", 8, TeenPlus(1)),
        T(7, 7, "Teen Numbers", 13, Join([TeenPlus(2), TeenPlus(3)])),
        T(8, 8, "Teen Numbers", 21, Join([PlusTeen(1), PlusTeen(2), PlusTeen(3)]), "pool"),
        T(9, 10, "Teen Numbers", 42, Join([TeenPlus(1), TeenPlus(2), TeenPlus(3), PlusTeen(1), PlusTeen(2), PlusTeen(3)])),
        T(11, 12, "Teen Numbers", 9, Join([TeenPlus(4), TeenPlus(5)])),
        T(13, 13, "Teen Numbers", 9, Join([PlusTeen(4), PlusTeen(5)]), "pool"),
        T(14, 15, "Teen Numbers", 18, Join([TeenPlus(4), TeenPlus(5), PlusTeen(4), PlusTeen(5)])),
        T(16, 17, "Teen Numbers", 6, Join([TeenPlus(6), TeenPlus(7), TeenPlus(8)])),
        T(18, 18, "Teen Numbers", 6, Join([PlusTeen(6), PlusTeen(7), PlusTeen(8)]), "pool"),
        T(19, 20, "Teen Numbers", 12, Join([TeenPlus(6), TeenPlus(7), TeenPlus(8), PlusTeen(6), PlusTeen(7), PlusTeen(8)])),
        T(21, 23, "Teen Numbers", 72, Join(Enumerable.Range(1, 8).Select(TeenPlus).Concat(Enumerable.Range(1, 8).Select(PlusTeen)))),
        R(24, 27, 90),
        T(28, 29, "Crossing 10: Addition to 9", 5, "9 + 1..5"),
        T(30, 31, "Crossing 10: Addition to 9", 5, "1..5 + 9", "1..5 + 9"),
        T(32, 32, "Crossing 10: Addition to 9", 10, "9 + 1..5; 1..5 + 9"),
        T(33, 34, "Crossing 10: Addition to 9", 4, "9 + 6..9"),
        T(35, 36, "Crossing 10: Addition to 9", 3, "6..8 + 9", "6..8 + 9"),
        T(37, 37, "Crossing 10: Addition to 9", 7, "9 + 6..9; 6..8 + 9"),
        T(38, 40, "Crossing 10: Addition to 9", 17, "9 + 1..9; 1..8 + 9"),
        R(41, 45, 107),
        T(46, 47, "Crossing 10: Addition to 8", 4, "8 + 2..5"),
        T(48, 49, "Crossing 10: Addition to 8", 4, "2..5 + 8", "2..5 + 8"),
        T(50, 50, "Crossing 10: Addition to 8", 8, "8 + 2..5; 2..5 + 8"),
        T(51, 52, "Crossing 10: Addition to 8", 4, "8 + 6..9"),
        T(53, 54, "Crossing 10: Addition to 8", 3, "[6,7,9] + 8", "[6,7] + 8"),
        T(55, 55, "Crossing 10: Addition to 8", 7, "8 + 6..9; [6,7,9] + 8"),
        T(56, 58, "Crossing 10: Addition to 8", 15, "8 + 2..9; [2,3,4,5,6,7,9] + 8"),
        R(59, 63, 120),
        T(64, 65, "Crossing 10: Addition to 7", 3, "7 + 3..5"),
        T(66, 67, "Crossing 10: Addition to 7", 3, "3..5 + 7", "3..5 + 7"),
        T(68, 68, "Crossing 10: Addition to 7", 6, "7 + 3..5; 3..5 + 7"),
        T(69, 70, "Crossing 10: Addition to 7", 4, "7 + 6..9"),
        T(71, 72, "Crossing 10: Addition to 7", 3, "[6,8,9] + 7", "6 + 7"),
        T(73, 73, "Crossing 10: Addition to 7", 7, "7 + 6..9; [6,8,9] + 7"),
        T(74, 76, "Crossing 10: Addition to 7", 13, "7 + 3..9; [3,4,5,6,8,9] + 7"),
        R(77, 81, 129),
        T(82, 83, "Crossing 10: Addition to 6", 6, "6 + 4..9"),
        T(84, 85, "Crossing 10: Addition to 6", 4, "[5,7,8,9] + 6", "5 + 6"),
        T(86, 87, "Crossing 10: Addition to 6", 10, "6 + 4..9; [5,7,8,9] + 6"),
        U(88, 133),
    ]);

    /// <summary>
    /// The sections share no problem here, so reviews are plain sums: 45 + 10 + 36 = 91, then 6
    /// more make 97, and so on to 127 + 18 = 145. The two null pools are checked in order by the
    /// test on SubtractionTo20. In the closing section 20 − 10 is missing because steps 7 and 8
    /// already have it.
    /// </summary>
    public static readonly Curriculum SubtractionTo20 = new(LearningProgramType.SubtractionTo20, 20, 86,
    [
        T(1, 6, "Subtracting 1-Digit Without Crossing 10", 45, null),
        T(7, 8, "2-Digit Subtraction Without Borrowing", 10, "11..20 \u2212 10"),
        T(9, 15, "2-Digit Subtraction Without Borrowing", 36, null),
        R(16, 19, 91),
        T(20, 20, "Crossing 10: \u22122, \u22123, \u22124", 3, "11 \u2212 2; 11..12 \u2212 3"),
        T(21, 21, "Crossing 10: \u22122, \u22123, \u22124", 3, "11..13 \u2212 4"),
        T(22, 24, "Crossing 10: \u22122, \u22123, \u22124", 6, "11 \u2212 2; 11..12 \u2212 3; 11..13 \u2212 4"),
        R(25, 28, 97),
        T(29, 30, "Crossing 10: \u22125, \u22126", 4, "11..14 \u2212 5"),
        T(31, 32, "Crossing 10: \u22125, \u22126", 5, "11..15 \u2212 6"),
        T(33, 35, "Crossing 10: \u22125, \u22126", 9, "11..14 \u2212 5; 11..15 \u2212 6"),
        R(36, 39, 106),
        T(40, 41, "Crossing 10: \u22127", 3, "11..13 \u2212 7"),
        T(42, 43, "Crossing 10: \u22127", 3, "14..16 \u2212 7"),
        T(44, 46, "Crossing 10: \u22127", 6, "11..16 \u2212 7"),
        R(47, 50, 112),
        T(51, 53, "Crossing 10: \u22128", 4, "11..14 \u2212 8"),
        T(54, 56, "Crossing 10: \u22128", 3, "15..17 \u2212 8"),
        T(57, 59, "Crossing 10: \u22128", 7, "11..17 \u2212 8"),
        R(60, 63, 119),
        T(64, 66, "Crossing 10: \u22129", 4, "11..14 \u2212 9"),
        T(67, 69, "Crossing 10: \u22129", 4, "15..18 \u2212 9"),
        T(70, 72, "Crossing 10: \u22129", 8, "11..18 \u2212 9"),
        R(73, 76, 127),
        T(77, 79, "Subtracting from 20", 9, "20 \u2212 1..9"),
        T(80, 82, "Subtracting from 20", 9, "20 \u2212 11..19"),
        T(83, 85, "Subtracting from 20", 18, "20 \u2212 1..9; 20 \u2212 11..19"),
        U(86, 145),
    ]);

    /// <summary>
    /// The pools run to thousands of problems, so only their sizes are given. They overlap and
    /// cannot simply be added up: steps 15 to 27 list 144 and 368, yet the review grows by just
    /// 368, from 450 to 818. Likewise the pools of 359 and 1828 together add 1872, the difference
    /// between 818 and 2690.
    /// </summary>
    public static readonly Curriculum AdditionTo100 = new(LearningProgramType.AdditionTo100, 100, 64,
    [
        T(1, 5, "Adding Tens", 45, null),
        T(6, 10, "Adding 1-Digit Without Crossing 10", 405, null),
        R(11, 14, 450),
        T(15, 16, "Crossing 10 With 1-Digit", 144, null),
        T(17, 27, "Crossing 10 With 1-Digit", 368, null),
        R(28, 31, 818),
        T(32, 35, "2-Digit Addition Without Carrying", 359, null),
        T(36, 43, "2-Digit Addition Without Carrying", 1828, null),
        R(44, 47, 2690),
        T(48, 51, "2-Digit Addition With Carrying", 324, null),
        T(52, 63, "2-Digit Addition With Carrying", 1330, null),
        U(64, 4022),
    ]);

    /// <summary>
    /// The 54 problems of steps 16 and 17 add nothing to the 405 that follow, as 450 + 405 = 855
    /// shows. The last section is wholly new: 3195 + 1620 = 4815.
    /// </summary>
    public static readonly Curriculum SubtractionTo100 = new(LearningProgramType.SubtractionTo100, 100, 64,
    [
        T(1, 5, "Subtracting Tens", 45, null),
        T(6, 11, "Subtracting 1-Digit Without Crossing 10", 405, null),
        R(12, 15, 450),
        T(16, 17, "Crossing 10 With 1-Digit Subtraction", 54, null),
        T(18, 27, "Crossing 10 With 1-Digit Subtraction", 405, null),
        R(28, 31, 855),
        T(32, 35, "2-Digit Subtraction Without Borrowing", 432, null),
        T(36, 43, "2-Digit Subtraction Without Borrowing", 2296, null),
        R(44, 47, 3195),
        T(48, 63, "2-Digit Subtraction With Borrowing", 1620, null),
        U(64, 4815),
    ]);

    /// <summary>
    /// The four teaching calls of one times-table section: three ranges of multipliers, two steps each,
    /// then the whole table three times; tips are the listed multipliers written before the base factor.
    /// </summary>
    private static IEnumerable<CurriculumRow> Table(
        int first, int baseFactor, (int Low, int High)[] ranges, int[] sizes, params int[]?[] tips)
    {
        // An iterator, so this runs when the rows are spread into a curriculum. The section name
        // repeats the base factor and must match the program's text exactly.
        var section = $"Multiplication by {baseFactor}";
        // A section takes nine steps, in blocks of 2, 2, 2 and 3. With first = 6 they are 6-7,
        // 8-9, 10-11 and 12-14, so the caller's next row has to start at 15.
        var steps = new[] { (first, first + 1), (first + 2, first + 3), (first + 4, first + 5), (first + 6, first + 8) };
        // ranges and sizes need four entries, while tips has three, one for each partial range.
        for (var i = 0; i < 4; i++)
        {
            var (low, high) = ranges[i];
            // Both orders are listed, so a range that contains the base factor names its square
            // twice. For 2 with 1..4 that is 8 names but 7 problems, and for the whole table up to
            // 10 it is 20 names and 19 problems. The sizes passed in must allow for this.
            var pool = $"{baseFactor} \u00D7 {low}..{high}; {low}..{high} \u00D7 {baseFactor}";
            // The test on i comes first, because the whole-table block has no entry in tips and
            // reading one would run out of range. A null entry also means no tips; [3,4] with base
            // 2 becomes "[3,4] × 2".
            var tip = i < 3 && tips[i] is { } multipliers ? $"[{string.Join(",", multipliers)}] \u00D7 {baseFactor}" : "-";
            yield return T(steps[i].Item1, steps[i].Item2, section, sizes[i], pool, tip);
        }
    }

    /// <summary>
    /// These two fields must stay above the multiplication curricula. Static fields are set in the
    /// order they are written and the spreads read the ranges at once, so below them they would
    /// still be null and the class would fail to load. The first three ranges split the table and
    /// the fourth is the whole of it.
    /// </summary>
    private static readonly (int, int)[] Ranges10 = [(1, 4), (5, 7), (8, 10), (1, 10)];
    /// <summary>
    /// Blocks of four instead of three or four, which moves the square of 8 into the second range
    /// and that of 9 into the third; the sizes of those tables differ from the ones up to 10 for
    /// that reason.
    /// </summary>
    private static readonly (int, int)[] Ranges12 = [(1, 4), (5, 8), (9, 12), (1, 12)];

    /// <summary>
    /// A review size is 100 less the products whose two factors are both still untaught. After 1,
    /// 10, 2 and 3 six factors remain, so 100 − 36 = 64; after 4 and 5 it is 100 − 16 = 84, and
    /// after 6 and 7 it is 100 − 4 = 96. Tips leave out swaps already known: the section on 3 does
    /// not list 2, because 2 × 3 was taught with 2. By the section on 9 only its square is new, and
    /// a square has no swap, so there are no tips.
    /// </summary>
    public static readonly Curriculum MultiplicationTo10 = new(LearningProgramType.MultiplicationTo10, 10, 90,
    [
        T(1, 1, "Easy Tricks \u00D71, \u00D710", 10, "1..10 \u00D7 1"),
        T(2, 2, "Easy Tricks \u00D71, \u00D710", 10, "1 \u00D7 1..10"),
        T(3, 3, "Easy Tricks \u00D71, \u00D710", 10, "1..10 \u00D7 10"),
        T(4, 4, "Easy Tricks \u00D71, \u00D710", 10, "10 \u00D7 1..10", "10 \u00D7 2..9"),
        T(5, 5, "Easy Tricks \u00D71, \u00D710", 36, "1 \u00D7 1..10; 1..10 \u00D7 1; 10 \u00D7 1..10; 1..10 \u00D7 10"),
        .. Table(6, 2, Ranges10, [7, 6, 6, 19], [3, 4], [5, 6, 7], [8, 9]),
        .. Table(15, 3, Ranges10, [7, 6, 6, 19], [4], [5, 6, 7], [8, 9]),
        R(24, 27, 64),
        .. Table(28, 4, Ranges10, [7, 6, 6, 19], null, [5, 6, 7], [8, 9]),
        .. Table(37, 5, Ranges10, [8, 5, 6, 19], null, [6, 7], [8, 9]),
        R(46, 49, 84),
        .. Table(50, 6, Ranges10, [8, 5, 6, 19], null, [7], [8, 9]),
        .. Table(59, 7, Ranges10, [8, 5, 6, 19], null, null, [8, 9]),
        R(68, 71, 96),
        .. Table(72, 8, Ranges10, [8, 6, 5, 19], null, null, [9]),
        .. Table(81, 9, Ranges10, [8, 6, 5, 19], null, null, null),
        U(90, 100),
    ]);

    /// <summary>
    /// 11 is taught early but only with 1..9, which shifts the counts. Step 7 has 44 products with
    /// a factor of 1 or 10, plus 16 new ones with 11, making 60. At step 26 the products with 1, 2,
    /// 3 or 10 number 144 − 64 = 80, and 11 with 4..9 in both orders adds 12, giving 92. Tips in
    /// the third range skip 10 and 11, as those swaps are known by then. Step 96 supplies the four
    /// products of 11 and 12 that the review of 140 lacks.
    /// </summary>
    public static readonly Curriculum MultiplicationTo12 = new(LearningProgramType.MultiplicationTo12, 12, 105,
    [
        T(1, 1, "Easy Tricks \u00D71, \u00D710, \u00D711", 12, "1..12 \u00D7 1"),
        T(2, 2, "Easy Tricks \u00D71, \u00D710, \u00D711", 12, "1 \u00D7 1..12"),
        T(3, 3, "Easy Tricks \u00D71, \u00D710, \u00D711", 12, "1..12 \u00D7 10"),
        T(4, 4, "Easy Tricks \u00D71, \u00D710, \u00D711", 12, "10 \u00D7 1..12", "10 \u00D7 [2,3,4,5,6,7,8,9,11,12]"),
        T(5, 5, "Easy Tricks \u00D71, \u00D710, \u00D711", 9, "1..9 \u00D7 11"),
        T(6, 6, "Easy Tricks \u00D71, \u00D710, \u00D711", 9, "11 \u00D7 1..9", "11 \u00D7 2..9"),
        T(7, 7, "Easy Tricks \u00D71, \u00D710, \u00D711", 60,
            "1 \u00D7 1..12; 1..12 \u00D7 1; 10 \u00D7 1..12; 1..12 \u00D7 10; 11 \u00D7 1..9; 1..9 \u00D7 11"),
        .. Table(8, 2, Ranges12, [7, 8, 8, 23], [3, 4], [5, 6, 7, 8], [9, 12]),
        .. Table(17, 3, Ranges12, [7, 8, 8, 23], [4], [5, 6, 7, 8], [9, 12]),
        R(26, 29, 92),
        .. Table(30, 4, Ranges12, [7, 8, 8, 23], null, [5, 6, 7, 8], [9, 12]),
        .. Table(39, 5, Ranges12, [8, 7, 8, 23], null, [6, 7, 8], [9, 12]),
        R(48, 51, 116),
        .. Table(52, 6, Ranges12, [8, 7, 8, 23], null, [7, 8], [9, 12]),
        .. Table(61, 7, Ranges12, [8, 7, 8, 23], null, [8], [9, 12]),
        R(70, 73, 132),
        .. Table(74, 8, Ranges12, [8, 7, 8, 23], null, null, [9, 12]),
        .. Table(83, 9, Ranges12, [8, 8, 7, 23], null, null, [12]),
        R(92, 95, 140),
        T(96, 97, "Multiplication by 11 and 12", 4, "11 \u00D7 11..12; 12 \u00D7 11..12"),
        T(98, 99, "Multiplication by 11 and 12", 8, "12 \u00D7 1..4; 1..4 \u00D7 12"),
        T(100, 101, "Multiplication by 11 and 12", 8, "12 \u00D7 5..8; 5..8 \u00D7 12"),
        T(102, 104, "Multiplication by 11 and 12", 24, "12 \u00D7 1..12; 1..12 \u00D7 12; 11 \u00D7 11..12; 12 \u00D7 11..12"),
        U(105, 144),
    ]);

    /// <summary>
    /// A curriculum is tested only if it is listed here. As a property it is read after the static
    /// fields are set, so its place in the class does not matter, unlike that of the ranges.
    /// </summary>
    public static IEnumerable<Curriculum> All =>
        [AdditionSubtractionTo10, AdditionTo20, SubtractionTo20, AdditionTo100, SubtractionTo100, MultiplicationTo10, MultiplicationTo12];
}
