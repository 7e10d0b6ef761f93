/*
 * Lays out a small confirmation dialog with a question, a short explanation and two answers. Build
 * makes the card and texts, has Choice create both buttons, and hands these to a ModalDialog,
 * whose outcome is the result object stored on the button. Sending the mail is not done here: the
 * code that opens the dialog has to act on the result. Register makes the template available under
 * its address.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.ParentGate;
using Quorvel.Content.Timelines;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs.Contact;

/// <summary>Asks whether to write to the team before the mail app opens: OK writes, Cancel goes back.</summary>
public sealed class ContactUsDialogTemplate : ObjectTemplate
{
    public const string TemplateName = "ContactUsDialog";

    /// <summary>Where the configuration's dialog registry finds the template.</summary>
    public const string Address = "Dialogs/contactUs";

    /// <summary>The table and key of the e-mail's subject.</summary>
    public const string SubjectTable = ParentsStrings.Table;
    public const string SubjectKey = "Contact.Subject";

    public static readonly Vector2 CardSize = new(680, 420);

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterTemplate(new ContactUsDialogTemplate(), address: Address);
    }

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card, band) = DialogCard.Build(root, ScreenLayout.NestedDialogSortOrder, CardSize, Sunny, Color.FromHex("#E8A317"));
        Localized(Caption(band, "Write to us?", 44, Ink), "Contact.Question");

        // The width follows the card, 680 - 100 = 580, and the text wraps inside it.
        var message = Label(card, "Message", "Your mail app opens with a message to our team.", 32, new Vector2(CardSize.X - 100, 110));
        message.WordWrap = true;
        message.RectTransform.AnchoredPosition = new Vector2(0, 10);
        Localized(message, "Contact.Text");

        // The buttons are 240 wide and centred at -150 and 150, so they cover -270 to -30 and 30
        // to 270, with a gap of 60 between them.
        var cancel = Choice(card, "CancelButton", "Cancel", "Contact.Cancel", Color.FromHex("#B9B3A8"), -150, new DialogResult_Cancel());
        var ok = Choice(card, "OkButton", "OK", "Contact.Ok", Orange, 150, new DialogResult_OK());

        var dialog = root.AddComponent<ModalDialog>();
        // These are the same DialogButton components that Choice gave their results. An answer
        // added to the card must be listed here as well.
        dialog.Buttons = [ok, cancel];
        dialog.ContentObjects = [dim, card];

        var timelines = SceneObject.CreateUi("Timelines", root);
        var show = root.AddComponent<ShowModalDialogUsingTimeline>();
        // The pair mirrors itself: showing starts at alpha 0 and scale 0.8, and hiding ends there.
        // Only the card is animated, not the backdrop.
        show.Timeline = ParentGateTemplate.Pop(timelines, "Show", card, new PopClip { FromAlpha = 0, FromScale = 0.8f }, 0.3);
        var hide = root.AddComponent<HideModalDialogUsingTimeline>();
        hide.Timeline = ParentGateTemplate.Pop(timelines, "Hide", card, new PopClip { ToAlpha = 0, ToScale = 0.8f }, 0.2);
    }

    /// <summary>
    /// Builds one answer: the Button takes the press, and the DialogButton beside it on the same
    /// object carries the result. The height comes from the card, -420 / 2 + 70 = -140, so both
    /// answers stay 70 above its bottom edge.
    /// </summary>
    private static DialogButton Choice(SceneObject card, string name, string caption, string key, Color color, float x, IDialogResult result)
    {
        var obj = Object(name, card, new Vector2(240, 76), new Vector2(x, -CardSize.Y / 2 + 70));
        Rounded(obj, color, 30, 4, Ink);
        var button = obj.AddComponent<Button>();
        Localized(Caption(obj, caption, 36, Color.White), key);
        obj.AddComponent<Quorvel.DRN.Buttons.SelectablePointerDownScaleEffect>().Selectable = button;
        var dialogButton = obj.AddComponent<DialogButton>();
        dialogButton.Result = result;
        return dialogButton;
    }

    private static void Localized(Text text, string key) => ParentsStrings.Localize(text, key);
}
