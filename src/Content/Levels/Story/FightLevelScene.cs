using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Money;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// Builds a fight level from its row: the theme's backdrop behind the level camera, the hero on the left, the
/// slimes of the row coming from the right, and over it the answer input, the coin counter, the task progress bar
/// and the pause menu. One world unit is 100 pixels of the reference screen.
/// </summary>
public sealed class FightLevelScene(StoryLevelRow row) : SceneDefinition
{
    /// <summary>Where the characters stand: above the answer panels at the bottom of the screen.</summary>
    public const float GroundY = -1.0f;

    public const float HeroX = -4.3f;

    public static readonly Vector3 HeroPosition = new(HeroX, GroundY, 0);

    /// <summary>Where a slime stops: in front of the hero.</summary>
    public const float SlimeTargetX = HeroX + 1.5f;

    /// <summary>The level camera's lens: half the reference screen's height.</summary>
    public static readonly float LensSize = ScreenLayout.ReferenceResolution.Y / 200f;

    public StoryLevelRow Row { get; } = row ?? throw new ArgumentNullException(nameof(row));

    public override string Name => Row.SceneName;

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var root = scene.CreateObject("Level");
        // The entry point: the scene is ready once the level has bound the hero into its cutscenes.
        var binder = root.AddComponent<PlayerTimelineBinder>();
        var resources = root.AddComponent<SceneResources>();
        var mixer = await resources.Load<AudioMixer>(GameMixer.Address, cancellationToken);
        var coinSound = await resources.Load<AudioClip>(GameSounds.Address(GameSounds.Coin), cancellationToken);

        var camera = BuildCameras(root);
        BuildBackdrop(root, camera, Row.Theme);
        var hero = await BuildHero(root, resources, cancellationToken);
        var spawner = BuildSpawner(root, await SlimeTemplates(resources, cancellationToken));
        var rewarder = BuildRewarder(root, mixer, coinSound);
        var direction = BuildDirection(root, hero);

        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        var input = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
        new InputPanelTemplate(output: mixer.FindGroup("UI")).Build(input);
        var progress = BuildTaskProgress(canvas);
        rewarder.MoneyBar = BuildMoneyBar(canvas);
        rewarder.Money = rewarder.MoneyBar.Money;

        var pause = scene.CreateUiObject(PauseMenuTemplate.TemplateName);
        new PauseMenuTemplate().Build(pause);

        var level = root.AddComponent<FightLevel>();
        level.InputPanel = input.GetComponent<InputPanel>();
        level.EnemySpawner = spawner;
        level.Player = hero;
        level.PlayerTimelineBinder = binder;
        level.LevelDirection = direction;
        level.MoneyRewardSystem = rewarder;
        level.TaskProgress = progress;
    }

    internal static Camera BuildCameras(SceneObject root)
    {
        var cameraObject = new SceneObject("Main Camera", root);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = LensSize;
        cameraObject.AddComponent<CameraBrain>();

        var levelCamera = new SceneObject("LevelCamera", root).AddComponent<VirtualCamera>();
        levelCamera.OrthographicSize = LensSize;
        var controller = root.AddComponent<LevelCameraController>();
        controller.LevelCamera = levelCamera;
        // Tablets are squarer: the lens opens so the hero at the left edge stays in view.
        controller.LensScaleFactor = 1.15f;
        return camera;
    }

    internal static void BuildBackdrop(SceneObject root, Camera camera, StoryTheme theme)
    {
        var backdrop = new SceneObject("Backdrop", root);
        var sky = Sprite(backdrop, "Sky", ThemeBackdropArt.Sky(theme), Vector3.Zero, -100);
        // Stretched over more than the widest view and the tablet's taller one.
        sky.Transform.LocalScale = new Vector3(24f / 8f, 9.4f / 256f, 1);
        Sprite(backdrop, "Ground", ThemeBackdropArt.Ground(theme), new Vector3(0, -LensSize - 0.05f, 0), -80);
        camera.BackgroundColor = ThemeBackdropArt.SkyColor(theme);
    }

    // The hero stands on the left, facing the slimes; its outfit dresses it when it starts.
    internal static async Task<Player> BuildHero(SceneObject root, SceneResources resources, CancellationToken cancellationToken,
        Vector3? position = null)
    {
        var template = await resources.Load<ObjectTemplate>(HeroTemplate.Address, cancellationToken);
        var obj = new SceneObject("Hero", root);
        obj.Transform.LocalPosition = position ?? HeroPosition;
        template.Build(obj);
        return obj.GetComponent<Player>() ?? throw new InvalidOperationException($"The hero template '{template.Name}' has no hero on it.");
    }

    // One template per slime of the row, in its order; each distinct template is loaded once and held with the scene.
    private async Task<List<ObjectTemplate>> SlimeTemplates(SceneResources resources, CancellationToken cancellationToken)
    {
        var loaded = new Dictionary<string, ObjectTemplate>(StringComparer.Ordinal);
        var templates = new List<ObjectTemplate>();
        foreach (var slime in Row.Slimes)
        {
            var address = StorySlimeTemplates.Address(slime);
            if (!loaded.TryGetValue(address, out var template))
                loaded[address] = template = await resources.Load<ObjectTemplate>(address, cancellationToken);
            templates.Add(StorySlimeTemplates.For(slime, template));
        }
        return templates;
    }

    internal static EnemySpawner BuildSpawner(SceneObject root, List<ObjectTemplate> slimes)
    {
        var obj = new SceneObject("EnemySpawner", root);
        var start = new SceneObject("StartPoint", obj);
        // The spawner moves it to the right screen edge when the level starts; the height is the ground's.
        start.Transform.Position = new Vector3(LensSize * 16f / 9f, GroundY, 0);
        var end = new SceneObject("EndPoint", obj);
        end.Transform.Position = new Vector3(SlimeTargetX, GroundY, 0);
        var spawner = obj.AddComponent<EnemySpawner>();
        spawner.enemies = slimes;
        spawner.startPoint = start.Transform;
        spawner.endPoint = end.Transform;
        return spawner;
    }

    /// <summary>Coins enough for the largest reward a slime pays; a bigger reward is still paid whole.</summary>
    public const int RewardCoins = 5;

    internal static MoneyRewarder BuildRewarder(SceneObject root, AudioMixer mixer, AudioClip coinSound)
    {
        var obj = new SceneObject("MoneyRewarder", root);
        var rewarder = obj.AddComponent<MoneyRewarder>();
        var coins = new List<Transform>();
        for (var i = 0; i < RewardCoins; i++)
        {
            var coin = new SceneObject($"Coin {i + 1}", obj);
            // Fanned out a little, so the coins rise as a bunch rather than one on top of the other.
            coin.Transform.LocalPosition = new Vector3((i - (RewardCoins - 1) / 2f) * 0.3f, 0, 0);
            coin.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
            var renderer = coin.AddComponent<SpriteRenderer>();
            renderer.Sprite = CoinArt.Coin();
            renderer.SortingOrder = 40;
            coin.SetActive(false);
            coins.Add(coin.Transform);
        }
        rewarder.Coins = coins;
        var speaker = obj.AddComponent<AudioSource>();
        speaker.OutputAudioMixerGroup = mixer.FindGroup("UI");
        rewarder.RewarderSfx = speaker;
        rewarder.MoneyAppearAudio = coinSound;
        rewarder.MoneyAudio = coinSound;
        rewarder.MoneyLastAudio = coinSound;
        return rewarder;
    }

    // Fresh timeline assets for every build of the scene: the binder changes them in place.
    private static FightLevelDirection BuildDirection(SceneObject root, Player hero)
    {
        var obj = new SceneObject("Direction", root);
        var heroSkeleton = hero.Skeleton ?? throw new InvalidOperationException("The hero has no skeleton to direct.");
        var data = heroSkeleton.SkeletonData ?? throw new InvalidOperationException("The hero's skeleton has no data.");
        var voice = CutsceneVoice.AddTo(obj);

        var intro = Cutscene(obj, "Intro", LevelCutscenes.Intro(data, HeroPosition), hero, heroSkeleton, voice);
        var outro = Cutscene(obj, "Outro", LevelCutscenes.Outro(data), hero, heroSkeleton, voice);
        var direction = obj.AddComponent<FightLevelDirection>();
        direction.IntroCutscene = intro;
        direction.OutroCutscene = outro;
        return direction;
    }

    internal static TimelinePlayer Cutscene(SceneObject parent, string name, TimelineAsset asset, Player hero, SkeletonAnimation heroSkeleton,
        CutsceneVoice voice)
    {
        var player = new SceneObject(name, parent).AddComponent<TimelinePlayer>();
        player.Asset = asset;
        // The hero keeps the pose and place the cutscene ends with.
        player.WrapMode = TimelineWrapMode.Hold;
        if (asset.RootTracks.Any(track => track.Name == LevelCutscenes.HeroPathTrack))
            player.SetBinding(LevelCutscenes.HeroPathTrack, hero.SceneObject);
        var group = asset.RootTracks.OfType<TrackGroup>().First(track => track.Name == PlayerTimelineBinder.PlayerTimelineSubGroupName);
        foreach (var track in group.Tracks)
            player.SetBinding(track, track is AudioTrack ? voice : heroSkeleton);
        return player;
    }

    /// <summary>The bar at the top right, under the problem board and across from the coins; it slides up into view and down out of its strip.</summary>
    private static FightLevelTaskProgress BuildTaskProgress(SceneObject canvas)
    {
        var strip = Object("TaskProgress", canvas, new Vector2(340, 64), new Vector2(-210, -200));
        strip.RectTransform.AnchorMin = strip.RectTransform.AnchorMax = Vector2.One;
        strip.AddComponent<RectMask>();
        // The bar's shown height is a fixed local y, so it hangs from a frame that puts that height at the strip's middle.
        var frame = Object("Frame", strip, Vector2.Zero, new Vector2(0, -FightLevelTaskProgress.ShownY));
        var bar = Object("Bar", frame, new Vector2(320, 40), new Vector2(0, FightLevelTaskProgress.HiddenY));
        Rounded(bar, PanelFill, 20, 4, PanelBorder).RaycastTarget = false;
        var fill = Object("Fill", bar, new Vector2(0, 28), new Vector2(6, 0));
        fill.RectTransform.AnchorMin = fill.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        var fillImage = Rounded(fill, Mint, 14);
        fillImage.RaycastTarget = false;
        var shine = Object("Shine", bar, new Vector2(0, 28), new Vector2(6, 0));
        shine.RectTransform.AnchorMin = shine.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        shine.RectTransform.Pivot = new Vector2(0, 0.5f);
        var shineImage = Rounded(shine, Color.White with { A = 90 }, 14);
        shineImage.RaycastTarget = false;
        strip.AddComponent<EmptyFillHider>().Fill = fillImage;
        strip.AddComponent<EmptyFillHider>().Fill = shineImage;

        var progress = strip.AddComponent<FightLevelTaskProgress>();
        progress.ProgressBarContainer = bar.RectTransform;
        progress.ProgressFill = fill.RectTransform;
        progress.ProgressIcon = shine.RectTransform;
        return progress;
    }

    internal static MoneyBar BuildMoneyBar(SceneObject canvas)
    {
        var container = Object("MoneyBar", canvas, new Vector2(200, 76), new Vector2(130, -200));
        container.RectTransform.AnchorMin = container.RectTransform.AnchorMax = new Vector2(0, 1);
        Rounded(container, PanelFill with { A = 230 }, 38, 4, PanelBorder).RaycastTarget = false;
        var icon = Object("Coin", container, new Vector2(60, 60), new Vector2(-62, 0));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = CoinArt.Coin();
        iconImage.RaycastTarget = false;
        var text = Label(container, "Amount", "0", 44, new Vector2(120, 64), Ink, HorizontalAlignment.Left);
        text.RectTransform.AnchoredPosition = new Vector2(36, 0);
        var bar = container.AddComponent<MoneyBar>();
        bar.Money = Game.Instance?.CurrentUser.MoneySystem;
        bar.CounterContainer = container.RectTransform;
        bar.CounterText = text;
        bar.MoneyPosition = icon.RectTransform;
        return bar;
    }

    internal static SceneObject Sprite(SceneObject parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return obj;
    }
}
