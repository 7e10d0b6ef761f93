/*
 * Assembles the start screen in code as a tree of scene objects and hands the pieces to the
 * components that run it. BuildAsync is the entry: it makes sure the pictures are drawn, builds
 * the world objects under one root, then the buttons and panels under a canvas. Some builders
 * return an object because a later step needs it: the camera and the two rings go to
 * StartPlayingMenu, while the sun, snow and snow cap go to the theme selector. The game must be
 * loaded first, since the buttons and coin counter read their scenes and money from it. The small
 * helpers at the end give buttons, icons and world pictures a common set-up.
 */
using System.Numerics;
using Olvane.Multiplication.App.Configuration;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.App.Dialogs;
using Quorvel.Content.Dialogs.Privacy;
using Quorvel.Content.Dialogs.Promotion;
using Quorvel.DRN.Buttons;
using Quorvel.DRN.Money;
using Quorvel.DRN.Players;
using Quorvel.DRN.Rating;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using static Quorvel.Content.Ui.UiKit;
using KitState = Quorvel.Kit.Core.StateManagment.State;
using KitStateMachine = Quorvel.Kit.Core.StateManagment.StateMachine;

namespace Quorvel.Content.StartScreen;

/// <summary>
/// The start-playing screen: the hero in the child's outfit on a slowly turning meadow, the big play button,
/// the ways to the story map and the race map, the coins, the wardrobe with its hint, the settings and,
/// once earned, the review offer. The camera shows 14.4 world units from top to bottom on a phone.
/// </summary>
public sealed class StartPlayingScene : SceneDefinition
{
    public const string SceneName = "StartPlaying";

    /// <summary>The meadow is a disc this big, its top just below the hero's feet.</summary>
    public const float MeadowRadius = 40f;

    /// <summary>
    /// The centre lies one radius below the horizon: -44.6 + 40 puts the top of the disc at y =
    /// -4.6. Changing MeadowRadius alone would raise or lower the ground, so change both together.
    /// </summary>
    private static readonly Vector3 MeadowCentre = new(0, -44.6f, 0);
    private static readonly Vector3 HeroFeet = new(-6.2f, -4.65f, 0);

    private static readonly Vector2 RoundButtonSize = new(110, 110);
    // The button faces, named as the buttons are: the same size, colour and name draw the same picture.
    private static readonly ButtonLook PlayLook = new("PlayButton", new Vector2(380, 150), StartScreenArt.PlayGreen);
    private static readonly ButtonLook StoryLook = new("StoryMapButton", new Vector2(250, 96), StartScreenArt.StoryBlue);
    private static readonly ButtonLook RaceLook = new("RaceMapButton", new Vector2(250, 96), StartScreenArt.RaceRed);
    private static readonly ButtonLook ShopLook = new("ShopButton", RoundButtonSize, StartScreenArt.ShopViolet);
    private static readonly ButtonLook SettingsLook = new("SettingsButton", RoundButtonSize, Color.FromHex("#7CC6FE"));
    private static readonly ButtonLook OtherGamesLook = new("OtherGamesButton", RoundButtonSize, UiKit.Orange);
    private static readonly ButtonLook ReviewLook = new("ReviewButton", new Vector2(210, 76), CartoonPalette.Sun);
    /// <summary>
    /// BuildMeadow picks from these by index and wraps round, so the list may grow or shrink but
    /// must not be empty.
    /// </summary>
    private static readonly Color[] Petals = [Color.White, CartoonPalette.Blush, Color.FromHex("#B69CFF"), CartoonPalette.Sun];

    public override string Name => SceneName;

    /// <summary>
    /// Draws every picture the screen shows, on the calling thread and the pool, into the pictures kept once drawn,
    /// so a build after it finds them ready. Safe to call from any thread and more than once.
    /// </summary>
    public static void DrawPictures() => Parallel.Invoke(
        () => HeroSkeletons.All(),
        () =>
        {
            MeadowArt.Sky();
            MeadowArt.SunFace();
            MeadowArt.Cloud();
            StartScreenArt.MeadowCap(MeadowRadius);
            StartScreenArt.Tree();
            StartScreenArt.Bush();
            StartScreenArt.RaceFlag();
            // The colour is part of the key a flower is kept under, so each petal colour is a
            // picture of its own.
            foreach (var petal in Petals) StartScreenArt.Flower(petal);
            StartScreenArt.Snowflake();
        },
        () =>
        {
            // The casts drop fractions, so looks should keep whole-number sizes, as all of these
            // do.
            foreach (var look in (ButtonLook[])[PlayLook, StoryLook, RaceLook, ShopLook, SettingsLook, OtherGamesLook, ReviewLook])
                UiArt.Button((int)look.Size.X, (int)look.Size.Y, look.Color, look.Name);
            StartScreenArt.PlayArrow();
            StartScreenArt.MapIcon();
            StartScreenArt.Coin();
            StartScreenArt.Shirt();
            StartScreenArt.Glow();
            StartScreenArt.Hand();
            StartScreenArt.Cog();
            PromotionArt.OtherGamesIcon();
            ReviewStar();
        });

    /// <summary>
    /// All the work is done on the caller's thread before this returns, apart from drawing shared
    /// with the pool, so the task handed back is already complete.
    /// </summary>
    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        // Checked before anything is created, so a failure here leaves no half-built scene behind.
        var game = Game.Instance ?? throw new InvalidOperationException("The start screen is built before the game has loaded.");
        var root = scene.CreateObject(SceneName);
        var resources = root.AddComponent<SceneResources>();
        // Drawn in parallel while the loading overlay shows, when the start-up has not drawn them already; all are kept once drawn.
        DrawPictures();
        // BuildHero needs the whole set: one skeleton to show at once and all of them for changing
        // character.
        var heroes = HeroSkeletons.All();

        var menu = root.AddComponent<StartPlayingMenu>();
        // The menu is added before the things it works on exist, so its camera, cloud and grass
        // fields are filled in as each builder returns.
        menu.screenCamera = BuildCamera(root);
        BuildSky(root, resources);
        menu.cloudLayer = BuildClouds(root);
        menu.grassLayer = BuildMeadow(root, resources);
        BuildHero(root, heroes);
        var sun = BuildSun(root);
        var snow = BuildSnow(root);
        root.AddComponent<DRN2RateUsComponent>();
        root.AddComponent<NumbersFormatInitializer>();
        root.AddComponent<UpdateDialogManager>();
        root.AddComponent<HuaweiPrivacyPolicyDialogManager>().dialogTemplate = new PrivacyConsentDialogTemplate();
        Device.ScreenGlue.AddToStartScreen(root);

        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        // What comes back is the snow cap, not the title: only the cap belongs to the winter
        // theme, and the title stays in both.
        var festive = BuildTitle(canvas);
        BuildPlayButtons(canvas, game, resources);
        BuildCoins(canvas, game);
        BuildShop(canvas, resources);
        BuildSettings(canvas, resources);
        BuildOtherGames(canvas, resources);
        Profiles.ProfilesButton.Build(canvas, game, Vector2.One, new Vector2(-250, -48));
        BuildReviewOffer(canvas, resources);
        Development.DevelopmentContent.AddEntryButton(canvas, resources);

        // Each layout lists only what is special to its theme. The sun is built active and the
        // snow and cap inactive, so the scene already matches the Default layout before the
        // selector does anything. A new themed object should follow the same pattern and be listed
        // here.
        var themes = root.AddComponent<MainScreenThemeSelector>();
        themes.themeLayouts =
        [
            new MainScreenThemeLayout { Theme = MainScreenTheme.Default, Objects = [sun] },
            new MainScreenThemeLayout { Theme = MainScreenTheme.NewYear, Objects = [snow, festive] },
        ];
        return Task.CompletedTask;
    }

    private static Camera BuildCamera(SceneObject root)
    {
        var camera = new SceneObject("Main Camera", root).AddComponent<Camera>();
        // The camera stands back at z = -10 because the world pictures lie at z = 0; at the same
        // depth it would have nothing in front of it to show.
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = StartPlayingMenu.PhoneSize;
        // The background takes the sky's bottom colour, so a strip the sky picture doesn't cover
        // blends in.
        camera.BackgroundColor = MeadowArt.SkyBottom;
        return camera;
    }

    private static void BuildSky(SceneObject root, SceneResources resources)
    {
        var sky = WorldSprite(root, "Sky", resources.Keep(MeadowArt.Sky()), new Vector3(0, 1, 0), -100);
        // The stretch is uneven on purpose of the sum: 32 / 8 = 4 across and 20 / 256, about 0.08,
        // up.
        sky.Transform.LocalScale = new Vector3(32f / 8f, 20f / 256f, 1);
    }

    private static SceneObject BuildSun(SceneObject root)
    {
        var sun = WorldSprite(root, "Sun", MeadowArt.SunFace(), new Vector3(9.6f, 4.4f, 0), -90);
        sun.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        // The sun swells from 1.6 to 1.75 in 1.4 seconds and shrinks back in the same time, so a
        // full pulse takes 2.8 seconds. KillWith ties the endless tween to the sun object, as
        // nothing else here would end it.
        sun.Transform.ScaleTo(1.75f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).KillWith(sun);
        return sun;
    }

    // Clouds on a wide ring far below the screen, so a slow turn carries them across the sky.
    private static Transform BuildClouds(SceneObject root)
    {
        var ring = new SceneObject("Clouds", root);
        // With the centre at y = -46 and radii from 51.5 to 53.6, a cloud at the top of its turn
        // passes between y = 5.5 and 7.6.
        ring.Transform.LocalPosition = new Vector3(0, -46, 0);
        var cloud = MeadowArt.Cloud();
        for (var i = 0; i < 30; i++)
        {
            // Thirty steps of 12 degrees close the circle, and the extra 0, 3 or 6 degrees breaks
            // up the even spacing. Cloud 6 (i = 5) sits at 60 + 6 = 66 degrees with radius 51.5 +
            // 0.7 = 52.2. Changing the count means changing the step too, or the ring gets a gap
            // or an overlap.
            var angle = i * 12f + (i % 3) * 3f;
            var radius = 51.5f + (i % 4) * 0.7f;
            // Neighbours alternate between orders -85 and -86, so where two overlap it is settled
            // which one is in front.
            var puff = WorldSprite(ring, $"Cloud {i + 1}", cloud, OnRing(radius, angle), -85 - i % 2);
            // Ring angles grow clockwise while a positive rotation turns the other way, so the
            // minus sign keeps each cloud's base towards the centre. It then stands upright when
            // the ring brings it to the top.
            puff.Transform.LocalRotation = -angle;
            var size = 1.5f + (i % 3) * 0.35f;
            puff.Transform.LocalScale = new Vector3(size, size, 1);
        }
        return ring.Transform;
    }

    private static Transform BuildMeadow(SceneObject root, SceneResources resources)
    {
        // The ground is one colour all round, so only its visible cap is drawn, sharp; the ring above it carries the turning things.
        WorldSprite(root, "Ground", resources.Keep(StartScreenArt.MeadowCap(MeadowRadius)), MeadowCentre + new Vector3(0, MeadowRadius, 0), -60);
        var meadow = new SceneObject("Meadow", root);
        meadow.Transform.LocalPosition = MeadowCentre;
        var items = new List<(string Name, Sprite Sprite, float Angle, float Scale)>();
        // Twenty-four places 15 degrees apart, shared by four kinds in turn, give six of each kind
        // at 60-degree intervals. The first four land at 4, 15, 32 and 42 degrees; the small
        // offsets keep the row from looking measured.
        for (var i = 0; i < 24; i++)
        {
            var angle = i * 15f;
            switch (i % 4)
            {
                case 0: items.Add(($"Tree {i / 4 + 1}", StartScreenArt.Tree(), angle + 4, 1.9f)); break;
                case 1: items.Add(($"Bush {i / 4 + 1}", StartScreenArt.Bush(), angle, 1.5f)); break;
                case 2: items.Add(($"Flag {i / 4 + 1}", StartScreenArt.RaceFlag(), angle + 2, 1.3f)); break;
                // Integer division numbers the groups from 0 to 5 and the remainder wraps them
                // onto the four petal colours, so groups 4 and 5 use the first two colours again.
                default: items.Add(($"Flowers {i / 4 + 1}", StartScreenArt.Flower(Petals[i / 4 % Petals.Length]), angle - 3, 1.2f)); break;
            }
        }
        foreach (var (name, sprite, angle, scale) in items)
        {
            // Planting things 0.15 inside the edge, at radius 39.85, sinks their feet a little
            // into the grass so they don't seem to hover over the curve.
            var item = WorldSprite(meadow, name, sprite, OnRing(MeadowRadius - 0.15f, angle), -55);
            item.Transform.LocalRotation = -angle;
            item.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        return meadow.Transform;
    }

    private static void BuildHero(SceneObject root, IReadOnlyDictionary<PlayerCharacter, SkeletonData> heroes)
    {
        var hero = new SceneObject("Hero", root);
        hero.Transform.LocalPosition = HeroFeet;
        hero.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1);
        var skeleton = new SceneObject("Skeleton", hero).AddComponent<SkeletonAnimation>();
        // The koala is what shows first, and the lookup throws if the set has no koala.
        // PlayerSkins, on the parent object, gets every skeleton with its character.
        skeleton.SkeletonData = heroes[PlayerCharacter.Koala];
        skeleton.AnimationName = HeroAnimations.Idle;
        skeleton.Loop = true;
        skeleton.SortingOrder = 10;
        var skins = hero.AddComponent<PlayerSkins>();
        skins.skeletons = [.. heroes.Select(h => new PlayerCharacterSkeleton { PlayerCharacter = h.Key, SkeletonDataAsset = h.Value })];
    }

    private static SceneObject BuildSnow(SceneObject root)
    {
        var snow = new SceneObject("Snowfall", root);
        for (var i = 0; i < 18; i++)
        {
            // 37 and 24 share no factor, so the 18 flakes fall in 18 different columns between -12
            // and 11, in a scattered order: the first three start at x = -12, 1 and -10.
            var x = -12f + (i * 37 % 24);
            // Flakes start between y = 7.6 and 11.6 and fall to -7.6. With 14.4 units in view, the
            // phone's edges are at 7.2 and -7.2, so they appear and vanish out of sight.
            var flake = WorldSprite(snow, $"Flake {i + 1}", StartScreenArt.Snowflake(), new Vector3(x, 7.6f + (i % 5), 0), -70);
            var size = 0.6f + (i % 3) * 0.25f;
            flake.Transform.LocalScale = new Vector3(size, size, 1);
            // Falls last 7 to 10 seconds and starts are 0.45 seconds apart, the last after 7.65,
            // so the flakes don't come down as one row. The linear ease keeps each at a steady
            // speed.
            flake.Transform.LocalMoveYTo(-7.6f, 7f + i % 4).SetEase(Ease.Linear).SetDelay(i * 0.45f).SetLoops(-1).KillWith(flake);
        }
        // Kept off until the NewYear layout calls for it.
        snow.SetActive(false);
        return snow;
    }

    private static SceneObject BuildTitle(SceneObject canvas)
    {
        var title = Object("Title", canvas, new Vector2(640, 120));
        // Anchored to the middle of the top edge, so the title keeps its distance from that edge
        // whatever the screen's height.
        title.RectTransform.AnchorMin = title.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        title.RectTransform.AnchoredPosition = new Vector2(0, -90);
        var machine = title.AddComponent<KitStateMachine>();
        var localization = title.AddComponent<LocalizationStateMachine>();
        localization.DefaultLocale = new Locale("en");
        // English is the starting state and carries its words directly; the Arabic look is built
        // switched off and takes its words from a key. Leaving both on would show one title over
        // the other.
        machine.InitialState = TitleLook(title, "en", new Locale("en"), "Number Meadow", 70).GetComponent<KitState>();
        TitleLook(title, "ar", new Locale("ar"), "StartScreen.Title", 64, localized: true).SetActive(false);
        var gameTitle = title.AddComponent<StartPlayingGameTitle>();
        gameTitle.container = title.RectTransform;

        // The winter look puts a little snow cap on the title.
        var cap = Object("SnowCap", title, new Vector2(560, 26), new Vector2(0, 58));
        Rounded(cap, Color.White, 13, 3, Color.FromHex("#BFE3FF")).RaycastTarget = false;
        // Only the theme layout that lists the cap should bring it out, so it starts off.
        cap.SetActive(false);
        return cap;
    }

    /// <summary>
    /// Builds one language's title: a band, a shadow and the text, with the state components the
    /// title's machines work on. textOrKey is read in two ways: as the words themselves or, when
    /// localized is true, as the key for both captions.
    /// </summary>
    private static SceneObject TitleLook(SceneObject title, string name, Locale locale, string textOrKey, float size, bool localized = false)
    {
        var look = Object(name, title, Vector2.Zero);
        look.RectTransform.StretchToParent();
        look.AddComponent<KitState>();
        look.AddComponent<LocalizationState>().Locale = locale;
        var band = Object("Band", look, Vector2.Zero);
        band.RectTransform.StretchToParent();
        Rounded(band, StartScreenArt.CoinGold, 50, 6, CartoonPalette.Outline).RaycastTarget = false;
        // The shadow is made before the text so that it lies behind it, and is then moved 4 right
        // and 6 down to show at the edges.
        var shadow = Caption(look, localized ? "" : textOrKey, size, CartoonPalette.Shadow with { A = 90 });
        shadow.SceneObject.Name = "Shadow";
        shadow.RectTransform.AnchoredPosition = new Vector2(4, -6);
        var text = Caption(look, localized ? "" : textOrKey, size, Color.FromHex("#FFFDF4"));
        text.SceneObject.Name = "Text";
        if (localized)
        {
            // Shadow and text need the same key, or the shadow would spell different words from
            // the text above it.
            shadow.SceneObject.AddComponent<LocalizedLabel>().Key = textOrKey;
            text.SceneObject.AddComponent<LocalizedLabel>().Key = textOrKey;
        }
        return look;
    }

    private static void BuildPlayButtons(SceneObject canvas, Game game, SceneResources resources)
    {
        var play = BigButton(canvas, PlayLook, "Play", "Play", resources, 64);
        play.SceneObject.RectTransform.AnchoredPosition = new Vector2(230, 10);
        Icon(play.SceneObject, StartScreenArt.PlayArrow(), new Vector2(86, 86), new Vector2(-118, 10));
        // The label moves right to make room for the arrow, which covers -161 to -75 across the
        // button. Find relies on the button having a child called "Label"; without one this line
        // throws.
        play.SceneObject.Find("Label")!.RectTransform.AnchoredPosition = new Vector2(40, 10);
        play.SceneObject.AddComponent<StartPlayingButton>().Button = play;
        // A gentle heartbeat says where to tap.
        play.Transform.ScaleTo(1.06f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).KillWith(play.SceneObject);

        var story = BigButton(canvas, StoryLook, "Story map", "StartScreen.StoryMap", resources, 32);
        // Story at x = 95 and races at 365 are centred together under the play button at 230. Each
        // is 250 wide, which leaves a gap of 20 between them.
        story.SceneObject.RectTransform.AnchoredPosition = new Vector2(95, -155);
        Icon(story.SceneObject, StartScreenArt.MapIcon(), new Vector2(56, 50), new Vector2(-88, 6));
        story.SceneObject.Find("Label")!.RectTransform.AnchoredPosition = new Vector2(28, 6);
        // The scene comes from the game's configuration, so the map can be changed there without
        // touching this screen.
        story.SceneObject.AddComponent<LoadSceneButton>().SceneToLoad = game.Configuration.Screens.Map;
        story.SceneObject.GetComponent<LoadSceneButton>()!.Button = story;

        var race = BigButton(canvas, RaceLook, "Races", "StartScreen.RaceMap", resources, 32);
        race.SceneObject.RectTransform.AnchoredPosition = new Vector2(365, -155);
        Icon(race.SceneObject, StartScreenArt.RaceFlag(), new Vector2(42, 64), new Vector2(-88, 8));
        race.SceneObject.Find("Label")!.RectTransform.AnchoredPosition = new Vector2(20, 6);
        race.SceneObject.AddComponent<LoadSceneButton>().SceneToLoad = game.Configuration.Screens.RacingMap;
        race.SceneObject.GetComponent<LoadSceneButton>()!.Button = race;
    }

    private static void BuildCoins(SceneObject canvas, Game game)
    {
        var bar = Object("MoneyBar", canvas, new Vector2(230, 80));
        bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = new Vector2(0, 1);
        bar.RectTransform.AnchoredPosition = new Vector2(150, -62);
        var panel = Object("Panel", bar, Vector2.Zero);
        panel.RectTransform.StretchToParent();
        var face = Rounded(panel, Color.FromHex("#FFF1C1"), 40, 5, CartoonPalette.Outline);
        // The panel runs from pale at the top to gold at the bottom; the highlight below works on
        // this same gradient.
        face.GradientBottom = Color.FromHex("#FFD86B");
        face.RaycastTarget = false;
        var coin = Icon(panel, StartScreenArt.Coin(), new Vector2(72, 72), new Vector2(-78, 0));
        var count = Label(panel, "Count", "0", 44, new Vector2(130, 70), CartoonPalette.Outline);
        count.RectTransform.AnchoredPosition = new Vector2(32, 0);
        // The count follows the numbers format; it reads left to right in every language.
        count.SceneObject.AddComponent<RightToLeftText>().IsRightToLeft = false;
        var money = bar.AddComponent<MoneyBar>();
        // The counter is bound to the current user's money as it is when the screen is built.
        money.Money = game.CurrentUser.MoneySystem;
        money.CounterContainer = bar.RectTransform;
        money.CounterText = count;
        // The coin's rectangle is passed on as the money's place on screen, so moving the icon
        // moves that place too.
        money.MoneyPosition = coin.RectTransform;
        var flash = bar.AddComponent<GradientHighlight>();
        flash.Gradient = face;
        flash.HighlightedColorVertex1 = Color.FromHex("#FFFFFF");
        flash.HighlightedColorVertex2 = Color.FromHex("#FF9E3D");
    }

    private static void BuildShop(SceneObject canvas, SceneResources resources)
    {
        var shop = RoundButton(canvas, ShopLook, StartScreenArt.Shirt(), new Vector2(0, 1), new Vector2(80, -170), resources);
        // Without a game the button would still appear but lead nowhere; BuildAsync has already
        // thrown in that case.
        if (Game.Instance is { } game)
        {
            var toShop = shop.SceneObject.AddComponent<LoadSceneButton>();
            toShop.SceneToLoad = game.Configuration.Screens.Shop;
            toShop.Button = shop;
        }

        var hint = Object("ShopHint", canvas, new Vector2(160, 160));
        hint.RectTransform.AnchorMin = hint.RectTransform.AnchorMax = new Vector2(0, 1);
        // The same anchor and offset as the shop button, so the hint lies centred over it. The
        // hint is a sibling and not a child, so if one moves, the other must be moved by hand.
        hint.RectTransform.AnchoredPosition = new Vector2(80, -170);
        var glow = Icon(hint, StartScreenArt.Glow(), new Vector2(150, 150), Vector2.Zero);
        var glowPulse = Object("HighlightPulse", hint, Vector2.Zero);
        // The bob sits on an empty object of its own, so switching that object on and off starts
        // and stops the motion without hiding the glow. Here only the size changes: up to 1.15 and
        // back, 0.6 seconds each way.
        glowPulse.AddComponent<HintBob>().Set(glow.RectTransform, Vector2.Zero, 1.15f, 0.6f);
        var hand = Icon(hint, StartScreenArt.Hand(), new Vector2(70, 84), new Vector2(60, -62));
        var handBob = Object("HandPoint", hint, Vector2.Zero);
        // The hand only moves: from (60, -62) it goes up and left to (46, -46), towards the middle
        // of the button, and returns.
        handBob.AddComponent<HintBob>().Set(hand.RectTransform, new Vector2(-14, 16), 1f, 0.5f);
        // The hint must not catch the tap meant for the button under it.
        glow.RaycastTarget = false;
        hand.RaycastTarget = false;

        var popup = hint.AddComponent<HelpPopup>();
        popup.button = shop;
        // The popup lives on the very object it is given as its content, and each picture is
        // paired with the object that animates it. Swapping a pair would run the wrong motion.
        popup.helpContent = hint;
        popup.defaultHandImage = hand;
        popup.defaultHandTimeline = handBob;
        popup.highlightHandImage = glow;
        popup.highlightHandTimeline = glowPulse;
    }

    private static void BuildSettings(SceneObject canvas, SceneResources resources)
    {
        // Anchored to the top right corner, so the negative offsets lead inwards.
        var settings = RoundButton(canvas, SettingsLook, StartScreenArt.Cog(), Vector2.One, new Vector2(-80, -66), resources);
        settings.SceneObject.AddComponent<ShowSettingsDialogButton>().Button = settings;
    }

    // Under the wardrobe; only on stores with a page for one of the other apps.
    private static void BuildOtherGames(SceneObject canvas, SceneResources resources)
    {
        // 126 below the shop button; with both 110 high, that leaves a gap of 16.
        var button = RoundButton(canvas, OtherGamesLook, PromotionArt.OtherGamesIcon(), new Vector2(0, 1), new Vector2(80, -296), resources);
        button.SceneObject.AddComponent<StoreSpecificComponent>().stores = NewGameAdsDialogTemplate.StoresWithAnyApp();
        var otherGames = button.SceneObject.AddComponent<OtherGames>();
        otherGames.button = button;
        otherGames.adsDialogTemplate = new NewGameAdsDialogTemplate();
    }

    private static void BuildReviewOffer(SceneObject canvas, SceneResources resources)
    {
        var review = BigButton(canvas, ReviewLook, "Rate us", "StartScreen.RateUs", resources, 28);
        // Anchored to the bottom right corner, so x goes left and y goes up from there.
        review.SceneObject.RectTransform.AnchorMin = review.SceneObject.RectTransform.AnchorMax = new Vector2(1, 0);
        review.SceneObject.RectTransform.AnchoredPosition = new Vector2(-130, 66);
        Icon(review.SceneObject, ReviewStar(), new Vector2(44, 44), new Vector2(-72, 6));
        review.SceneObject.Find("Label")!.RectTransform.AnchoredPosition = new Vector2(22, 6);
        // The offer lives beside the button, so it keeps listening while the button is hidden.
        var offer = Object("ReviewOffer", canvas, Vector2.Zero).AddComponent<DRN2ReviewUsComponent>();
        offer.sectionName = SectionName.DuriduRuzeve;
        offer.showReviewUsDialogButtons = [review];
        offer.reviewUsSceneObjects = [review.SceneObject];
    }

    private static Sprite ReviewStar() => MeadowArt.Star(Color.White, 64, "StartScreen/ReviewStar");

    /// <summary>
    /// Makes a captioned button with a white label that follows the given key. The position and
    /// icon are left to the caller, which also shifts the label to make room for the icon.
    /// </summary>
    private static Button BigButton(SceneObject canvas, ButtonLook look, string caption, string key, SceneResources resources, float fontSize)
    {
        var button = Button(canvas, look.Name, caption, look.Size, look.Color, resources, fontSize);
        var label = button.SceneObject.Find("Label")!;
        label.GetComponent<Text>()!.Color = Color.White;
        label.AddComponent<LocalizedLabel>().Key = key;
        Pressable(button);
        return button;
    }

    private static Button RoundButton(SceneObject canvas, ButtonLook look, Sprite icon, Vector2 anchor, Vector2 position, SceneResources resources)
    {
        var button = Button(canvas, look.Name, "", look.Size, look.Color, resources);
        button.SceneObject.RectTransform.AnchorMin = button.SceneObject.RectTransform.AnchorMax = anchor;
        button.SceneObject.RectTransform.AnchoredPosition = position;
        // The icon must be in place before Pressable runs, because Pressable collects the button's
        // pictures at that moment.
        Icon(button.SceneObject, icon, new Vector2(66, 60), new Vector2(0, 6));
        Pressable(button);
        return button;
    }

    private static void Pressable(Button button)
    {
        button.SceneObject.AddComponent<SelectablePointerDownScaleEffect>().Selectable = button;
        var tint = button.SceneObject.AddComponent<ButtonTransitionColorTint>();
        tint.button = button;
        // This is a snapshot: a picture added to the button after this call is not in the list.
        tint.targetGraphics = [.. button.SceneObject.GetComponentsInChildren<Graphic>()];
    }

    /// <summary>
    /// Makes a picture that lets taps through to whatever holds it. The size is a box to fit in,
    /// not the final size: the 110 by 96 shirt in a 66 by 60 box comes out 66 by 57.6.
    /// </summary>
    private static Image Icon(SceneObject parent, Sprite sprite, Vector2 size, Vector2 position)
    {
        var obj = Object("Icon", parent, size, position);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The order layers the world from back to front: sky -100, sun -90, clouds -86 and -85, snow
    /// -70, ground -60, meadow things -55, with the hero's skeleton at 10 in front. A new picture
    /// needs a number that fits between these.
    /// </summary>
    private static SceneObject WorldSprite(SceneObject parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return obj;
    }

    // A point on a ring; 0 degrees is straight up and angles grow clockwise.
    private static Vector3 OnRing(float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        // Sine gives x and cosine gives y, the reverse of the usual form, which is what puts 0
        // degrees at the top. At radius 40, 90 degrees gives (40, 0), the right-hand side.
        return new Vector3(radius * MathF.Sin(a), radius * MathF.Cos(a), 0);
    }

    /// <summary>
    /// Holds what drawing a face and building its button both need, so the two can't drift apart.
    /// Name also becomes the button object's name.
    /// </summary>
    private sealed record ButtonLook(string Name, Vector2 Size, Color Color);
}
