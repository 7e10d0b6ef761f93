/*
 * Builds the scene objects of a rating dialog, with the kind given to the constructor deciding its
 * name, texts, layout and extras. Build works from back to front: canvas and dimmer, card,
 * question, stars, hero, buttons. It then hands the buttons and content to a ModalDialog and adds
 * the show and hide timelines that move the card. The private helpers create objects under the
 * parent they receive and return what the caller still has to wire up. Both rate-us kinds share
 * one layout with the hero on the left, while the review kind centres its text and stars and has
 * no hero.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.ParentGate;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Timelines;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.Buttons;
using Quorvel.DRN.Rating;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;
using KitState = Quorvel.Kit.Core.StateManagment.State;
using KitStateMachine = Quorvel.Kit.Core.StateManagment.StateMachine;

namespace Quorvel.Content.Dialogs.Rating;

/// <summary>What a rating dialog asks and how it looks.</summary>
public enum RatingDialogKind
{
    /// <summary>Asks whether the child (and grown-up) like the game, with the child's hero on the card.</summary>
    RateUs,

    /// <summary>The same, with the stars popping in one after another.</summary>
    RateUsAnimated,

    /// <summary>Asks a grown-up to write a review in the store.</summary>
    ReviewUs,
}

/// <summary>
/// A rating dialog: a card with a question, five stars, an OK button and a "not now" button. The rate-us cards
/// show the child's hero holding a star in a hand of the hero's colour.
/// </summary>
public sealed class RatingDialogTemplate(RatingDialogKind kind) : ObjectTemplate
{
    public const string RateUsName = "RateUsDialog";
    public const string RateUsAnimatedName = "RateUsDialogAnimated";
    public const string ReviewUsName = "ReviewUsDialog";

    /// <summary>
    /// Positions on the card are offsets from its centre, so this size gives limits of 360 to
    /// either side and 260 up or down. The offsets in Build are fixed numbers and do not follow a
    /// change made here.
    /// </summary>
    public static readonly Vector2 CardSize = new(720, 520);
    private static readonly Color Violet = Color.FromHex("#8E6BE8");

    public RatingDialogKind Kind { get; } = kind;

    /// <summary>
    /// A kind without its own arm falls through to the review name, so a new enum member needs an
    /// arm here as well as a look at the tests on Kind in Build.
    /// </summary>
    public override string Name => Kind switch
    {
        RatingDialogKind.RateUs => RateUsName,
        RatingDialogKind.RateUsAnimated => RateUsAnimatedName,
        _ => ReviewUsName,
    };

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ScreenLayout.AddCanvas(root, ScreenLayout.DialogSortOrder);
        var dim = SceneObject.CreateUi("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, 140);

        var card = Object("Panel", root, CardSize);
        card.AddComponent<CanvasGroup>();
        // The shadow has the face's size but sits 10 lower, and it is added first so that the face
        // covers all but a strip along the bottom.
        Rounded(Object("Shadow", card, CardSize, new Vector2(0, -10)), CartoonPalette.Shadow with { A = 70 }, 36).RaycastTarget = false;
        Rounded(Object("Face", card, CardSize), PanelFill, 36, 5, PanelBorder).RaycastTarget = false;

        var review = Kind == RatingDialogKind.ReviewUs;
        var question = review
            ? Texts("Would you tell other parents what you think of the game?", "Rating.ReviewQuestion")
            : Texts("Do you like playing?", "Rating.RateQuestion");
        // With the hero present the question is 420 wide around x 120, so it runs from -90 to 330
        // and clears the hero's box, which ends at -105. Without the hero it can take 640 around
        // the centre.
        var title = Label(card, "Question", question.Text, 40, new Vector2(review ? 640 : 420, 120));
        title.WordWrap = true;
        title.RectTransform.AnchoredPosition = review ? new Vector2(0, 150) : new Vector2(120, 150);
        title.SceneObject.AddComponent<LocalizedLabel>().Key = question.Key;

        var stars = Stars(card, review ? new Vector2(0, 30) : new Vector2(120, 30));
        if (Kind == RatingDialogKind.RateUsAnimated) PopOneByOne(stars);
        if (!review) Characters(card);

        // The two buttons share a row: OK runs from x -15 to 315 and "not now" from -305 to -75,
        // which leaves a gap of 60 for longer captions to stay apart.
        var ok = DialogButtonOf(card, "OkButton", review ? Texts("Write a review", "Rating.Review") : Texts("Yes, I love it!", "Rating.Yes"),
            new Vector2(330, 84), new Vector2(150, -170), Orange, new DialogResult_OK());
        var later = DialogButtonOf(card, "NotNowButton", Texts("Not now", "Rating.NotNow"), new Vector2(230, 72), new Vector2(-190, -170),
            Color.FromHex("#B9B3A8"), new DialogResult_Cancel());

        var dialog = root.AddComponent<ModalDialog>();
        dialog.Buttons = [ok, later];
        dialog.ContentObjects = [dim, card];

        // The timelines hang under the root, beside the card they animate. The show clip sets just
        // its starting values and the hide clip just its end values; the other ends stay at
        // PopClip's defaults.
        var timelines = SceneObject.CreateUi("Timelines", root);
        root.AddComponent<ShowModalDialogUsingTimeline>().Timeline =
            ParentGateTemplate.Pop(timelines, "Show", card, new PopClip { FromScale = 0.6f, FromAlpha = 0 }, 0.3);
        root.AddComponent<HideModalDialogUsingTimeline>().Timeline =
            ParentGateTemplate.Pop(timelines, "Hide", card, new PopClip { ToScale = 0.8f, ToAlpha = 0 }, 0.2);
    }

    /// <summary>
    /// Keeps a built-in text and its localization key together, so that one choice between review
    /// and rate-us picks both and they cannot be mismatched.
    /// </summary>
    private static (string Text, string Key) Texts(string text, string key) => (text, key);

    private static SceneObject[] Stars(SceneObject card, Vector2 centre)
    {
        var row = Object("Stars", card, new Vector2(400, 80), centre);
        var stars = new SceneObject[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // Index 2 is the middle star, so i - 2 spreads the row evenly around its centre:
            // offsets -156, -78, 0, 78 and 156. With stars 70 wide the row reaches 191 to each
            // side, inside its box of 400.
            var star = Object($"Star {i + 1}", row, new Vector2(70, 70), new Vector2((i - 2) * 78, 0));
            var image = star.AddComponent<Image>();
            image.Sprite = MeadowArt.Star(CartoonPalette.Sun, 96, "Rating/Star");
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            stars[i] = star;
        }
        return stars;
    }

    private static void PopOneByOne(SceneObject[] stars)
    {
        // The delays are 0.35, 0.5, 0.65, 0.8 and 0.95, so the last star finishes at 1.3. The
        // first delay is a little longer than the 0.3 given to the card's show timeline, which
        // lets the card arrive before the stars pop.
        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            // The small scale has to be set first because ScaleTo names just the end value; from
            // the normal scale of 1 there would be nothing to see. KillWith ties the tween's life
            // to the star.
            star.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
            star.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.35f + i * 0.15f).KillWith(star);
        }
    }

    // The hero (the profile's character) and the hand that holds up a star, picked when the dialog starts.
    private static void Characters(SceneObject card)
    {
        var heroes = Object("Hero", card, new Vector2(230, 260), new Vector2(-220, 40));
        var heroMachine = heroes.AddComponent<KitStateMachine>();
        var selector = card.AddComponent<RateUsCharacterSelector>();
        // The koala is the selector's choice and the machine's initial state at once. It must be
        // the same character that HeroLook leaves active, or the visible hero and the machine's
        // state would disagree at the start.
        selector.koalaCharacter = heroMachine.InitialState = HeroLook(heroes, PlayerCharacter.Koala);
        selector.sheepCharacter = HeroLook(heroes, PlayerCharacter.Sheep);
        selector.batCharacter = HeroLook(heroes, PlayerCharacter.Bat);

        var hands = Object("Hand", card, new Vector2(90, 110), new Vector2(-110, -20));
        var handMachine = hands.AddComponent<KitStateMachine>();
        selector.blackHand = handMachine.InitialState = HandLook(hands, "Black", CartoonPalette.Outline);
        selector.violetHand = HandLook(hands, "Violet", Violet);
        // HandLook leaves its object active, so the hand that is not the initial state is hidden
        // here. Without this both hands would show on the same spot.
        selector.violetHand.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Creates one hero picture filling the parent, so the three heroes lie on top of each other
    /// and depend on having one active at a time. The returned state is what the selector refers
    /// to.
    /// </summary>
    private static KitState HeroLook(SceneObject parent, PlayerCharacter character)
    {
        var look = Object(character.ToString(), parent, Vector2.Zero);
        look.RectTransform.StretchToParent();
        var image = look.AddComponent<Image>();
        image.Sprite = HeroSkeletons.Art(character).Whole;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (character != PlayerCharacter.Koala) look.SetActive(false);
        return look.AddComponent<KitState>();
    }

    /// <summary>
    /// The two hands differ just in the cuff's colour; palm and star are the same. Everything hangs
    /// under the look object, so switching that object shows or hides the whole hand.
    /// </summary>
    private static KitState HandLook(SceneObject parent, string name, Color sleeve)
    {
        var look = Object(name, parent, Vector2.Zero);
        look.RectTransform.StretchToParent();
        var hand = Object("Palm", look, new Vector2(70, 84), new Vector2(0, -10));
        var image = hand.AddComponent<Image>();
        image.Sprite = StartScreenArt.Hand();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var cuff = Object("Cuff", look, new Vector2(60, 18), new Vector2(6, -48));
        Rounded(cuff, sleeve, 8, 3, CartoonPalette.Outline).RaycastTarget = false;
        var star = Object("Star", look, new Vector2(54, 54), new Vector2(-8, 36));
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = MeadowArt.Star(CartoonPalette.Sun, 96, "Rating/Star");
        starImage.RaycastTarget = false;
        return look.AddComponent<KitState>();
    }

    private static DialogButton DialogButtonOf(SceneObject card, string name, (string Text, string Key) caption, Vector2 size, Vector2 position,
        Color color, IDialogResult result)
    {
        var obj = Object(name, card, size, position);
        Rounded(obj, color, 30, 4, Ink);
        var button = obj.AddComponent<Button>();
        // The caption's size follows the button's height: 84 gives 33.6 and 72 gives 28.8.
        var label = Caption(obj, caption.Text, size.Y * 0.4f, Color.White);
        label.SceneObject.AddComponent<LocalizedLabel>().Key = caption.Key;
        obj.AddComponent<Quorvel.DRN.Buttons.SelectablePointerDownScaleEffect>().Selectable = button;
        var dialogButton = obj.AddComponent<DialogButton>();
        dialogButton.Result = result;
        return dialogButton;
    }
}
