using System.Globalization;
using Quorvel.DRN.App;
using Quorvel.DRN.Money;
using Quorvel.DRN.Race;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The controller of a race level. The child's car races one or two rivals on a straight track: each right answer
/// boosts it, each wrong one slows it and costs a pause, and the rivals drive at fixed speeds from the level's
/// complexity. When the child's car crosses its line the place (1 plus the rivals already through) decides the
/// stars; a won race is recorded at once, then the host hands out the coins, the outro plays and the result follows.
/// </summary>
/// <remarks>A race reports itself to analytics as a fight level.</remarks>
public sealed class RaceLevel : ReactiveBaseComponent
{
    /// <summary>Seconds of pause after a wrong answer.</summary>
    public const float DefaultBlinkingDuration = 3.0f;

    /// <summary>Seconds of pause after a second wrong choice in a row.</summary>
    public const float LongBlinkingDuration = 5.0f;

    /// <summary>Seconds between a right answer's boost and the next problem.</summary>
    public const double RightAnswerPause = 2.0;

    /// <summary>How high the host's coins rise before they fly to the counter.</summary>
    public const float RewardFlyHeight = 0.3f;

    /// <summary>The places that have a star rank: first is three stars, fourth none.</summary>
    public const int BestPlace = 1;

    public const int WorstRankedPlace = 4;

    private readonly HashSet<RaceEnemyCar> finishedRivals = [];
    private CurrentLevel? currentLevel;
    private int playerPlace = 1;
    private float duration;
    private LevelType levelType;
    private int numberOfCorrectAnswers;
    private bool levelFinished;
    private bool playerFinished;
    private bool isPreviousAnswerWrong;
    private StarRank? wonStars;
    private CancellationTokenSource? loseLevelCancellationTokenSource;
    private CancellationTokenSource? combinedCancellationSource;
    private CancellationToken destroyCancellationTokenCached;
    private CancellationToken combinedCancellationToken;
    private bool hasNavigatedFromPauseMenu;
    private bool isOutroHandlerAdded;

    /// <summary>Scene-set: world units from each car's start to its finish line.</summary>
    public int RaceDistance { get; set; } = 1500;

    /// <summary>Scene-set: 1 makes any place but first a loss; any other value lets every place win.</summary>
    public int AllowedPlaceFowWin { get; set; } = 3;

    /// <summary>Scene-set: coins for a first completion.</summary>
    public int LevelCompleteReward { get; set; } = 2;

    /// <summary>Scene-set: coins for a replay.</summary>
    public int LevelReplayReward { get; set; } = 1;

    /// <summary>Scene-set: a boss race keeps the rivals' speeds in order instead of shuffling them.</summary>
    public bool IsBoss { get; set; }

    /// <summary>Scene-set: the child's car.</summary>
    public RacePlayerCar? PlayerCar { get; set; }

    /// <summary>Scene-set: the rival cars, at most two.</summary>
    public List<RaceEnemyCar> EnemyCars { get; set; } = [];

    /// <summary>Scene-set: the race host who hands out the coins.</summary>
    public RaceHost? Host { get; set; }

    /// <summary>Scene-set: the problem display and the answer panel.</summary>
    public InputPanel? InputPanel { get; set; }

    /// <summary>Scene-set: binds the hero's skeleton and voice into the cutscenes.</summary>
    public Players.PlayerTimelineBinder? PlayerTimelineBinder { get; set; }

    /// <summary>Scene-set: the intro and outro.</summary>
    public RaceLevelDirection? LevelDirection { get; set; }

    /// <summary>Scene-set: the 3-2-1 before the start.</summary>
    public RaceCountdown? Countdown { get; set; }

    /// <summary>Scene-set: flies the host's coins to the counter and credits them.</summary>
    public MoneyRewarder? MoneyRewardSystem { get; set; }

    /// <summary>Scene-set: the progress bar.</summary>
    public RaceLevelTaskProgress? TaskProgress { get; set; }

    /// <summary>The child's place: 1 plus the rivals through their line before the child.</summary>
    public int PlayerPlace => playerPlace;

    public int NumberOfCorrectAnswers => numberOfCorrectAnswers;

    /// <summary>Seconds of game time played, the intro included.</summary>
    public float Duration => duration;

    /// <summary>True once the race was won or lost.</summary>
    public bool LevelFinished => levelFinished;

    public LevelType LevelType => levelType;

    /// <summary>
    /// The star rank of a place. Only places 1 to 4 have one; any other place is reported and counted as the
    /// nearest of them, so a miscount never turns into more than three stars or a negative rank.
    /// </summary>
    public static StarRank StarRankOfPlace(int place)
    {
        if (place is < BestPlace or > WorstRankedPlace)
        {
            var message = string.Format(CultureInfo.InvariantCulture,
                "A race ended in place {0}, outside {1} to {2}; it is ranked as place {3}.",
                place, BestPlace, WorstRankedPlace, Math.Clamp(place, BestPlace, WorstRankedPlace));
            Engine.CurrentOrNull?.Log.Error(message);
            if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is IDiagnosticsService diagnostics)
                diagnostics.Report(new InvalidOperationException(message),
                    new AnalyticsEventProperties().Set("place", place.ToString(CultureInfo.InvariantCulture)));
            place = Math.Clamp(place, BestPlace, WorstRankedPlace);
        }
        return StarRankExtensions.CreateStarRankBaseOnRacePlace(place);
    }

    /// <summary>Sends the child's car and the rivals off and asks for the first problem.</summary>
    public void StartRace()
    {
        Required(InputPanel, nameof(InputPanel)).ShowNewProblem().Forget();
        Required(TaskProgress, nameof(TaskProgress)).Show();
        Required(PlayerCar, nameof(PlayerCar)).StartRace().Forget();
        foreach (var rival in Rivals) rival.StartRace().Forget();
    }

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

        // A scene without a car is refused below; the cutscenes are still bound so the binder's wait ends.
        var driver = PlayerCar?.Player;
        var binder = Required(PlayerTimelineBinder, nameof(PlayerTimelineBinder));
        binder.BindPlayerToTimelines(driver?.Skeleton?.SkeletonData, driver?.CharacterVoice, Required(LevelDirection, nameof(LevelDirection)).Timelines);

        levelType = LevelType.Fight;
        LevelsAnalyticsTracker.OnLevelStartedAnalytics(levelType);

        await GameTasks.NextFrame(destroyCancellationTokenCached);
        await binder.OnTimelineRebindCompleted.Task;

        var problems = RaceLevelCheck.ProblemsOf(CarFactsOf(PlayerCar), EnemyCars.Select(car => car is { IsDestroyed: false }).ToList());
        if (problems.Count > 0)
        {
            await RefuseLevel(problems);
            return;
        }
        await StartLevel(deactivation);
    }

    protected override void OnDeactivate()
    {
        // A race that never started leaves its attempt as it was.
        if (!levelFinished && currentLevel is { } level)
        {
            level.Status.Value = LevelCompletionStatus.Interrupted;
            LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, StarRank.None);
        }
        base.OnDeactivate();
    }

    protected override void Update() => duration += SceneObject.Engine.Time.DeltaTime;

    private IEnumerable<RaceEnemyCar> Rivals => EnemyCars.OfType<RaceEnemyCar>();

    private async Task StartLevel(CancellationToken deactivation)
    {
        var level = Game.Instance?.CurrentUser.Session.CurrentLevel
                    ?? throw new InvalidOperationException($"{this} starts but no level has been started in this session.");
        currentLevel = level;
        playerPlace = 1;
        combinedCancellationSource = CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationTokenCached,
            (loseLevelCancellationTokenSource ?? throw new InvalidOperationException($"{this} was not activated.")).Token);
        combinedCancellationToken = combinedCancellationSource.Token;

        var panel = Required(InputPanel, nameof(InputPanel));
        panel.Initialize(level, level.BattleInputMode);
        panel.ProblemAnswered += OnProblemAnswered;
        Disposable.Create(() => panel.ProblemAnswered -= OnProblemAnswered).AddTo(Subscriptions);

        var car = Required(PlayerCar, nameof(PlayerCar));
        var rivals = Rivals.ToList();
        Required(TaskProgress, nameof(TaskProgress)).Initialize(car, rivals);

        car.RaceFinish += OnPlayerFinish;
        Disposable.Create(() => car.RaceFinish -= OnPlayerFinish).AddTo(Subscriptions);
        foreach (var rival in rivals)
        {
            rival.RaceFinish += OnRivalFinish;
            Disposable.Create(() => rival.RaceFinish -= OnRivalFinish).AddTo(Subscriptions);
        }
        var host = Required(Host, nameof(Host));
        host.RewardRacer += OnRewardRacer;
        Disposable.Create(() => host.RewardRacer -= OnRewardRacer).AddTo(Subscriptions);

        await Required(LevelDirection, nameof(LevelDirection)).PlayIntroCutscene();
        if (deactivation.IsCancellationRequested || destroyCancellationTokenCached.IsCancellationRequested) return;

        PrepareRace(level, car, rivals);
        await Required(Countdown, nameof(Countdown)).StartCountdown();
        if (deactivation.IsCancellationRequested || destroyCancellationTokenCached.IsCancellationRequested) return;
        StartRace();
    }

    // The warm-ups play during the countdown, so nothing here is awaited.
    private void PrepareRace(CurrentLevel level, RacePlayerCar car, List<RaceEnemyCar> rivals)
    {
        car.PrepareToRace(RaceDistance).Forget();
        var speeds = level.BattleComplexity.ToEnemiesSpeedForRaceMode(IsBoss);
        // Which rival is the faster one varies from race to race; a lone rival gets the slower speed.
        if (rivals.Count > 1 && !IsBoss) speeds.Shuffle();
        for (var i = 0; i < rivals.Count; i++) rivals[i].PrepareToRace(RaceDistance, speeds[i]).Forget();
    }

    private void OnProblemAnswered(UserAnswer answer)
    {
        if (answer.IsCorrectAnswer) OnProblemAnsweredCorrectly(answer).Forget();
        else OnProblemAnsweredIncorrectly(answer).Forget();
    }

    private async Task OnProblemAnsweredCorrectly(UserAnswer answer)
    {
        isPreviousAnswerWrong = false;
        numberOfCorrectAnswers++;
        var panel = Required(InputPanel, nameof(InputPanel));
        panel.OnCorrectAnswerEntered(answer).Forget();
        var car = Required(PlayerCar, nameof(PlayerCar));
        car.Boost();
        await GameTasks.Delay(RightAnswerPause, combinedCancellationToken);
        // The boost may have carried the car over the line meanwhile.
        if (car.IsRaceActive) panel.ShowNewProblem().Forget();
    }

    private async Task OnProblemAnsweredIncorrectly(UserAnswer answer)
    {
        var level = currentLevel ?? throw new InvalidOperationException($"{this} hears an answer before the level started.");
        var panel = Required(InputPanel, nameof(InputPanel));
        panel.OnWrongAnswerEntered(answer).Forget();
        var car = Required(PlayerCar, nameof(PlayerCar));
        car.Fail().Forget();

        var pause = level.BattleInputMode switch
        {
            InputMode.Input => DefaultBlinkingDuration,
            InputMode.Choice => isPreviousAnswerWrong ? LongBlinkingDuration : DefaultBlinkingDuration,
            var mode => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "{0}: {1} is not supported.", "InputMode", mode)),
        };
        isPreviousAnswerWrong = true;

        await GameTasks.Delay(pause, combinedCancellationToken);
        if (car.IsRaceActive) panel.ShowNewProblem().Forget();
    }

    private void OnRivalFinish(RaceEnemyCar rival)
    {
        // Once the child is through the place is known; a car crossing again is still one rival.
        if (!playerFinished && finishedRivals.Add(rival)) playerPlace++;
        rival.StopRace().Forget();
    }

    private void OnPlayerFinish()
    {
        if (playerFinished) return;
        playerFinished = true;
        Required(TaskProgress, nameof(TaskProgress)).Hide();
        var panel = Required(InputPanel, nameof(InputPanel));
        panel.Hide();
        panel.ProblemAnswered -= OnProblemAnswered;
        foreach (var rival in Rivals) rival.StopRace().Forget();

        if (AllowedPlaceFowWin == 1 && playerPlace != 1) LoseLevel().Forget();
        else WinLevel().Forget();
    }

    private async Task WinLevel()
    {
        // The win counts as soon as the place is known: leaving during the animations keeps it.
        var level = currentLevel ?? throw new InvalidOperationException($"{this} wins before the level started.");
        var stars = StarRankOfPlace(playerPlace);
        wonStars = stars;
        var game = Game.Instance ?? throw new InvalidOperationException($"{this} completes without a loaded game.");
        game.CurrentUser.Progress.SetProgressTo(level, stars);
        level.Status.Value = LevelCompletionStatus.Completed;
        levelFinished = true;
        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, stars);

        await Required(PlayerCar, nameof(PlayerCar)).WinRace();
        await Required(Host, nameof(Host)).GetReward();

        var direction = Required(LevelDirection, nameof(LevelDirection));
        if (!isOutroHandlerAdded)
        {
            isOutroHandlerAdded = true;
            direction.OnOutroCutsceneFinished += OnOutroCutsceneFinished;
            Disposable.Create(() => direction.OnOutroCutsceneFinished -= OnOutroCutsceneFinished).AddTo(Subscriptions);
        }
        // Left through the pause menu already: no outro and no result dialog.
        if (hasNavigatedFromPauseMenu) return;
        await direction.PlayOutroCutscene();
    }

    private void OnRewardRacer()
    {
        var level = currentLevel ?? throw new InvalidOperationException($"{this} pays a reward before the level started.");
        var coinHolder = Required(Host, nameof(Host)).CoinHolder
                         ?? throw new InvalidOperationException($"{Host} has no coin holder set.");
        var amount = level.IsReplay ? LevelReplayReward : LevelCompleteReward;
        Required(MoneyRewardSystem, nameof(MoneyRewardSystem)).GetReward(coinHolder.Position, amount, RewardFlyHeight).Forget();
    }

    private void OnOutroCutsceneFinished(CancellationToken pauseMenuToken) => ShowResult(pauseMenuToken).Forget();

    // The win is already stored; the outro's end only brings the result dialog.
    private async Task ShowResult(CancellationToken pauseMenuToken)
    {
        var level = currentLevel ?? throw new InvalidOperationException($"{this} shows a result before the level started.");
        if (wonStars is not { } stars) return;
        if (pauseMenuToken.IsCancellationRequested || hasNavigatedFromPauseMenu) return;
        await LevelCompleteDialog.ShowAndNavigateOutFor(level, stars, pauseMenuToken);
    }

    private async Task LoseLevel()
    {
        var level = currentLevel ?? throw new InvalidOperationException($"{this} loses before the level started.");
        loseLevelCancellationTokenSource?.Cancel();
        PauseGameButton.Instance?.SetInteractable(false);
        level.Status.Value = LevelCompletionStatus.Failed;
        levelFinished = true;
        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, StarRank.None);

        await Required(PlayerCar, nameof(PlayerCar)).LoseRace();
        await LevelCompleteDialog.ShowAndNavigateOutFor(level, StarRank.None, destroyCancellationTokenCached);
    }

    private void OnPauseMenuNavigateTo() => hasNavigatedFromPauseMenu = true;

    // A scene that cannot be raced to its end takes the child back at once instead of stalling mid-race.
    private async Task RefuseLevel(IReadOnlyList<string> problems)
    {
        var level = Game.Instance?.CurrentUser.Session.CurrentLevel;
        LevelRefusal.Report(SceneObject, RaceLevelCheck.Describe(SceneObject.Scene.Name, level?.Definition.LevelId, problems));
        if (level is not null)
        {
            currentLevel = level;
            level.Status.Value = LevelCompletionStatus.Interrupted;
            levelFinished = true;
            LevelsAnalyticsTracker.OnLevelCompletedAnalytics(level, levelType, duration, numberOfCorrectAnswers, StarRank.None);
        }
        await LevelRefusal.TakeTheChildBack(level?.Definition.LevelId.SectionName);
    }

    private static RaceLevelCheck.CarFacts? CarFactsOf(RacePlayerCar? car)
    {
        if (car is not { IsDestroyed: false }) return null;
        var driver = car.Player is { IsDestroyed: false } player
            ? new RaceLevelCheck.DriverFacts(player.WarmupAnimations.Count, player.DriveAnimations.Count, player.MistakeAnimation.Count)
            : null;
        return new RaceLevelCheck.CarFacts(car.BrakeDistance, car.WarmupAnimations.Count, car.DriveAnimations.Count,
            car.MistakeAnimations.Count, car.DriveVFX.Count, driver);
    }

    private T Required<T>(T? reference, string name) where T : class =>
        reference ?? throw new InvalidOperationException($"{this} has no {name} set.");
}
