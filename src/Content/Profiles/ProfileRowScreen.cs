using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Profiles;

/// <summary>
/// What both profile screens are made of: the meadow, a title and the row of cards in a viewport that clips
/// it and lets a long row be dragged.
/// </summary>
internal static class ProfileRowScreen
{
    public const string ViewportName = "Viewport";
    public const string ContentName = "Cards";
    public static readonly Vector2 ViewportSize = new(1180, 480);
    public const float Spacing = 36;
    public const float Padding = 24;

    public static readonly Color TitleInk = Color.FromHex("#2D6A2E");

    public static string Text(SceneObject obj, string key) =>
        LocalizationSettings.For(obj.Engine).GetLocalizedString(ProfileContent.Table, key);

    /// <summary>Builds the screen under a new canvas and gives the screen component, wired to its row.</summary>
    public static T Build<T>(Scene scene, string titleKey, bool withToggleGroup) where T : UserProfilesScreen, new()
    {
        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        var resources = canvas.AddComponent<SceneResources>();

        MeadowBackdrop.Build(canvas, resources);

        var title = Panel("Title", canvas, new Vector2(560, 86), new Vector2(0.5f, 1), new Vector2(0, -64));
        title.GetComponent<Image>()!.RaycastTarget = false;
        var caption = Caption(title, Text(canvas, titleKey), 42, TitleInk).Localize(ProfileContent.Table, titleKey);
        caption.RaycastTarget = false;

        // The viewport's pivot is its left edge, so the row's local x is how far it is scrolled (negated).
        var viewport = Object(ViewportName, canvas, ViewportSize, new Vector2(-ViewportSize.X / 2, -40));
        viewport.RectTransform.Pivot = new Vector2(0, 0.5f);
        viewport.AddComponent<Image>().Color = Color.Clear;
        var row = Object(ContentName, viewport, new Vector2(ViewportSize.X, ViewportSize.Y - 20));
        row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        row.RectTransform.Pivot = new Vector2(0, 0.5f);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.Padding = new Padding(Padding, Padding, 0, 0);
        layout.ChildAlignment = LayoutAlignment.MiddleCenter;
        // Widths come from the cards (a card growing in asks for its scaled width).
        layout.ControlChildWidth = true;
        var fitter = row.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        if (withToggleGroup) row.AddComponent<ToggleGroup>();
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = row.RectTransform;
        scroll.Viewport = viewport.RectTransform;
        scroll.Vertical = false;

        var screen = canvas.AddComponent<T>();
        screen.scrollViewViewPort = viewport.RectTransform;
        screen.content = row;
        screen.contentSizeFitter = fitter;
        return screen;
    }
}
