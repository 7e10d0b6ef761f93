/*
 * Builds a modal question under a given root object: a canvas, a half-transparent layer stretched
 * over it, and a panel with two texts and two buttons. Build hands the panel and both buttons to a
 * ModalDialog on the root, and each button carries the result it stands for. GardenScene shows
 * this template through ModalDialog and words its status line from the result.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Scenes.Garden;

/// <summary>A small modal dialog: a dimmed screen, a panel with a question, and OK and Cancel.</summary>
public sealed class CheerDialogTemplate : ObjectTemplate
{
    public override string Name => "CheerDialog";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ScreenLayout.AddCanvas(root, ScreenLayout.DialogSortOrder);

        var dim = SceneObject.CreateUi("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, 140);

        var panel = Panel("Panel", root, new Vector2(560, 330), new Vector2(0.5f, 0.5f), Vector2.Zero);
        Label(panel, "Title", "Hooray!", 46, new Vector2(500, 70), null).RectTransform.AnchoredPosition = new Vector2(0, 105);
        Label(panel, "Question", "You opened a dialog.\nShall the koala cheer?", 30, new Vector2(500, 110), null)
            .RectTransform.AnchoredPosition = new Vector2(0, 15);

        var dialog = root.AddComponent<ModalDialog>();
        dialog.ContentObjects = [panel];
        // The button centres are 240 apart and each button is 200 wide, which leaves a gap of 40;
        // a longer caption has to fit within that width.
        dialog.Buttons =
        [
            DialogChoice(panel, "Ok", "Yes!", new Vector2(-120, -105), Mint, DialogResult.Ok),
            DialogChoice(panel, "Cancel", "Not now", new Vector2(120, -105), Orange, DialogResult.Cancel),
        ];
    }

    /// <summary>
    /// Returns the DialogButton, not the object, because Build lists it in the dialog's Buttons.
    /// </summary>
    private static DialogButton DialogChoice(SceneObject panel, string name, string caption, Vector2 position, Color color, IDialogResult result)
    {
        var obj = Object(name, panel, new Vector2(200, 70), position);
        Rounded(obj, color, 28, 4, Ink);
        obj.AddComponent<Button>();
        Caption(obj, caption, 30, Color.White);
        var button = obj.AddComponent<DialogButton>();
        button.Result = result;
        return button;
    }
}
