/*
 * Builds the gallery screen in one pass: first it loads the skeletons, mixer and sounds, then it
 * makes the world (backdrop, hero, visitor, parade and cutscene), and last the canvas with its
 * panels. The order matters, because later steps take what earlier ones return: the cutscene needs
 * the hero and visitor, the status line listens to the hero's reactions and the cast's events, and
 * the widgets panel drives the hero, the visitor and the table made by the lists panel. Sounds
 * share one speaker, and the widgets talk to each other through subscriptions and captured local
 * variables.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Scenes.Gallery;
using Quorvel.Content.Sound;
using Quorvel.Content.Timelines;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using R3;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Scenes;

/// <summary>
/// A showcase of what the game draws and animates with, until the real first screen exists: the koala hero
/// on a meadow (tap it), a looping cutscene with a visiting slime, a parade of slimes, and a panel of each
/// widget wired to something visible. One world unit is 100 pixels of the 1280x720 reference screen.
/// </summary>
public sealed class GalleryScene : SceneDefinition
{
    public const string SceneName = "Gallery";


    /// <summary>
    /// The toggles take their captions from these strings and FillTable compares against them. The
    /// minus is the mathematical sign, not the keyboard hyphen; a hyphen here would match no case
    /// there and show divisions.
    /// </summary>
    private static readonly string[] Signs = ["+", "−", "×", "÷"];

    /// <summary>
    /// The parade, the dropdown's names and the dropdown's index all follow this one order, so an
    /// index chosen in the dropdown leads straight to its colour.
    /// </summary>
    private static readonly SlimeColor[] ParadeColors = Enum.GetValues<SlimeColor>();

    public override string Name => SceneName;

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var root = scene.CreateObject("Gallery");
        root.AddComponent<DefaultSceneEntryPoint>();
        var resources = root.AddComponent<SceneResources>();
        var koala = await resources.Load<SkeletonData>(CharacterSkeletons.Koala, cancellationToken);
        var slime = await resources.Load<SkeletonData>(CharacterSkeletons.Slime, cancellationToken);
        var mixer = await resources.Load<AudioMixer>(GameMixer.Address, cancellationToken);
        var sounds = new Dictionary<string, AudioClip>();
        // The builders look clips up by name with the indexer, which throws on a missing key, so a
        // sound used further down must be listed here.
        foreach (var name in new[] { GameSounds.Click, GameSounds.Pop, GameSounds.Correct, GameSounds.Zap, GameSounds.Coin })
            sounds[name] = await resources.Load<AudioClip>(GameSounds.Address(name), cancellationToken);

        // One speaker plays the taps, the cutscene and the widgets, so the mixer's UI group
        // governs the volume of them all.
        var speaker = new SceneObject("Speaker", root).AddComponent<AudioSource>();
        speaker.OutputAudioMixerGroup = mixer.FindGroup("UI");

        BuildBackdrop(root, resources);
        var hero = BuildHero(root, koala, resources, speaker, sounds[GameSounds.Correct]);
        var visitor = Character(root, "Visitor", slime, SlimeSkeleton.Idle, new Vector3(3.3f, -2.45f, 0), 0.85f, 8);
        visitor.InitialSkinName = SlimeSkeleton.SkinName(SlimeColor.Pink);
        // Character has already initialised this skeleton without a chosen skin, so it is
        // initialised again with true for the pink skin to take effect. This must come before
        // BuildCutscene, whose cast subscribes to the animation state it finds at that moment.
        visitor.Initialize(true);
        BuildParade(root, slime, speaker, sounds[GameSounds.Pop]);
        var cast = BuildCutscene(root, hero.Skeleton!, visitor, resources, speaker, sounds);

        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        BuildTitle(canvas);
        var garden = Button(canvas, "GardenButton", "Garden »", new Vector2(190, 64), Mint, resources, 30);
        Anchor(garden.SceneObject, Vector2.One, new Vector2(-115, -48));
        garden.SceneObject.AddComponent<GoToSceneButton>().Target = ShowcaseScenes.Garden;
        // This is the component added on the line above: it needs both the scene to open and the
        // button whose press opens it.
        garden.SceneObject.GetComponent<GoToSceneButton>()!.Button = garden;
        var status = BuildStage(canvas, hero, cast);
        // The lists panel comes first because the widgets panel needs its tiles and the delegate
        // that fills its table.
        var table = BuildListsPanel(canvas, resources, speaker, sounds[GameSounds.Click], out var tiles);
        BuildWidgetsPanel(canvas, resources, hero, visitor, table, tiles, status, speaker, sounds);
    }

    private static void BuildBackdrop(SceneObject root, SceneResources resources)
    {
        var cameraObject = new SceneObject("Main Camera", root);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        // Half the view's height in world units: 720 / 200 = 3.6, so at 100 pixels to the unit the
        // view spans y from -3.6 to 3.6 and, at 1280 wide, x from -6.4 to 6.4.
        camera.OrthographicSize = ScreenLayout.ReferenceResolution.Y / 200f;
        camera.BackgroundColor = MeadowArt.SkyBottom;

        var sky = Sprite(root, "Sky", resources.Keep(MeadowArt.Sky()), Vector3.Zero, -100);
        sky.Transform.LocalScale = new Vector3(14f / 8f, 7.4f / 256f, 1);

        var sun = Sprite(root, "Sun", resources.Keep(MeadowArt.SunFace()), new Vector3(1.35f, 1.75f, 0), -90);
        // The sun breathes and turns slowly: a yoyo tween for ever.
        sun.Transform.ScaleTo(1.08f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).KillWith(sun);
        // A turn takes 2.4 seconds one way and a breath 1.2, so the two stay in step. Both tweens
        // loop for ever, and KillWith ties them to the sun so that they end with it.
        sun.Transform.LocalRotateTo(8f, 2.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).KillWith(sun);

        var cloudSprite = resources.Keep(MeadowArt.Cloud());
        var cloud = Sprite(root, "Cloud", cloudSprite, new Vector3(-1.3f, 1.95f, 0), -85);
        cloud.Transform.LocalMoveXTo(-0.6f, 4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).KillWith(cloud);
        // The far cloud reuses the near one's sprite, smaller and one sorting step further back,
        // and takes 60 seconds to cross where the near one drifts for 4.
        var farCloud = Sprite(root, "Far Cloud", cloudSprite, new Vector3(-4.8f, 2.6f, 0), -86);
        farCloud.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        farCloud.Transform.LocalMoveXTo(4.6f, 60f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).KillWith(farCloud);

        // Placed at y = -3.6, the lower edge of the camera's view.
        Sprite(root, "Hills", resources.Keep(MeadowArt.Hills()), new Vector3(0, -ScreenLayout.ReferenceResolution.Y / 200f, 0), -80);
    }

    /// <summary>
    /// Adds a picture to the world. Higher orders draw in front: the backdrop uses -100 to -80, the
    /// parade 5, the visitor 8, the hero 10, the sparkles 20, the impact 25 and the thrown star 30,
    /// so a new object needs an order that fits between these.
    /// </summary>
    private static SceneObject Sprite(SceneObject parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return obj;
    }

    private static SkeletonAnimation Character(SceneObject parent, string name, SkeletonData data, string animation, Vector3 position, float scale, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.AnimationName = animation;
        skeleton.SortingOrder = order;
        // The data and animation name are set before this call, which builds the skeleton from
        // them. Whatever is changed later, such as the visitor's skin, needs another
        // initialisation or a direct call on the skeleton.
        skeleton.Initialize(false);
        return skeleton;
    }

    private static TapReaction BuildHero(SceneObject root, SkeletonData koala, SceneResources resources, AudioSource speaker, AudioClip cheer)
    {
        var skeleton = Character(root, "Hero", koala, KoalaSkeleton.Idle, new Vector3(-0.75f, -2.45f, 0), 1.2f, 10);
        var collider = skeleton.SceneObject.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1.6f, 2f);
        // An offset of half the height puts the box's lower edge at the object's origin, so it
        // covers local y from 0 to 2.
        collider.Offset = new Vector2(0, 1f);

        var burst = new SceneObject("Sparkles", skeleton.SceneObject).AddComponent<ParticleEmitter>();
        burst.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        burst.Sprite = resources.Keep(MeadowArt.Star(UiKit.Sunny));
        burst.BurstCount = 18;
        burst.Lifetime = 1f;
        burst.StartSpeedMin = 2.5f;
        burst.StartSpeedMax = 5f;
        burst.Spread = 160f;
        burst.Gravity = new Vector2(0, -7f);
        burst.StartSize = 0.3f;
        burst.SortingOrder = 20;

        var reaction = skeleton.SceneObject.AddComponent<TapReaction>();
        reaction.Skeleton = skeleton;
        // TapReaction takes these in turn: the first tap jumps, the second dances, the third jumps
        // again. The status line in BuildStage tells just these two apart, so a third reaction
        // needs a text there too.
        reaction.Reactions = [KoalaSkeleton.Jump, KoalaSkeleton.Happy];
        reaction.Rest = KoalaSkeleton.Idle;
        reaction.Burst = burst;
        reaction.Speaker = speaker;
        reaction.Sound = cheer;
        return reaction;
    }

    private static void BuildParade(SceneObject root, SkeletonData slime, AudioSource speaker, AudioClip pop)
    {
        // One x per colour, three on each side; a colour more than there are positions would run
        // past the end of this array. The slimes stand at y = -3.5 and their colliders reach up to
        // about -3.06, below the side panels, whose lower edge is at -2.72, so they remain visible
        // and can be tapped.
        float[] xs = [-5.55f, -4.45f, -3.35f, 3.35f, 4.45f, 5.55f];
        var parade = new SceneObject("Slimes", root);
        for (var i = 0; i < ParadeColors.Length; i++)
        {
            var color = ParadeColors[i];
            var obj = new SceneObject(color.ToString(), parade);
            obj.Transform.LocalPosition = new Vector3(xs[i], -3.5f, 0);
            obj.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
            var skeleton = obj.AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = slime;
            // Unlike the visitor's, this skin is chosen before the first Initialize, so one call
            // is enough.
            skeleton.InitialSkinName = SlimeSkeleton.SkinName(color);
            skeleton.AnimationName = SlimeSkeleton.Idle;
            // Each slime idles a little faster than the one before, 0.8, 0.88, 0.96 and so on,
            // which keeps the row from moving in unison.
            skeleton.TimeScale = 0.8f + 0.08f * i;
            skeleton.SortingOrder = 5;
            skeleton.Initialize(false);
            var collider = obj.AddComponent<BoxCollider2D>();
            collider.Size = new Vector2(0.9f, 0.8f);
            collider.Offset = new Vector2(0, 0.4f);
            var reaction = obj.AddComponent<TapReaction>();
            reaction.Skeleton = skeleton;
            // With one reaction in the list each tap plays the same walk, then returns to idle.
            reaction.Reactions = [SlimeSkeleton.Walk];
            reaction.Rest = SlimeSkeleton.Idle;
            reaction.Speaker = speaker;
            reaction.Sound = pop;
        }
    }

    /// <summary>
    /// Six seconds, looped: the pink slime hops in from behind the right panel, the koala throws a star at it,
    /// it pops, and the stage is quiet until the next visit.
    /// </summary>
    public static TimelineAsset CreateCutscene()
    {
        var timeline = new TimelineAsset("Visit") { FixedDuration = 6 };
        // The path starts where BuildAsync puts the visitor, x = 3.3, behind the right panel,
        // whose left edge is at about 2.2, and ends in the open at 1.35. The slide and the walk
        // below both run from 0.3 to 2.3 seconds, so change their times together or the slime
        // glides without walking.
        timeline.Add(new SlideTrack("Visitor Path")).AddSlide(0.3, 2, new Vector3(3.3f, -2.45f, 0), new Vector3(1.35f, -2.45f, 0));
        var visitor = timeline.Add(new SkeletonAnimationTrack("Visitor"));
        visitor.AddAnimation(0, 0.3, SlimeSkeleton.Idle, loop: true);
        visitor.AddAnimation(0.3, 2, SlimeSkeleton.Walk, loop: true);
        visitor.AddAnimation(2.3, 0.6, SlimeSkeleton.Idle, loop: true);
        // The last visitor clip ends at 2.9 + 0.8 = 3.7 seconds; the rest of the loop has none.
        visitor.AddAnimation(2.9, 0.8, SlimeSkeleton.Die);
        var hero = timeline.Add(new SkeletonAnimationTrack("Hero"));
        // The hero's clips join without gaps: idle to 2.4, the throw to 3.15, then idle to 3.15 +
        // 2.85 = 6, the timeline's fixed length. Moving the throw means adjusting both neighbours,
        // and the slime's death at 2.9 as well, so that it still follows the throw.
        hero.AddAnimation(0, 2.4, KoalaSkeleton.Idle, loop: true);
        hero.AddAnimation(2.4, 0.75, KoalaSkeleton.Shoot);
        hero.AddAnimation(3.15, 2.85, KoalaSkeleton.Idle, loop: true);
        return timeline;
    }

    private static CutsceneCast BuildCutscene(SceneObject root, SkeletonAnimation hero, SkeletonAnimation visitor, SceneResources resources,
        AudioSource speaker, Dictionary<string, AudioClip> sounds)
    {
        // The star waits hidden at the origin; the cast moves it to the hero's paw and shows it
        // for each throw, then hides it again.
        var star = Sprite(root, "Thrown Star", resources.Keep(MeadowArt.Star(UiKit.Sunny, name: "Meadow/ThrownStar")), Vector3.Zero, 30);
        star.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
        star.SetActive(false);

        var impact = new SceneObject("Impact", root).AddComponent<ParticleEmitter>();
        // Particles take the base colour of the pink slime, the skin the visitor starts with.
        impact.StartColor = SlimeArt.Colors(SlimeColor.Pink).Base;
        impact.BurstCount = 22;
        impact.Lifetime = 0.7f;
        impact.StartSpeedMin = 1.5f;
        impact.StartSpeedMax = 3.5f;
        impact.Gravity = new Vector2(0, -5f);
        impact.StartSize = 0.16f;
        impact.SortingOrder = 25;

        var obj = new SceneObject("Cutscene", root);
        var cast = obj.AddComponent<CutsceneCast>();
        cast.Hero = hero;
        cast.Visitor = visitor;
        cast.Projectile = star;
        cast.Impact = impact;
        cast.Speaker = speaker;
        cast.ThrowSound = sounds[GameSounds.Zap];
        cast.PopSound = sounds[GameSounds.Pop];
        // Bind reads the animation states of Hero and Visitor and subscribes to them, so it has to
        // follow those assignments and the skeletons' initialisation; with either missing it would
        // silently listen to nothing on that side.
        cast.Bind();

        var timeline = CreateCutscene();
        var player = obj.AddComponent<TimelinePlayer>();
        player.Asset = timeline;
        player.WrapMode = TimelineWrapMode.Loop;
        // The names must equal the track names in CreateCutscene. The path track moves the
        // visitor's scene object, while the animation tracks drive the skeleton components.
        player.SetBinding("Visitor Path", visitor.SceneObject);
        player.SetBinding("Visitor", visitor);
        player.SetBinding("Hero", hero);
        player.PlayOnStart = true;
        return cast;
    }

    private static void BuildTitle(SceneObject canvas)
    {
        var banner = Object("Title", canvas, new Vector2(560, 70));
        Anchor(banner, new Vector2(0.5f, 1), new Vector2(0, -48));
        Rounded(banner, Orange, 35, 5, Color.FromHex("#C8741A"));
        Caption(banner, "Number Meadow · Gallery", 38, Color.White);
    }

    private static Text BuildStage(SceneObject canvas, TapReaction hero, CutsceneCast cast)
    {
        var hint = Object("Hint", canvas, new Vector2(230, 52));
        // Measured from the lower left corner in reference pixels: 565 / 100 - 6.4 = -0.75 and 440
        // / 100 - 3.6 = 0.8 in world units, which centres the hint above the hero at x = -0.75.
        // Move the hero and this has to move too.
        Anchor(hint, Vector2.Zero, new Vector2(565, 440));
        Rounded(hint, Color.White, 26, 3, Ink).RaycastTarget = false;
        Caption(hint, "Tap the koala!", 26);
        // A tween that keeps the hint gently pulsing.
        hint.Transform.ScaleTo(1.07f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).KillWith(hint);

        var pill = Object("Status", canvas, new Vector2(400, 44));
        Anchor(pill, new Vector2(0.5f, 0), new Vector2(0, 34));
        Rounded(pill, Ink with { A = 170 }, 22).RaycastTarget = false;
        var status = Caption(pill, "Watch the slime visit…", 24, Color.White);
        // Both handlers treat whatever is not the first name as the second, which holds because
        // the hero has two reactions and the cast reports just the shoot and pop events. They
        // write to the same line, so the latest event wins.
        hero.Reacted += name => status.Value = name == KoalaSkeleton.Jump ? "Boing! A big jump." : "Hooray! A happy dance.";
        cast.Happened += name => status.Value = name == KoalaSkeleton.ShootEvent ? "The koala throws a star!" : "Pop! The slime is gone.";
        return status;
    }

    /// <summary>
    /// Builds the scrolling table and the number tiles. The returned delegate captures the row
    /// captions and rewrites them for a sign and number, so the caller needs no knowledge of the
    /// rows; they stay blank until it is first called, at the end of BuildWidgetsPanel.
    /// </summary>
    private static Action<string, int> BuildListsPanel(SceneObject canvas, SceneResources resources, AudioSource speaker, AudioClip click, out IReadOnlyList<Button> tiles)
    {
        var panel = Panel("Lists", canvas, new Vector2(400, 528), new Vector2(1, 0.5f), new Vector2(-220, -8));
        // The children fit the column's height of 528 - 32 = 496: 40 + 250 + 40 + 112 and three
        // gaps of 14 make 484, so there is little room for more.
        var column = Column(panel);

        Label(column, "Heading", "Scroll the table", 30, new Vector2(360, 40));
        var scrollObject = Object("Table", column, new Vector2(360, 250));
        Rounded(scrollObject, Color.FromHex("#FFFFFF"), 16, 3, FieldBorder);
        var scroll = scrollObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = Object("Rows", scrollObject, new Vector2(360, 0));
        // The content is pinned to the top edge and stretched across the width, so it grows
        // downwards when the fitter sets its height.
        content.RectTransform.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = new Vector2(1, 1);
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.RectTransform.SizeDelta = Vector2.Zero;
        var rows = content.AddComponent<VerticalLayoutGroup>();
        rows.ControlChildWidth = rows.ChildForceExpandWidth = true;
        rows.Padding = new Padding(8, 8, 8, 8);
        rows.Spacing = 4;
        var fitter = content.AddComponent<ContentSizeFitter>();
        // The height follows from the rows: 12 × 38, 11 gaps of 4 and 16 of padding make 516, more
        // than twice the 250 that show, hence the scrolling.
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.RectTransform;
        var lines = new List<Text>();
        for (var n = 1; n <= 12; n++)
        {
            var row = Object($"Row {n}", content, new Vector2(340, 38));
            // Rows take pointer hits, unlike the other decorative faces, so a press on one lands
            // inside the scroll view's content.
            Rounded(row, n % 2 == 0 ? Color.FromHex("#FFF3D6") : Color.FromHex("#FFFDF6"), 10).RaycastTarget = true;
            lines.Add(Caption(row, "", 26));
        }

        Label(column, "Grid Heading", "Pick a number", 30, new Vector2(360, 40));
        var grid = Object("Numbers", column, new Vector2(360, 112));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(64, 50);
        layout.Spacing = new Vector2(10, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Ten tiles in five columns make two rows: 2 × 50, a gap of 10 and 2 of padding give 112,
        // the height of the grid object.
        layout.ConstraintCount = 5;
        layout.Padding = new Padding(2, 0, 2, 0);
        var buttons = new List<Button>();
        for (var n = 1; n <= 10; n++)
        {
            // BuildWidgetsPanel reads the number back from this object name, so the "Number "
            // prefix must stay the same in both places.
            var tile = Button(grid, $"Number {n}", n.ToString(), new Vector2(64, 50), n % 2 == 0 ? Mint : Color.FromHex("#4FC3F7"), resources, 28);
            tile.OnClick.Subscribe(_ => speaker.PlayOneShot(click));
            buttons.Add(tile);
        }
        tiles = buttons;
        return (sign, k) => FillTable(sign, k, lines);
    }

    /// <summary>
    /// Writes one line per row, with n running from 1. Subtraction and division are built backwards
    /// from their result, so no line goes negative or leaves a remainder: for k = 3 and n = 2 they
    /// read "5 − 2 = 3" and "6 ÷ 2 = 3". The division sign is the default case, and since n starts
    /// at 1 no divisor is 0.
    /// </summary>
    private static void FillTable(string sign, int k, List<Text> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var n = i + 1;
            lines[i].Value = sign switch
            {
                "+" => $"{k} + {n} = {k + n}",
                "−" => $"{k + n} − {n} = {k}",
                "×" => $"{k} × {n} = {k * n}",
                _ => $"{k * n} ÷ {n} = {k}",
            };
        }
    }

    private static void BuildWidgetsPanel(SceneObject canvas, SceneResources resources, TapReaction hero, SkeletonAnimation visitor, Action<string, int> showTable,
        IReadOnlyList<Button> tiles, Text status, AudioSource speaker, Dictionary<string, AudioClip> sounds)
    {
        var panel = Panel("Widgets", canvas, new Vector2(400, 528), new Vector2(0, 0.5f), new Vector2(220, -8));
        var column = Column(panel);
        var click = sounds[GameSounds.Click];

        Label(column, "Heading", "Try the widgets", 30, new Vector2(360, 40));

        var cheer = Button(column, "Cheer", "Cheer!", new Vector2(364, 70), Orange, resources, 34);
        // Calls the same method as a tap on the koala, so the button and the taps advance one
        // shared sequence of reactions.
        cheer.OnClick.Subscribe(_ => hero.React());

        var signRow = Row("Sign", column, 60, spacing: 8);
        RowLabel(signRow, "Sign");
        var group = signRow.AddComponent<ToggleGroup>();
        var toggles = Signs.Select(s => Toggle(signRow, s, s, new Vector2(50, 50), group)).ToArray();

        // The two locals are the table's whole state: the handlers below capture them, change one
        // and call Refresh, which redraws with both.
        var number = 3;
        var sign = Signs[0];
        void Refresh() => showTable(sign, number);
        for (var i = 0; i < toggles.Length; i++)
        {
            // A copy for each pass: the handlers run after the loop, when a captured i would
            // already be past the end of Signs.
            var s = Signs[i];
            // Only the toggle that turns on counts; the one that turns off in the same change
            // would otherwise set the old sign again.
            toggles[i].OnValueChanged.Where(on => on).Subscribe(_ =>
            {
                sign = s;
                Refresh();
                speaker.PlayOneShot(click);
            });
        }

        var speedRow = Row("Speed", column, 56);
        var speedLabel = RowLabel(speedRow, "Speed 1.0×");
        var slider = Slider(speedRow, "Slider", new Vector2(220, 22));
        slider.MinValue = 0.25f;
        slider.MaxValue = 2f;
        // The start value is set before the subscription, so the label carries its matching "Speed
        // 1.0×" from the start.
        slider.Value = 1f;
        slider.OnValueChanged.Subscribe(v =>
        {
            hero.Skeleton!.TimeScale = v;
            speedLabel.Value = $"Speed {v:0.0}×";
        });

        var slimeRow = Row("Slime", column, 60);
        RowLabel(slimeRow, "Slime");
        // Built in the order of ParadeColors, so index i in the handler below means the same
        // colour in both lists.
        var names = ParadeColors.Select(c => c == SlimeColor.Darkblue ? "Dark blue" : c.ToString()).ToList();
        var dropdown = Dropdown(slimeRow, "Colour", new Vector2(220, 52), names, resources);
        // Shows the skin the visitor already wears without raising a change, which would play a
        // click and overwrite the status line.
        dropdown.SetValueWithoutNotify(Array.IndexOf(ParadeColors, SlimeColor.Pink));
        dropdown.OnValueChanged.Subscribe(i =>
        {
            // Swaps the skin on the running skeleton rather than initialising it again, so the
            // animation state the cutscene's cast listens to is kept; ApplyNow then shows the skin
            // at once.
            visitor.Skeleton?.SetSkin(SlimeSkeleton.SkinName(ParadeColors[i]));
            visitor.ApplyNow();
            status.Value = $"The visitor is {names[i].ToLowerInvariant()} now.";
            speaker.PlayOneShot(click);
        });

        var numberRow = Row("Number", column, 60);
        RowLabel(numberRow, "Number");
        var field = TextField(numberRow, "Field", new Vector2(220, 52), "Type 0–99");
        field.ContentType = TextFieldContentType.DigitsOnly;
        // Two digits keep the number between 0 and 99, as the field's hint promises.
        field.CharacterLimit = 2;
        field.SetValueWithoutNotify(number.ToString());
        field.OnValueChanged.Subscribe(text =>
        {
            // An emptied field does not parse and counts as 0, so the table then shows lines such
            // as "0 + 1 = 1".
            number = int.TryParse(text, out var n) ? n : 0;
            Refresh();
        });
        foreach (var tile in tiles)
        {
            // Cuts the prefix off the object name, so "Number 7" gives "7". Setting the field's
            // Value raises its change handler, which updates the number and the table; setting it
            // without notifying would leave the table as it was.
            var value = tile.SceneObject.Name["Number ".Length..];
            tile.OnClick.Subscribe(_ => field.Value = value);
        }
        // Nothing has filled the table yet, as the starting values raised no change; this first
        // call shows 3 with the plus sign, from "3 + 1 = 4" to "3 + 12 = 15".
        Refresh();

        // Buttons for the moods a tap does not show.
        var actRow = Row("Act", column, 60);
        RowLabel(actRow, "Act");
        foreach (var (name, animation, color) in new[] { ("Throw", KoalaSkeleton.Shoot, Color.FromHex("#4FC3F7")), ("Sad", KoalaSkeleton.Sad, Color.FromHex("#A66CFF")) })
        {
            var act = Button(actRow, name, name, new Vector2(104, 56), color, resources, 26);
            act.OnClick.Subscribe(_ =>
            {
                if (hero.Skeleton?.AnimationState is not { } state) return;
                // Plays once on track 0, then the queued idle takes over. The cast listens to this
                // same state, so a shoot event raised by "Throw" sends the star to the slime
                // outside the timeline's own throw too.
                state.SetAnimation(0, animation, false);
                state.AddAnimation(0, KoalaSkeleton.Idle, true, 0);
                speaker.PlayOneShot(click);
            });
        }
    }

    private static Text RowLabel(SceneObject row, string value) =>
        Label(row, "Label", value, 26, new Vector2(130, 52), alignment: HorizontalAlignment.Left);

    /// <summary>The panel's children stacked top to bottom inside its padding.</summary>
    private static SceneObject Column(SceneObject panel)
    {
        var column = Object("Content", panel, Vector2.Zero);
        column.RectTransform.StretchToParent();
        var layout = column.AddComponent<VerticalLayoutGroup>();
        // In a panel 400 wide the side padding leaves 364 for the children, the width the Cheer
        // button asks for.
        layout.Padding = new Padding(18, 18, 16, 16);
        layout.Spacing = 14;
        layout.ControlChildWidth = layout.ChildForceExpandWidth = true;
        return column;
    }

    /// <summary>
    /// Puts both anchor corners on one point, so the element keeps its own size and the position is
    /// an offset from that point. For example, the Garden button at the top right corner with -115
    /// and a width of 190 ends 20 units from the right edge.
    /// </summary>
    internal static void Anchor(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = anchor;
        obj.RectTransform.AnchoredPosition = position;
    }
}
