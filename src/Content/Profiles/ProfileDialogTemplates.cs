/*
 * Builds the object trees of the three profile dialogs. The base class's Build lays out the
 * canvas, dimming, card and title band, adds the modal dialog and its growing animation, then
 * calls BuildContent, where each subclass places its own widgets and adds the component that runs
 * them. BuildContent returns just the buttons that end the dialog with a result; buttons that lead
 * on to another dialog are handed to the subclass's component instead. Captions come from the
 * shared Profiles string table and are bound to their keys as well.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Profiles;

/// <summary>The frame every profile dialog shares: a dimmed screen and a card that grows out of the pressed button.</summary>
public abstract class ProfileDialogTemplate : ObjectTemplate
{
    public const string OkButtonName = "OkButton";
    public const string CancelButtonName = "CancelButton";

    /// <summary>
    /// Build and the subclasses derive the title band and the bottom buttons from this size, so a
    /// new height moves those with the card's edges, while widgets at fixed positions, such as the
    /// name field, stay where they are.
    /// </summary>
    protected abstract Vector2 CardSize { get; }

    protected abstract string TitleKey { get; }

    /// <summary>
    /// The name and delete dialogs keep this nested order; the details dialog overrides it with the
    /// plain dialog order.
    /// </summary>
    protected virtual int SortOrder => ScreenLayout.NestedDialogSortOrder;

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ScreenLayout.AddCanvas(root, SortOrder);
        var resources = root.AddComponent<SceneResources>();
        var dim = SceneObject.CreateUi("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, 140);
        // An empty marker that the dialog and the animation share: both get this same transform
        // below, so moving it changes where the card grows from.
        var start = Object("InitialPosition", root, Vector2.Zero);

        var card = Object("Panel", root, CardSize);
        // The shadow is the card's size but sits 10 units lower, so a strip of it shows under the
        // face. These decorative shapes ignore the pointer, as do the title band and its caption.
        Rounded(Object("Shadow", card, CardSize, new Vector2(0, -10)), CartoonPalette.Shadow with { A = 70 }, 36).RaycastTarget = false;
        Rounded(Object("Face", card, CardSize), PanelFill, 36, 5, PanelBorder).RaycastTarget = false;
        // The band follows the card's top edge: on a card 400 high its centre is at 200 - 62 = 138
        // and its top at 178, which leaves 22 units above it. The width leaves 20 units on either
        // side.
        var band = Object("TitleBand", card, new Vector2(CardSize.X - 40, 80), new Vector2(0, CardSize.Y / 2 - 62));
        Rounded(band, Sunny, 30, 4, Color.FromHex("#E8A317")).RaycastTarget = false;
        // The caption is given its text at once and is also bound to the key in the string table.
        Caption(band, ProfileRowScreen.Text(root, TitleKey), 40, Ink).Localize(ProfileContent.Table, TitleKey).RaycastTarget = false;

        var dialog = root.AddComponent<ModalDialog>();
        dialog.ContentObjects = [dim, card];
        dialog.InitialPosition = start.Transform;
        var animation = root.AddComponent<GrowFromButtonAnimation>();
        animation.Card = card;
        animation.From = start.Transform;
        // BuildContent runs after the ModalDialog is on the root, and ToArray walks its result
        // once, here, so a subclass written as an iterator would still build its widgets during
        // Build.
        dialog.Buttons = BuildContent(root, card, resources).ToArray();
    }

    /// <summary>Fills the card and gives the buttons that end the dialog.</summary>
    protected abstract IEnumerable<DialogButton> BuildContent(SceneObject root, SceneObject card, SceneResources resources);

    /// <summary>
    /// Makes a button that ends the dialog with the given result. The result sits on the
    /// DialogButton, a component on the same object as the Button, which is why callers can get the
    /// Button back with GetComponent.
    /// </summary>
    protected static DialogButton ResultButton(SceneObject card, string name, string captionKey, Vector2 size, Vector2 position, Color color,
        IDialogResult result, SceneResources resources)
    {
        var button = Button(card, name, ProfileRowScreen.Text(card, captionKey), size, color, resources).LocalizeCaption(ProfileContent.Table, captionKey);
        button.SceneObject.RectTransform.AnchoredPosition = position;
        var dialogButton = button.SceneObject.AddComponent<DialogButton>();
        dialogButton.Result = result;
        return dialogButton;
    }

    /// <summary>
    /// Makes a button that opens something at dialog level. It carries no dialog result, so it must
    /// not be among the buttons BuildContent returns; its type parameter picks the navigation
    /// component to add.
    /// </summary>
    protected static T NavigationButton<T>(SceneObject card, string name, string captionKey, Vector2 size, Vector2 position, Color color,
        SceneResources resources) where T : NavigationButton, new()
    {
        var button = Button(card, name, ProfileRowScreen.Text(card, captionKey), size, color, resources, 28).LocalizeCaption(ProfileContent.Table, captionKey);
        button.SceneObject.RectTransform.AnchoredPosition = position;
        var navigation = button.SceneObject.AddComponent<T>();
        navigation.Button = button;
        navigation.NavigationLevel = NavigationLevel.Dialog;
        return navigation;
    }
}

/// <summary>Asks for a child's name, for a new profile or a new name; OK waits for a name and blinks the field when tapped too early.</summary>
public sealed class EnterUserNameDialogTemplate : ProfileDialogTemplate
{
    public const string FieldName = "NameField";
    public const string HighlightName = "NameHighlight";

    public override string Name => "EnterUserNameDialog";

    protected override Vector2 CardSize => new(640, 400);

    protected override string TitleKey => "NameTitle";

    protected override IEnumerable<DialogButton> BuildContent(SceneObject root, SceneObject card, SceneResources resources)
    {
        // The red frame is 500 by 98 around a field of 480 by 80 at the same centre, so it shows
        // 10 units at the sides and 9 above and below. It starts hidden, and the highlighter on
        // the OK button gets hold of it below.
        var highlight = Object(HighlightName, card, new Vector2(500, 98), new Vector2(0, 20));
        Rounded(highlight, Color.Clear, 22, 7, Color.FromHex("#FF5E5B")).RaycastTarget = false;
        highlight.SetActive(false);
        var field = TextField(card, FieldName, new Vector2(480, 80), ProfileRowScreen.Text(root, "NameHint"));
        field.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, 20);
        field.CharacterLimit = UserProfileNames.MaxLength;

        // On this card 400 high the buttons' centre is at -200 + 70 = -130, so their lower edge is
        // 32 units above the card's. At x of -130 and 130, each 220 wide, they leave a gap of 40.
        var cancel = ResultButton(card, CancelButtonName, "Cancel", new Vector2(220, 76), new Vector2(-130, -CardSize.Y / 2 + 70),
            Color.FromHex("#B9B3A8"), new DialogResult_Cancel(), resources);
        var ok = ResultButton(card, OkButtonName, "Ok", new Vector2(220, 76), new Vector2(130, -CardSize.Y / 2 + 70), Orange,
            new DialogResult_OK(), resources);
        var okButton = ok.GetComponent<Button>()!;
        // Escape answers as Cancel, so leaving the dialog that way never hands on a name.
        cancel.GetComponent<Button>()!.PressedByEscape();
        var highlighter = ok.SceneObject.AddComponent<RequiredFieldsHighlighter>();
        // The highlighter watches the same button that the dialog component gets as okButton, so
        // both must be given this one.
        highlighter.selectable = okButton;
        highlighter.highlighters = [highlight];

        var dialog = root.AddComponent<EnterUserNameDialog>();
        dialog.inputField = field;
        dialog.okButton = okButton;
        return [cancel, ok];
    }
}

/// <summary>A child's details: the badge and name, a rename button and, while another child remains, a delete button.</summary>
public sealed class UserDetailsDialogTemplate : ProfileDialogTemplate
{
    public const string RenameButtonName = "RenameButton";
    public const string DeleteButtonName = "DeleteButton";

    public override string Name => "UserDetailsDialog";

    protected override Vector2 CardSize => new(700, 520);

    protected override string TitleKey => "DetailsTitle";

    protected override int SortOrder => ScreenLayout.DialogSortOrder;

    protected override IEnumerable<DialogButton> BuildContent(SceneObject root, SceneObject card, SceneResources resources)
    {
        var icon = ProfileBadge.Icon(card, 200, new Vector2(-170, 20));
        var name = Label(card, "Name", "", 40, new Vector2(320, 64));
        name.RectTransform.AnchoredPosition = new Vector2(150, 70);
        // A child's name is free text: with rich text off, markup characters typed into it appear
        // as they are. A long name shrinks from size 40 down to 24 to fit the label.
        name.RichText = false;
        name.AutoSize = true;
        name.FontSizeMin = 24;
        name.FontSizeMax = 40;
        var rename = NavigationButton<ChangeUserProfileNameButton>(card, RenameButtonName, "Rename", new Vector2(260, 70), new Vector2(150, -10),
            Color.FromHex("#7CC6FE"), resources);
        var delete = NavigationButton<DeleteUserProfileButton>(card, DeleteButtonName, "Delete", new Vector2(260, 70), new Vector2(150, -95),
            Color.FromHex("#FF5E5B"), resources);
        var ok = ResultButton(card, OkButtonName, "Ok", new Vector2(240, 76), new Vector2(0, -CardSize.Y / 2 + 70), Orange,
            new DialogResult_OK(), resources);

        var dialog = root.AddComponent<UserDetailsDialog>();
        dialog.userName = name;
        dialog.icon = icon;
        dialog.changeUserProfileNameButtons = [rename];
        // The component receives the delete button apart from the rename buttons, since it shows
        // delete only under a condition.
        dialog.deleteUserProfileButton = delete;
        dialog.okButton = ok.GetComponent<Button>()!.PressedByEscape();
        // Rename and delete are left out because they navigate and have no result; OK is the one
        // button that ends this dialog, and it also answers Escape.
        return [ok];
    }
}

/// <summary>"Delete {UserName}?": the child's name is filled in as a value, shown as typed.</summary>
public sealed class DeleteProfileDialogTemplate : ProfileDialogTemplate
{
    public const string MessageName = "Message";

    public override string Name => "DeleteProfileDialog";

    protected override Vector2 CardSize => new(640, 380);

    protected override string TitleKey => "DeleteTitle";

    protected override IEnumerable<DialogButton> BuildContent(SceneObject root, SceneObject card, SceneResources resources)
    {
        // The label starts empty: the question comes from the localized string given to the dialog
        // component below.
        var message = Label(card, MessageName, "", 34, new Vector2(560, 120));
        message.RectTransform.AnchoredPosition = new Vector2(0, 20);
        message.WordWrap = true;
        message.RichText = false;
        // The shared button names stand for the results, not the captions: "Keep" is the cancel
        // button and "Delete" the OK button, so code that looks up OkButton here finds the one
        // that confirms the deletion.
        var keep = ResultButton(card, CancelButtonName, "Keep", new Vector2(220, 76), new Vector2(-130, -CardSize.Y / 2 + 70), Mint,
            new DialogResult_Cancel(), resources);
        var delete = ResultButton(card, OkButtonName, "Delete", new Vector2(220, 76), new Vector2(130, -CardSize.Y / 2 + 70),
            Color.FromHex("#FF5E5B"), new DialogResult_OK(), resources);

        // Escape keeps the profile; deleting takes a press on the button itself.
        keep.GetComponent<Button>()!.PressedByEscape();
        var dialog = root.AddComponent<DeleteUserProfileConfirmationDialog>();
        dialog.message = new LocalizedString(ProfileContent.Table, "DeleteQuestion") { Settings = LocalizationSettings.For(root.Engine) };
        dialog.messageText = message;
        return [keep, delete];
    }
}
