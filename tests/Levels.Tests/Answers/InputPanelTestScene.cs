using Quorvel.Content.Levels;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Answers;

/// <summary>
/// A scene without a level: a canvas with the input panel built from its template. With a drill mode it also
/// carries <see cref="AnswerDrill"/>, which stands in for a level controller; without one the test drives
/// the panel itself.
/// </summary>
internal sealed class InputPanelTestScene(InputMode? drillMode) : SceneDefinition
{
    // Started through the user session like a level, so it follows the level scenes' naming rule.
    public const string SceneName = "LevelInputPanelTest";

    public override string Name => SceneName;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        var root = SceneObject.CreateUi(InputPanelTemplate.TemplateName, canvas);
        new InputPanelTemplate().Build(root);
        if (drillMode is { } mode)
        {
            var drill = canvas.AddComponent<AnswerDrill>();
            drill.Panel = root.GetComponent<InputPanel>();
            drill.Mode = mode;
        }
        return Task.CompletedTask;
    }
}

/// <summary>
/// What a level controller does with the input panel, and nothing else: it asks for a problem, gives the verdict
/// on each answer, waits a moment, fades the problem and asks for the next one.
/// </summary>
internal sealed class AnswerDrill : Component
{
    public const double VerdictSeconds = 1.5;

    public InputPanel? Panel { get; set; }

    public InputMode Mode { get; set; }

    /// <summary>Every answer the drill heard, in order.</summary>
    public List<UserAnswer> Heard { get; } = [];

    protected override Task Start()
    {
        var panel = Panel!;
        var level = Game.Instance!.CurrentUser.Session.CurrentLevel!;
        panel.Initialize(level, Mode);
        panel.ProblemAnswered += answer =>
        {
            Heard.Add(answer);
            Respond(panel, answer).Forget();
        };
        panel.ShowNewProblem().Forget();
        return Task.CompletedTask;
    }

    private async Task Respond(InputPanel panel, UserAnswer answer)
    {
        await (answer.IsCorrectAnswer ? panel.OnCorrectAnswerEntered(answer) : panel.OnWrongAnswerEntered(answer));
        await GameTasks.Delay(VerdictSeconds, DestroyToken);
        panel.OnHideProblem();
        await GameTasks.Delay(0.4, DestroyToken);
        await panel.ShowNewProblem();
    }
}
