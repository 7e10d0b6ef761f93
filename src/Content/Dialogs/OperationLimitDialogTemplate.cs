/*
 * Builds the dialog that sets the upper limit for addition or subtraction in free practice. Build
 * creates one toggle per entry in limits, tags each with its value through an OperationModeToggle,
 * and collects them in an OperationModeToggleGroup that also knows the operation. An
 * ArithmeticOperationModeDialog on the root reads the choice through that group, and the
 * ModalDialog added by Card gets the two closing buttons.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN.Levels;
using Quorvel.DRN;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using static Quorvel.Content.Dialogs.PracticeDialogLook;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs;

/// <summary>The free-practice editing dialog of addition or subtraction: how far the numbers go.</summary>
public sealed class OperationLimitDialogTemplate(ArithmeticOperation operation) : ObjectTemplate
{
    /// <summary>
    /// The order here is the order of the toggles in the row and in OperationModesToggles.
    /// </summary>
    private static readonly int[] limits = [0, 10, 20, 100];

    public override string Name => $"{operation}LimitDialog";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        // Anything other than Addition gets the subtraction wording, so a further operation would
        // need its own case.
        var (title, titleKey) = operation == ArithmeticOperation.Addition ? ("Add up to", "AddUpTo") : ("Take away up to", "TakeAwayUpTo");
        var panel = Card(root, new Vector2(760, 400), title, titleKey, sortOrder: ScreenLayout.NestedDialogSortOrder);
        var row = ToggleRow(panel, "Limits", "Numbers", "Numbers", 20, out var group);
        var selector = row.AddComponent<OperationModeToggleGroup>();
        selector.Operation = operation;
        var toggles = new List<OperationModeToggle>();
        foreach (var limit in limits)
        {
            // The toggles share the row's group, and the limit goes both to the toggle's look here
            // and to UpperLimit below; the two must agree.
            var toggle = GameModeDialogTemplate.LimitToggle(row, limit, group);
            var mode = toggle.SceneObject.AddComponent<OperationModeToggle>();
            mode.UpperLimit = limit;
            toggles.Add(mode);
        }
        selector.OperationModesToggles = [.. toggles];
        root.AddComponent<ArithmeticOperationModeDialog>().ModeSelector = selector;
        var ok = Choice(panel, "Ok", "Done", "Done", new Vector2(-120, -130), Mint, DialogResult.Ok);
        var cancel = Choice(panel, "Cancel", "Back", "Back", new Vector2(120, -130), Orange, DialogResult.Cancel);
        root.GetComponent<ModalDialog>()!.Buttons = [ok, cancel];
    }
}
