/*
 * Lays out the free-practice dialog and fills in the references its dialog component works with.
 * Build stacks the rows from top to bottom: two rows of toggles for complexity and input, four
 * operation fields made by OperationField, then the confirm and cancel buttons. The startScreen
 * flag changes the template's name, its sort order and whether the button to the learning programs
 * exists. Settings are neither read nor saved here; the code only creates components and connects
 * them.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using PracticeDialog = Quorvel.DRN.LearningPrograms.GameModeDialog;
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Content.Dialogs.PracticeDialogLook;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs;

/// <summary>
/// The free-practice dialog: complexity, input and one summary field per operation. The settings version
/// can also switch to a learning program; the start-screen version sits above the program selection.
/// </summary>
public sealed class CustomPracticeDialogTemplate(bool startScreen) : ObjectTemplate
{
    /// <summary>
    /// The two variants need different names, as both are templates of the same class.
    /// </summary>
    public override string Name => startScreen ? "CustomPracticeStartDialog" : "CustomPracticeDialog";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        var panel = Card(root, new Vector2(900, 640), "Free practice", "FreePractice", sortOrder: startScreen ? ScreenLayout.StartScreenPracticeSortOrder : ScreenLayout.DialogSortOrder);
        var dialog = root.AddComponent<PracticeDialog>();

        var complexityRow = ToggleRow(panel, "Complexity", "How hard", "Complexity", 200, out var complexityGroup);
        var complexityToggles = new List<ComplexityToggle>();
        // The toggles follow the enum, so a new Complexity member appears here by itself. It then
        // also needs a text under its key "Complexity." plus the member's name, and room in the
        // row for another 170.
        foreach (var complexity in Enum.GetValues<Complexity>())
        {
            var toggle = Toggle(complexityRow, complexity.ToString(), complexity.ToString(), $"Complexity.{complexity}", new Vector2(170, 54), complexityGroup);
            var value = toggle.SceneObject.AddComponent<ComplexityToggle>();
            value.Value = complexity;
            complexityToggles.Add(value);
        }
        dialog.ComplexityToggleGroup = root.AddComponent<ComplexityToggleGroup>();
        // The collected list is copied into an array, so a toggle added to the list after this
        // line would not reach the group.
        dialog.ComplexityToggleGroup.Toggles = [.. complexityToggles];

        var inputRow = ToggleRow(panel, "Input", "Answer by", "Input", 130, out var inputGroup);
        var inputToggles = new List<InputModeToggle>();
        // Listed by hand because the captions differ from the member names. Unlike the complexity
        // row, a new InputMode member does not show up until it is added here.
        foreach (var (mode, caption) in new[] { (InputMode.Choice, "Picking"), (InputMode.Input, "Typing") })
        {
            var toggle = Toggle(inputRow, mode.ToString(), caption, $"Input.{mode}", new Vector2(170, 54), inputGroup);
            var value = toggle.SceneObject.AddComponent<InputModeToggle>();
            value.Value = mode;
            inputToggles.Add(value);
        }
        dialog.InputModeToggleGroup = root.AddComponent<InputModeToggleGroup>();
        dialog.InputModeToggleGroup.Toggles = [.. inputToggles];

        // The type argument chooses the component that handles the operation, and the name serves
        // both as object name and as string key. The rows are 70 apart: 50, -20, -90 and -160.
        dialog.ShowCustomModeDialogAddition = OperationField<ShowCustomModeDialogAddition>(panel, "Addition", "Add +", 50);
        dialog.ShowCustomModeDialogSubstraction = OperationField<ShowCustomDialogSubstraction>(panel, "Subtraction", "Take away \u2212", -20);
        dialog.ShowCustomModeDialogMultiplication = OperationField<ShowCustomModeDialogMultiplication>(panel, "Multiplication", "Times \u00D7", -90);
        dialog.ShowCustomModeDialogDivision = OperationField<ShowCustomModeDialogDivision>(panel, "Division", "Share \u00F7", -160);

        if (!startScreen)
        {
            var programs = PlainButton(panel, "Programs", "Learn a program", "LearnProgram", new Vector2(260, 50), new Vector2(300, 270), SoftBlue);
            programs.SceneObject.AddComponent<ShowProgramSelectionDialog>().ShowSelectionDialogButton = programs;
        }

        var ok = Choice(panel, "Ok", "Let's go!", "Go", new Vector2(-120, -260), Mint, DialogResult.Ok);
        var cancel = Choice(panel, "Cancel", "Not now", "NotNow", new Vector2(120, -260), Orange, DialogResult.Cancel);
        dialog.OkButton = ok.GetComponent<Button>();
        // The ModalDialog must already be on the root at this point. The lookup does not create
        // one, and a missing one fails here.
        root.GetComponent<ModalDialog>()!.Buttons = [ok, cancel];
    }

    /// <summary>A labelled summary of one operation with its off state and a change button.</summary>
    private static T OperationField<T>(SceneObject panel, string name, string caption, float y) where T : ShowCustomModeDialog, new()
    {
        // Label and row share the height y but are separate children of the panel. The label
        // covers x from -410 to -190 and the row from -170 to 390, which leaves 20 between them.
        var label = Say(Fit(Label(panel, $"{name}Label", caption, 28, new Vector2(220, 50), alignment: HorizontalAlignment.Left)), name);
        label.RectTransform.AnchoredPosition = new Vector2(-300, y);
        var row = Object(name, panel, new Vector2(560, 54), new Vector2(110, y));
        var summary = Object("Summary", row, new Vector2(420, 54), new Vector2(-70, 0));
        Rounded(summary, Field, 14, 3, FieldBorder);
        // The summary is a small state machine with two full-size children. Their State components
        // sit on the same objects as the captions, so On and Off each carry their own text.
        var machine = summary.AddComponent<StateMachine>();
        var on = Object("On", summary, Vector2.Zero);
        on.RectTransform.StretchToParent();
        var onState = on.AddComponent<State>();
        Caption(on, "", 26);
        var off = Object("Off", summary, Vector2.Zero);
        off.RectTransform.StretchToParent();
        var offState = off.AddComponent<State>();
        Say(Fit(Caption(off, "Off", 26, FieldBorder)), "Off");
        // Starts as off, which matches the empty caption of On: there is no summary to show until
        // the field's component supplies one and changes the state.
        machine.InitialState = offState;

        var field = row.AddComponent<T>();
        field.SelectedModeField = machine;
        field.SelectedModeOnState = onState;
        field.SelectedModeOffState = offState;
        // Inside the row of 560, the summary covers -280 to 140 and this button 160 to 280, so
        // together they fill it exactly with a gap of 20. Widening one means narrowing the other.
        field.ChangeCustomModeButton = PlainButton(row, "Change", "Edit", "Edit", new Vector2(120, 54), new Vector2(220, 0), SoftBlue);
        return field;
    }
}
