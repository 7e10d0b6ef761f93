/*
 * Builds the game world in which the result dialog and pause menu tests run. The constructor
 * registers dialog templates and level scenes as delegates, so BuildDialog and BuildLevel run when
 * the engine instantiates them, not at registration. The configuration then points at the dialog
 * templates by asset id, which is how the game's own code reaches them. A test calls Play to enter
 * a level and set its outcome, then drives frames and clicks through Harness. Disposing the world
 * disposes the game it owns.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Support;

/// <summary>
/// A loaded test game with small result dialogs registered in its dialogs registry and level scenes to play:
/// each level scene holds a pause button and a pause menu wired as a level's are.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    /// <summary>
    /// Serves as the template's name and as the name tests look the shown dialog up by, so the two
    /// must stay equal.
    /// </summary>
    public const string WinDialog = "WinDialog";
    public const string LoseDialog = "LoseDialog";

    /// <summary>
    /// The id given here keys the scene's registration and also appears in the recorded navigation,
    /// as in "GoTo level-scene".
    /// </summary>
    public static readonly SceneAssetReference LevelScene = new("level-scene");
    public static readonly SceneAssetReference Arena = new("arena-scene");

    public LevelWorld()
    {
        Game = new TestGame();
        var assets = Game.Harness.Engine.Assets;
        assets.RegisterTemplate(new DelegateObjectTemplate(WinDialog, root => BuildDialog(root, stars: true), isUi: true), "test-win-dialog");
        assets.RegisterTemplate(new DelegateObjectTemplate(LoseDialog, root => BuildDialog(root, stars: false), isUi: true), "test-lose-dialog");
        // The id must match the one the template was registered under above, or the reference
        // leads to no template.
        Game.Configuration.dialogs.levelWinDialog = new TemplateAssetReference("test-win-dialog");
        Game.Configuration.dialogs.levelLoseDialog = new TemplateAssetReference("test-lose-dialog");
        // A level scene carries the naming rule; the arena, a level built by mistake, does not.
        assets.RegisterScene(new DelegateSceneDefinition("LevelForest", BuildLevel), LevelScene.AssetGuid);
        // Built by the same delegate as the forest level, so the scene's name is the only
        // difference a test can be seeing.
        assets.RegisterScene(new DelegateSceneDefinition("Arena", BuildLevel), Arena.AssetGuid);
    }

    public TestGame Game { get; }

    public Platform.Testing.GameHarness Harness => Game.Harness;

    /// <summary>
    /// One animation for each star rank, win_0 to win_3, each one second long. The dialog tests
    /// expect these exact names, so None gives win_0 and ThreeStar gives win_3.
    /// </summary>
    public static SkeletonData StarsData()
    {
        var data = new SkeletonData("Stars");
        data.AddBone("root");
        for (var rank = 0; rank <= 3; rank++) data.AddAnimation($"win_{rank}", 1f);
        return data;
    }

    public static SkeletonData HeroData()
    {
        var data = new SkeletonData("Hero");
        data.AddBone("root");
        data.AddAnimation("cheer", 1f);
        data.AddAnimation("dance", 1f);
        return data;
    }

    /// <summary>Starts a level in the given scene and marks how it ended.</summary>
    public CurrentLevel Play(SceneAssetReference scene, LevelCompletionStatus status)
    {
        // Run drives StartLevel to its end first; only then is the session's CurrentLevel read.
        Game.Run(() => Game.User.Session.StartLevel(new LevelId(1, SectionName.DuriduRuzeve), scene));
        var level = Game.User.Session.CurrentLevel!;
        // The outcome is set directly, with no problems answered, so a test can put the level in
        // whichever status it needs.
        level.Status.Value = status;
        return level;
    }

    /// <summary>
    /// Read from a static on each call, so it follows the menu of the scene now loaded and throws
    /// when there is none.
    /// </summary>
    public PauseMenu Menu => PauseMenu.Instance ?? throw new InvalidOperationException("No pause menu is in the scene.");

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Builds both dialogs. With stars false, the star skeleton, the LevelWinDialog component and
    /// the coins label are left out, which is how a test tells the lose dialog from the win dialog.
    /// </summary>
    private static void BuildDialog(SceneObject root, bool stars)
    {
        root.AddComponent<Canvas>();
        var content = SceneObject.CreateUi("Content", root);
        content.RectTransform.StretchToParent();
        var hero = SceneObject.CreateUi("Hero", content).AddComponent<SkeletonGraphic>();
        hero.SkeletonData = HeroData();
        var animations = root.AddComponent<LevelCompleteDialogAnimations>();
        animations.PlayerSkeleton = hero;
        // These names must exist in HeroData, since they are played on the hero skeleton.
        animations.PlayerAnimations = ["cheer", "dance"];
        if (stars)
        {
            var starsGraphic = SceneObject.CreateUi("Stars", content).AddComponent<SkeletonGraphic>();
            starsGraphic.SkeletonData = StarsData();
            root.AddComponent<LevelWinDialog>().StarsSkeletonGraphic = starsGraphic;
            var coins = SceneObject.CreateUi("Coins", content);
            // The label component is added first and the Text second, because C# evaluates the
            // target of an assignment before its value.
            coins.AddComponent<LevelCoinsLabel>().Label = coins.AddComponent<Text>();
        }
        // The centres lie 400 apart and each button is 200 wide, which leaves a gap of 200, so a
        // click on one cannot land on the other.
        var replay = DialogButton(content, "Replay", new Vector2(-200, -200), new DialogResult_RestartLevel());
        var map = DialogButton(content, "Map", new Vector2(200, -200), new DialogResult_GoBack());
        var dialog = root.AddComponent<ModalDialog>();
        // ModalDialog finds neither content nor buttons here by itself: both are handed over, and
        // a button added to the dialog must also go into this list.
        dialog.ContentObjects = [content];
        dialog.Buttons = [replay, map];
        root.AddComponent<LevelCompleteDialog>();
    }

    /// <summary>
    /// The result object is what sets one button apart from another: restart for Replay, go back
    /// for Map.
    /// </summary>
    private static DialogButton DialogButton(SceneObject parent, string name, Vector2 position, IDialogResult result)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.RectTransform.SizeDelta = new Vector2(200, 80);
        obj.RectTransform.AnchoredPosition = position;
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        var button = obj.AddComponent<DialogButton>();
        button.Result = result;
        return button;
    }

    /// <summary>
    /// Lays out a canvas with a pause button and a menu of three buttons. The buttons' own
    /// components and the PauseMenu refer to the same Button objects, so replacing one means
    /// rewiring both.
    /// </summary>
    private static void BuildLevel(Scene scene)
    {
        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pause = Button(canvas, "PauseButton", 500, 300);
        canvas.Find("PauseButton")!.AddComponent<PauseGameButton>().Button = pause;

        var menu = SceneObject.CreateUi("Menu", canvas);
        menu.RectTransform.StretchToParent();
        var group = menu.AddComponent<CanvasGroup>();
        // The three buttons stand 100 apart and are 70 high, so 30 stays free between neighbours.
        var resume = Button(menu, "Resume", 0, 100);
        var reload = Button(menu, "Reload", 0, 0);
        reload.SceneObject.AddComponent<ReloadCurrentLevelButton>().Button = reload;
        var home = Button(menu, "Home", 0, -100);
        home.SceneObject.AddComponent<LeaveLevelButton>().Button = home;
        // The component sits on the canvas, while the menu it controls is a child object.
        var pauseMenu = canvas.AddComponent<PauseMenu>();
        pauseMenu.Menu = menu;
        pauseMenu.MenuGroup = group;
        pauseMenu.ResumeButton = resume;
        pauseMenu.ReloadButton = reload;
        pauseMenu.HomeButton = home;
    }

    private static Button Button(SceneObject parent, string name, float x, float y)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.RectTransform.SizeDelta = new Vector2(160, 70);
        obj.RectTransform.AnchoredPosition = new Vector2(x, y);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }
}
