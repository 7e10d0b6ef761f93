using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>Completes the current child's learning program: the stored step lies past its last step.</summary>
public sealed class MarkAllProgramStepsAsCompletedButton : ReactiveBaseComponent
{
    public const int StepsBeyondTheLast = 10;

    public Button? button;

    protected override Task OnActivate()
    {
        var target = button ?? throw new InvalidOperationException($"{nameof(MarkAllProgramStepsAsCompletedButton)} has no button.");
        target.OnClick.Subscribe(_ => MarkAllStepsCompleted()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    /// <summary>The trainer has no curriculum, so there is nothing to complete and nothing is stored.</summary>
    public void MarkAllStepsCompleted()
    {
        var type = GameSettings.LearningProgram.SelectedProgram;
        if (type == LearningProgramType.Trainer)
        {
            SceneObject.Engine.Log.Warning("The trainer has no program steps to complete.");
            return;
        }
        GameSettings.LearningProgram.CompletedSteps = LearningProgramFactory.Create(type).StepCount + StepsBeyondTheLast;
    }
}
