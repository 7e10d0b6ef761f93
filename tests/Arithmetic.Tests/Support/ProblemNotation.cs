using Quorvel.DRN;
using Quorvel.DRN.Levels;

namespace Quorvel.Arithmetic.Tests.Support;

/// <summary>
/// Reads problem groups written the way the curriculum tables are: "1..5 + 1; 1 + [2,4]; 10 × 2..9".
/// Each side is a number, a range a..b or a list [x,y]; a group is every pair, the left side varying slowest.
/// </summary>
public static class ProblemNotation
{
    public static List<ArithmeticProblem> Parse(string notation, int limit)
    {
        var problems = new List<ArithmeticProblem>();
        if (notation is "" or "-") return problems;

        foreach (var group in notation.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = group.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3) throw new FormatException($"Cannot read the group '{group}'.");
            var operation = parts[1] switch
            {
                "+" => ArithmeticOperation.Addition,
                "\u2212" => ArithmeticOperation.Subtraction,
                "\u00D7" => ArithmeticOperation.Multiplication,
                "\u00F7" => ArithmeticOperation.Division,
                _ => throw new FormatException($"Unknown sign '{parts[1]}' in '{group}'."),
            };
            foreach (var left in Values(parts[0]))
            foreach (var right in Values(parts[2]))
                problems.Add(new ArithmeticProblem(left, right, operation, limit));
        }

        return problems;
    }

    /// <summary>The problems in order with later repeats removed.</summary>
    public static List<ArithmeticProblem> ParseUnique(string notation, int limit) =>
        Parse(notation, limit).Distinct().ToList();

    private static IEnumerable<int> Values(string side)
    {
        if (side.StartsWith('['))
            return side.Trim('[', ']').Split(',').Select(int.Parse);
        var range = side.Split("..");
        if (range.Length == 2)
        {
            var (low, high) = (int.Parse(range[0]), int.Parse(range[1]));
            return Enumerable.Range(low, high - low + 1);
        }
        return [int.Parse(side)];
    }
}
