/*
 * Builds the practice program for the times tables up to 12 on one builder. Build teaches the
 * factors 1, 10 and 11 first, then calls Table for 2 to 9, and closes with a section of its own
 * for 11 and 12. Table splits a times table into three ranges of multipliers and asks Tips to turn
 * each TipGroup into problems or null. Build drops what Table returns and goes on with its own
 * variable, so the sections collect in the builder itself and the order of the calls is the
 * teaching order.
 */
using System.Globalization;
using static Quorvel.DRN.Levels.LearningPrograms.LearningProgramBuilder;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>The times tables of 1 to 12: the easy tricks ×1, ×10 and ×11 first, then one section per table.</summary>
public static class MultiplicationTo12Program
{
    /// <summary>Which products of a range show the commutativity tip.</summary>
    public readonly record struct TipGroup(IReadOnlyList<int>? Multipliers, bool IsBothOrders)
    {
        /// <summary>
        /// The null list makes Tips return null, so the flag beside it has no effect.
        /// </summary>
        public static TipGroup None => new(null, false);

        /// <summary>
        /// For table 3, the multiplier 4 gives the tip for 4 × 3, the larger factor first. Called
        /// without arguments it holds an empty list, which Tips treats like None.
        /// </summary>
        public static TipGroup Reverse(params int[] multipliers) => new(multipliers, false);

        public static TipGroup BothOrders(params int[] multipliers) => new(multipliers, true);
    }

    public static LearningProgram Build()
    {
        // 12 equals the largest factor used below; the products themselves run up to 12 × 12 =
        // 144.
        var b = new LearningProgramBuilder(12);
        // The tips for 10 skip 1 and 10 itself. The factor 11 stops at 9 here: 11 × 10 comes with
        // the sets for 10, while 11 × 11 and 11 × 12 wait for the last section.
        b.Section("Easy Tricks \u00D71, \u00D710, \u00D711")
            .Teach(b.ProductsReverse(1, Between(1, 12)))
            .Teach(b.ProductsForward(1, Between(1, 12)))
            .Teach(b.ProductsReverse(10, Between(1, 12)))
            .Teach(b.ProductsForward(10, Between(1, 12)), tips: b.ProductsForward(10, [2, 3, 4, 5, 6, 7, 8, 9, 11, 12]))
            .Teach(b.ProductsReverse(11, Between(1, 9)))
            .Teach(b.ProductsForward(11, Between(1, 9)), tips: b.ProductsForward(11, Between(2, 9)))
            .Teach(Mix(
                b.ProductsBothOrders(1, Between(1, 12)),
                b.ProductsBothOrders(10, Between(1, 12)),
                b.ProductsBothOrders(11, Between(1, 9))));
        // Each tip list holds only multipliers above the table's own number, so 2 starts at 3 and
        // 3 starts at 4. The large range leaves out 10 and 11, which the easy tricks cover. A
        // multiplier must stand in the group of its range, small 1 to 4, medium 5 to 8 or large 9
        // to 12, or the tip goes to a level without that product.
        Table(b, 2, TipGroup.Reverse(3, 4), TipGroup.Reverse(5, 6, 7, 8), TipGroup.Reverse(9, 12));
        Table(b, 3, TipGroup.Reverse(4), TipGroup.Reverse(5, 6, 7, 8), TipGroup.Reverse(9, 12));
        b.Review(4);
        // From here on the small group is empty, because no multiplier from 1 to 4 is above the
        // table's number.
        Table(b, 4, TipGroup.None, TipGroup.Reverse(5, 6, 7, 8), TipGroup.Reverse(9, 12));
        Table(b, 5, TipGroup.None, TipGroup.Reverse(6, 7, 8), TipGroup.Reverse(9, 12));
        b.Review(4);
        Table(b, 6, TipGroup.None, TipGroup.Reverse(7, 8), TipGroup.Reverse(9, 12));
        Table(b, 7, TipGroup.None, TipGroup.Reverse(8), TipGroup.Reverse(9, 12));
        b.Review(4);
        Table(b, 8, TipGroup.None, TipGroup.None, TipGroup.Reverse(9, 12));
        // Of 9 to 12 only 12 is left: 9 is the table's own number, and 10 and 11 get no tips.
        Table(b, 9, TipGroup.None, TipGroup.None, TipGroup.Reverse(12));
        b.Review(4);

        // Both orders are written out because 11 × 12 and 12 × 11 are separate problems. The array
        // serves two levels below.
        ArithmeticProblem[] elevensAndTwelves = [b.Product(11, 11), b.Product(11, 12), b.Product(12, 11), b.Product(12, 12)];
        // This section does not use Table: its ranges stop at 8, and 12 × 9 and 12 × 10 join in
        // the last set. That set needs the array for 11 × 11, the one product of the four that the
        // table of 12 lacks.
        return b
            .Section("Multiplication by 11 and 12")
            .Teach(elevensAndTwelves, count: 2)
            .Teach(b.ProductsBothOrders(12, Between(1, 4)), count: 2)
            .Teach(b.ProductsBothOrders(12, Between(5, 8)), count: 2)
            .Teach(Mix(b.ProductsBothOrders(12, Between(1, 12)), elevensAndTwelves), count: 3)
            .UltimatePractice()
            .Build(LearningProgramType.MultiplicationTo12);
    }

    /// <summary>The section of one table: three ranges of multipliers, two levels each, then the whole table three times.</summary>
    public static LearningProgramBuilder Table(
        LearningProgramBuilder builder, int baseFactor, TipGroup small, TipGroup medium, TipGroup large) =>
        builder
            .Section(string.Create(CultureInfo.InvariantCulture, $"Multiplication by {baseFactor}"))
            .Teach(builder.ProductsBothOrders(baseFactor, Between(1, 4)), Tips(builder, baseFactor, small), count: 2)
            .Teach(builder.ProductsBothOrders(baseFactor, Between(5, 8)), Tips(builder, baseFactor, medium), count: 2)
            .Teach(builder.ProductsBothOrders(baseFactor, Between(9, 12)), Tips(builder, baseFactor, large), count: 2)
            .Teach(builder.ProductsBothOrders(baseFactor, Between(1, 12)), count: 3);

    /// <summary>Tips for the group's products: multipliers before the base factor, or both orders.</summary>
    public static IEnumerable<ArithmeticProblem>? Tips(LearningProgramBuilder builder, int baseFactor, TipGroup group)
    {
        // A null result means no tips, the same as leaving the argument out of Teach.
        if (group.Multipliers is null || group.Multipliers.Count == 0) return null;
        return group.IsBothOrders
            ? builder.ProductsBothOrders(baseFactor, group.Multipliers)
            : builder.ProductsReverse(baseFactor, group.Multipliers);
    }
}
