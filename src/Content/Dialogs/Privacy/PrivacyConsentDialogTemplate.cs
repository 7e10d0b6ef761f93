/*
 * Builds a consent card with a shield picture, a message, a hint and two answers. Layout and
 * styling come from the helpers in OutwardDialogLook, and Build joins the results in a ModalDialog
 * on the root. Accept closes with an OK result and decline with a Cancel result, so whoever opened
 * the dialog has to act on that result; nothing here closes the game.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Dialogs.Update;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using static Quorvel.Content.Dialogs.Update.OutwardDialogLook;

namespace Quorvel.Content.Dialogs.Privacy;

/// <summary>
/// The privacy consent one store asks for before play: a shield, what is kept and why, accept and decline. The
/// card says plainly that declining closes the game.
/// </summary>
public sealed class PrivacyConsentDialogTemplate : ObjectTemplate
{
    public const string TemplateName = "PrivacyConsentDialog";

    public static readonly Vector2 CardSize = new(800, 500);

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // This Card gives back the dim along with the card, and both are needed below as the
        // dialog's content.
        var (dim, card) = Card(root, CardSize, Texts("Privacy policy", "Privacy.Title"), UiKit.Mint, Color.FromHex("#3FA57A"));
        Picture(card, "Shield", PromotionArt.PrivacyShield(), new Vector2(190, 207), new Vector2(-262, -6));
        Paragraph(card, "Message", Texts("Before playing, a grown-up needs to read and accept our privacy policy. The game keeps only what it needs to work, and keeps it safe.",
            "Privacy.Message"), 29, new Vector2(480, 200), new Vector2(110, 44));
        Paragraph(card, "Hint", Texts("Declining closes the game.", "Privacy.Hint"), 22, new Vector2(480, 34), new Vector2(110, -78),
            Color.FromHex("#8A8275"));

        // Both buttons are centred at -170. Accept spans 107 to 357 and decline -106 to 94,
        // leaving a gap of 13, so a wider button needs a new position too.
        var accept = DialogButton(card, "AcceptButton", Texts("Accept", "Privacy.Accept"), new Vector2(250, 88), new Vector2(232, -170), Go,
            new DialogResult_OK());
        var decline = DialogButton(card, "DeclineButton", Texts("Decline", "Privacy.Decline"), new Vector2(200, 76), new Vector2(-6, -170), Quiet,
            new DialogResult_Cancel());

        // The modal dialog is added here, unlike in the practice dialogs, where
        // PracticeDialogLook.Card adds it.
        var dialog = root.AddComponent<ModalDialog>();
        dialog.Buttons = [accept, decline];
        dialog.ContentObjects = [dim, card];
        PopInAndOut(root, card);
    }
}
