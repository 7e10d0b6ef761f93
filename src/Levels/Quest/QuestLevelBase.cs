using System.Numerics;
using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell;
using Quorvel.DRN.GameState;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>
/// What the quest level controllers share. A quest is a story in stages: each stage's cutscene plays, the hero
/// thinks of the stage's quest action, and once the child taps the bubble the stage needs N right answers in a
/// row; a wrong answer empties the bar and the stage starts over. The last stage is the finale: its cutscene
/// plays and the level is won. There is no way to lose.
/// </summary>
public abstract class QuestLevelBase : ReactiveBaseComponent
{
    /// <summary>Seconds the hero's reaction and the panel's feedback get after a right answer.</summary>
    public const double CorrectAnswerPause = 2.0;

    /// <summary>Seconds before a stage starts over after a wrong answer.</summary>
    public const double WrongAnswerPause = 3.0;

    /// <summary>Where the pointing hand aims, from the bubble.</summary>
    public static readonly Vector3 HelpPointerOffset = new(1.5f, -0.6f, 0);

    private readonly LevelType levelType = LevelType.Quest;
    private CurrentLevel? currentLevel;
    private int currentStageIndex;
    private int levelStagesAmount;
    private int problemsToSolve;
    private int currentTaskProgress;
    private float duration;
    private CancellationToken destroyCancellationTokenCached;
    private int numberOfCorrectAnswers;
    private bool levelFinished;

    /// <summary>Scene-set: the hero, with its quest bubble.</summary>
    public Player? Player { get; set; }

    /// <summary>Scene-set: the problem display and the answer panel.</summary>
    public InputPanel? InputPanel { get; set; }

    /// <summary>Scene-set: binds the hero into every stage cutscene.</summary>
    public PlayerTimelineBinder? PlayerTimelineBinder { get; set; }

    /// <summary>Scene-set: the quest bar.</summary>
    public QuestLevelTaskProgress? TaskProgress { get; set; }

    /// <summary>Scene-set: the hand that hints at the bubble; may be missing.</summary>
    public HelpPointer? HelpPointer { get; set; }

    /// <summary>Scene-set: right answers per stage, by complexity.</summary>
    public List<QuestLevelComplexity> NumberOfProblemsInQuest { get; set; } = [];

    public LevelType LevelType => levelType;

    public int CurrentStageIndex => currentStageIndex;

    /// <summary>The right answers in a row each stage needs.</summary>
    public int ProblemsToSolve => problemsToSolve;

    /// <summary>Right answers in a row in the current stage.</summary>
    public int CurrentTaskProgress => currentTaskProgress;

    public int NumberOfCorrectAnswers => numberOfCorrectAnswers;

    /// <summary>Seconds of game time played.</summary>
    public float Duration => duration;

    /// <summary>True once the level was won or refused.</summary>
    public bool LevelFinished => levelFinished;

    /// <summary>The stages in order; the last one is the finale.</summary>
    protected abstract IReadOnlyList<QuestLevelStage?> Stages { get; }

    /// <summary>The cutscenes the hero is bound into.</summary>
    public abstract IEnumerable<TimelinePlayer?> TimelinesToBind { get; }

    protected CurrentLevel Level => currentLevel ?? throw new InvalidOperationException($"{this} has no level started.");

    protected CancellationToken DestroyCancellationTokenCached => destroyCancellationTokenCached;

    protected QuestLevelStage CurrentStage => Stages[currentStageIndex] ?? throw new InvalidOperationException($"{this} has no stage {currentStageIndex + 1}.");

    protected override async Task OnActivate()
    {
        destroyCancellationTokenCached = DestroyToken;
        var binder = Required(PlayerTimelineBinder, nameof(PlayerTimelineBinder));
        var player = Required(Player, nameof(Player));
        binder.BindPlayerToTimelines(player.Skeleton?.SkeletonData, player.CharacterVoice, TimelinesToBind);
        await GameTasks.NextFrame(destroyCancellationTokenCached);
        await binder.OnTimelineRebindCompleted.Task;
        await StartLevel();
    }

    protected override void OnDeactivate()
    {
        if (!levelFinished && currentLevel is { } level)
        {
            level.Status.Value = LevelCompletionStatus.Interrupted;
            LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, StarRank.None);
        }
        base.OnDeactivate();
    }

    protected override void Update() => duration += SceneObject.Engine.Time.DeltaTime;

    private async Task StartLevel()
    {
        var level = Game.Instance?.CurrentUser.Session.CurrentLevel
                    ?? throw new InvalidOperationException($"{this} starts but no level has been started in this session.");
        currentLevel = level;

        var problems = QuestLevelCheck.ProblemsOf(Stages).ToList();
        int? answers = 1;
        if (!OneMonsterPerLevel())
        {
            answers = QuestLevelCheck.AnswersPerStage(NumberOfProblemsInQuest, level.BattleComplexity, out var warning, out var problem);
            if (problem is not null) problems.Add(problem);
            else if (warning is not null) Report(QuestLevelCheck.DescribeWarning(SceneObject.Scene.Name, level.Definition.LevelId, warning));
        }
        if (problems.Count > 0 || answers is not { } n)
        {
            await RefuseLevel(level, problems);
            return;
        }
        problemsToSolve = n;
        currentStageIndex = 0;
        levelStagesAmount = Stages.Count;

        var bubble = Required(Required(Player, nameof(Player)).QuestAction, "quest bubble");
        bubble.OnSelected += QuestActionHandler;
        Disposable.Create(() => bubble.OnSelected -= QuestActionHandler).AddTo(Subscriptions);

        LevelsAnalyticsTracker.OnLevelStartedAnalytics(levelType);

        await CurrentStage.PlayStageCutscene();
        await PrepareToQuest();

        if (InputPanel is { } panel)
        {
            panel.Initialize(level, level.QuestInputMode);
            panel.ProblemAnswered += OnProblemAnswered;
        }
    }

    private static bool OneMonsterPerLevel() => GameHost.Instance?.DevelopmentSettings()?.OneMonsterPerLevel == true;

    /// <summary>The current stage starts over: the count back to 0, the bubble, the bar set up, the pointing hand.</summary>
    protected async Task PrepareToQuest()
    {
        currentTaskProgress = 0;
        var stage = CurrentStage;
        var player = Required(Player, nameof(Player));
        await player.PrepareToQuest(stage.QuestAction, stage.PlayerOrientation);
        if (TaskProgress is not { } bar || player.QuestAction is not { } bubble) return;
        bar.InitializeProgressBar(problemsToSolve, bubble.CurrentActionIcon, Level.ShowsCommutativityTips);
        if (HelpPointer is not { IsDestroyed: false } pointer) return;
        pointer.SceneObject.SetActive(true);
        pointer.StartPoint(bubble.Transform.Position + HelpPointerOffset).Forget();
    }

    private Task QuestActionHandler()
    {
        if (HelpPointer is { IsDestroyed: false } pointer) pointer.StopPoint();
        Required(InputPanel, nameof(InputPanel)).ShowNewProblem().Forget();
        Required(TaskProgress, nameof(TaskProgress)).Show().Forget();
        return Task.CompletedTask;
    }

    private void OnProblemAnswered(UserAnswer answer)
    {
        if (answer.IsCorrectAnswer) OnCorrectAnswerEntered(answer).Forget();
        else OnWrongAnswerEntered(answer).Forget();
    }

    private async Task OnCorrectAnswerEntered(UserAnswer answer)
    {
        numberOfCorrectAnswers++;
        var panel = Required(InputPanel, nameof(InputPanel));
        var feedback = panel.OnCorrectAnswerEntered(answer);
        var pause = GameTasks.Delay(CorrectAnswerPause, destroyCancellationTokenCached);
        currentTaskProgress++;
        Required(TaskProgress, nameof(TaskProgress)).SetProgress(true, currentTaskProgress).Forget();
        var reaction = Required(Player, nameof(Player)).CorrectAnswerQuest(currentTaskProgress == 1, CurrentStage.PlayerOrientation);
        await Task.WhenAll(reaction, feedback, pause);

        if (currentTaskProgress == problemsToSolve) await UpdateStageProgress();
        else panel.ShowNewProblem().Forget();
    }

    private async Task OnWrongAnswerEntered(UserAnswer answer)
    {
        Required(InputPanel, nameof(InputPanel)).OnWrongAnswerEntered(answer).Forget();
        Required(Player, nameof(Player)).FailQuest(CurrentStage.PlayerOrientation).Forget();
        Required(TaskProgress, nameof(TaskProgress)).SetProgress(false, 0).Forget();
        await GameTasks.Delay(WrongAnswerPause, destroyCancellationTokenCached);
        await OnStageFailed();
    }

    /// <summary>After a wrong answer's pause: the stage starts over.</summary>
    protected abstract Task OnStageFailed();

    /// <summary>Slides the problem and the bar out.</summary>
    protected void HideQuestInput()
    {
        Required(InputPanel, nameof(InputPanel)).Hide();
        Required(TaskProgress, nameof(TaskProgress)).Hide();
    }

    private async Task UpdateStageProgress()
    {
        HideQuestInput();
        currentStageIndex++;
        await CurrentStage.PlayStageCutscene();
        await OnStageFinished(Stages[currentStageIndex - 1]!);

        if (currentStageIndex + 1 == levelStagesAmount)
        {
            await GameTasks.NextFrame(destroyCancellationTokenCached);
            if (!destroyCancellationTokenCached.IsCancellationRequested) await WinLevel();
        }
        else if (CurrentStage.QuestAction == QuestActions.None)
        {
            UpdateStageProgress().Forget();
        }
        else
        {
            await PrepareToQuest();
        }
    }

    /// <summary>After the next stage's cutscene: what the stage just finished pays.</summary>
    protected virtual Task OnStageFinished(QuestLevelStage finished) => Task.CompletedTask;

    private async Task WinLevel()
    {
        var level = Level;
        var starRank = StarRankExtensions.CreateStarRankBaseOnMistakes(level.NumberOfWrongAnswers);
        PauseGameButton.Instance?.SetInteractable(false);
        var game = Game.Instance ?? throw new InvalidOperationException($"{this} completes without a loaded game.");
        game.CurrentUser.Progress.SetProgressTo(level, starRank);
        level.Status.Value = LevelCompletionStatus.Completed;
        levelFinished = true;
        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, starRank);

        await WinReaction(CurrentStage);
        await LevelCompleteDialog.ShowAndNavigateOutFor(level, starRank, destroyCancellationTokenCached);
    }

    /// <summary>The hero's answer to the win, before the result dialog.</summary>
    protected virtual Task WinReaction(QuestLevelStage finale) => Task.CompletedTask;

    // A scene that cannot be played to its end takes the child back at once instead of stalling mid-level.
    private async Task RefuseLevel(CurrentLevel level, IReadOnlyList<string> problems)
    {
        var message = QuestLevelCheck.Describe(SceneObject.Scene.Name, level.Definition.LevelId, problems);
        Report(message);
        LevelsAnalyticsTracker.OnLevelStartedAnalytics(levelType);
        level.Status.Value = LevelCompletionStatus.Interrupted;
        levelFinished = true;
        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, StarRank.None);

        await LevelRefusal.TakeTheChildBack(level.Definition.LevelId.SectionName);
    }

    private void Report(string message) => LevelRefusal.Report(SceneObject, message);

    protected T Required<T>(T? reference, string name) where T : class =>
        reference ?? throw new InvalidOperationException($"{this} has no {name} set.");
}
