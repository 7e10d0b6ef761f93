/*
 * Compares the learning programs made by LearningProgramFactory with the hand-written
 * CurriculumTables. Two theories run once per table: one checks the steps row by row, the other
 * checks the limit and the closing step. The facts after them pin what a table row cannot say,
 * namely the contents and order of pools given there only by size, which problems show a tip, and
 * which steps share one list. Steps are counted from 1 in the tables but indexed from 0 here, so
 * Steps[11] is step 12.
 */
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using static Quorvel.Arithmetic.Tests.Support.Problems;

namespace Quorvel.Arithmetic.Tests.Curricula;

public class CurriculaTests
{
    /// <summary>
    /// The cases come from the tables, so a program type without a table gets no case.
    /// </summary>
    public static TheoryData<LearningProgramType> ProgramTypes =>
        new(CurriculumTables.All.Select(curriculum => curriculum.Type));

    /// <summary>
    /// Single makes a type with two tables fail loudly instead of testing only the first.
    /// </summary>
    private static CurriculumTables.Curriculum TableOf(LearningProgramType type) =>
        CurriculumTables.All.Single(curriculum => curriculum.Type == type);

    [Theory]
    [MemberData(nameof(ProgramTypes))]
    public void Every_step_matches_the_curriculum_table(LearningProgramType type)
    {
        var table = TableOf(type);
        var program = LearningProgramFactory.Create(type);

        Assert.Equal(type, program.Type);
        Assert.Equal(table.StepCount, program.StepCount);
        // Laid end to end, the row ranges must give 1, 2, 3 and so on up to the step count. A gap,
        // an overlap or a row out of order breaks the sequence, so no step can be missed by the
        // loop below.
        Assert.Equal(Enumerable.Range(1, table.StepCount), table.Rows.SelectMany(row => Enumerable.Range(row.From, row.To - row.From + 1)));

        foreach (var row in table.Rows)
        {
            // A null pool means that only the size and the absence of repeats are checked for the
            // row. Where a pool is written, a problem named by two groups counts once: "1..9 + 1;
            // 1 + 1..9" names 18 but yields 17, because 1 + 1 is in both.
            var expectedPool = row.Pool is null ? null : ProblemNotation.ParseUnique(row.Pool, table.Limit);
            // "pool" is only valid on a row that writes its pool, since expectedPool is null
            // otherwise. Tips are compared as sets, so their order is free, while the order of the
            // pool matters.
            var expectedTips = row.Tips switch
            {
                "pool" => expectedPool!.ToHashSet(),
                var tips => ProblemNotation.Parse(tips, table.Limit).ToHashSet(),
            };

            for (var number = row.From; number <= row.To; number++)
            {
                var step = program.Steps[number - 1];
                var where = $"{type} step {number}";
                Assert.True(row.Kind == step.Kind, $"{where}: kind {step.Kind}, expected {row.Kind}");
                Assert.True(row.Section == step.Section, $"{where}: section '{step.Section}', expected '{row.Section}'");
                Assert.True(row.Size == step.Problems.Count, $"{where}: {step.Problems.Count} problems, expected {row.Size}");
                Assert.True(step.Problems.Distinct().Count() == step.Problems.Count, $"{where}: the pool repeats a problem");
                if (expectedPool is not null)
                    Assert.True(expectedPool.SequenceEqual(step.Problems), $"{where}: pool {string.Join(", ", step.Problems)}");
                Assert.True(expectedTips.SetEquals(step.CommutativityTipProblems),
                    $"{where}: tips {string.Join(", ", step.CommutativityTipProblems)}");
                Assert.Equal(row.Kind == LearningProgramStepKind.UltimatePractice, step.IsInfinite);
            }
        }
    }

    [Theory]
    [MemberData(nameof(ProgramTypes))]
    public void Every_problem_carries_the_programs_limit_and_the_last_step_holds_everything_taught(LearningProgramType type)
    {
        var table = TableOf(type);
        var program = LearningProgramFactory.Create(type);

        Assert.All(program.Steps.SelectMany(step => step.Problems), p => Assert.Equal(table.Limit, p.OptionUpperLimit));
        // Reviews are left out of the union, so the last step must equal what teaching steps
        // introduced and cannot lean on a review that holds something extra.
        var taught = program.Steps.Where(s => s.Kind == LearningProgramStepKind.Teaching).SelectMany(s => s.Problems).ToHashSet();
        Assert.True(taught.SetEquals(program.Steps[^1].Problems));
        // 200 lies beyond the longest table, which has 119 steps; a number past the end must give
        // the last step itself, not a copy.
        Assert.Same(program.Steps[^1], program.GetStepAt(200));
    }

    [Fact]
    public void AdditionSubtractionTo10_reviews_and_last_step()
    {
        var program = LearningProgramFactory.Create(LearningProgramType.AdditionSubtractionTo10);

        // 1 + 1 reads the same when swapped, so it has no tip, while 1 + 9 is the swapped form of
        // 9 + 1 from step 2.
        Assert.False(program.Steps[2].ShowsCommutativityTipFor(Add(1, 1)));
        Assert.True(program.Steps[2].ShowsCommutativityTipFor(Add(1, 9)));
        // Adding 1 gives 17 problems and adding 2 gives 15; 1 + 2 and 2 + 1 are in both, so the
        // review holds 30.
        var additionsOfSteps1To11 = program.Steps.Take(11).SelectMany(s => s.Problems).ToHashSet();
        Assert.True(additionsOfSteps1To11.SetEquals(program.Steps[11].Problems));
        // This review starts afresh at step 50 and leaves out the additions before it: 9 + 8 = 17
        // problems.
        var subtractionsOfSteps50To59 = program.Steps.Skip(49).Take(10).SelectMany(s => s.Problems).ToHashSet();
        Assert.True(subtractionsOfSteps50To59.SetEquals(program.Steps[59].Problems));
        var last = program.Steps[^1].Problems;
        // Pairs with a sum up to 10 number 9 + 8 + ... + 1 = 45, and so do the subtractions from
        // 2..10 that leave at least 1.
        Assert.Equal(45, last.Count(p => p.Operation == ArithmeticOperation.Addition));
        Assert.Equal(45, last.Count(p => p.Operation == ArithmeticOperation.Subtraction));
    }

    [Fact]
    public void SubtractionTo20_without_crossing_ten_takes_at_most_the_ones_digit()
    {
        var program = LearningProgramFactory.Create(LearningProgramType.SubtractionTo20);

        // For 13 this gives 13 − 1, 13 − 2 and 13 − 3; over 11..19 it makes 1 + 2 + ... + 9 = 45,
        // in this order.
        var expected = from m in Enumerable.Range(11, 9) from s in Enumerable.Range(1, m % 10) select Sub(m, s, 20);
        Assert.Equal(expected, program.Steps[0].Problems);
        // The count m − 11 ends the range at m − 1, so the answer is at least 1: 11 gives nothing,
        // 12 gives 12 − 11, and 19 gives eight problems.
        var withoutBorrowing = from m in Enumerable.Range(11, 9) from s in Enumerable.Range(11, m - 11) select Sub(m, s, 20);
        Assert.Equal(withoutBorrowing, program.Steps[8].Problems);
    }

    [Fact]
    public void AdditionTo100_and_SubtractionTo100_pair_forms()
    {
        var addition = LearningProgramFactory.Create(LearningProgramType.AdditionTo100);
        var subtraction = LearningProgramFactory.Create(LearningProgramType.SubtractionTo100);

        // The sum stays within 100: 10 pairs with 10..90, and 90 only with 10, which is why 90 +
        // 10 closes the pool.
        var wholeTens = from x in Enumerable.Range(1, 9) from y in Enumerable.Range(1, 10 - x) select Add(10 * x, 10 * y, 100);
        Assert.Equal(wholeTens, addition.Steps[0].Problems);
        Assert.Equal(Add(90, 10, 100), addition.Steps[4].Problems[^1]);
        var crossing = subtraction.Steps[15].Problems;
        Assert.Contains(Sub(20, 1, 100), crossing);
        Assert.Contains(Sub(92, 3, 100), crossing);
        // Crossing ten means the ones digit is smaller than the number taken away: 20 has 0 < 1
        // and 92 has 2 < 3. The minuend 100 is allowed, with ones digit 0.
        Assert.All(crossing, p => Assert.True(p.Operand2 is >= 1 and <= 3 && p.Operand1 % 10 < p.Operand2 && p.Operand1 <= 100));
        Assert.All(subtraction.Steps[47].Problems, p => Assert.True(p.Operand1 % 10 < p.Operand2 % 10 && p.CorrectAnswer > 0));
    }

    [Fact]
    public void Multiplication_tips_and_last_steps()
    {
        var to10 = LearningProgramFactory.Create(LearningProgramType.MultiplicationTo10);
        var to12 = LearningProgramFactory.Create(LearningProgramType.MultiplicationTo12);

        // 2 × 2 belongs to both halves and stays at its first place, which leaves seven problems.
        Assert.Equal([Mul(2, 1), Mul(2, 2), Mul(2, 3), Mul(2, 4), Mul(1, 2), Mul(3, 2), Mul(4, 2)], to10.Steps[5].Problems);
        Assert.All(to10.Steps.Skip(80).Take(9), step => Assert.Empty(step.CommutativityTipProblems));
        // 10 × 10 is its own swap and 10 × 1 was taught in step 1, so neither shows a tip.
        Assert.True(to12.Steps[3].ShowsCommutativityTipFor(Mul(10, 11, 12)));
        Assert.True(to12.Steps[3].ShowsCommutativityTipFor(Mul(10, 12, 12)));
        Assert.False(to12.Steps[3].ShowsCommutativityTipFor(Mul(10, 10, 12)));
        Assert.False(to12.Steps[3].ShowsCommutativityTipFor(Mul(10, 1, 12)));

        foreach (var (program, top) in new[] { (to10, 10), (to12, 12) })
        {
            var everyProduct = from a in Enumerable.Range(1, top) from b in Enumerable.Range(1, top) select Mul(a, b, top);
            Assert.True(everyProduct.ToHashSet().SetEquals(program.Steps[^1].Problems));
        }
    }

    [Fact]
    public void Steps_of_one_call_share_their_pool()
    {
        var program = LearningProgramFactory.Create(LearningProgramType.MultiplicationTo12);

        // Steps 102 and 104 come from one table row and must hold the same list object; step 100
        // belongs to the row before.
        Assert.Same(program.Steps[101].Problems, program.Steps[103].Problems);
        Assert.NotSame(program.Steps[99].Problems, program.Steps[101].Problems);
    }
}
