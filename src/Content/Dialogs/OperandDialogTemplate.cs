/*
 * Builds the dialog in which a player picks the operands for multiplication or division, with the
 * constructor flag choosing the texts, the name and the dialog component. Build makes the card,
 * adds the component and calls Grid twice, once for each operand. Grid returns a
 * CustomModeOperandSettings holding twelve number toggles with their All and None buttons, which
 * the dialog component keeps. Multiplication also gets a toggle for either order.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Content.Dialogs.PracticeDialogLook;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs;

/// <summary>The operand dialog of multiplication or division: two grids of numbers 1 to 12.</summary>
public sealed class OperandDialogTemplate(bool multiplication) : ObjectTemplate
{
    public override string Name => multiplication ? "MultiplicationOperandsDialog" : "DivisionOperandsDialog";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        var panel = Card(root, new Vector2(980, 620), multiplication ? "Choose your times tables" : "Choose what to share",
            multiplication ? "Operands.Multiplication.Title" : "Operands.Division.Title", sortOrder: ScreenLayout.NestedDialogSortOrder);
        // Both components are handled through their CustomModeDialog base, so the steps below can
        // fill in the operand settings and OK button without knowing which one was added.
        CustomModeDialog dialog = multiplication ? root.AddComponent<MultiplicationCustomModeDialog>() : root.AddComponent<DivisionCustomModeDialog>();
        dialog.Operand1Settings = Grid(panel, "Operand1", multiplication ? ("Tables", "Tables") : ("Share by", "ShareBy"), 150);
        dialog.Operand2Settings = Grid(panel, "Operand2", multiplication ? ("Times", "Times") : ("Answers", "Answers"), -20);
        // The swap toggle belongs to the multiplication component alone, so the type test both
        // guards the assignment and keeps the toggle off the division card.
        if (dialog is MultiplicationCustomModeDialog times)
        {
            var swap = PracticeDialogLook.Toggle(panel, "Swap", "Either order", "EitherOrder", new Vector2(220, 54), null, 24);
            swap.SceneObject.RectTransform.AnchoredPosition = new Vector2(-340, -180);
            times.SwapOperandsToggle = swap;
        }
        var ok = Choice(panel, "Ok", "Done", "Done", new Vector2(-120, -250), Mint, DialogResult.Ok);
        var cancel = Choice(panel, "Cancel", "Back", "Back", new Vector2(120, -250), Orange, DialogResult.Cancel);
        // Choice puts a Button and a DialogButton on the same object. The dialog component needs
        // the Button, while the ModalDialog needs the DialogButton with its result.
        dialog.OkButton = ok.GetComponent<Button>();
        root.GetComponent<ModalDialog>()!.Buttons = [ok, cancel];
    }

    /// <summary>
    /// Builds one operand's block around y: the toggles sit at y, and the caption and the All and
    /// None buttons 45 above. The first grid at 150 therefore has its caption at 195, and the
    /// second at -20 has it at 25. The name prefixes the label and button names, which keeps the
    /// two blocks apart within the same panel.
    /// </summary>
    private CustomModeOperandSettings Grid(SceneObject panel, string name, (string Text, string Key) caption, float y)
    {
        var label = Say(Fit(Label(panel, $"{name}Label", caption.Text, 26, new Vector2(180, 40), alignment: HorizontalAlignment.Left)), caption.Key);
        label.RectTransform.AnchoredPosition = new Vector2(-380, y + 45);
        var grid = Object(name, panel, new Vector2(900, 60), new Vector2(0, y));
        // Twelve toggles of 62 with eleven gaps of 8 take 832, which fits the grid's width of 900.
        // More values or wider toggles have to stay within that.
        var layout = grid.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildAlignment = LayoutAlignment.MiddleCenter;
        var settings = grid.AddComponent<CustomModeOperandSettings>();
        var toggles = new List<CustomModeOperandToggle>();
        for (var value = 1; value <= 12; value++)
        {
            // The caption starts empty and is filled in below. With no group passed, several
            // numbers can be on at once.
            var toggle = PracticeDialogLook.Toggle(grid, value.ToString(System.Globalization.CultureInfo.InvariantCulture), "", new Vector2(62, 56), null, 24);
            var operand = toggle.SceneObject.AddComponent<CustomModeOperandToggle>();
            operand.Toggle = toggle;
            operand.Value = value;
            var text = toggle.SceneObject.Find("Label")!.GetComponent<Text>()!;
            // In the first multiplication grid the text is handed to an OptionValueText together
            // with its operand, and no number is written here. The other three grids get the plain
            // number, in invariant digits.
            if (multiplication && name == "Operand1")
            {
                var label2 = toggle.SceneObject.AddComponent<OptionValueText>();
                label2.OptionText = text;
                label2.CustomModeOperandToggle = operand;
            }
            else
            {
                text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            toggles.Add(operand);
        }
        settings.Toggles = [.. toggles];
        settings.SelectAllButton = PlainButton(panel, $"{name}All", "All", "All", new Vector2(110, 44), new Vector2(260, y + 45), SoftBlue);
        settings.ClearAllButton = PlainButton(panel, $"{name}None", "None", "None", new Vector2(110, 44), new Vector2(390, y + 45), Orange);
        return settings;
    }
}
