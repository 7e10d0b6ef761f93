using System.Globalization;
using static Quorvel.DRN.Levels.LearningPrograms.LearningProgramBuilder;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>The times tables of 1 to 10: the easy tricks ×1 and ×10 first, then one section per table.</summary>
public static class MultiplicationTo10Program
{
    public static LearningProgram Build()
    {
        var b = new LearningProgramBuilder(10);
        b.Section("Easy Tricks \u00D71, \u00D710")
            .Teach(b.ProductsReverse(1, Between(1, 10)))
            .Teach(b.ProductsForward(1, Between(1, 10)))
            .Teach(b.ProductsReverse(10, Between(1, 10)))
            .Teach(b.ProductsForward(10, Between(1, 10)), tips: b.ProductsForward(10, Between(2, 9)))
            .Teach(Mix(b.ProductsBothOrders(1, Between(1, 10)), b.ProductsBothOrders(10, Between(1, 10))));
        Table(b, 2, [3, 4], [5, 6, 7], [8, 9]);
        Table(b, 3, [4], [5, 6, 7], [8, 9]);
        b.Review(4);
        Table(b, 4, null, [5, 6, 7], [8, 9]);
        Table(b, 5, null, [6, 7], [8, 9]);
        b.Review(4);
        Table(b, 6, null, [7], [8, 9]);
        Table(b, 7, null, null, [8, 9]);
        b.Review(4);
        Table(b, 8, null, null, [9]);
        Table(b, 9, null, null, null);
        return b.UltimatePractice().Build(LearningProgramType.MultiplicationTo10);
    }

    /// <summary>The section of one table: three ranges of multipliers, two levels each, then the whole table three times.</summary>
    public static LearningProgramBuilder Table(
        LearningProgramBuilder builder, int baseFactor, int[]? hintsSmall, int[]? hintsMedium, int[]? hintsLarge) =>
        builder
            .Section(string.Create(CultureInfo.InvariantCulture, $"Multiplication by {baseFactor}"))
            .Teach(builder.ProductsBothOrders(baseFactor, Between(1, 4)), Hints(builder, baseFactor, hintsSmall), count: 2)
            .Teach(builder.ProductsBothOrders(baseFactor, Between(5, 7)), Hints(builder, baseFactor, hintsMedium), count: 2)
            .Teach(builder.ProductsBothOrders(baseFactor, Between(8, 10)), Hints(builder, baseFactor, hintsLarge), count: 2)
            .Teach(builder.ProductsBothOrders(baseFactor, Between(1, 10)), count: 3);

    /// <summary>Tips for the products with <paramref name="multipliers"/> written before the base factor; none without multipliers.</summary>
    public static IEnumerable<ArithmeticProblem>? Hints(LearningProgramBuilder builder, int baseFactor, IEnumerable<int>? multipliers) =>
        multipliers is null ? null : builder.ProductsReverse(baseFactor, multipliers);
}
