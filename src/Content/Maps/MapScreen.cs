using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Maps;

/// <summary>
/// The frame both level maps share: a canvas over the whole screen, a scroll area the child drags, wheels or
/// arrows through, and a top bar with the way back and the map's title. The content's left edge hangs from a
/// point placed so that the map entry's scroll puts the chosen item in the middle of the screen.
/// </summary>
internal sealed class MapScreen
{
    public const string ScrollViewName = "ScrollView";
    public const string ContentName = "Content";
    public const string BackButtonName = "BackButton";

    /// <summary>The content's scale on a phone and on a tablet.</summary>
    public const float PhoneScale = 1f;
    public const float TabletScale = 0.85f;

    private MapScreen(SceneObject canvas, SceneObject content, ScrollView scrollView, UniformScalerBaseOnDeviceScreen scaler, SceneResources resources)
    {
        Canvas = canvas;
        Content = content;
        ScrollView = scrollView;
        Scaler = scaler;
        Resources = resources;
    }

    public SceneObject Canvas { get; }
    public SceneObject Content { get; }
    public ScrollView ScrollView { get; }
    public UniformScalerBaseOnDeviceScreen Scaler { get; }
    public SceneResources Resources { get; }

    public static string Text(SceneObject obj, string key) => LocalizationSettings.For(obj.Engine).GetLocalizedString("Map", key);

    public static MapScreen Create(Scene scene, float contentWidth, Color backdrop)
    {
        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        // A level's result leads back here, so this is where an armed rate-us prompt shows.
        canvas.AddComponent<Quorvel.DRN.Rating.DRN2RateUsComponent>();
        Device.ScreenGlue.AddScreenTimer(canvas, scene.Name);
        var resources = canvas.AddComponent<SceneResources>();
        var screen = ScreenLayout.ReferenceResolution;

        var view = Object(ScrollViewName, canvas, Vector2.Zero);
        view.RectTransform.StretchToParent();
        // A clear face, so that drags on the empty sky reach the scroll area.
        view.AddComponent<Image>().Color = backdrop;
        var scrollView = view.AddComponent<ScrollView>();
        scrollView.Vertical = false;
        scrollView.ScrollSensitivity = 80;

        // Where the content hangs from: this many units left of the screen's middle, so an item the entry
        // scrolls to lands in the middle.
        var scaler = canvas.AddComponent<UniformScalerBaseOnDeviceScreen>();
        scaler.PhoneUniformScale = PhoneScale;
        scaler.TabletUniformScale = TabletScale;
        var origin = Object("ScrollOrigin", view, Vector2.Zero);
        origin.RectTransform.AnchorMin = origin.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        origin.AddComponent<ScrollOriginPlacer>().Scaler = scaler;

        var content = Object(ContentName, origin, new Vector2(contentWidth, screen.Y));
        content.RectTransform.AnchorMin = content.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        content.RectTransform.Pivot = new Vector2(0, 0.5f);
        scrollView.Content = content.RectTransform;
        scrollView.Viewport = view.RectTransform;
        scaler.ComponentsToScale = [content.RectTransform];
        view.AddComponent<MapKeyboardScroll>().ScrollView = scrollView;
        return new MapScreen(canvas, content, scrollView, scaler, resources);
    }

    /// <summary>The bar over the map: a round way back in the top left and the title in the middle.</summary>
    public void AddTopBar(string title, SceneAssetReference? back, Color accent)
    {
        var bar = Object("TopBar", Canvas, Vector2.Zero);
        bar.RectTransform.StretchToParent();
        var titlePanel = Panel("Title", bar, new Vector2(440, 84), new Vector2(0.5f, 1), new Vector2(0, -58));
        titlePanel.GetComponent<Image>()!.RaycastTarget = false;
        Caption(titlePanel, title, 40, accent).RaycastTarget = false;

        var backButton = Object(BackButtonName, bar, new Vector2(96, 96), new Vector2(70, -64));
        backButton.RectTransform.AnchorMin = backButton.RectTransform.AnchorMax = new Vector2(0, 1);
        Rounded(backButton, Color.White, 48, 5, accent);
        BackArrow(backButton, accent, Resources);
        var button = backButton.AddComponent<Button>();
        var navigation = backButton.AddComponent<MapScreenButton>();
        navigation.Button = button;
        navigation.Target = back;
        backButton.SetActive(back is not null);

        // How hard the sums are, changed right where the levels are chosen.
        PracticeButtons.AddChangeDifficulty(bar, Vector2.One, new Vector2(-PracticeButtons.PillSize.X / 2 - 24, -64), accent, Resources);
    }

    /// <summary>The arrow on a round way-back button.</summary>
    public static void BackArrow(SceneObject button, Color color, SceneResources resources)
    {
        var arrow = Object("Arrow", button, new Vector2(60, 60));
        var image = arrow.AddComponent<Image>();
        image.Sprite = resources.Keep(MapArt.BackArrow(color));
        image.RaycastTarget = false;
    }

    /// <summary>The map's entry goes on the canvas, above every item, with the scroll parts it moves.</summary>
    public T AddEntry<T>() where T : SectionMap, new()
    {
        var entry = Canvas.AddComponent<T>();
        entry.ScrollView = ScrollView.SceneObject.RectTransform;
        entry.ScrollViewContent = Content.RectTransform;
        entry.MapContentScaler = Scaler;
        return entry;
    }

    /// <summary>A flat picture on the content, not a tap target.</summary>
    public SceneObject Picture(string name, SceneObject parent, Sprite sprite, Vector2 size, Vector2 position)
    {
        var obj = Object(name, parent, size, position);
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        var image = obj.AddComponent<Image>();
        image.Sprite = Resources.Keep(sprite);
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>An empty layer over the whole content, for a group of pictures switched together.</summary>
    public SceneObject Layer(string name, bool active = true)
    {
        var layer = Object(name, Content, Vector2.Zero);
        layer.RectTransform.StretchToParent();
        layer.SetActive(active);
        return layer;
    }

    /// <summary>A little trail of dots from one item to the next.</summary>
    public void Trail(Vector2 from, Vector2 to, Color color, int dots = 3, SceneObject? parent = null)
    {
        for (var i = 1; i <= dots; i++)
        {
            var p = Vector2.Lerp(from, to, i / (dots + 1f));
            var dot = Object("Dot", parent ?? Content, new Vector2(18, 18), p);
            dot.RectTransform.AnchorMin = dot.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            Rounded(dot, color, 9, 2, CartoonPalette.Outline with { A = 90 }).RaycastTarget = false;
        }
    }
}

/// <summary>
/// Keeps the content's hanging point where the map's scroll rule expects it: the rule's distance left of the
/// screen's middle, for the screen's scale and the window's width (the canvas widens with the window).
/// </summary>
public sealed class ScrollOriginPlacer : Component
{
    public UniformScalerBaseOnDeviceScreen? Scaler { get; set; }

    protected override void Awake() => Place();

    // The scroll area moves its content every frame anyway; a moved point costs nothing more.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        var width = SceneObject.RectTransform.ParentRect?.Size.X ?? ScreenLayout.ReferenceResolution.X;
        var scale = Scaler?.UniformScale ?? 1f;
        var x = width / 2 - SectionMap.ScrollAnchorX * scale;
        if (SceneObject.RectTransform.AnchoredPosition.X != x) SceneObject.RectTransform.AnchoredPosition = new Vector2(x, 0);
    }
}
