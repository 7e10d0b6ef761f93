/*
 * Registers and builds a one-button scene entirely in code. BuildAsync first makes a root with the
 * SceneResources that own the drawn textures, then the camera, stars and planet under it, and last
 * a separate canvas with two texts and the button. Planet and Stars paint the pictures, while the
 * components for the screen, the turning and the button receive the objects they work on through
 * properties.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Upgrade;

/// <summary>
/// The welcome for a child whose older game was brought over: a starry sky, a big planet turning slowly at
/// the bottom of the screen, a greeting and one button on to the start-playing screen.
/// </summary>
public sealed class UpgradeScene : SceneDefinition
{
    public const string SceneName = "UpgradeToDRN2";
    public const string Guid = "2d7a9c41-6e3b-4f85-b0a2-c8e15f4d9b37";

    /// <summary>
    /// Register puts the scene in the catalogue under the same Guid; that shared value is the only
    /// tie between this reference and the scene.
    /// </summary>
    public static readonly SceneAssetReference Scene = new(Guid);

    /// <summary>
    /// In world units. Planet paints at 50 pixels per unit and BuildAsync shows the picture at 50
    /// as well, so 800 pixels come out 16 units wide; the two values have to change together.
    /// </summary>
    private const float PlanetRadius = 8f;
    /// <summary>
    /// With the radius of 8, the planet's top edge lies at about y = -2.5.
    /// </summary>
    private static readonly Vector3 PlanetCentre = new(0, -10.5f, 0);
    private static readonly Color Night = Color.FromHex("#1E2A5A");
    private static readonly Color Ocean = Color.FromHex("#3FA7F5");
    private static readonly Color Land = Color.FromHex("#5CCB6B");
    private static readonly Color Sand = Color.FromHex("#FFE08A");

    public override string Name => SceneName;

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterScene(new UpgradeScene(), Guid);
    }

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(SceneName);
        // Added before anything is drawn, because the stars, the planet and the button face are
        // all kept here. The canvas is not a child of this root but shows a texture released with
        // it, so the two have to go together.
        var resources = root.AddComponent<SceneResources>();

        var camera = new SceneObject("Main Camera", root).AddComponent<Camera>();
        camera.Transform.Position = UpgradeToDRN2Screen.PhoneCamera.Position;
        camera.OrthographicSize = UpgradeToDRN2Screen.PhoneCamera.Size;
        camera.BackgroundColor = Night;
        root.AddComponent<UpgradeToDRN2Screen>().ScreenCamera = camera;

        var stars = resources.Keep(Stars());
        // The remainders spread the stars without a random source: x stays within -13.3 to 13.3
        // and y within -0.98 to 8.94. Star 2 (i = 1) gets 37 % 29 = 8, so x = -5.7, and 53 % 17 =
        // 2, so y = 0.26. All stars share one texture.
        for (var i = 0; i < 28; i++)
        {
            // Scattered by a fixed rule, so the sky looks the same on every visit.
            var x = (i * 37 % 29 - 14) * 0.95f;
            var y = (i * 53 % 17 - 4) * 0.62f + 1.5f;
            var star = WorldSprite(root, $"Star {i + 1}", new Sprite(stars, pixelsPerUnit: 100f), new Vector3(x, y, 0), -90);
            // Cycles through the scales 0.35, 0.55 and 0.75.
            var size = 0.35f + i % 3 * 0.2f;
            star.Transform.LocalScale = new Vector3(size, size, 1);
        }

        // The order of -50 puts the planet in front of the stars at -90.
        var planet = WorldSprite(root, "Planet", new Sprite(resources.Keep(Planet()), pixelsPerUnit: 50f), PlanetCentre, -50);
        root.AddComponent<UpgradeToDRN2ScreenPlanetAnimation>().Planet = planet.Transform;

        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        var title = Label(canvas, "Title", "Welcome to the new adventure!", 64, new Vector2(1100, 110), Color.White);
        title.RectTransform.AnchoredPosition = new Vector2(0, 230);
        // Only the key is set, so the table stays the label's default, "UI". If it has no such
        // entry, the English text given above remains.
        title.SceneObject.AddComponent<LocalizedLabel>().Key = "Upgrade.Title";
        var text = Label(canvas, "Text", "Your coins and clothes came with you.", 38, new Vector2(1100, 80), Sand);
        text.RectTransform.AnchoredPosition = new Vector2(0, 140);
        text.SceneObject.AddComponent<LocalizedLabel>().Key = "Upgrade.Text";

        var button = Button(canvas, "ContinueButton", "Let's play!", new Vector2(380, 130), Color.FromHex("#4CC46A"), resources, 52);
        button.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, 0);
        button.SceneObject.Find("Label")!.AddComponent<LocalizedLabel>().Key = "Upgrade.Continue";
        button.SceneObject.AddComponent<Quorvel.DRN.Buttons.SelectablePointerDownScaleEffect>().Selectable = button;
        button.SceneObject.AddComponent<UpgradeToDRN2Button>().Button = button;
        return Task.CompletedTask;
    }

    private static SceneObject WorldSprite(SceneObject parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return obj;
    }

    // Oceans with a few round islands and a soft rim; the islands show the turn.
    private static Texture2D Planet()
    {
        var size = (int)(PlanetRadius * 2 * 50);
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f);
        var r = size / 2f;
        var body = Shape.Circle(centre, r - 2);
        c.Fill(body, Paint.Radial(centre - new Vector2(r * 0.3f), r * 1.4f, Color.FromHex("#8FD3FF"), Ocean));
        // Nine islands at steps of 40 degrees go once round the disc, at 0.35, 0.55 or 0.75 of its
        // radius. For i = 1 and r = 400 that is 40 degrees, 220 pixels out, 96 by 67.2 pixels in
        // radius and tilted by 23.
        for (var i = 0; i < 9; i++)
        {
            var angle = i * 40f * MathF.PI / 180f;
            var distance = r * (0.35f + i % 3 * 0.2f);
            var island = centre + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var radiusX = r * (0.16f + i % 2 * 0.08f);
            // The outermost island reaches 300 + 96 = 396 pixels, just inside the body's 398; the
            // intersection keeps larger values from spilling over the edge.
            var shape = Shape.Ellipse(island, radiusX, radiusX * 0.7f, i * 23f).Intersect(body);
            c.Fill(shape, Sand);
            // Six pixels less on both radii leave a sandy beach around the land.
            c.Fill(Shape.Ellipse(island, radiusX - 6, radiusX * 0.7f - 6, i * 23f).Intersect(body), Land);
        }
        // A ring from 386 to 398 pixels, filled last so that it also runs over the tips of islands
        // near the edge.
        c.Fill(body.Subtract(Shape.Circle(centre, r - 14)), Color.FromHex("#2E7FD0"));
        return c.ToTexture("Upgrade/Planet");
    }

    private static Texture2D Stars()
    {
        // At 100 pixels per unit the picture is 0.4 units wide, so the scales in BuildAsync bring
        // it to between 0.14 and 0.3.
        var c = new PixelCanvas(40, 40);
        c.Fill(StartScreen.StartScreenArt.StarShape(new Vector2(20), 19, 8), Sand);
        return c.ToTexture("Upgrade/Star");
    }
}
