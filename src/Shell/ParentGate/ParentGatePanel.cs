using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// The keypad of the parental gate. A grown-up types a four-digit birth year; the fourth digit tests it at
/// once. A year that makes the person 18 to 109 years old this calendar year passes after a short pause; any
/// other year turns the display red until a digit is deleted. Close gives up. On a desktop the keyboard's
/// digits, Backspace, Enter (tests the four digits again) and Escape (close) work too. The typed year is
/// never logged.
/// </summary>
public sealed class ParentGatePanel : Component
{
    public const int MaximumNumberOfDigits = 4;
    public const int NumberOfFullYearsToPassCheck = 18;
    public const int MaximumNumberOfYears = 110;

    /// <summary>How long the passed gate stays on screen before it answers, in game seconds.</summary>
    public const float PassDelaySeconds = 0.5f;

    public static readonly Color WrongAnswerColor = new(255, 0, 0, 255);

    private readonly CompositeDisposable wiring = new();
    private ReactiveProperty<int?> answer = null!;
    private ReactiveProperty<bool> waitingForUserInput = null!;
    private ReadOnlyReactiveProperty<string> answerAsString = null!;
    private ReadOnlyReactiveProperty<int> numberOfDigits = null!;
    private ReadOnlyReactiveProperty<bool> canDeleteDigit = null!;
    private ReadOnlyReactiveProperty<bool> canAddDigit = null!;
    private ReadOnlyReactiveProperty<bool> canAcceptAnswer = null!;
    private TaskCompletionSource<bool>? completionSource;
    private bool initialized;
    private Color diaplayColor;

    public Text? Display { get; set; }
    public Button? DeleteButton { get; set; }
    public Button? CloseButton { get; set; }

    /// <summary>The ten digit keys; each key's object is named after the digit it types ("0" to "9").</summary>
    public List<Button> DigitButtons { get; set; } = [];

    /// <summary>The local calendar year the age is counted in; replaceable by tests.</summary>
    public Func<int> CurrentYear { get; set; } = () => DateTime.Now.Year;

    /// <summary>The digits typed so far, "" when none.</summary>
    public string AnswerAsString => initialized ? answerAsString.CurrentValue : "";

    /// <summary>True while the keys take input.</summary>
    public bool IsWaitingForUserInput => initialized && waitingForUserInput.Value;

    /// <summary>Whether a birth year passes in <paramref name="currentYear"/>: only the year counts, no month or day.</summary>
    public static bool CheckAnswerIsCorrect(int answer, int currentYear)
    {
        var difference = currentYear - answer;
        return difference >= NumberOfFullYearsToPassCheck && difference < MaximumNumberOfYears;
    }

    /// <summary>Runs one challenge: true when a grown-up's year was typed, false when the gate was closed.</summary>
    public Task<bool> ChallengeUser()
    {
        Initialize();
        var completion = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        completionSource = completion;
        answer.Value = null;
        RestoreDisplayColor();
        waitingForUserInput.Value = true;
        return completion.Task;
    }

    private void Initialize()
    {
        if (initialized) return;
        answer = new ReactiveProperty<int?>(null).AddTo(wiring);
        waitingForUserInput = new ReactiveProperty<bool>(false).AddTo(wiring);
        answerAsString = answer.Select(value => value?.ToString(CultureInfo.InvariantCulture) ?? "").ToReadOnlyReactiveProperty("").AddTo(wiring);
        numberOfDigits = answerAsString.Select(text => text.Length).ToReadOnlyReactiveProperty(0).AddTo(wiring);
        canDeleteDigit = numberOfDigits.CombineLatest(waitingForUserInput, (digits, waiting) => digits > 0 && waiting).ToReadOnlyReactiveProperty(false).AddTo(wiring);
        canAddDigit = numberOfDigits.CombineLatest(waitingForUserInput, (digits, waiting) => digits < MaximumNumberOfDigits && waiting).ToReadOnlyReactiveProperty(false).AddTo(wiring);
        canAcceptAnswer = canDeleteDigit;

        if (DeleteButton is { } delete)
        {
            canDeleteDigit.Subscribe(can => delete.Interactable = can).AddTo(wiring);
            delete.OnClick.Subscribe(_ => DeleteDigit()).AddTo(wiring);
        }
        foreach (var key in DigitButtons)
        {
            var digit = DigitOf(key);
            canAddDigit.Subscribe(can => key.Interactable = can).AddTo(wiring);
            key.OnClick.Subscribe(_ => AddDigit(digit)).AddTo(wiring);
        }
        answerAsString.Subscribe(ShowAnswer).AddTo(wiring);
        // Only reaching four digits tests the year; there is no confirm key.
        numberOfDigits.Where(digits => digits == MaximumNumberOfDigits).Subscribe(_ => AcceptAnswer()).AddTo(wiring);
        CloseButton?.OnClick.Subscribe(_ => Complete(false)).AddTo(wiring);

        initialized = true;
        diaplayColor = Display?.Color ?? Color.White;
    }

    protected override void Update()
    {
        if (!IsWaitingForUserInput) return;
        var input = SceneObject.Engine.Input;
        foreach (var c in input.TypedText)
            if (char.IsAsciiDigit(c)) AddDigit(c - '0');
        if (input.WasPressed(Key.Backspace)) DeleteDigit();
        if (input.WasPressed(Key.Enter) && numberOfDigits.CurrentValue == MaximumNumberOfDigits) AcceptAnswer();
        if (input.WasPressed(Key.Escape)) Complete(false);
    }

    private void AddDigit(int digit)
    {
        if (!canAddDigit.CurrentValue) return;
        answer.Value = answer.Value is { } typed ? typed * 10 + digit : digit;
    }

    private void DeleteDigit()
    {
        if (!canDeleteDigit.CurrentValue) return;
        RestoreDisplayColor();
        if (answer.Value is not { } typed) return;
        var shorter = typed / 10;
        answer.Value = shorter == 0 ? null : shorter;
    }

    private void AcceptAnswer()
    {
        if (!canAcceptAnswer.CurrentValue || answer.Value is not { } year) return;
        AcceptAnswerAsync(year).Forget();
    }

    private async Task AcceptAnswerAsync(int year)
    {
        if (!CheckAnswerIsCorrect(year, CurrentYear()))
        {
            if (Display is { IsDestroyed: false } display) display.Color = WrongAnswerColor;
            return;
        }
        waitingForUserInput.Value = false;
        var completion = completionSource;
        try
        {
            await GameTasks.Delay(PassDelaySeconds, DestroyToken);
        }
        catch (OperationCanceledException)
        {
            return; // the gate went away; its guard ends the challenge
        }
        // The first completion wins: a close during the pause has already answered false.
        completion?.TrySetResult(true);
    }

    private void Complete(bool passed) => completionSource?.TrySetResult(passed);

    private void ShowAnswer(string typed)
    {
        if (Display is { IsDestroyed: false } display) display.Value = typed.PadRight(MaximumNumberOfDigits, '-');
    }

    private void RestoreDisplayColor()
    {
        if (initialized && Display is { IsDestroyed: false } display) display.Color = diaplayColor;
    }

    private static int DigitOf(Button key)
    {
        var name = key.SceneObject.Name;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return name[0] - '0';
        throw new InvalidOperationException($"The parental gate's key '{key.SceneObject.Path}' must be named after its digit, \"0\" to \"9\".");
    }

    protected override void OnDestroy()
    {
        // A challenge still waiting ends with the gate instead of leaving its caller waiting for ever.
        completionSource?.TrySetCanceled();
        wiring.Dispose();
    }
}
