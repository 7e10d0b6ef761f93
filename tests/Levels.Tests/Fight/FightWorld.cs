/*
 * Builds and drives a complete fight level for the tests. A FightSetup describes the slimes and
 * options; the FightWorld constructor registers the scene, applies the options and starts the
 * level, which makes the engine call Build. From then on Step samples the game after each frame
 * and records spawns and the bar, while event handlers record hits and new problems with their
 * game times. Helpers such as DefeatCurrentSlime and Leave are built on these records, so frames
 * should be run through this class.
 */
using System.Numerics;
using Quorvel.Content.Levels;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Money;
using Quorvel.DRN.Players;
using Quorvel.Kit.AssetLoading;
using Quorvel.Levels.Tests.Answers;
using Quorvel.Levels.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using Quorvel.State.Testing;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Fight;

/// <summary>One slime of a test level: a plain slime, or a boss when it has health.</summary>
public sealed record SlimeSpec(EnemyType Type = EnemyType.NORMAL, int? Health = null, bool IsFinal = false)
{
    /// <summary>
    /// No health, so SlimeTemplate builds it as an ordinary Enemy.
    /// </summary>
    public static readonly SlimeSpec Plain = new();
    public static readonly SlimeSpec Coins = new(EnemyType.MONEY);
}

/// <summary>How a test fight level is set up.</summary>
public sealed record FightSetup(SlimeSpec[] Slimes, InputMode Mode = InputMode.Choice)
{
    /// <summary>Seconds of the outro; none without an outro.</summary>
    public double? OutroSeconds { get; init; }

    public int OutroDelayTime { get; init; }

    public bool OneMonsterPerLevel { get; init; }

    /// <summary>The level was completed before, so this attempt is a replay.</summary>
    public bool Replay { get; init; }
}

/// <summary>
/// A loaded test game in which a child starts a fight level: a hero whose "shoot" and "misfire" raise the weapon's
/// events, slimes built from the real slime components on a tiny skeleton, the input panel from its template (every
/// problem is 3 × 4), a one-second intro, a pause button and a pause menu, coins and the progress bar.
/// </summary>
public sealed class FightWorld : AnsweringWorld, IDisposable
{
    public const string SceneName = "LevelFightTest";
    public const double IntroSeconds = 1;
    /// <summary>
    /// Slimes walk left towards this x and stop short of the hero, who stands at −5. Distances are
    /// taken as the slime's x minus this value.
    /// </summary>
    public const float EndX = -3;

    public static readonly LevelId Level = new(1, SectionName.DuriduRuzeve);
    public static readonly SceneAssetReference SceneReference = new("test-fight-scene");
    public static readonly SceneAssetReference MapReference = new("test-map-scene");

    private readonly FightSetup setup;
    private readonly LevelWorld world;
    private string lastLine = "";

    /// <summary>
    /// The order matters: scenes, game mode, settings and earlier progress must be in place before
    /// StartLevel reads them. beforeStart runs last among these, when the game exists but neither
    /// the scene objects nor CurrentLevel do.
    /// </summary>
    public FightWorld(FightSetup setup, Action<FightWorld>? beforeStart = null)
    {
        this.setup = setup;
        // Game and Harness both read this field, so it has to be set before either is used.
        world = new LevelWorld();
        var assets = Harness.Engine.Assets;
        assets.RegisterScene(new DelegateSceneDefinition(SceneName, Build), SceneReference.AssetGuid);
        assets.RegisterScene(new DelegateSceneDefinition("Map", _ => { }), MapReference.AssetGuid);
        // Every problem is 3 × 4 whatever the input mode. OnLineChanged depends on this to
        // recognise a new problem by its first character.
        Game.User.GameMode.UpdateAndSafe(InputPanelWorld.ThreeTimesFour(setup.Mode));
        if (setup.OneMonsterPerLevel) Game.Host.RegisterService<IDevelopmentSettings>(new OneMonster());
        // Storing three stars for the same level beforehand is what turns the coming attempt into
        // a replay.
        if (setup.Replay)
            Game.User.Progress.SetProgressTo(new CurrentLevel(new LevelDefinition(Level, Game.User.GameMode.Current), false), StarRank.ThreeStar);
        beforeStart?.Invoke(this);

        Game.Run(() => Game.User.Session.StartLevel(Level, SceneReference));
        CurrentLevel = Game.User.Session.CurrentLevel!;
        // The text line belongs to the loaded scene, so it can be watched only after the start. No
        // problem is missed, as the intro is still to come.
        Line.TextChanged += OnLineChanged;
        // The level's start: bound, reported, and the intro under way.
        Step();
        Step();
    }

    public TestGame Game => world.Game;
    public override GameHarness Harness => Game.Harness;
    public override CurrentLevel CurrentLevel { get; }
    /// <summary>
    /// This and the lookups below search by object name on each access, so the names must match
    /// those given in Build.
    /// </summary>
    public FightLevel Fight => Harness.Find("Fight").GetComponent<FightLevel>()!;
    public EnemySpawner Spawner => Harness.Find("Spawner").GetComponent<EnemySpawner>()!;
    public Player Hero => Harness.Find("Hero").GetComponent<Player>()!;
    public FightLevelTaskProgress Bar => Harness.Find("Canvas/Progress").GetComponent<FightLevelTaskProgress>()!;
    public Button HomeButton => Harness.Find("Canvas/Home").GetComponent<Button>()!;

    /// <summary>Game times at which a new problem began to be typed out.</summary>
    public List<double> ProblemStarts { get; } = [];

    /// <summary>Game times at which a slime's hit landed.</summary>
    public List<double> Hits { get; } = [];

    /// <summary>Slimes spawned so far, with the game time of their spawn.</summary>
    public List<(Enemy Slime, double At)> Spawned { get; } = [];

    /// <summary>True each frame the progress bar is in.</summary>
    public bool BarWasEverShown { get; private set; }

    /// <summary>
    /// Null before the first spawn and also once the current slime is destroyed, even if the
    /// spawner still refers to it.
    /// </summary>
    public Enemy? Slime => Spawner.CurrentEnemy is { IsDestroyed: false } slime ? slime : null;

    public IEnumerable<IReadOnlyList<KeyValuePair<string, string?>>> Reports(string eventName) =>
        Game.Analytics.Events.Where(e => e.Name == eventName).Select(e => e.Properties);

    /// <summary>
    /// Throws if the key is missing or appears twice, so a misspelt key fails loudly and does not
    /// read as null.
    /// </summary>
    public static string? Property(IReadOnlyList<KeyValuePair<string, string?>> properties, string key) =>
        properties.Single(p => p.Key == key).Value;

    /// <summary>Waits for each problem of the current slime and answers it right until the slime is defeated.</summary>
    public void DefeatCurrentSlime()
    {
        // The progress at entry marks which slime is meant. A boss with health 3 goes round the
        // loop three times, since its first two hits leave this number unchanged.
        var defeated = Fight.CurrentLevelProgress;
        while (Fight.CurrentLevelProgress == defeated)
        {
            // After a hit either the next problem comes or the slime counts as defeated, and the
            // latter may take some frames. Waiting for a problem alone would hang after the last
            // slime.
            RunUntil(() => ProblemIsLive() || Fight.CurrentLevelProgress > defeated, "A problem or the slime's defeat");
            // No live problem means the wait ended through the defeat, so there is nothing left to
            // answer.
            if (!ProblemIsLive()) break;
            // Taken before the answer so that a hit landing during it is still counted as new.
            var hits = Hits.Count;
            Answer(right: true);
            RunUntil(() => Hits.Count > hits, "The hit");
        }
    }

    /// <summary>Waits until a slime is on stage and gives it.</summary>
    public Enemy WaitForSlime()
    {
        RunUntil(() => Slime is not null, "A slime");
        return Slime!;
    }

    /// <summary>Waits until the slime on stage is this far from its end point.</summary>
    public void WaitUntilSlimeIsWithin(float distance) =>
        RunUntil(() => Slime is { } s && s.Transform.Position.X - EndX <= distance, "The slime's approach");

    /// <summary>Leaves the level for the map, as the navigation does.</summary>
    public void Leave() => Game.Run(() => Game.Navigation.GoTo(MapReference, null, true));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Samples after the frame has run, so a spawn is recorded at the end of the frame in which it
    /// is first seen. Stepping the Harness directly skips this sampling.
    /// </summary>
    protected override void Step()
    {
        Harness.Step();
        // Comparing with the last recorded slime adds each one once as it appears, which also
        // keeps its hit handler from being attached twice.
        if (Spawner is { IsDestroyed: false } spawner && spawner.CurrentEnemy is { } slime && (Spawned.Count == 0 || Spawned[^1].Slime != slime))
        {
            Spawned.Add((slime, Now));
            // The animation state must exist by this frame. The slime is already in Spawned, so it
            // is not looked at again and its hits would go unrecorded.
            if (slime.GetComponentInChildren<SkeletonAnimation>() is { AnimationState: { } state })
                state.Event += (_, e) => { if (e.Data.Name == SlimeHitEvent) Hits.Add(Now); };
        }
        // Set and never cleared, so it still tells of a bar that slid in and out again before the
        // test looks.
        if (Bar.IsShown) BarWasEverShown = true;
    }

    // The typewriter starts each problem with its first character alone: "3".
    private void OnLineChanged(Text text)
    {
        // Counts only the change to "3". A second notice with the same text does not add a start,
        // because lastLine already holds it.
        if (text.Value == "3" && lastLine != "3") ProblemStarts.Add(Now);
        lastLine = text.Value;
    }

    /// <summary>
    /// One name ties together the event in SlimeData, the slime's damageEvent and the handler in
    /// Step; if they differed, hits would not be seen.
    /// </summary>
    internal const string SlimeHitEvent = "hit";

    /// <summary>
    /// Called by the engine when the level's scene loads, by which time setup and Game are set. The
    /// parts are made first and handed to the FightLevel component at the end.
    /// </summary>
    private void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.AddComponent<Camera>();

        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        // Made before the level, so the level finds the pause menu when it starts.
        var pause = UiButton(canvas, "PauseButton");
        pause.SceneObject.AddComponent<PauseGameButton>().Button = pause;
        var menu = canvas.AddComponent<PauseMenu>();
        menu.HomeButton = UiButton(canvas, "Home");
        menu.ReloadButton = UiButton(canvas, "Reload");

        var panelRoot = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
        new InputPanelTemplate().Build(panelRoot);

        var progress = SceneObject.CreateUi("Progress", canvas);
        progress.RectTransform.SizeDelta = new Vector2(600, 40);
        // The bar starts at its hidden height, so IsShown turns true only if the level itself
        // brings it in.
        progress.RectTransform.LocalPosition = new Vector3(0, FightLevelTaskProgress.HiddenY, 0);
        var fill = SceneObject.CreateUi("Fill", progress);
        fill.RectTransform.AnchoredPosition = new Vector2(4, 0);
        fill.RectTransform.SizeDelta = new Vector2(0, 30);
        var icon = SceneObject.CreateUi("Icon", progress);
        var bar = progress.AddComponent<FightLevelTaskProgress>();
        bar.ProgressBarContainer = progress.RectTransform;
        bar.ProgressFill = fill.RectTransform;
        bar.ProgressIcon = icon.RectTransform;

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
        // Three inactive coin objects. Their number limits how many coins fly at once and
        // therefore the waiting time expected in the coin test.
        rewarder.Coins = Enumerable.Range(0, 3).Select(i =>
        {
            var coin = new SceneObject($"Coin {i}", rewarderObject);
            coin.SetActive(false);
            return coin.Transform;
        }).ToList();

        var spawnerObject = scene.CreateObject("Spawner");
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        // The start keeps its parent's place at x 0, which gives the slimes a walk of 3 units to
        // EndX.
        spawner.startPoint = new SceneObject("Start", spawnerObject).Transform;
        var end = new SceneObject("End", spawnerObject);
        end.Transform.Position = new Vector3(EndX, 0, 0);
        spawner.endPoint = end.Transform;
        spawner.enemies = setup.Slimes.Select(SlimeTemplate).ToList();

        var hero = scene.CreateObject("Hero");
        hero.Transform.Position = new Vector3(-5, 0, 0);
        var player = BuildHero(hero);

        var binder = scene.CreateObject("Binder").AddComponent<PlayerTimelineBinder>();
        var direction = scene.CreateObject("Direction").AddComponent<FightLevelDirection>();
        // The intro is active from the beginning while the outro is not, so tests can take the
        // outro's ActiveSelf as proof that it has started.
        direction.IntroCutscene = Cutscene(scene, "Intro", IntroSeconds);
        // Without OutroSeconds the level gets no outro at all, which differs from an outro of zero
        // length.
        direction.OutroCutscene = setup.OutroSeconds is { } outro ? Cutscene(scene, "Outro", outro, active: false) : null;
        direction.OutroDelayTime = setup.OutroDelayTime;

        var fight = scene.CreateObject("Fight").AddComponent<FightLevel>();
        fight.InputPanel = panelRoot.GetComponent<InputPanel>();
        fight.EnemySpawner = spawner;
        fight.Player = player;
        fight.PlayerTimelineBinder = binder;
        fight.LevelDirection = direction;
        fight.MoneyRewardSystem = rewarder;
        fight.TaskProgress = bar;
    }

    private Player BuildHero(SceneObject hero)
    {
        var data = new SkeletonData("Hero");
        data.AddBone("root");
        data.AddEvent(PlayerWeapon.ShootEvent);
        data.AddEvent(PlayerWeapon.ReloadEvent);
        // These names must match the ones assigned to the player below, and tests compare the
        // playing animation with them. Both shoot and misfire raise the shoot event at 0.2 s and
        // the reload event at 0.7 s.
        foreach (var name in new[] { "arm", "fight-idle", "shoot", "misfire", "lose", "win" })
        {
            var animation = data.AddAnimation(name, name == "arm" ? 0.5f : 1f);
            if (name is "shoot" or "misfire") animation.Event(PlayerWeapon.ShootEvent, 0.2f).Event(PlayerWeapon.ReloadEvent, 0.7f);
        }
        var skeleton = hero.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        var player = hero.AddComponent<Player>();
        player.skeleton = skeleton;
        player.fightArmAnimation = "arm";
        player.fightIdleAnimation = "fight-idle";
        player.fightShootAnimation = "shoot";
        player.fightMisfireAnimation = "misfire";
        player.fightLoseAnimation = "lose";
        player.fightWinAnimation = "win";

        var weaponObject = new SceneObject("Weapon", hero);
        weaponObject.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
        var weapon = weaponObject.AddComponent<PlayerWeapon>();
        weapon.PlayerSkeleton = skeleton;
        // Read from the test user's own outfit, so the weapon in the scene agrees with what that
        // user wears.
        weapon.WeaponSkin = Game.User.PlayerOutfit.GetOutfit().weapon;
        weapon.ShootFX = new SceneObject("Shot", weaponObject);
        weapon.ShootFX.SetActive(false);
        weapon.FailFX = new SceneObject("Fail", weaponObject);
        weapon.FailFX.SetActive(false);
        weapon.DeathFX = new DelegateObjectTemplate("Poof", root => root.AddComponent<Poof>());
        player.weapons.Add(weapon);
        return player;
    }

    /// <summary>
    /// The index starts at 0 and the name at 1, so the second template is 'Slime 2', the same
    /// position that the scene check reports. Skeleton data and points are made inside the
    /// delegate, so templates do not share them.
    /// </summary>
    internal static ObjectTemplate SlimeTemplate(SlimeSpec spec, int index) => new DelegateObjectTemplate($"Slime {index + 1}", root =>
    {
        var body = new SceneObject("Body", root);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = SlimeData();
        Enemy slime;
        // Health alone decides the component, and 0 counts as given: that is how a test gets a
        // boss with invalid health. The enemy type is set separately and does not turn a slime
        // into an EnemyBoss.
        if (spec.Health is { } health)
        {
            var boss = root.AddComponent<EnemyBoss>();
            boss.health = health;
            boss.isFinal = spec.IsFinal;
            boss.stunAnimations = ["stun"];
            boss.loseAnimation = "lose";
            slime = boss;
        }
        else
        {
            slime = root.AddComponent<Enemy>();
        }
        slime.enemyType = spec.Type;
        slime.skeleton = skeleton;
        // Animation names here and above must exist in SlimeData, and the three lists must not be
        // empty or the level refuses the scene.
        slime.moveAnimations = ["walk"];
        slime.idleAnimations = ["idle"];
        slime.damageAnimations = ["hit"];
        slime.rewardAnimation = "reward";
        slime.damageEvent = SlimeHitEvent;
        slime.damagePoint = Point(root, "DamagePoint", 0, 0.5f);
        slime.enterPoint = Point(root, "EnterPoint", 1, 0);
        slime.endPoint = Point(root, "EndPoint", 0, 0);
    });

    private static SkeletonData SlimeData()
    {
        var data = new SkeletonData("Slime");
        data.AddBone("root");
        data.AddEvent(SlimeHitEvent);
        data.AddAnimation("walk", 1f);
        data.AddAnimation("idle", 1f);
        // The hit lands 0.1 s into this animation, not at its start, so a recorded hit always
        // trails the shot by at least that much.
        data.AddAnimation("hit", 0.4f).Event(SlimeHitEvent, 0.1f);
        data.AddAnimation("reward", 1f);
        data.AddAnimation("stun", 0.3f);
        data.AddAnimation("lose", 0.3f);
        return data;
    }

    private static Transform Point(SceneObject parent, string name, float x, float y)
    {
        var point = new SceneObject(name, parent);
        // Set relative to the parent, so the point travels with the slime as it walks.
        point.Transform.LocalPosition = new Vector3(x, y, 0);
        return point.Transform;
    }

    internal static TimelinePlayer Cutscene(Scene scene, string name, double seconds, bool active = true)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(active);
        var player = obj.AddComponent<TimelinePlayer>();
        // The asset has no tracks, so its length comes from FixedDuration alone.
        player.Asset = new TimelineAsset(name) { FixedDuration = seconds };
        return player;
    }

    internal static Button UiButton(SceneObject parent, string name)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    private sealed class OneMonster : IDevelopmentSettings
    {
        public bool EnableMapDevState => false;

        public bool OneMonsterPerLevel => true;
    }
}

/// <summary>A death effect that is gone on the next frame.</summary>
public sealed class Poof : EnemyDeathFX
{
    /// <summary>
    /// The base effect is awaited before the object is destroyed, as it would otherwise be running
    /// on an object already gone.
    /// </summary>
    public override async Task DieWithEffect(Vector3 damagePoint, EnemySkins skin)
    {
        await base.DieWithEffect(damagePoint, skin);
        SceneObject.Destroy();
    }
}
