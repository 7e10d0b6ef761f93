using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs;

/// <summary>The shared look of the practice dialogs: a dimmed screen, a cream card, chunky toggles and buttons.</summary>
internal static class PracticeDialogLook
{
    public static readonly Color SoftBlue = Color.FromHex("#7CC6FE");

    /// <summary>The string table of the practice dialogs.</summary>
    public const string Table = "Practice";

    /// <summary>Shows the text in the chosen language; it keeps its English until the tables are read.</summary>
    public static Text Say(Text text, string key, string? name = null, object? value = null)
    {
        var label = text.SceneObject.AddComponent<LocalizedLabel>();
        label.Table = Table;
        label.Key = key;
        if (name != null) label.Values[name] = value;
        return text;
    }

    /// <summary>Shrinks the text to its box where a language needs more room than English.</summary>
    public static Text Fit(Text text)
    {
        text.FontSizeMax = text.FontSize;
        text.FontSizeMin = Math.Max(12, text.FontSize * 0.5f);
        text.AutoSize = true;
        return text;
    }

    /// <summary>Makes the root a dialog canvas with a dim and a card; gives the card.</summary>
    public static SceneObject Card(SceneObject root, Vector2 size, string title, string? titleKey, int sortOrder = ScreenLayout.DialogSortOrder)
    {
        ScreenLayout.AddCanvas(root, sortOrder);
        var dim = SceneObject.CreateUi("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, 140);
        var panel = Panel("Panel", root, size, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var heading = Fit(Label(panel, "Title", title, 44, new Vector2(size.X - 40, 60)));
        heading.RectTransform.AnchoredPosition = new Vector2(0, size.Y / 2 - 45);
        if (titleKey != null) Say(heading, titleKey);
        var anchor = SceneObject.CreateUi("InitialPosition", root);
        var dialog = root.AddComponent<ModalDialog>();
        dialog.ContentObjects = [dim, panel];
        dialog.InitialPosition = anchor.Transform;
        return panel;
    }

    public static DialogButton Choice(SceneObject parent, string name, string caption, string key, Vector2 position, Color color, IDialogResult result)
    {
        var obj = Object(name, parent, new Vector2(200, 66), position);
        Rounded(obj, color, 28, 4, Ink);
        obj.AddComponent<Button>();
        Say(Fit(Caption(obj, caption, 30, Color.White)), key);
        var button = obj.AddComponent<DialogButton>();
        button.Result = result;
        return button;
    }

    public static Button PlainButton(SceneObject parent, string name, string caption, string key, Vector2 size, Vector2 position, Color color, float fontSize = 24)
    {
        var obj = Object(name, parent, size, position);
        Rounded(obj, color, 18, 3, Ink);
        var button = obj.AddComponent<Button>();
        Say(Fit(Caption(obj, caption, fontSize, Color.White)), key);
        return button;
    }

    /// <summary>A toggle that lights up yellow when on.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, Vector2 size, ToggleGroup? group, float fontSize = 26) =>
        UiKit.CheckToggle(parent, name, caption, size, group, fontSize);

    /// <summary>A toggle with a caption from the table, fitted to the toggle.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, string key, Vector2 size, ToggleGroup? group,
        float fontSize = 26, string? valueName = null, object? value = null)
    {
        var toggle = UiKit.CheckToggle(parent, name, caption, size, group, fontSize);
        Say(Fit(toggle.SceneObject.Find("Label")!.GetComponent<Text>()!), key, valueName, value);
        return toggle;
    }

    /// <summary>A labelled row of toggles laid out side by side.</summary>
    public static SceneObject ToggleRow(SceneObject parent, string name, string caption, string key, float y, out ToggleGroup group)
    {
        var label = Say(Fit(Label(parent, $"{name}Label", caption, 28, new Vector2(220, 50), alignment: HorizontalAlignment.Left)), key);
        label.RectTransform.AnchoredPosition = new Vector2(-300, y);
        var row = Row(name, parent, 54, 10);
        row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        row.RectTransform.Pivot = new Vector2(0, 0.5f);
        row.RectTransform.SizeDelta = new Vector2(560, 54);
        row.RectTransform.AnchoredPosition = new Vector2(-170, y);
        group = row.AddComponent<ToggleGroup>();
        return row;
    }
}
