/*
 * Builds the dialog that shows progress through one learning program. Build lays out the card and
 * hands its titles, stage strip, progress fill, percentage text and program button to a
 * LearningProgramDialog component on the root. Each program gets a title with its own State under
 * one shared StateMachine, paired with a template that BuildStages supplies for its row of medals.
 * BuildStages asks StagesOf for the step ranges, so the medals follow the step count that
 * LearningProgramFactory reports.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Content.Dialogs.PracticeDialogLook;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs;

/// <summary>
/// The learning-program dialog: the program's title, a row of stage medals, a bar with the percentage and
/// a button to choose another program.
/// </summary>
public sealed class LearningProgramDialogTemplate : ObjectTemplate
{
    /// <summary>Steps per medal; the program's last step, practised over and over, gets a medal of its own.</summary>
    public const int StepsPerStage = 10;

    /// <summary>
    /// Trainer is left out, so free practice gets neither a title nor stages here. The enum's value
    /// order decides the order of the titles and which program comes first.
    /// </summary>
    private static readonly LearningProgramType[] programs =
        Enum.GetValues<LearningProgramType>().Where(program => program != LearningProgramType.Trainer).ToArray();

    public override string Name => "LearningProgramDialog";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        var panel = Card(root, new Vector2(960, 560), "", null, sortOrder: ScreenLayout.DialogSortOrder);
        var dialog = root.AddComponent<LearningProgramDialog>();

        var titles = Object("ProgramTitle", panel, new Vector2(860, 60), new Vector2(0, 235));
        var machine = titles.AddComponent<StateMachine>();
        var views = new List<LearningProgramDialog.ProgramView>();
        foreach (var program in programs)
        {
            var title = ProgramSelectionDialogTemplate.Localize(Label(titles, program.ToString(), ProgramSelectionDialogTemplate.Caption(program), 40, new Vector2(860, 60)), program);
            var state = title.SceneObject.AddComponent<State>();
            // Only the first program's state is taken, because ??= leaves InitialState alone once
            // it is set.
            machine.InitialState ??= state;
            // The stages are not built here: the view carries a template whose delegate creates
            // them when it is run on a scene object.
            views.Add(new LearningProgramDialog.ProgramView(program, state, new DelegateObjectTemplate($"{program}Stages", BuildStages(program), isUi: true)));
        }
        dialog.ProgramViews = [.. views];

        var scroll = Object("Stages", panel, new Vector2(860, 150), new Vector2(0, 90));
        Rounded(scroll, Field, 14, 3, FieldBorder);
        var scrollView = scroll.AddComponent<ScrollView>();
        scrollView.Vertical = false;
        dialog.ScrollRect = scrollView;
        dialog.ViewPort = scroll.Transform;

        var bar = Object("Bar", panel, new Vector2(700, 36), new Vector2(-60, -40));
        Rounded(bar, Field, 18, 3, FieldBorder);
        var fill = Object("Fill", bar, Vector2.Zero);
        fill.RectTransform.StretchToParent();
        Rounded(fill, Mint, 18).RaycastTarget = false;
        dialog.ProgressFill = fill.RectTransform;
        var percent = Label(panel, "Percent", "0%", 32, new Vector2(140, 40));
        percent.RectTransform.AnchoredPosition = new Vector2(370, -40);
        dialog.ProgressText = percent;

        var change = PlainButton(panel, "Programs", "Another program", "AnotherProgram", new Vector2(300, 54), new Vector2(0, -130), SoftBlue);
        var selection = change.SceneObject.AddComponent<ShowProgramSelectionDialog>();
        selection.ShowSelectionDialogButton = change;
        dialog.ShowProgramSelectionDialog = selection;

        var close = Choice(panel, "Ok", "Close", "Close", new Vector2(0, -220), Mint, DialogResult.Ok);
        // Card put the ModalDialog on the root, so this has to come after it. Only Close is
        // listed: the program button comes from PlainButton, which adds no DialogButton and so
        // carries no dialog result.
        root.GetComponent<ModalDialog>()!.Buttons = [close];
    }

    /// <summary>The stages of one program, cut from its own curriculum so that their ranges always match it.</summary>
    public static IReadOnlyList<(int First, int Last)> StagesOf(LearningProgramType program)
    {
        var stepCount = LearningProgramFactory.Create(program).StepCount;
        var stages = new List<(int, int)>();
        // The loop covers all steps but the last, which is added on its own below. With 25 steps
        // it gives (0, 9), (10, 19) and (20, 23), then (24, 24). With 21 steps it stops after (10,
        // 19) and (20, 20) follows. One step gives just (0, 0), and none gives an empty list. Both
        // ends are zero-based and inclusive.
        for (var first = 0; first < stepCount - 1; first += StepsPerStage)
            stages.Add((first, Math.Min(first + StepsPerStage, stepCount - 1) - 1));
        if (stepCount > 0) stages.Add((stepCount - 1, stepCount - 1));
        return stages;
    }

    private static Action<SceneObject> BuildStages(LearningProgramType program) => picture =>
    {
        var stages = StagesOf(program);
        // Each stage takes 110: its width of 100 plus the spacing of 10. Seven stages make 790 and
        // fit the 860-wide scroll area, while eight make 900 and overflow it. Change this sum
        // together with the stage size or the spacing.
        picture.RectTransform.SizeDelta = new Vector2(stages.Count * 110 + 20, 150);
        var layout = picture.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = LayoutAlignment.MiddleLeft;
        foreach (var (first, last) in stages)
        {
            // Indices are zero-based but the name and caption count from one, so the stage (10,
            // 19) is Stage11 and shows 11. The view below keeps the zero-based range.
            var stage = Object($"Stage{(first + 1).ToString(CultureInfo.InvariantCulture)}", picture, new Vector2(100, 120));
            var toggle = Toggle(stage, "Marker", (first + 1).ToString(CultureInfo.InvariantCulture), new Vector2(100, 120), null, 30);
            var view = stage.AddComponent<StageProgressView>();
            view.FirstStepIndex = first;
            view.LastStepIndex = last;
            view.Toggle = toggle;
        }
    };
}
