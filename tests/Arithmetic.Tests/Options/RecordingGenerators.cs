/*
 * Lets tests see which option each generation step picked, an order lost once Generate shuffles
 * its result. Each recorder overrides the four protected steps, delegates to the base class, logs
 * the value and returns it unchanged, so generation behaves as it does without the recorder.
 * Entries follow call order, and tests rely on index 0 to 3 matching options 1 to 4.
 */
using Quorvel.DRN.Levels;

namespace Quorvel.Arithmetic.Tests.Options;

/// <summary>Generators that remember what each step chose, since the returned list is shuffled.</summary>
internal sealed class RecordingAdditionGenerator : ChoiceOptionsAdditionGenerator
{
    /// <summary>
    /// Nothing clears this list, so a second Generate on the same instance would append after the
    /// first four entries and break lookup by index.
    /// </summary>
    public List<int> Steps { get; } = [];

    protected override int GenerateOption1(ArithmeticProblem problem) => Record(base.GenerateOption1(problem));

    /// <summary>
    /// This base class passes an extra table of functions to its second step, so the override needs
    /// a different signature from the other two recorders; the table is handed on untouched.
    /// </summary>
    protected override int GenerateOption2(ArithmeticProblem problem, ISet<int> options, IReadOnlyList<Func<int, int>> table) =>
        Record(base.GenerateOption2(problem, options, table));

    protected override int GenerateOption3(ArithmeticProblem problem, ISet<int> options) => Record(base.GenerateOption3(problem, options));

    protected override int GenerateOption4(ArithmeticProblem problem, ISet<int> options) => Record(base.GenerateOption4(problem, options));

    private int Record(int value)
    {
        Steps.Add(value);
        return value;
    }
}

internal sealed class RecordingMultiplicationGenerator : ChoiceOptionsGenerator
{
    public List<int> Steps { get; } = [];

    protected override int GenerateOption1(ArithmeticProblem problem) => Record(base.GenerateOption1(problem));

    protected override int GenerateOption2(ArithmeticProblem problem, ISet<int> options) => Record(base.GenerateOption2(problem, options));

    protected override int GenerateOption3(ArithmeticProblem problem, ISet<int> options) => Record(base.GenerateOption3(problem, options));

    protected override int GenerateOption4(ArithmeticProblem problem, ISet<int> options) => Record(base.GenerateOption4(problem, options));

    private int Record(int value)
    {
        // Runs after the base step has returned, so a step that throws leaves no entry.
        Steps.Add(value);
        return value;
    }
}

internal sealed class RecordingDivisionGenerator : ChoiceOptionDivisionGenerator
{
    public List<int> Steps { get; } = [];

    protected override int GenerateOption1(ArithmeticProblem problem) => Record(base.GenerateOption1(problem));

    protected override int GenerateOption2(ArithmeticProblem problem, ISet<int> options) => Record(base.GenerateOption2(problem, options));

    protected override int GenerateOption3(ArithmeticProblem problem, ISet<int> options) => Record(base.GenerateOption3(problem, options));

    protected override int GenerateOption4(ArithmeticProblem problem, ISet<int> options) => Record(base.GenerateOption4(problem, options));

    private int Record(int value)
    {
        Steps.Add(value);
        return value;
    }
}
