/*
 * Builds the list from which a player picks free practice or a learning program. Build makes one
 * toggle per LearningProgramType, pairs it with its value in a ProgramOperandToggle, and passes
 * them all through a ProgramOperandToggleGroup to the ProgramSelectionDialog on the root. Caption
 * and Localize supply the English text and its translation key, and the learning-program dialog
 * uses them as well, so both dialogs name a program alike.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.DRN;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Content.Dialogs.PracticeDialogLook;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs;

/// <summary>The program selection dialog: free practice and every curriculum, one toggle each.</summary>
public sealed class ProgramSelectionDialogTemplate : ObjectTemplate
{
    public override string Name => "ProgramSelectionDialog";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        var panel = Card(root, new Vector2(760, 640), "What shall we learn?", "Programs.Title", sortOrder: ScreenLayout.ProgramSelectionSortOrder);
        var list = Object("Programs", panel, new Vector2(640, 440), new Vector2(0, 10));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        // This group is given to each toggle to tie them into one choice; the
        // ProgramOperandToggleGroup added later is a separate component that holds the toggles
        // with their program values.
        var group = list.AddComponent<ToggleGroup>();
        var toggles = new List<ProgramOperandToggle>();
        // Trainer is included here, and rows follow the enum's value order. Eight rows of 48 with
        // seven gaps of 6 take 426 of the list's 440, so a ninth row, at 480, would need a taller
        // list.
        foreach (var program in Enum.GetValues<LearningProgramType>())
        {
            // This overload takes no key and attaches no translation, so the next step fits the
            // label and localizes it by program.
            var toggle = PracticeDialogLook.Toggle(list, program.ToString(), Caption(program), new Vector2(640, 48), group, 26);
            Localize(Fit(toggle.SceneObject.Find("Label")!.GetComponent<Text>()!), program);
            var value = toggle.SceneObject.AddComponent<ProgramOperandToggle>();
            value.Toggle = toggle;
            value.Value = program;
            toggles.Add(value);
        }
        var toggleGroup = list.AddComponent<ProgramOperandToggleGroup>();
        toggleGroup.ProgramOperandToggles = [.. toggles];
        root.AddComponent<ProgramSelectionDialog>().ProgramOperandToggleGroup = toggleGroup;
        var ok = Choice(panel, "Ok", "Choose", "Choose", new Vector2(-120, -260), Mint, DialogResult.Ok);
        var cancel = Choice(panel, "Cancel", "Back", "Back", new Vector2(120, -260), Orange, DialogResult.Cancel);
        // The ModalDialog comes from Card, and the buttons from Choice carry the results it closes
        // with.
        root.GetComponent<ModalDialog>()!.Buttons = [ok, cancel];
    }

    /// <summary>
    /// English text for a program, used as the label's starting text. A new program needs an arm
    /// both here and in Localize, with the same limit in each: without them it shows its enum name
    /// and gets no LocalizedLabel. AdditionTo20, for example, reads "Add to 20" here, while
    /// Localize passes the key Program.AddTo with limit 20.
    /// </summary>
    internal static string Caption(LearningProgramType program) => program switch
    {
        LearningProgramType.Trainer => "Free practice",
        LearningProgramType.AdditionSubtractionTo10 => "Add and take away to 10",
        LearningProgramType.AdditionTo20 => "Add to 20",
        LearningProgramType.SubtractionTo20 => "Take away to 20",
        LearningProgramType.AdditionTo100 => "Add to 100",
        LearningProgramType.SubtractionTo100 => "Take away to 100",
        LearningProgramType.MultiplicationTo10 => "Times tables to 10",
        LearningProgramType.MultiplicationTo12 => "Times tables to 12",
        _ => program.ToString(),
    };

    /// <summary>Shows a program's caption in the chosen language, its number kept out of the table.</summary>
    internal static Text Localize(Text text, LearningProgramType program) => program switch
    {
        LearningProgramType.Trainer => Say(text, "FreePractice"),
        LearningProgramType.AdditionSubtractionTo10 => Say(text, "Program.AddAndTakeAwayTo", "limit", 10),
        LearningProgramType.AdditionTo20 => Say(text, "Program.AddTo", "limit", 20),
        LearningProgramType.SubtractionTo20 => Say(text, "Program.TakeAwayTo", "limit", 20),
        LearningProgramType.AdditionTo100 => Say(text, "Program.AddTo", "limit", 100),
        LearningProgramType.SubtractionTo100 => Say(text, "Program.TakeAwayTo", "limit", 100),
        LearningProgramType.MultiplicationTo10 => Say(text, "Program.TimesTablesTo", "limit", 10),
        LearningProgramType.MultiplicationTo12 => Say(text, "Program.TimesTablesTo", "limit", 12),
        _ => text,
    };
}
