using System.Numerics;
using Quorvel.Content.Characters;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// What the quest and challenge scenes share with the fight scene and with each other: the stage (camera,
/// backdrop, hero, answer input, pause menu), the quest bar, the props and the stage cutscenes.
/// </summary>
internal sealed class StoryStageKit
{
    /// <summary>A prop stands on the ground; its picture's centre is this high above it.</summary>
    public const float PropLift = StoryPropArt.Size / StoryPropArt.PixelsPerUnit / 2f - 0.1f;

    /// <summary>When in a cutscene the prop of the stage just done changes to its finished look.</summary>
    public const double PropSwitchAt = 0.3;

    /// <summary>The chest's opening and the pause after it, long enough for its coins to come out.</summary>
    public const double ChestOpenSeconds = 1.8;

    private StoryStageKit(SceneObject root, PlayerTimelineBinder binder, SceneResources resources, AudioMixer mixer, Player hero,
        SkeletonAnimation heroSkeleton, CutsceneVoice voice, SceneObject canvas, InputPanel input)
    {
        Root = root;
        Binder = binder;
        Resources = resources;
        Mixer = mixer;
        Hero = hero;
        HeroSkeleton = heroSkeleton;
        Voice = voice;
        Canvas = canvas;
        Input = input;
    }

    public SceneObject Root { get; }
    public PlayerTimelineBinder Binder { get; }
    public SceneResources Resources { get; }
    public AudioMixer Mixer { get; }
    public Player Hero { get; }
    public SkeletonAnimation HeroSkeleton { get; }
    public CutsceneVoice Voice { get; }
    public SceneObject Canvas { get; }
    public InputPanel Input { get; }

    public SkeletonData HeroData => HeroSkeleton.SkeletonData ?? throw new InvalidOperationException("The hero's skeleton has no data.");

    /// <summary>Camera, backdrop and hero at <paramref name="heroPosition"/>, the answer input and the pause menu.</summary>
    public static async Task<StoryStageKit> Build(Scene scene, StoryTheme theme, Vector3 heroPosition, CancellationToken cancellationToken)
    {
        var root = scene.CreateObject("Level");
        // The entry point: the scene is ready once the level has bound the hero into its cutscenes.
        var binder = root.AddComponent<PlayerTimelineBinder>();
        var resources = root.AddComponent<SceneResources>();
        var mixer = await resources.Load<AudioMixer>(GameMixer.Address, cancellationToken);
        var camera = FightLevelScene.BuildCameras(root);
        FightLevelScene.BuildBackdrop(root, camera, theme);
        var hero = await FightLevelScene.BuildHero(root, resources, cancellationToken, heroPosition);
        var heroSkeleton = hero.Skeleton ?? throw new InvalidOperationException("The hero has no skeleton to direct.");

        var direction = new SceneObject("Direction", root);
        var voice = CutsceneVoice.AddTo(direction);

        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        var input = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
        new InputPanelTemplate(output: mixer.FindGroup("UI")).Build(input);

        var pause = scene.CreateUiObject(PauseMenuTemplate.TemplateName);
        new PauseMenuTemplate().Build(pause);
        return new StoryStageKit(root, binder, resources, mixer, hero, heroSkeleton, voice, canvas,
            input.GetComponent<InputPanel>() ?? throw new InvalidOperationException("The input panel template made no input panel."));
    }

    /// <summary>A prop of two looks at <paramref name="x"/> on the ground: "Before" shows, "After" waits for the cutscene after its stage.</summary>
    public static SceneObject Prop(SceneObject parent, string name, StoryProp prop, float x, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = new Vector3(x, FightLevelScene.GroundY + PropLift, 0);
        FightLevelScene.Sprite(obj, "Before", StoryPropArt.For(prop, done: false), Vector3.Zero, order);
        FightLevelScene.Sprite(obj, "After", StoryPropArt.For(prop, done: true), Vector3.Zero, order).SetActive(false);
        return obj;
    }

    /// <summary>The reward chest from its template, standing at <paramref name="x"/>.</summary>
    public async Task<SceneObject> Chest(SceneObject parent, float x, CancellationToken cancellationToken)
    {
        var template = await Resources.Load<ObjectTemplate>(Actors.EnemyTemplates.Chest, cancellationToken);
        var obj = new SceneObject("Chest", parent);
        obj.Transform.Position = new Vector3(x, FightLevelScene.GroundY, 0);
        template.Build(obj);
        return obj;
    }

    /// <summary>
    /// A stage's cutscene: the hero's beat, the prop of the stage just done switched to its finished look, and the
    /// chest opened when one is given. Built fresh for each scene: the binder changes it in place.
    /// </summary>
    public TimelinePlayer Cutscene(SceneObject parent, string name, StoryBeat beat, Vector3 heroPosition, SceneObject? finishedProp = null,
        SkeletonAnimation? chestToOpen = null)
    {
        var (asset, seconds) = Beat(HeroData, beat, heroPosition);
        var bindings = new List<(TrackAsset Track, object Target)>();
        if (finishedProp?.Find("Before") is { } before && finishedProp.Find("After") is { } after)
        {
            var hide = asset.Add(new ActivationTrack("Prop Before") { PostPlayback = ActivationPostPlayback.Inactive });
            hide.AddClip(0, PropSwitchAt);
            // Past the cutscene's end, so the finished look holds with the cutscene's last frame.
            var show = asset.Add(new ActivationTrack("Prop After") { PostPlayback = ActivationPostPlayback.Active });
            show.AddClip(PropSwitchAt, seconds + 60);
            bindings.Add((hide, before));
            bindings.Add((show, after));
        }
        if (chestToOpen is not null)
        {
            // The chest opens as the cutscene starts; its "get_candies" pays, and it stays open.
            var chest = asset.Add(new SkeletonAnimationTrack("Chest"));
            chest.AddAnimation(0, ChestOpenSeconds, ChestSkeleton.Open);
            chest.AddAnimation(ChestOpenSeconds, 60, ChestSkeleton.Empty);
            bindings.Add((chest, chestToOpen));
            seconds = Math.Max(seconds, ChestOpenSeconds + 0.2);
        }
        asset.FixedDuration = seconds;
        var player = FightLevelScene.Cutscene(parent, name, asset, Hero, HeroSkeleton, Voice);
        foreach (var (track, target) in bindings) player.SetBinding(track, target);
        return player;
    }

    private static (TimelineAsset Asset, double Seconds) Beat(SkeletonData hero, StoryBeat beat, Vector3 heroPosition)
    {
        switch (beat)
        {
            case StoryBeat.Arrive:
                return (LevelCutscenes.Intro(hero, heroPosition), LevelCutscenes.IntroSeconds);
            case StoryBeat.Cheer:
                return (LevelCutscenes.Outro(hero), LevelCutscenes.OutroSeconds);
        }
        var (animation, seconds) = beat switch
        {
            StoryBeat.Talk => (HeroAnimations.Talk, 1.4),
            StoryBeat.Surprised => (HeroAnimations.Surprised, 1.2),
            StoryBeat.Sad => (HeroAnimations.Sad, 1.4),
            _ => throw new ArgumentOutOfRangeException(nameof(beat), beat, "Not a story beat."),
        };
        var timeline = new TimelineAsset($"Stage {beat}");
        var group = timeline.Add(new TrackGroup(PlayerTimelineBinder.PlayerTimelineSubGroupName));
        group.Add(new SkeletonAnimationTrack(LevelCutscenes.HeroAnimationTrack))
            .AddAnimation(0, seconds, new AnimationReference(hero, animation) { Name = animation });
        return (timeline, seconds);
    }

    /// <summary>The quest bar at the top right, with the action's icon at its left; it slides down into view.</summary>
    public async Task<QuestLevelTaskProgress> QuestBar(CancellationToken cancellationToken)
    {
        // The shown bar sits at a fixed local y, so it hangs from a frame that puts that height 200 below the top.
        var frame = Object("QuestBar", Canvas, Vector2.Zero, new Vector2(-250, -200 - QuestLevelTaskProgress.ShownY));
        frame.RectTransform.AnchorMin = frame.RectTransform.AnchorMax = Vector2.One;
        var bar = Object("Bar", frame, new Vector2(300, 40), new Vector2(0, QuestLevelTaskProgress.HiddenY));
        Rounded(bar, PanelFill, 20, 4, PanelBorder).RaycastTarget = false;
        var fill = Object("Fill", bar, new Vector2(0, 28), new Vector2(6, 0));
        fill.RectTransform.AnchorMin = fill.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        var fillImage = Rounded(fill, Mint, 14);
        fillImage.RaycastTarget = false;
        bar.AddComponent<EmptyFillHider>().Fill = fillImage;
        var separators = Object("Separators", bar, new Vector2(300, 40), Vector2.Zero);
        var holder = Object("IconHolder", bar, new Vector2(76, 76), new Vector2(-190, 0));
        Rounded(holder, PanelFill, 38, 4, PanelBorder).RaycastTarget = false;
        var icon = Object("Icon", holder, new Vector2(64, 64), Vector2.Zero).AddComponent<Image>();
        icon.RaycastTarget = false;

        var progress = frame.AddComponent<QuestLevelTaskProgress>();
        progress.ProgressBarContainer = bar.RectTransform;
        progress.ProgressFill = fill.RectTransform;
        progress.ProgressSeparatorsContainer = separators.RectTransform;
        progress.ProgressSeparator = new DelegateObjectTemplate("Separator", root =>
        {
            root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            root.RectTransform.SizeDelta = new Vector2(4, 30);
            root.AddComponent<Image>().Color = PanelBorder;
        }, isUi: true);
        progress.ActionIconContainer = holder.RectTransform;
        progress.ActionIcon = icon;
        var speaker = frame.AddComponent<AudioSource>();
        speaker.OutputAudioMixerGroup = Mixer.FindGroup("UI");
        progress.ProgressSfx = speaker;
        progress.ShowAudio = await Sound(GameSounds.Pop, cancellationToken);
        progress.CorrectAudio = await Sound(GameSounds.Correct, cancellationToken);
        progress.WrongAudio = await Sound(GameSounds.Wrong, cancellationToken);
        progress.CompleteAudio = await Sound(GameSounds.Coin, cancellationToken);
        return progress;
    }

    public Task<AudioClip> Sound(string name, CancellationToken cancellationToken) =>
        Resources.Load<AudioClip>(GameSounds.Address(name), cancellationToken);
}
