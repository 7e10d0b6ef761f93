/*
 * Builds simple UI pieces through three static helpers that keep no state: Button puts a Label
 * caption on a Panel, and each helper creates its object under the given parent and returns the
 * part a caller goes on to configure.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core.StandIns;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Navigation.StandIns;

/// <summary>The few building blocks the stand-in overlay and gate are made of.</summary>
internal static class StandInUi
{
    public static SceneObject Panel(SceneObject parent, string name, Color color, Vector2 size, Vector2 position, float cornerRadius = 0)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.RectTransform.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return obj;
    }

    public static Text Label(SceneObject parent, string name, string value, float size, Vector2 position, Color color, float width = 900)
    {
        var obj = SceneObject.CreateUi(name, parent);
        // A font size of 40 gives a box 64 high; the width comes from the caller and does not
        // follow the text.
        obj.RectTransform.SizeDelta = new Vector2(width, size * 1.6f);
        obj.RectTransform.AnchoredPosition = position;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    public static Button Button(SceneObject parent, string name, string caption, Vector2 size, Vector2 position, Color color)
    {
        var obj = Panel(parent, name, color, size, position, cornerRadius: 18);
        var button = obj.AddComponent<Button>();
        // Set here so that a look changed before the button wakes is already drawn.
        button.TargetGraphic = obj.GetComponent<Image>();
        // The caption is 45% of the button's height, so a button 80 high gets size 36. Stretching
        // afterwards replaces the box that Label worked out, so the caption covers the button.
        Label(obj, "Caption", caption, size.Y * 0.45f, Vector2.Zero, Color.White, size.X).SceneObject.RectTransform.StretchToParent();
        return button;
    }
}
