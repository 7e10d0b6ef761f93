/*
 * Lays out the dialog in which the player picks numbers from 1 to 12 for multiplication or
 * division. Build chooses the dialog component by the multiplication flag, fills a grid with one
 * toggle per number, and passes the toggles to the operand component and the grid sizer to the
 * dialog. The flag also decides the titles and how a number is written; the rest is common to
 * both.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Content.Ui;
using OperandGrid = Quorvel.DRN.LearningPrograms.CustomModeOperandSettings;
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Dialogs.PracticeDialogLook;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs;

/// <summary>The free-practice editing dialog of multiplication or division: a grid of numbers 1 to 12.</summary>
public sealed class CustomPracticeOperandDialogTemplate(bool multiplication) : ObjectTemplate
{
    public override string Name => multiplication ? "TimesTablesDialog" : "SharingDialog";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        var panel = Card(root, new Vector2(900, 640), multiplication ? "Which times tables?" : "Share by which numbers?",
            multiplication ? "TimesTables.Title" : "Sharing.Title", sortOrder: ScreenLayout.NestedDialogSortOrder);
        // The cast gives the conditional expression a type, as the two components share only a
        // base class. The grid sizer can then be assigned once below, whichever was added.
        var dialog = multiplication
            ? (DRN.LearningPrograms.CustomModeDialog)root.AddComponent<DRN.LearningPrograms.MultiplicationCustomModeDialog>()
            : root.AddComponent<DRN.LearningPrograms.DivisionCustomModeDialog>();

        // Room for six columns and two rows of 120 with gaps of 10: 770 by 250. Twelve numbers
        // fill it exactly, so a longer range needs a third row.
        var gridObject = Object("Operands", panel, new Vector2(6 * 120 + 5 * 10, 2 * 120 + 10), new Vector2(0, 20));
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 6;
        grid.Spacing = new Vector2(10, 10);
        var operands = gridObject.AddComponent<OperandGrid>();
        var toggles = new List<CustomModeOperandToggle>();
        for (var value = 1; value <= 12; value++)
        {
            var name = value.ToString(CultureInfo.InvariantCulture);
            // No toggle group is passed, so the numbers are independent and several can be chosen
            // at once. The caption starts empty and is supplied further down.
            var toggle = Toggle(gridObject, name, "", new Vector2(120, 120), null, 40);
            var operand = toggle.SceneObject.AddComponent<CustomModeOperandToggle>();
            operand.Toggle = toggle;
            operand.Value = value;
            var text = toggle.SceneObject.Find("Label")!.GetComponent<Text>()!;
            // For multiplication a component writes the label from the operand. For division the
            // text is formatted once here with the division sign, so it does not follow later
            // changes of the operand's value.
            if (multiplication)
            {
                var label = toggle.SceneObject.AddComponent<OptionValueText>();
                label.OptionText = text;
                label.CustomModeOperandToggle = operand;
            }
            else
            {
                text.Value = OperandFormatter.Format([value], "\u00F7", "");
            }
            // A faint ring invites a tap while the number is not chosen.
            var ring = Object("Ring", toggle.SceneObject, new Vector2(96, 96));
            Rounded(ring, Color.Clear, 48, 3, FieldBorder).RaycastTarget = false;
            // The first sibling is drawn first, so the ring stays behind the number and does not
            // cover it.
            ring.SiblingIndex = 0;
            var hint = toggle.SceneObject.AddComponent<SetImageVisibleOnToggle>();
            hint.Toggle = toggle;
            hint.Targets = [ring];
            var colour = toggle.SceneObject.AddComponent<ToggleTextColor>();
            colour.Toggle = toggle;
            colour.TextFields = [text];
            colour.OnColor = Ink;
            colour.OffColor = FieldBorder;
            toggles.Add(operand);
        }
        operands.Toggles = [.. toggles];
        var sizer = gridObject.AddComponent<AdaptiveGridLayoutSetup>();
        sizer.GridLayoutGroup = grid;
        // Sized for this card rather than a full phone screen.
        sizer.PhoneCellSize = 120;
        // With cells of 110 the six columns take 6 * 110 + 50 = 710, which still fits the width of
        // 770 that was computed for cells of 120. A size above 120 would overflow it.
        sizer.TabletCellSize = 110;
        sizer.PhoneTextSize = 40;
        sizer.TabletTextSize = 36;
        dialog.GridLayoutSetup = sizer;

        var ok = Choice(panel, "Ok", "Done", "Done", new Vector2(-120, -250), Mint, DialogResult.Ok);
        var cancel = Choice(panel, "Cancel", "Back", "Back", new Vector2(120, -250), Orange, DialogResult.Cancel);
        // Expects the ModalDialog to be on the root by now; without it this line fails.
        root.GetComponent<ModalDialog>()!.Buttons = [ok, cancel];
    }
}
