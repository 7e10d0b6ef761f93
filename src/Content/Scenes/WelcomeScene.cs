/*
 * Builds a one-canvas screen entirely in code: a sky and a meadow behind, two lines of text, a
 * button and a tap counter. BuildAsync does all its work before returning an already completed
 * task, so nothing is awaited and the cancellation token is not consulted. The screen keeps no
 * state of its own: the click handler captures the counter and caption labels and rewrites them
 * from the button's own click count.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Content.Scenes;

/// <summary>
/// A small first screen until the real start-up scene exists: the game's name and a button that counts taps.
/// </summary>
public sealed class WelcomeScene : SceneDefinition
{
    public const string SceneName = "Welcome";

    public override string Name => SceneName;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var canvasObject = scene.CreateUiObject("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);

        var sky = SceneObject.CreateUi("Sky", canvasObject);
        sky.RectTransform.StretchToParent();
        var skyImage = sky.AddComponent<Image>();
        skyImage.Color = new Color(126, 206, 244);
        skyImage.GradientBottom = new Color(200, 240, 255);
        skyImage.RaycastTarget = false;

        var meadow = SceneObject.CreateUi("Meadow", canvasObject);
        // The anchors span the parent's bottom edge from x 0 to 1, so a SizeDelta of 0 means
        // exactly the parent's width. With the pivot at the bottom, the 180 units of height grow
        // upwards from that edge.
        meadow.RectTransform.AnchorMin = Vector2.Zero;
        meadow.RectTransform.AnchorMax = new Vector2(1, 0);
        meadow.RectTransform.Pivot = new Vector2(0.5f, 0);
        meadow.RectTransform.SizeDelta = new Vector2(0, 180);
        var grass = meadow.AddComponent<Image>();
        grass.Color = new Color(120, 200, 90);
        grass.GradientBottom = new Color(80, 160, 60);
        grass.RaycastTarget = false;

        var title = Label(canvasObject, "Title", "Number Meadow", 84, new Vector2(0, 170), new Color(255, 255, 255));
        title.SceneObject.RectTransform.SizeDelta = new Vector2(1100, 120);
        Label(canvasObject, "Signs", "2 + 3   7 − 4   3 × 5   8 ÷ 2   ٣ + ٤", 40, new Vector2(0, 70), new Color(40, 70, 120));

        var buttonObject = SceneObject.CreateUi("PlayButton", canvasObject);
        buttonObject.RectTransform.SizeDelta = new Vector2(360, 110);
        buttonObject.RectTransform.AnchoredPosition = new Vector2(0, -80);
        var face = buttonObject.AddComponent<Image>();
        face.Color = new Color(255, 166, 48);
        face.CornerRadius = 36;
        face.BorderWidth = 5;
        face.BorderColor = new Color(200, 110, 20);
        var button = buttonObject.AddComponent<Button>();
        var caption = Label(buttonObject, "Caption", "Tap me!", 48, Vector2.Zero, Color.White);
        // Replaces the 1000-wide box that Label gives, which would reach far beyond the 360-wide
        // button.
        caption.SceneObject.RectTransform.StretchToParent();

        var counter = Label(canvasObject, "Counter", "Taps: 0", 36, new Vector2(0, -190), new Color(40, 70, 120));
        // Both texts follow from the count alone: at 1 the caption is "Again!", at 2 it is "Tap
        // me!" again.
        button.OnClick.Subscribe(_ =>
        {
            counter.Value = $"Taps: {button.ClickCount}";
            caption.Value = button.ClickCount % 2 == 0 ? "Tap me!" : "Again!";
        });
        return Task.CompletedTask;
    }

    /// <summary>
    /// The box height follows the font size, so size 40 gives 64 units. A caller that needs another
    /// box resizes it afterwards, as the title does.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string value, float size, Vector2 position, Color color)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.RectTransform.SizeDelta = new Vector2(1000, size * 1.6f);
        obj.RectTransform.AnchoredPosition = position;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
