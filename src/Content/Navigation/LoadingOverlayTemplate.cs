/*
 * Builds the overlay that covers the screen while scenes load. Build puts one stretched content
 * object on the canvas, fills it with four full-size pictures, then lays a plate, a localized
 * caption and three dots over them. Picture makes each gradient background, and Stretch and Sprite
 * add scenery to it. Finally the dots go to LoadingDotsAnimation and the pictures to
 * SceneLoadingProgress, so both get objects that are already complete. Build leaves all four
 * pictures switched on and makes no choice between them.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Ui;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Navigation;

/// <summary>
/// The loading overlay: a canvas above every screen whose "Content" holds the pictures, the caption and three
/// dots. "Default" is shown before a child plays; "Meadow", "Night" and "Sunset" take turns at random after that.
/// </summary>
public sealed class LoadingOverlayTemplate : ObjectTemplate
{
    public const string TemplateName = "LoadingOverlay";
    public const int SortOrder = ScreenLayout.LoadingOverlaySortOrder;

    /// <summary>
    /// The same names are written out again in Build, which does not read this list, so a renamed,
    /// added or removed picture has to be changed in both places and in overlay.Screens. The
    /// default picture is left out.
    /// </summary>
    public static readonly string[] PictureNames = ["Meadow", "Night", "Sunset"];

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        // Checked before anything is added, so a null root fails with a clear exception and no
        // half-built overlay.
        ArgumentNullException.ThrowIfNull(root);
        ScreenLayout.AddCanvas(root, SortOrder);

        var content = SceneObject.CreateUi("Content", root);
        content.RectTransform.StretchToParent();
        // Takes every touch while a scene loads.
        content.AddComponent<Image>().Color = new Color(36, 52, 96);

        var defaultScreen = Picture(content, "Default", new Color(36, 52, 96), new Color(60, 90, 150));
        var meadow = Picture(content, "Meadow", CartoonPalette.Sky, MeadowArt.SkyBottom);
        // Grass fills the lowest 28 percent of the picture whatever the screen's height; on a
        // height of 720 that is about 202 units.
        Stretch(Object("Grass", meadow, Vector2.Zero), CartoonPalette.Grass, top: 0.28f);
        Sprite(meadow, "Sun", MeadowArt.SunFace(), new Vector2(180, 180), new Vector2(430, 190));
        Sprite(meadow, "Cloud", MeadowArt.Cloud(), new Vector2(260, 130), new Vector2(-380, 200));

        var night = Picture(content, "Night", Color.FromHex("#1B2350"), Color.FromHex("#3A3F86"));
        // A corner radius of half the side turns the square into a disc: 75 for the moon's 150,
        // and likewise 5 for the stars' 10 and 110 for the sunset's 220.
        Rounded(Object("Moon", night, new Vector2(150, 150), new Vector2(420, 180)), Color.FromHex("#FFF3C4"), 75).RaycastTarget = false;
        // Offsets in canvas units, one star for each pair; the loop follows the array's length, so
        // stars can be added or removed here alone.
        var starPositions = new[] { (-480, 230), (-300, 120), (-120, 260), (60, 170), (220, 280), (-420, -40), (330, 40), (520, -60) };
        for (var i = 0; i < starPositions.Length; i++)
        {
            var (x, y) = starPositions[i];
            Rounded(Object($"Star ({i + 1})", night, new Vector2(10, 10), new Vector2(x, y)), CartoonPalette.Sun, 5).RaycastTarget = false;
        }

        var sunset = Picture(content, "Sunset", Color.FromHex("#FF9A76"), Color.FromHex("#FFD29D"));
        Rounded(Object("Sun", sunset, new Vector2(220, 220), new Vector2(0, -150)), Color.FromHex("#FF6F61"), 110).RaycastTarget = false;
        Stretch(Object("Hills", sunset, Vector2.Zero), Color.FromHex("#8E5A9E"), top: 0.22f);

        // A soft plate keeps the white caption readable on the light pictures (the meadow's sky, the sunset).
        var plate = Object("Plate", content, new Vector2(560, 200), new Vector2(0, -2));
        // The plate is 200 high around -2, so it reaches from -102 to 98 and holds both the
        // caption (-5 to 85) and the dots (-64 to -36). Alpha 150 of 255 lets the picture show
        // through.
        Rounded(plate, new Color(36, 52, 96, 150), 48).RaycastTarget = false;
        var caption = Label(content, "Caption", "Loading…", 56, new Vector2(900, 90), Color.White).Localize(Levels.LevelResultDialogTemplate.Table, "Loading");
        // Label takes a size but no position, so the caption is moved up here to make room for the
        // dots below.
        caption.RectTransform.AnchoredPosition = new Vector2(0, 40);
        var dots = new Image[3];
        for (var i = 0; i < dots.Length; i++)
        {
            // Taking 1 from the index centres the row: x is -56, 0 and 56, with 28 units between
            // neighbouring dots.
            var dot = Object($"Dot ({i + 1})", content, new Vector2(28, 28), new Vector2((i - 1) * 56, -50));
            dots[i] = Rounded(dot, Color.FromHex("#FFC83D"), 14);
            dots[i].RaycastTarget = false;
        }
        content.AddComponent<LoadingDotsAnimation>().Dots = dots;

        var overlay = root.AddComponent<SceneLoadingProgress>();
        // Everything visible hangs under this one object, so switching it covers the pictures,
        // caption and dots together.
        overlay.ContentObjects = [content];
        overlay.DefaultScreen = defaultScreen;
        overlay.Screens = [meadow, night, sunset];
    }

    /// <summary>
    /// Returns the object so that the caller can hang scenery on it, which then belongs to that
    /// picture alone. The gradient runs from top to bottom and ignores touches, leaving them to the
    /// content's own image.
    /// </summary>
    private static SceneObject Picture(SceneObject content, string name, Color top, Color bottom)
    {
        var picture = SceneObject.CreateUi(name, content);
        picture.RectTransform.StretchToParent();
        var sky = picture.AddComponent<Image>();
        sky.Color = top;
        sky.GradientBottom = bottom;
        sky.RaycastTarget = false;
        return picture;
    }

    // A band over the bottom part of the picture, up to the given fraction of its height.
    private static void Stretch(SceneObject band, Color color, float top)
    {
        band.RectTransform.AnchorMin = Vector2.Zero;
        band.RectTransform.AnchorMax = new Vector2(1, top);
        // With the anchors spread apart, size is counted relative to the anchored area, so zero
        // makes the band fill it exactly.
        band.RectTransform.SizeDelta = Vector2.Zero;
        band.RectTransform.AnchoredPosition = Vector2.Zero;
        var image = band.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static void Sprite(SceneObject parent, string name, Sprite sprite, Vector2 size, Vector2 position)
    {
        var image = Object(name, parent, size, position).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
    }
}
