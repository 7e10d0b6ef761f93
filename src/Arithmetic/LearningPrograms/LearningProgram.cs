namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>A curriculum: steps taught one per completed level, the last one practised for ever.</summary>
public sealed class LearningProgram
{
    public LearningProgram(LearningProgramType type, IReadOnlyList<LearningProgramStep> steps)
    {
        if (steps is null || steps.Count == 0)
            throw new ArgumentException("A learning program must contain at least one step.", nameof(steps));

        Type = type;
        Steps = steps;
    }

    public LearningProgramType Type { get; }

    public IReadOnlyList<LearningProgramStep> Steps { get; }

    public int StepCount => Steps.Count;

    /// <summary>The step at <paramref name="stepIndex"/>; a child past the end keeps getting the last step.</summary>
    public LearningProgramStep GetStepAt(int stepIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stepIndex);
        return stepIndex < StepCount ? Steps[stepIndex] : Steps[^1];
    }

    /// <summary>A fresh problem source of the step, with its own anti-repeat history.</summary>
    public DuplicationLimiterDecorator CreateProblemsGeneratorAt(int stepIndex) =>
        new DuplicationLimiterDecorator(new LearningProgramStepProblemGenerator(GetStepAt(stepIndex)));
}
