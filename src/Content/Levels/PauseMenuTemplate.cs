/*
 * Assembles a level's pause UI in code on a root object handed to Build. The root gets a canvas
 * and a shared resource holder, then the round pause button, then the menu with its dim layer and
 * card. The PauseMenu component goes on last, because it is handed the finished menu, its canvas
 * group and the three buttons. Reload and home also carry their own action components, while
 * resume is wired through PauseMenu alone.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Levels;

/// <summary>
/// A level's pause button and pause menu. The round "PauseButton" sits in the top right corner; the "Menu",
/// shown while paused, holds "ResumeButton", "ReloadButton" (restarts the level) and "HomeButton" (back to the
/// map). Instantiate it under a level scene's root.
/// </summary>
public sealed class PauseMenuTemplate : ObjectTemplate
{
    /// <summary>
    /// Also the name RaceLevelScene gives the UI object it builds this template into.
    /// </summary>
    public const string TemplateName = "PauseMenu";

    /// <summary>Where the template is registered, by address and by reference.</summary>
    public const string Address = "Levels/PauseMenu";
    public const string Guid = "2f9b7c41-8e3d-4a16-b0c5-d47e9a1f6c28";

    public static readonly Vector2 CardSize = new(560, 500);

    /// <summary>The string table of the captions.</summary>
    public const string Table = "Levels";

    public override string Name => TemplateName;

    public override bool IsUi => true;

    /// <summary>
    /// Expects a UI object as root and throws on null before anything is added to it.
    /// </summary>
    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ScreenLayout.AddCanvas(root, ScreenLayout.DialogSortOrder);
        var resources = root.AddComponent<SceneResources>();

        // Comes before the menu because later siblings draw on top, so the open menu's dim layer
        // covers this button.
        BuildPauseButton(root);

        var menu = SceneObject.CreateUi("Menu", root);
        menu.RectTransform.StretchToParent();
        var group = menu.AddComponent<CanvasGroup>();
        var dim = SceneObject.CreateUi("Dim", menu);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, 150);
        var card = Panel("Panel", menu, CardSize, new Vector2(0.5f, 0.5f), Vector2.Zero);
        Label(card, "Title", "Paused", 52, new Vector2(CardSize.X - 40, 70)).Localize(Table, "Pause.Title").RectTransform.AnchoredPosition = new Vector2(0, CardSize.Y / 2 - 60);

        // The three rows sit 110 apart (70, -40, -150); at 88 high that leaves 22 between buttons.
        var resume = MenuButton(card, "ResumeButton", "Play on", "Pause.PlayOn", 70, Mint, resources);
        var reload = MenuButton(card, "ReloadButton", "Start again", "Pause.StartAgain", -40, Orange, resources);
        reload.SceneObject.AddComponent<ReloadCurrentLevelButton>().Button = reload;
        var home = MenuButton(card, "HomeButton", "Map", "Pause.Map", -150, Color.FromHex("#7CC6FE"), resources);
        home.SceneObject.AddComponent<LeaveLevelButton>().Button = home;
        // Hidden until the game is paused.
        menu.SetActive(false);

        var pauseMenu = root.AddComponent<PauseMenu>();
        pauseMenu.Menu = menu;
        pauseMenu.MenuGroup = group;
        pauseMenu.ResumeButton = resume;
        pauseMenu.ReloadButton = reload;
        pauseMenu.HomeButton = home;
    }

    private static void BuildPauseButton(SceneObject root)
    {
        var obj = Object("PauseButton", root, new Vector2(96, 96), new Vector2(-72, -72));
        // With both anchors on the top right corner, the -72 offsets count inwards from that
        // corner.
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = Vector2.One;
        // Radius 48 is half of the 96 size, which makes the shape a circle.
        var ring = Rounded(obj, Orange, 48, 8, Ink);
        var face = Object("Face", obj, Vector2.Zero);
        face.RectTransform.StretchToParent();
        // Radius 40 is the ring's 48 less its border of 8.
        var fill = Rounded(face, Sunny, 40);
        // Face and bars ignore raycasts, leaving the ring, the button's target graphic, to take
        // the press.
        fill.RaycastTarget = false;
        // Bars 16 wide centred at -13 and 13 leave a gap of 10.
        foreach (var x in new[] { -13f, 13f })
            Rounded(Object(x < 0 ? "Bar (1)" : "Bar (2)", obj, new Vector2(16, 44), new Vector2(x, 0)), Ink, 6).RaycastTarget = false;

        var circle = obj.AddComponent<CircleWithBorder>();
        circle.BorderImages = [ring];
        circle.BackgroundImages = [fill];
        var button = obj.AddComponent<Button>().Lifts();
        button.TargetGraphic = ring;
        obj.AddComponent<PauseGameButton>().Button = button;
        // The phone values repeat the size and border built above, so change them together.
        var style = obj.AddComponent<NavigationButtonStyle>();
        style.Component = obj.RectTransform;
        (style.PhoneWidth, style.PhoneHeight, style.PhoneBorder) = (96, 96, 8);
        (style.TabletWidth, style.TabletHeight, style.TabletBorder) = (112, 112, 9);
    }

    /// <summary>
    /// The caption is the literal text given at creation; the key looks up its localized version in
    /// Table.
    /// </summary>
    private static Button MenuButton(SceneObject card, string name, string caption, string key, float y, Color color, SceneResources resources)
    {
        var button = Button(card, name, caption, new Vector2(320, 88), color, resources, 36).LocalizeCaption(Table, key);
        button.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, y);
        return button;
    }
}
