using System.Diagnostics;
using System.Numerics;
using Quorvel.Content;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Race;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Race;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Time;
using Quorvel.Platform.UI;

// Headless frame harness: time and bytes allocated per frame for a few typical situations.
// Run: dotnet run -c Release --project bench/Frame.Bench [frames] [--case TEXT] [--alloc]
var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
// --alloc: also name the types allocated most while each case is measured (sampled by the runtime every ~100 KB).
using var allocations = args.Contains("--alloc") ? new AllocationSampler() : null;
// --case TEXT: only the cases whose name holds TEXT.
var only = Array.IndexOf(args, "--case") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
Console.WriteLine($"{frames} frames per case, headless renderer");
Console.WriteLine($"{"case",-40} {"µs/frame",10} {"bytes/frame",12}");

Measure("first screen, logic only", engine => { }, draw: false);
Measure("first screen, drawn every frame", engine => { }, draw: true);
Measure("500 buttons drawn every frame", engine =>
{
    var canvas = Engine.Current.Scenes.FindByName("Canvas")!;
    for (var i = 0; i < 500; i++)
    {
        var b = SceneObject.CreateUi($"B{i}", canvas);
        b.RectTransform.AnchoredPosition = new Vector2(i % 25 * 40 - 500, i / 25 * 30 - 300);
        b.RectTransform.SizeDelta = new Vector2(36, 26);
        b.AddComponent<Image>();
        b.AddComponent<Button>();
    }
}, draw: true);
Measure("level answer input and result dialog drawn", engine =>
{
    // The input panel with a problem typed out and the keypad live, as a level shows it while it waits;
    // the first screen steps aside so the frame holds only what a level's answer input draws.
    foreach (var screenObject in engine.Scenes.ActiveScene!.RootObjects.ToList()) screenObject.SetActive(false);
    var canvas = SceneObject.CreateUi("BenchCanvas");
    canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
    var root = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
    new InputPanelTemplate().Build(root);
    var user = Game.Instance!.CurrentUser;
    var level = new CurrentLevel(new LevelDefinition(new LevelId(1, SectionName.DuriduRuzeve), user.GameMode.Current), false);
    var panel = root.GetComponent<InputPanel>()!;
    panel.Initialize(level, InputMode.Input);
    panel.ShowNewProblem().Forget();
    // The win dialog over it, stars and hero animating, as at the end of a level.
    ShowWinDialog().Forget();
    async Task ShowWinDialog()
    {
        var dialog = await engine.Assets.InstantiateAsync(Game.Instance!.Configuration.Dialogs.LevelWinDialog);
        var modal = dialog.GetComponentInChildren<ModalDialog>(includeInactive: true)!;
        // As a dialog's run does: it starts hidden, then shows on the next frame.
        await GameTasks.NextFrame();
        dialog.GetComponentInChildren<LevelWinDialog>(includeInactive: true)?.SetupFor(StarRank.TwoStar);
        await modal.ShowWithAnimation(CancellationToken.None);
        if (!modal.ContentObjects[0].ActiveInHierarchy) throw new InvalidOperationException("The win dialog did not show.");
    }
}, draw: true);
MeasureFightMoment("fight: shot, 4 slimes, death effect, coins", levelId: 2);
MeasureQuestMoment("quest: cutscene, hero, chest, coins");
MeasureRace("race: two rivals, car at full speed, problem");
Measure("100 flows awaiting the next frame", engine =>
{
    for (var i = 0; i < 100; i++) Loop().Forget();
    static async Task Loop()
    {
        while (true) await GameTasks.WaitFrame();
    }
}, draw: false);

void Measure(string name, Action<Engine> setup, bool draw)
{
    if (only is not null && !name.Contains(only, StringComparison.OrdinalIgnoreCase)) return;
    var (engine, clock) = Boot();
    using var _ = engine;
    setup(engine);
    for (var i = 0; i < 100; i++) Step();

    var before = GC.GetAllocatedBytesForCurrentThread();
    if (allocations is not null) allocations.Enabled = true;
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) Step();
    watch.Stop();
    if (allocations is not null) allocations.Enabled = false;
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{name,-40} {watch.Elapsed.TotalMicroseconds / frames,10:F1} {bytes / (double)frames,12:F0}");
    allocations?.Report();
    // The next case starts as a fresh launch does.
    ProcessWideState.ResetAll();

    void Step() => StepFrame(engine, clock, draw);
}

// The busiest moment of a fight, again and again: three more slimes walk beside the level's own, the hero shoots
// one, it turns into its death effect and five coins fly to the counter. Only the frames of the moment are
// measured, not the set-up between moments.
void MeasureFightMoment(string name, int levelId)
{
    if (only is not null && !name.Contains(only, StringComparison.OrdinalIgnoreCase)) return;
    var (engine, clock) = Boot();
    using var _ = engine;
    var user = Game.Instance!.CurrentUser;
    var started = user.Session.StartLevel(new LevelId(levelId, SectionName.DuriduRuzeve));
    var scene = StoryLevels.SceneName(levelId);
    FightLevel? level = null;
    for (var i = 0; i < 100_000 && (level is null || level.EnemySpawner?.CurrentEnemy is null || !started.IsCompleted); i++)
    {
        StepFrame(engine, clock, draw: true);
        if (engine.Scenes.ActiveSceneName == scene) level ??= engine.Scenes.FindAll<FightLevel>().SingleOrDefault();
    }
    if (level?.EnemySpawner?.CurrentEnemy is null) throw new InvalidOperationException($"{scene} sent no slime.");
    var spawner = level.EnemySpawner;
    var hero = level.Player!;
    var rewarder = level.MoneyRewardSystem!;
    var end = spawner.endPoint!.Position;
    for (var i = 0; i < 60; i++) StepFrame(engine, clock, draw: true);

    const int settle = 10, measured = 60, after = 40;
    // The first moments warm up (code tiering up, first-use caches) and are not measured.
    const int warmUp = 5;
    var moments = Math.Max(10, frames / measured);
    long bytes = 0;
    var watch = new Stopwatch();
    for (var moment = -warmUp; moment < moments; moment++)
    {
        // The level's own slime walks in again each moment, so it never reaches the hero while measured.
        spawner.CurrentEnemy!.MoveToTarget(new Vector2(end.X, end.Y));
        var slimes = new List<Enemy>();
        for (var i = 0; i < 3; i++)
        {
            var start = new Vector3(end.X + 3 + 2.5f * i, end.Y, 0);
            var slime = TemplateCopies.Create(spawner.Enemies[i % spawner.EnemiesAmount], start).GetComponent<Enemy>()!;
            slime.Setup(start, 20);
            slime.MoveToTarget(new Vector2(end.X, end.Y));
            slimes.Add(slime);
        }
        Hit(slimes[0]).Forget();
        rewarder.GetReward(slimes[0].Skeleton.Position, 5, 2.45f).Forget();
        for (var i = 0; i < settle; i++) StepFrame(engine, clock, draw: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        if (allocations is not null) allocations.Enabled = moment >= 0;
        if (moment >= 0) watch.Start();
        for (var i = 0; i < measured; i++) StepFrame(engine, clock, draw: true);
        watch.Stop();
        if (allocations is not null) allocations.Enabled = false;
        if (moment >= 0) bytes += GC.GetAllocatedBytesForCurrentThread() - before;

        foreach (var slime in slimes.Where(s => !s.IsDestroyed)) slime.SceneObject.Destroy();
        for (var i = 0; i < after; i++) StepFrame(engine, clock, draw: true);
    }
    if (engine.Scenes.ActiveSceneName != scene) throw new InvalidOperationException($"The fight left {scene} while measured.");
    Console.WriteLine($"{name,-40} {watch.Elapsed.TotalMicroseconds / (moments * measured),10:F1} {bytes / (double)(moments * measured),12:F0}");
    allocations?.Report();
    ProcessWideState.ResetAll();

    async Task Hit(Enemy slime)
    {
        await hero.Shoot(slime.DamagePoint);
        await slime.TakeDamage(hero.Weapon!.DeathFX!);
    }
}

// The busiest moment of a quest, again and again: a treasure stage is done, so its cutscene plays, the hero
// cheers, the chest opens and five coins fly to the counter. Only the moment's frames are measured.
void MeasureQuestMoment(string name)
{
    if (only is not null && !name.Contains(only, StringComparison.OrdinalIgnoreCase)) return;
    var (engine, clock) = Boot();
    using var _ = engine;
    var row = StoryLevels.Rows.First(r => r.Kind == StoryLevelKind.Quest && r.Quest is { FailCutscenes: false } q && q.Stages.Any(s => s.IsTreasure));
    var started = Game.Instance!.CurrentUser.Session.StartLevel(new LevelId(row.Id, SectionName.DuriduRuzeve));
    QuestLevel? level = null;
    for (var i = 0; i < 100_000 && (level is null || !started.IsCompleted || level.Player?.QuestAction?.actionCollider is not { Enabled: true }); i++)
    {
        StepFrame(engine, clock, draw: true);
        if (engine.Scenes.ActiveSceneName == row.SceneName) level ??= engine.Scenes.FindAll<QuestLevel>().SingleOrDefault();
    }
    if (level?.Player is not { } hero) throw new InvalidOperationException($"{row.SceneName} never asked for its first quest.");
    var rewarder = level.MoneyRewardSystem!;
    var stage = level.LevelStages.First(s => s?.StageCutscene is not null)!;
    var chest = engine.Scenes.FindAll<RewardChest>().First();

    const int settle = 5, measured = 60, after = 60;
    // The first moments warm up (code tiering up, first-use caches) and are not measured.
    const int warmUp = 5;
    var moments = Math.Max(10, frames / measured);
    long bytes = 0;
    var watch = new Stopwatch();
    for (var moment = -warmUp; moment < moments; moment++)
    {
        stage.StageCutscene!.Play();
        hero.CorrectAnswerQuest(isFirstQuest: true, stage.PlayerOrientation).Forget();
        chest.GetReward().Forget();
        rewarder.GetReward(chest.Transform.Position, 5, 2.45f).Forget();
        for (var i = 0; i < settle; i++) StepFrame(engine, clock, draw: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        if (allocations is not null) allocations.Enabled = moment >= 0;
        if (moment >= 0) watch.Start();
        for (var i = 0; i < measured; i++) StepFrame(engine, clock, draw: true);
        watch.Stop();
        if (allocations is not null) allocations.Enabled = false;
        if (moment >= 0) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        stage.StageCutscene.Stop();
        for (var i = 0; i < after; i++) StepFrame(engine, clock, draw: true);
    }
    if (engine.Scenes.ActiveSceneName != row.SceneName) throw new InvalidOperationException($"The quest left {row.SceneName} while measured.");
    Console.WriteLine($"{name,-40} {watch.Elapsed.TotalMicroseconds / (moments * measured),10:F1} {bytes / (double)(moments * measured),12:F0}");
    allocations?.Report();
    ProcessWideState.ResetAll();
}

(Engine Engine, VirtualClock Clock) Boot()
{
    var clock = new VirtualClock();
    var folder = Directory.CreateTempSubdirectory("quorvel-bench-").FullName;
    var engine = new Engine(new EngineOptions { Clock = clock, DataFolder = folder });
    // The same start-up as the game, up to its first screen.
    var start = GameStartup.StartAsync(engine, new GameStartOptions
    {
        RegisterContent = GameContent.Register,
        AppGroupFile = Path.Combine(folder, "group.json"),
    });
    for (var i = 0; !start.IsCompleted && i < 100_000; i++) Step();
    if (!start.IsCompletedSuccessfully) throw new InvalidOperationException("The game did not start.", start.Exception);
    // The first screen is up once the loading overlay has gone.
    var overlay = engine.Scenes.FindAll<SceneLoadingProgress>(includeInactive: true).Single();
    for (var i = 0; overlay.IsShown && i < 100_000; i++) Step();
    return (engine, clock);

    void Step() => StepFrame(engine, clock, draw: false);
}

static void StepFrame(Engine engine, VirtualClock clock, bool draw)
{
    clock.Advance(1 / 60.0);
    engine.Tick();
    if (draw) engine.RequestRedraw();
    if (engine.NeedsRedraw) engine.Draw();
}

// A race at its busiest, held there: two rivals at their full speed, the child's car boosted to its fastest
// drive with its speed effect on, the wheels turning, the road scrolling and a problem on the board. Between
// moments every car is set back by the same distance, so the race never reaches the line while measured.
void MeasureRace(string name)
{
    if (only is not null && !name.Contains(only, StringComparison.OrdinalIgnoreCase)) return;
    var (engine, clock) = Boot();
    using var _ = engine;
    var row = RaceLevels.Rows.First(r => r.Rivals.Count == 2);
    var started = Game.Instance!.CurrentUser.Session.StartLevel(new LevelId(row.Id, SectionName.Racing));
    RacePlayerCar? car = null;
    for (var i = 0; i < 100_000 && (car is not { IsRaceActive: true } || !started.IsCompleted); i++)
    {
        StepFrame(engine, clock, draw: true);
        if (engine.Scenes.ActiveSceneName == row.SceneName) car ??= engine.Scenes.FindAll<RacePlayerCar>().SingleOrDefault();
    }
    if (car is not { IsRaceActive: true }) throw new InvalidOperationException($"{row.SceneName} never started its race.");
    var rivals = engine.Scenes.FindAll<RaceEnemyCar>().ToList();
    for (var i = 0; i < 9; i++) car.Boost();
    // Up to speed: the car eases 5 units a second per second, the rivals ramp in half a second.
    for (var i = 0; i < 60 * 8; i++) StepFrame(engine, clock, draw: true);
    if (car.SpeedIndex(car.CurrentSpeed) != RacePlayerCar.SpeedIndexCount - 1) throw new InvalidOperationException("The car is not at its fastest.");

    const int measured = 60;
    const int warmUp = 5;
    var moments = Math.Max(10, frames / measured);
    long bytes = 0;
    var watch = new Stopwatch();
    var start = car.Transform.Position.X;
    for (var moment = -warmUp; moment < moments; moment++)
    {
        // Back by what the car drove, every car alike, so the order on the road stays the same.
        var back = car.Transform.Position.X - start;
        foreach (var t in rivals.Select(r => r.Transform).Append(car.Transform)) t.Position -= new Vector3(back, 0, 0);
        car.Boost();
        StepFrame(engine, clock, draw: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        if (allocations is not null) allocations.Enabled = moment >= 0;
        if (moment >= 0) watch.Start();
        for (var i = 0; i < measured; i++) StepFrame(engine, clock, draw: true);
        watch.Stop();
        if (allocations is not null) allocations.Enabled = false;
        if (moment >= 0) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
    if (!car.IsRaceActive || rivals.Any(r => !r.IsRaceActive)) throw new InvalidOperationException("The race ended while measured.");
    Console.WriteLine($"{name,-40} {watch.Elapsed.TotalMicroseconds / (moments * measured),10:F1} {bytes / (double)(moments * measured),12:F0}");
    allocations?.Report();
    ProcessWideState.ResetAll();
}
