/*
 * Builds the wardrobe shop's object tree and wires its components together, holding no buying
 * logic of its own. Register files the scene and its tile pictures in the asset catalogue;
 * BuildAsync assembles the canvas, loading the sounds first and then adding backdrop, title, back
 * button, money bar, hero and panel. The Tabs array sets the order of everything made per
 * category, so tab buttons, pages and the hero's animations all follow it. The hero has to exist
 * before the panel that previews on it, and the tile template before the pages that hold it.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Art.Heroes;
using Quorvel.Content.Characters;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Maps;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.DRN.Shop;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Shop;

/// <summary>
/// The wardrobe shop: the hero on a little stage at the left, and at the right a panel with a tab per category
/// (weapons, suits, hats, glasses, characters) whose page lists the items as tiles, cheapest first.
/// </summary>
public sealed class ShopScene : SceneDefinition
{
    public const string SceneName = "Shop";
    public const string SceneGuid = "c4b1e7a2-96d3-4f58-8a0e-5d2f7b9c1e63";
    public const string BackButtonName = "BackButton";

    /// <summary>
    /// Shares SceneGuid with Register, so the reference and the registered scene cannot drift apart
    /// when the GUID changes.
    /// </summary>
    public static readonly SceneAssetReference Reference = new(SceneGuid);

    /// <summary>The tabs, left to right.</summary>
    public static readonly InventoryCategoryId[] Tabs =
        [InventoryCategoryId.Weapons, InventoryCategoryId.Suits, InventoryCategoryId.Hats, InventoryCategoryId.Glasses, InventoryCategoryId.Players];

    private static readonly Color Accent = Color.FromHex("#8E6CEF");
    private static readonly Color AccentDark = Color.FromHex("#5B3FB8");
    private static readonly Vector2 TileSize = new(146, 168);
    /// <summary>
    /// Four tiles of 146 with three gaps of 12 take 620 of a page's 660 units, leaving 40 for the
    /// side padding. A fifth column would need 778 and be cut off by the page's mask.
    /// </summary>
    private const int Columns = 4;

    public override string Name => SceneName;

    /// <summary>
    /// Registers the tile pictures along with the scene, because they live at addresses of their
    /// own that the scene's entry does not cover. A null catalogue is rejected before anything is
    /// registered.
    /// </summary>
    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterScene(new ShopScene(), SceneGuid);
        WardrobePictures.Register(assets);
    }

    /// <summary>
    /// Looks the key up in the "Shop" table through the object's own engine, and gives the text as
    /// it is at the time of the call.
    /// </summary>
    public static string Text(SceneObject obj, string key) => LocalizationSettings.For(obj.Engine).GetLocalizedString("Shop", key);

    /// <summary>
    /// Only the four sound loads are awaited and given the cancellation token; after the last one
    /// the rest of the tree is built in one synchronous run. A load that throws therefore ends the
    /// build before any visible part of the shop has been added.
    /// </summary>
    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var heroes = HeroSkeletons.All();
        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        var resources = canvas.AddComponent<SceneResources>();
        var click = await resources.Load<AudioClip>(GameSounds.Address(GameSounds.Click), cancellationToken);
        var pop = await resources.Load<AudioClip>(GameSounds.Address(GameSounds.Pop), cancellationToken);
        var coin = await resources.Load<AudioClip>(GameSounds.Address(GameSounds.Coin), cancellationToken);
        var wrong = await resources.Load<AudioClip>(GameSounds.Address(GameSounds.Wrong), cancellationToken);

        Backdrop(canvas);
        canvas.AddComponent<ShopAnalytics>();
        var shop = canvas.AddComponent<DRN.Shop.Shop>();

        var title = Panel("Title", canvas, new Vector2(300, 84), new Vector2(0.5f, 1), new Vector2(-340, -58));
        // The title is decoration, so neither its panel nor its caption takes pointer input. The
        // lookup relies on Panel having put an Image on the object.
        title.GetComponent<Image>()!.RaycastTarget = false;
        Caption(title, Text(canvas, "Title"), 42, AccentDark).Localize("Shop", "Title").RaycastTarget = false;
        BackButton(canvas, resources);
        var bar = FightLevelScene.BuildMoneyBar(canvas);
        // The money bar is built by the fight level's code, so its counter is placed anew here:
        // with both anchors in the top right corner, the position means 130 left of that corner
        // and 46 below it.
        var counter = bar.CounterContainer!;
        counter.AnchorMin = counter.AnchorMax = new Vector2(1, 1);
        counter.AnchoredPosition = new Vector2(-130, -46);

        var customer = Customer(canvas, heroes);

        var panel = Panel("Wardrobe", canvas, new Vector2(700, 620), new Vector2(1, 0.5f), new Vector2(-378, -36));
        var wardrobe = panel.AddComponent<WardrobePanel>();
        wardrobe.playerPreview = customer;
        wardrobe.categorySelectAudio = Speaker(panel, click);
        var group = panel.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var pages = new List<WardrobePanelTabContent>();
        var preview = new ItemPreviewTemplate(heroes);
        var tile = new WardrobeTileTemplate(preview);
        // Each pass adds one toggle and one page for the same category, so an index means the same
        // category in both lists and in the collections copied from them below. Adding to one list
        // alone would break that pairing.
        for (var i = 0; i < Tabs.Length; i++)
        {
            toggles.Add(TabButton(panel, Tabs[i], i, group, resources));
            var page = Page(panel, Tabs[i], tile);
            // Each sound gets an AudioSource of its own, five per page, which makes 26 here with
            // the panel's. The clips are shared: click serves opening and closing a preview as
            // well as choosing a tab.
            page.itemChangeAudio = Speaker(page.SceneObject, pop);
            page.itemOpenAudio = Speaker(page.SceneObject, click);
            page.itemBuySuccessAudio = Speaker(page.SceneObject, coin);
            page.itemBuyFailAudio = Speaker(page.SceneObject, wrong);
            page.itemPreviewCloseAudio = Speaker(page.SceneObject, click);
            pages.Add(page);
        }
        // Weapons, the first of Tabs, starts selected. This comes after the loop, when all the
        // toggles have joined the group, and it needs Tabs to hold at least one category.
        toggles[0].IsOn = true;
        wardrobe.tabButtons = [.. toggles];
        wardrobe.tabContents = [.. pages];
        // The shop and the panel receive separate collections of the same page objects, so both
        // work on the same five pages.
        shop.tabs = [.. pages];
    }

    private static void Backdrop(SceneObject canvas)
    {
        var wall = Object("Wall", canvas, Vector2.Zero);
        wall.RectTransform.StretchToParent();
        var image = wall.AddComponent<Image>();
        image.Color = Color.FromHex("#FBE3FF");
        image.GradientBottom = Color.FromHex("#D9C8FF");
        image.RaycastTarget = false;
        var floor = Object("Floor", canvas, new Vector2(0, 200), new Vector2(0, 100));
        // Anchored along the whole bottom edge, the floor's width of 0 means no difference from
        // the canvas width. Its height of 200, centred 100 above the edge, fills the strip from 0
        // to 200.
        floor.RectTransform.AnchorMin = Vector2.Zero;
        floor.RectTransform.AnchorMax = new Vector2(1, 0);
        var floorImage = floor.AddComponent<Image>();
        floorImage.Color = Color.FromHex("#E7B98A");
        floorImage.GradientBottom = Color.FromHex("#C98E5A");
        floorImage.RaycastTarget = false;
        var stage = Object("Stage", canvas, new Vector2(380, 70), new Vector2(-390, -250));
        Rounded(stage, Color.FromHex("#FFFFFF") with { A = 150 }, 35, 4, Color.FromHex("#B98AE0")).RaycastTarget = false;
    }

    private static void BackButton(SceneObject canvas, SceneResources resources)
    {
        var back = Object(BackButtonName, canvas, new Vector2(96, 96), new Vector2(70, -58));
        // Both anchors go to the top left corner, so the position (70, -58) is measured from there
        // and the button stays in that corner at any canvas size. The radius of 48 is half of 96,
        // which makes it a circle.
        back.RectTransform.AnchorMin = back.RectTransform.AnchorMax = new Vector2(0, 1);
        Rounded(back, Color.White, 48, 5, AccentDark);
        MapScreen.BackArrow(back, AccentDark, resources);
        // Escape presses the very Button that ShopBackButton is given, so the key and a click
        // leave the shop by one path.
        back.AddComponent<ShopBackButton>().Button = back.AddComponent<Button>().Lifts().PressedByEscape();
    }

    private static ShopCustomer Customer(SceneObject canvas, IReadOnlyDictionary<PlayerCharacter, SkeletonData> heroes)
    {
        var obj = Object("Customer", canvas, new Vector2(360, 440), new Vector2(-390, -250));
        // With the pivot at the bottom centre, the position marks where the hero stands rather
        // than his middle. It equals the Stage position in Backdrop, so the two have to be moved
        // together.
        obj.RectTransform.Pivot = new Vector2(0.5f, 0);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        // The figure starts as the Koala, so the dictionary must contain him; PlayerSkins below
        // gets the skeleton of every hero in it.
        graphic.SkeletonData = heroes[PlayerCharacter.Koala];
        graphic.Scale = 190;
        graphic.RaycastTarget = false;
        var skins = obj.AddComponent<PlayerSkins>();
        skins.skeletons = [.. heroes.Select(h => new PlayerCharacterSkeleton { PlayerCharacter = h.Key, SkeletonDataAsset = h.Value })];
        var customer = obj.AddComponent<ShopCustomer>();
        customer.skeleton = graphic;
        customer.idleAnimation = HeroAnimations.Idle;
        customer.weaponIdleAnimation = HeroAnimations.FightIdle;
        // Gives each category in Tabs two entries, ten in all: GetReward for a purchase, and for a
        // change FightShoot with weapons or Jump with the rest. A category added to Tabs gets its
        // pair without further work.
        customer.shopItemAnimations =
        [
            .. Tabs.SelectMany(category => new[]
            {
                new ShopCustomer.ShopItemAnimation { Category = category, Action = ShopAction.ItemBought, AnimationName = HeroAnimations.GetReward },
                new ShopCustomer.ShopItemAnimation
                {
                    Category = category, Action = ShopAction.ItemChanged,
                    AnimationName = category == InventoryCategoryId.Weapons ? HeroAnimations.FightShoot : HeroAnimations.Jump,
                },
            }),
        ];
        return customer;
    }

    /// <summary>
    /// Positions run from -264 to 264 in steps of 132, centring five tabs on the panel; at 120 wide
    /// they leave gaps of 12. A sixth would land at 396, beyond the panel's half width of 350.
    /// </summary>
    private static Toggle TabButton(SceneObject panel, InventoryCategoryId category, int index, ToggleGroup group, SceneResources resources)
    {
        var obj = Object("Tab " + category, panel, new Vector2(120, 92), new Vector2(-264 + index * 132, 248));
        var face = Rounded(obj, Color.White, 24, 4, Accent);
        var toggle = obj.AddComponent<Toggle>().Lifts();
        toggle.TargetGraphic = face;
        toggle.Group = group;
        var on = Object("On", obj, new Vector2(120, 92));
        Rounded(on, Color.FromHex("#FFE37A"), 24, 5, AccentDark).RaycastTarget = false;
        // The yellow "On" image is the toggle's checkmark, so it marks the chosen tab. It and the
        // icon ignore the pointer, leaving clicks to the face underneath.
        toggle.Checkmark = on.GetComponent<Image>();
        var icon = Object("Icon", obj, new Vector2(84, 72));
        var image = icon.AddComponent<Image>();
        image.Sprite = resources.Keep(TabIcon(category));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return toggle;
    }

    /// <summary>
    /// The last arm serves Players and anything not listed, so a new category shows the Koala until
    /// it gets an arm of its own.
    /// </summary>
    private static Sprite TabIcon(InventoryCategoryId category) => category switch
    {
        InventoryCategoryId.Weapons => OutfitArt.Weapon(OutfitArt.Hammer),
        InventoryCategoryId.Suits => OutfitArt.Suit(OutfitArt.Tshirt),
        InventoryCategoryId.Hats => WardrobeArt.HatPicture(WardrobeArt.Winter),
        InventoryCategoryId.Glasses => WardrobeArt.GlassesPicture(WardrobeArt.Shades),
        _ => WardrobePictures.Head(PlayerCharacter.Koala),
    };

    /// <summary>
    /// Makes a masked page that scrolls only vertically. No tiles are created here: the page
    /// component gets its category, the empty "Tiles" object and the template to make them from.
    /// </summary>
    private static WardrobePanelTabContent Page(SceneObject panel, InventoryCategoryId category, ObjectTemplate tile)
    {
        var view = Object("Page " + category, panel, new Vector2(660, 480), new Vector2(0, -44));
        Rounded(view, Color.FromHex("#FFFFFF") with { A = 170 }, 20);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = Object("Tiles", view, Vector2.Zero);
        // Anchored and pivoted at the top edge, the content keeps its first row in place and grows
        // downwards as rows are added.
        content.RectTransform.AnchorMin = new Vector2(0, 1);
        content.RectTransform.AnchorMax = new Vector2(1, 1);
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(12, 12);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.Padding = new Padding(18, 18, 14, 14);
        // Takes the content's height from the grid, which gives the scroll view its range. Nine
        // tiles make three rows, 3 × 168 + 2 × 12 = 528 before padding, more than the page's 480,
        // so they scroll; eight fit.
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.RectTransform;
        var page = view.AddComponent<WardrobePanelTabContent>();
        page.categoryId = category;
        page.content = content;
        page.itemTemplate = tile;
        return page;
    }

    /// <summary>
    /// Adds a new source and a new routing on every call, so one object can carry several. The
    /// routing is told its source explicitly for that reason, and "UI" has to match a group made in
    /// GameMixer.Create, or its Start throws.
    /// </summary>
    private static AudioSource Speaker(SceneObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        var routing = owner.AddComponent<MixerGroupRouting>();
        routing.Source = source;
        routing.GroupName = "UI";
        return source;
    }

    /// <summary>One wardrobe tile: the picture, a price tag while locked, a tick while worn.</summary>
    private sealed class WardrobeTileTemplate(ObjectTemplate preview) : ObjectTemplate
    {
        public override string Name => "Tile";
        public override bool IsUi => true;

        /// <summary>
        /// Puts a tile together from a clickable face, five picture templates of which each suits
        /// one category, and three looks laid over the face. The images in the looks ignore the
        /// pointer so that they don't block the button.
        /// </summary>
        public override void Build(SceneObject root)
        {
            root.RectTransform.SizeDelta = TileSize;
            var face = Rounded(root, Color.White, 22, 4, Color.FromHex("#D9C8FF"));
            var button = root.AddComponent<Button>().Lifts();
            button.TargetGraphic = face;
            var item = root.AddComponent<WardrobePanelItem>();
            item.button = button;
            item.itemPreviewObj = preview;
            item.imageContainerWeapons = Picture(InventoryCategoryId.Weapons, new Vector2(124, 96));
            item.imageContainerSuits = Picture(InventoryCategoryId.Suits, new Vector2(116, 110));
            item.imageContainerHats = Picture(InventoryCategoryId.Hats, new Vector2(124, 96));
            item.imageContainerGlasses = Picture(InventoryCategoryId.Glasses, new Vector2(124, 80));
            item.imageContainerPlayers = Picture(InventoryCategoryId.Players, new Vector2(120, 120));

            var looks = Object("Looks", root, TileSize);
            looks.RectTransform.StretchToParent();
            var machine = looks.AddComponent<StateMachine>();
            var locked = Look(looks, "Locked");
            // Locked is reached as the machine's starting state, while the item is handed only
            // Unlocked and Selected.
            machine.InitialState = locked;
            var tag = Object("PriceTag", locked.SceneObject, new Vector2(112, 40), new Vector2(0, -58));
            Rounded(tag, Color.FromHex("#FFF3C4"), 20, 3, Color.FromHex("#E9B872")).RaycastTarget = false;
            var coin = Object("Coin", tag, new Vector2(30, 30), new Vector2(-34, 0));
            var coinImage = coin.AddComponent<Image>();
            coinImage.Sprite = CoinArt.Coin();
            coinImage.RaycastTarget = false;
            item.priceLabel = Label(tag, "Price", "0", 28, new Vector2(64, 36), Ink);
            // Shifted right to make room for the coin: the coin covers -49 to -19 across the tag
            // and the label -16 to 48.
            item.priceLabel.RectTransform.AnchoredPosition = new Vector2(16, 0);
            item.priceLabel.RaycastTarget = false;

            // Has no children, so an owned item that isn't worn shows just its picture on the
            // plain face.
            item.unlockedState = Look(looks, "Unlocked");
            var selected = Look(looks, "Selected");
            var frame = Object("Frame", selected.SceneObject, TileSize);
            frame.RectTransform.StretchToParent();
            // The clear fill lets the picture show through, leaving only the green border visible.
            var frameImage = Rounded(frame, Color.Clear, 22, 7, Color.FromHex("#3FA34D"));
            frameImage.RaycastTarget = false;
            var tick = Object("Tick", selected.SceneObject, new Vector2(40, 40), new Vector2(50, -62));
            Rounded(tick, Color.FromHex("#3FA34D"), 20, 3, Color.White).RaycastTarget = false;
            Caption(tick, "✓", 28, Color.White).RaycastTarget = false;
            item.selectedState = selected;
        }

        /// <summary>
        /// Creates the look inactive, so the three don't show on top of each other before the state
        /// machine picks one.
        /// </summary>
        private static State Look(SceneObject looks, string name)
        {
            var obj = Object(name, looks, TileSize);
            obj.RectTransform.StretchToParent();
            obj.SetActive(false);
            return obj.AddComponent<State>();
        }

        /// <summary>
        /// Returns a template, not an object: the delegate runs for each picture created and uses
        /// the fit size captured here.
        /// </summary>
        private static ObjectTemplate Picture(InventoryCategoryId category, Vector2 fit) => new DelegateObjectTemplate("Picture " + category, root =>
        {
            // Raised by 14 to leave room for the price tag: a picture 96 high reaches down to -34,
            // just above the tag's top edge at -38.
            root.RectTransform.AnchoredPosition = new Vector2(0, 14);
            var image = root.AddComponent<Image>();
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            var container = root.AddComponent<ImageContainer>();
            container.itemImage = image;
            container.fitSize = fit;
        }, isUi: true);
    }
}
