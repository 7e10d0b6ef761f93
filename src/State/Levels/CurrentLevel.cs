using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// One attempt at one level: the level, whether it is a replay, where its problems come from and the answers
/// given. The problem source is chosen once, so the duplicate memory lasts exactly one attempt.
/// </summary>
public sealed class CurrentLevel : IProblemsGenerator
{
    private readonly List<UserAnswer> answers = new();
    private readonly IProblemsGenerator problemsGenerator;
    private readonly LearningProgramStep? learningProgramStep;

    public CurrentLevel(LevelDefinition definition, bool isReplay)
    {
        Definition = definition ?? throw new ArgumentNullException(nameof(definition));
        IsReplay = isReplay;

        if (GameSettings.LearningProgram.IsActive)
        {
            var program = LearningProgramFactory.Create(GameSettings.LearningProgram.SelectedProgram);
            var completedSteps = GameSettings.LearningProgram.CompletedSteps;
            LearningProgramStepIndex = completedSteps;
            learningProgramStep = program.GetStepAt(completedSteps);
            problemsGenerator = program.CreateProblemsGeneratorAt(completedSteps);
        }
        else
        {
            problemsGenerator = new DuplicationLimiterDecorator(new DefaultProblemGenerator(definition.GameMode));
        }
    }

    public LevelDefinition Definition { get; }

    public bool IsReplay { get; }

    /// <summary>The completed steps of the program when the attempt started, before the program clamps it; empty without a program.</summary>
    public int? LearningProgramStepIndex { get; }

    /// <summary>Starts at <see cref="LevelCompletionStatus.Loading"/>; the level controllers set it.</summary>
    public ReactiveProperty<LevelCompletionStatus> Status { get; } = new(LevelCompletionStatus.Loading);

    // A learning program overrides the game mode; whether one is active is asked on every read.
    public Complexity BattleComplexity => GameSettings.LearningProgram.IsActive ? Complexity.Easy : Definition.GameMode.Complexity;

    public InputMode BattleInputMode => GameSettings.LearningProgram.IsActive ? InputMode.Choice : Definition.GameMode.InputMode;

    public InputMode QuestInputMode => GameSettings.LearningProgram.IsActive ? InputMode.Input : Definition.GameMode.InputMode;

    public IReadOnlyList<UserAnswer> Answers => answers;

    public int NumberOfWrongAnswers => answers.Count(answer => !answer.IsCorrectAnswer);

    public bool ShowsCommutativityTips => learningProgramStep is { CommutativityTipProblems.Count: > 0 };

    public bool ShowsCommutativityTipFor(ArithmeticProblem problem) =>
        learningProgramStep is not null && learningProgramStep.ShowsCommutativityTipFor(problem);

    public ArithmeticProblem GenerateNewProblem() => problemsGenerator.GenerateNewProblem();

    public void AddAnswer(UserAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answers.Add(answer);
    }
}
