/*
 * Loads a test game with one race scene and gives tests the means to play it. The constructor
 * registers the scene, prepares mode and progress, starts the level through the session and steps
 * two frames; loading the scene calls Build, which creates the objects and wires them to the race
 * as the RaceSetup asks. Waiting and answering are inherited from AnsweringWorld. The properties
 * find live objects by the names Build gives them, so the two must stay in step. Text typed on the
 * input panel is watched to note when a problem begins.
 */
using System.Numerics;
using Quorvel.Content.Levels;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Money;
using Quorvel.DRN.Players;
using Quorvel.DRN.Race;
using Quorvel.Levels.Tests.Answers;
using Quorvel.Levels.Tests.Fight;
using Quorvel.Levels.Tests.Support;
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using Quorvel.State.Testing;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Race;

/// <summary>How a test race is set up.</summary>
public sealed record RaceSetup(int Rivals = 2, InputMode Mode = InputMode.Choice)
{
    public Complexity Complexity { get; init; } = Complexity.Normal;

    /// <summary>
    /// At the default speed step this is long enough for a test to measure several pauses without
    /// reaching the finish.
    /// </summary>
    public int RaceDistance { get; init; } = 1500;

    /// <summary>
    /// Third is last with two rivals, so by default a finished race is a won one.
    /// </summary>
    public int AllowedPlaceForWin { get; init; } = 3;

    /// <summary>Boost step of the child's car in its speed units (the car's default is 1).</summary>
    public float SpeedFactor { get; init; } = 1;

    public bool IsBoss { get; init; }

    /// <summary>Seconds of the outro; none without an outro.</summary>
    public double? OutroSeconds { get; init; }

    /// <summary>The level was completed before, so this attempt is a replay.</summary>
    public bool Replay { get; init; }

    /// <summary>The race is switched off on its first frame, after it was activated and before it took up the attempt.</summary>
    public bool SwitchedOffAtOnce { get; init; }

    /// <summary>Changes the built cars before the scene starts (a broken course).</summary>
    public Action<RacePlayerCar, List<RaceEnemyCar>>? Tamper { get; init; }
}

/// <summary>
/// A loaded test game in which a child starts a race level: the real cars, drivers, host, countdown and bar on
/// tiny skeletons, the input panel from its template (every problem is 3 × 4), a one-second intro, a pause button
/// and a pause menu, and coins paid from the host's coin holder.
/// </summary>
public sealed class RaceWorld : AnsweringWorld, IDisposable
{
    public const string SceneName = "LevelRaceTest";
    public const double IntroSeconds = 1;
    /// <summary>
    /// Build does not pass this on to the countdown. Tests add it to the intro to reckon when
    /// driving starts, so it has to follow the time the countdown really takes.
    /// </summary>
    public const double CountdownSeconds = 4;
    /// <summary>
    /// Lies inside the one-second reward animation, so a payment at the event can be told from one
    /// at the end.
    /// </summary>
    public const float HostRewardEventTime = 0.4f;

    public static readonly LevelId Level = new(1, SectionName.Racing);
    public static readonly SceneAssetReference SceneReference = new("test-race-scene");
    public static readonly SceneAssetReference MapReference = new("test-race-map-scene");
    public static readonly Vector3 CoinHolderPosition = new(6, 3, 0);

    private readonly RaceSetup setup;
    private readonly LevelWorld world;
    private string lastLine = "";

    public RaceWorld(RaceSetup setup)
    {
        // Stored first, because Build reads it while StartLevel loads the scene.
        this.setup = setup;
        world = new LevelWorld();
        var assets = Harness.Engine.Assets;
        assets.RegisterScene(new DelegateSceneDefinition(SceneName, Build), SceneReference.AssetGuid);
        assets.RegisterScene(new DelegateSceneDefinition("RacingMap", _ => { }), MapReference.AssetGuid);
        var mode = InputPanelWorld.ThreeTimesFour(setup.Mode);
        mode.SetComplexity(setup.Complexity);
        Game.User.GameMode.UpdateAndSafe(mode);
        // The earlier three-star result has to be in the progress before the level starts for the
        // attempt to count as a replay.
        if (setup.Replay)
            Game.User.Progress.SetProgressTo(new CurrentLevel(new LevelDefinition(Level, Game.User.GameMode.Current), false), StarRank.ThreeStar);

        Game.Run(() => Game.User.Session.StartLevel(Level, SceneReference));
        // Kept for the life of the world, so the attempt's status can still be read after the
        // level was left.
        CurrentLevel = Game.User.Session.CurrentLevel!;
        // The line exists once the scene is loaded; listening before the steps below means that
        // the first problem is not missed.
        Line.TextChanged += OnLineChanged;
        // The level's start: bound, reported, and the intro under way.
        Step();
        Step();
    }

    public TestGame Game => world.Game;
    public override GameHarness Harness => Game.Harness;
    public override CurrentLevel CurrentLevel { get; }
    protected override double WaitLimit => 90;
    public RaceLevel Race => Harness.Find("Race").GetComponent<RaceLevel>()!;
    public RacePlayerCar Car => Harness.Find("Car").GetComponent<RacePlayerCar>()!;
    /// <summary>
    /// The index counts from 0 and the object names from 1: index 0 finds the object "Rival 1".
    /// </summary>
    public RaceEnemyCar Rival(int index) => Harness.Find($"Rival {index + 1}").GetComponent<RaceEnemyCar>()!;
    public RaceHost Host => Harness.Find("Host").GetComponent<RaceHost>()!;
    public MoneyRewarder Rewarder => Harness.Find("Rewarder").GetComponent<MoneyRewarder>()!;
    public Button HomeButton => Harness.Find("Canvas/Home").GetComponent<Button>()!;

    /// <summary>Game times at which a new problem began to be typed out.</summary>
    public List<double> ProblemStarts { get; } = [];

    public IEnumerable<IReadOnlyList<KeyValuePair<string, string?>>> Reports(string eventName) =>
        Game.Analytics.Events.Where(e => e.Name == eventName).Select(e => e.Properties);

    /// <summary>
    /// Throws when the key is absent or present twice, so a misspelt key does not pass for a null
    /// value.
    /// </summary>
    public static string? Property(IReadOnlyList<KeyValuePair<string, string?>> properties, string key) =>
        properties.Single(p => p.Key == key).Value;

    public int CompletedLevels => Game.User.Progress.GetSectionProgressFor(SectionName.Racing).NumberOfCompletedLevels.CurrentValue;

    /// <summary>Waits for the next problem and answers it.</summary>
    public void AnswerNext(bool right)
    {
        WaitForProblem();
        Answer(right);
    }

    /// <summary>
    /// A car that is not racing is not enough, as it is also idle before the start. While no finish
    /// is set both x values can be 0, and 0 &gt;= 0 would pass for an arrival; asking for a finish
    /// above 0 rules that out.
    /// </summary>
    public void WaitForFinish() => RunUntil(() => !Car.IsRaceActive && Car.FinishPosition.X > 0 && Car.Transform.Position.X >= Car.FinishPosition.X,
        "The child's finish");

    /// <summary>Leaves the level for the map, as the navigation does.</summary>
    public void Leave() => Game.Run(() => Game.Navigation.GoTo(MapReference, null, true));

    public void Dispose() => world.Dispose();

    protected override void Step() => Harness.Step();

    // The typewriter starts each problem with its first character alone: "3".
    private void OnLineChanged(Text text)
    {
        // Typing out 3 × 4 passes through "3" once. Comparing with the previous text counts that
        // moment a single time even if the same value is announced again. A problem with another
        // first character would not be noticed here.
        if (text.Value == "3" && lastLine != "3") ProblemStarts.Add(Now);
        lastLine = text.Value;
    }

    /// <summary>
    /// Runs when the scene is loaded, not when it is registered. Two positions in the order matter:
    /// the pause menu comes before the race, and SwitchOff comes last. The race is made after its
    /// parts and gets them by assignment.
    /// </summary>
    private void Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent<Camera>();

        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        // Made before the level, so the level finds the pause menu when it starts.
        var pause = FightWorld.UiButton(canvas, "PauseButton");
        pause.SceneObject.AddComponent<PauseGameButton>().Button = pause;
        var menu = canvas.AddComponent<PauseMenu>();
        menu.HomeButton = FightWorld.UiButton(canvas, "Home");
        menu.ReloadButton = FightWorld.UiButton(canvas, "Reload");

        // The template fills this root with the panel's objects, and the race later takes the
        // InputPanel component from the same root.
        var panelRoot = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
        new InputPanelTemplate().Build(panelRoot);

        var progress = SceneObject.CreateUi("Progress", canvas);
        progress.RectTransform.SizeDelta = new Vector2(600, 40);
        var bar = progress.AddComponent<RaceLevelTaskProgress>();
        bar.ProgressBarContainer = progress.RectTransform;
        bar.PlayerProgressIcon = SceneObject.CreateUi("PlayerIcon", progress).RectTransform;
        // Two icons whatever the number of rivals, as two is the most a course may have; they
        // start hidden.
        bar.EnemiesProgressIcons = Enumerable.Range(1, 2).Select(i =>
        {
            var icon = SceneObject.CreateUi($"RivalIcon {i}", progress);
            icon.SetActive(false);
            return icon.RectTransform;
        }).ToList();

        var countdownObject = SceneObject.CreateUi("Countdown", canvas);
        var countdown = countdownObject.AddComponent<RaceCountdown>();
        countdown.Panel = SceneObject.CreateUi("Panel", countdownObject);
        countdown.CountdownText = SceneObject.CreateUi("Number", countdown.Panel).AddComponent<Text>();
        countdown.StartText = SceneObject.CreateUi("Go", countdown.Panel).AddComponent<Text>();

        var counter = SceneObject.CreateUi("Counter", canvas);
        var moneyBar = counter.AddComponent<MoneyBar>();
        moneyBar.Money = Game.User.MoneySystem;
        moneyBar.CounterContainer = counter.RectTransform;
        moneyBar.CounterText = SceneObject.CreateUi("Number", counter).AddComponent<Text>();
        moneyBar.MoneyPosition = SceneObject.CreateUi("CoinsGoHere", counter).RectTransform;
        var rewarderObject = scene.CreateObject("Rewarder");
        var rewarder = rewarderObject.AddComponent<MoneyRewarder>();
        rewarder.Money = Game.User.MoneySystem;
        rewarder.MoneyBar = moneyBar;
        rewarder.Coins = Enumerable.Range(0, 3).Select(i =>
        {
            var coin = new SceneObject($"Coin {i}", rewarderObject);
            coin.SetActive(false);
            return coin.Transform;
        }).ToList();

        var car = BuildCar(scene.CreateObject("Car"));
        // ToList builds the cars here, once: left lazy, the query would create new rivals on each
        // enumeration. Tamper and the race then receive the same list.
        var rivals = Enumerable.Range(0, setup.Rivals).Select(i => BuildRival(scene.CreateObject($"Rival {i + 1}"), i)).ToList();
        // The cars are complete but no race holds them yet, so a fault made here is in place when
        // the race checks its course.
        setup.Tamper?.Invoke(car, rivals);

        var host = BuildHost(scene.CreateObject("Host"));

        var binder = scene.CreateObject("Binder").AddComponent<PlayerTimelineBinder>();
        var direction = scene.CreateObject("Direction").AddComponent<RaceLevelDirection>();
        direction.IntroCutscene = FightWorld.Cutscene(scene, "Intro", IntroSeconds);
        // Created inactive, so that an active Outro object shows that the outro has begun. Without
        // a length the race has no outro at all.
        direction.OutroCutscene = setup.OutroSeconds is { } outro ? FightWorld.Cutscene(scene, "Outro", outro, active: false) : null;

        var race = scene.CreateObject("Race").AddComponent<RaceLevel>();
        race.RaceDistance = setup.RaceDistance;
        race.AllowedPlaceFowWin = setup.AllowedPlaceForWin;
        race.IsBoss = setup.IsBoss;
        race.PlayerCar = car;
        race.EnemyCars = rivals;
        race.Host = host;
        race.InputPanel = panelRoot.GetComponent<InputPanel>();
        race.PlayerTimelineBinder = binder;
        race.LevelDirection = direction;
        race.Countdown = countdown;
        race.MoneyRewardSystem = rewarder;
        race.TaskProgress = bar;
        if (setup.SwitchedOffAtOnce) scene.CreateObject("SwitchOff").AddComponent<SwitchOff>().Target = race.SceneObject;
    }

    /// <summary>
    /// Four suffixes, one for each drive animation, mistake animation and speed effect; a course
    /// with another number of any of these is refused.
    /// </summary>
    private static readonly string[] Indexed = ["0", "1", "2", "3"];

    /// <summary>
    /// Builds the child's car and, as an object beneath it, its driver, each with its own skeleton
    /// but the same animation names. The two warm-up lists must be equally long and the drive and
    /// mistake lists four long, or the race is refused. A name put in a list also has to be among
    /// those given to the skeleton data.
    /// </summary>
    private RacePlayerCar BuildCar(SceneObject root)
    {
        var car = root.AddComponent<RacePlayerCar>();
        car.SpeedFactor = setup.SpeedFactor;
        car.Skeleton = root.AddComponent<SkeletonAnimation>();
        car.Skeleton.SkeletonData = Data("Car", ["warm-a", "warm-b", "start", "idle", "win", "lose", .. Indexed.Select(i => "drive" + i), .. Indexed.Select(i => "mistake" + i)]);
        car.WarmupAnimations = ["warm-a", "warm-b"];
        car.StartDriveAnimation = "start";
        car.CarIdleAnimation = "idle";
        car.DriveAnimations = [.. Indexed.Select(i => "drive" + i)];
        car.MistakeAnimations = [.. Indexed.Select(i => "mistake" + i)];
        car.WinAnimation = "win";
        car.LoseAnimation = "lose";
        // Positive along x, the direction of the race; a negative x is refused because the car
        // would never reach its finish line.
        car.BrakeDistance = new Vector3(2, 0, 0);
        car.DriveVFX = [.. Indexed.Select(i =>
        {
            var effect = new SceneObject("Speed " + i, root);
            effect.SetActive(false);
            return effect;
        })];

        var driverObject = new SceneObject("Driver", root);
        var driver = driverObject.AddComponent<RacePlayer>();
        driver.Skeleton = driverObject.AddComponent<SkeletonAnimation>();
        driver.Skeleton.SkeletonData = Data("Hero", ["warm-a", "warm-b", "start", "idle", "win", "lose", .. Indexed.Select(i => "drive" + i), .. Indexed.Select(i => "mistake" + i)]);
        driver.WarmupAnimations = ["warm-a", "warm-b"];
        driver.StartDriveAnimation = "start";
        driver.CarIdleAnimation = "idle";
        driver.DriveAnimations = [.. Indexed.Select(i => "drive" + i)];
        driver.MistakeAnimation = [.. Indexed.Select(i => "mistake" + i)];
        driver.WinAnimation = "win";
        driver.LoseAnimation = "lose";
        // Without this link the course is refused for having no driver; Tamper also reaches the
        // driver through it.
        car.Player = driver;
        return car;
    }

    private static RaceEnemyCar BuildRival(SceneObject root, int index)
    {
        // Rivals start side by side at x 0, one unit apart: the first at y -1, the second at y -2.
        root.Transform.Position = new Vector3(0, -1 - index, 0);
        string[] names = ["warm", "start", "idle", "drive", "win", "lose"];
        var car = root.AddComponent<RaceEnemyCar>();
        car.Skeleton = root.AddComponent<SkeletonAnimation>();
        car.Skeleton.SkeletonData = Data("Rival", names);
        (car.WarmupAnimation, car.StartDriveAnimation, car.CarIdleAnimation, car.DriveAnimation, car.WinAnimation, car.LoseAnimation) =
            ("warm", "start", "idle", "drive", "win", "lose");
        var driverObject = new SceneObject("Driver", root);
        var driver = driverObject.AddComponent<RaceEnemy>();
        driver.Skeleton = driverObject.AddComponent<SkeletonAnimation>();
        driver.Skeleton.SkeletonData = Data("RivalDriver", names);
        (driver.WarmupAnimation, driver.StartDriveAnimation, driver.CarIdleAnimation, driver.DriveAnimation, driver.WinAnimation, driver.LoseAnimation) =
            ("warm", "start", "idle", "drive", "win", "lose");
        car.Enemy = driver;
        return car;
    }

    /// <summary>
    /// Builds the host whose reward animation triggers the payment. The event is declared in the
    /// skeleton data and then placed on the animation at 0.4 of its 1 second; the idle animation
    /// carries none.
    /// </summary>
    private static RaceHost BuildHost(SceneObject root)
    {
        var host = root.AddComponent<RaceHost>();
        var data = new SkeletonData("Host");
        data.AddBone("root");
        data.AddEvent(RaceHost.RewardEvent);
        data.AddAnimation("reward", 1f).Event(RaceHost.RewardEvent, HostRewardEventTime);
        data.AddAnimation("idle", 1f);
        host.Skeleton = root.AddComponent<SkeletonAnimation>();
        host.Skeleton.SkeletonData = data;
        host.RewardAnimation = "reward";
        host.IdleAnimation = "idle";
        var holder = new SceneObject("CoinHolder", root);
        holder.Transform.Position = CoinHolderPosition;
        host.CoinHolder = holder.Transform;
        return host;
    }

    /// <summary>
    /// Gives one bone and a half-second animation without events for each name, enough for tests
    /// that ask which animation is playing.
    /// </summary>
    private static SkeletonData Data(string name, IEnumerable<string> animations)
    {
        var data = new SkeletonData(name);
        data.AddBone("root");
        foreach (var animation in animations) data.AddAnimation(animation, 0.5f);
        return data;
    }
}

/// <summary>Switches its target off when it starts, later in the same frame as the objects before it.</summary>
public sealed class SwitchOff : Component
{
    public SceneObject? Target { get; set; }

    /// <summary>
    /// Does its work before returning a finished task, so the target is off as soon as Start has
    /// been called; a null target is passed over without an error.
    /// </summary>
    protected override Task Start()
    {
        Target?.SetActive(false);
        return Task.CompletedTask;
    }
}
