using Quorvel.Platform.Randomness;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>Draws the problems of one step, each equally likely, with the engine's generator.</summary>
public sealed class LearningProgramStepProblemGenerator : IProblemsGenerator
{
    private readonly IReadOnlyList<ArithmeticProblem> problems;

    public LearningProgramStepProblemGenerator(LearningProgramStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        problems = step.Problems;
    }

    public ArithmeticProblem GenerateNewProblem() => problems[EngineRandom.Current.Range(0, problems.Count)];
}
