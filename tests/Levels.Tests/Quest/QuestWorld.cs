/*
 * Builds a small playable quest level in code and acts as the child who plays it. The constructor
 * registers the assets and scenes, sets the game mode from the QuestSetup and starts the level;
 * loading the scene then calls Build, which creates the hero, stages, panel, bar and quest
 * controller and wires them together. Tests move time only through the world's methods, and Step
 * compares each frame with the one before to log when a cutscene starts or the bubble becomes
 * tappable. Names and animation lengths chosen here are relied on by the tests.
 */
using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Levels;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.App;
using Quorvel.DRN.AppShell;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.DRN.Money;
using Quorvel.DRN.Players;
using Quorvel.Kit.AssetLoading;
using Quorvel.Levels.Tests.Answers;
using Quorvel.Levels.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using Quorvel.State.Testing;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Quest;

/// <summary>One stage of a test quest: its action, the seconds of its cutscene (none without one) and where it pays.</summary>
public sealed record StageSpec(QuestActions Action = QuestActions.Hammer, double? CutsceneSeconds = 1)
{
    public PlayerOrientation Orientation { get; init; }

    /// <summary>
    /// Zero leaves the stage waiting for its whole cutscene; a positive value takes the place of
    /// that time.
    /// </summary>
    public float CustomStageTimeSeconds { get; init; }

    /// <summary>A money source under the stage, carrying a chest when <see cref="Chest"/> is set.</summary>
    public bool MoneySource { get; init; }

    /// <summary>
    /// Read only when MoneySource is set, since the chest is put on the money source's object.
    /// </summary>
    public bool Chest { get; init; }

    public static readonly StageSpec Quest = new();
    /// <summary>
    /// Has a cutscene of 1 s but no quest. Nothing marks it as the finale except being last in the
    /// list.
    /// </summary>
    public static readonly StageSpec Finale = new(QuestActions.None);
}

/// <summary>How a test quest level is set up.</summary>
public sealed record QuestSetup(StageSpec[] Stages, InputMode Mode = InputMode.Choice)
{
    /// <summary>The answers-per-stage table; two right answers at Normal unless told.</summary>
    public QuestLevelComplexity[] Table { get; init; } = [new(Complexity.Normal, 2)];

    public Complexity Complexity { get; init; } = Complexity.Normal;

    /// <summary>
    /// Has an effect only without FailStages, because Build sets it on QuestLevel alone.
    /// </summary>
    public bool SkipPlayerWinReaction { get; init; }

    /// <summary>
    /// Gives the level three stars before it starts, so that this play counts as a repeat.
    /// </summary>
    public bool Replay { get; init; }

    public bool OneMonsterPerLevel { get; init; }

    /// <summary>Played by the controller that shows fail cutscenes: entry i for success stage i; one name, one stage.</summary>
    public string?[]? FailStages { get; init; }

    public bool HelpPointer { get; init; } = true;

    /// <summary>The times tables to 10 at the step whose problems show the commutativity tip.</summary>
    public bool LearningProgram { get; init; }
}

/// <summary>
/// A loaded test game in which a child starts a quest level: a hero with the real quest bubble and short quest
/// animations, stages with cutscenes of set lengths, the input panel from its template (every problem is 3 × 4),
/// the quest bar, coins, a pointing hand, a pause button and a pause menu.
/// </summary>
internal sealed class QuestWorld : AnsweringWorld, IDisposable
{
    public const string SceneName = "LevelQuestTest";
    public const double FailCutsceneSeconds = 1.5;

    public static readonly LevelId Level = new(1, SectionName.DuriduRuzeve);
    public static readonly SceneAssetReference SceneReference = new("test-quest-scene");
    public static readonly SceneAssetReference MapReference = new("test-quest-map-scene");

    private readonly QuestSetup setup;
    private readonly LevelWorld world;
    /// <summary>
    /// Whether each cutscene was playing at the end of the last step; one not yet seen counts as
    /// not playing.
    /// </summary>
    private readonly Dictionary<TimelinePlayer, bool> wasPlaying = new();
    /// <summary>
    /// Filled by BuildStage, fail stages included, and watched by Step.
    /// </summary>
    private readonly List<TimelinePlayer> cutscenes = [];
    private bool wasTappable;
    /// <summary>
    /// Set while the scene is built and null before that, which Step allows for.
    /// </summary>
    private PlayerQuestAction? bubble;

    public QuestWorld(QuestSetup setup)
    {
        // Must be stored before the level starts, because Build reads it while the scene loads.
        this.setup = setup;
        world = new LevelWorld();
        // Set before the scene exists, so that the sounds of the opening are counted too.
        AudioSystem.Current.UseDevice(Sounds);
        var assets = Harness.Engine.Assets;
        assets.Register(GameMixer.Address, _ => Task.FromResult(GameMixer.Create()));
        QuestBubbleTemplate.Register(assets);
        assets.RegisterScene(new DelegateSceneDefinition(SceneName, Build), SceneReference.AssetGuid);
        assets.RegisterScene(new DelegateSceneDefinition("Map", _ => { }), MapReference.AssetGuid);
        var mode = InputPanelWorld.ThreeTimesFour(setup.Mode);
        mode.SetComplexity(setup.Complexity);
        // The mode has to be in place before the level starts and before the replay branch below,
        // which builds its level definition from it.
        Game.User.GameMode.UpdateAndSafe(mode);
        if (setup.OneMonsterPerLevel) Game.Host.RegisterService<IDevelopmentSettings>(new OneAnswer());
        if (setup.Replay)
            Game.User.Progress.SetProgressTo(new CurrentLevel(new LevelDefinition(Level, Game.User.GameMode.Current), false), StarRank.ThreeStar);

        if (setup.LearningProgram)
        {
            GameSettings.LearningProgram.Mode = LearningMode.LearningPrograms;
            GameSettings.LearningProgram.SelectedProgram = LearningProgramType.MultiplicationTo10;
            GameSettings.LearningProgram.CompletedSteps = 3;
        }

        // Everything that shapes the level has been set by now; the session's current level is
        // read only after the start has run.
        Game.Run(() => Game.User.Session.StartLevel(Level, SceneReference));
        CurrentLevel = Game.User.Session.CurrentLevel!;
        // Goes through the override below, so a cutscene that already plays after loading enters
        // the log at once.
        Step();
    }

    public TestGame Game => world.Game;

    /// <summary>Names of the clips started, in order: the hero's voice is "voice-correct", the bar's begin with "bar-".</summary>
    public DisplayWorld.CountingDevice Sounds { get; } = new();
    public override GameHarness Harness => Game.Harness;
    public override CurrentLevel CurrentLevel { get; }
    /// <summary>
    /// Looked up by the base type, so it finds the controller whichever of the two Build has added.
    /// </summary>
    public QuestLevelBase Quest => Harness.Find("Quest").GetComponent<QuestLevelBase>()!;
    public Player Hero => Harness.Find("Hero").GetComponent<Player>()!;
    public PlayerQuestAction Bubble => Hero.QuestAction!;
    public QuestLevelTaskProgress Bar => Harness.Find("Canvas/QuestBar").GetComponent<QuestLevelTaskProgress>()!;
    public RectTransform Fill => Bar.ProgressFill!;
    public HelpPointer Pointer => Harness.Find("Pointer").GetComponent<HelpPointer>()!;

    /// <summary>Cutscenes in the order they began to play, with the game time.</summary>
    public List<(string Name, double At)> Played { get; } = [];

    /// <summary>Game times at which the bubble became tappable.</summary>
    public List<double> BubbleShown { get; } = [];

    /// <summary>
    /// The collider is the measure: a bubble that is visible but has it switched off does not count
    /// as tappable.
    /// </summary>
    public bool Tappable => Bubble.actionCollider is { Enabled: true };

    public IEnumerable<IReadOnlyList<KeyValuePair<string, string?>>> Reports(string eventName) =>
        Game.Analytics.Events.Where(e => e.Name == eventName).Select(e => e.Properties);

    public static string? Property(IReadOnlyList<KeyValuePair<string, string?>> properties, string key) =>
        properties.Single(p => p.Key == key).Value;

    public string HeroAnimation => Hero.Skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name;

    protected override string Situation =>
        $" Errors: {string.Join(" | ", Harness.Errors)}; stage {Quest.CurrentStageIndex}, progress {Quest.CurrentTaskProgress}/{Quest.ProblemsToSolve}, hero {HeroAnimation}, played {string.Join(",", Played)}";

    public void WaitForBubble() => RunUntil(() => Tappable, "The bubble");

    /// <summary>Taps the middle of the bubble's big cloud as a child would.</summary>
    public void TapBubble()
    {
        WaitForBubble();
        // The cloud's centre is an offset from the bubble's position in the world, and the click
        // needs screen coordinates, so the main camera converts the sum.
        var point = Bubble.Transform.Position + new Vector3(QuestBubbleTemplate.CloudCenter, 0);
        Harness.ClickAt(Camera.Main!.WorldToScreenPoint(point));
        // The tap must take effect at once; a collider still on would mean the click missed or a
        // second tap could count.
        Assert.False(Tappable);
    }

    /// <summary>
    /// Waits for a live problem first, so answers can be given back to back without the caller
    /// running frames in between.
    /// </summary>
    public override void Answer(bool right)
    {
        WaitForProblem();
        PanelChild.Answer(Harness, Panel, CurrentLevel, RightAnswer, right);
    }

    /// <summary>Taps the bubble and gives the stage's right answers.</summary>
    public void SolveStage()
    {
        // Returns right after the last answer; the next cutscene has not necessarily begun, and
        // callers wait for it themselves.
        TapBubble();
        for (var i = 0; i < Quest.ProblemsToSolve; i++) Answer(right: true);
    }

    /// <summary>
    /// Any of the three end states stops the wait, so a level that ends the wrong way fails in the
    /// caller's assertion instead of running into a timeout.
    /// </summary>
    public void WaitForEnd() =>
        RunUntil(() => CurrentLevel.Status.Value is LevelCompletionStatus.Completed or LevelCompletionStatus.Failed or LevelCompletionStatus.Interrupted, "The level's end");

    /// <summary>
    /// Goes to the empty map scene, which takes the quest scene away in mid-play.
    /// </summary>
    public void Leave() => Game.Run(() => Game.Navigation.GoTo(MapReference, null, true));

    public void Dispose() => world.Dispose();

    protected override void Step()
    {
        // The frame runs first, so the times logged below belong to the state it has produced.
        Harness.Step();
        foreach (var cutscene in cutscenes)
        {
            // Leaving the level destroys its cutscenes, but they remain in the list.
            if (cutscene.IsDestroyed) continue;
            var playing = cutscene.IsPlaying;
            // Only the change from not playing to playing is logged: a 1 s cutscene gives one
            // entry and not one per frame, and a cutscene played again gives a second.
            if (playing && !wasPlaying.GetValueOrDefault(cutscene)) Played.Add((cutscene.SceneObject.Name, Now));
            wasPlaying[cutscene] = playing;
        }
        // The pattern is false for a bubble that is null, destroyed or without a collider, so
        // stepping works before the scene is built and after it is left.
        var tappable = bubble is { IsDestroyed: false, actionCollider.Enabled: true };
        if (tappable && !wasTappable) BubbleShown.Add(Now);
        wasTappable = tappable;
    }

    /// <summary>
    /// Runs when the scene is loaded. The parts come first and the quest controller last, because
    /// it is handed references to nearly all of them.
    /// </summary>
    private void Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent<Camera>();

        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        var pause = UiButton(canvas, "PauseButton");
        pause.SceneObject.AddComponent<PauseGameButton>().Button = pause;
        var menu = canvas.AddComponent<PauseMenu>();
        menu.HomeButton = UiButton(canvas, "Home");
        menu.ReloadButton = UiButton(canvas, "Reload");

        var panelRoot = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
        // The real template fills this object, and the quest later takes the InputPanel component
        // from it.
        new InputPanelTemplate().Build(panelRoot);
        var bar = BuildBar(canvas);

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
        // Three coins are made, each switched off until the rewarder needs it.
        rewarder.Coins = Enumerable.Range(0, 3).Select(i =>
        {
            var coin = new SceneObject($"Coin {i}", rewarderObject);
            coin.SetActive(false);
            return coin.Transform;
        }).ToList();

        var hero = scene.CreateObject("Hero");
        hero.Transform.Position = new Vector3(-3, -1, 0);
        var player = BuildHero(hero);

        var binder = scene.CreateObject("Binder").AddComponent<PlayerTimelineBinder>();
        var stages = setup.Stages.Select((spec, i) => (QuestLevelStage?)BuildStage(scene, $"Stage {i}", spec)).ToList();

        HelpPointer? pointer = null;
        if (setup.HelpPointer)
        {
            var pointerObject = scene.CreateObject("Pointer");
            pointer = pointerObject.AddComponent<HelpPointer>();
            // In milliseconds, so the hand waits one second.
            pointer.StartDelay = 1000;
            var hand = new SceneObject("Hand", pointerObject).AddComponent<SpriteRenderer>();
            hand.Sprite = new Sprite(new Texture2D(8, 8, name: "hand"));
            pointer.PointerIcon = hand;
        }

        var questObject = scene.CreateObject("Quest");
        QuestLevelBase quest;
        // Two controllers can run the same stages. Given fail stages, the one with success and
        // fail lists is built; otherwise QuestLevel, which alone gets the win reaction switch and
        // the coin rewarder.
        if (setup.FailStages is { } failNames)
        {
            var failStages = new Dictionary<string, QuestLevelStage>();
            var wqp = questObject.AddComponent<WQP.Levels.QuestLevel>();
            wqp.QuestSuccessStages = stages;
            // Equal names share one stage object and null leaves the slot empty: A, null, A gives
            // three entries but builds a single stage with one 1.5 s cutscene.
            wqp.QuestFailStages = failNames.Select(name => name is null ? (QuestLevelStage?)null
                : failStages.TryGetValue(name, out var known) ? known
                : failStages[name] = BuildStage(scene, name, new StageSpec(CutsceneSeconds: FailCutsceneSeconds))).ToList();
            quest = wqp;
        }
        else
        {
            var drn = questObject.AddComponent<QuestLevel>();
            drn.LevelStages = stages;
            drn.SkipPlayerWinReaction = setup.SkipPlayerWinReaction;
            drn.MoneyRewardSystem = rewarder;
            quest = drn;
        }
        quest.Player = player;
        quest.InputPanel = panelRoot.GetComponent<InputPanel>();
        quest.PlayerTimelineBinder = binder;
        quest.TaskProgress = bar;
        quest.HelpPointer = pointer;
        // The spread makes a new list, so the level does not hold the setup's own array.
        quest.NumberOfProblemsInQuest = [.. setup.Table];
    }

    /// <summary>
    /// Keeps the bar component on the root while only the container inside it moves. The width of
    /// 600 and the fill's inset of 4 are the same as in the tests of the bar alone.
    /// </summary>
    private static QuestLevelTaskProgress BuildBar(SceneObject canvas)
    {
        var root = SceneObject.CreateUi("QuestBar", canvas);
        var container = SceneObject.CreateUi("Container", root);
        container.RectTransform.SizeDelta = new Vector2(600, 40);
        // Starting at the hidden height matters: the bar must be out of sight until the first
        // bubble is tapped.
        container.RectTransform.LocalPosition = new Vector3(0, QuestLevelTaskProgress.HiddenY, 0);
        var fill = SceneObject.CreateUi("Fill", container);
        fill.RectTransform.AnchoredPosition = new Vector2(4, 0);
        fill.RectTransform.SizeDelta = new Vector2(0, 30);
        var separators = SceneObject.CreateUi("Separators", container);
        var iconHolder = SceneObject.CreateUi("IconHolder", container);
        var icon = SceneObject.CreateUi("Icon", iconHolder).AddComponent<Image>();
        var bar = root.AddComponent<QuestLevelTaskProgress>();
        bar.ProgressBarContainer = container.RectTransform;
        bar.ProgressFill = fill.RectTransform;
        bar.ProgressSeparatorsContainer = separators.RectTransform;
        bar.ProgressSeparator = new DelegateObjectTemplate("Separator", r => r.AddComponent<Image>(), isUi: true);
        bar.ActionIconContainer = iconHolder.RectTransform;
        bar.ActionIcon = icon;
        bar.ProgressSfx = root.AddComponent<AudioSource>();
        // Tests pick out the bar's sounds by the prefix bar- and compare their order, so the four
        // names must keep it.
        bar.ShowAudio = Clip("bar-show");
        bar.CorrectAudio = Clip("bar-correct");
        bar.WrongAudio = Clip("bar-wrong");
        bar.CompleteAudio = Clip("bar-complete");
        return bar;
    }

    /// <summary>
    /// Also used for the fail stages, which pass their own name; that name becomes part of the
    /// cutscene's entry in Played.
    /// </summary>
    private QuestLevelStage BuildStage(Scene scene, string name, StageSpec spec)
    {
        var obj = scene.CreateObject(name);
        var stage = obj.AddComponent<QuestLevelStage>();
        stage.QuestAction = spec.Action;
        stage.PlayerOrientation = spec.Orientation;
        stage.CustomStageTimeSeconds = spec.CustomStageTimeSeconds;
        // With null seconds the stage gets no cutscene object at all, which is different from one
        // of length zero.
        if (spec.CutsceneSeconds is { } seconds)
        {
            var cutscene = new SceneObject($"{name} cutscene", obj).AddComponent<TimelinePlayer>();
            // A fixed duration gives the empty timeline a length, so the stage's wait can be timed
            // exactly.
            cutscene.Asset = new TimelineAsset(name) { FixedDuration = seconds };
            stage.StageCutscene = cutscene;
            cutscenes.Add(cutscene);
        }
        if (spec.MoneySource)
        {
            // A test finds this object by its path, Stage 0/Stage 0 treasure, so the name is part
            // of the contract.
            var source = new SceneObject($"{name} treasure", obj);
            source.Transform.Position = new Vector3(2, 0, 0);
            stage.MoneySource = source.Transform;
            if (spec.Chest)
            {
                var skeleton = source.AddComponent<SkeletonAnimation>();
                var data = new SkeletonData("Chest");
                data.AddBone("root");
                data.AddAnimation("open", 0.5f);
                // The chest should rest on this animation once it has paid, and a test reads its
                // name from track 0.
                data.AddAnimation("empty", 0.5f);
                skeleton.SkeletonData = data;
                var chest = source.AddComponent<RewardChest>();
                chest.skeleton = skeleton;
                chest.getRewardAnimation = "open";
                chest.emptyChestAnimation = "empty";
            }
        }
        return stage;
    }

    /// <summary>
    /// Makes a skeleton with one bone and no pictures: only the names and lengths of its animations
    /// matter. The quest animations come in pairs, right first and left second, and the arrays
    /// below must keep that order.
    /// </summary>
    private Player BuildHero(SceneObject hero)
    {
        var data = new SkeletonData("Hero");
        data.AddBone("root");
        foreach (var side in new[] { "right", "left" })
        {
            data.AddAnimation($"quest-idle-{side}", 1f);
            data.AddAnimation($"quest-correct-{side}", 0.5f);
            data.AddAnimation($"quest-fail-{side}", 0.5f);
            data.AddAnimation($"quest-win-{side}", 1.5f);
        }
        data.AddAnimation("idle", 1f);
        // The treasure test counts on this length when it works out the earliest time for the next
        // bubble.
        data.AddAnimation("reward", 1.25f);
        var skeleton = hero.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        var player = hero.AddComponent<Player>();
        player.skeleton = skeleton;
        player.idleAnimation = "idle";
        player.getRewardAnimation = "reward";
        player.idleQuestAnimation = ["quest-idle-right", "quest-idle-left"];
        player.correctAnswerQuestAnimation = ["quest-correct-right", "quest-correct-left"];
        player.failQuestAnimation = ["quest-fail-right", "quest-fail-left"];
        player.winQuestAnimation = ["quest-win-right", "quest-win-left"];

        var sfx = hero.AddComponent<PlayerSFX>();
        sfx.emotionsSource = hero.AddComponent<AudioSource>();
        // Each character gets the same clip, so the voice is heard whichever one the player has
        // chosen.
        sfx.questCorrectAnswerAudios = Enum.GetValues<PlayerCharacter>()
            .Select(character => new PlayerCharacterVoiceClips { character = character, clips = [Clip("voice-correct")] }).ToList();
        player.playerSFX = sfx;

        var bubbleObject = new SceneObject("QuestBubble", hero);
        bubbleObject.Transform.LocalPosition = new Vector3(0.5f, 2, 0);
        new QuestBubbleTemplate().Build(bubbleObject);
        // The bubble goes to the player and to the field that Step watches; without the second,
        // BubbleShown would stay empty.
        player.questAction = bubble = bubbleObject.GetComponent<PlayerQuestAction>();
        return player;
    }

    /// <summary>
    /// Eighty samples at 8000 per second last 0.01 s; tests look at the clip's name and not at its
    /// sound.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 8000, 1, new float[80]);

    private static Button UiButton(SceneObject parent, string name)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Registered as a service only when the setup asks for it; it brings the answers per stage
    /// down to one whatever the table says.
    /// </summary>
    private sealed class OneAnswer : IDevelopmentSettings
    {
        public bool EnableMapDevState => false;

        public bool OneMonsterPerLevel => true;
    }
}
