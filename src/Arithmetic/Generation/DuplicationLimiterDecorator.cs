namespace Quorvel.DRN.Levels;

/// <summary>
/// Asks its inner source again when a problem was already asked in this level, and insists harder when it
/// was one of the last two. It gives up after a fixed number of attempts rather than fail.
/// </summary>
public sealed class DuplicationLimiterDecorator : IProblemsGenerator
{
    private const int MaxHistoryAttempts = 3;
    private const int MaxAntiRepeatAttempts = 20;

    private readonly IProblemsGenerator decoratedInstance;
    private readonly HashSet<ArithmeticProblem> generatedProblems = [];
    private readonly FixedSizeQueue<ArithmeticProblem> lastTwoProblemsQueue = new(2);

    public DuplicationLimiterDecorator(IProblemsGenerator decoratedInstance)
    {
        ArgumentNullException.ThrowIfNull(decoratedInstance);
        this.decoratedInstance = decoratedInstance;
    }

    public ArithmeticProblem GenerateNewProblem()
    {
        var problem = decoratedInstance.GenerateNewProblem();

        for (var attempt = 0; attempt < MaxHistoryAttempts && generatedProblems.Contains(problem); attempt++)
            problem = decoratedInstance.GenerateNewProblem();

        // The last two matter most to a child; these redraws are not checked against the whole history.
        for (var attempt = 0; attempt < MaxAntiRepeatAttempts && lastTwoProblemsQueue.Contains(problem); attempt++)
            problem = decoratedInstance.GenerateNewProblem();

        generatedProblems.Add(problem);
        lastTwoProblemsQueue.Enqueue(problem);
        return problem;
    }
}
