/*
 * Builds the cards of the profile rows. ProfileCardTemplate lays out one shared look and then
 * branches: the chooser's card gets a Button and a play caption, the editor's card a Toggle and a
 * separate details button. In both, the item component on the root receives the name, icon and
 * skins made by ProfileBadge. CreateProfileCardTemplate makes the plus card at the same size, so
 * that it lines up with the others.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Profiles;

/// <summary>
/// A child's card: the badge with the dressed hero and the name. On the chooser the card is a button that lights
/// up when pressed; on the editor it is a toggle of the row, lit while on, with a details button.
/// </summary>
public sealed class ProfileCardTemplate(bool editable) : ObjectTemplate
{
    public const string DetailsButtonName = "DetailsButton";
    /// <summary>
    /// Also used by CreateProfileCardTemplate, so a change here resizes both kinds of card.
    /// </summary>
    public static readonly Vector2 Size = new(280, 420);

    public override string Name => editable ? "EditableProfileCard" : "ProfileCard";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.RectTransform.SizeDelta = Size;
        root.AddComponent<LayoutWidthFollowsScale>().Width = Size.X;
        // Keeps the button art generated for the editor's card further down.
        var resources = root.AddComponent<SceneResources>();

        // The look has a fixed size: the row gives the root its (scaled) width only.
        Rounded(Object("Shadow", root, Size, new Vector2(0, -8)), ProfileBadge.ShadowColor, 32).RaycastTarget = false;
        var face = Object("Face", root, Size);
        // Left able to take touches, unlike the shadow and the frame: the root has no image of its
        // own, so the face is what a finger meets.
        Rounded(face, ProfileBadge.CardFill, 32, 5, ProfileBadge.CardBorder);
        // The frame is 296 by 436, so it stands out 8 on each side of the face. Its clear fill
        // leaves the card visible through it.
        var lit = Object("Selected", face, Size + new Vector2(16, 16));
        Rounded(lit, Color.Clear, 38, 9, ProfileBadge.SelectedBorder).RaycastTarget = false;

        var icon = ProfileBadge.Icon(face, 210, new Vector2(0, 60));
        var name = ProfileBadge.Name(face, new Vector2(Size.X - 30, 56), new Vector2(0, -95), 36);

        if (!editable)
        {
            var item = root.AddComponent<SelectableUserProfileItem>();
            item.Button = root.AddComponent<Button>().Lifts();
            item.userProfileName = name;
            item.userProfileIcon = icon;
            item.userSkins = icon.UserSkins;
            // The frame is handed over as the look of the selected state; nothing has to appear
            // for the unselected one.
            item.selectedStateComponents = [lit];
            item.unselectedStateComponents = [];
            // Only looks like a button: it has no Button component and takes no touches, because
            // the whole card is the button.
            var play = Object("Play", face, new Vector2(180, 64), new Vector2(0, -165));
            Rounded(play, Orange, 28, 4, Ink).RaycastTarget = false;
            var playText = Caption(play, ProfileRowScreen.Text(root, "Play"), 32, Color.White).Localize(ProfileContent.Table, "Play");
            playText.RaycastTarget = false;
            // Starts hidden, as the card is not selected yet. The editor's card needs no such
            // line, since there the frame is the toggle's checkmark.
            lit.SetActive(false);
            // Ends the chooser's card; what follows belongs to the editor alone.
            return;
        }

        var toggle = root.AddComponent<Toggle>().Lifts();
        var checkmark = lit.GetComponent<Image>()!;
        // The frame doubles as the checkmark, so the toggle itself lights the card while it is on.
        toggle.Checkmark = checkmark;
        var details = Object(DetailsButtonName, face, new Vector2(200, 64), new Vector2(0, -165));
        // The art is drawn at the object's own 200 by 64, so change both sizes together. Keep ties
        // the generated image to this card's resources.
        details.AddComponent<Image>().Sprite = new Sprite(resources.Keep(UiArt.Button(200, 64, Mint, DetailsButtonName)));
        var detailsButton = details.AddComponent<EditUserDetailsButton>();
        // A Button of its own, so details can be opened separately from the toggle on the root.
        detailsButton.Button = details.AddComponent<Button>().Lifts();
        detailsButton.NavigationLevel = NavigationLevel.Root;
        Caption(details, ProfileRowScreen.Text(root, "Details"), 30, Color.White).Localize(ProfileContent.Table, "Details").RaycastTarget = false;

        var card = root.AddComponent<EditableUserProfileItem>();
        card.toggle = toggle;
        card.userProfileName = name;
        card.userProfileIcon = icon;
        card.userSkins = icon.UserSkins;
        card.editUserDetailsButton = detailsButton;
    }
}

/// <summary>The last card of the editor's row: a big plus that adds a child.</summary>
public sealed class CreateProfileCardTemplate : ObjectTemplate
{
    public override string Name => "CreateProfileCard";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var size = ProfileCardTemplate.Size;
        root.RectTransform.SizeDelta = size;
        // The root carries the image that takes the touch; the plus and the caption on top have
        // their raycasts turned off.
        Rounded(root, Color.White with { A = 150 }, 32, 5, Color.White);
        var plus = Object("Plus", root, new Vector2(150, 150), new Vector2(0, 50));
        // Half of 150 as the radius makes the mint disc round.
        Rounded(plus, Mint, 75, 6, Color.White).RaycastTarget = false;
        Caption(plus, "+", 110, Color.White).RaycastTarget = false;
        var label = Label(root, "Caption", ProfileRowScreen.Text(root, "NewPlayer"), 32, new Vector2(size.X - 30, 60)).Localize(ProfileContent.Table, "NewPlayer");
        label.RectTransform.AnchoredPosition = new Vector2(0, -110);
        label.RaycastTarget = false;
        var button = root.AddComponent<CreateUserProfileButton>();
        button.Button = root.AddComponent<Button>().Lifts();
        button.NavigationLevel = NavigationLevel.Root;
    }
}
