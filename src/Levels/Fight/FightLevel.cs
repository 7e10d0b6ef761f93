using System.Globalization;
using System.Numerics;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.GameState;
using Quorvel.DRN.Money;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The controller of a fight level. The spawner sends the slimes at the hero one after the other; each slime
/// that walks into view brings a problem. A right answer shoots it, a wrong one misfires and costs a pause, and a
/// slime that reaches the hero while no right answer is in hand loses the level. When the last slime is gone
/// the hero cheers, the outro plays and the level is completed with stars from the mistakes.
/// </summary>
public sealed class FightLevel : ReactiveBaseComponent
{
    /// <summary>Seconds of pause after a wrong answer.</summary>
    public const float DefaultBlinkingDuration = 3.0f;

    /// <summary>Seconds of pause after a repeated wrong choice on the same slime.</summary>
    public const float LongBlinkingDuration = 5.0f;

    /// <summary>Seconds a surviving boss leaves before the next problem.</summary>
    public const double SurvivedHitPause = 0.5;

    /// <summary>Seconds between the last slime's defeat and the hero's cheer.</summary>
    public const double WinPause = 0.65;

    /// <summary>How high the coins of a coin slime rise before they fly to the counter.</summary>
    public const float RewardFlyHeight = 2.45f;

    private CurrentLevel? currentLevel;
    private int numberOfProblemsToSolve = 10;
    private int currentLevelProgress;
    private float duration;
    private LevelType levelType;
    private int numberOfCorrectAnswers;
    private bool levelFinished;
    private bool isWinning;
    private bool? isCurrentAnswerCorrect;
    private CancellationTokenSource? loseLevelCancellationTokenSource;
    private CancellationToken destroyCancellationTokenCached;
    private bool hasNavigatedFromPauseMenu;
    private bool isOutroHandlerAdded;

    /// <summary>Scene-set: the problem display and the answer panel.</summary>
    public InputPanel? InputPanel { get; set; }

    /// <summary>Scene-set: the slime templates of this level, in order of appearance.</summary>
    public EnemySpawner? EnemySpawner { get; set; }

    /// <summary>Scene-set: the hero.</summary>
    public Player? Player { get; set; }

    /// <summary>Scene-set: binds the hero's skeleton and voice into the cutscenes.</summary>
    public PlayerTimelineBinder? PlayerTimelineBinder { get; set; }

    /// <summary>Scene-set: the intro and outro.</summary>
    public FightLevelDirection? LevelDirection { get; set; }

    /// <summary>Scene-set: flies the coins of coin slimes to the counter and credits them.</summary>
    public MoneyRewarder? MoneyRewardSystem { get; set; }

    /// <summary>Scene-set: coins per coin slime when the level is played again.</summary>
    public int LevelReplayReward { get; set; } = 1;

    /// <summary>Scene-set: the progress bar.</summary>
    public FightLevelTaskProgress? TaskProgress { get; set; }

    /// <summary><see cref="DRN.Levels.LevelType.Boss"/> for a single-slime level, otherwise a fight.</summary>
    public LevelType LevelType => levelType;

    /// <summary>The number of slimes to defeat.</summary>
    public int NumberOfProblemsToSolve => numberOfProblemsToSolve;

    public int CurrentLevelProgress => currentLevelProgress;

    public int NumberOfCorrectAnswers => numberOfCorrectAnswers;

    /// <summary>Seconds of game time played, the intro included.</summary>
    public float Duration => duration;

    /// <summary>True once the level was completed or lost.</summary>
    public bool LevelFinished => levelFinished;

    protected override async Task OnActivate()
    {
        loseLevelCancellationTokenSource = new CancellationTokenSource();
        destroyCancellationTokenCached = DestroyToken;
        var deactivation = DeactivateCancellationToken;

        if (PauseMenu.Instance is { } menu)
        {
            menu.OnNavigateTo += OnPauseMenuNavigateTo;
            Disposable.Create(() => menu.OnNavigateTo -= OnPauseMenuNavigateTo).AddTo(Subscriptions);
        }

        var binder = Required(PlayerTimelineBinder, nameof(PlayerTimelineBinder));
        var player = Required(Player, nameof(Player));
        binder.BindPlayerToTimelines(player.Skeleton?.SkeletonData, player.CharacterVoice, Required(LevelDirection, nameof(LevelDirection)).Timelines);

        levelType = GetLevelType();
        LevelsAnalyticsTracker.OnLevelStartedAnalytics(levelType);

        await GameTasks.NextFrame(destroyCancellationTokenCached);
        await binder.OnTimelineRebindCompleted.Task;

        var problems = FightLevelCheck.ProblemsOf(SlimeFactsOf(EnemySpawner));
        if (problems.Count > 0)
        {
            await RefuseLevel(problems);
            return;
        }
        await StartLevel(deactivation);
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

    private LevelType GetLevelType() => EnemySpawner is { HasSingleEnemy: true } ? LevelType.Boss : LevelType.Fight;

    private async Task StartLevel(CancellationToken deactivation)
    {
        var level = Game.Instance?.CurrentUser.Session.CurrentLevel
                    ?? throw new InvalidOperationException($"{this} starts but no level has been started in this session.");
        currentLevel = level;
        currentLevelProgress = 0;
        var spawner = Required(EnemySpawner, nameof(EnemySpawner));
        numberOfProblemsToSolve = OneMonsterPerLevel() ? 1 : spawner.EnemiesAmount;

        var panel = Required(InputPanel, nameof(InputPanel));
        panel.Initialize(level, level.BattleInputMode);
        panel.ProblemAnswered += OnProblemAnswered;
        Required(TaskProgress, nameof(TaskProgress)).InitializeProgressBar(numberOfProblemsToSolve);

        await Required(LevelDirection, nameof(LevelDirection)).PlayIntroCutscene();
        if (deactivation.IsCancellationRequested) return;

        Required(Player, nameof(Player)).PrepareToFight().Forget();
        spawner.SetupFor(level);
        SpawnNewEnemy();
    }

    private static bool OneMonsterPerLevel() => GameHost.Instance?.DevelopmentSettings()?.OneMonsterPerLevel == true;

    private void SpawnNewEnemy()
    {
        var spawner = Required(EnemySpawner, nameof(EnemySpawner));
        spawner.SpawnEnemy().Forget();
        var enemy = spawner.CurrentEnemy ?? throw new InvalidOperationException($"{spawner} made no slime.");
        enemy.OnEnemyEnter += OnEnemyEnter;
        enemy.OnEnemyReach += () => OnEnemyReach().Forget();
        enemy.OnEnemyLose += () => HandleEnemyLose(enemy);
    }

    private Enemy CurrentEnemy =>
        Required(EnemySpawner, nameof(EnemySpawner)).CurrentEnemy ?? throw new InvalidOperationException($"{this} has no slime on stage.");

    // Each slime's first problem comes when it has walked into view.
    private void OnEnemyEnter()
    {
        isCurrentAnswerCorrect = null;
        Required(InputPanel, nameof(InputPanel)).ShowNewProblem().Forget();
        if (numberOfProblemsToSolve > 1) Required(TaskProgress, nameof(TaskProgress)).Show().Forget();
    }

    private void OnProblemAnswered(UserAnswer answer)
    {
        isCurrentAnswerCorrect = answer.IsCorrectAnswer;
        if (answer.IsCorrectAnswer) OnProblemAnsweredCorrectly(answer).Forget();
        else OnProblemAnsweredIncorrectly(answer).Forget();
    }

    private async Task OnProblemAnsweredCorrectly(UserAnswer answer)
    {
        numberOfCorrectAnswers++;
        var panel = Required(InputPanel, nameof(InputPanel));
        panel.OnCorrectAnswerEntered(answer).Forget();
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
            await panel.ShowNewProblem();
            return;
        }

        currentLevelProgress++;
        Required(TaskProgress, nameof(TaskProgress)).SetProgress(currentLevelProgress).Forget();
        if (EnemySpawner?.CurrentEnemy is { IsDestroyed: false, EnemyType: EnemyType.MONEY } coinSlime)
            await GetReward(coinSlime.Skeleton.Position);

        if (currentLevelProgress != numberOfProblemsToSolve) SpawnNewEnemy();
        else await WinLevel();
    }

    private async Task GetReward(Vector3 position)
    {
        var level = currentLevel ?? throw new InvalidOperationException($"{this} pays a reward before the level started.");
        var amount = level.IsReplay ? LevelReplayReward : GameSettings.Economy.RewardForSlime;
        await Required(MoneyRewardSystem, nameof(MoneyRewardSystem)).GetReward(position, amount, RewardFlyHeight);
    }

    private async Task OnProblemAnsweredIncorrectly(UserAnswer answer)
    {
        var level = currentLevel ?? throw new InvalidOperationException($"{this} hears an answer before the level started.");
        var panel = Required(InputPanel, nameof(InputPanel));
        var enemy = CurrentEnemy;
        panel.OnWrongAnswerEntered(answer).Forget();
        Required(Player, nameof(Player)).Misfire(enemy.DamagePoint).Forget();

        var pause = level.BattleInputMode switch
        {
            InputMode.Input => DefaultBlinkingDuration,
            InputMode.Choice => enemy.NumberOfMistakesOnThisEnemy == 0 ? DefaultBlinkingDuration : LongBlinkingDuration,
            var mode => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "{0}: {1} is not supported.", "InputMode", mode)),
        };
        enemy.NumberOfMistakesOnThisEnemy++;

        // The slime walks on meanwhile; a loss ends the pause and no problem follows.
        var lose = loseLevelCancellationTokenSource ?? throw new InvalidOperationException($"{this} was not activated.");
        using var pauseToken = CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationTokenCached, lose.Token);
        await GameTasks.Delay(pause, pauseToken.Token);
        isCurrentAnswerCorrect = null;
        await panel.ShowNewProblem();
    }

    private async Task OnEnemyReach()
    {
        // The shot of a right answer is on its way.
        if (isCurrentAnswerCorrect == true) return;
        await LoseLevel();
    }

    private void HandleEnemyLose(Enemy enemy)
    {
        var panel = Required(InputPanel, nameof(InputPanel));
        if (enemy.EnemyType == EnemyType.BOSS)
        {
            Required(TaskProgress, nameof(TaskProgress)).Hide();
            panel.Hide();
        }
        else
        {
            panel.OnHideProblem();
        }
    }

    private async Task LoseLevel()
    {
        // One end per attempt: a slime that walks on after the level was decided changes nothing.
        if (levelFinished || isWinning) return;
        var level = currentLevel ?? throw new InvalidOperationException($"{this} loses before the level started.");
        loseLevelCancellationTokenSource?.Cancel();
        PauseGameButton.Instance?.SetInteractable(false);
        var panel = Required(InputPanel, nameof(InputPanel));
        panel.ProblemAnswered -= OnProblemAnswered;
        Required(TaskProgress, nameof(TaskProgress)).Hide();
        panel.Hide();

        level.Status.Value = LevelCompletionStatus.Failed;
        levelFinished = true;
        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, StarRank.None);

        await Required(Player, nameof(Player)).LoseFight();
        await LevelCompleteDialog.ShowAndNavigateOutFor(level, StarRank.None, destroyCancellationTokenCached);
    }

    private async Task WinLevel()
    {
        isWinning = true;
        await GameTasks.Delay(WinPause, destroyCancellationTokenCached);
        Required(TaskProgress, nameof(TaskProgress)).Hide();
        Required(InputPanel, nameof(InputPanel)).Hide();
        await Required(Player, nameof(Player)).WinFight();

        var direction = Required(LevelDirection, nameof(LevelDirection));
        if (!isOutroHandlerAdded)
        {
            isOutroHandlerAdded = true;
            direction.OnOutroCutsceneFinished += OnOutroCutsceneFinished;
        }
        // Left through the pause menu already: no outro and no completion.
        if (hasNavigatedFromPauseMenu) return;
        await direction.PlayOutroCutscene();
    }

    private void OnOutroCutsceneFinished(CancellationToken pauseMenuToken) => CompleteLevel(pauseMenuToken).Forget();

    private async Task CompleteLevel(CancellationToken pauseMenuToken)
    {
        if (levelFinished) return;
        var level = currentLevel ?? throw new InvalidOperationException($"{this} completes before the level started.");
        var starRank = StarRankExtensions.CreateStarRankBaseOnMistakes(level.NumberOfWrongAnswers);
        var game = Game.Instance ?? throw new InvalidOperationException($"{this} completes without a loaded game.");
        game.CurrentUser.Progress.SetProgressTo(level, starRank);
        level.Status.Value = LevelCompletionStatus.Completed;
        levelFinished = true;
        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, starRank);

        // The child left through the pause menu: the level counts, but the way out is already taken.
        if (pauseMenuToken.IsCancellationRequested || hasNavigatedFromPauseMenu) return;
        await LevelCompleteDialog.ShowAndNavigateOutFor(level, starRank, pauseMenuToken);
    }

    private void OnPauseMenuNavigateTo() => hasNavigatedFromPauseMenu = true;

    // A scene that cannot be played to its end takes the child back at once instead of stalling mid-level.
    private async Task RefuseLevel(IReadOnlyList<string> problems)
    {
        var level = Game.Instance?.CurrentUser.Session.CurrentLevel;
        LevelRefusal.Report(SceneObject, FightLevelCheck.Describe(SceneObject.Scene.Name, level?.Definition.LevelId, problems));
        if (level is not null)
        {
            currentLevel = level;
            level.Status.Value = LevelCompletionStatus.Interrupted;
            levelFinished = true;
            LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, StarRank.None);
        }
        await LevelRefusal.TakeTheChildBack(level?.Definition.LevelId.SectionName);
    }

    private static IReadOnlyList<FightLevelCheck.SlimeFacts?>? SlimeFactsOf(EnemySpawner? spawner) =>
        spawner?.Enemies.Select(FightLevelCheck.SlimeFactsOf).ToList();

    private T Required<T>(T? reference, string name) where T : class =>
        reference ?? throw new InvalidOperationException($"{this} has no {name} set.");
}
