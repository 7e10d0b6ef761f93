using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Development;

/// <summary>The testers' tools: the developer menu, its entry button and the start-up environment chooser.</summary>
public static class DevelopmentContent
{
    public static void Register(AssetCatalogue catalogue)
    {
        DevelopmentMenuTemplate.Register(catalogue);
        StartupDevelopmentDialogTemplate.Register(catalogue);
    }

    /// <summary>A small button in the bottom-left corner that opens the menu; it hides itself in a child's build.</summary>
    public static Button AddEntryButton(SceneObject canvas, SceneResources resources)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var button = Button(canvas, "DevelopmentModeButton", "DEV", new Vector2(90, 56), Color.FromHex("#8A8FA8"), resources, 24);
        var rect = button.SceneObject.RectTransform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(60, 40);
        button.SceneObject.AddComponent<DevelopmentModeButton>().button = button;
        button.SceneObject.AddComponent<ShowDevelopmentSettingsDialogButton>().Button = button;
        return button;
    }
}
