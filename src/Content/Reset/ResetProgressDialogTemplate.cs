/*
 * Builds the object tree of the reset confirmation dialog and wires it to the ResetProgressDialog
 * component, which acts on the answer. Build gets the frame from DialogCard, adds the check box
 * and three choice buttons, and gives the component these widgets together with the timelines that
 * show and hide the card. Nothing is reset here.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.ParentGate;
using Quorvel.Content.Timelines;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Reset;

/// <summary>
/// The grown-ups' reset dialog: keep the progress, reset it, or go back; the box below the question adds the
/// coins and clothes to the reset. It sits above the settings dialog and below the parental gate.
/// </summary>
public sealed class ResetProgressDialogTemplate : ObjectTemplate
{
    public const string TemplateName = "ResetProgressDialog";

    public static readonly Vector2 CardSize = new(680, 460);
    private static readonly Color ResetRed = Color.FromHex("#F26B6B");
    private static readonly Color KeepGreen = Color.FromHex("#4CC46A");
    private static readonly Color BackGrey = Color.FromHex("#9AA5B1");

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card, band) = DialogCard.Build(root, ScreenLayout.NestedDialogSortOrder, CardSize, ResetRed, Color.FromHex("#C94848"), dimming: 150);
        Localized(Caption(band, "Reset progress?", 44, Color.White), "Reset.Title");

        var toggle = CheckToggle(card, "AlsoItems", "", new Vector2(56, 56), null, 30);
        toggle.SceneObject.RectTransform.AnchoredPosition = new Vector2(-230, 50);
        // The box starts unticked, so coins and clothes are added to the reset only by a
        // deliberate tap.
        toggle.IsOn = false;
        var toggleLabel = Label(card, "AlsoItemsLabel", "Also coins and clothes", 32, new Vector2(420, 56), alignment: HorizontalAlignment.Left);
        toggleLabel.RectTransform.AnchoredPosition = new Vector2(20, 50);
        Localized(toggleLabel, "Reset.AlsoItems");

        // The three buttons are 180 wide and 200 apart, which leaves gaps of 20; the outer ones
        // end at 290, inside the card's half width of 340.
        var keep = Choice(card, "KeepButton", "Keep", "Reset.Keep", KeepGreen, new Vector2(-200, -120));
        var reset = Choice(card, "ResetButton", "Reset", "Reset.Reset", ResetRed, new Vector2(0, -120));
        // Escape goes back, without choosing between keeping and resetting.
        var back = Choice(card, "BackButton", "Back", "Reset.Back", BackGrey, new Vector2(200, -120)).PressedByEscape();

        var dialog = root.AddComponent<ResetProgressDialog>();
        dialog.Toggle = toggle;
        dialog.KeepProgressButton = keep;
        dialog.ResetProgressButton = reset;
        dialog.BackButton = back;
        var timelines = SceneObject.CreateUi("Timelines", root);
        // Both timelines move the same card: it appears from 0.7 of its size and fully
        // transparent, and leaves by shrinking to 0.85 while fading out.
        dialog.ShowTimeline = ParentGateTemplate.Pop(timelines, "Show", card, new PopClip { FromScale = 0.7f, FromAlpha = 0 }, 0.25);
        dialog.HideTimeline = ParentGateTemplate.Pop(timelines, "Hide", card, new PopClip { ToScale = 0.85f, ToAlpha = 0 }, 0.15);
    }

    /// <summary>
    /// Gives a choice its face, caption and press effect. The effect must point at the button on
    /// the same object, because it is a separate component.
    /// </summary>
    private static Button Choice(SceneObject card, string name, string caption, string key, Color color, Vector2 position)
    {
        var obj = Object(name, card, new Vector2(180, 84), position);
        Rounded(obj, color, 30, 4, Ink);
        var button = obj.AddComponent<Button>().Lifts();
        Localized(Caption(obj, caption, 34, Color.White), key);
        obj.AddComponent<Quorvel.DRN.Buttons.SelectablePointerDownScaleEffect>().Selectable = button;
        return button;
    }

    /// <summary>
    /// Adds the key to a text that already has an English caption.
    /// </summary>
    private static void Localized(Text text, string key) => text.SceneObject.AddComponent<LocalizedLabel>().Key = key;
}
