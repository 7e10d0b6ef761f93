using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.DRN.App.Dialogs;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Dialogs.Update.OutwardDialogLook;

namespace Quorvel.Content.Dialogs.Update;

/// <summary>
/// Proposes the newer version: a rocket, a friendly word for the child and a grown-up, an update button that
/// leads (past the parental gate) to the store and a later button.
/// </summary>
public sealed class AppUpdateDialogTemplate : ObjectTemplate
{
    public const string TemplateName = "AppUpdateDialog";

    public static readonly Vector2 CardSize = new(780, 470);

    public override string Name => TemplateName;

    public override bool IsUi => true;

    /// <summary>Registered at the address the update rule and the developer menu open it by.</summary>
    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterTemplate(new AppUpdateDialogTemplate(), address: UpdateDialogManager.AppUpdateDialogAddress);
    }

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = Card(root, CardSize, Texts("A new version!", "Update.Title"), Color.FromHex("#5DADE2"), Color.FromHex("#3B86C4"));
        Picture(card, "Rocket", PromotionArt.UpdateRocket(), new Vector2(220, 220), new Vector2(-246, -20));
        Paragraph(card, "Message", Texts("A fresh version of the game is ready, with new surprises inside. Ask a grown-up to update it!", "Update.Message"),
            32, new Vector2(440, 200), new Vector2(110, 14));

        var update = DialogButton(card, "UpdateButton", Texts("Update", "Update.Update"), new Vector2(250, 88), new Vector2(222, -160), Go,
            new DialogResult_OK());
        var later = DialogButton(card, "LaterButton", Texts("Later", "Update.Later"), new Vector2(200, 76), new Vector2(-10, -160), Quiet,
            new DialogResult_Cancel());

        var dialog = root.AddComponent<AppUpdateDialog>();
        dialog.Buttons = [update, later];
        dialog.ContentObjects = [dim, card];
        PopInAndOut(root, card);
    }
}
