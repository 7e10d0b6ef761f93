/*
 * Runs a test game with one profile screen open, so that tests can check card order, scale and
 * scroll offset. The constructor registers the card templates and two scenes, creates the
 * profiles, selects one if asked, then loads the editor's or the chooser's scene, whose objects
 * come from BuildScreen and BuildCard. Tests then change profiles through Game, read the outcome
 * through Screen, Row and Offset, and call Settle once animations have to be over.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;

namespace Quorvel.State.Tests.Profiles;

/// <summary>
/// A real game with a bare profile screen: cards 200 wide with 20 between them, in a viewport of a chosen width,
/// the editor's row ending in a create card. The named profiles are created (in order) before the screen opens;
/// the last one created is the one playing, unless another is named as selected.
/// </summary>
public sealed class ProfileScreenFixture : IDisposable
{
    public const float CardWidth = 200;
    public const float Spacing = 20;

    private static readonly SceneAssetReference EditorScene = new("test-profile-editor");
    private static readonly SceneAssetReference ChooserScene = new("test-profile-chooser");
    private static readonly TemplateAssetReference EditorCard = new("test-editor-card");
    private static readonly TemplateAssetReference ChooserCard = new("test-chooser-card");
    private static readonly TemplateAssetReference CreateCard = new("test-create-card");

    /// <summary>
    /// Both scenes are registered whichever is opened; editor picks the one to load. A fresh game
    /// already has the profile Torvex, so creating just Ada gives two profile cards, plus the
    /// create card in the editor.
    /// </summary>
    public ProfileScreenFixture(float viewportWidth, bool editor, string[] created, string? selected = null)
    {
        Game = new TestGame();
        var assets = Game.Harness.Engine.Assets;
        assets.RegisterTemplate(new DelegateObjectTemplate("Card", root => BuildCard(root, editor), isUi: true), EditorCard.AssetGuid);
        assets.RegisterTemplate(new DelegateObjectTemplate("ChooserCard", root => BuildCard(root, editor: false), isUi: true), ChooserCard.AssetGuid);
        assets.RegisterTemplate(new DelegateObjectTemplate("Create", root => Box(root, "Create"), isUi: true), CreateCard.AssetGuid);
        assets.RegisterScene(new DelegateSceneDefinition("Editor", scene => BuildScreen<EditUserProfilesScreen>(scene, viewportWidth, EditorCard, true)),
            EditorScene.AssetGuid);
        assets.RegisterScene(new DelegateSceneDefinition("Chooser", scene => BuildScreen<UserProfilesScreen>(scene, viewportWidth, ChooserCard, false)),
            ChooserScene.AssetGuid);
        foreach (var name in created) Game.Game.Users.CreateNew(name);
        if (selected is not null) Game.Game.Users.Select(Profile(selected), isStartUp: false);
        Game.Harness.LoadScene(editor ? EditorScene.AssetGuid : ChooserScene.AssetGuid);
        // The lookup by base type finds the editor's screen too, as BuildScreen accepts only
        // UserProfilesScreen and types derived from it. Single fails the set-up if the scene holds
        // no such screen or several.
        Screen = Game.Harness.Engine.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<UserProfilesScreen>()).Single(s => s is not null)!;
        Settle();
    }

    public TestGame Game { get; }

    public UserProfilesScreen Screen { get; }

    /// <summary>
    /// Usable only on a fixture built with editor: true; on the chooser the cast throws.
    /// </summary>
    public EditUserProfilesScreen Editor => (EditUserProfilesScreen)Screen;

    public SceneObject Row => Screen.content!;

    /// <summary>How far the row is scrolled to the left.</summary>
    public float Offset => -Row.Transform.LocalPosition.X;

    public UserProfile Profile(string name) => Game.Game.Users.AllUserProfiles.Single(p => p.DisplayName == name);

    /// <summary>
    /// Relies on Items and Users having the same order, and searches afresh on each call because
    /// indexes move when profiles come and go. An unknown name gives index -1, which is no card.
    /// </summary>
    public SceneObject CardOf(string name) => Screen.Items[Screen.Users.ToList().FindIndex(u => u.Profile.DisplayName == name)];

    /// <summary>Runs long enough for every grow, shrink and scroll to end.</summary>
    public void Settle() => Game.Harness.Advance(2.5);

    public void Dispose() => Game.Dispose();

    private static void BuildScreen<T>(Scene scene, float viewportWidth, TemplateAssetReference card, bool editor) where T : UserProfilesScreen, new()
    {
        var canvasObject = scene.CreateUiObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        var viewport = SceneObject.CreateUi("Viewport", canvasObject);
        viewport.RectTransform.SizeDelta = new Vector2(viewportWidth, 400);
        viewport.RectTransform.Pivot = new Vector2(0, 0.5f);
        // With the pivot on the left edge, moving by half the width centres the viewport on its
        // anchor: 620 wide, it runs from -310 to 310.
        viewport.RectTransform.AnchoredPosition = new Vector2(-viewportWidth / 2, 0);
        var row = SceneObject.CreateUi("Row", viewport);
        row.RectTransform.SizeDelta = new Vector2(viewportWidth, 320);
        // Left anchor and left pivot put the unscrolled row at x = 0, which is why Offset can be
        // the negated position.
        row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = row.RectTransform.Pivot = new Vector2(0, 0.5f);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.ControlChildWidth = true;
        var fitter = row.AddComponent<ContentSizeFitter>();
        // Makes the row as wide as its children and their gaps, for instance 3 × 200 + 2 × 20 =
        // 640.
        fitter.HorizontalFit = FitMode.PreferredSize;
        if (editor) row.AddComponent<ToggleGroup>();
        var screen = canvasObject.AddComponent<T>();
        screen.scrollViewViewPort = viewport.RectTransform;
        screen.content = row;
        screen.contentSizeFitter = fitter;
        screen.userProfileItemTemplate = card;
        if (editor) screen.additionalItemTemplates = [CreateCard];
    }

    private static void BuildCard(SceneObject root, bool editor)
    {
        Box(root, "Card");
        root.AddComponent<LayoutWidthFollowsScale>().Width = CardWidth;
        if (editor)
        {
            var card = root.AddComponent<EditableUserProfileItem>();
            card.toggle = root.AddComponent<Toggle>();
            return;
        }
        var item = root.AddComponent<SelectableUserProfileItem>();
        item.Button = root.AddComponent<Button>();
        var selected = SceneObject.CreateUi("Selected", root);
        var unselected = SceneObject.CreateUi("Unselected", root);
        item.selectedStateComponents = [selected];
        item.unselectedStateComponents = [unselected];
    }

    /// <summary>
    /// Tests compare this name to check the order of the row's children.
    /// </summary>
    private static void Box(SceneObject root, string name)
    {
        root.Name = name;
        root.RectTransform.SizeDelta = new Vector2(CardWidth, 300);
        root.AddComponent<Image>().Color = Color.White;
    }
}
