using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Money;
using Quorvel.DRN.Players;
using Quorvel.DRN.Race;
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
using A = Quorvel.Content.Characters.RaceAnimations;

namespace Quorvel.Content.Levels.Race;

/// <summary>
/// Builds a race level from its row: a straight road through the row's scenery, the child's car in the front lane
/// with the hero at the wheel, one or two rival cars in the lanes behind, the owl host waiting past the finish,
/// and over it the problem board and answer panels, the coin counter, the progress bar with an icon per car, the
/// 3-2-1 countdown and the pause menu. The level camera follows the child's car. All cars start at x 0.
/// </summary>
public sealed class RaceLevelScene(RaceLevelRow row) : SceneDefinition
{
    /// <summary>Where each lane's cars stand (their wheels on the road), from the child's lane outwards.</summary>
    public static readonly float[] LaneY = [-1.15f, -0.5f, 0.12f];

    /// <summary>The cars in the far lanes are drawn a little smaller, as if further away.</summary>
    public static readonly float[] LaneScale = [0.78f, 0.7f, 0.62f];

    /// <summary>How far past its finish line the child's car rolls while it brakes.</summary>
    public static readonly Vector3 BrakeDistance = new(5f, 0, 0);

    /// <summary>Where the child's car sits on the screen: left of centre, so the road ahead is in view.</summary>
    public const float CarScreenX = 0.3f;

    /// <summary>The level camera's lens: half the reference screen's height, as in every level.</summary>
    public static readonly float LensSize = ScreenLayout.ReferenceResolution.Y / 200f;

    /// <summary>Where the host stands: past where the child's car stops, on the far verge.</summary>
    public static Vector3 HostOffset => new(BrakeDistance.X + 5.5f, 0.38f, 0);

    /// <summary>Coins enough for the biggest race reward.</summary>
    public const int RewardCoins = 3;

    // Sorting: the far lanes first, the child's lane in front; scenery behind all of them.
    private const int PropOrder = -40;
    private const int LaneOrderStep = 10;

    public RaceLevelRow Row { get; } = row ?? throw new ArgumentNullException(nameof(row));

    public override string Name => Row.SceneName;

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var root = scene.CreateObject("Level");
        var binder = root.AddComponent<PlayerTimelineBinder>();
        var resources = root.AddComponent<SceneResources>();
        var mixer = await resources.Load<AudioMixer>(GameMixer.Address, cancellationToken);
        var coinSound = await resources.Load<AudioClip>(GameSounds.Address(GameSounds.Coin), cancellationToken);

        var player = BuildPlayerCar(root, mixer);
        var rivals = Row.Rivals.Select((animal, i) => BuildRivalCar(root, animal, i + 1)).ToList();
        var camera = BuildCameras(root, player.Transform);
        BuildTrack(root, camera.Transform);
        var host = BuildHost(root, mixer);
        var rewarder = FightLevelScene.BuildRewarder(root, mixer, coinSound);
        var direction = BuildDirection(root, player.Player!);

        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        var input = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
        new InputPanelTemplate(output: mixer.FindGroup("UI")).Build(input);
        var progress = BuildTaskProgress(canvas);
        rewarder.MoneyBar = FightLevelScene.BuildMoneyBar(canvas);
        rewarder.Money = rewarder.MoneyBar.Money;
        var countdown = BuildCountdown(canvas, mixer);

        var pause = scene.CreateUiObject(PauseMenuTemplate.TemplateName);
        new PauseMenuTemplate().Build(pause);

        var level = root.AddComponent<RaceLevel>();
        level.RaceDistance = Row.CourseLength;
        level.AllowedPlaceFowWin = Row.AllowedPlaceForWin;
        level.IsBoss = Row.IsBoss;
        level.PlayerCar = player;
        level.EnemyCars = [.. rivals];
        level.Host = host;
        level.InputPanel = input.GetComponent<InputPanel>();
        level.PlayerTimelineBinder = binder;
        level.LevelDirection = direction;
        level.Countdown = countdown;
        level.MoneyRewardSystem = rewarder;
        level.TaskProgress = progress;
    }

    private static Camera BuildCameras(SceneObject root, Transform car)
    {
        var cameraObject = new SceneObject("Main Camera", root);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = LensSize;
        cameraObject.AddComponent<CameraBrain>();

        var levelCamera = new SceneObject("LevelCamera", root).AddComponent<VirtualCamera>();
        levelCamera.OrthographicSize = LensSize;
        levelCamera.Follow = car;
        levelCamera.Body.ScreenX = CarScreenX;
        // The camera keeps to height 0 as in every level: the child's lane sits below the middle, just above the answer panels.
        levelCamera.Body.ScreenY = 0.5f + LaneY[0] / (2 * LensSize);
        var controller = root.AddComponent<LevelCameraController>();
        controller.LevelCamera = levelCamera;
        // Tablets are squarer: the lens opens so the three lanes and the car ahead stay in view.
        controller.LensScaleFactor = 1.15f;
        return camera;
    }

    private void BuildTrack(SceneObject root, Transform camera)
    {
        var theme = Row.Theme;
        var track = new SceneObject("Track", root);
        camera.SceneObject.GetComponent<Camera>()!.BackgroundColor = ThemeBackdropArt.SkyColor(theme);

        // The sky stays with the camera; the hills drift slowly behind, mirrored every other copy so they join.
        var sky = new SceneObject("SkyLayer", track);
        var skySprite = FightLevelScene.Sprite(sky, "Sky", ThemeBackdropArt.Sky(theme), Vector3.Zero, -100);
        skySprite.Transform.LocalScale = new Vector3(30f / 8f, 9.4f / 256f, 1);
        Parallax(sky, camera, 1f);

        var hills = new SceneObject("HillsLayer", track);
        Parallax(hills, camera, 0.85f);
        const float hillWidth = ThemeBackdropArt.GroundWidth / 100f;
        var hillPieces = new List<Transform>();
        for (var i = 0; i < 3; i++)
        {
            var piece = FightLevelScene.Sprite(hills, $"Hills {i + 1}", ThemeBackdropArt.Ground(theme), new Vector3((i - 1) * hillWidth, -LensSize + 0.9f, 0), -80);
            piece.Transform.LocalScale = new Vector3(i % 2 == 0 ? 1 : -1, 1, 1);
            hillPieces.Add(piece.Transform);
        }
        Wrap(hills, camera, 3 * hillWidth, hillPieces);

        // The road, four tiles wrapping around the camera.
        var road = new SceneObject("Road", track);
        var tiles = new List<Transform>();
        for (var i = 0; i < 4; i++)
            tiles.Add(FightLevelScene.Sprite(road, $"Road {i + 1}", RaceTrackArt.Road(theme), new Vector3((i - 1) * RaceTrackArt.TileWidth, RaceTrackArt.TileTop, 0), -60).Transform);
        Wrap(road, camera, 4 * RaceTrackArt.TileWidth, tiles);

        // Roadside things behind the road, spaced unevenly over a stretch that repeats.
        var props = new SceneObject("Roadside", track);
        const float stretch = 36f;
        float[] places = [0.5f, 5.5f, 9f, 15f, 19.5f, 24f, 30.5f, 33f];
        var propPieces = new List<Transform>();
        for (var i = 0; i < places.Length; i++)
        {
            var prop = FightLevelScene.Sprite(props, $"Prop {i + 1}", RaceTrackArt.Prop(theme, i % 3 == 1 ? 1 : 0), new Vector3(places[i] - stretch / 3, RaceTrackArt.TileTop - 0.05f, 0),
                PropOrder);
            var size = 0.85f + 0.1f * (i % 3);
            prop.Transform.LocalScale = new Vector3(size, size, 1);
            propPieces.Add(prop.Transform);
        }
        Wrap(props, camera, stretch, propPieces);

        // The start stripe at the cars' noses, and the finish line with its flag where the child's nose reaches it.
        var nose = RaceArt.ToWorld(new Vector2(396, 222)).X * LaneScale[0];
        FightLevelScene.Sprite(track, "StartLine", RaceTrackArt.StartLine(), new Vector3(nose + 0.1f, RaceTrackArt.RoadBottom, 0), -58);
        var finishX = Row.CourseLength + nose;
        var finish = FightLevelScene.Sprite(track, "FinishLine", RaceArt.FinishLine(), new Vector3(finishX, RaceTrackArt.RoadBottom, 0), -58);
        finish.Transform.LocalScale = new Vector3(0.6f, (RaceTrackArt.RoadTop - RaceTrackArt.RoadBottom) / 6f, 1);
        FightLevelScene.Sprite(track, "FinishFlag", RaceTrackArt.FinishFlag(), new Vector3(finishX, RaceTrackArt.RoadTop + 0.05f, 0), PropOrder + 1);
    }

    private static void Parallax(SceneObject layer, Transform camera, float share)
    {
        var parallax = layer.AddComponent<LevelCameraParallax>();
        parallax.ParallaxEffect = share;
        parallax.CameraTransform = camera;
    }

    private static void Wrap(SceneObject layer, Transform camera, float period, List<Transform> pieces)
    {
        var wrap = layer.AddComponent<TrackWrap>();
        wrap.Camera = camera;
        wrap.Period = period;
        wrap.Pieces = pieces;
    }

    /// <summary>A car's body, wheels and seat in a lane; the driver sits on the seat, which rides on the car's "seat" bone.</summary>
    private sealed record CarParts(SceneObject Root, SkeletonAnimation Skeleton, List<Transform> Wheels, SceneObject Seat, float Scale, int Order);

    private static CarParts BuildCar(SceneObject parent, string name, CarLook look, int lane)
    {
        var scale = LaneScale[lane];
        var order = (LaneY.Length - lane) * LaneOrderStep;
        var car = new SceneObject(name, parent);
        car.Transform.LocalPosition = new Vector3(0, LaneY[lane], 0);
        car.Transform.LocalScale = new Vector3(scale, scale, 1);

        var skeleton = new SceneObject("Body", car).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = RaceCarSkeleton.Data(look);
        skeleton.AnimationName = A.CarIdle;
        skeleton.Loop = true;
        skeleton.SortingOrder = order + 2;

        var wheels = new List<Transform>();
        var wheelSprite = RaceArt.Wheel();
        for (var i = 0; i < RaceArt.WheelCentres.Length; i++)
        {
            var wheel = FightLevelScene.Sprite(car, $"Wheel {i + 1}", wheelSprite, new Vector3(RaceArt.ToWorld(RaceArt.WheelCentres[i]), 0), order + 3);
            wheels.Add(wheel.Transform);
        }

        var seat = new SceneObject("Seat", car);
        var follower = seat.AddComponent<BoneFollower>();
        follower.SkeletonRenderer = skeleton;
        follower.BoneName = RaceCarSkeleton.SeatBone;
        var seatBack = seat.AddComponent<SpriteRenderer>();
        seatBack.Sprite = RaceArt.Car(look).Part(RaceArt.Seat).Sprite;
        seatBack.SortingOrder = order;
        return new CarParts(car, skeleton, wheels, seat, scale, order);
    }

    private static RacePlayerCar BuildPlayerCar(SceneObject root, AudioMixer mixer)
    {
        var parts = BuildCar(root, "PlayerCar", CarLook.Player, 0);
        var driver = BuildDriver(parts);

        var car = parts.Root.AddComponent<RacePlayerCar>();
        car.Skeleton = parts.Skeleton;
        car.Player = driver;
        car.Wheels = parts.Wheels;
        car.WheelSize = RaceArt.WheelRadius * parts.Scale;
        car.DriveVFX = BuildEffects(parts);
        car.BrakeDistance = BrakeDistance;
        car.WarmupAnimations = [.. A.CarWarmups];
        car.StartDriveAnimation = A.CarStart;
        car.CarIdleAnimation = A.CarIdle;
        car.DriveAnimations = A.CarDrives;
        car.MistakeAnimations = A.CarMistakes;
        car.WinAnimation = A.CarWin;
        car.LoseAnimation = A.CarLose;

        var sfx = parts.Root.AddComponent<RaceCarSFX>();
        sfx.EngineSFX = Speaker(parts.Root, mixer, "Environment");
        sfx.EngineSFX.Loop = true;
        sfx.EngineSound = RaceSounds.Get(RaceSounds.Engine);
        sfx.SpeedSFX = Speaker(parts.Root, mixer, "Actions");
        sfx.AccelerateSound = RaceSounds.Get(RaceSounds.Accelerate);
        sfx.BoostSound = RaceSounds.Get(RaceSounds.GearShift);
        sfx.FailFastSound = RaceSounds.Get(RaceSounds.SlowDownFast);
        sfx.FailSlowSound = RaceSounds.Get(RaceSounds.SlowDownSlow);
        sfx.StopSound = RaceSounds.Get(RaceSounds.Stop);
        car.CarSFX = sfx;
        var hum = parts.Root.AddComponent<RaceEngineHum>();
        hum.Car = car;
        hum.Sounds = sfx;
        return car;
    }

    // The hero in the seat: dressed by the child's outfit as the hero of every other level is.
    private static RacePlayer BuildDriver(CarParts parts)
    {
        // As in the fight: only the worn character's driver is drawn now, the others when the child first switches
        // to them; voices make their samples when they first play.
        var obj = new SceneObject("Driver", parts.Seat);
        obj.Transform.LocalPosition = new Vector3(0.02f, -0.18f, 0);
        obj.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        var skeleton = new SceneObject("Skeleton", obj).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = RaceDriverSkeletons.Data(HeroTemplate.WornCharacter());
        skeleton.AnimationName = A.DriverIdle;
        skeleton.Loop = true;
        skeleton.SortingOrder = parts.Order + 1;

        var skins = obj.AddComponent<PlayerSkins>();
        skins.skeletons = [.. Enum.GetValues<PlayerCharacter>().Select(c => PlayerCharacterSkeleton.Deferred(c, () => RaceDriverSkeletons.Data(c)))];

        var driver = obj.AddComponent<RacePlayer>();
        driver.Skeleton = skeleton;
        driver.PlayerCharacterVoices = new PlayerCharacterVoices
        {
            data = [.. Enum.GetValues<PlayerCharacter>().Select(c => new PlayerCharacterVoiceData { character = c, clips = [.. HeroSounds.Voices(c, HeroSounds.CutsceneLines)] })],
        };
        driver.WarmupAnimations = [.. A.DriverWarmups];
        driver.StartDriveAnimation = A.DriverStart;
        driver.CarIdleAnimation = A.DriverIdle;
        driver.DriveAnimations = A.DriverDrives;
        driver.MistakeAnimation = A.DriverMistakes;
        driver.WinAnimation = A.DriverWin;
        driver.LoseAnimation = A.DriverLose;
        return driver;
    }

    // Index 0 shows nothing; 1 dust, 2 wind streaks, 3 the flame. The car switches exactly one on while it drives.
    private static List<SceneObject> BuildEffects(CarParts parts)
    {
        var holder = new SceneObject("SpeedEffects", parts.Root);
        holder.Transform.LocalPosition = new Vector3(RaceArt.ToWorld(RaceArt.Exhaust), 0);
        // Bigger than life, so a child sees the car speed up at a glance.
        holder.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1);
        var effects = new List<SceneObject> { new("Standing", holder) };
        foreach (var effect in new[] { RaceEffectSkeletons.Dust, RaceEffectSkeletons.Streaks, RaceEffectSkeletons.Flames })
        {
            var obj = new SceneObject(effect, holder);
            var skeleton = obj.AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = RaceEffectSkeletons.Data(effect);
            skeleton.AnimationName = A.EffectLoop;
            skeleton.Loop = true;
            skeleton.SortingOrder = effect == RaceEffectSkeletons.Streaks ? parts.Order + 4 : parts.Order - 1;
            effects.Add(obj);
        }
        foreach (var effect in effects) effect.SetActive(false);
        return effects;
    }

    private static RaceEnemyCar BuildRivalCar(SceneObject root, RivalAnimal animal, int lane)
    {
        var parts = BuildCar(root, $"RivalCar {lane} ({animal})", animal == RivalAnimal.Fox ? CarLook.Fox : CarLook.Bunny, lane);
        var obj = new SceneObject("Driver", parts.Seat);
        obj.Transform.LocalPosition = new Vector3(0.02f, 0.02f, 0);
        obj.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = RivalDriverSkeleton.Data(animal);
        skeleton.AnimationName = A.DriverIdle;
        skeleton.Loop = true;
        skeleton.SortingOrder = parts.Order + 1;

        var driver = obj.AddComponent<RaceEnemy>();
        driver.Skeleton = skeleton;
        driver.WarmupAnimation = A.DriverRivalWarmup;
        driver.StartDriveAnimation = A.DriverStart;
        driver.CarIdleAnimation = A.DriverIdle;
        driver.DriveAnimation = A.DriverCruise;
        driver.OvertakeAnimation = A.DriverOvertake;
        driver.OvertakenAnimation = A.DriverOvertaken;
        driver.WinAnimation = A.DriverWin;
        driver.LoseAnimation = A.DriverLose;

        var car = parts.Root.AddComponent<RaceEnemyCar>();
        car.Skeleton = parts.Skeleton;
        car.Enemy = driver;
        car.WarmupAnimation = A.CarRivalWarmup;
        car.StartDriveAnimation = A.CarStart;
        car.CarIdleAnimation = A.CarIdle;
        car.DriveAnimation = A.CarDrive(1);
        car.WinAnimation = A.CarWin;
        car.LoseAnimation = A.CarLose;
        // A winner waits at the finish to cheer, so the child sees who came first.
        car.ShouldGoAway = false;

        var spin = parts.Root.AddComponent<WheelSpin>();
        spin.Wheels = parts.Wheels;
        spin.WheelSize = RaceArt.WheelRadius * parts.Scale;
        return car;
    }

    private RaceHost BuildHost(SceneObject root, AudioMixer mixer)
    {
        var obj = new SceneObject("Host", root);
        obj.Transform.LocalPosition = new Vector3(Row.CourseLength, 0, 0) + HostOffset;
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = RaceHostSkeleton.Data();
        skeleton.AnimationName = A.HostIdle;
        skeleton.Loop = true;
        skeleton.SortingOrder = PropOrder + 5;

        var coins = new SceneObject("CoinHolder", obj);
        coins.Transform.LocalPosition = new Vector3(RaceAnimalArt.BagMouth, 0);

        var host = obj.AddComponent<RaceHost>();
        host.Skeleton = skeleton;
        host.CoinHolder = coins.Transform;
        host.StartAnimations = [.. A.HostStarts];
        host.FarewellAnimations = [.. A.HostFarewells];
        host.RewardAnimation = A.HostReward;
        host.IdleAnimation = A.HostIdle;
        host.HostSFX = Speaker(obj, mixer, "Actions");
        host.RewardSound = RaceSounds.Get(RaceSounds.HostReward);
        return host;
    }

    // Fresh timeline assets for every build of the scene: the binder changes them in place.
    private static RaceLevelDirection BuildDirection(SceneObject root, RacePlayer driver)
    {
        var obj = new SceneObject("Direction", root);
        var skeleton = driver.Skeleton ?? throw new InvalidOperationException("The driver has no skeleton to direct.");
        var data = skeleton.SkeletonData ?? throw new InvalidOperationException("The driver's skeleton has no data.");
        var voice = CutsceneVoice.AddTo(obj);

        var direction = obj.AddComponent<RaceLevelDirection>();
        direction.IntroCutscene = Cutscene(obj, "Intro", RaceCutscenes.Intro(data), skeleton, voice);
        direction.OutroCutscene = Cutscene(obj, "Outro", RaceCutscenes.Outro(data), skeleton, voice);
        return direction;
    }

    private static TimelinePlayer Cutscene(SceneObject parent, string name, TimelineAsset asset, SkeletonAnimation driver, CutsceneVoice voice)
    {
        var player = new SceneObject(name, parent).AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.WrapMode = TimelineWrapMode.Hold;
        var group = asset.RootTracks.OfType<TrackGroup>().First(track => track.Name == PlayerTimelineBinder.PlayerTimelineSubGroupName);
        foreach (var track in group.Tracks)
            player.SetBinding(track, track is AudioTrack ? voice : driver);
        return player;
    }

    /// <summary>The bar at the top right, across from the coins: the finish flag at its right end, one little car per racer.</summary>
    private static RaceLevelTaskProgress BuildTaskProgress(SceneObject canvas)
    {
        var strip = Object("TaskProgress", canvas, new Vector2(420, 80), new Vector2(-240, -200));
        strip.RectTransform.AnchorMin = strip.RectTransform.AnchorMax = Vector2.One;
        strip.AddComponent<RectMask>();
        // The bar's shown height is a fixed local y, so it hangs from a frame that puts that height at the strip's middle.
        var frame = Object("Frame", strip, Vector2.Zero, new Vector2(0, -RaceLevelTaskProgress.ShownY));
        var bar = Object("Bar", frame, new Vector2(340, 26), new Vector2(-20, RaceLevelTaskProgress.HiddenY));
        Rounded(bar, PanelFill, 13, 4, PanelBorder).RaycastTarget = false;
        var flag = Object("Finish", bar, new Vector2(44, 44), new Vector2(196, 6));
        flag.RectTransform.AnchorMin = flag.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        Picture(flag, RaceTrackArt.FinishFlag());

        var progress = strip.AddComponent<RaceLevelTaskProgress>();
        progress.ProgressBarContainer = bar.RectTransform;
        CarLook[] rivalLooks = [CarLook.Fox, CarLook.Bunny];
        // Rivals first, so the child's own car is drawn on top where they meet.
        for (var i = 0; i < RaceLevelCheck.MaxRivals; i++)
        {
            var icon = Icon(bar, $"Rival {i + 1}", rivalLooks[i], 60);
            icon.SceneObject.SetActive(false);
            progress.EnemiesProgressIcons.Add(icon);
        }
        progress.PlayerProgressIcon = Icon(bar, "Player", CarLook.Player, 76);
        return progress;
    }

    private static RectTransform Icon(SceneObject bar, string name, CarLook look, float width)
    {
        var icon = Object(name, bar, new Vector2(width, width * 0.6f), new Vector2(RaceLevelTaskProgress.IconX(340, 0), 4));
        Picture(icon, RaceArt.Car(look).Part(RaceArt.Body).Sprite);
        return icon.RectTransform;
    }

    private static void Picture(SceneObject obj, Sprite sprite)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
    }

    /// <summary>A round sunny panel in the middle of the screen: the big number, then the start word.</summary>
    private static RaceCountdown BuildCountdown(SceneObject canvas, AudioMixer mixer)
    {
        var obj = Object("Countdown", canvas, new Vector2(300, 300), new Vector2(0, 40));
        var panel = Object("Panel", obj, new Vector2(300, 300));
        var shadow = Object("Shadow", panel, new Vector2(280, 280), new Vector2(0, -10));
        Rounded(shadow, CartoonPalette.Shadow with { A = 60 }, 140).RaycastTarget = false;
        var disc = Object("Disc", panel, new Vector2(280, 280));
        Rounded(disc, Sunny, 140, 8, CartoonPalette.Outline).RaycastTarget = false;
        var number = Label(panel, "Number", "3", 190, new Vector2(260, 240), Ink);
        number.Color = Ink with { A = 0 };
        var green = Color.FromHex("#2E9E5B");
        var start = Label(panel, "Start", Localized(canvas, "Go"), 120, new Vector2(270, 200), green);
        start.Color = green with { A = 0 };
        start.FontSize = FittedSize(start, 120);
        panel.SetActive(false);

        var countdown = obj.AddComponent<RaceCountdown>();
        countdown.Panel = panel;
        countdown.CountdownText = number;
        countdown.StartText = start;
        countdown.SfxSource = Speaker(obj, mixer, "UI");
        countdown.CountSound = RaceSounds.Get(RaceSounds.CountdownCount);
        countdown.StartSound = RaceSounds.Get(RaceSounds.CountdownStart);
        return countdown;
    }

    // A longer start word in another language shrinks to fit the disc.
    private static float FittedSize(Text text, float size)
    {
        text.AutoSize = true;
        text.FontSizeMin = 40;
        text.FontSizeMax = size;
        var fitted = text.CurrentFontSize;
        text.AutoSize = false;
        return fitted;
    }

    /// <summary>The race's own words, from the "Race" string table.</summary>
    public const string StringTable = "Race";

    private static string Localized(SceneObject obj, string key) => LocalizationSettings.For(obj.Engine).GetLocalizedString(StringTable, key);

    private static AudioSource Speaker(SceneObject owner, AudioMixer mixer, string group)
    {
        var source = owner.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = mixer.FindGroup(group);
        return source;
    }
}
