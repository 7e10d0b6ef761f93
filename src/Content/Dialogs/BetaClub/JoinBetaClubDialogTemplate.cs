/*
 * Lays out the sign-up dialog for the testers club as a tree of UI objects and connects it to the
 * component that runs it. Build makes the card first, then a state machine with four full-size
 * states, then a Cancel button outside those states, and last the dialog component and the show
 * and hide timelines. NewState, Message, Picture and Action make the repeated pieces, and
 * Localized ties a text to its string key. The order matters: the dialog takes references to
 * buttons and states that must already exist. Register has to put the template into the catalogue
 * before anything can open it by its address.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Dialogs.Contact;
using Quorvel.Content.ParentGate;
using Quorvel.Content.Timelines;
using Quorvel.Content.Ui;
using Quorvel.DRN.App.BetaClub;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;
using MachineState = Quorvel.Kit.Core.StateManagment.State;

namespace Quorvel.Content.Dialogs.BetaClub;

/// <summary>
/// The testers club's join dialog: the parent types an e-mail address and joins. Its states sit under "States":
/// the form (the address and Join), waiting (dots that keep moving), error (try again) and success (done).
/// Cancel stays below them until the join has succeeded.
/// </summary>
public sealed class JoinBetaClubDialogTemplate : ObjectTemplate
{
    public const string TemplateName = "JoinBetaClubDialog";

    /// <summary>Where the configuration's dialog registry finds the template.</summary>
    public const string Address = "Dialogs/joinBetaTestersDialog";

    /// <summary>
    /// Must stay above ActionY: static initialisers run in textual order, so below it ActionY would
    /// be worked out from a zero size.
    /// </summary>
    public static readonly Vector2 CardSize = new(760, 540);

    /// <summary>The Join label's colour while the address looks valid, and while it does not.</summary>
    public static readonly Color JoinActiveColor = Color.White;
    public static readonly Color JoinDisabledColor = Color.FromHex("#F3E7D3");

    private static readonly Color Blue = Color.FromHex("#7CC6FE");
    private static readonly Color Grey = Color.FromHex("#B9B3A8");
    private static readonly Vector2 ActionSize = new(250, 76);
    /// <summary>
    /// Measured from the card's middle: -540 / 2 + 70 = -200, which is 70 above the bottom edge.
    /// The buttons at the foot of the card share it, so they stay in line when the card's height
    /// changes.
    /// </summary>
    private static readonly float ActionY = -CardSize.Y / 2 + 70;

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterTemplate(new JoinBetaClubDialogTemplate(), address: Address);
    }

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card, band) = DialogCard.Build(root, ScreenLayout.NestedDialogSortOrder, CardSize, Blue, Color.FromHex("#4A9BD8"));
        Localized(Caption(band, "Testers club", 44, Color.White), "BetaClub.Title");

        var machine = Object("States", card, Vector2.Zero).AddComponent<StateMachine>();
        // The machine fills the card and the states fill the machine, so positions inside a state
        // are measured from the card's middle, just like those of Cancel, which is a child of the
        // card.
        machine.SceneObject.RectTransform.StretchToParent();

        var form = NewState(machine, "Form");
        Message(form, "Be the first to try new levels! Leave your e-mail address and we will write to you.", "BetaClub.Invite", 110);
        var email = TextField(form, "EmailField", new Vector2(560, 72), "parent@example.com");
        email.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -20);
        email.CharacterLimit = 254;
        // The hint is an address in every language, written left to right.
        var ok = Action(form, "OkButton", "Join", "BetaClub.Join", Orange, new Vector2(150, ActionY));
        var look = ok.SceneObject.AddComponent<JoinBetaTestersButton>();
        look.button = ok;
        // Relies on the caption made by Action being an object called "Label". If that name
        // changes, Find gives null and the dialog fails while it is being built.
        look.text = ok.SceneObject.Find("Label")!.GetComponent<Text>();
        look.activeColor = JoinActiveColor;
        look.disabledColor = JoinDisabledColor;

        var waiting = NewState(machine, "Waiting");
        Message(waiting, "Sending your request…", "BetaClub.Waiting", 80);
        var dots = new Image[3];
        for (var i = 0; i < dots.Length; i++)
        {
            // For i = 0, 1, 2 the x positions are -60, 0 and 60, so the row is centred. The names
            // count from one, "Dot (1)" to "Dot (3)", and the rounding of 15 is half the side of
            // 30, which makes a circle.
            dots[i] = Rounded(Object($"Dot ({i + 1})", waiting, new Vector2(30, 30), new Vector2((i - 1) * 60, -20)), Blue, 15);
            dots[i].RaycastTarget = false;
        }
        waiting.AddComponent<LoadingDotsAnimation>().Dots = dots;

        var error = NewState(machine, "Error");
        Message(error, "That did not work. Check the internet connection and try again.", "BetaClub.Error", 80);
        Picture(error, "Cloud", MeadowArt.Cloud(), new Vector2(200, 100), -40).Color = Color.FromHex("#C3D3EA");
        var tryAgain = Action(error, "TryAgainButton", "Try again", "BetaClub.TryAgain", Orange, new Vector2(150, ActionY));

        var success = NewState(machine, "Success");
        Message(success, "Thank you! Welcome to the testers club.", "BetaClub.Success", 90);
        Picture(success, "Sun", MeadowArt.SunFace(), new Vector2(170, 170), -40);
        // Centred, since this state has a single action. It spans x from -125 to 125 and would
        // overlap Cancel, which spans -275 to -25, so the two must not be shown together.
        var finish = Action(success, "FinishButton", "Done", "BetaClub.Finish", Mint, new Vector2(0, ActionY));

        // NewState has already added the state component, so the lookup finds it. The form is
        // entered through this setting alone and is not among the states given to the dialog
        // below.
        machine.InitialState = form.GetComponent<MachineState>();
        // A child of the card and not of a state, so a change from form to waiting or error leaves
        // it in place. At x = -150 it pairs with Join and Try again at x = 150.
        var cancel = Action(card, "CancelButton", "Cancel", "BetaClub.Cancel", Grey, new Vector2(-150, ActionY));

        var dialog = root.AddComponent<JoinBetaTestersProgramDialog>();
        dialog.emailInputField = email;
        dialog.okButton = ok;
        dialog.cancelButton = cancel;
        dialog.tryAgainButton = tryAgain;
        dialog.finishButton = finish;
        dialog.waitingForResponseState = waiting.GetComponent<MachineState>();
        dialog.errorState = error.GetComponent<MachineState>();
        dialog.successState = success.GetComponent<MachineState>();
        // The backdrop and the card are both listed as content, while the timelines below are
        // given the card alone, so the pop moves the card and not the backdrop.
        dialog.ContentObjects = [dim, card];

        // The timelines hang from the root beside the card, so scaling the card does not touch the
        // objects that drive it.
        var timelines = SceneObject.CreateUi("Timelines", root);
        var show = root.AddComponent<ShowModalDialogUsingTimeline>();
        // Opening starts from transparent and 0.8 of full size. Closing ends at those same values,
        // so the two mirror each other and should be changed together.
        show.Timeline = ParentGateTemplate.Pop(timelines, "Show", card, new PopClip { FromAlpha = 0, FromScale = 0.8f }, 0.3);
        var hide = root.AddComponent<HideModalDialogUsingTimeline>();
        hide.Timeline = ParentGateTemplate.Pop(timelines, "Hide", card, new PopClip { ToAlpha = 0, ToScale = 0.8f }, 0.2);
    }

    /// <summary>
    /// Returns the object, not the state component, because callers add children to it first. The
    /// component is fetched with GetComponent when the machine and the dialog are wired.
    /// </summary>
    private static SceneObject NewState(StateMachine machine, string name)
    {
        var state = SceneObject.CreateUi(name, machine.SceneObject);
        state.RectTransform.StretchToParent();
        state.AddComponent<MachineState>();
        return state;
    }

    /// <summary>
    /// Places a decoration on the vertical middle line at height y. It does not take part in
    /// raycasts, so it cannot catch a tap meant for a button.
    /// </summary>
    private static Image Picture(SceneObject state, string name, Sprite sprite, Vector2 size, float y)
    {
        var image = Object(name, state, size, new Vector2(0, y)).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The width follows the card: 760 - 110 = 650, with wrapping on for longer sentences. The
    /// object is called "Message" in each state, so a search by that name has to start from the
    /// state wanted.
    /// </summary>
    private static void Message(SceneObject state, string text, string key, float y)
    {
        var message = Label(state, "Message", text, 32, new Vector2(CardSize.X - 110, 120));
        message.WordWrap = true;
        message.RectTransform.AnchoredPosition = new Vector2(0, y);
        Localized(message, key);
    }

    /// <summary>
    /// Position is relative to the parent's middle, so a state and the card give the same place for
    /// the same numbers. The press effect needs the button it follows, so the button is added
    /// first.
    /// </summary>
    private static Button Action(SceneObject parent, string name, string caption, string key, Color color, Vector2 position)
    {
        var obj = Object(name, parent, ActionSize, position);
        Rounded(obj, color, 30, 4, Ink);
        var button = obj.AddComponent<Button>();
        Localized(Caption(obj, caption, 34, Color.White), key);
        obj.AddComponent<Quorvel.DRN.Buttons.SelectablePointerDownScaleEffect>().Selectable = button;
        return button;
    }

    // Shrinks to fit its box, for languages whose words run longer.
    private static void Localized(Text text, string key)
    {
        // Takes the size the text was created with as the upper bound, so it must be set before
        // automatic sizing is turned on. The title of 44 may then range from 18 to 44. A text
        // created smaller than 18 would get a minimum above its maximum.
        text.FontSizeMax = text.FontSize;
        text.FontSizeMin = 18;
        text.AutoSize = true;
        ParentsStrings.Localize(text, key);
    }
}
