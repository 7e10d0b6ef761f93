using System.Globalization;
using System.Numerics;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.GameState;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The controller of a challenge level: quest, fight and cutscene stages in the scene's order, each opened by its
/// cutscene. A quest stage wants its right answers in a row after a tap on the hero's bubble; in a fight stage
/// each right answer is one hit on the slime walking in, and a slime that reaches the hero loses the whole
/// challenge. After the last stage the challenge is won with stars from the mistakes. It pays no coins.
/// </summary>
public sealed class RunAndGunChallenge : ReactiveBaseComponent
{
    /// <summary>Seconds of pause after a wrong answer in a fight stage.</summary>
    public const double DefaultBlinkingDuration = 3.0;

    /// <summary>Seconds of pause after a repeated wrong choice on the same slime.</summary>
    public const double LongBlinkingDuration = 5.0;

    /// <summary>Seconds a surviving boss leaves before the next problem.</summary>
    public const double SurvivedHitPause = 0.5;

    /// <summary>Seconds a right answer in a quest stage lasts at least.</summary>
    public const double QuestAnswerPause = 2.0;

    /// <summary>Seconds after a wrong answer in a quest stage before it starts over.</summary>
    public const double QuestFailPause = 3.0;

    /// <summary>Where the slimes stop: this far in front of the hero.</summary>
    public static readonly Vector3 EnemyEndOffset = new(2, 0, 0);

    private readonly LevelType levelType = LevelType.Challenge;
    private ChallengeStage? currentLevelStage;
    private CurrentLevel? currentLevel;
    private int currentStageIndex;
    private float playedTime;
    private int numberOfCorrectAnswers;
    private bool levelFinished;
    private bool? isCurrentAnswerCorrect;
    private CancellationTokenSource? loseLevelCancellationTokenSource;
    private CancellationToken destroyCancellationTokenCached;
    private CancellationToken deactivationToken;
    private bool hasNavigatedFromPauseMenu;

    /// <summary>Scene-set: the stages in play order; one stage may be listed more than once.</summary>
    public List<ChallengeStage?> LevelStages { get; set; } = [];

    /// <summary>Scene-set: the hero, with its quest bubble.</summary>
    public Player? Player { get; set; }

    /// <summary>Scene-set: binds the hero's skeleton and voice into the stage cutscenes.</summary>
    public PlayerTimelineBinder? PlayerTimelineBinder { get; set; }

    /// <summary>Scene-set: the problem display and the answer panel.</summary>
    public InputPanel? InputPanel { get; set; }

    /// <summary>Scene-set: the quest bar.</summary>
    public QuestLevelTaskProgress? QuestProgress { get; set; }

    public LevelType LevelType => levelType;

    public ChallengeStage? CurrentLevelStage => currentLevelStage;

    public int CurrentStageIndex => currentStageIndex;

    /// <summary>Right answers in all stages.</summary>
    public int NumberOfCorrectAnswers => numberOfCorrectAnswers;

    /// <summary>Seconds of game time played.</summary>
    public float PlayedTime => playedTime;

    /// <summary>True once the challenge was won or lost (or refused).</summary>
    public bool LevelFinished => levelFinished;

    /// <summary>The cutscenes to bind the hero into: each stage's in order, a stage listed twice in a row once.</summary>
    public static List<TimelinePlayer?> TimelinesOf(IReadOnlyList<ChallengeStage?> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var timelines = new List<TimelinePlayer?>();
        ChallengeStage? previous = null;
        foreach (var stage in stages)
        {
            if (stage is not null && stage != previous) timelines.Add(stage.StageCutscene);
            previous = stage;
        }
        return timelines;
    }

    protected override async Task OnActivate()
    {
        loseLevelCancellationTokenSource = new CancellationTokenSource();
        destroyCancellationTokenCached = DestroyToken;
        deactivationToken = DeactivateCancellationToken;

        if (PauseMenu.Instance is { } menu)
        {
            menu.OnNavigateTo += OnPauseMenuNavigateTo;
            Disposable.Create(() => menu.OnNavigateTo -= OnPauseMenuNavigateTo).AddTo(Subscriptions);
        }

        var binder = Required(PlayerTimelineBinder, nameof(PlayerTimelineBinder));
        var player = Required(Player, nameof(Player));
        binder.BindPlayerToTimelines(player.Skeleton?.SkeletonData, player.CharacterVoice, TimelinesOf(LevelStages));

        await GameTasks.NextFrame(destroyCancellationTokenCached);
        await binder.OnTimelineRebindCompleted.Task;
        await StartLevel();
    }

    protected override void OnDeactivate()
    {
        if (!levelFinished && currentLevel is { } level)
        {
            level.Status.Value = LevelCompletionStatus.Interrupted;
            LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, playedTime, numberOfCorrectAnswers, StarRank.None);
        }
        base.OnDeactivate();
    }

    protected override void Update() => playedTime += SceneObject.Engine.Time.DeltaTime;

    private async Task StartLevel()
    {
        var level = Game.Instance?.CurrentUser.Session.CurrentLevel
                    ?? throw new InvalidOperationException($"{this} starts but no level has been started in this session.");
        currentLevel = level;
        currentStageIndex = 0;
        var player = Required(Player, nameof(Player));

        var findings = ChallengeLevelCheck.Check(LevelStages.Select(ChallengeLevelCheck.FactsOf).ToList(),
            level.Definition.GameMode.Complexity, player.QuestAction is { IsDestroyed: false });
        if (findings.Problems.Count > 0)
        {
            LevelsAnalyticsTracker.OnLevelStartedAnalytics(levelType);
            await RefuseLevel(level, findings.Problems);
            return;
        }
        if (findings.Warnings.Count > 0)
            Report(ChallengeLevelCheck.DescribeWarnings(SceneObject.Scene.Name, level.Definition.LevelId, findings.Warnings));

        if (player.QuestAction is { } bubble)
        {
            bubble.OnSelected += OnQuestActionSelected;
            Disposable.Create(() => bubble.OnSelected -= OnQuestActionSelected).AddTo(Subscriptions);
        }
        LevelsAnalyticsTracker.OnLevelStartedAnalytics(levelType);

        await StartCurrentStage();
        // The panel is ready once the first stage has begun.
        if (InputPanel is { } panel)
        {
            panel.Initialize(level, level.BattleInputMode);
            panel.ProblemAnswered += OnProblemAnswer;
        }
    }

    private async Task StartCurrentStage()
    {
        var level = RequiredLevel;
        currentLevelStage = LevelStages[currentStageIndex] ?? throw new InvalidOperationException($"{this} has no stage {currentStageIndex + 1}.");
        var stage = currentLevelStage;
        await stage.StartStage(level);
        // Left through the pause menu: the scene is going, so nothing more starts.
        if (destroyCancellationTokenCached.IsCancellationRequested || deactivationToken.IsCancellationRequested || hasNavigatedFromPauseMenu) return;

        stage.Progress = 0;
        switch (stage.StageType)
        {
            case ChallengeStageType.Fight:
                StartFightStage();
                break;
            case ChallengeStageType.Quest:
                await StartQuestStage();
                break;
            default:
                await WinStage();
                break;
        }
    }

    private void StartFightStage()
    {
        var player = Required(Player, nameof(Player));
        Required(CurrentSpawner, "slime spawner").SetupFor(RequiredLevel, player.Transform.Position + EnemyEndOffset);
        player.PrepareToFight().Forget();
        SpawnNewEnemy();
    }

    private async Task StartQuestStage()
    {
        var stage = RequiredStage;
        var player = Required(Player, nameof(Player));
        await player.PrepareToQuest(stage.QuestAction, stage.PlayerOrientation);
        if (QuestProgress is { } bar && player.QuestAction is { } bubble)
            bar.InitializeProgressBar(stage.ProblemsInStage, bubble.CurrentActionIcon, false);
    }

    private EnemySpawner? CurrentSpawner => currentLevelStage?.EnemySpawner;

    private Enemy CurrentEnemy =>
        CurrentSpawner?.CurrentEnemy ?? throw new InvalidOperationException($"{this} has no slime on stage.");

    private void SpawnNewEnemy()
    {
        var spawner = Required(CurrentSpawner, "slime spawner");
        spawner.SpawnEnemy().Forget();
        var enemy = spawner.CurrentEnemy ?? throw new InvalidOperationException($"{spawner} made no slime.");
        enemy.OnEnemyEnter += OnEnemyEnter;
        enemy.OnEnemyReach += () => OnEnemyReach().Forget();
        enemy.OnEnemyLose += () => OnEnemyLose(enemy);
    }

    // Each slime's first problem comes when it has walked into view.
    private void OnEnemyEnter()
    {
        isCurrentAnswerCorrect = null;
        Required(InputPanel, nameof(InputPanel)).ShowNewProblem().Forget();
    }

    private async Task OnEnemyReach()
    {
        // The shot of a right answer is on its way.
        if (isCurrentAnswerCorrect == true) return;
        await LoseLevel();
    }

    private void OnEnemyLose(Enemy enemy)
    {
        var panel = Required(InputPanel, nameof(InputPanel));
        if (enemy.EnemyType == EnemyType.BOSS) panel.Hide();
        else panel.OnHideProblem();
    }

    private Task OnQuestActionSelected()
    {
        Required(InputPanel, nameof(InputPanel)).ShowNewProblem().Forget();
        QuestProgress?.Show().Forget();
        return Task.CompletedTask;
    }

    private void OnProblemAnswer(UserAnswer answer)
    {
        var stage = RequiredStage;
        var panel = Required(InputPanel, nameof(InputPanel));
        if (answer.IsCorrectAnswer)
        {
            stage.Progress++;
            numberOfCorrectAnswers++;
            // Also in fight stages, where the bar is out of view and only its sounds are heard.
            QuestProgress?.SetProgress(true, stage.Progress).Forget();
            isCurrentAnswerCorrect = true;
            var feedback = panel.OnCorrectAnswerEntered(answer);
            if (stage.StageType == ChallengeStageType.Fight)
            {
                feedback.Forget();
                OnFightProblemAnsweredCorrect().Forget();
            }
            else if (stage.StageType == ChallengeStageType.Quest)
            {
                OnQuestProblemAnsweredCorrect(feedback).Forget();
            }
            else
            {
                feedback.Forget();
            }
            return;
        }

        panel.OnWrongAnswerEntered(answer).Forget();
        QuestProgress?.SetProgress(false, 0).Forget();
        if (stage.StageType == ChallengeStageType.Fight) OnFightProblemAnsweredWrong().Forget();
        else if (stage.StageType == ChallengeStageType.Quest) OnQuestProblemAnsweredWrong().Forget();
    }

    private async Task OnFightProblemAnsweredCorrect()
    {
        var stage = RequiredStage;
        var player = Required(Player, nameof(Player));
        var enemy = CurrentEnemy;
        await player.Shoot(enemy.DamagePoint);
        var weapon = player.Weapon ?? throw new InvalidOperationException($"{player} wears no weapon.");
        var deathFx = weapon.DeathFX ?? throw new InvalidOperationException($"{weapon} has no death effect.");
        var survived = await enemy.TakeDamage(deathFx);

        if (survived)
        {
            await GameTasks.Delay(SurvivedHitPause, destroyCancellationTokenCached);
            isCurrentAnswerCorrect = null;
            Required(InputPanel, nameof(InputPanel)).ShowNewProblem().Forget();
            return;
        }
        if (stage.Progress != stage.ProblemsInStage) SpawnNewEnemy();
        else await WinStage();
    }

    private async Task OnFightProblemAnsweredWrong()
    {
        var level = RequiredLevel;
        var enemy = CurrentEnemy;
        Required(Player, nameof(Player)).Misfire(enemy.DamagePoint).Forget();

        var pause = level.BattleInputMode switch
        {
            InputMode.Input => DefaultBlinkingDuration,
            InputMode.Choice => enemy.NumberOfMistakesOnThisEnemy > 0 ? LongBlinkingDuration : DefaultBlinkingDuration,
            var mode => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "{0}: {1} is not supported.", "InputMode", mode)),
        };
        enemy.NumberOfMistakesOnThisEnemy++;

        // The slime walks on meanwhile; a loss ends the pause and no problem follows.
        var lose = loseLevelCancellationTokenSource ?? throw new InvalidOperationException($"{this} was not activated.");
        using var pauseToken = CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationTokenCached, lose.Token);
        await GameTasks.Delay(pause, pauseToken.Token);
        isCurrentAnswerCorrect = null;
        await Required(InputPanel, nameof(InputPanel)).ShowNewProblem();
    }

    private async Task OnQuestProblemAnsweredCorrect(Task feedback)
    {
        var stage = RequiredStage;
        var wait = GameTasks.Delay(QuestAnswerPause, destroyCancellationTokenCached);
        var reaction = Required(Player, nameof(Player)).CorrectAnswerQuest(stage.Progress == 1, stage.PlayerOrientation);
        await Task.WhenAll(reaction, feedback, wait);

        if (stage.Progress == stage.ProblemsInStage) await WinStage();
        else Required(InputPanel, nameof(InputPanel)).ShowNewProblem().Forget();
    }

    private async Task OnQuestProblemAnsweredWrong()
    {
        var stage = RequiredStage;
        Required(Player, nameof(Player)).FailQuest(stage.PlayerOrientation).Forget();
        await GameTasks.Delay(QuestFailPause, destroyCancellationTokenCached);
        Required(InputPanel, nameof(InputPanel)).Hide();
        QuestProgress?.Hide();
        // The stage starts over: the bubble shows again and its tap brings the first problem.
        stage.Progress = 0;
        await StartQuestStage();
    }

    private async Task WinStage()
    {
        var stage = RequiredStage;
        InputPanel?.Hide();
        QuestProgress?.Hide();
        if (stage.StageType == ChallengeStageType.Fight) await Required(Player, nameof(Player)).WinFight();

        currentStageIndex++;
        if (currentStageIndex == LevelStages.Count)
        {
            if (!destroyCancellationTokenCached.IsCancellationRequested) await WinLevel();
            return;
        }
        await StartCurrentStage();
    }

    private async Task WinLevel()
    {
        // One end per attempt; and after the pause menu took the child out, the way out is already taken.
        if (levelFinished || hasNavigatedFromPauseMenu) return;
        var level = RequiredLevel;
        var starRank = StarRankExtensions.CreateStarRankBaseOnMistakes(level.NumberOfWrongAnswers);
        PauseGameButton.Instance?.SetInteractable(false);
        var game = Game.Instance ?? throw new InvalidOperationException($"{this} completes without a loaded game.");
        game.CurrentUser.Progress.SetProgressTo(level, starRank);
        level.Status.Value = LevelCompletionStatus.Completed;
        levelFinished = true;
        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, playedTime, numberOfCorrectAnswers, starRank);
        await LevelCompleteDialog.ShowAndNavigateOutFor(level, starRank, destroyCancellationTokenCached);
    }

    private async Task LoseLevel()
    {
        // One end per attempt: a slime that walks on after the challenge was decided changes nothing.
        if (levelFinished) return;
        var level = RequiredLevel;
        loseLevelCancellationTokenSource?.Cancel();
        PauseGameButton.Instance?.SetInteractable(false);
        var panel = Required(InputPanel, nameof(InputPanel));
        panel.ProblemAnswered -= OnProblemAnswer;
        panel.Hide();

        level.Status.Value = LevelCompletionStatus.Failed;
        levelFinished = true;
        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, playedTime, numberOfCorrectAnswers, StarRank.None);

        await Required(Player, nameof(Player)).LoseFight();
        await LevelCompleteDialog.ShowAndNavigateOutFor(level, StarRank.None, destroyCancellationTokenCached);
    }

    private void OnPauseMenuNavigateTo() => hasNavigatedFromPauseMenu = true;

    // A scene that cannot be played to its end takes the child back at once instead of stalling mid-level.
    private async Task RefuseLevel(CurrentLevel level, IReadOnlyList<string> problems)
    {
        Report(ChallengeLevelCheck.Describe(SceneObject.Scene.Name, level.Definition.LevelId, problems));
        level.Status.Value = LevelCompletionStatus.Interrupted;
        levelFinished = true;
        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, playedTime, numberOfCorrectAnswers, StarRank.None);

        await LevelRefusal.TakeTheChildBack(level.Definition.LevelId.SectionName);
    }

    private void Report(string message) => LevelRefusal.Report(SceneObject, message);

    private CurrentLevel RequiredLevel => currentLevel ?? throw new InvalidOperationException($"{this} plays before the level started.");

    private ChallengeStage RequiredStage => currentLevelStage ?? throw new InvalidOperationException($"{this} has no stage under way.");

    private T Required<T>(T? reference, string name) where T : class =>
        reference ?? throw new InvalidOperationException($"{this} has no {name} set.");
}
