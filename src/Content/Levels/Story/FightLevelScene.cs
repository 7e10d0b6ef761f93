using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Money;
using Quorvel.Kit.Core;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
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

    /// <summary>Where a slime stops: in front of the hero.</summary>
    public const float SlimeTargetX = HeroX + 1.5f;

    /// <summary>The level camera's lens: half the reference screen's height.</summary>
    public static readonly float LensSize = ScreenLayout.ReferenceResolution.Y / 200f;

    public StoryLevelRow Row { get; } = row ?? throw new ArgumentNullException(nameof(row));

    public override string Name => Row.SceneName;

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var root = scene.CreateObject("Level");
        root.AddComponent<DefaultSceneEntryPoint>();
        var resources = root.AddComponent<SceneResources>();
        var mixer = await resources.Load<AudioMixer>(GameMixer.Address, cancellationToken);
        var koala = await resources.Load<SkeletonData>(CharacterSkeletons.Koala, cancellationToken);

        var camera = BuildCameras(root);
        BuildBackdrop(root, camera);
        BuildHero(root, koala);

        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        var input = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
        new InputPanelTemplate(output: mixer.FindGroup("UI")).Build(input);
        BuildMoneyBar(canvas, resources);

        var pause = scene.CreateUiObject(PauseMenuTemplate.TemplateName);
        new PauseMenuTemplate().Build(pause);
    }

    private static Camera BuildCameras(SceneObject root)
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
        // Tablets are squarer: show a little more, and keep the ground line where the phones have it.
        controller.LensScaleFactor = 1.15f;
        controller.CameraOffset = new Vector3(0, 0.45f, 0);
        return camera;
    }

    private void BuildBackdrop(SceneObject root, Camera camera)
    {
        var theme = Row.Theme;
        var backdrop = new SceneObject("Backdrop", root);
        var sky = Sprite(backdrop, "Sky", ThemeBackdropArt.Sky(theme), Vector3.Zero, -100);
        // Stretched over more than the widest view and the tablet's taller one.
        sky.Transform.LocalScale = new Vector3(24f / 8f, 9.4f / 256f, 1);
        Sprite(backdrop, "Ground", ThemeBackdropArt.Ground(theme), new Vector3(0, -LensSize - 0.05f, 0), -80);
        camera.BackgroundColor = ThemeBackdropArt.SkyColor(theme);
    }

    private static void BuildHero(SceneObject root, SkeletonData koala)
    {
        var obj = new SceneObject("Hero", root);
        obj.Transform.LocalPosition = new Vector3(HeroX, GroundY, 0);
        obj.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = koala;
        skeleton.AnimationName = KoalaSkeleton.Idle;
        skeleton.SortingOrder = 10;
        skeleton.Initialize(false);
    }

    private static void BuildMoneyBar(SceneObject canvas, SceneResources resources)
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
        _ = resources;
    }

    private static SceneObject Sprite(SceneObject parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return obj;
    }
}
