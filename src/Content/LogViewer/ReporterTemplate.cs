/*
 * Assembles the log viewer's scene objects in code and wires them to one Reporter. Build puts a
 * canvas on the root, adds the error notifier with its overlay and then the Reporter, and hangs a
 * panel under the root for the toolbar, filters, search field and texts. The Reporter and the
 * ReporterView hold each other, and the controls follow one path: change the Reporter, then call
 * Refresh on the view. The small helpers at the end make the buttons, labels and text areas the
 * rest is built from.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.LogsViewer;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Content.LogViewer;

/// <summary>Builds the log viewer: its error overlay and its panel, hidden until the circle gesture opens it.</summary>
public sealed class ReporterTemplate : ObjectTemplate
{
    public const string TemplateName = "Reporter";

    // Above every screen, dialog and overlay of the game.
    public const int SortOrder = ScreenLayout.LogViewerSortOrder;

    public override string Name => TemplateName;

    public override bool IsUi => true;

    /// <summary>
    /// Build copies these three into the Reporter, so set them before building; a later change does
    /// not reach a Reporter that already exists.
    /// </summary>
    public string HomeScreenSceneName { get; set; } = "";
    public int NumOfCircleToShow { get; set; } = 1;
    public float MaxSize { get; set; } = 20f;

    public override void Build(SceneObject root)
    {
        ScreenLayout.AddCanvas(root, SortOrder);

        var notifier = root.AddComponent<ReporterErrorNotifier>();
        notifier.Overlay = Overlay(root);

        var reporter = root.AddComponent<Reporter>();
        reporter.HomeScreenSceneName = HomeScreenSceneName;
        reporter.NumOfCircleToShow = NumOfCircleToShow;
        reporter.MaxSize = MaxSize;

        var panel = SceneObject.CreateUi("LogViewer", root);
        panel.RectTransform.StretchToParent();
        panel.AddComponent<Image>().Color = new Color(20, 20, 28, 235);
        var view = panel.AddComponent<ReporterView>();
        view.Reporter = reporter;
        view.Panel = panel;
        reporter.View = view;

        (string Tooltip, string Caption, Action Act)[] toolbar =
        [
            ("Clear logs", "Clear", reporter.Clear),
            ("Collapse logs", "Collapse", () => reporter.Collapse = !reporter.Collapse),
            ("Clear logs on new scene loaded", "On load", () => reporter.ClearOnNewSceneLoaded = !reporter.ClearOnNewSceneLoaded),
            ("Show Hide Time", "Time", () => reporter.ShowTime = !reporter.ShowTime),
            ("Show Hide Scene", "Scene", () => reporter.ShowScene = !reporter.ShowScene),
            ("Show Hide Memory", "Memory", () => reporter.ShowMemory = !reporter.ShowMemory),
            ("Show Hide fps", "Fps", () => reporter.ShowFps = !reporter.ShowFps),
            ("Search for logs", "Search", () => { }),
            ("Copy log to clipboard", "Copy", reporter.CopyLogToClipboard),
            ("Save logs to device", "Save", () => reporter.SaveLogsToDevice()),
            ("Save and share logs", "Share", reporter.SaveAndShareLogs),
            ("Show error alerts", "Alerts", reporter.ToggleShowErrorAlerts),
            ("Delete prefs", "Del prefs", () => reporter.DeletePrefs().Forget()),
            ("Information about application", "Info", () => reporter.ShowingInfo = !reporter.ShowingInfo),
            ("Hide logs", "Hide", reporter.Hide),
        ];
        // An entry's index is also its slot in the first toolbar row, so reordering the array
        // moves the buttons. Hide has to stay last, because Escape is bound to the last index; add
        // new entries before it.
        for (var i = 0; i < toolbar.Length; i++)
        {
            // Declared inside the loop so that each click handler keeps its own action. A handler
            // that used the loop variable instead would read its final value, one past the end of
            // the array.
            var (tooltip, caption, act) = toolbar[i];
            var button = Button(panel, tooltip, caption, ReporterView.ToolbarSlot(i, 0));
            button.OnClick.Subscribe(_ =>
            {
                // The action comes first so that the refresh sees the changed state. "Delete
                // prefs" only starts a task, so its refresh does not wait for that task to finish.
                act();
                view.Refresh();
            });
            // Escape hides the viewer, as its last button does.
            if (i == toolbar.Length - 1) button.PressedByEscape();
        }

        (string Tooltip, string Caption, Action Act)[] filters =
        [
            ("show or hide logs", "Logs", () => reporter.ShowLog = !reporter.ShowLog),
            ("show or hide warnings", "Warnings", () => reporter.ShowWarning = !reporter.ShowWarning),
            ("show or hide errors", "Errors", () => reporter.ShowError = !reporter.ShowError),
        ];
        // The second row follows the same index-to-slot rule. The filters take slots 0 to 2 and
        // the search field is placed from slot 3, so a fourth filter would need the field moved
        // along.
        for (var i = 0; i < filters.Length; i++)
        {
            var (tooltip, caption, act) = filters[i];
            Button(panel, tooltip, caption, ReporterView.ToolbarSlot(i, 1)).OnClick.Subscribe(_ =>
            {
                act();
                view.Refresh();
            });
        }

        var search = SceneObject.CreateUi("SearchField", panel);
        search.RectTransform.SizeDelta = new Vector2(400, 44);
        // With a centred pivot, the 400 wide field shifted by 160 begins 40 left of slot 3's
        // position, about where a 76 wide button in that slot would begin (38 left).
        search.RectTransform.AnchoredPosition = ReporterView.ToolbarSlot(3, 1) + new Vector2(160, 0);
        search.AddComponent<Image>().Color = new Color(240, 240, 240);
        var searchText = Label(search, "Text", "", 22, new Color(20, 20, 20));
        searchText.SceneObject.RectTransform.StretchToParent();
        var field = search.AddComponent<TextField>();
        field.TextComponent = searchText;
        field.OnValueChanged.Subscribe(value =>
        {
            // Runs on each change of the text, so the list is filtered while typing and no
            // confirming key is needed.
            reporter.FilterText = value;
            view.Refresh();
        });

        view.CountsText = Label(panel, "Counts", "", 22, new Color(220, 220, 220));
        view.CountsText.SceneObject.RectTransform.SizeDelta = new Vector2(500, 40);
        view.CountsText.SceneObject.RectTransform.AnchoredPosition = new Vector2(360, 278);

        // Both texts get the same rectangle from Area, so they lie on top of each other and only
        // one can be readable at a time.
        view.ListText = Area(panel, "LogList");
        view.InfoText = Area(panel, "Information");
        // A child of the root rather than of the panel, so deactivating the panel does not take
        // the dialog with it.
        reporter.DeletePrefsConfirmation = DeleteConfirmation(root);
        // Only the panel is switched off. The Reporter and the notifier sit on the root, which
        // stays active while the panel is hidden.
        panel.SetActive(false);
    }

    // One slip of a finger must not wipe every child's progress: the wipe is confirmed here, then gated.
    private static ModalDialog DeleteConfirmation(SceneObject root)
    {
        var dialog = SceneObject.CreateUi("DeletePrefsConfirmation", root);
        dialog.RectTransform.StretchToParent();
        var modal = dialog.AddComponent<ModalDialog>();

        var shade = SceneObject.CreateUi("Shade", dialog);
        shade.RectTransform.StretchToParent();
        shade.AddComponent<Image>().Color = new Color(0, 0, 0, 160);

        // The box is a child of the shade, so whatever shows or hides the shade does the same to
        // the question and both buttons.
        var box = SceneObject.CreateUi("Box", shade);
        box.RectTransform.SizeDelta = new Vector2(640, 300);
        var boxImage = box.AddComponent<Image>();
        boxImage.Color = new Color(48, 48, 60);
        boxImage.CornerRadius = 18;
        var question = Label(box, "Question",
            "Delete every stored preference on this device?\nEvery child's progress, coins and clothes are lost, and the game closes.", 24, Color.White);
        question.SceneObject.RectTransform.SizeDelta = new Vector2(580, 160);
        question.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, 50);
        question.Alignment = HorizontalAlignment.Center;

        // The two buttons stand 130 either side of the middle; at 200 wide each, that leaves a gap
        // of 60 between them.
        var delete = Button(box, "Delete", "Delete", new Vector2(-130, -90));
        delete.SceneObject.RectTransform.SizeDelta = new Vector2(200, 60);
        // Button assigns its Image as TargetGraphic, so it is not null here.
        delete.TargetGraphic!.Color = new Color(200, 70, 60);
        // The answer lies in the Result, not in the caption: OK means delete.
        delete.SceneObject.AddComponent<DialogButton>().Result = new DialogResult_OK();
        var cancel = Button(box, "Cancel", "Cancel", new Vector2(130, -90));
        cancel.SceneObject.RectTransform.SizeDelta = new Vector2(200, 60);
        cancel.SceneObject.AddComponent<DialogButton>().Result = new DialogResult_Cancel();
        // Escape takes the harmless answer, so backing out of the question deletes nothing.
        cancel.PressedByEscape();

        modal.Buttons = [delete.SceneObject.GetComponent<DialogButton>()!, cancel.SceneObject.GetComponent<DialogButton>()!];
        // The shade contains all the visible parts, so it alone is listed; the object that carries
        // the ModalDialog itself stays out of the list.
        modal.ContentObjects = [shade];
        return modal;
    }

    private static SceneObject Overlay(SceneObject root)
    {
        var overlay = SceneObject.CreateUi("ErrorAlerts", root);
        overlay.RectTransform.AnchorMin = Vector2.Zero;
        overlay.RectTransform.AnchorMax = new Vector2(0.3f, 1);
        overlay.RectTransform.Pivot = new Vector2(0, 0.5f);
        // A zero size delta makes the overlay exactly as large as its anchors span: the left 30
        // percent of the parent at full height, for example 384 of 1280.
        overlay.RectTransform.SizeDelta = Vector2.Zero;
        var viewport = SceneObject.CreateUi("Viewport", overlay);
        viewport.RectTransform.StretchToParent();
        var content = SceneObject.CreateUi("Content", viewport);
        content.RectTransform.StretchToParent();
        var scroll = overlay.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Makes a 76 by 44 button, a size the dialog overrides afterwards; the caption is stretched
    /// over the button and follows the new size. The tooltip texts from Build arrive as the name
    /// and become the scene object's name, while the caption is what is drawn.
    /// </summary>
    private static Button Button(SceneObject parent, string name, string caption, Vector2 position)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.RectTransform.SizeDelta = new Vector2(76, 44);
        obj.RectTransform.AnchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.Color = ReporterView.ColorOf(false);
        image.CornerRadius = 8;
        var button = obj.AddComponent<Button>().Lifts();
        button.TargetGraphic = image;
        Label(obj, "Caption", caption, 18, Color.White).SceneObject.RectTransform.StretchToParent();
        return button;
    }

    private static Text Label(SceneObject parent, string name, string value, float size, Color color)
    {
        var obj = SceneObject.CreateUi(name, parent);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        // Log messages may contain angle brackets; with rich text off they appear as written
        // instead of being read as markup.
        text.RichText = false;
        return text;
    }

    private static Text Area(SceneObject panel, string name)
    {
        var text = Label(panel, name, "", 18, new Color(230, 230, 230));
        var rect = text.SceneObject.RectTransform;
        rect.StretchToParent();
        // On a stretched rectangle the size is relative to the parent: 40 narrower and 170 lower.
        // Moved down by 65, that leaves 20 at each side, 20 below (85 - 65) and 150 above (85 +
        // 65) for the two button rows.
        rect.SizeDelta = new Vector2(-40, -170);
        rect.AnchoredPosition = new Vector2(0, -65);
        text.Alignment = HorizontalAlignment.Left;
        // Bottom alignment keeps the last lines of the text at the lower edge, even when there are
        // few of them.
        text.VerticalAlignment = VerticalAlignment.Bottom;
        return text;
    }
}
