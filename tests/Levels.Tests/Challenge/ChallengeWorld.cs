/*
 * Builds a small challenge scene and plays it as a child would. The ChallengeWorld constructor
 * registers the scenes, sets the game mode and program, and only then starts the level, whose
 * scene is assembled by Build from the ChallengeSetup. Step advances the harness by one frame and
 * compares the scene with what it saw before, logging spawns, hits, cutscene starts and bubble
 * appearances with their game time. The tap, solve and wait helpers build on those logs and on
 * live lookups. Objects are looked up by name, so the names used in Build and in the lookup
 * properties must agree.
 */
using System.Numerics;
using Quorvel.Content.Levels;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.DRN.Players;
using Quorvel.Kit.AssetLoading;
using Quorvel.Levels.Tests.Answers;
using Quorvel.Levels.Tests.Fight;
using Quorvel.Levels.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using Quorvel.State.Testing;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Challenge;

/// <summary>One stage of a test challenge; by default with a one-second opening cutscene.</summary>
public sealed record StageSetup(ChallengeStageType Type)
{
    /// <summary>
    /// Null leaves the stage without a cutscene object; any number, even 0, makes Build create one
    /// of that length.
    /// </summary>
    public double? CutsceneSeconds { get; init; } = 1;

    public float CustomTime { get; init; }

    /// <summary>
    /// Read only for a fight stage that gets a spawner; each entry becomes one slime template, in
    /// the order given.
    /// </summary>
    public SlimeSpec[] Slimes { get; init; } = [];

    /// <summary>
    /// Copied to the stage whatever its type, although only the Quest factory fills it.
    /// </summary>
    public QuestLevelComplexity[] Rows { get; init; } = [];

    /// <summary>
    /// Matters only for a fight stage, since Build gives the other types no spawner anyway.
    /// </summary>
    public bool NoSpawner { get; init; }

    /// <summary>
    /// Leaves the spawner's endPoint unset, so it has no effect when no spawner is built.
    /// </summary>
    public bool NoEndPoint { get; init; }

    /// <summary>The very stage object of the entry before is listed again.</summary>
    public bool SameAsPrevious { get; init; }

    /// <summary>
    /// Makes a single row of normal problems, so Quest(3) asks for three in all; the one-second
    /// cutscene stays unless overridden.
    /// </summary>
    public static StageSetup Quest(int normal = 2) => new(ChallengeStageType.Quest) { Rows = [new(Complexity.Normal, normal)] };

    /// <summary>
    /// Called without slimes, it still yields a spawner, but one with an empty enemy list.
    /// </summary>
    public static StageSetup Fight(params SlimeSpec[] slimes) => new(ChallengeStageType.Fight) { Slimes = slimes };

    public static StageSetup Cutscene(double seconds = 1) => new(ChallengeStageType.Cutscene) { CutsceneSeconds = seconds };
}

/// <summary>How a test challenge is set up: its stages and the child's game mode.</summary>
public sealed record ChallengeSetup(StageSetup[] Stages, InputMode Mode = InputMode.Choice)
{
    /// <summary>
    /// Applied to the input mode before the level starts, so it holds from the first problem on.
    /// </summary>
    public Complexity Complexity { get; init; } = Complexity.Normal;

    /// <summary>A learning program is active (its problems are not 3 × 4).</summary>
    public bool LearningProgram { get; init; }

    /// <summary>
    /// When false, no Hero/Bubble object exists and the player's questAction stays unset, so Bubble
    /// and TapBubble cannot be used.
    /// </summary>
    public bool HeroHasBubble { get; init; } = true;
}

/// <summary>
/// A loaded test game in which a child starts a challenge: a hero with fight and quest animations, its thought
/// bubble and its weapon, one slime spawner per fight stage with the fight rig's slimes, a quest bar, the input
/// panel from its template (every problem is 3 × 4 unless a learning program is active), a pause button and menu.
/// </summary>
public sealed class ChallengeWorld : AnsweringWorld, IDisposable
{
    public const string SceneName = "LevelChallengeTest";
    /// <summary>
    /// Places the hero in Build and anchors the distance in WaitUntilSlimeIsWithin, so both move
    /// together.
    /// </summary>
    public const float HeroX = -5;
    /// <summary>
    /// Width of the bar's container, the measure to hold BarFillWidth against.
    /// </summary>
    public const float BarWidth = 600;

    /// <summary>
    /// CompletedLevels reads the progress of this same section; change the two together.
    /// </summary>
    public static readonly LevelId Level = new(1, SectionName.DuriduRuzeve);
    public static readonly SceneAssetReference SceneReference = new("test-challenge-scene");
    public static readonly SceneAssetReference MapReference = new("test-challenge-map");

    private readonly ChallengeSetup setup;
    private readonly LevelWorld world;
    /// <summary>
    /// Whether each cutscene was playing at the end of the last watched frame. A missing entry
    /// reads as false, so a cutscene first seen playing counts as started.
    /// </summary>
    private readonly Dictionary<TimelinePlayer, bool> playing = [];
    /// <summary>
    /// The line's text before the latest change, needed to tell a new problem from further typing.
    /// </summary>
    private string lastLine = "";

    public ChallengeWorld(ChallengeSetup setup)
    {
        this.setup = setup;
        world = new LevelWorld();
        var assets = Harness.Engine.Assets;
        // Both scenes are registered before the level starts, because they are loaded through
        // their references.
        assets.RegisterScene(new DelegateSceneDefinition(SceneName, Build), SceneReference.AssetGuid);
        assets.RegisterScene(new DelegateSceneDefinition("Map", _ => { }), MapReference.AssetGuid);
        var mode = InputPanelWorld.ThreeTimesFour(setup.Mode);
        mode.SetComplexity(setup.Complexity);
        // The mode has to be stored before StartLevel, so that the challenge finds it when it
        // begins.
        Game.User.GameMode.UpdateAndSafe(mode);
        if (setup.LearningProgram)
        {
            GameSettings.LearningProgram.Mode = LearningMode.LearningPrograms;
            GameSettings.LearningProgram.SelectedProgram = LearningProgramType.MultiplicationTo10;
        }

        Game.Run(() => Game.User.Session.StartLevel(Level, SceneReference));
        // The session has a current level only once StartLevel has run, and the property has no
        // setter, so this is the one moment it is taken.
        CurrentLevel = Game.User.Session.CurrentLevel!;
        // Subscribed before the first steps, so that a problem typed during them is not missed.
        Line.TextChanged += OnLineChanged;
        // These steps go through the override below, so a spawn or cutscene start in the opening
        // frames is logged too.
        Step();
        Step();
    }

    public TestGame Game => world.Game;
    public override Platform.Testing.GameHarness Harness => Game.Harness;
    public override CurrentLevel CurrentLevel { get; }
    public RunAndGunChallenge Challenge => Harness.Find("Challenge").GetComponent<RunAndGunChallenge>()!;
    public Player Hero => Harness.Find("Hero").GetComponent<Player>()!;
    public PlayerQuestAction Bubble => Harness.Find("Hero/Bubble").GetComponent<PlayerQuestAction>()!;
    public QuestLevelTaskProgress Bar => Harness.Find("Canvas/QuestBar").GetComponent<QuestLevelTaskProgress>()!;
    public Button HomeButton => Harness.Find("Canvas/Home").GetComponent<Button>()!;

    /// <summary>
    /// The index counts from 0 and the object names from 1, so Stage(0) finds "Stage 1". An entry
    /// with SameAsPrevious creates no object but still uses up its number: if the second entry
    /// repeats the first, there is no "Stage 2" and the third entry is "Stage 3".
    /// </summary>
    public ChallengeStage Stage(int index) => Harness.Find($"Stage {index + 1}").GetComponent<ChallengeStage>()!;

    /// <summary>
    /// Name of the animation on track 0; there must be one playing there.
    /// </summary>
    public string AnimationNow => Hero.Skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name;

    /// <summary>Game times at which a new problem began to be typed out.</summary>
    public List<double> ProblemStarts { get; } = [];

    /// <summary>Game times at which a slime's hit landed.</summary>
    public List<double> Hits { get; } = [];

    /// <summary>Slimes spawned so far, with the game time of their spawn.</summary>
    public List<(Enemy Slime, double At)> Spawned { get; } = [];

    /// <summary>Cutscenes by the name of their object, with the game time they began to play.</summary>
    public List<(string Name, double At)> CutsceneStarts { get; } = [];

    /// <summary>Game times at which the bubble became tappable.</summary>
    public List<double> BubbleShown { get; } = [];

    public bool BubbleTappable => Bubble.actionCollider!.Enabled;

    /// <summary>
    /// Tolerates a scene without hero or bubble, which Step meets on the map or when HeroHasBubble
    /// is false.
    /// </summary>
    private PlayerQuestAction? LiveBubble => Harness.Engine.Scenes.Find("Hero/Bubble")?.GetComponent<PlayerQuestAction>();

    public float BarFillWidth => Bar.ProgressFill!.Size.X;

    /// <summary>
    /// Evaluated lazily: each enumeration filters the events anew, so a kept result also shows
    /// reports made later.
    /// </summary>
    public IEnumerable<IReadOnlyList<KeyValuePair<string, string?>>> Reports(string eventName) =>
        Game.Analytics.Events.Where(e => e.Name == eventName).Select(e => e.Properties);

    public int CompletedLevels => Game.User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue;

    /// <summary>Waits until the bubble can be tapped and taps it as a child would.</summary>
    public void TapBubble()
    {
        RunUntil(() => BubbleTappable, "The bubble");
        var area = Bubble.actionCollider!;
        // Aims at the middle of the tap area, its position plus its offset, converted to screen
        // coordinates by the scene's camera.
        Harness.ClickAt(Camera.Main!.WorldToScreenPoint(area.Transform.Position + new Vector3(area.Offset, 0)));
        // The tap must switch the area off at once, without a further wait.
        Assert.False(BubbleTappable);
    }

    /// <summary>Taps the bubble and gives the current quest stage all its right answers.</summary>
    public void SolveQuestStage()
    {
        // Held in a local because the challenge may move to its next stage after the last answer,
        // and the loop must keep counting the problems of this one.
        var stage = Challenge.CurrentLevelStage!;
        TapBubble();
        for (var i = 0; i < stage.ProblemsInStage; i++)
        {
            WaitForProblem();
            Answer(right: true);
        }
    }

    /// <summary>Answers every problem of the current fight stage right until its last slime is defeated.</summary>
    public void SolveFightStage()
    {
        // Held in a local so that the loop ends on this stage's progress even if the challenge has
        // moved on.
        var stage = Challenge.CurrentLevelStage!;
        while (stage.Progress < stage.ProblemsInStage)
        {
            WaitForProblem();
            // Counted before the answer, so a hit that lands while answering is not lost. With 2
            // hits logged, the wait below ends at the third.
            var hits = Hits.Count;
            Answer(right: true);
            RunUntil(() => Hits.Count > hits, "The hit");
        }
    }

    /// <summary>
    /// Null when there is no current stage, no spawner, no enemy yet, or only an enemy that is
    /// already destroyed.
    /// </summary>
    public Enemy? Slime => Challenge.CurrentLevelStage?.EnemySpawner?.CurrentEnemy is { IsDestroyed: false } slime ? slime : null;

    public Enemy WaitForSlime()
    {
        RunUntil(() => Slime is not null, "A slime");
        return Slime!;
    }

    /// <summary>
    /// Measures from a point two units to the right of the hero, x = -3. A slime at x = 1 is
    /// therefore 4 away, and one that has passed the point gives a negative distance, which also
    /// ends the wait.
    /// </summary>
    public void WaitUntilSlimeIsWithin(float distance) =>
        RunUntil(() => Slime is { } s && s.Transform.Position.X - (HeroX + 2) <= distance, "The slime's approach");

    /// <summary>
    /// Either outcome ends the wait, so a test that cares must check the status itself.
    /// </summary>
    public void WaitForEnd() =>
        RunUntil(() => CurrentLevel.Status.Value is LevelCompletionStatus.Completed or LevelCompletionStatus.Failed, "The challenge's end", 120);

    /// <summary>Leaves the level for the map, as the navigation does.</summary>
    public void Leave() => Game.Run(() => Game.Navigation.GoTo(MapReference, null, true));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Logs changes between frames, so frames that advance the harness by another way are noticed
    /// only at the next call, with that later time.
    /// </summary>
    protected override void Step()
    {
        // Must be read before the harness steps; otherwise the change from off to on could not be
        // seen.
        var wasTappable = LiveBubble is { actionCollider.Enabled: true };
        Harness.Step();
        // After leaving for the map there is no challenge, and nothing more is recorded.
        if (Harness.Engine.Scenes.Find("Challenge")?.GetComponent<RunAndGunChallenge>() is not { } challenge) return;
        if (!wasTappable && LiveBubble is { actionCollider.Enabled: true }) BubbleShown.Add(Now);
        // A repeated entry is the same stage object and needs only one visit. The list may also
        // hold null, hence the null checks inside.
        foreach (var stage in challenge.LevelStages.Distinct())
        {
            // A slime stays the current enemy for many frames. Logging it once also attaches the
            // handler below once, so no hit is counted twice.
            if (stage?.EnemySpawner is { CurrentEnemy: { } slime } && !Spawned.Any(s => s.Slime == slime))
            {
                Spawned.Add((slime, Now));
                if (slime.GetComponentInChildren<SkeletonAnimation>() is { AnimationState: { } state })
                    state.Event += (_, e) => { if (e.Data.Name == FightWorld.SlimeHitEvent) Hits.Add(Now); };
            }
            if (stage?.StageCutscene is not { } cutscene) continue;
            var was = playing.GetValueOrDefault(cutscene);
            if (!was && cutscene.IsPlaying) CutsceneStarts.Add((cutscene.SceneObject.Name, Now));
            // Stored on every frame, also as false, so that a cutscene which stops and plays again
            // is logged a second time.
            playing[cutscene] = cutscene.IsPlaying;
        }
    }

    // The typewriter starts each problem with its first character alone.
    private void OnLineChanged(Text text)
    {
        // Going from "" to "3" is a start; going on to "3 " is not, and neither is swapping one
        // single character for another.
        if (text.Value.Length == 1 && lastLine.Length != 1) ProblemStarts.Add(Now);
        lastLine = text.Value;
    }

    /// <summary>
    /// Runs when the scene loads, after the constructor has stored the setup that it reads.
    /// </summary>
    private void Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent<Camera>();

        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        var pause = FightWorld.UiButton(canvas, "PauseButton");
        pause.SceneObject.AddComponent<PauseGameButton>().Button = pause;
        var menu = canvas.AddComponent<PauseMenu>();
        menu.HomeButton = FightWorld.UiButton(canvas, "Home");
        menu.ReloadButton = FightWorld.UiButton(canvas, "Reload");

        var panelRoot = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
        new InputPanelTemplate().Build(panelRoot);
        var bar = BuildBar(canvas);

        var hero = scene.CreateObject("Hero");
        hero.Transform.Position = new Vector3(HeroX, 0, 0);
        var player = BuildHero(hero);
        var binder = scene.CreateObject("Binder").AddComponent<PlayerTimelineBinder>();

        var stages = new List<ChallengeStage?>();
        for (var i = 0; i < setup.Stages.Length; i++)
        {
            var stageSetup = setup.Stages[i];
            // A repeat reuses the stage as built, and the other settings of its entry are ignored.
            // On the first entry there is nothing to repeat, so the flag is passed over and a
            // normal stage is built.
            if (stageSetup.SameAsPrevious && stages.Count > 0)
            {
                stages.Add(stages[^1]);
                continue;
            }
            var stage = scene.CreateObject($"Stage {i + 1}").AddComponent<ChallengeStage>();
            stage.StageType = stageSetup.Type;
            stage.CustomStageTimeSeconds = stageSetup.CustomTime;
            stage.QuestAction = QuestActions.Hammer;
            stage.PlayerOrientation = PlayerOrientation.Right;
            stage.NumberOfProblemsInQuest = [.. stageSetup.Rows];
            if (stageSetup.CutsceneSeconds is { } seconds) stage.StageCutscene = FightWorld.Cutscene(scene, $"Cutscene {i + 1}", seconds);
            if (stageSetup.Type == ChallengeStageType.Fight && !stageSetup.NoSpawner) stage.EnemySpawner = BuildSpawner(stage.SceneObject, stageSetup);
            stages.Add(stage);
        }

        // Comes last because it is wired to the stages, hero, binder, panel and bar made above.
        var challenge = scene.CreateObject("Challenge").AddComponent<RunAndGunChallenge>();
        challenge.LevelStages = stages;
        challenge.Player = player;
        challenge.PlayerTimelineBinder = binder;
        challenge.InputPanel = panelRoot.GetComponent<InputPanel>();
        challenge.QuestProgress = bar;
    }

    private static EnemySpawner BuildSpawner(SceneObject parent, StageSetup stageSetup)
    {
        var spawnerObject = new SceneObject("Spawner", parent);
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        spawner.startPoint = new SceneObject("Start", spawnerObject).Transform;
        // Anywhere: the stage puts it in front of the hero.
        if (!stageSetup.NoEndPoint) spawner.endPoint = new SceneObject("End", spawnerObject).Transform;
        spawner.enemies = stageSetup.Slimes.Select(FightWorld.SlimeTemplate).ToList();
        return spawner;
    }

    private static QuestLevelTaskProgress BuildBar(SceneObject canvas)
    {
        var container = SceneObject.CreateUi("QuestBar", canvas);
        container.RectTransform.SizeDelta = new Vector2(BarWidth, 40);
        // Starts at the hidden height, so a test can watch the bar being brought into view.
        container.RectTransform.LocalPosition = new Vector3(0, QuestLevelTaskProgress.HiddenY, 0);
        var fill = SceneObject.CreateUi("Fill", container);
        // Starts with no width, so BarFillWidth shows only what progress has added.
        fill.RectTransform.SizeDelta = new Vector2(0, 30);
        var separators = SceneObject.CreateUi("Separators", container);
        var iconHolder = SceneObject.CreateUi("IconHolder", container);
        var icon = SceneObject.CreateUi("Icon", iconHolder).AddComponent<Image>();
        var bar = container.AddComponent<QuestLevelTaskProgress>();
        bar.ProgressBarContainer = container.RectTransform;
        bar.ProgressFill = fill.RectTransform;
        bar.ProgressSeparatorsContainer = separators.RectTransform;
        bar.ProgressSeparator = new DelegateObjectTemplate("Separator", root => root.AddComponent<Image>(), isUi: true);
        bar.ActionIconContainer = iconHolder.RectTransform;
        bar.ActionIcon = icon;
        return bar;
    }

    private Player BuildHero(SceneObject hero)
    {
        var data = new SkeletonData("Hero");
        data.AddBone("root");
        data.AddEvent(PlayerWeapon.ShootEvent);
        data.AddEvent(PlayerWeapon.ReloadEvent);
        // These names are assigned to the player's fields below and read back through
        // AnimationNow, so a renamed animation has to change in both places.
        foreach (var name in new[] { "idle", "arm", "fight-idle", "shoot", "misfire", "lose", "win", "quest-idle", "quest-yes", "quest-no", "quest-win" })
        {
            var animation = data.AddAnimation(name, name == "arm" ? 0.5f : 1f);
            // Both events fall within the animation's length of 1: the shot at 0.2, the reload at
            // 0.7. A misfire raises them as well.
            if (name is "shoot" or "misfire") animation.Event(PlayerWeapon.ShootEvent, 0.2f).Event(PlayerWeapon.ReloadEvent, 0.7f);
        }
        var skeleton = hero.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        var player = hero.AddComponent<Player>();
        player.skeleton = skeleton;
        player.idleAnimation = "idle";
        player.fightArmAnimation = "arm";
        player.fightIdleAnimation = "fight-idle";
        player.fightShootAnimation = "shoot";
        player.fightMisfireAnimation = "misfire";
        player.fightLoseAnimation = "lose";
        player.fightWinAnimation = "win";
        // Both entries of each quest array name the same animation, so AnimationNow is the same
        // whichever is picked.
        player.idleQuestAnimation = ["quest-idle", "quest-idle"];
        player.correctAnswerQuestAnimation = ["quest-yes", "quest-yes"];
        player.failQuestAnimation = ["quest-no", "quest-no"];
        player.winQuestAnimation = ["quest-win", "quest-win"];
        if (setup.HeroHasBubble) player.questAction = BuildBubble(hero);

        var weaponObject = new SceneObject("Weapon", hero);
        weaponObject.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
        var weapon = weaponObject.AddComponent<PlayerWeapon>();
        weapon.PlayerSkeleton = skeleton;
        // Taken from the user's current outfit rather than fixed, so the weapon matches what that
        // user wears.
        weapon.WeaponSkin = Game.User.PlayerOutfit.GetOutfit().weapon;
        weapon.ShootFX = new SceneObject("Shot", weaponObject);
        // Both effects start switched off, so an active one means that something has switched it
        // on.
        weapon.ShootFX.SetActive(false);
        weapon.FailFX = new SceneObject("Fail", weaponObject);
        weapon.FailFX.SetActive(false);
        weapon.DeathFX = new DelegateObjectTemplate("Poof", root => root.AddComponent<Poof>());
        player.weapons.Add(weapon);
        return player;
    }

    // A plain bubble: one puff, an icon per action, and a tap area over the puff.
    private static PlayerQuestAction BuildBubble(SceneObject hero)
    {
        var root = new SceneObject("Bubble", hero);
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        var action = root.AddComponent<PlayerQuestAction>();
        var area = root.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(1.5f, 1.5f);
        action.actionCollider = area;
        var bubble = new SceneObject("Cloud", root);
        action.bubble = bubble.Transform;
        action.clouds = [new SceneObject("Puff", bubble).Transform];
        var icons = new SceneObject("Icons", bubble);
        // One child per enum value, named after it and in the order of the values, so a new action
        // gets its icon without a change here.
        foreach (var questAction in Enum.GetValues<QuestActions>()) new SceneObject(questAction.ToString(), icons);
        action.actionIcon = icons.Transform;
        return action;
    }
}
