using System.Globalization;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The answer panel of the typing mode: a keypad of the ten digits and a clear key. The typed value shows behind
/// the problem's equals sign; the right value is taken at once, a wrong one once the child has stopped typing for
/// <see cref="NoInputSubmitSeconds"/>. On the desktop the digit keys (main row and keypad) type too, Backspace takes
/// back the last digit and Enter gives the typed value at once.
/// </summary>
public sealed class ManualInputPanel : ReactiveBaseComponent, IInputPanel, IAnswerKeysHandler
{
    /// <summary>Answers have at most this many digits.</summary>
    public const int MaximumNumberOfDigits = 3;

    /// <summary>Game seconds after the last key press at which a typed wrong value is given as the answer.</summary>
    public const double NoInputSubmitSeconds = 6;

    private ProblemsDisplay? display;
    private ArithmeticProblem? problem;
    private int? answer;
    private CancellationTokenSource? userInputCancellationTokenSource;

    /// <summary>Scene-set: the ten digit keys, one per digit.</summary>
    public IReadOnlyList<DigitButton> DigitButtons { get; set; } = [];

    /// <summary>Scene-set: the clear key.</summary>
    public Button? ClearAnswerButton { get; set; }

    public event Action<UserAnswer>? ProblemAnswered;

    /// <summary>The keypad stays on screen for the whole level.</summary>
    public bool AreButtonsShown => true;

    private ProblemsDisplay RequiredDisplay =>
        display ?? throw new InvalidOperationException($"{this} is used before it was initialised.");

    private Button RequiredClearButton =>
        ClearAnswerButton ?? throw new InvalidOperationException($"{this} has no clear key.");

    public void Initialize(ProblemsDisplay problemsDisplay)
    {
        display = problemsDisplay ?? throw new ArgumentNullException(nameof(problemsDisplay));
        foreach (var key in DigitButtons)
        {
            key.SetInteractable(false);
            key.DigitSelected += OnDigitSelected;
        }
        var clear = RequiredClearButton;
        clear.Interactable = false;
        clear.OnClick.Subscribe(_ => ClearAnswer()).AddTo(Subscriptions);
    }

    public async Task SetupAndShowFor(ArithmeticProblem problemToResolve)
    {
        problem = problemToResolve ?? throw new ArgumentNullException(nameof(problemToResolve));
        answer = null;
        // The keys are still off from the last answer (or from Initialize), so nothing is typed during the reveal.
        await RequiredDisplay.UpdateDisplayWithAnimation(problem);
        UpdateComponents();
    }

    public Task OnCorrectAnswerEntered(UserAnswer userAnswer)
    {
        TurnKeysOff();
        RequiredDisplay.StartBlinking(blinkWithCorrectAnswer: true).Forget();
        return Task.CompletedTask;
    }

    public async Task OnWrongAnswerEntered(UserAnswer userAnswer)
    {
        TurnKeysOff();
        var shownOn = RequiredDisplay;
        shownOn.StartBlinking(blinkWithCorrectAnswer: false).Forget();
        await shownOn.OnWrongAnswerEntered();
    }

    public void OnHideProblem() => RequiredDisplay.FadeOut();

    void IAnswerKeysHandler.OnKeyPressed(Key key)
    {
        // Each key acts only where the matching on-screen key would: while it is live.
        if (key is >= Key.D0 and <= Key.D9)
        {
            var digit = key - Key.D0;
            foreach (var digitButton in DigitButtons)
            {
                if (digitButton.Value != digit) continue;
                if (IsLive(digitButton.Button)) OnDigitSelected(digit);
                return;
            }
            return;
        }
        // The clear key is live exactly while a value is typed and not yet given.
        if (!IsLive(ClearAnswerButton)) return;
        if (key == Key.Backspace) TakeBackLastDigit();
        else if (key == Key.Enter) SubmitTypedAnswer();
    }

    protected override Task OnActivate()
    {
        AnswerKeyboard.Listen(SceneObject.Engine, this);
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        AnswerKeyboard.StopListening(SceneObject.Engine, this);
        base.OnDeactivate();
    }

    private void OnDigitSelected(int digit)
    {
        if (problem is null) return;
        answer = answer is { } typed ? typed * 10 + digit : digit;
        UpdateComponents();
        RestartNoInputTimer();
    }

    private void ClearAnswer()
    {
        answer = null;
        UpdateComponents();
    }

    // Backspace: the value without its last digit. Like a digit, it gives the child a fresh wait before a
    // wrong value is taken; taking back the only digit is a clear.
    private void TakeBackLastDigit()
    {
        if (answer is not { } typed) return;
        if (typed < 10)
        {
            ClearAnswer();
            return;
        }
        answer = typed / 10;
        UpdateComponents();
        RestartNoInputTimer();
    }

    // Enter: the typed value is the answer now, as when the wait for more digits ends.
    private void SubmitTypedAnswer()
    {
        if (problem is null || answer is not { } typed) return;
        CancelNoInputTimer();
        Submit(problem, typed);
    }

    private void UpdateComponents()
    {
        var numberOfChars = answer?.ToString(CultureInfo.InvariantCulture).Length ?? 0;
        RequiredClearButton.Interactable = numberOfChars > 0;
        foreach (var key in DigitButtons) key.SetInteractable(numberOfChars < MaximumNumberOfDigits);
        RequiredDisplay.UpdateDisplay(answer);
        if (problem is not null && answer is { } typed && typed == problem.CorrectAnswer)
        {
            CancelNoInputTimer();
            Submit(problem, typed);
        }
    }

    private void RestartNoInputTimer()
    {
        CancelNoInputTimer();
        var source = CancellationTokenSource.CreateLinkedTokenSource(DeactivateCancellationToken);
        userInputCancellationTokenSource = source;
        if (problem is not null && answer != problem.CorrectAnswer) NoInputTimer(source.Token).Forget();
    }

    private void CancelNoInputTimer()
    {
        if (userInputCancellationTokenSource is not { } source) return;
        userInputCancellationTokenSource = null;
        source.Cancel();
        source.Dispose();
    }

    private async Task NoInputTimer(CancellationToken token)
    {
        try
        {
            await GameTasks.Delay(NoInputSubmitSeconds, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // A wait that ended in the frame of a key press or a clear must not give the old value.
        if (token.IsCancellationRequested || problem is null || answer is not { } typed) return;
        Submit(problem, typed);
    }

    private void Submit(ArithmeticProblem answered, int typed)
    {
        TurnKeysOff();
        ProblemAnswered?.Invoke(new UserAnswer(answered, typed));
    }

    private void TurnKeysOff()
    {
        foreach (var key in DigitButtons) key.SetInteractable(false);
        RequiredClearButton.Interactable = false;
    }

    private static bool IsLive(Button? button) => button is { IsActiveAndEnabled: true } && button.IsInteractable();
}
