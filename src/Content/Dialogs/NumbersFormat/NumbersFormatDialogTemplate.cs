/*
 * Builds the dialog for choosing between two digit styles and publishes it under a fixed address.
 * Build gets the dim, card and title band from DialogCard, places two toggles in one group, and
 * adds an OK button. A NumbersFormatSelectionDialog on the root receives the toggles and the
 * button, while a ModalDialog beside it receives the OK result and the content objects. Two
 * timelines made with ParentGateTemplate then animate the card in and out.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Timelines;
using Quorvel.Content.ParentGate;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs.NumbersFormat;

/// <summary>
/// Asks which digits the numbers use: two big choices showing the same numbers in Western and in East Arabic
/// digits, and OK. The choices show their digits as written, whatever the current format.
/// </summary>
public sealed class NumbersFormatDialogTemplate : ObjectTemplate
{
    public const string TemplateName = "NumbersFormatDialog";

    /// <summary>Where the configuration's dialog registry finds the template.</summary>
    public const string Address = "Dialogs/numbersFormatDialog";

    /// <summary>
    /// Positions in Build are worked out from this size, so the option row and the OK button move
    /// with it.
    /// </summary>
    public static readonly Vector2 CardSize = new(680, 500);

    public override string Name => TemplateName;

    public override bool IsUi => true;

    /// <summary>
    /// Makes the template available by Address; a null catalogue throws before anything is
    /// registered.
    /// </summary>
    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.RegisterTemplate(new NumbersFormatDialogTemplate(), address: Address);
    }

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card, band) = DialogCard.Build(root, ScreenLayout.DialogSortOrder, CardSize, Sunny, Color.FromHex("#E8A317"));
        Localized(Caption(band, "Numbers", 44, Ink), "NumbersFormat.Title");

        var options = Object("Options", card, new Vector2(CardSize.X - 80, 150), new Vector2(0, 20));
        var group = options.AddComponent<ToggleGroup>();
        // The digits are fixed captions with no LocalizedLabel, unlike the title and OK. Each
        // toggle is 260 wide and centred 150 from the middle, which leaves a gap of 40 between
        // them.
        var eastArabic = Option(options, group, "EastArabic", "١ ٢ ٣", new Vector2(150, 0));
        var normal = Option(options, group, "Normal", "1 2 3", new Vector2(-150, 0));

        // The centre sits 70 above the card's bottom edge: -500 / 2 + 70 = -180. At a height of 76
        // the button keeps 32 clear below it.
        var ok = Object("OkButton", card, new Vector2(240, 76), new Vector2(0, -CardSize.Y / 2 + 70));
        Rounded(ok, Orange, 30, 4, Ink);
        var okButton = ok.AddComponent<Button>();
        Localized(Caption(ok, "OK", 36, Color.White), "NumbersFormat.Ok");
        ok.AddComponent<Quorvel.DRN.Buttons.SelectablePointerDownScaleEffect>().Selectable = okButton;
        ok.AddComponent<DialogButton>().Result = new DialogResult_OK();

        var selection = root.AddComponent<NumbersFormatSelectionDialog>();
        selection.OkButton = okButton;
        selection.EastArabicNumbersOption = eastArabic;
        selection.NormalNumbersOption = normal;

        var dialog = root.AddComponent<ModalDialog>();
        // The DialogButton was added to the OK object above, so this look-up finds it; moving the
        // line before that step would put null in the list.
        dialog.Buttons = [ok.GetComponent<DialogButton>()!];
        dialog.ContentObjects = [dim, card];

        var timelines = SceneObject.CreateUi("Timelines", root);
        var show = root.AddComponent<ShowModalDialogUsingTimeline>();
        // Show and hide mirror each other: the card grows from 0.8 scale and zero alpha, and goes
        // back to the same values. Only the card is passed to the timelines, not the dim.
        show.Timeline = ParentGateTemplate.Pop(timelines, "Show", card, new PopClip { FromAlpha = 0, FromScale = 0.8f }, 0.3);
        var hide = root.AddComponent<HideModalDialogUsingTimeline>();
        hide.Timeline = ParentGateTemplate.Pop(timelines, "Hide", card, new PopClip { ToAlpha = 0, ToScale = 0.8f }, 0.2);
    }

    private static Toggle Option(SceneObject parent, ToggleGroup group, string name, string digits, Vector2 position)
    {
        var toggle = CheckToggle(parent, name, digits, new Vector2(260, 140), group, 60);
        // CheckToggle takes no position, so the toggle is moved once it exists.
        toggle.SceneObject.RectTransform.AnchoredPosition = position;
        return toggle;
    }

    /// <summary>
    /// Sets only the key and leaves the label's Table as it is, whereas PracticeDialogLook.Say also
    /// names the practice table.
    /// </summary>
    private static void Localized(Text text, string key) => text.SceneObject.AddComponent<LocalizedLabel>().Key = key;
}
