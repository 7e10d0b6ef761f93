/*
 * Builds the practice program for addition up to 20 on one builder, in teaching order. Small local
 * functions in Build make the teen sets, where the ones never cross ten; they share the builder
 * through capture. The later sections write their sets out by hand, one section for each addend
 * from 9 down to 6. Forward order puts the section's addend last in the teen sets, and reverse
 * order puts it first.
 */
using static Quorvel.DRN.Levels.LearningPrograms.LearningProgramBuilder;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>Adding within 20: adding 10, teen numbers plus ones, then crossing ten from 9 down to 6.</summary>
public static class AdditionTo20Program
{
    /// <summary>
    /// Tips go with the sums that have the smaller number first, such as 3 + 12 or 6 + 8. A larger
    /// first number, as in 9 + 8, gets none.
    /// </summary>
    public static LearningProgram Build()
    {
        // The local functions below capture this builder, so the sets they make come from the same
        // one that collects the sections.
        var b = new LearningProgramBuilder(20);

        // The teen numbers whose sum with the addend stays within 19.
        IEnumerable<int> Teens(int addend) => Between(11, 19 - addend);
        // The addend goes last: for 3 this asks for 11 + 3 up to 16 + 3. The addends used below
        // end at 8, which leaves the single teen 11; for 9 the range would run from 11 down to 10.
        IEnumerable<ArithmeticProblem> TeenPlus(int addend) => b.Sums(Teens(addend), addend);
        // The same pairs with the addend first: 3 + 11 up to 3 + 16.
        IEnumerable<ArithmeticProblem> PlusTeen(int addend) => b.Sums(addend, Teens(addend));
        // Makes one set for each addend and mixes them: 2 and 3 give seven sums from 11 + 2 to 17
        // + 2 and six from 11 + 3 to 16 + 3.
        IEnumerable<ArithmeticProblem> Forward(params int[] addends) => Mix(addends.Select(TeenPlus).ToArray());
        IEnumerable<ArithmeticProblem> Reverse(params int[] addends) => Mix(addends.Select(PlusTeen).ToArray());
        // A teen is never equal to an addend from 1 to 8, so the two orders share no sum.
        IEnumerable<ArithmeticProblem> BothOrders(params int[] addends) => Mix(Forward(addends), Reverse(addends));

        // In the crossing sections the smallest partner makes exactly 10: 1 for 9, 2 for 8, 3 for
        // 7 and 4 for 6. The sets with the addend last leave out its double, as in 6, 7, 9 for 8,
        // because 8 + 8 is already in the set with 8 first. Keep that gap when changing a list, or
        // the mixed levels receive the double twice.
        return b
            .Section("Adding 10")
            .Teach(b.Sums(10, Between(1, 5)))
            .Teach(b.Sums(Between(1, 5), 10), tips: b.Sums(Between(1, 5), 10))
            .Teach(b.Sums(10, Between(6, 9)))
            .Teach(b.Sums(Between(6, 9), 10), tips: b.Sums(Between(6, 9), 10))
            .Teach(Mix(b.Sums(10, Between(1, 9)), b.Sums(Between(1, 9), 10)))
            .Section("Teen Numbers")
            .Teach(TeenPlus(1))
            .Teach(Forward(2, 3))
            .Teach(Reverse(1, 2, 3), tips: Reverse(1, 2, 3))
            .Teach(BothOrders(1, 2, 3), count: 2)
            .Teach(Forward(4, 5), count: 2)
            .Teach(Reverse(4, 5), tips: Reverse(4, 5))
            .Teach(BothOrders(4, 5), count: 2)
            .Teach(Forward(6, 7, 8), count: 2)
            .Teach(Reverse(6, 7, 8), tips: Reverse(6, 7, 8))
            .Teach(BothOrders(6, 7, 8), count: 2)
            .Teach(BothOrders(1, 2, 3, 4, 5, 6, 7, 8), count: 3)
            .Review(4)
            .Section("Crossing 10: Addition to 9")
            .Teach(b.Sums(9, Between(1, 5)), count: 2)
            .Teach(b.Sums(Between(1, 5), 9), tips: b.Sums(Between(1, 5), 9), count: 2)
            .Teach(Mix(b.Sums(9, Between(1, 5)), b.Sums(Between(1, 5), 9)))
            .Teach(b.Sums(9, Between(6, 9)), count: 2)
            .Teach(b.Sums(Between(6, 8), 9), tips: b.Sums(Between(6, 8), 9), count: 2)
            .Teach(Mix(b.Sums(9, Between(6, 9)), b.Sums(Between(6, 8), 9)))
            .Teach(Mix(b.Sums(9, Between(1, 9)), b.Sums(Between(1, 8), 9)), count: 3)
            .Review(5)
            .Section("Crossing 10: Addition to 8")
            .Teach(b.Sums(8, Between(2, 5)), count: 2)
            .Teach(b.Sums(Between(2, 5), 8), tips: b.Sums(Between(2, 5), 8), count: 2)
            .Teach(Mix(b.Sums(8, Between(2, 5)), b.Sums(Between(2, 5), 8)))
            .Teach(b.Sums(8, Between(6, 9)), count: 2)
            .Teach(b.Sums([6, 7, 9], 8), tips: b.Sums([6, 7], 8), count: 2)
            .Teach(Mix(b.Sums(8, Between(6, 9)), b.Sums([6, 7, 9], 8)))
            .Teach(Mix(b.Sums(8, Between(2, 9)), b.Sums([2, 3, 4, 5, 6, 7, 9], 8)), count: 3)
            .Review(5)
            .Section("Crossing 10: Addition to 7")
            .Teach(b.Sums(7, Between(3, 5)), count: 2)
            .Teach(b.Sums(Between(3, 5), 7), tips: b.Sums(Between(3, 5), 7), count: 2)
            .Teach(Mix(b.Sums(7, Between(3, 5)), b.Sums(Between(3, 5), 7)))
            .Teach(b.Sums(7, Between(6, 9)), count: 2)
            .Teach(b.Sums([6, 8, 9], 7), tips: [b.Sum(6, 7)], count: 2)
            .Teach(Mix(b.Sums(7, Between(6, 9)), b.Sums([6, 8, 9], 7)))
            .Teach(Mix(b.Sums(7, Between(3, 9)), b.Sums([3, 4, 5, 6, 8, 9], 7)), count: 3)
            .Review(5)
            .Section("Crossing 10: Addition to 6")
            .Teach(b.Sums(6, Between(4, 9)), count: 2)
            .Teach(b.Sums([5, 7, 8, 9], 6), tips: [b.Sum(5, 6)], count: 2)
            .Teach(Mix(b.Sums(6, Between(4, 9)), b.Sums([5, 7, 8, 9], 6)), count: 2)
            .UltimatePractice()
            .Build(LearningProgramType.AdditionTo20);
    }
}
