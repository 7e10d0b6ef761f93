using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Ui;

/// <summary>
/// The cartoon dialog the settings, grown-ups' and outward dialogs share: a dimmed screen over the game and a
/// cream card with its shadow and a coloured title band.
/// </summary>
internal static class DialogCard
{
    /// <summary>Builds the dimming ("Dim"), the card ("Panel", with a canvas group for its show) and its "TitleBand".</summary>
    public static (SceneObject Dim, SceneObject Card, SceneObject Band) Build(SceneObject root, int sortOrder, Vector2 size, Color band, Color bandBorder,
        byte dimming = 140)
    {
        ArgumentNullException.ThrowIfNull(root);
        ScreenLayout.AddCanvas(root, sortOrder);
        var dim = SceneObject.CreateUi("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, dimming);

        var card = Object("Panel", root, size);
        card.AddComponent<CanvasGroup>();
        Rounded(Object("Shadow", card, size, new Vector2(0, -10)), CartoonPalette.Shadow with { A = 70 }, 36).RaycastTarget = false;
        Rounded(Object("Face", card, size), PanelFill, 36, 5, PanelBorder).RaycastTarget = false;
        var titleBand = Object("TitleBand", card, new Vector2(size.X - 40, 84), new Vector2(0, size.Y / 2 - 66));
        Rounded(titleBand, band, 30, 4, bandBorder).RaycastTarget = false;
        return (dim, card, titleBand);
    }
}
