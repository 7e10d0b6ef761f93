/*
 * Builds the parental gate's object tree and wires it to the components that run it. Build lays
 * out the dim and the card, passes the keypad, display and close button to ParentGatePanel, then
 * gives ParentGateScenesGuard the panel, the two objects to show and the timelines to play. The
 * dim and the card start switched off, while the root with the guard and the timelines stays on.
 * Key makes the keypad buttons, and Pop makes a timeline that plays one scale-and-fade clip on the
 * card.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Timelines;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.DRN.Buttons;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.ParentGate;

/// <summary>
/// The parental gate: a dimmed screen and a friendly card that asks for a grown-up, the typed year shown in
/// a big box, a keypad of big digit keys ("1" to "9", then "0" beside the delete key) and a close button.
/// The card pops in and out with two short timelines.
/// </summary>
public sealed class ParentGateTemplate : ObjectTemplate
{
    public const string TemplateName = "ParentGate";
    public const string Title = "Ask a grown-up";
    public const string Question = "Grown-ups: type the year you were born";
    public const string Delete = "Delete";

    // Above every screen and dialog, below the loading overlay.
    public const int SortOrder = ScreenLayout.ParentalGateSortOrder;

    /// <summary>
    /// The positions in Build are measured from the card's centre, so its edges lie at 300 sideways
    /// and 320 up and down.
    /// </summary>
    public static readonly Vector2 CardSize = new(600, 640);
    private static readonly Vector2 KeySize = new(124, 80);
    private static readonly Color KeyColor = Color.FromHex("#5DADE2");
    private static readonly Color DeleteColor = Color.FromHex("#FFA630");
    private static readonly Color CloseColor = Color.FromHex("#F26B6B");
    private static readonly Color TitleBand = Color.FromHex("#6FD6A8");

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ScreenLayout.AddCanvas(root, SortOrder);

        // The dim takes every touch outside the card.
        var dim = SceneObject.CreateUi("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, 160);

        var card = Object("Panel", root, CardSize);
        // The pop clips carry an alpha as well as a scale, and a CanvasGroup fades the card and
        // its children as one.
        card.AddComponent<CanvasGroup>();
        var shadow = Object("Shadow", card, CardSize, new Vector2(0, -10));
        Rounded(shadow, CartoonPalette.Shadow with { A = 70 }, 36).RaycastTarget = false;
        Rounded(Object("Face", card, CardSize), PanelFill, 36, 5, PanelBorder).RaycastTarget = false;

        // The rows run down the card without touching: the band spans 296 to 212, the question 206
        // to 166, the entry box 160 to 68 and the keypad 60 to -296.
        var band = Object("TitleBand", card, new Vector2(CardSize.X - 40, 84), new Vector2(0, CardSize.Y / 2 - 66));
        Rounded(band, TitleBand, 30, 4, Color.FromHex("#3FA57A")).RaycastTarget = false;
        // Dark ink: white on the light mint band was hard for a grown-up to read.
        Localized(Caption(band, Title, 44, Ink), "ParentGate.Title");
        var question = Label(card, "Question", Question, 26, new Vector2(CardSize.X - 60, 40));
        question.RectTransform.AnchoredPosition = new Vector2(0, 186);
        Localized(question, "ParentGate.Question");

        var entryBox = Object("EntryBox", card, new Vector2(300, 92), new Vector2(0, 114));
        Rounded(entryBox, Field, 22, 4, FieldBorder).RaycastTarget = false;
        var display = Caption(entryBox, "----", 64, Ink);
        // Renamed so that the typed text can be told apart from the other captions by name.
        display.SceneObject.Name = "Entry";

        var keypad = Object("Keypad", card, new Vector2(3 * KeySize.X + 2 * 16, 4 * KeySize.Y + 3 * 12), new Vector2(0, -118));
        var digits = new List<Button>();
        // Digits fill the grid row by row: 7 gives column 6 % 3 = 0 and row 6 / 3 = 2.
        for (var digit = 1; digit <= 9; digit++)
            digits.Add(Key(keypad, digit.ToString(CultureInfo.InvariantCulture), (digit - 1) % 3, (digit - 1) / 3, KeyColor, 44));
        // Added last, so "0" is at index 9 and "1" at index 0. An index in DigitButtons is
        // therefore not the digit itself.
        digits.Add(Key(keypad, "0", 1, 3, KeyColor, 44));
        var delete = Key(keypad, "DeleteButton", 2, 3, DeleteColor, 30, Delete);
        // Relies on Caption naming its text object "Label"; a different name there would make this
        // fail.
        delete.SceneObject.Find("Label")!.AddComponent<LocalizedLabel>().Key = "ParentGate.Delete";

        // Centred at (274, 294) and 72 wide, the button sticks out of the card's corner by 10 both
        // ways. The radius of 36 makes it round.
        var close = Object("CloseButton", card, new Vector2(72, 72), new Vector2(CardSize.X / 2 - 26, CardSize.Y / 2 - 26));
        Rounded(close, CloseColor, 36, 4, Ink);
        var closeButton = close.AddComponent<Button>().Lifts();
        Caption(close, "×", 48, Color.White);
        Pressable(closeButton);

        var panel = card.AddComponent<ParentGatePanel>();
        panel.Display = display;
        panel.DigitButtons = digits;
        panel.DeleteButton = delete;
        panel.CloseButton = closeButton;
        card.SetActive(false);
        dim.SetActive(false);

        // Kept outside the dim and the card, which have just been switched off, so the players are
        // not switched off with them.
        var timelines = SceneObject.CreateUi("Timelines", root);
        var guard = root.AddComponent<ParentGateScenesGuard>();
        guard.Panel = panel;
        guard.ContentObjects = [dim, card];
        // Showing takes 0.25 seconds from 60% size and full transparency; hiding is quicker, 0.15
        // seconds down to 80% size while fading out.
        guard.ShowTimeline = Pop(timelines, "Show", card, new PopClip { FromScale = 0.6f, FromAlpha = 0, Pace = AnimationCurve.EaseInOut(0, 0, 1, 1) }, 0.25);
        guard.HideTimeline = Pop(timelines, "Hide", card, new PopClip { ToScale = 0.8f, ToAlpha = 0 }, 0.15);
    }

    /// <summary>
    /// Places a key by column 0 to 2 and row 0 to 3. Columns fall at -140, 0 and 140, and rows at
    /// 138, 46, -46 and -138, which fills the keypad exactly. The name doubles as the caption
    /// unless one is given.
    /// </summary>
    private static Button Key(SceneObject keypad, string name, int column, int row, Color color, float fontSize, string? caption = null)
    {
        var x = (column - 1) * (KeySize.X + 16);
        var y = (1.5f - row) * (KeySize.Y + 12);
        var key = Object(name, keypad, KeySize, new Vector2(x, y));
        Rounded(key, color, 24, 4, Ink);
        var button = key.AddComponent<Button>().Lifts();
        Caption(key, caption ?? name, fontSize, Color.White);
        Pressable(button);
        return button;
    }

    private static void Pressable(Button button) =>
        button.SceneObject.AddComponent<SelectablePointerDownScaleEffect>().Selectable = button;

    /// <summary>
    /// The text already shows its English constant; this adds the key for its translation to the
    /// same object.
    /// </summary>
    private static void Localized(Text text, string key)
    {
        var label = text.SceneObject.AddComponent<LocalizedLabel>();
        label.Key = key;
    }

    /// <summary>A player of one pop of <paramref name="target"/>; it holds the end, so the card stays as the pop left it.</summary>
    internal static TimelinePlayer Pop(SceneObject parent, string name, SceneObject target, PopClip clip, double seconds)
    {
        var asset = new TimelineAsset(name);
        var track = asset.Add(new PopTrack(name));
        track.AddPop(0, seconds, clip);
        var player = SceneObject.CreateUi(name, parent).AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.WrapMode = TimelineWrapMode.Hold;
        // The binding is keyed by the track, so it has to be the same track object that was added
        // to the asset.
        player.SetBinding(track, target);
        return player;
    }
}
