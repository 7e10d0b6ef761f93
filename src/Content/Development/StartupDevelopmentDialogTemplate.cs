using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Development;

/// <summary>The tester's chooser of the remote-configuration environment at start: a list and a confirm button.</summary>
public sealed class StartupDevelopmentDialogTemplate : ObjectTemplate
{
    public const string TemplateName = "StartupDevelopmentDialog";

    /// <summary>The button that confirms the chosen environment.</summary>
    public const string ConfirmButtonName = "StartupEnvironmentConfirmButton";

    public static readonly Vector2 CardSize = new(560, 320);

    /// <summary>The start-up keeps the loading overlay up while it waits for the choice, so the chooser sits over it.</summary>
    public const int SortOrder = ScreenLayout.LoadingOverlaySortOrder + 100;

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterTemplate(new StartupDevelopmentDialogTemplate(), address: StartupDevelopmentDialog.TemplateAddress);
    }

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ScreenLayout.AddCanvas(root, SortOrder);
        var resources = root.AddComponent<SceneResources>();
        var dim = SceneObject.CreateUi("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, 160);

        var card = Object("Panel", root, CardSize);
        Rounded(card, PanelFill, 30, 5, PanelBorder);
        // Shown before the language package is ready, so the texts are not looked up.
        var title = Label(card, "Title", "Remote configuration", 32, new Vector2(CardSize.X - 40, 50));
        title.RectTransform.AnchoredPosition = new Vector2(0, 105);
        var environments = Dropdown(card, "EnvironmentDropdown", new Vector2(420, 60), [], resources);
        environments.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, 15);
        environments.ItemHeight = 48;

        var confirm = Button(card, ConfirmButtonName, "Start", new Vector2(220, 70), CartoonPalette.Sun, resources, 32);
        confirm.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -100);
        var confirmButton = confirm.SceneObject.AddComponent<DialogButton>();
        confirmButton.Result = new DialogResult_OK();

        root.AddComponent<StartupDevelopmentDialog>().dropdown = environments;
        var dialog = root.AddComponent<ModalDialog>();
        dialog.Buttons = [confirmButton];
        dialog.ContentObjects = [dim, card];
    }
}
