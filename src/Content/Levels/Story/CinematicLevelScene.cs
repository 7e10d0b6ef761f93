using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Characters;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// Builds a cutscene level from its row: the theme's backdrop, the hero, the row's slimes waiting off stage, a
/// caption strip at the bottom and a skip button in the top right corner, and one timeline per version of the
/// row's story under a locale switch that falls back to English. The cinematic controller plays the version of
/// the child's language and goes back to the map.
/// </summary>
public sealed class CinematicLevelScene : SceneDefinition
{
    public const string CutscenesObject = "Cutscenes";
    public const string SkipButtonName = "SkipButton";
    public const string CaptionName = "Caption";

    public CinematicLevelScene(StoryLevelRow row)
    {
        Row = row ?? throw new ArgumentNullException(nameof(row));
        if (row.Kind != StoryLevelKind.Cinematic || row.Story is null)
            throw new ArgumentException($"{row} is not a cutscene with a story to tell.", nameof(row));
    }

    public StoryLevelRow Row { get; }

    public CinematicStory Story => Row.Story!;

    public override string Name => Row.SceneName;

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var root = scene.CreateObject("Level");
        // The entry point: the scene is ready once the level has bound the hero into its cutscene.
        var binder = root.AddComponent<PlayerTimelineBinder>();
        var resources = root.AddComponent<SceneResources>();
        var mixer = await resources.Load<AudioMixer>(GameMixer.Address, cancellationToken);

        var camera = BuildCamera(root, out var levelCamera);
        BuildBackdrop(root, camera);
        var hero = await BuildHero(root, resources, cancellationToken);
        var slimes = await BuildSlimes(root, resources, cancellationToken);

        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        var caption = BuildCaption(canvas);
        var skip = BuildSkipButton(canvas, resources);

        var heroSkeleton = hero.Skeleton ?? throw new InvalidOperationException("The hero has no skeleton to direct.");
        var voice = BuildVoice(root, mixer);
        var cutscenes = BuildCutscenes(root, heroSkeleton, hero, voice, levelCamera, slimes, caption);

        var level = root.AddComponent<CinematicLevel>();
        level.LocaleCutscenes = cutscenes;
        level.LevelsMapScene = Game.Instance?.Configuration.Screens.Map;
        level.SkipButton = skip;
        level.LevelId = Row.Id;
        level.GameType = SectionName.DuriduRuzeve;
        level.PlayerTimelineBinder = binder;
        level.PlayerSkeleton = heroSkeleton;
        root.AddComponent<CinematicLevelProgress>().Level = level;
    }

    private static Camera BuildCamera(SceneObject root, out VirtualCamera levelCamera)
    {
        var cameraObject = new SceneObject("Main Camera", root);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = FightLevelScene.LensSize;
        cameraObject.AddComponent<CameraBrain>();
        levelCamera = new SceneObject("LevelCamera", root).AddComponent<VirtualCamera>();
        levelCamera.OrthographicSize = FightLevelScene.LensSize;
        return camera;
    }

    private void BuildBackdrop(SceneObject root, Camera camera)
    {
        var theme = Row.Theme;
        var backdrop = new SceneObject("Backdrop", root);
        // Wider than the fight's: the camera drifts to the right as the story goes on.
        var sky = Sprite(backdrop, "Sky", ThemeBackdropArt.Sky(theme), Vector3.Zero, -100);
        sky.Transform.LocalScale = new Vector3(30f / 8f, 9.4f / 256f, 1);
        var ground = Sprite(backdrop, "Ground", ThemeBackdropArt.Ground(theme), new Vector3(0, -FightLevelScene.LensSize - 0.05f, 0), -80);
        ground.Transform.LocalScale = new Vector3(1.25f, 1, 1);
        camera.BackgroundColor = ThemeBackdropArt.SkyColor(theme);
    }

    // The hero starts off the left edge; the cutscene walks it in. Its outfit dresses it when it starts.
    private static async Task<Player> BuildHero(SceneObject root, SceneResources resources, CancellationToken cancellationToken)
    {
        var template = await resources.Load<ObjectTemplate>(HeroTemplate.Address, cancellationToken);
        var obj = new SceneObject("Hero", root);
        obj.Transform.LocalPosition = new Vector3(LevelCutscenes.OffScreenLeftX, FightLevelScene.GroundY, 0);
        template.Build(obj);
        return obj.GetComponent<Player>() ?? throw new InvalidOperationException($"The hero template '{template.Name}' has no hero on it.");
    }

    // The row's slimes in a little crowd that hops in and out together; they are only actors here, nobody fights.
    private async Task<(SceneObject Group, List<SkeletonAnimation> Skeletons)> BuildSlimes(SceneObject root, SceneResources resources,
        CancellationToken cancellationToken)
    {
        var data = await resources.Load<SkeletonData>(CharacterSkeletons.Slime, cancellationToken);
        var group = new SceneObject("Slimes", root);
        group.Transform.LocalPosition = new Vector3(CinematicCutscenes.SlimesOffStageX, FightLevelScene.GroundY, 0);
        var skeletons = new List<SkeletonAnimation>();
        for (var i = 0; i < Row.Slimes.Count; i++)
        {
            var slime = Row.Slimes[i];
            var obj = new SceneObject($"Slime {i + 1}", group);
            obj.Transform.LocalPosition = new Vector3(i * 1.15f, i % 2 == 0 ? 0 : 0.1f, 0);
            var skeleton = obj.AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = data;
            skeleton.InitialSkinName = SlimeSkeleton.SkinName(slime.Skin, coins: slime.Role == SlimeRole.Coin);
            skeleton.AnimationName = SlimeSkeleton.Idle;
            skeleton.SortingOrder = 10 - i;
            skeletons.Add(skeleton);
        }
        return (group, skeletons);
    }

    private static Text BuildCaption(SceneObject canvas)
    {
        // Inside the screen's width with a margin each side, so a long line wraps rather than running off the edges.
        var strip = Object("CaptionStrip", canvas, new Vector2(1180, 150), new Vector2(0, 100));
        strip.RectTransform.AnchorMin = strip.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        Rounded(strip, PanelFill with { A = 235 }, 36, 4, PanelBorder).RaycastTarget = false;
        var text = Label(strip, CaptionName, "", 40, new Vector2(1120, 136));
        text.WordWrap = true;
        text.RaycastTarget = false;
        return text;
    }

    // Friendly and in reach but out of the way: a round-cornered button in the top right corner.
    private static Button BuildSkipButton(SceneObject canvas, SceneResources resources)
    {
        var label = LocalizationSettings.For(canvas.Engine).GetLocalizedString("UI", "Skip");
        var button = Button(canvas, SkipButtonName, label, new Vector2(220, 96), Sunny, resources, 38);
        var rect = button.SceneObject.RectTransform;
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = new Vector2(-150, -80);
        return button;
    }

    private static CutsceneVoice BuildVoice(SceneObject root, AudioMixer mixer)
    {
        var obj = new SceneObject("Voice", root);
        var source = obj.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = mixer.FindGroup("Voice");
        var voice = obj.AddComponent<CutsceneVoice>();
        voice.Source = source;
        return voice;
    }

    // One state per version of the story; a language without its own plays the English one.
    private StateMachine BuildCutscenes(SceneObject root, SkeletonAnimation heroSkeleton, Player hero, CutsceneVoice voice,
        VirtualCamera levelCamera, (SceneObject Group, List<SkeletonAnimation> Skeletons) slimes, Text caption)
    {
        var obj = new SceneObject(CutscenesObject, root);
        var machine = obj.AddComponent<StateMachine>();
        var data = heroSkeleton.SkeletonData ?? throw new InvalidOperationException("The hero's skeleton has no data.");
        // The controller binds the hero's look but no voice: the lines are the character's own from the start.
        var character = PlayedCharacter();
        foreach (var version in Story.Versions)
        {
            var stateObject = new SceneObject(version, obj);
            var state = stateObject.AddComponent<State>();
            stateObject.AddComponent<LocalizationState>().Locale = new Locale(version);
            if (version == CinematicStory.EnglishVersion) machine.InitialState = state;

            var player = stateObject.AddComponent<TimelinePlayer>();
            player.Asset = CinematicCutscenes.Build(Story, version, data, character, slimes.Skeletons.Count);
            // The hero and the slimes keep where the cutscene leaves them while the map loads.
            player.WrapMode = TimelineWrapMode.Hold;
            player.SetBinding(LevelCutscenes.HeroPathTrack, hero.SceneObject);
            player.SetBinding(CinematicCutscenes.CameraTrack, levelCamera.SceneObject);
            player.SetBinding(CinematicCutscenes.SlimesPathTrack, slimes.Group);
            player.SetBinding(CinematicCutscenes.CaptionsTrack, caption);
            for (var i = 0; i < slimes.Skeletons.Count; i++)
                player.SetBinding(CinematicCutscenes.SlimeAnimationTrack(i), slimes.Skeletons[i]);
            var group = player.Asset.RootTracks.OfType<TrackGroup>().First(track => track.Name == PlayerTimelineBinder.PlayerTimelineSubGroupName);
            foreach (var track in group.Tracks)
                player.SetBinding(track, track is AudioTrack ? voice : heroSkeleton);
        }
        obj.AddComponent<LocalizationStateMachine>().DefaultLocale = new Locale(CinematicStory.EnglishVersion);
        return machine;
    }

    private static PlayerCharacter PlayedCharacter()
    {
        var id = Game.Instance?.CurrentUser.PlayerOutfit.GetOutfit().playerCharacter;
        return id switch
        {
            "sheep" => PlayerCharacter.Sheep,
            "bat" => PlayerCharacter.Bat,
            _ => PlayerCharacter.Koala,
        };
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
