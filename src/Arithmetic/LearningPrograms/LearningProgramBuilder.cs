namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>
/// Writes a curriculum as a chain of calls: sections, teaching steps with their pools and tips, and reviews
/// of everything taught so far. Every problem it makes carries the builder's option limit. Single use.
/// </summary>
public sealed class LearningProgramBuilder
{
    private const string ReviewSection = "Review";
    private const string UltimatePracticeSection = "Ultimate Practice";

    private readonly int optionUpperLimit;
    private readonly List<LearningProgramStep> steps = [];
    private readonly List<ArithmeticProblem> taughtSoFar = [];
    private string currentSection = string.Empty;

    public LearningProgramBuilder(int optionUpperLimit)
    {
        this.optionUpperLimit = optionUpperLimit;
    }

    /// <summary>Starts a part of the curriculum; the following teaching steps carry its heading.</summary>
    public LearningProgramBuilder Section(string name)
    {
        currentSection = name ?? string.Empty;
        return this;
    }

    /// <summary>
    /// Adds <paramref name="count"/> teaching steps sharing one pool. The problems count as taught even
    /// when no step is added.
    /// </summary>
    public LearningProgramBuilder Teach(
        IEnumerable<ArithmeticProblem> problems, IEnumerable<ArithmeticProblem>? tips = null, int count = 1)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var pool = Unique(problems);
        taughtSoFar.AddRange(pool);
        IReadOnlyCollection<ArithmeticProblem>? tipSet = tips is null ? null : new HashSet<ArithmeticProblem>(tips);
        AddSteps(count, currentSection, LearningProgramStepKind.Teaching, pool, tipSet);
        return this;
    }

    /// <summary>Adds <paramref name="count"/> review steps over everything taught so far that <paramref name="onlyInclude"/> keeps.</summary>
    public LearningProgramBuilder Review(int count, Func<ArithmeticProblem, bool>? onlyInclude = null)
    {
        AddSteps(count, ReviewSection, LearningProgramStepKind.Review, TaughtSoFar(onlyInclude), null);
        return this;
    }

    /// <summary>Adds the last step, over everything taught that <paramref name="onlyInclude"/> keeps.</summary>
    public LearningProgramBuilder UltimatePractice(Func<ArithmeticProblem, bool>? onlyInclude = null)
    {
        AddSteps(1, UltimatePracticeSection, LearningProgramStepKind.UltimatePractice, TaughtSoFar(onlyInclude), null);
        return this;
    }

    public LearningProgram Build(LearningProgramType type) => new(type, steps.ToArray());

    public ArithmeticProblem Sum(int firstOperand, int secondOperand) =>
        Make(firstOperand, secondOperand, ArithmeticOperation.Addition);

    public IEnumerable<ArithmeticProblem> Sums(IEnumerable<int> firstOperands, int secondOperand) =>
        firstOperands.Select(first => Sum(first, secondOperand));

    public IEnumerable<ArithmeticProblem> Sums(int firstOperand, IEnumerable<int> secondOperands) =>
        secondOperands.Select(second => Sum(firstOperand, second));

    /// <summary>Every pair, the first operand varying slowest, whose sum stays within the limit and that <paramref name="matching"/> accepts.</summary>
    public IEnumerable<ArithmeticProblem> Sums(
        IEnumerable<int> firstOperands, IEnumerable<int> secondOperands, Func<int, int, bool>? matching = null) =>
        Pairs(firstOperands, secondOperands)
            .Where(pair => pair.First + pair.Second <= optionUpperLimit && (matching?.Invoke(pair.First, pair.Second) ?? true))
            .Select(pair => Sum(pair.First, pair.Second));

    public ArithmeticProblem Difference(int minuend, int subtrahend) =>
        Make(minuend, subtrahend, ArithmeticOperation.Subtraction);

    public IEnumerable<ArithmeticProblem> Differences(IEnumerable<int> minuends, int subtrahend) =>
        minuends.Select(minuend => Difference(minuend, subtrahend));

    /// <summary>Every pair with a positive answer and a minuend within the limit that <paramref name="matching"/> accepts.</summary>
    public IEnumerable<ArithmeticProblem> Differences(
        IEnumerable<int> minuends, IEnumerable<int> subtrahends, Func<int, int, bool>? matching = null) =>
        Pairs(minuends, subtrahends)
            .Where(pair => pair.Second < pair.First && pair.First <= optionUpperLimit
                && (matching?.Invoke(pair.First, pair.Second) ?? true))
            .Select(pair => Difference(pair.First, pair.Second));

    /// <summary>11 − s up to the minuend whose difference is 9: every subtraction of s that crosses ten.</summary>
    public IEnumerable<ArithmeticProblem> DifferencesCrossingTen(int subtrahend) =>
        Differences(Between(11, subtrahend + 9), subtrahend);

    /// <summary>m − (its ones) for every m that is not a whole ten: back down to the ten below.</summary>
    public IEnumerable<ArithmeticProblem> DifferencesDownToTen(IEnumerable<int> minuends) =>
        minuends.Where(minuend => minuend % 10 != 0).Select(minuend => Difference(minuend, minuend % 10));

    public ArithmeticProblem Product(int firstOperand, int secondOperand) =>
        Make(firstOperand, secondOperand, ArithmeticOperation.Multiplication);

    public IEnumerable<ArithmeticProblem> ProductsForward(int baseFactor, IEnumerable<int> multipliers) =>
        multipliers.Select(multiplier => Product(baseFactor, multiplier));

    public IEnumerable<ArithmeticProblem> ProductsReverse(int baseFactor, IEnumerable<int> multipliers) =>
        multipliers.Select(multiplier => Product(multiplier, baseFactor));

    public IEnumerable<ArithmeticProblem> ProductsBothOrders(int baseFactor, IEnumerable<int> multipliers) =>
        Mix(ProductsForward(baseFactor, multipliers), ProductsReverse(baseFactor, multipliers));

    /// <summary>The groups one after another, in order; nothing is shuffled.</summary>
    public static IEnumerable<ArithmeticProblem> Mix(params IEnumerable<ArithmeticProblem>[] groups) =>
        groups.SelectMany(group => group);

    /// <summary>The integers from <paramref name="low"/> to <paramref name="high"/>, both included.</summary>
    public static IEnumerable<int> Between(int low, int high) =>
        high < low ? [] : Enumerable.Range(low, high - low + 1);

    private ArithmeticProblem Make(int operand1, int operand2, ArithmeticOperation operation) =>
        new(operand1, operand2, operation, optionUpperLimit);

    private void AddSteps(
        int count,
        string section,
        LearningProgramStepKind kind,
        IReadOnlyList<ArithmeticProblem> problems,
        IReadOnlyCollection<ArithmeticProblem>? tips)
    {
        for (var i = 0; i < count; i++)
            steps.Add(new LearningProgramStep(section, kind, problems, tips));
    }

    private ArithmeticProblem[] TaughtSoFar(Func<ArithmeticProblem, bool>? onlyInclude) =>
        Unique(onlyInclude is null ? taughtSoFar : taughtSoFar.Where(onlyInclude));

    // First occurrence wins, so a pool keeps the order it was written in.
    private static ArithmeticProblem[] Unique(IEnumerable<ArithmeticProblem> problems)
    {
        var seen = new HashSet<ArithmeticProblem>();
        var unique = new List<ArithmeticProblem>();
        foreach (var problem in problems)
            if (seen.Add(problem)) unique.Add(problem);
        return unique.ToArray();
    }

    private static IEnumerable<(int First, int Second)> Pairs(IEnumerable<int> firstValues, IEnumerable<int> secondValues)
    {
        var seconds = secondValues.ToArray();
        foreach (var first in firstValues)
        foreach (var second in seconds)
            yield return (first, second);
    }
}
