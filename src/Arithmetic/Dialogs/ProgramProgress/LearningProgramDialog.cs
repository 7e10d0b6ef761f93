/*
 * Draws the progress of the selected learning program and redraws it when the selection dialog
 * raises DialogWasShown. UpdateUI swaps the stage picture in the view port, then ApplyProgress
 * works out the completed share and passes it to the bar, the text and the stage views inside the
 * new picture. The handler is attached in Start and detached in OnDestroy.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>Shows the selected program's title, stage picture, bar and percentage; redraws after a new choice.</summary>
public sealed class LearningProgramDialog : Component
{
    /// <summary>What the dialog shows for one program.</summary>
    public readonly record struct ProgramView(LearningProgramType Program, State? Title, ObjectTemplate Content);

    public ProgramView[] ProgramViews { get; set; } = [];

    public ScrollView? ScrollRect { get; set; }

    public Transform? ViewPort { get; set; }

    public ShowProgramSelectionDialog? ShowProgramSelectionDialog { get; set; }

    public RectTransform? ProgressFill { get; set; }

    public Text? ProgressText { get; set; }

    protected override Task Start()
    {
        UpdateUI(PracticeState.RequireLearningProgram().SelectedProgram);
        if (ShowProgramSelectionDialog is { } selection) selection.DialogWasShown += UpdateUI;
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        if (ShowProgramSelectionDialog is { } selection) selection.DialogWasShown -= UpdateUI;
    }

    private void UpdateUI(LearningProgramType program)
    {
        // For Trainer nothing is redrawn, and no view is looked up for it.
        if (program == LearningProgramType.Trainer) return;
        var viewPort = ViewPort ?? throw new InvalidOperationException($"{this} has no view port.");
        // Removed at once, so the old picture is gone before the new one is added. Only the first
        // child goes, so the view port should hold nothing but the picture.
        if (viewPort.ChildCount > 0) viewPort.GetChild(0).SceneObject.DestroyImmediate();
        // The list pattern matches exactly one element, so a missing view and a duplicate both
        // fail.
        var view = ProgramViews.Where(v => v.Program == program).ToList() is [var single]
            ? single
            : throw new InvalidOperationException($"{this} needs exactly one view of {program}.");
        view.Title?.Set();
        var picture = view.Content.IsUi ? SceneObject.CreateUi(view.Content.Name, viewPort.SceneObject) : new SceneObject(view.Content.Name, viewPort.SceneObject);
        view.Content.Build(picture);
        var scroll = ScrollRect ?? GetComponentInChildren<ScrollView>(includeInactive: true);
        if (scroll is not null && picture.Transform is RectTransform content) scroll.Content = content;
        picture.SetActive(true);
        ApplyProgress(program, picture);
    }

    private void ApplyProgress(LearningProgramType program, SceneObject picture)
    {
        // With 41 steps and 10 completed, the fraction is 10 / (41 + 9) = 0.2, shown as 20%.
        var progress = new LearningProgramProgress(LearningProgramFactory.Create(program), PracticeState.RequireLearningProgram().CompletedSteps);
        ApplyBar(progress.Fraction, progress.Percent);
        ApplyStages(picture, progress.CompletedSteps, progress.TotalSteps);
    }

    private void ApplyBar(float fraction, int percent)
    {
        if (ProgressFill is { } fill)
        {
            // The anchors alone carry the share: with no extra width or offset, a fraction of 0.2
            // fills the left fifth of the parent, whatever its width.
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(Math.Clamp(fraction, 0f, 1f), fill.AnchorMax.Y);
            fill.SizeDelta = new Vector2(0, fill.SizeDelta.Y);
            fill.AnchoredPosition = new Vector2(0, fill.AnchoredPosition.Y);
        }
        if (ProgressText is { } text) text.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static void ApplyStages(SceneObject? picture, int completedSteps, int totalSteps)
    {
        if (picture is null) return;
        // Inactive stages are included so that hidden ones are brought up to date too.
        foreach (var stage in picture.GetComponentsInChildren<StageProgressView>(includeInactive: true)) stage.Apply(completedSteps, totalSteps);
    }
}
