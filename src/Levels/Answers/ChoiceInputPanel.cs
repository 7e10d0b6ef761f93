using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The answer panel of the choice mode: four option buttons with the problem's generated options, one of them
/// right. After a tap the tapped button shows the verdict; a wrong one also makes the display shake and then
/// blink the correct answer; then the buttons fade out. On the desktop the keys 1 to 4 pick the options.
/// </summary>
public sealed class ChoiceInputPanel : ReactiveBaseComponent, IInputPanel, IAnswerKeysHandler
{
    private const float FadeDuration = 0.3f;

    private ArithmeticProblem? problem;
    private CurrentLevel? currentLevel;
    private ProblemsDisplay? display;
    private bool areButtonsShown;
    private bool isSubscribedToPause;
    private CancellationToken destroyCancellationTokenCached;

    /// <summary>Scene-set: the option buttons, at least as many as a problem has options (four), in key order.</summary>
    public IReadOnlyList<OptionButton> OptionButtons { get; set; } = [];

    /// <summary>Scene-set: the opacity of all option buttons together.</summary>
    public CanvasGroup? OptionButtonCanvasGroup { get; set; }

    public event Action<UserAnswer>? ProblemAnswered;

    public bool AreButtonsShown => areButtonsShown;

    /// <summary>The level this panel answers for.</summary>
    public CurrentLevel? CurrentLevel => currentLevel;

    private ProblemsDisplay RequiredDisplay =>
        display ?? throw new InvalidOperationException($"{this} is used before it was initialised.");

    private CanvasGroup RequiredGroup =>
        OptionButtonCanvasGroup ?? throw new InvalidOperationException($"{this} has no canvas group for its buttons.");

    public void Initialize(CurrentLevel level, ProblemsDisplay problemsDisplay)
    {
        currentLevel = level ?? throw new ArgumentNullException(nameof(level));
        display = problemsDisplay ?? throw new ArgumentNullException(nameof(problemsDisplay));
        foreach (var button in OptionButtons)
        {
            button.ProblemAnswered += OnOptionAnswered;
            button.Initialize();
        }
    }

    public async Task SetupAndShowFor(ArithmeticProblem problemToResolve)
    {
        problem = problemToResolve ?? throw new ArgumentNullException(nameof(problemToResolve));
        var options = problem.GetOptionsGeneratorFor().Generate(problem);
        if (options.Count > OptionButtons.Count)
            throw new InvalidOperationException($"{this} has {OptionButtons.Count} option buttons for {options.Count} options.");
        var hasAnyOptionWith3Digits = options.Any(option => option.NumberOfDigits() > 2);
        for (var i = 0; i < options.Count; i++) OptionButtons[i].SetupFor(problem, options[i], hasAnyOptionWith3Digits);

        var shownOn = RequiredDisplay;
        shownOn.StopBlinking();
        await shownOn.UpdateDisplayWithAnimation(problem);

        areButtonsShown = true;
        await FadeButtons(1);
        foreach (var button in OptionButtons) button.SetInteractable(true);
    }

    public Task OnCorrectAnswerEntered(UserAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var tapped = ButtonOf(answer);
        foreach (var button in OptionButtons)
            if (button != tapped) button.ClearValue();
        areButtonsShown = false;
        FadeButtons(0).Forget();
        return tapped.OnCorrectAnswerEntered(answer);
    }

    public async Task OnWrongAnswerEntered(UserAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        ButtonOf(answer).OnWrongAnswerEntered(answer).Forget();
        var shownOn = RequiredDisplay;
        await shownOn.OnWrongAnswerEntered();
        shownOn.StartBlinking(blinkWithCorrectAnswer: true).Forget();
        areButtonsShown = false;
        FadeButtons(0).Forget();
    }

    public void OnHideProblem()
    {
        RequiredDisplay.FadeOut();
        FadeButtons(0).Forget();
    }

    /// <summary>Every button back to its normal look with an empty label (the input panel does it as it slides in).</summary>
    public void SetOptionButtonsDefaultState()
    {
        foreach (var button in OptionButtons) button.SetDefaultState();
    }

    public void SetButtonsCanvasGroupAlpha(float alpha) => RequiredGroup.Alpha = alpha;

    void IAnswerKeysHandler.OnKeyPressed(Key key)
    {
        var index = key - Key.D1;
        if (index < 0 || index > 3 || index >= OptionButtons.Count) return;
        var option = OptionButtons[index];
        // The key acts only where a tap would: on a live button.
        if (option.Button is { } button && button.IsInteractable() && button.IsActiveAndEnabled) option.Answer();
    }

    protected override Task OnActivate()
    {
        destroyCancellationTokenCached = DestroyToken;
        AnswerKeyboard.Listen(SceneObject.Engine, this);
        if (!isSubscribedToPause)
        {
            isSubscribedToPause = true;
            var game = Game.Instance ?? throw new InvalidOperationException("The choice input is shown before the game has loaded.");
            game.RunningState.IsPaused.Subscribe(OnPauseChanged).RegisterTo(destroyCancellationTokenCached);
        }
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        AnswerKeyboard.StopListening(SceneObject.Engine, this);
        base.OnDeactivate();
    }

    private void OnOptionAnswered(UserAnswer answer)
    {
        try
        {
            ProblemAnswered?.Invoke(answer);
        }
        finally
        {
            // Even when the level's handler fails: one problem takes one answer.
            foreach (var button in OptionButtons) button.SetInteractable(false);
        }
    }

    private void OnPauseChanged(bool isPaused)
    {
        if (areButtonsShown && !IsDestroyed) SetButtonsCanvasGroupAlpha(isPaused ? 0 : 1);
    }

    private OptionButton ButtonOf(UserAnswer answer) =>
        OptionButtons.SingleOrDefault(button => button.Value == answer.Answer)
        ?? throw new InvalidOperationException($"No single option of {this} shows the answer {answer.Answer}.");

    private async Task FadeButtons(float alpha) =>
        await RequiredGroup.FadeTo(alpha, FadeDuration).KillWith(SceneObject).WithCancellation(destroyCancellationTokenCached);
}
