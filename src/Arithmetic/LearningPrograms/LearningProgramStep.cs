using System.Globalization;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>One level's worth of a curriculum: a pool of problems and the problems that show the commutativity tip.</summary>
public sealed class LearningProgramStep
{
    public LearningProgramStep(
        string? section,
        LearningProgramStepKind kind,
        IReadOnlyList<ArithmeticProblem> problems,
        IReadOnlyCollection<ArithmeticProblem>? commutativityTipProblems)
    {
        if (problems is null || problems.Count == 0)
            throw new ArgumentException("A learning program step must contain at least one problem.", nameof(problems));

        Section = section ?? string.Empty;
        Kind = kind;
        Problems = problems;
        CommutativityTipProblems = commutativityTipProblems ?? [];
    }

    /// <summary>The heading of the curriculum part the step belongs to.</summary>
    public string Section { get; }

    public LearningProgramStepKind Kind { get; }

    public IReadOnlyList<ArithmeticProblem> Problems { get; }

    public IReadOnlyCollection<ArithmeticProblem> CommutativityTipProblems { get; }

    public bool IsInfinite => Kind == LearningProgramStepKind.UltimatePractice;

    /// <summary>Whether the level shows "the order does not matter" with this problem.</summary>
    public bool ShowsCommutativityTipFor(ArithmeticProblem problem) => CommutativityTipProblems.Contains(problem);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Section} [{Kind}] ({Problems.Count} problems)");
}
