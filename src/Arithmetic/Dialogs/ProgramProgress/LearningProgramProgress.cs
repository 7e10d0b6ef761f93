using Quorvel.DRN.Levels.LearningPrograms;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>
/// How far a child is in a program. The bar is full only after the last step was practised nine more
/// times, so it counts nine steps beyond the program's own.
/// </summary>
public readonly record struct LearningProgramProgress
{
    private const int UltimatePracticeSteps = 9;

    public LearningProgramProgress(LearningProgram program, int completedSteps)
    {
        Program = program ?? throw new ArgumentNullException(nameof(program));
        CompletedSteps = Math.Max(0, completedSteps);
    }

    public LearningProgram Program { get; }

    public int CompletedSteps { get; }

    public int TotalSteps => Program.StepCount;

    public int CurrentStepIndex => Math.Min(CompletedSteps, Program.StepCount - 1);

    private int EffectiveTotalSteps => Program.StepCount + UltimatePracticeSteps;

    public float Fraction => Program.StepCount == 0 ? 0f : Math.Min(1f, CompletedSteps / (float)EffectiveTotalSteps);

    public int Percent => (int)Math.Round((double)(float)(Fraction * 100f), MidpointRounding.ToEven);
}
