/*
 * Builds the settings dialog: a card with the audio switches and the language row on the left and
 * the parents' corner on the right. Build fills the left column, calls ParentsCorner for the right
 * one, then adds the close button, the ModalDialog and four timelines, a show and a hide for each
 * reading direction. Much of the behaviour comes from components it attaches and wires by
 * property, such as GrownUpsLock for the language row and BetaTestersProgramLoader for the
 * corner's lower part. Objects that take turns on one spot are built together, and their starting
 * visibility is set here.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Dialogs.BetaClub;
using Quorvel.Content.Dialogs.Contact;
using Quorvel.Content.ParentGate;
using Quorvel.Content.Timelines;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.DRN.App.BetaClub;
using Quorvel.DRN.App.Dialogs;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs.Settings;

/// <summary>
/// The settings dialog: switches for the music and the sounds, and the language list, which a grown-up opens
/// through the parental gate; beside them the parents' corner with reset, writing to us and, once this device has
/// played a great many levels, the testers club. The card slides in from the right, or from the left in a
/// right-to-left language.
/// </summary>
public sealed class SettingsDialogTemplate : ObjectTemplate
{
    public const string TemplateName = "SettingsDialog";

    /// <summary>Where the configuration's dialog registry finds the template.</summary>
    public const string Address = "Dialogs/settingsDialog";

    /// <summary>The parental gate's context for the language list.</summary>
    public const string LanguageGateContext = "SettingsLanguage";

    /// <summary>The parents' corner: the button that writes to us, and the layouts the club switches between.</summary>
    public const string ContactButtonName = "ContactUsButton";
    public const string DefaultLayoutName = "ParentsNote";
    public const string ClubLayoutName = "BetaTestersClub";

    /// <summary>
    /// Each half of the card is 520 wide, so the column centres at -260 and 260 are the middles of
    /// the halves. A new width means moving those constants too.
    /// </summary>
    public static readonly Vector2 CardSize = new(1040, 640);

    /// <summary>The centres of the child's column and of the parents' corner.</summary>
    private const float LeftColumn = -260;
    private const float RightColumn = 260;
    /// <summary>
    /// How far to the side the card starts or ends its slide. The sign is chosen where the
    /// timelines are built: positive is right, negative is left.
    /// </summary>
    private const float SlideDistance = 280;
    private static readonly Color OnColor = Color.FromHex("#6FD6A8");
    private static readonly Color OffColor = Color.FromHex("#B9B3A8");
    private static readonly Color GrownUpsColor = Color.FromHex("#7CC6FE");

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterTemplate(new SettingsDialogTemplate(), address: Address);
    }

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card, band) = DialogCard.Build(root, ScreenLayout.DialogSortOrder, CardSize, Sunny, Color.FromHex("#E8A317"));
        Localized(Caption(band, "Settings", 46, Ink), "Settings");

        var music = Switch(card, "Music", "Music", "Settings.Music", 100);
        // The toggle component sits on the same object as the switch it drives. It receives the
        // inverted toggle that Switch returns, so a selected toggle means silence.
        music.SceneObject.AddComponent<MusicToggle>().AudioToggle = music;
        var sound = Switch(card, "Sound", "Sounds", "Settings.Sound", 0);
        sound.SceneObject.AddComponent<SFXToggle>().AudioToggle = sound;

        var languageLabel = RowLabel(card, "LanguageLabel", "Language", "Settings.Language", -100);
        // This button and the language list below have the same size and position, because the
        // list takes the button's place once the gate is passed.
        var grownUps = Object("GrownUpsButton", card, new Vector2(280, 64), new Vector2(LeftColumn + 110, -100));
        Rounded(grownUps, GrownUpsColor, 26, 4, Ink);
        var grownUpsButton = grownUps.AddComponent<Button>();
        Localized(Caption(grownUps, "For grown-ups", 28, Color.White), "Settings.GrownUps");
        Pressable(grownUpsButton);
        var languages = Object("Language", card, new Vector2(280, 64), new Vector2(LeftColumn + 110, -100));
        Rounded(languages, Field, 18, 3, FieldBorder);
        var dropdown = languages.AddComponent<Dropdown>();
        var shown = Label(languages, "Caption", "", 28, Vector2.Zero, alignment: HorizontalAlignment.Left);
        shown.RectTransform.StretchToParent();
        // On a stretched box the size is relative to the parent, so this must follow
        // StretchToParent. The caption becomes 280 - 50 = 230 wide and, moved 10 left, runs from
        // -125 to 105, which keeps it left of the arrow's centre at 114.
        shown.RectTransform.SizeDelta = new Vector2(-50, 0);
        shown.RectTransform.AnchoredPosition = new Vector2(-10, 0);
        var arrow = Object("Arrow", languages, new Vector2(26, 26), new Vector2(114, 0));
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = new Sprite(root.AddComponent<SceneResources>().Keep(UiArt.ArrowDown(52, Ink)));
        arrowImage.RaycastTarget = false;
        dropdown.CaptionText = shown;
        dropdown.ItemFontSize = 26;
        dropdown.ItemHeight = 48;
        dropdown.ItemTextColor = Ink;
        dropdown.ListColor = Color.FromHex("#FFFDF6");
        languages.AddComponent<LocaleDropdown>().Dropdown = dropdown;
        // The lock starts closed with each new dialog, since its flag lives in this component.
        // LockButton has to be set before the component activates, because OnActivate throws
        // without it; a failed gate leaves the button in place and usable again.
        var lockComponent = card.AddComponent<GrownUpsLock>();
        lockComponent.LockButton = grownUpsButton;
        lockComponent.Locked = [grownUps];
        lockComponent.Unlocked = [languages];
        lockComponent.Context = LanguageGateContext;
        // Matches the locked state that GrownUpsLock sets on activation, so the list is not
        // visible before then.
        languages.SetActive(false);
        // Button and list are mirrored together; leaving one out would put them on different sides
        // in a right-to-left language.
        MirrorInLeftColumn(languageLabel, grownUps, languages);

        ParentsCorner(card);

        // The centre lies 62 above the card's lower edge, at y -258. The button's top is then at
        // -220, just below the parents' corner, which ends at -204.
        var close = Object("CloseButton", card, new Vector2(240, 76), new Vector2(0, -CardSize.Y / 2 + 62));
        Rounded(close, Orange, 30, 4, Ink);
        var closeButton = close.AddComponent<Button>().PressedByEscape();
        Localized(Caption(close, "OK", 36, Color.White), "Settings.Close");
        Pressable(closeButton);
        close.AddComponent<DialogButton>().Result = new DialogResult_OK();

        var dialog = root.AddComponent<ModalDialog>();
        // The close button is the dialog's single button, so OK is the one result its buttons can
        // give. Changes to the switches take no part in that result, and there is no cancel to
        // undo them.
        dialog.Buttons = [close.GetComponent<DialogButton>()!];
        dialog.ContentObjects = [dim, card];

        var timelines = SceneObject.CreateUi("Timelines", root);
        var show = root.AddComponent<ShowSettingsDialogUsingTimelimne>();
        // The card enters from the right and leaves to the left, so it keeps moving in one
        // direction. The right-to-left pair uses the opposite signs for both, and a change to one
        // timeline needs the same change in its mirror.
        show.DefaultTimeline = ParentGateTemplate.Pop(timelines, "Show", card, SlideIn(SlideDistance), 0.3);
        show.ArabicTimeline = ParentGateTemplate.Pop(timelines, "ShowRightToLeft", card, SlideIn(-SlideDistance), 0.3);
        var hide = root.AddComponent<HideSettingsDialogUsingTimeline>();
        hide.DefaultTimeline = ParentGateTemplate.Pop(timelines, "Hide", card, SlideOut(-SlideDistance), 0.2);
        hide.ArabicTimeline = ParentGateTemplate.Pop(timelines, "HideRightToLeft", card, SlideOut(SlideDistance), 0.2);
    }

    /// <summary>
    /// The parents' corner: reset and writing to us, each behind the gate on every tap, and below them the club's
    /// invitation once this device has reached it, or a note otherwise.
    /// </summary>
    private static void ParentsCorner(SceneObject card)
    {
        // The corner is just a backdrop, from x 40 to 480. The texts and buttons on it are
        // children of the card, which is why their positions include RightColumn, and they are
        // added later so that they lie over it.
        var corner = Object("ParentsCorner", card, new Vector2(440, 400), new Vector2(RightColumn, -4));
        Rounded(corner, Color.FromHex("#EAF5FF"), 28, 3, Color.FromHex("#B5D9F5")).RaycastTarget = false;
        var header = Label(card, "ParentsLabel", "For parents", 30, new Vector2(400, 44));
        header.RectTransform.AnchoredPosition = new Vector2(RightColumn, 160);
        ParentsStrings.Localize(Fit(header), "Settings.Parents");

        var resetRow = Object("ResetProgressButton", card, new Vector2(360, 64), new Vector2(RightColumn, 100));
        Rounded(resetRow, GrownUpsColor, 26, 4, Ink);
        resetRow.AddComponent<Button>();
        Localized(Caption(resetRow, "Reset progress", 28, Color.White), "Reset.Button");
        // The guard gets the gate and the reset dialog as templates. Unlike the contact button
        // below, it is not handed its Button, which sits on the same object.
        var resetGuard = resetRow.AddComponent<ResetProgressGuard>();
        resetGuard.ProtectedSceneGuardTemplate = new ParentGateTemplate();
        resetGuard.ResetProgressDialog = new Reset.ResetProgressDialogTemplate();

        var contactRow = Object(ContactButtonName, card, new Vector2(360, 64), new Vector2(RightColumn, 20));
        Rounded(contactRow, GrownUpsColor, 26, 4, Ink);
        var contactButton = contactRow.AddComponent<Button>();
        ParentsStrings.Localize(Fit(Caption(contactRow, "Write to us", 28, Color.White)), "Contact.Button");
        Pressable(contactButton);
        var contact = contactRow.AddComponent<ContactUsWithDialogButton>();
        contact.button = contactButton;
        contact.showParentGate = true;
        // The string is made from just a table and a key, so it is given the localization settings
        // of the engine this card belongs to.
        contact.localizedEmailSubject = new LocalizedString(ContactUsDialogTemplate.SubjectTable, ContactUsDialogTemplate.SubjectKey)
        {
            Settings = LocalizationSettings.For(card.Engine),
        };

        var note = Label(card, DefaultLayoutName, "Questions or ideas? We read every message.", 26, new Vector2(380, 110));
        note.WordWrap = true;
        note.RectTransform.AnchoredPosition = new Vector2(RightColumn, -110);
        ParentsStrings.Localize(Fit(note), "Settings.ParentsNote");

        // The club panel covers y -193 to -43 and the note -165 to -55, so they overlap and must
        // not be visible together.
        var club = Object(ClubLayoutName, card, new Vector2(400, 150), new Vector2(RightColumn, -118));
        Rounded(club, Sunny, 24, 4, Color.FromHex("#E8A317"));
        var invite = Label(club, "Invite", "Help us test new levels!", 28, new Vector2(370, 44));
        invite.RectTransform.AnchoredPosition = new Vector2(0, 38);
        ParentsStrings.Localize(Fit(invite), "BetaClub.Panel");
        var join = Object("JoinButton", club, new Vector2(300, 64), new Vector2(0, -28));
        Rounded(join, Orange, 26, 4, Ink);
        var joinButton = join.AddComponent<Button>();
        ParentsStrings.Localize(Fit(Caption(join, "Join the club", 28, Color.White)), "BetaClub.PanelJoin");
        Pressable(joinButton);
        var panel = club.AddComponent<BetaTestersClub>();
        panel.joinButton = joinButton;
        panel.modalDialogTemplate = new JoinBetaClubDialogTemplate();

        var loader = card.AddComponent<BetaTestersProgramLoader>();
        // The loader holds both layouts and decides between them. Both start hidden, so neither
        // appears before that decision and a device does not see the note replaced by the
        // invitation.
        loader.defaultLayoutObjects = [note.SceneObject];
        loader.betaProgramObjects = [club];
        note.SceneObject.SetActive(false);
        club.SetActive(false);
    }

    // A text that shrinks to fit its box, for languages whose words run longer.
    private static Text Fit(Text text)
    {
        // The current size becomes the upper limit, so the caller must have set it before. The
        // header, for example, may shrink from 30 down to 16 but does not grow beyond 30.
        text.FontSizeMax = text.FontSize;
        text.FontSizeMin = 16;
        text.AutoSize = true;
        return text;
    }

    /// <summary>
    /// Sets just where the card comes from; SlideOut likewise sets just where it goes. The end not
    /// named keeps PopClip's default.
    /// </summary>
    private static PopClip SlideIn(float fromX) => new() { FromPosition = new Vector2(fromX, 0), FromAlpha = 0, FromScale = 0.95f };

    private static PopClip SlideOut(float toX) => new() { ToPosition = new Vector2(toX, 0), ToAlpha = 0 };

    /// <summary>A labelled switch; the toggle is on while the sound is off, as the audio switches expect.</summary>
    private static Toggle Switch(SceneObject card, string name, string caption, string key, float y)
    {
        var label = RowLabel(card, $"{name}Label", caption, key, y);
        var obj = Object(name, card, new Vector2(180, 64), new Vector2(LeftColumn + 110, y));
        MirrorInLeftColumn(label, obj);
        // The backgrounds of both looks ignore raycasts, so this clear image gives the switch a
        // touch area of its full size.
        obj.AddComponent<Image>().Color = Color.Clear;
        var toggle = obj.AddComponent<Toggle>();
        var on = Look(obj, "On", OnColor, "On", "Settings.On");
        var off = Look(obj, "Off", OffColor, "Off", "Settings.Off");
        var states = obj.AddComponent<ToggleWithVisualStates>();
        states.Toggle = toggle;
        // The lists look swapped because the toggle means "muted": selected shows the grey Off
        // look, unselected the green On look. Swapping them would make the switch show the
        // opposite of what is heard.
        states.SelectedComponents = [off];
        states.UnselectedComponents = [on];
        // Starts in the look of an unselected toggle, so that On and Off are not drawn over each
        // other.
        off.SetActive(false);
        return toggle;
    }

    private static SceneObject Look(SceneObject parent, string name, Color color, string caption, string key)
    {
        var look = Object(name, parent, Vector2.Zero);
        look.RectTransform.StretchToParent();
        Rounded(look, color, 32, 4, Ink).RaycastTarget = false;
        Localized(Caption(look, caption, 32, Color.White), key);
        return look;
    }

    private static SceneObject RowLabel(SceneObject card, string name, string caption, string key, float y)
    {
        var label = Label(card, name, caption, 34, new Vector2(200, 56), alignment: HorizontalAlignment.Left);
        // The label's box runs from x -500 to -300. The widest control of the column starts at
        // -290, which leaves 10 between them.
        label.RectTransform.AnchoredPosition = new Vector2(LeftColumn - 140, y);
        Localized(label, key);
        return label.SceneObject;
    }

    // Read from the right in Arabic: each row's label first, then its control.
    private static void MirrorInLeftColumn(params SceneObject[] row)
    {
        // The mirror axis is the column's centre, not the card's, so the row stays in its half.
        // Reflected about -260, a label at -400 lands at -120 and a control at -150 lands at -370.
        foreach (var obj in row) Device.RightToLeftPlacement.Mirror(obj, LeftColumn);
    }

    private static void Pressable(Button button) =>
        button.SceneObject.AddComponent<Quorvel.DRN.Buttons.SelectablePointerDownScaleEffect>().Selectable = button;

    /// <summary>
    /// Attaches the key to the text's own object. The parents' corner uses ParentsStrings.Localize
    /// instead, apart from its reset button, which comes through here.
    /// </summary>
    private static void Localized(Text text, string key) => text.SceneObject.AddComponent<LocalizedLabel>().Key = key;
}
